using System.Collections;

namespace Hidebox.Engine;

/// <summary>
/// Runs iterator routines. A routine may yield <c>null</c> (next frame), <see cref="WaitSeconds"/> (scaled time),
/// <see cref="WaitRealSeconds"/>, <see cref="WaitEndOfFrame"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// another <see cref="Routine"/> or an <see cref="IEnumerator"/> (started as a child and waited for).
/// </summary>
/// <remarks>The first step runs inside <see cref="Start(IEnumerator)"/>. Every wait lasts at least until the next
/// frame. Routines started while the runner ticks get their next step on the following tick. The world's runner
/// serves behaviours and plain classes alike and survives scene loads; a plain class uses
/// <see cref="Start(IEnumerator)"/> and is never stopped by any scene object.</remarks>
public sealed class RoutineRunner
{
    readonly GameTime _time;
    readonly List<Routine> _active = new();
    readonly Action<Exception, string>? _onError;

    public RoutineRunner(GameTime time, Action<Exception, string>? onError = null)
    {
        _time = time;
        _onError = onError;
    }

    public int Count => _active.Count;

    public Routine Start(IEnumerator body) => Start(body, null);

    internal Routine Start(IEnumerator body, Behaviour? owner)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(body, owner);
        if (owner != null) (owner.OwnRoutines ??= new List<Routine>()).Add(r);
        _active.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
        routine.Body = null;
        routine.Owner?.OwnRoutines?.Remove(routine);
        if (routine.Child != null && routine.Child.Parent == routine) Stop(routine.Child);
    }

    public void StopAll()
    {
        foreach (var r in _active) if (!r.IsDone) Stop(r);
        _active.Clear();
    }

    internal void StopAllOf(Behaviour owner)
    {
        var list = owner.OwnRoutines;
        if (list == null) return;
        while (list.Count > 0) Stop(list[^1]);
    }

    /// <summary>Resumes every routine whose wait is over (the frame's routine phase).</summary>
    public void Tick() => Pass(endOfFrame: false);

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    public void TickEndOfFrame() => Pass(endOfFrame: true);

    void Pass(bool endOfFrame)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.IsDone) continue;
            if (IsReady(r, endOfFrame)) Step(r);
        }
        _active.RemoveAll(static r => r.IsDone);
    }

    bool IsReady(Routine r, bool endOfFrame)
    {
        if (_time.FrameCount < r.ResumeFrame) return false;
        switch (r.Wait)
        {
            case null: return !endOfFrame;
            case WaitEndOfFrame: return endOfFrame;
            case WaitSeconds: return !endOfFrame && _time.TimeD >= r.WaitUntilTime;
            case WaitRealSeconds: return !endOfFrame && _time.UnscaledTimeD >= r.WaitUntilTime;
            case WaitUntil u: return !endOfFrame && Check(r, u.Condition, true);
            case WaitWhile w: return !endOfFrame && Check(r, w.Condition, false);
            case Routine child: return !endOfFrame && child.IsDone;
            default: return !endOfFrame;
        }
    }

    bool Check(Routine r, Func<bool> condition, bool want)
    {
        try { return condition() == want; }
        catch (Exception e) { Fail(r, e); return false; }
    }

    void Step(Routine r)
    {
        var body = r.Body;
        if (body == null) return;
        bool more;
        try { more = body.MoveNext(); }
        catch (Exception e) { Fail(r, e); return; }
        if (r.IsDone) return; // stopped itself
        if (!more)
        {
            r.IsDone = true;
            r.Body = null;
            r.Owner?.OwnRoutines?.Remove(r);
            return;
        }
        var wait = body.Current;
        r.ResumeFrame = _time.FrameCount + 1;
        r.Child = null;
        switch (wait)
        {
            case WaitSeconds s: r.WaitUntilTime = _time.TimeD + s.Seconds; break;
            case WaitRealSeconds s: r.WaitUntilTime = _time.UnscaledTimeD + s.Seconds; break;
            case Routine child:
                r.Child = child;
                r.ResumeFrame = _time.FrameCount; // a finished child lets the parent go on at the next pass
                break;
            case IEnumerator nested:
                var c = Start(nested, r.Owner);
                c.Parent = r;
                r.Child = c;
                wait = c;
                r.ResumeFrame = _time.FrameCount;
                break;
        }
        r.Wait = wait;
    }

    void Fail(Routine r, Exception e)
    {
        Stop(r);
        if (_onError != null) _onError(e, $"routine of {r.Owner?.GetType().Name ?? "a plain class"}");
        else throw new InvalidOperationException("a routine failed", e);
    }
}
