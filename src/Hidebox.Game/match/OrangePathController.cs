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
        indexPath = 0;
    }

    /// <summary>The next path, back to the first after the last.</summary>
    public void NextPath()
    {
        indexPath++;
        if (indexPath >= listOrangePaths.Count) indexPath = 0;
    }

    /// <summary>The active path's floor markers.</summary>
    public List<SceneObject> GetListPaths() => Active?.listPaths ?? Empty<SceneObject>.List;

    /// <summary>The active path's way points.</summary>
    public List<Transform> GetListOrangePos() => Active?.listOrangePos ?? Empty<Transform>.List;

    OrangePath? Active => indexPath >= 0 && indexPath < listOrangePaths.Count ? listOrangePaths[indexPath] : null;

    // A shared empty answer for a map without paths; callers copy what they keep.
    static class Empty<T>
    {
        public static readonly List<T> List = new();
    }
}
