using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>A paint pool: warns a visible hider standing in it and paints its footprints when it leaves.</summary>
public sealed class Paint : Behaviour
{
    /// <summary>The colour of a marked hider's footprints (scene-set).</summary>
    public Material paintMat = null!;

    /// <summary>While playing: a free, visible hider inside gives itself away.</summary>
    public override void OnTriggerStay(Collider other)
    {
        if (!Playing()) return;
        var p = CharacterOf(other);
        if (p == null || !Markable(p)) return;
        p.IsWarningWhenSaveOrBalloon = true;
    }

    /// <summary>While playing: a free, visible, unpainted hider leaving is painted.</summary>
    public override void OnTriggerExit(Collider other)
    {
        if (!Playing()) return;
        var p = CharacterOf(other);
        // A hider still painted keeps its first period: a second pool does not extend it.
        if (p == null || p._paint || !Markable(p)) return;
        p.Painting(paintMat);
    }

    static bool Playing() => GameController.instance?._gameState == GameState.Playing;

    static bool Markable(Player p) => p._role == Role.Hide && !p._isHideUnderBox && p._isFree;

    /// <summary>The character of a body tagged "Player" or "Enemy"; none for anything else.</summary>
    internal static Player? CharacterOf(Collider other)
    {
        var body = other.Owner;
        if (body.CompareTag("Player")) return body.GetInParent<MainPlayerSkin>()?._mainPlayer;
        if (body.CompareTag("Enemy")) return body.GetInParent<EnemySkin>()?._enemy;
        return null;
    }
}
