using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>The orange patrol paths of a map and which one is active.</summary>
public sealed class OrangePathController : Behaviour
{
    /// <summary>The active path.</summary>
    public int indexPath;
    /// <summary>The map's paths (scene-set).</summary>
    public List<OrangePath> listOrangePaths = new();

    /// <summary>Back to the first path.</summary>
    public void ResetPath()
    {
    }

    /// <summary>The next path, back to the first after the last.</summary>
    public void NextPath()
    {
    }

    /// <summary>The active path's floor markers.</summary>
    public List<SceneObject> GetListPaths()
    {
        return new List<SceneObject>();
    }

    /// <summary>The active path's way points.</summary>
    public List<Transform> GetListOrangePos()
    {
        return new List<Transform>();
    }
}
