/*
 * Checks delayed calls by method name and the kinds of wait a routine can yield, under different
 * time scales and through deactivation, destruction and scene loads. Most tests take a world and a
 * probe from Setup, schedule something, step in frames of 0.02 s and search the journal for the
 * entry it should or should not leave. Both mechanisms share the world's clock, but deactivating
 * the owner ends its routines and leaves its delayed calls pending.
 */
using Hidebox.Engine;

namespace Hidebox.Tests.Engine;

public class SchedulingTests
{
    /// <summary>
    /// Runs one frame first, so that Start does not turn up among the entries a test looks at.
    /// </summary>
    static (World, Probe) Setup()
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        var p = w.CreateObject("a").Add<Probe>();
        w.Frame(0.02f);
        p.Journal.Clear();
        return (w, p);
    }

    [Theory]
    [InlineData(1f, 0.5f, 2)]   // normal time: 0.5 s takes 25 frames of 0.02
    [InlineData(0f, 0.5f, 0)]   // frozen: never fires
    [InlineData(0.5f, 0.5f, 1)] // half speed: fires after 1 s of real time, not in the first 0.5 s
    public void Delayed_calls_wait_in_scaled_time(float timeScale, float delay, int expectedFiresAfterOneSecond)
    {
        var (w, p) = Setup();
        w.Time.TimeScale = timeScale;
        p.Invoke(nameof(Probe.Ping), delay);
        // The doubled delay tells full speed from half speed: after about a second both calls have
        // fired at full speed, but only the first at half speed.
        p.Invoke(nameof(Probe.Ping), delay * 2);
        // 24 frames make 0.48 s, just short of the 0.5 s delay even at full speed.
        w.Step(24, 0.02f);
        Assert.DoesNotContain("p.Ping", p.Journal);
        // Now 51 frames, or 1.02 s, have passed; at half speed that is 0.51 s, past the first
        // delay but far from the second.
        w.Step(27, 0.02f);
        Assert.Equal(expectedFiresAfterOneSecond, p.Journal.Count(j => j == "p.Ping"));
    }

    [Fact]
    public void Cancel_by_name_leaves_other_names_and_private_methods_can_be_invoked()
    {
        var (w, p) = Setup();
        p.Invoke(nameof(Probe.Ping), 0.1f);
        // The method is private, so nameof cannot reach it from here and the name is a literal.
        p.Invoke("Secret", 0.1f);
        Assert.True(p.IsInvoking(nameof(Probe.Ping)));
        p.CancelInvoke(nameof(Probe.Ping));
        Assert.False(p.IsInvoking(nameof(Probe.Ping)));
        // Without a name the question covers any pending call, and Secret is still waiting.
        Assert.True(p.IsInvoking());
        w.Step(10, 0.02f);
        // The filter drops FixedUpdate, Update and LateUpdate, which all end in "Update".
        Assert.Equal(new[] { "p.Secret" }, p.Journal.Where(j => !j.EndsWith("Update")));
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void Unknown_method_name_fails_at_once()
    {
        var (_, p) = Setup();
        // The name is looked up when Invoke is called, not when the delay runs out.
        Assert.Throws<ArgumentException>(() => p.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_but_not_destruction()
    {
        var (w, p) = Setup();
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.Owner.SetActive(false);
        w.Step(10, 0.02f);
        Assert.Contains("p.Ping", p.Journal);

        p.Owner.SetActive(true);
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.Journal.Clear();
        // Destruction takes effect at the end of the next frame, after 0.02 s, well before the
        // call is due at 0.1 s.
        w.Destroy(p.Owner);
        w.Step(10, 0.02f);
        Assert.DoesNotContain("p.Ping", p.Journal);
    }

    /// <summary>
    /// Waits come from factories because the conditions need the world that the test creates. In
    /// the "until" and "while" rows, 0.5 s adds about 25 frames to the one from Setup, which passes
    /// 20 but stays below 100.
    /// </summary>
    public static TheoryData<string, Func<World, object>, float, float, bool> Waits => new()
    {
        // label, wait, time scale, seconds run, ended?
        { "scaled", _ => new WaitSeconds(0.5f), 1f, 0.6f, true },
        { "scaled-frozen", _ => new WaitSeconds(0.5f), 0f, 5f, false },
        { "real-frozen", _ => new WaitRealSeconds(0.5f), 0f, 0.6f, true },
        { "real-early", _ => new WaitRealSeconds(0.5f), 1f, 0.4f, false },
        { "until", w => new WaitUntil(() => w.Time.FrameCount > 20), 1f, 0.5f, true },
        { "while", w => new WaitWhile(() => w.Time.FrameCount < 100), 1f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Routine_waits(string label, Func<World, object> wait, float timeScale, float seconds, bool ended)
    {
        var (w, p) = Setup();
        w.Time.TimeScale = timeScale;
        p.StartRoutine(p.Waiter(wait(w), label));
        // Only Waiter entries contain a colon; finding this one before any frame has run shows
        // that the routine's first part runs inside StartRoutine.
        Assert.Equal($"p.{label}:begin", p.Journal.Last(j => j.Contains(':')));
        w.RunFor(seconds, 0.02f);
        Assert.Equal(ended, p.Journal.Contains($"p.{label}:end"));
    }

    [Fact]
    public void Null_waits_one_frame_end_of_frame_resumes_after_late_update()
    {
        var (w, p) = Setup();
        p.StartRoutine(p.Waiter(WaitEndOfFrame.Instance, "eof"));
        p.StartRoutine(p.Waiter(null!, "next"));
        w.Frame(0.02f);
        // Skips the two begin entries written while the routines were being started.
        var frame = p.Journal.SkipWhile(j => !j.EndsWith("FixedUpdate")).ToList();
        // The end-of-frame routine was started first yet finishes last, so the kind of wait
        // decides the order.
        Assert.Equal(new[] { "p.FixedUpdate", "p.Update", "p.next:end", "p.LateUpdate", "p.eof:end" }, frame);
    }

    [Fact]
    public void Stopping_and_deactivating_end_routines_and_nested_routines_are_waited_for()
    {
        var (w, p) = Setup();
        IEnumerator<object?> Outer()
        {
            yield return p.Waiter(new WaitSeconds(0.1f), "inner");
            p.Journal.Add("outer:end");
        }
        p.StartRoutine(Outer());
        w.RunFor(0.2f, 0.02f);
        Assert.True(p.Journal.IndexOf("p.inner:end") < p.Journal.IndexOf("outer:end"));

        var r = p.StartRoutine(p.Waiter(new WaitSeconds(0.1f), "stopped"));
        p.StopRoutine(r);
        p.StartRoutine(p.Waiter(new WaitSeconds(0.1f), "deactivated"));
        p.Owner.SetActive(false);
        // Reactivated at once, so the missing end entry shows that the routine was ended and not
        // just paused.
        p.Owner.SetActive(true);
        w.RunFor(0.3f, 0.02f);
        Assert.True(r.IsDone);
        Assert.DoesNotContain("p.stopped:end", p.Journal);
        Assert.DoesNotContain("p.deactivated:end", p.Journal);
    }

    [Fact]
    public void Plain_class_routines_run_on_the_world_runner_across_scene_loads()
    {
        var (w, _) = Setup();
        w.Scenes.Register(0, "empty", _ => { });
        bool done = false;
        IEnumerator<object?> Body() { yield return new WaitSeconds(0.1f); done = true; }
        // Started on the world's own runner, with no behaviour as owner, so the scene load does
        // not end it.
        w.Routines.Start(Body());
        w.Scenes.Load(0);
        w.RunFor(0.2f, 0.02f);
        Assert.True(done);
    }
}
