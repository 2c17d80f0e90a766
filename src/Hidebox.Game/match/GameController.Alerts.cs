using Hidebox.Engine;

namespace Hidebox.Game;

// Operations that act on many characters at once: warnings, chasing a hider who gave itself away,
// rescuing the player, and the save-all, delay-orange and x-ray effects.
public partial class GameController
{
    /// <summary>Sends every non-orange bot seeker to a hider who gave itself away.</summary>
    public void TargetWhenSaveOrBalloon(Transform target)
    {
    }

    /// <summary>Sends the bot seekers back to their patrol.</summary>
    public void CancelTargetWhenSaveOrBalloon()
    {
    }

    /// <summary>Free bot hiders that carry nothing run to free the caught player.</summary>
    public void SavePlayer()
    {
    }

    /// <summary>The bot hiders stop their rescue run.</summary>
    public void SavePlayerSucceed()
    {
    }

    /// <summary>While playing, frees every caught hider with the player as rescuer.</summary>
    public void SaveAllCharacter()
    {
    }

    /// <summary>Every hider goes back to its current patrol point.</summary>
    public void ResetTarget()
    {
    }

    /// <summary>While playing, passes the delay to every orange seeker.</summary>
    public void DelayOrange(float time)
    {
    }

    /// <summary>While playing, reveals every free ordinary character as under the x-ray.</summary>
    public void Xray()
    {
    }
}
