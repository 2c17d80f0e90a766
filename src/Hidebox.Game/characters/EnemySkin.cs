using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Sits on a bot's body and leads from a seen or touched body to its character.</summary>
public sealed class EnemySkin : Behaviour
{
    /// <summary>The bot (scene-set).</summary>
    public Enemy _enemy = null!;

    /// <summary>Frees the bot.</summary>
    public void Saved(Player helper)
    {
        _enemy.Saved(helper);
    }

    /// <summary>Catches the bot.</summary>
    public void Caughted(TypePlayer typeSeeker, Player? seeker)
    {
        _enemy.Caughted(typeSeeker, seeker);
    }

    /// <summary>True for a free hider outside a safe area with any warning flag set.</summary>
    public bool IsWarning(TypePlayer type)
    {
        if (_enemy.GetRole != Role.Hide || !_enemy.IsFree || _enemy.InSafeArea) return false;
        return _enemy.IsWarning || _enemy.IsWarningWhenInOrangePath || _enemy.IsWarningWhenSaveOrBalloon;
    }
}
