/*
 * Checks when the pause may open, what it freezes and what it restores. Most tests start a running
 * round through Keys.Round, open the pause by key, gamepad, lost window focus or TryPause, and
 * compare clock, positions and time scale with values noted beforehand. Others leave for the menu
 * and compare the saved preferences with those of a finished round, or walk through the quit
 * question. World.Time.Paused and TimeScale are checked separately, because a round may already be
 * held at scale zero when the pause opens. The controls line at the end depends on the round's
 * mode.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Platform;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Pause;

/// <summary>The pause holds a round as an advertisement does and gives back what it found.</summary>
public sealed class PauseTests
{
    /// <summary>
    /// The ways a pause can begin; FocusLost stands for the window losing the focus.
    /// </summary>
    public enum How { Escape, GamepadStart, FocusLost }

    [Theory]
    [InlineData(How.Escape)]
    [InlineData(How.GamepadStart)]
    [InlineData(How.FocusLost)]
    public void Pause_holds_the_clock_and_the_bots_and_resume_goes_on_from_the_same_state(How how)
    {
        using var g = Keys.Round();
        // Two seconds of play put the clock and the bots in motion, so the later comparisons do
        // not rest on starting values.
        g.RunSeconds(2f);
        switch (how)
        {
            case How.Escape: g.Press(Key.Escape); break;
            case How.GamepadStart: g.Pad(GamepadButton.Start); break;
            default: g.World.RaiseFocus(false); g.StepFrames(1); break;
        }
        var pause = g.Pause();
        Assert.True(pause.IsOpen);
        Assert.True(pause.pausePanel.ActiveInHierarchy);

        // The three clock fields are compared exactly, so a pause that disturbed _oneSec would
        // show even with the same minute and second.
        var clock = (g.UI._minute, g.UI._second, g.UI._oneSec);
        float played = g.World.Time.Time;
        // The first entry of the list is left out. ToList takes the positions now; a lazy query
        // would read them again at the comparison and match itself.
        var bots = g.Game._listPlayers.Skip(1).Select(p => p.Transform.Position).ToList();
        g.World.Input.SetKey(Key.Space, true); // the hide key does nothing while paused
        g.RunSeconds(4f);
        g.World.Input.SetKey(Key.Space, false);

        Assert.Equal(clock, (g.UI._minute, g.UI._second, g.UI._oneSec));
        Assert.Equal(played, g.World.Time.Time);
        Assert.Equal(bots, g.Game._listPlayers.Skip(1).Select(p => p.Transform.Position).ToList());
        Assert.False(g.Player._isHideUnderBox);

        // The gamepad's Start closes what it opened; a pause from Escape or from lost focus is
        // closed with Escape.
        if (how == How.GamepadStart) g.Pad(GamepadButton.Start);
        else g.Press(Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.False(g.World.Time.Paused);
        Assert.Equal(1f, g.World.Time.TimeScale);
        g.RunSeconds(2.5f);
        // Counting in whole seconds copes with a change of minute: 1:01 is 61 and 0:59 is 59, a
        // difference of 2. In 2.5 seconds two or three whole seconds can pass, depending on where
        // in a second the pause fell.
        int before = clock._minute * 60 + clock._second;
        Assert.InRange(before - (g.UI._minute * 60 + g.UI._second), 2, 3);
        Assert.NotEqual(bots, g.Game._listPlayers.Skip(1).Select(p => p.Transform.Position).ToList());
    }

    [Fact]
    public void An_escape_that_closed_an_advertisement_card_does_not_pause_as_well()
    {
        using var g = Keys.Round();
        var nav = g.Focus();
        // As the host marks a frame whose keys an overlay (the card) took.
        nav.InputTaken = true;
        g.World.Input.SetKey(Key.Escape, true);
        g.StepFrames(1);
        // The mark is set again before the second frame in which the key is still down.
        nav.InputTaken = true;
        g.StepFrames(1);
        g.World.Input.SetKey(Key.Escape, false);
        g.StepFrames(2);
        Assert.False(g.Pause().IsOpen);
        // A fresh Escape opens the pause, so the taken one has left no lasting block behind.
        g.Press(Key.Escape);
        Assert.True(g.Pause().IsOpen);
    }

    [Fact]
    public void Closing_gives_back_the_time_scale_it_found_even_after_the_tutorial_book()
    {
        using var g = Keys.Round();
        g.World.Time.TimeScale = 0f; // as half time holds it
        // The scale of 0 has to be set before this call, since it is the value the pause must
        // later give back.
        Assert.True(g.Pause().TryPause());

        g.PressButton(PauseLayout.HowToPlayButtonName);
        Assert.True(TutorialFirstTime.instance.Owner.ActiveSelf);
        // The pause panel makes way while the book is open and returns once it closes, all within
        // one pause.
        Assert.False(g.Pause().pausePanel.ActiveSelf);
        g.Press(Key.Escape); // closes the book, which sets a time scale of its own
        g.StepFrames(1);
        Assert.False(TutorialFirstTime.instance.Owner.ActiveSelf);
        Assert.True(g.Pause().pausePanel.ActiveSelf);

        g.PressButton(PauseLayout.ResumeButtonName);
        // Closing the book on its own leaves the scale at 1, so a 0 here can only be the value
        // found when the pause opened.
        Assert.Equal(0f, g.World.Time.TimeScale);
        Assert.False(g.World.Time.Paused);
    }

    /// <summary>
    /// The situations in which all three ways of pausing must be refused.
    /// </summary>
    public enum Panel { MainMenu, AdCard, Revive, SecondChance, EndScreen }

    [Theory]
    [InlineData(Panel.MainMenu)]
    [InlineData(Panel.AdCard)]
    [InlineData(Panel.Revive)]
    [InlineData(Panel.SecondChance)]
    [InlineData(Panel.EndScreen)]
    public void Pause_never_opens_over_an_ad_card_the_revive_or_second_chance_panel_or_the_end_screens(Panel panel)
    {
        // The main menu is the state of a fresh world; the other cases need a round in play to
        // build on.
        using var g = panel == Panel.MainMenu ? new GameWorld() : Keys.Round();
        var screen = ApplicationStart.Platform!.Screen;
        switch (panel)
        {
            case Panel.AdCard:
                g.RunUntil(() => MaxAdsClient.Instance.IsRewardedVideoReady, 5f);
                screen.AutoClose = false;
                // With no tickets the revive brings up an advertisement card, and with AutoClose
                // off the card stays through the presses below.
                g.UI.ticket = 0;
                g.UI.Revive_Ads();
                g.StepFrames(2);
                Assert.NotNull(screen.Current);
                break;
            case Panel.Revive:
                // The offer alone: a caught player would be freed by the bots near the start.
                g.UI.ReviveOrNot();
                Assert.True(g.UI._revivePanel.ActiveSelf);
                break;
            case Panel.SecondChance:
                (g.UI._minute, g.UI._second) = (0, 1);
                // The clock runs out by itself, so the panel appears as it does in play.
                g.RunUntil(() => g.UI._bonusPanel.ActiveSelf, 3f);
                break;
            case Panel.EndScreen:
                g.UI.EndGame(false);
                break;
        }
        // Noted once the panel is up, because a panel may hold a time scale of its own; the
        // refused pause must leave that value alone.
        float scale = g.World.Time.TimeScale;
        g.StepFrames(1);

        // Escape on the second chance presses its own "no thanks" instead (the focus tests cover it).
        if (panel != Panel.SecondChance) g.Press(Key.Escape);
        // Start and the lost focus are tried on every panel, including the one that skips Escape.
        g.Pad(GamepadButton.Start);
        g.World.RaiseFocus(false);
        g.StepFrames(1);

        Assert.False(g.Pause().IsOpen);
        Assert.False(g.Pause().pausePanel.ActiveSelf);
        Assert.False(g.World.Time.Paused);
        Assert.Equal(scale, g.World.Time.TimeScale);
    }

    [Fact]
    public void Back_to_menu_saves_what_the_end_screens_way_home_saves()
    {
        // A missing key reads as -1, which keeps a value that was never saved apart from a saved
        // 0. The dictionary is a copy, so it outlasts the world it came from.
        static Dictionary<string, int> Saved(GameWorld g) => new[]
        {
            DataController.LEVEL, DataController.MAP_INDEX, DataController.GOLD_AMOUNT, DataController.TICKET_AMOUNT,
            DataController.FIRST_LEVEL, DataController.TOTAL_EARN, DataController.TOTAL_SPENT, DataController.INDEX_PROGRESS,
        }.ToDictionary(k => k, k => g.Preferences.GetInt(k, -1));

        // One world at a time: the game's singletons answer for the world last stepped.
        using var ended = Keys.Round(seed: 3);
        // Both worlds use seed 3 and two seconds of play, so the way home is the difference
        // between them.
        ended.RunSeconds(2f);
        ended.UI.EndGame(false);
        ended.UI.PlayAgain(); // the end screen's replay button
        ended.StepFrames(2);
        var home = Saved(ended);

        using var paused = Keys.Round(seed: 3);
        // Leaving a round must not advance the level, so it is noted before the round is left.
        int level = paused.Game.level;
        paused.RunSeconds(2f);
        paused.Press(Key.Escape);
        paused.PressButton(PauseLayout.BackToMenuButtonName);
        paused.StepFrames(2);

        Assert.Equal(home, Saved(paused));
        Assert.Equal(level, paused.Game.level);
        Assert.Equal(UIGameState.MainMenu, paused.UI.state);
        Assert.Equal(GameState.RestartGame, paused.Game._gameState);
        Assert.True(paused.UI._selectModePanel.ActiveSelf);
        Assert.False(paused.UI._gameplayPanel.ActiveSelf || paused.Pause().pausePanel.ActiveSelf);
        Assert.False(paused.World.Time.Paused);
        Assert.Equal(1f, paused.World.Time.TimeScale);

        // The round left is over: its clock no longer runs and a new one starts as usual.
        paused.RunSeconds(3f);
        Assert.Equal(UIGameState.MainMenu, paused.UI.state);
        paused.UI.SelectHideModeButton();
        paused.RunUntil(() => paused.Game._gameState == GameState.Playing, 20f);
    }

    [Fact]
    public void Back_to_menu_during_the_start_countdown_stops_the_start_sequence()
    {
        using var g = new GameWorld();
        g.UI.SelectHideModeButton();
        g.RunUntil(() => g.Game._gameState == GameState.BeginGame, 5f);
        // One second into BeginGame the start sequence is under way, and the pause must be able to
        // open there too.
        g.RunSeconds(1f);
        Assert.True(g.Pause().TryPause());
        g.PressButton(PauseLayout.BackToMenuButtonName);
        // Eight seconds give a start sequence that was not stopped the time to move the state on.
        g.RunSeconds(8f);
        Assert.Equal(GameState.RestartGame, g.Game._gameState);
        Assert.Equal(UIGameState.MainMenu, g.UI.state);
        Assert.False(g.UI.countDownWaiting);
    }

    [Fact]
    public void Escape_on_the_start_screen_asks_before_quitting()
    {
        using var g = new GameWorld();
        g.Press(Key.Escape);
        var pause = g.Pause();
        Assert.True(pause.quitPanel.ActiveSelf);
        Assert.False(g.World.App.QuitRequested);
        // The question opens with the focus on No, so a hasty Enter does not quit; Escape also
        // counts as No.
        g.Settle();
        Assert.Equal(PauseLayout.QuitNoButtonName, g.FocusedName());
        g.Press(Key.Escape);
        Assert.False(pause.quitPanel.ActiveSelf);

        g.Press(Key.Escape);
        g.Settle();
        // Yes lies to the left of No. The quit request may appear only after Enter on it.
        g.Press(Key.Left);
        Assert.Equal(PauseLayout.QuitYesButtonName, g.FocusedName());
        g.Press(Key.Enter);
        Assert.True(g.World.App.QuitRequested);
    }
}

/// <summary>
/// Opens the pause in a hide and in a seek round and compares the controls line: the movement part
/// belongs to both, the hiding part to the hide round alone.
/// </summary>
public sealed class ControlsLineTests
{
    [Theory]
    [InlineData(GameMode.Hide, true)]
    [InlineData(GameMode.Seek, false)]
    public void The_controls_line_names_the_hide_control_only_in_a_hide_round(GameMode mode, bool namesHide)
    {
        using var g = Keys.Round(mode);
        g.Press(Key.Escape);
        var line = g.Pause().controlsText.Value;
        Assert.Contains("Move:", line);
        Assert.Equal(namesHide, line.Contains("Hide:", StringComparison.Ordinal));
    }
}
