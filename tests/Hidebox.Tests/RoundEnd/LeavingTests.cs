/*
 * Plays a round to its end screen, leaves it by each way out and checks what is logged, saved and
 * reset before the menu shows again. The table of exits drives the main test, which ends the round
 * by time-out, clears the log, leaves once and then reads the analytics calls and the state of the
 * game and interface. The other tests cover effects still running when the player leaves, and a
 * start in hiding paid for with a ticket.
 */
using Hidebox.Game;

namespace Hidebox.Tests.RoundEnd;

public sealed class LeavingTests
{
    /// <summary>
    /// The first three are pressed as buttons; SkipAfterWin calls SkipLevel directly on a won
    /// round, where the table expects the ticket to be kept.
    /// </summary>
    public enum Exit { Replay, Next, SkipButton, SkipAfterWin }

    // How the player leaves, whether the round was won; then the interstitial placement (null for none), whether
    // the level moves on, and the tickets left of one.
    public static TheoryData<Exit, bool, string?, bool, int> Exits => new()
    {
        { Exit.Replay, false, "PlayAgain", false, 1 },
        { Exit.Replay, true, "PlayAgain", false, 1 },
        { Exit.Next, true, "Next Level", true, 1 },
        { Exit.SkipButton, false, null, true, 0 },
        { Exit.SkipAfterWin, true, null, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_logs_the_level_restarts_the_match_and_picks_the_next_map_behind_the_menu(
        Exit exit, bool won, string? interstitial, bool advances, int ticketsLeft)
    {
        using var s = new RoundEndScene(tickets: 1);
        s.AdsLoaded();
        int level = s.Game.level;
        s.EndByTimeOut(delivered: won ? 6 : 3, hidersLeft: 4);
        (s.UI._maxTimeRevive, s.UI._maxTimeSecondChance) = (0, 0);
        // Without this the cap could hold the interstitial back, and the placement checks would
        // find nothing.
        s.PassInterstitialCap();
        // Drops the calls made while loading and playing, so the searches below find only what
        // leaving sent.
        s.Logs.Clear();

        switch (exit)
        {
            case Exit.Replay: s.Press(RoundEndLayout.ReplayButtonName); break;
            case Exit.Next: s.Press(RoundEndLayout.NextButtonName); break;
            case Exit.SkipButton: s.Press(RoundEndLayout.SkipButtonName); break;
            default: s.UI.SkipLevel(); break;
        }

        // The level event is sent for the round just played, before the match restarts and moves on.
        var calls = s.AnalyticsCalls();
        int levelEvent = calls.FindIndex(c => c[0] is "level_win" or "level_lose");
        Assert.Equal(won ? "level_win" : "level_lose", calls[levelEvent][0]);
        // The event carries the level counted from one, so a stored level of 0 is logged as 1.
        Assert.Equal($"level Long {level + 1}", calls[levelEvent][1]);
        int shown = calls.FindIndex(c => c[0] == "monetize_show_interstitial_normal");
        if (interstitial == null) Assert.Equal(-1, shown);
        else
        {
            Assert.Equal($"location String {interstitial}", calls[shown][1]);
            // The interstitial is logged ahead of the level event, so both belong to the round
            // just played.
            Assert.True(shown < levelEvent);
        }

        Assert.Equal(GameState.RestartGame, s.Game._gameState);
        Assert.Equal(advances ? level + 1 : level, s.Game.level);
        Assert.Equal(s.Game.level, DataController.instance.Load_Level());
        // The stored result follows whether the level advances, not how the round went: replaying
        // a won round leaves Lose, and skipping a lost one leaves Win.
        Assert.Equal(advances ? Result.Win : Result.Lose, s.Game._result);
        Assert.Equal(ticketsLeft, s.UI.ticket);
        Assert.False(DataController.instance.Load_First_Level());

        var ui = s.UI;
        Assert.Equal(UIGameState.MainMenu, ui.state);
        Assert.Equal((1, 1, 1), (ui._maxTimeRevive, ui._maxTimeSecondChance, ui._maxTimeBonus));
        Assert.True(ui._selectModePanel.ActiveSelf);
        Assert.False(ui._endgamePanel.ActiveSelf || ui._gameplayPanel.ActiveSelf || ui._joystickPanel.ActiveSelf
            || ui._revivePanel.ActiveSelf || ui._bonusPanel.ActiveSelf);
        Assert.Equal(1f, s.World.Time.TimeScale);
        Assert.Equal((100f, true, 0f), (ui._gameCamera_1.FieldOfView, ui._isBeforePlay, ui._timeDancePharse1));
    }

    [Fact]
    public void Leaving_stops_the_summary_count_and_the_coin_burst()
    {
        using var s = new RoundEndScene(tickets: 1);
        // Gives the summary something to count, so a count that kept running would change the
        // text.
        s.UI.goldRescued = 10;
        s.EndByTimeOut(delivered: 6, hidersLeft: 4);
        s.Press(RoundEndLayout.WheelButtonName);
        // Stops early in the count; the wheel tests see the figures still rising 0.1 seconds
        // later.
        s.Run(0.05f);
        s.Press(RoundEndLayout.ReplayButtonName);
        // Read after leaving, so the second that follows must not add a single step.
        string counted = s.UI._goldRescuedText.Value;
        s.Run(1);
        Assert.Equal(counted, s.UI._goldRescuedText.Value);
        Assert.All(s.UI.listCoins, c => Assert.False(c.Owner.ActiveSelf || c.isPlaying));
    }

    [Fact]
    public void An_invisible_start_bought_with_a_ticket_spends_it_and_starts_the_hide_glide()
    {
        // With a null round the match is started but no round is, which leaves the interface at
        // the point where a start is chosen.
        using var s = new RoundEndScene(round: null, tickets: 1);
        s.UI.StartInvisible_Ads();
        Assert.True(s.UI.isInvisible);
        Assert.Equal(0, s.UI.ticket);
        Assert.True(s.UI._dancing && s.UI._modeHide);
    }
}
