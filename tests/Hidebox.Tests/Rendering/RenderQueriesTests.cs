/*
 * Checks which components the render queries hand out and that gathering them costs no memory once
 * things are steady. The world is filled before its RenderingSystem is added, then the lists are
 * gathered, measured over sixty frames, and gathered again after an object is destroyed and a
 * renderer enabled. The caller's lists are reused, so a gather must replace their old contents.
 */
using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Tests.Rendering;

public class RenderQueriesTests
{
    [Fact]
    public void Only_live_things_are_gathered_and_static_geometry_is_kept_apart()
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        var wall = w.CreateObject("wall").AddComponent(new MeshRenderer { Static = true });
        var body = w.CreateObject("body").AddComponent(new MeshRenderer { Shape = PrimitiveShape.Capsule });
        var hidden = w.CreateObject("hidden").AddComponent(new MeshRenderer());
        hidden.Owner.SetActive(false);
        var off = w.CreateObject("off").AddComponent(new MeshRenderer());
        off.Enabled = false;
        var name = w.CreateObject("name").AddComponent(new TextLabel { Text = "Bob" });
        w.CreateObject("blank").AddComponent(new TextLabel());
        var fx = w.CreateObject("fx").AddComponent(new ParticleSystem { PlayOnAwake = true, RateOverTime = 60f });

        // The queries need a RenderingSystem in the world and refuse to run without one.
        Assert.Throws<InvalidOperationException>(() => RenderQueries.GatherRenderers(w, new List<MeshRenderer>()));
        var system = w.AddSystem(new RenderingSystem()); // added late: picks up what is live already

        var all = new List<MeshRenderer>();
        var moving = new List<MeshRenderer>(8);
        var still = new List<MeshRenderer>(8);
        var labels = new List<TextLabel>(8);
        var particles = new List<ParticleSystem>(8);
        RenderQueries.GatherRenderers(w, all);
        // With a single list, static and moving renderers come together, in the order they were
        // created.
        Assert.Equal(new[] { wall, body }, all);

        w.Step(120); // the particle buffer grows to its steady size
        int staticVersion = system.StaticVersion;
        // The lists have room for eight, more than is gathered here, so growth of a list cannot
        // add to the count. Both the frame itself and the gathering must allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            w.Frame(1 / 60f);
            RenderQueries.GatherRenderers(w, moving, still);
            RenderQueries.GatherLabels(w, labels);
            RenderQueries.GatherParticles(w, particles);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { body }, moving);
        Assert.Equal(new[] { wall }, still);
        Assert.Equal(new[] { name }, labels);
        Assert.Equal(new[] { fx }, particles);

        // Removing the wall must change the static version, the sign that static geometry is
        // different, while the newly enabled renderer joins the moving list behind body.
        w.Destroy(wall.Owner);
        off.Enabled = true;
        w.Frame(1 / 60f);
        RenderQueries.GatherRenderers(w, moving, still);
        Assert.Equal(new[] { body, off }, moving);
        Assert.Empty(still);
        Assert.NotEqual(staticVersion, system.StaticVersion);
    }
}
