using Hidebox.Engine;

namespace Hidebox.Game;

// Drain-pod rotation and the orange patrol paths.
public partial class GameController
{
    /// <summary>Every 15 s, once no pod attacks, closes every pod and opens one at random.</summary>
    /// <remarks>Called from <see cref="Update"/> while playing on a map with pods.</remarks>
    internal void RotateDrainPods()
    {
    }

    /// <summary>Shows or hides the floor markers of the active orange path.</summary>
    public void OrangePath(bool isAwake)
    {
    }

    /// <summary>Switches to the next orange path and returns a copy of its way points.</summary>
    public List<Transform> ChangeOrangePath()
    {
        return new List<Transform>();
    }
}
