/*
 * Checks the order in which a World calls a behaviour's lifecycle methods, and when activation,
 * enabling and destruction take effect. Each test builds its own world, attaches a Probe, advances
 * time with Frame or Step, and compares the probe's journal with the expected entries. The journal
 * is often cleared between phases, so an assertion sees only the calls made since then.
 */
using Hidebox.Engine;

namespace Hidebox.Tests.Engine;

public class LifecycleTests
{
    static World NewWorld() => new(new WorldOptions { StrictErrors = true });

    [Fact]
    public void One_frame_runs_fixed_steps_then_update_then_late_update()
    {
        var w = NewWorld();
        var p = w.CreateObject("a").Add<Probe>();
        // Awake and OnEnable have already run inside Add; Start waits for the first frame.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, p.Journal);
        p.Journal.Clear();

        w.Frame(0.045f); // two fixed steps of 0.02 fit, 0.005 carries over
        Assert.Equal(new[] { "p.Start", "p.FixedUpdate", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, p.Journal);

        p.Journal.Clear();
        w.Frame(0.015f); // 0.005 + 0.015 makes one more step
        Assert.Equal(new[] { "p.FixedUpdate", "p.Update", "p.LateUpdate" }, p.Journal);
    }

    [Fact]
    public void Time_scale_zero_freezes_fixed_steps_but_not_update()
    {
        var w = NewWorld();
        var p = w.CreateObject("a").Add<Probe>();
        w.Frame(0.02f);
        p.Journal.Clear();
        w.Time.TimeScale = 0;
        w.Step(10, 0.02f);
        Assert.DoesNotContain("p.FixedUpdate", p.Journal);
        Assert.Equal(10, p.Journal.Count(j => j == "p.Update"));
        // One frame ran at normal speed before the freeze, so scaled time stays at 0.02, while
        // unscaled time goes on to 0.02 + 10 * 0.02 = 0.22.
        Assert.Equal(0.02f, w.Time.Time, 5);
        Assert.Equal(0.22f, w.Time.UnscaledTime, 4);
    }

    [Fact]
    public void Inactive_parent_defers_awake_until_first_activation()
    {
        var w = NewWorld();
        var parent = w.CreateObject("parent");
        // Must come before the probe is added, or Awake would run inside Add.
        parent.SetActive(false);
        var child = w.CreateObject("child", parent.Transform);
        var p = child.Add<Probe>();
        Assert.Empty(p.Journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, p.Journal);
        parent.SetActive(false);
        Assert.Equal("p.OnDisable", p.Journal[^1]);
    }

    [Fact]
    public void Disabled_behaviour_is_awake_but_gets_no_updates()
    {
        var w = NewWorld();
        var o = w.CreateObject("a");
        // Disabled before it is attached, because Add<Probe> would attach it enabled and run
        // OnEnable at once.
        var p = new Probe { Enabled = false };
        o.AddComponent(p);
        w.Step(3);
        Assert.Equal(new[] { "p.Awake" }, p.Journal);
        p.Enabled = true;
        w.Frame(0.02f);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, p.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_included()
    {
        var w = NewWorld();
        var root = w.CreateObject("root");
        var child = w.CreateObject("child", root.Transform);
        var a = root.Add<Probe>();
        var b = child.Add<Probe>();
        b.Id = "c";
        // One shared list puts the calls of both probes in a single sequence, so the order between
        // parent and child can be checked.
        b.Journal = a.Journal;
        w.Frame(0.02f);
        a.Journal.Clear();

        w.Destroy(root);
        Assert.False(root.IsDestroyed);
        Assert.Same(a, root.Get<Probe>());
        w.Frame(0.02f);
        Assert.True(root.IsDestroyed && child.IsDestroyed);
        Assert.Contains("p.Update", a.Journal); // still ran this frame
        // After the last LateUpdate only the teardown is left: OnDisable for the whole tree,
        // parent first, and only then OnDestroy.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, a.Journal.Skip(a.Journal.IndexOf("c.LateUpdate") + 1));
        Assert.DoesNotContain(root, w.Objects);
        Assert.Null(root.Get<Probe>());
    }
}
