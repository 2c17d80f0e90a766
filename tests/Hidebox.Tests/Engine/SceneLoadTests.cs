/*
 * Checks scene loading: the hold before activation, which objects outlive a load, and where
 * delayed calls and routines run within a frame. Scenes are registered under an index with a
 * builder callback that fills the world, and the tests look objects up by name or reference to see
 * which scene is in place. Loads progress only as the tests step the world.
 */
using Hidebox.Engine;

namespace Hidebox.Tests.Engine;

public class SceneLoadTests
{
    /// <summary>
    /// The list records each run of a builder, so a test can tell that a scene has not been built
    /// yet.
    /// </summary>
    static World WithScenes(List<string> built)
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        w.Scenes.Register(0, "Loading", world => { built.Add("Loading"); world.CreateObject("loading ui").Add<Probe>(); });
        w.Scenes.Register(1, "Game", world => { built.Add("Game"); world.CreateObject("map"); });
        w.Scenes.LoadNow(0);
        return w;
    }

    [Fact]
    public void Async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var built = new List<string>();
        var w = WithScenes(built);
        // No scene is registered as -1, so the value shows whether the hook fired at all.
        int loadedHook = -1;
        w.Scenes.SceneLoaded += i => loadedHook = i;

        var load = w.Scenes.LoadAsync(1);
        // AllowSceneActivation is still unset, so even thirty frames leave the load waiting and
        // the old scene in place.
        w.Step(30);
        Assert.Equal(0.9f, load.Progress, 5);
        Assert.False(load.IsDone);
        Assert.Equal(new[] { "Loading" }, built);
        Assert.NotNull(w.FindByName("loading ui"));

        load.AllowSceneActivation = true;
        w.Frame(1f / 60);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, loadedHook);
        Assert.Equal(1, w.Scenes.ActiveIndex);
        Assert.Null(w.FindByName("loading ui"));
        Assert.NotNull(w.FindByName("map"));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_keep_running()
    {
        var built = new List<string>();
        var w = WithScenes(built);
        var keeper = w.CreateObject("services");
        var probe = keeper.Add<Probe>();
        w.DontDestroyOnLoad(keeper);
        // Attached after the parent was marked and never marked itself, so it survives only
        // through its parent.
        var child = w.CreateObject("child", keeper.Transform);

        w.Scenes.Load(1);
        w.Step(2);
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Contains(keeper, w.Objects);
        // Cleared after the load, so the Update found below must come from the frame that follows.
        probe.Journal.Clear();
        w.Frame(0.02f);
        Assert.Contains("p.Update", probe.Journal);
    }

    [Fact]
    public void Delayed_calls_run_before_routines_and_both_between_update_and_late_update()
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        var p = w.CreateObject("a").Add<Probe>();
        w.Frame(0.02f);
        p.Invoke(nameof(Probe.Ping), 0.01f);
        p.StartRoutine(p.Waiter(new WaitSeconds(0.01f), "r"));
        // Also drops "p.r:begin", written when the routine started. Both waits of 0.01 s end
        // within the next 0.02 s frame, so the order below comes from the frame's phases alone.
        p.Journal.Clear();
        w.Frame(0.02f);
        Assert.Equal(new[] { "p.FixedUpdate", "p.Update", "p.Ping", "p.r:end", "p.LateUpdate" }, p.Journal);
    }
}
