using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>A 3D arrow near the player that turns towards a free object.</summary>
public sealed class IndicatorScript : Behaviour
{
    /// <summary>The object pointed at.</summary>
    public ObjectScript? target;

    /// <summary>Points at <paramref name="obj"/>.</summary>
    public void SetTarget(ObjectScript obj)
    {
        target = obj;
    }

    /// <summary>Keeps a free target, else takes the first free object of the round.</summary>
    public void SearchFreeObjects()
    {
    }

    /// <summary>No target; the arrow is hidden.</summary>
    public void ResetTarget()
    {
    }

    /// <summary>Shows the arrow and turns it to a free target, else hides it.</summary>
    public void LookAtTarget()
    {
    }
}
