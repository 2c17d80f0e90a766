using System.Collections;
using Hidebox.Engine;

namespace SimpleTimer;

/// <summary>
/// Counts a duration down against a clock the owner supplies, reports the time left once a second and the
/// end once.
/// </summary>
/// <remarks>
/// The one-second tick is a routine on the given <see cref="RoutineRunner"/> (normally <c>World.Routines</c>)
/// waiting in real time, so it runs on the frame thread and ignores the time scale. The time left is always
/// read from the supplied clock, never counted in ticks: a late or skipped tick moves the moment of a report,
/// not the value reported.
/// <para><see cref="Start"/> always begins a fresh count of the full duration from a new clock reading; it
/// first cancels a tick that is still running, so a second Start never doubles the reports.</para>
/// </remarks>
public sealed class TimerCountDown : IDisposable
{
    public enum CountStatus
    {
        Begin = 0,
        Counting = 1,
        Finished = 2,
    }

    private static readonly WaitRealSeconds OneSecond = new(1f);

    private readonly Func<DateTime> _now;
    private readonly Action<TimeSpan> _step;
    private readonly Action _finish;
    private readonly TimeSpan _timeGap;
    private readonly DateTime _startTime;
    private readonly List<IDisposable> _disposables = new();
    private CountStatus _countStatus;
    private DateTime _beginDateTime;
    private readonly RoutineRunner _ticks;

    /// <summary>A countdown of <paramref name="timeGap"/> from the moment <see cref="Start"/> is called.</summary>
    public TimerCountDown(RoutineRunner ticks, Func<DateTime> now, TimeSpan timeGap, Action<TimeSpan> step, Action finish)
    {
        _ticks = ticks;
        _now = now;
        _timeGap = timeGap;
        _step = step;
        _finish = finish;
        _countStatus = CountStatus.Begin;
    }

    /// <summary>
    /// A countdown of <paramref name="timeGap"/> that began at <paramref name="startTime"/>: the time already
    /// passed by the clock is taken off now, so a start far enough back finishes at once on <see cref="Start"/>.
    /// </summary>
    public TimerCountDown(RoutineRunner ticks, Func<DateTime> now, TimeSpan timeGap, DateTime startTime,
        Action<TimeSpan> step, Action finish)
        : this(ticks, now, timeGap - (now() - startTime), step, finish)
    {
        _startTime = startTime;
    }

    public CountStatus Status => _countStatus;

    /// <summary>Reports the full time left at once, then every second until it falls below zero.</summary>
    public void Start()
    {
        Stop();
        _countStatus = CountStatus.Counting;
        if (_timeGap < TimeSpan.Zero)
        {
            _countStatus = CountStatus.Finished;
            _finish();
            return;
        }

        _beginDateTime = _now();
        _step(_timeGap);

        var subscription = new TickSubscription(_ticks);
        _disposables.Add(subscription);
        subscription.Routine = _ticks.Start(Tick(subscription));
    }

    /// <summary>Cancels the ticking; the status stays as it is.</summary>
    public void Stop()
    {
        foreach (var d in _disposables) d.Dispose();
        _disposables.Clear();
    }

    public void Dispose() => Stop();

    private IEnumerator Tick(TickSubscription own)
    {
        while (true)
        {
            yield return OneSecond;

            TimeSpan remaining = _timeGap - (_now() - _beginDateTime);
            if (remaining >= TimeSpan.Zero)
            {
                _step(remaining);
                continue;
            }

            _countStatus = CountStatus.Finished;
            _finish();
            // Only this tick: _finish may already have started a new count.
            own.Dispose();
            _disposables.Remove(own);
            yield break;
        }
    }

    private sealed class TickSubscription(RoutineRunner runner) : IDisposable
    {
        public Routine? Routine;

        public void Dispose()
        {
            if (Routine != null) runner.Stop(Routine);
        }
    }
}
