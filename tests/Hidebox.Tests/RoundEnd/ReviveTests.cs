/*
 * Covers the offer shown when the player is caught in hide mode: when it opens, how it is paid for
 * and how it is turned down. Each test builds its own scene, catches the player or calls
 * ReviveOrNot, and then works the screen by button name. The recording player lists the rewards it
 * is granted, so a revive is checked both by the player being free and by that list. A revive uses
 * up MaxTimeRevive, which starts at 1, while declining leaves it alone.
 */
using Hidebox.Engine;
using Hidebox.Game;

namespace Hidebox.Tests.RoundEnd;

public sealed class ReviveTests
{
    /// <summary>
    /// Goes through the character's own capture, which also lowers the count of free hiders and
    /// opens the offer.
    /// </summary>
    static void Catch(RoundEndScene s) => s.Player.Caughted(TypePlayer.Green, null);

    [Fact]
    public void A_ticket_revives_at_once_and_only_once_a_round()
    {
        using var s = new RoundEndScene(tickets: 2);
        Catch(s);
        Assert.True(s.UI._revivePanel.ActiveSelf);
        Assert.True(s.UI.invisibleSkillBtn.ActiveSelf);
        Assert.False(s.UI._joystickPanel.ActiveSelf);

        s.Press(RoundEndLayout.ReviveButtonName);
        Assert.True(s.Player.IsFree);
        Assert.Equal(new[] { "invisible True" }, s.Player.Calls);
        Assert.Equal((1, 0), (s.UI.ticket, s.UI.MaxTimeRevive));
        Assert.False(s.UI._revivePanel.ActiveSelf);
        Assert.True(s.UI._joystickPanel.ActiveSelf);

        // Caught again: the offer shows without its button, and only a rescue closes it.
        Catch(s);
        Assert.True(s.UI._revivePanel.ActiveSelf);
        Assert.False(s.UI.invisibleSkillBtn.ActiveSelf);
        // The button is hidden now, so the tap does nothing even though a ticket is left.
        s.Press(RoundEndLayout.ReviveButtonName);
        Assert.False(s.Player.IsFree);
        Assert.Equal(1, s.UI.ticket);
        // Passing false closes the offer without a reward, which is why the player still has just
        // the one recorded call.
        s.UI.Revive(false);
        Assert.False(s.UI._revivePanel.ActiveSelf);
        Assert.Single(s.Player.Calls);
    }

    public enum Ad { Finished, Skipped, Failed }

    [Theory]
    [InlineData(Ad.Finished)]
    [InlineData(Ad.Skipped)]
    [InlineData(Ad.Failed)]
    public void Without_a_ticket_only_a_finished_advertisement_revives(Ad ad)
    {
        // Failure comes from a fill rate of 0. That case must not wait for the ads to load,
        // because a rewarded one never becomes ready and the wait would time out.
        using var s = new RoundEndScene(rewardedFill: ad == Ad.Failed ? 0.0 : 1.0);
        if (ad != Ad.Failed) s.AdsLoaded();
        // The screen would otherwise close the advertisement itself once the reward is earned;
        // here the test closes it after one second, before that.
        if (ad == Ad.Skipped) s.Platform.Screen.AutoClose = false;
        Catch(s);
        s.Logs.Clear();

        s.Press(RoundEndLayout.ReviveButtonName);
        if (ad == Ad.Skipped)
        {
            Assert.True(s.UI.loadingAdsPanel.ActiveSelf);
            s.Run(1);
            s.Platform.Screen.Current!.Close();
        }
        s.RunUntil(() => !s.UI.loadingAdsPanel.ActiveSelf, 8, "the advertisement to end");
        // Leaves time for a reward or failure handled after the cover goes down, so a late grant
        // would be noticed too.
        s.Run(0.5f);

        bool granted = ad == Ad.Finished;
        Assert.Equal(granted, s.Player.IsFree);
        // Only a granted revive uses up the allowance; after a skipped or failed advertisement the
        // offer stays open for another try.
        Assert.Equal(granted ? 0 : 1, s.UI.MaxTimeRevive);
        Assert.Equal(!granted, s.UI._revivePanel.ActiveSelf);
        Assert.Equal(0, s.UI.ticket);
        Assert.Equal(ad == Ad.Failed, s.Logs.At(LogLevel.Warning).Contains("Load ads failed"));
        if (ad != Ad.Failed) Assert.Contains("Revive", s.AnalyticsCalls().Single(c => c[0] == "monetize_show_video_reward")[1]);
    }

    /// <summary>
    /// Each of the first three rows breaks one condition (mode, clock, free hiders) and the last
    /// meets them all, so a shut offer can be traced to a single cause.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Seek, 0, 30, 6, false)]
    [InlineData(GameMode.Hide, 0, 0, 6, false)]
    [InlineData(GameMode.Hide, 0, 30, 0, false)]
    [InlineData(GameMode.Hide, 0, 30, 6, true)]
    public void The_revive_offer_stays_shut_in_seek_mode_at_0_00_and_with_no_hider_free(GameMode mode, int minute, int second, int hiders, bool offered)
    {
        using var s = new RoundEndScene(mode);
        (s.UI._minute, s.UI._second) = (minute, second);
        s.Game.countHiders = hiders;
        s.UI.ReviveOrNot();
        Assert.Equal(offered, s.UI._revivePanel.ActiveSelf);

        // Never over the second chance.
        s.UI._revivePanel.SetActive(false);
        // Even the row that was offered above must now stay shut, since the second chance screen
        // is up.
        s.UI._bonusPanel.SetActive(true);
        s.UI.ReviveOrNot();
        Assert.False(s.UI._revivePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(true)] // the player is the last hider caught
    [InlineData(false)] // the player waits caught while the others are caught after it
    public void No_thanks_on_the_last_capture_ends_the_round_as_every_hider_caught(bool playerLast)
    {
        using var s = new RoundEndScene(tickets: 0);
        // The capture itself takes one off: 1 becomes 0 at once, while 3 becomes 2 and the two
        // later captures bring it to 0.
        s.Game.countHiders = playerLast ? 1 : 3;
        Catch(s);
        // The button shows without a ticket because an advertisement can pay as well.
        Assert.True(s.UI.invisibleSkillBtn.ActiveSelf);
        if (!playerLast)
        {
            // A friend may still free the player: no way out yet.
            Assert.False(s.Shown(RoundEndLayout.ReviveNoThanksName));
            Assert.Equal("Wait for a friend to free you", s.UI.reviveHint!.Value);
            s.Game.CountLeftHiders(-1);
            s.Game.CountLeftHiders(-1);
        }
        Assert.Equal(0, s.Game.countHiders);
        // Reaching zero free hiders does not end the round by itself while the offer is open; the
        // player's answer does.
        Assert.Equal((UIGameState.PlayGame, GameState.Playing), (s.UI.state, s.Game._gameState));
        Assert.True(s.Shown(RoundEndLayout.ReviveNoThanksName));
        Assert.Equal("Nobody is left to free you", s.UI.reviveHint!.Value);

        s.Press(RoundEndLayout.ReviveNoThanksName);

        Assert.False(s.UI._revivePanel.ActiveSelf);
        Assert.Equal((UIGameState.EndGame, GameState.Endgame, Result.Lose), (s.UI.state, s.Game._gameState, s.Game._result));
        Assert.Equal(1, s.UI.MaxTimeRevive); // declined, not spent
        // Stops 0.2 seconds short of the dance's end, and the next run passes it by 0.2, so the
        // end screen is pinned to that moment.
        s.Run(RoundRules.DanceSeconds - 0.2f);
        Assert.False(s.UI._endgamePanel.ActiveSelf);
        s.Run(0.4f);
        Assert.True(s.UI._endgamePanel.ActiveSelf);
        Assert.True(s.UI._loseImage.ActiveSelf);

        // The next capture's offer starts without it.
        s.UI.state = UIGameState.PlayGame;
        s.Game.countHiders = 3;
        s.UI.ReviveOrNot();
        Assert.False(s.Shown(RoundEndLayout.ReviveNoThanksName));
        Assert.Equal("Wait for a friend to free you", s.UI.reviveHint!.Value);
    }
}
