/*
 * Drives TimerCountDown through a nested Rig that owns a World, a settable clock and a record of
 * the callbacks. The timer takes its ticks from the world's routines but works out the time left
 * from the clock, so the tests can move the two together or apart. A typical test starts a timer,
 * runs some frames, then checks the reported steps, the number of finishes and the status. Timers
 * made by one Rig add to the same Steps and Finishes.
 */
using Hidebox.Engine;
using SimpleTimer;

namespace Hidebox.Tests.Util;

public class TimerCountDownTests
{
    /// <summary>A world whose frames and a hand-set clock move together (or apart, when a test says so).</summary>
    private sealed class Rig
    {
        public readonly World World = new();
        /// <summary>
        /// Public and mutable on purpose: the timers read it through a lambda, so a later change is
        /// seen at their next tick.
        /// </summary>
        public DateTime Clock = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        public readonly List<TimeSpan> Steps = new();
        public int Finishes;

        public TimerCountDown Timer(double seconds) =>
            new(World.Routines, () => Clock, TimeSpan.FromSeconds(seconds), Steps.Add, () => Finishes++);

        /// <summary>
        /// The start time may lie before the clock, which makes part of the duration count as
        /// already used.
        /// </summary>
        public TimerCountDown TimerStartedAt(double seconds, DateTime startTime) =>
            new(World.Routines, () => Clock, TimeSpan.FromSeconds(seconds), startTime, Steps.Add, () => Finishes++);

        /// <summary>Real time and the clock both move by <paramref name="dt"/> per frame.</summary>
        public void Run(float dt, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The clock moves before the frame, so a tick that runs inside the frame already
                // reads the new time.
                Clock += TimeSpan.FromSeconds(dt);
                World.Frame(dt);
            }
        }
    }

    private static TimeSpan S(double seconds) => TimeSpan.FromSeconds(seconds);

    [Fact]
    public void Reports_at_once_then_every_second_and_finishes_once()
    {
        var rig = new Rig();
        var timer = rig.Timer(3);
        Assert.Equal(TimerCountDown.CountStatus.Begin, timer.Status);

        timer.Start();
        Assert.Equal(TimerCountDown.CountStatus.Counting, timer.Status);
        Assert.Equal(new[] { S(3) }, rig.Steps);

        // 12 frames of 0.25 s are 3 s, which gives ticks at 1, 2 and 3 s. The last one reports
        // zero but does not finish yet.
        rig.Run(0.25f, 4 * 3);
        Assert.Equal(new[] { S(3), S(2), S(1), S(0) }, rig.Steps);
        Assert.Equal(0, rig.Finishes);

        // The finish needs one more tick after the zero report, so a 3 s count ends at 4 s.
        rig.Run(0.25f, 4);
        Assert.Equal(1, rig.Finishes);
        Assert.Equal(TimerCountDown.CountStatus.Finished, timer.Status);

        rig.Run(0.25f, 40);
        Assert.Equal(4, rig.Steps.Count);
        Assert.Equal(1, rig.Finishes);
    }

    [Fact]
    public void Zero_duration_reports_zero_then_finishes_on_the_first_tick()
    {
        var rig = new Rig();
        var timer = rig.Timer(0);
        timer.Start();
        Assert.Equal(new[] { TimeSpan.Zero }, rig.Steps);

        // 0.75 s is short of the first tick. The fourth frame reaches 1 s and finishes without a
        // second report.
        rig.Run(0.25f, 3);
        Assert.Equal(0, rig.Finishes);
        rig.Run(0.25f, 1);
        Assert.Equal(1, rig.Finishes);
        Assert.Single(rig.Steps);
        Assert.Equal(TimerCountDown.CountStatus.Finished, timer.Status);
    }

    [Fact]
    public void A_start_time_further_back_than_the_duration_finishes_at_once_without_a_report()
    {
        var rig = new Rig();
        // 5 - 8 leaves less than nothing, so Start itself calls the finish callback and no tick is
        // needed.
        var timer = rig.TimerStartedAt(5, rig.Clock - S(8));
        Assert.Equal(TimerCountDown.CountStatus.Begin, timer.Status);

        timer.Start();
        Assert.Equal(TimerCountDown.CountStatus.Finished, timer.Status);
        Assert.Equal(1, rig.Finishes);
        Assert.Empty(rig.Steps);

        rig.Run(0.5f, 10);
        Assert.Equal(1, rig.Finishes);
        Assert.Empty(rig.Steps);
    }

    [Fact]
    public void A_start_time_in_the_past_takes_the_passed_time_off()
    {
        var rig = new Rig();
        var timer = rig.TimerStartedAt(5, rig.Clock - S(2));
        // Three seconds go by here, yet the first report is 5 - 2 = 3. The used-up time is
        // therefore fixed when the timer is built, not when it starts.
        rig.Run(0.5f, 6); // time passing before Start does not count again
        timer.Start();
        rig.Run(0.5f, 2);
        Assert.Equal(new[] { S(3), S(2) }, rig.Steps);
    }

    [Fact]
    public void A_clock_moved_forward_shortens_the_next_report_or_finishes()
    {
        var rig = new Rig();
        var timer = rig.Timer(10);
        timer.Start();
        rig.Run(0.5f, 2);
        Assert.Equal(S(9), rig.Steps[^1]);

        // 1 s has run, the jump adds 5 and the next tick 1 more, so 10 - 7 = 3 is reported.
        rig.Clock += S(5);
        rig.Run(0.5f, 2);
        Assert.Equal(S(3), rig.Steps[^1]);

        // The clock is now far past the end, so the next tick finishes without first reporting
        // zero.
        rig.Clock += S(10);
        rig.Run(0.5f, 2);
        Assert.Equal(1, rig.Finishes);
        Assert.Equal(TimerCountDown.CountStatus.Finished, timer.Status);
    }

    [Fact]
    public void Late_ticks_report_the_time_left_by_the_clock_not_by_the_tick_count()
    {
        var rig = new Rig();
        var timer = rig.Timer(10);
        timer.Start();

        // Frames of 0.7 s: the ticks land at 1.4 s and 2.8 s.
        rig.Run(0.7f, 4);
        // The wait starts over at each late tick and the overshoot is not carried on. Ticks due at
        // fixed whole seconds would also have come at 2.1 s and made four reports here.
        Assert.Equal(3, rig.Steps.Count);
        Assert.Equal(10 - 1.4, rig.Steps[1].TotalSeconds, 3);
        Assert.Equal(10 - 2.8, rig.Steps[2].TotalSeconds, 3);

        // A 4 s stall: one tick, and it reports what the clock says.
        rig.Run(4f, 1);
        // The stall spans several seconds, but missed ticks are not made up: there is one report,
        // for 2.8 + 4 = 6.8 s passed.
        Assert.Equal(4, rig.Steps.Count);
        Assert.Equal(10 - 6.8, rig.Steps[3].TotalSeconds, 3);

        // A clock that stands still while real time passes: two more ticks, both with the same time left.
        rig.World.Frame(1.5f);
        rig.World.Frame(1.5f);
        Assert.Equal(6, rig.Steps.Count);
        Assert.Equal(10 - 6.8, rig.Steps[4].TotalSeconds, 3);
        Assert.Equal(10 - 6.8, rig.Steps[5].TotalSeconds, 3);
        Assert.Equal(0, rig.Finishes);
    }

    [Fact]
    public void Ticks_ignore_the_time_scale()
    {
        var rig = new Rig();
        // With the scale at zero, a wait on scaled time would never end. The usual reports show
        // that the ticks follow unscaled time.
        rig.World.Time.TimeScale = 0f;
        var timer = rig.Timer(2);
        timer.Start();
        rig.Run(0.5f, 6);
        Assert.Equal(new[] { S(2), S(1), S(0) }, rig.Steps);
        rig.Run(0.5f, 2);
        Assert.Equal(1, rig.Finishes);
    }

    [Fact]
    public void Stop_and_Dispose_end_the_ticks_and_keep_the_status()
    {
        var rig = new Rig();
        var stopped = rig.Timer(5);
        stopped.Start();
        rig.Run(0.5f, 2);
        stopped.Stop();
        rig.Run(0.5f, 20);
        Assert.Equal(new[] { S(5), S(4) }, rig.Steps);
        Assert.Equal(0, rig.Finishes);
        Assert.Equal(TimerCountDown.CountStatus.Counting, stopped.Status);

        var disposed = rig.Timer(5);
        disposed.Start();
        disposed.Dispose();
        rig.Run(0.5f, 20);
        // Two reports came from the stopped timer and one from the immediate report in the
        // disposed timer's Start.
        Assert.Equal(3, rig.Steps.Count);
        Assert.Equal(TimerCountDown.CountStatus.Counting, disposed.Status);

        var never = rig.Timer(1);
        // Stopping a timer that was never started must do nothing and leave it at Begin.
        never.Stop();
        Assert.Equal(TimerCountDown.CountStatus.Begin, never.Status);
    }

    [Fact]
    public void Starting_again_counts_the_full_duration_afresh_with_one_tick()
    {
        var rig = new Rig();
        var timer = rig.Timer(3);
        timer.Start();
        rig.Run(0.5f, 3); // 1.5 s in: reported 3 and 2
        // If the old routine lived on, its next tick would come 0.5 s from now and add an extra
        // report to the list.
        timer.Start(); // no Stop in between
        rig.Run(0.5f, 2);
        Assert.Equal(new[] { S(3), S(2), S(3), S(2) }, rig.Steps);

        timer.Stop();
        timer.Start();
        // 8 frames are 4 s: ticks report 2, 1 and 0, and the fourth finishes. The two abandoned
        // counts never reach the finish callback.
        rig.Run(0.5f, 8);
        Assert.Equal(new[] { S(3), S(2), S(3), S(2), S(3), S(2), S(1), S(0) }, rig.Steps);
        Assert.Equal(1, rig.Finishes);
    }

    [Fact]
    public void A_finish_callback_may_start_the_next_count()
    {
        var rig = new Rig();
        TimerCountDown? timer = null;
        int rounds = 0;
        // The lambda uses the timer that is still being built, so the variable is declared first
        // and read only when the callback runs.
        timer = new TimerCountDown(rig.World.Routines, () => rig.Clock, S(1), rig.Steps.Add, () =>
        {
            if (++rounds < 2) timer!.Start();
        });
        timer.Start();
        // Each 1 s round takes two ticks, so both are over after 4 s. The remaining 2 s would
        // expose an unwanted third round.
        rig.Run(0.5f, 12);
        Assert.Equal(2, rounds);
        Assert.Equal(new[] { S(1), S(0), S(1), S(0) }, rig.Steps);
        Assert.Equal(TimerCountDown.CountStatus.Finished, timer.Status);
    }
}
