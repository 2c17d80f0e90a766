using Hidebox.Engine;

namespace Hidebox.Game;

// Operations that act on many characters at once: warnings, chasing a hider who gave itself away,
// rescuing the player, and the save-all, delay-orange and x-ray effects.
public partial class GameController
{
    /// <summary>Sends every non-orange bot seeker to a hider who gave itself away.</summary>
    public void TargetWhenSaveOrBalloon(Transform target)
    {
        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            if (!IsChasingBotSeeker(p)) continue;
            p.IsWarningWhenSaveOrBalloon = true;
            p.SetTarget(target);
        }
    }

    /// <summary>Sends the bot seekers back to their patrol.</summary>
    public void CancelTargetWhenSaveOrBalloon()
    {
        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            if (!IsChasingBotSeeker(p)) continue;
            p.IsWarningWhenSaveOrBalloon = false;
            p.MoveAfterDetect_Blue();
        }
    }

    /// <summary>Free bot hiders that carry nothing run to free the caught player.</summary>
    public void SavePlayer()
    {
        if (_listPlayers.Count == 0 || _listPlayers[0] == null) return;
        var marker = MarkerOf(_listPlayers[0]);
        for (int i = 1; i < _listPlayers.Count; i++)
            if (IsFreeEmptyHider(_listPlayers[i])) _listPlayers[i].SavePlayer(marker);
    }

    /// <summary>The bot hiders stop their rescue run.</summary>
    public void SavePlayerSucceed()
    {
        for (int i = 1; i < _listPlayers.Count; i++)
            if (IsFreeEmptyHider(_listPlayers[i])) _listPlayers[i].SavePlayerSucceed();
    }

    /// <summary>While playing, frees every caught hider with the player as rescuer.</summary>
    public void SaveAllCharacter()
    {
        if (_gameState != GameState.Playing || _listPlayers.Count == 0) return;
        var rescuer = _listPlayers[0];
        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            if (p != null && p.GetRole == Role.Hide && !p.IsFree) p.Saved(rescuer);
        }
    }

    /// <summary>Every hider goes back to its current patrol point.</summary>
    public void ResetTarget()
    {
        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            if (p != null && p.GetRole == Role.Hide) p.ResetTarget();
        }
    }

    /// <summary>While playing, passes the delay to every orange seeker.</summary>
    public void DelayOrange(float time)
    {
        if (_gameState != GameState.Playing) return;
        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            if (p != null && p.Type_Player == TypePlayer.Orange) p.DelayOrange(time);
        }
    }

    /// <summary>While playing, reveals every free ordinary character as under the x-ray.</summary>
    public void Xray()
    {
        if (_gameState != GameState.Playing) return;
        for (int i = 0; i < _listPlayers.Count; i++)
        {
            var p = _listPlayers[i];
            if (p == null || !p.IsFree || p.Type_Player != TypePlayer.Player) continue;
            p.Xray = true;
            bool hidden = p.IsHideUnderBox;
            p.Box?.SetActive(hidden);
            p.Skin?.SetActive(!hidden);
            var cone = p.GetFOVMeshRenderer();
            if (cone != null) cone.Enabled = !hidden;
        }
    }

    // Every bot seeker but the orange ones, which keep to their paths; the player as seeker is left alone.
    static bool IsChasingBotSeeker(Player? p) =>
        p != null && p.Type_Player is (TypePlayer.Blue or TypePlayer.Pink or TypePlayer.Purple or TypePlayer.Green) &&
        p.CompareTag(BotTag);

    static bool IsFreeEmptyHider(Player? p) => p != null && p.IsFree && p.GetRole == Role.Hide && p.NumberOfObjs == 0;

    /// <summary>A character's target marker: the transform of its body collider.</summary>
    static Transform MarkerOf(Player p) => p.BodyCollider != null ? p.BodyCollider.Transform : p.Transform;

    const string BotTag = "Enemy";
}
