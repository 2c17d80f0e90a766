using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>One orange patrol path: its floor markers and its way points.</summary>
public sealed class OrangePath
{
    /// <summary>The floor markers of the path, tagged "Path".</summary>
    public List<SceneObject> listPaths = new();
    /// <summary>The way points, in walking order.</summary>
    public List<Transform> listOrangePos = new();
}
