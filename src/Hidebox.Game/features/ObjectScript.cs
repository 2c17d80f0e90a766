using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>An object the hiders carry to the base.</summary>
public sealed class ObjectScript : Behaviour
{
    /// <summary>The object lies on the map, neither carried nor delivered.</summary>
    public bool isFree;

    /// <summary>Free, shown and upright for its kind.</summary>
    public void ResetObject(TypeObject type)
    {
    }

    /// <summary>The resting rotation of its kind.</summary>
    public void ResetRotationObject(TypeObject type)
    {
    }

    /// <summary>Every hider heading for this object turns away.</summary>
    public void ResetTargetForHider()
    {
        var cast = GameController.instance?._listPlayers;
        if (cast == null) return;
        for (int i = 0; i < cast.Count; i++)
        {
            var p = cast[i];
            if (p != null && p.GetRole == Role.Hide && p.GetTarget() == Transform) p.ResetTarget();
        }
    }
}
