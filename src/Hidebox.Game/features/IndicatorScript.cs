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
        if (target != null && target.isFree) return;
        var gc = GameController.instance;
        if (gc == null) return;
        var objects = gc._listObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (!objects[i].isFree) continue;
            target = objects[i];
            return;
        }
    }

    /// <summary>No target; the arrow is hidden.</summary>
    public void ResetTarget()
    {
        target = null;
        Owner.SetActive(false);
    }

    /// <summary>Shows the arrow and turns it to a free target, else hides it.</summary>
    public void LookAtTarget()
    {
        if (target != null && target.isFree)
        {
            if (!Owner.ActiveSelf) Owner.SetActive(true);
            Transform.LookAt(target.Transform.Position);
        }
        else if (Owner.ActiveSelf)
        {
            Owner.SetActive(false);
        }
    }
}
