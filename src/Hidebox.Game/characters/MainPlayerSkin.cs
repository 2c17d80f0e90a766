using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Sits on the player's body and leads from a seen or touched body to the player-controlled character.</summary>
public sealed class MainPlayerSkin : Behaviour
{
    /// <summary>The player-controlled character (scene-set).</summary>
    public MainPlayer _mainPlayer = null!;

    /// <summary>Frees the player.</summary>
    public void Saved(Player helper)
    {
        _mainPlayer.Saved(helper);
    }

    /// <summary>Catches the player.</summary>
    public void Caughted(TypePlayer typeSeeker, Player? seeker)
    {
        _mainPlayer.Caughted(typeSeeker, seeker);
    }

    /// <summary>True for a free, visible hider outside a safe area with any warning flag set.</summary>
    public bool IsWarning(TypePlayer type)
    {
        if (_mainPlayer.GetRole != Role.Hide || _mainPlayer.IsInvisible || _mainPlayer.InSafeArea || !_mainPlayer.IsFree)
            return false;
        return _mainPlayer.IsWarning || _mainPlayer.IsWarningWhenInOrangePath || _mainPlayer.IsWarningWhenSaveOrBalloon;
    }
}
