/*
 * Checks the life of particle systems: starting, stopping, bursts, activation, repeatability and
 * particles laid by hand. The tests build emitters through NewWorld and Emitter, change what they
 * need, start them and step the world by a fixed Dt. Random values follow the world's seed, so the
 * assertions use ranges of lifetime or constants that make the live count certain.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Tests.Rendering;

public class ParticleSystemTests
{
    const float Dt = 1 / 60f;

    static World NewWorld(int seed = 1)
    {
        var w = new World(new WorldOptions { Seed = seed, StrictErrors = true });
        w.AddSystem(new RenderingSystem());
        return w;
    }

    /// <summary>
    /// PlayOnAwake is turned off before the component joins the object, so nothing is emitted until
    /// a test asks for it. The optional parent builds the hierarchies that Play, Stop and Clear
    /// walk.
    /// </summary>
    static ParticleSystem Emitter(World w, string name, Transform? parent = null)
    {
        var o = w.CreateObject(name, parent);
        var ps = new ParticleSystem
        {
            PlayOnAwake = false,
            RateOverTime = 30f,
            StartLifetime = new FloatRange(0.5f, 1.5f),
            StartSpeed = new FloatRange(1f, 4f),
            StartSize = new FloatRange(0.1f, 0.3f),
            StartColor = new ColorRange(Color.Red, Color.Yellow),
            GravityModifier = 0.5f,
            Shape = ParticleShape.Cone,
        };
        o.AddComponent(ps);
        return ps;
    }

    [Fact]
    public void Play_stop_and_clear_reach_the_children_only_when_asked()
    {
        var w = NewWorld();
        var parent = Emitter(w, "firework");
        var child = Emitter(w, "sparks", parent.Transform);
        var grandchild = Emitter(w, "smoke", child.Transform);

        parent.Play();
        // Twenty steps are a third of a second, about ten particles at 30 a second, and less than
        // the shortest lifetime of 0.5 s, so none has died yet.
        w.Step(20, Dt);
        Assert.All(new[] { parent, child, grandchild }, p => Assert.True(p.IsPlaying && p.ParticleCount > 0));

        parent.Stop(withChildren: false);
        Assert.False(parent.IsPlaying);
        Assert.True(child.IsPlaying && grandchild.IsPlaying);
        Assert.True(parent.ParticleCount > 0); // stopping lets live particles die out...
        // Two seconds outlast the longest lifetime of 1.5 s, so particles emitted just before the
        // stop are gone too.
        w.RunFor(2f, Dt);
        Assert.Equal(0, parent.ParticleCount); // ...and they do

        // The parent is already stopped and empty; the call must still go on to its descendants.
        parent.Stop(withChildren: true, clear: true);
        Assert.All(new[] { child, grandchild }, p => Assert.False(p.IsPlaying || p.ParticleCount > 0));

        parent.Play(withChildren: true);
        w.Step(10, Dt);
        parent.Clear();
        Assert.All(new[] { parent, child, grandchild }, p => Assert.True(p.IsPlaying && p.ParticleCount == 0));
    }

    /// <summary>
    /// Runs two emitters in one world, so the result also depends on how they draw from its random
    /// numbers. For the second, size, green and lifetime are added to the position, so a difference
    /// in any of them shows up in the compared list; green is used because red and yellow differ in
    /// it.
    /// </summary>
    static List<Vector3> Run(int seed)
    {
        var w = NewWorld(seed);
        var a = Emitter(w, "a");
        var b = Emitter(w, "b");
        b.Shape = ParticleShape.Sphere;
        b.Bursts.Add(new ParticleBurst(0f, 12));
        a.Play();
        b.Play();
        w.Step(45, Dt);
        var all = new List<Vector3>();
        foreach (var p in a.Particles) all.Add(p.Position);
        foreach (var p in b.Particles) all.Add(p.Position + new Vector3(p.Size, p.Color.G, p.Lifetime));
        return all;
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        var first = Run(7);
        // Guards against comparing lists that are empty or nearly so, which would prove little.
        Assert.True(first.Count > 20);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    [Theory]
    [InlineData(true, 1.25f, 10, true)]   // second cycle's burst live, the first one's gone
    [InlineData(true, 2.25f, 10, true)]
    [InlineData(false, 0.25f, 10, true)]
    [InlineData(false, 1.25f, 0, false)]  // one-shot: over once its cycle ends and its particles die
    public void Bursts_fire_once_per_cycle(bool looping, float seconds, int expectedLive, bool expectedPlaying)
    {
        var w = NewWorld();
        var ps = Emitter(w, "burst");
        // With no steady emission, the live count comes from bursts alone. The cycle length stays
        // at its default, and the expected counts fit one second: bursts at 0, 1 and 2 s, living
        // 0.5 s each, leave ten particles at 1.25 s and ten at 2.25 s.
        ps.RateOverTime = 0f;
        ps.Looping = looping;
        ps.StartLifetime = FloatRange.Constant(0.5f);
        ps.Bursts.Add(new ParticleBurst(0f, 10));
        ps.Play();
        w.RunFor(seconds, Dt);
        Assert.Equal((expectedLive, expectedPlaying), (ps.ParticleCount, ps.IsPlaying));
    }

    [Fact]
    public void Deactivating_drops_particles_and_reactivating_plays_again_when_set_to_play_on_awake()
    {
        var w = NewWorld();
        var ps = Emitter(w, "trail");
        // Set after the component was added to an active object, so it takes the switch off and on
        // below to make it act.
        ps.PlayOnAwake = true;
        ps.Owner.SetActive(false);
        ps.Owner.SetActive(true);
        w.Step(10, Dt);
        Assert.True(ps.IsPlaying && ps.ParticleCount > 0);
        ps.Owner.SetActive(false);
        Assert.Equal((false, 0), (ps.IsPlaying, ps.ParticleCount));
    }

    [Fact]
    public void Footprints_are_laid_where_asked_and_stay_there_in_world_space()
    {
        var w = NewWorld();
        var foot = Emitter(w, "foot");
        foot.StartSpeed = FloatRange.Constant(0f);
        foot.GravityModifier = 0f;
        foot.StartLifetime = FloatRange.Constant(3f);
        // Works without Play. Zero speed and gravity keep the print still, and its 3 s lifetime
        // outlasts the half second stepped; moving the emitter afterwards must not drag it along.
        foot.EmitAt(new Vector3(2, 0, 5), 90f, 1);
        foot.Transform.Position = new Vector3(50, 0, 0);
        w.Step(30, Dt);
        var p = Assert.Single(foot.Particles.ToArray());
        Assert.Equal((new Vector3(2, 0, 5), 90f), (p.Position, p.Rotation));
    }
}
