using Hidebox.Engine;

namespace Hidebox.Game;

// The warnings the seekers' cones raise on the hiders they see, and the sweep that clears the rest.
// A target is the marker of a character's body collider.
public partial class GameController
{
    /// <summary>Clears the warning of every character whose body marker is not among <paramref name="targets"/>.</summary>
    public void SetPlayerWarningAll(List<Transform> targets)
    {
        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            if (p == null) continue;
            var marker = WarningTargetOf(p);
            if (marker == null || !targets.Contains(marker)) p.IsWarning = false;
        }
    }

    /// <summary>Warns the free character seen by a blue seeker, unless it hides under a box unwarned.</summary>
    public void SetPlayerWarning_Blue(Transform target) => WarnUnlessBoxed(target);

    /// <summary>Warns the free character seen by a green seeker, box or not.</summary>
    public void SetPlayerWarning_Green(Transform target)
    {
        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            if (p == null || WarningTargetOf(p) != target || !p.IsFree) continue;
            p.IsWarning = true;
            return;
        }
    }

    /// <summary>Warns the free character seen by an orange seeker, unless it hides under a box unwarned.</summary>
    public void SetPlayerWarning_Orange(Transform target) => WarnUnlessBoxed(target);

    // A box keeps an unwarned hider hidden from blue and orange eyes; one already warned stays warned.
    void WarnUnlessBoxed(Transform target)
    {
        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            if (p == null || WarningTargetOf(p) != target || !p.IsFree) continue;
            if (p.IsHideUnderBox && !p.IsWarning) continue;
            p.IsWarning = true;
            return;
        }
    }

    static Transform? WarningTargetOf(Player p)
    {
        var body = p.BodyCollider;
        return body == null || body.IsDestroyed ? null : body.Transform;
    }
}
