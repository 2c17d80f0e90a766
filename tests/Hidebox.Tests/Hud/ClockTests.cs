/*
 * Checks the round clock by setting it to a chosen minute and second, running frames of 1/60 s and
 * reading back the resulting text, fields, sounds and panels. xUnit builds a new instance for each
 * test case, so each gets its own scene, bots and half-time object. The scene starts in the menu,
 * where the clock stands still, so a test calls ClockAt before it expects ticks. Many of the frame
 * counts stop a little before or after a tick, so that float rounding in the summed frame times
 * cannot flip a check.
 */
using Hidebox.Engine;
using Hidebox.Game;

namespace Hidebox.Tests.Hud;

public sealed class ClockTests : IDisposable
{
    readonly HudScene _s;
    readonly Enemy _botSeeker = new() { _role = Role.Seek, _typeController = TypeController.Bot };
    readonly Enemy _botHider = new() { _role = Role.Hide, _typeController = TypeController.Bot };
    readonly SceneObject _halfTime;

    public ClockTests()
    {
        // The scene's constructor already runs the first frame, so the roster, half-time object
        // and revive panel below are attached after the interface has started.
        _s = new HudScene();
        _s.Match!._listPlayers.AddRange(new Player[] { _botHider, _botSeeker });
        _halfTime = _s.World.CreateObject("HalfTime");
        _halfTime.SetActive(false);
        _s.UI.halfTimeObject = _halfTime;
        _s.UI._revivePanel = _s.World.CreateObject("RevivePanel");
    }

    public void Dispose() => _s.Dispose();

    string Clock => _s.UI._timeCountText.Value;

    /// <summary>
    /// Counts recorded starts rather than what is playing now, which tells a clip started twice
    /// from one that is still sounding.
    /// </summary>
    int Started(Hidebox.Engine.Audio.AudioClip? clip) => _s.Audio.Started.Count(v => v.Clip == clip);

    [Fact]
    public void Clock_reads_01_00_through_the_first_second_then_counts_down_with_padded_digits()
    {
        _s.UI.ResetTime();
        Assert.Equal("", Clock);

        _s.ClockAt(1, 0);
        _s.Frames(1);
        Assert.Equal("01:00", Clock);
        // 1 + 58 = 59 frames leave about 1/60 s of the second, so the text holds; the 3 frames
        // after that pass the 60-frame mark.
        _s.Frames(58);
        Assert.Equal("01:00", Clock);
        _s.Frames(3);
        Assert.Equal("00:59", Clock);

        _s.ClockAt(0, 10);
        _s.Frames(1);
        Assert.Equal("00:10", Clock);
        _s.Frames(61);
        Assert.Equal("00:09", Clock);
    }

    /// <summary>
    /// The carry case is 0:50 plus 20, where 70 seconds become 1:10.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 20, 0, 25, "00:25")]
    [InlineData(0, 50, 20, 1, 10, "01:10")]
    [InlineData(0, 0, 10, 0, 10, "00:10")]
    [InlineData(1, 0, 20, 1, 20, "01:20")]
    public void BonusTime_adds_seconds_and_carries_into_minutes(int m, int s, int bonus, int m2, int s2, string text)
    {
        _s.ClockAt(m, s);
        // With 0.1 s left a tick would come after about 6 frames, so the 58 unchanged frames at
        // the end show that the full second was restored.
        _s.UI._oneSec = 0.1f;
        _s.UI.BonusTime(bonus);

        Assert.Equal((m2, s2), (_s.UI._minute, _s.UI._second));
        Assert.Equal(text, Clock);
        // The next second is a whole one, whatever was left of the current one.
        Assert.Equal(1f, _s.UI._oneSec);
        _s.Frames(58);
        Assert.Equal((m2, s2), (_s.UI._minute, _s.UI._second));
    }

    [Fact]
    public void CheckNSecondsLeft_is_true_only_in_the_last_n_seconds_of_the_last_minute()
    {
        _s.ClockAt(1, 5);
        Assert.False(_s.UI.CheckNSecondsLeft(20));
        _s.ClockAt(0, 21);
        Assert.False(_s.UI.CheckNSecondsLeft(20));
        _s.ClockAt(0, 20);
        Assert.True(_s.UI.CheckNSecondsLeft(20));
        Assert.False(_s.UI.CheckNSecondsLeft(5));
    }

    [Fact]
    public void Alarm_at_15_seconds_fires_once_and_again_after_a_bonus_lifts_the_clock_above_it()
    {
        _s.Match!._mode = GameMode.Hide;
        _s.Sound.PlayBGSound();
        _s.ClockAt(0, 16);
        _s.Seconds(2.5f); // through the whole of second 15

        Assert.Equal(1, Started(_s.Sound.fifteenSecLeftClip));
        Assert.True(_s.Sound.fifthteenSecSound!.IsPlaying);
        Assert.False(_s.Sound.backgroundSound!.IsPlaying);
        Assert.True(_botSeeker.IsSpeedUping);
        Assert.False(_botHider.IsSpeedUping);

        _s.UI.BonusTime(20); // 0:14 -> 0:34
        // Cleared by hand so that only a second alarm can set it again.
        _botSeeker.IsSpeedUping = false;
        // From 0:34 it takes 19 ticks to reach 0:15, and the extra half second stops inside that
        // second.
        _s.Seconds(19.5f);
        Assert.Equal(0, _s.UI._minute);
        Assert.Equal(15, _s.UI._second);
        Assert.Equal(2, Started(_s.Sound.fifteenSecLeftClip));
        Assert.True(_botSeeker.IsSpeedUping);
    }

    [Fact]
    public void A_frozen_game_on_the_alarm_frame_does_not_raise_the_alarm_again()
    {
        _s.ClockAt(0, 16);
        while (!(_s.UI._second == 15)) _s.Frames(1);
        // Frames still run at time scale zero, so the clock sits on 15 for 30 more of them; an
        // alarm tied to the value alone would start on each.
        _s.World.Time.TimeScale = 0f;
        _s.Frames(30);
        Assert.Equal(1, Started(_s.Sound.fifteenSecLeftClip));
        Assert.Equal("00:15", Clock);
    }

    [Fact]
    public void Half_time_is_raised_once_per_round_and_again_after_ResetTime()
    {
        _s.ClockAt(0, 36);
        _s.Seconds(1.5f);
        Assert.True(_halfTime.ActiveSelf);
        Assert.True(_s.UI.isHalfTimeYet);
        Assert.Equal(1, Started(_s.Sound.halfTimeCountClip));

        // Hidden by hand so that a second raise would show. isHalfTimeYet is still set here, and a
        // bonus does not clear it; ResetTime does.
        _halfTime.SetActive(false);
        _s.UI.BonusTime(20); // 0:34 -> 0:54, and down past 0:35 again
        _s.Seconds(20f);
        Assert.False(_halfTime.ActiveSelf);
        Assert.Equal(1, Started(_s.Sound.halfTimeCountClip));

        _s.UI.ResetTime();
        _s.ClockAt(0, 36);
        _s.Seconds(1.5f);
        Assert.Equal(2, Started(_s.Sound.halfTimeCountClip));
    }

    [Fact]
    public void At_0_00_with_a_second_chance_left_the_round_waits_for_the_offer()
    {
        _s.Match!._listPlayers.Clear();
        // Starting above 0:15 lets the alarm begin on the way down, so there is something to stop
        // at 0:00. The 17 seconds are 16 ticks and one second at zero.
        _s.ClockAt(0, 16);
        _s.Seconds(17f);

        Assert.Equal(UIGameState.EndGame, _s.UI.state);
        Assert.Equal("00:00", Clock);
        Assert.False(_s.UI.IsInvoking(nameof(UIManager.WaitAndEndgame)));
        Assert.True(_s.UI._revivePanel.ActiveSelf);
        // The alarm is stopped and forgotten.
        Assert.False(_s.Sound.fifthteenSecSound!.IsPlaying);
        Assert.Null(_s.Sound.fifthteenSecSound.Clip);

        _s.Seconds(2f);
        Assert.Equal("00:00", Clock);
        Assert.Equal(0, _s.UI._second);
    }

    [Fact]
    public void At_0_00_without_a_second_chance_the_round_ends_after_3_seconds()
    {
        _s.Match!._listPlayers.Clear();
        // Uses up the one offer a round starts with, so time running out leads to the delayed
        // WaitAndEndgame call instead of the revive panel.
        _s.UI._maxTimeSecondChance = 0;
        _s.ClockAt(0, 1);
        _s.Seconds(1.1f);

        Assert.Equal(UIGameState.EndGame, _s.UI.state);
        Assert.False(_s.UI._revivePanel.ActiveSelf);
        Assert.Equal(GameState.Endgame, _s.Match!._gameState);
        Assert.True(_s.UI.IsInvoking(nameof(UIManager.WaitAndEndgame)));
        _s.Seconds(3.1f);
        Assert.False(_s.UI.IsInvoking(nameof(UIManager.WaitAndEndgame)));
    }

    [Fact]
    public void The_clock_does_not_tick_in_the_menu()
    {
        Assert.Equal(UIGameState.MainMenu, _s.UI.state);
        _s.Seconds(3f);
        Assert.Equal((1, 0), (_s.UI._minute, _s.UI._second));
        Assert.Equal("", Clock);
    }
}
