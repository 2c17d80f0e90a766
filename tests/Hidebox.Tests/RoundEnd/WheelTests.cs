/*
 * Checks the bonus wheel on the end screen of a won round: how the needle moves, which multiplier
 * its angle gives, and how the multiplied gold is paid once. Tests place the needle by setting its
 * angle with speedRoute at 0 and stepping one frame, which refreshes the multiplier and bonus
 * texts. A tap then pays by ticket at once or by advertisement later, and the multiplier shown at
 * the tap has to hold until then. The gold total, the stored amount and the summary texts are
 * compared with the round's own 35 gold.
 */
using Hidebox.Engine;
using Hidebox.Game;

namespace Hidebox.Tests.RoundEnd;

public sealed class WheelTests
{
    /// <summary>
    /// Gives 2 x 10 + 3 x 5 = 35 gold before any bonus, and six delivered objects make it a win.
    /// The caller disposes of the scene.
    /// </summary>
    static RoundEndScene WonRound(int tickets)
    {
        var s = new RoundEndScene(tickets: tickets);
        // Two rescues and three coins during the round.
        s.UI.UpdateGold(10, TypeGold.Rescued);
        s.UI.UpdateGold(10, TypeGold.Rescued);
        for (int i = 0; i < 3; i++) s.UI.UpdateGold(5, TypeGold.Collected);
        s.EndByTimeOut(delivered: 6, hidersLeft: 4);
        return s;
    }

    /// <summary>
    /// The rows sit on both sides of each border, and the border angle belongs to the higher
    /// multiplier: 30 gives X3 while 30.01 gives X2, and likewise at -36 and -80.
    /// </summary>
    [Theory]
    [InlineData(100f, 2)]
    [InlineData(30.01f, 2)]
    [InlineData(30f, 3)]
    [InlineData(10f, 3)]
    [InlineData(-35.9f, 3)]
    [InlineData(-36f, 4)]
    [InlineData(-79.9f, 4)]
    [InlineData(-80f, 5)]
    [InlineData(-100f, 5)]
    public void The_needle_angle_picks_the_multiplier(float z, int multiply)
    {
        using var s = WonRound(tickets: 0);
        var wheel = s.UI._wheel;
        // With no speed the step leaves the angle alone and only works out the multiplier for it.
        wheel.speedRoute = 0;
        wheel.angle.Z = z;
        s.World.Step(1);
        Assert.Equal(multiply, wheel.multiply);
        Assert.Equal("X" + multiply, wheel._multiply.Value);
        Assert.Equal((35 * multiply).ToString(), wheel._bonus.Value);
    }

    [Fact]
    public void The_needle_swings_towards_negative_angles_first_and_turns_back_at_100()
    {
        using var s = WonRound(tickets: 0);
        var wheel = s.UI._wheel;
        s.World.Step(1);
        Assert.True(wheel.angle.Z < 0);
        float low = 0, high = 0;
        // 240 frames are four seconds, which has to be long enough for the needle to reach both
        // ends.
        for (int i = 0; i < 240; i++)
        {
            s.World.Step(1);
            low = MathF.Min(low, wheel.angle.Z);
            high = MathF.Max(high, wheel.angle.Z);
            var shown = wheel.clock_wise.Transform.LocalRotation;
            // The absolute value is needed because a quaternion and its negative stand for the
            // same rotation.
            Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(shown, Euler.FromDegrees(wheel.angle))) > 0.9999f);
        }
        float frame = wheel.speedRoute / 60f;
        // The needle turns only after reaching the limit, so it may overshoot by up to one frame
        // of travel, but it must get there.
        Assert.InRange(low, -100f - frame, -100f);
        Assert.InRange(high, 100f, 100f + frame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taking_the_bonus_multiplies_the_round_gold_once_and_counts_the_summary_up(bool ticket)
    {
        using var s = WonRound(tickets: ticket ? 1 : 0);
        s.AdsLoaded();
        var wheel = s.UI._wheel;
        // Set after the ads have loaded, since the needle keeps swinging during that wait.
        wheel.angle.Z = 10;
        wheel.speedRoute = 0;
        s.World.Step(1);
        Assert.Equal(("X3", "105"), (wheel._multiply.Value, wheel._bonus.Value));
        Assert.Equal(35, s.UI.gold);

        s.Press(RoundEndLayout.WheelButtonName);
        if (!ticket)
        {
            // The needle holds where it was tapped while the advertisement plays.
            wheel.speedRoute = 500;
            // Waits on the gold itself because payment comes only after the advertisement has been
            // watched.
            s.RunUntil(() => s.UI.gold != 35, 8, "the advertisement to pay");
        }
        Assert.Equal(105, s.UI.gold);
        Assert.Equal(105, DataController.instance.Load_Gold_Amount());
        Assert.Equal(0, s.UI.ticket);
        Assert.True(s.UI.isBonusYet);
        Assert.False(wheel.Owner.ActiveSelf);
        Assert.True(wheel.confetti.IsPlaying);

        var counted = new List<(string, string)>();
        for (int i = 0; i < 3; i++)
        {
            // The first, shorter run puts the readings between the count's steps, so each later
            // 0.1 seconds takes in one step.
            s.Run(i == 0 ? 0.05f : 0.1f);
            counted.Add((s.UI._goldRescuedText.Value, s.UI._goldCollectedText.Value));
        }
        // Both rows climb together and end at three times their own gold, 20 to 60 and 15 to 45,
        // which add up to the 105 booked.
        Assert.Equal(new[] { ("20", "15"), ("40", "30"), ("60", "45") }, counted);

        // Neither a second tap nor a late grant books the gold again, nor does the end screen of an extra time.
        s.Press(RoundEndLayout.WheelButtonName);
        // Calls the payout directly, as a grant arriving after the bonus was taken would.
        wheel.Bonus();
        s.UI.ticket = 1;
        s.Press(RoundEndLayout.ExtraTimeButtonName);
        Assert.Equal(UIGameState.PlayGame, s.UI.state);
        // Reopens the end screen after the extra time; the wheel stays hidden because the bonus
        // has already been taken.
        s.UI.EndGame(true);
        Assert.False(wheel.Owner.ActiveSelf);
        Assert.False(s.UI._extraTimeButton.ActiveSelf);
        Assert.Equal(105, s.UI.gold);
    }
}

/// <summary>
/// Covers a claim paid by advertisement while the player keeps tapping, with the advertisement
/// closed by hand so that each outcome can be chosen.
/// </summary>
public sealed class WheelClaimTests
{
    [Theory]
    [InlineData(true, 70)] // watched: the X2 of the tap, 35 more on top of the round's 35
    [InlineData(false, 35)] // closed early: nothing, and the needle swings again
    public void The_sector_shown_at_the_tap_is_paid_whatever_is_tapped_while_the_advertisement_plays(bool watched, int gold)
    {
        using var s = new RoundEndScene(tickets: 0);
        s.UI.UpdateGold(20, TypeGold.Rescued);
        s.UI.UpdateGold(15, TypeGold.Collected);
        s.EndByTimeOut(delivered: 6, hidersLeft: 4);
        s.AdsLoaded();
        var screen = s.Platform.Screen;
        screen.AutoClose = false;
        var wheel = s.UI._wheel;
        // Just inside X2, with a needle fast enough to cross into X3 in one frame.
        wheel.angle.Z = 31;
        wheel.speedRoute = 0;
        s.World.Step(1);
        // 500 / 60 is about 8.3 degrees a frame, so a needle still moving down from 31 would be
        // near 22.7 after one frame, well inside X3.
        wheel.speedRoute = 500;
        Assert.Equal(("X2", "70"), (wheel._multiply.Value, wheel._bonus.Value));

        s.Press(RoundEndLayout.WheelButtonName);
        s.World.Step(2);
        var card = screen.Current;
        Assert.NotNull(card);
        // An impatient second tap while the card is up starts nothing and frees nothing.
        s.Press(RoundEndLayout.WheelButtonName);
        s.Run(1f);
        // The same card object shows that the second tap did not open another advertisement.
        Assert.Same(card, screen.Current);
        Assert.Equal(("X2", "70"), (wheel._multiply.Value, wheel._bonus.Value));
        // Finish earns the reward and Close ends the showing, so leaving Finish out is an
        // advertisement closed early.
        if (watched) card!.Finish();
        card!.Close();
        s.Run(1f);

        Assert.Equal(gold, s.UI.gold);
        Assert.Equal(watched, s.UI.isBonusYet);
        // After an early close the wheel is visible and turning, ready for another tap; after a
        // payout it is not.
        Assert.Equal(!watched, wheel.routing && wheel.Owner.ActiveSelf);
        if (!watched) Assert.NotEqual(31f, wheel.angle.Z);
    }
}
