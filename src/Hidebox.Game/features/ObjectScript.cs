using System.Numerics;
using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>An object the hiders carry to the base.</summary>
public sealed class ObjectScript : Behaviour
{
    /// <summary>The object lies on the map, neither carried nor delivered.</summary>
    public bool isFree;

    // Hats and cards lie on their backs; a hair short of a quarter turn, as the models were made.
    static readonly Vector3 LyingDown = new(-89.98f, 0f, 0f);

    /// <summary>Free, shown and upright for its kind.</summary>
    public void ResetObject(TypeObject type)
    {
        isFree = true;
        Owner.SetActive(true);
        ResetRotationObject(type);
    }

    /// <summary>The resting rotation of its kind.</summary>
    public void ResetRotationObject(TypeObject type)
    {
        Transform.LocalEulerAngles = type is TypeObject.BirthdayHat or TypeObject.Card ? LyingDown : Vector3.Zero;
    }

    /// <summary>Every hider heading for this object turns away.</summary>
    public void ResetTargetForHider()
    {
        var gc = GameController.instance;
        if (gc == null) return;
        var players = gc._listPlayers;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (p._role == Role.Hide && p.GetTarget() == Transform) p.ResetTarget();
        }
    }
}
