using System.Collections;

namespace Hidebox.Game;

// The end of a round: revive, second chance, end screen, bonus wheel payout, coin burst, extra time, and the
// three ways out of a round.
public partial class UIManager
{
    /// <summary>Offers the revive panel to the caught player.</summary>
    public void ReviveOrNot()
    {
    }

    /// <summary>With <paramref name="isButton"/>, revives the player; always closes the revive panel.</summary>
    public void Revive(bool isButton)
    {
    }

    /// <summary>Revive for a ticket or the "Revive" advertisement.</summary>
    public void Revive_Ads()
    {
    }

    /// <summary>Hides the revive panel.</summary>
    public void TurnOffRevivePanel()
    {
    }

    /// <summary>At 0:00 on a losing round: offers extra time or the x-ray, or ends the round.</summary>
    public void SecondChance()
    {
    }

    /// <summary>Takes the second chance: play resumes with 20 more seconds.</summary>
    public void BonusAfterTimeout()
    {
    }

    /// <summary>The second chance for a ticket or the "Extra Time" advertisement.</summary>
    public void BonusAfterTimeout_Ads()
    {
    }

    /// <summary>Shows the end screen for the match result (delayed call after a time-out).</summary>
    public void WaitAndEndgame()
    {
    }

    /// <summary>Shows the end screen for a win or a loss.</summary>
    public void EndGame(bool isWin)
    {
    }

    /// <summary>Counts the round's gold summary up to <paramref name="multiply"/> times.</summary>
    public void MultiplyGold(int multiply)
    {
    }

    /// <summary>Routine: the summary counts up in 0.1-second steps.</summary>
    private IEnumerator Multiply_Gold(int multiply)
    {
        yield break;
    }

    /// <summary>Starts the coin burst.</summary>
    public void PlayCoin()
    {
    }

    /// <summary>Routine: sets the coins out one by one, then lets them all fly.</summary>
    private IEnumerator PlayCoinAnim()
    {
        yield break;
    }

    /// <summary>Plays on after a win with 20 more seconds.</summary>
    public void ContinueGame()
    {
    }

    /// <summary>Extra time after a win for a ticket or the "Extra time after win" advertisement.</summary>
    public void ContinueGame_Ads()
    {
    }

    /// <summary>Replays the level.</summary>
    public void PlayAgain()
    {
    }

    /// <summary>Goes on to the next level.</summary>
    public void NextLevel()
    {
    }

    /// <summary>Skips the level; costs a ticket unless the round was won.</summary>
    public void SkipLevel()
    {
    }

    /// <summary>Skips the level for a ticket or the "Skip Level" advertisement.</summary>
    public void SkipLevel_Ads()
    {
    }

    /// <summary>Starts the next hide round invisible.</summary>
    public void StartInvisible()
    {
    }

    /// <summary>An invisible start for a ticket or the "Start Invisible" advertisement.</summary>
    public void StartInvisible_Ads()
    {
    }
}
