/*
 * Checks when and in what order a World fires calls delayed with Invoke and InvokeRepeating. Setup
 * returns a world, a shared journal and a function that makes callers writing to it. Tests
 * schedule calls, advance the world by frames, and compare the journal with the expected order or
 * count.
 */
using Hidebox.Engine;

namespace Hidebox.Tests.Engine;

public class DelayedCallOrderTests
{
    /// <summary>Writes its id into a shared journal when its delayed call fires.</summary>
    sealed class Caller : Behaviour
    {
        public List<string> Journal = null!;
        public string Id = "";
        public Action? OnFire;

        /// <summary>
        /// Scheduled by its name as a string, so renaming it means changing the Invoke calls too.
        /// It writes the id before it runs OnFire.
        /// </summary>
        void Fire()
        {
            Journal.Add(Id);
            OnFire?.Invoke();
        }
    }

    static (World, List<string>, Func<string, Caller>) Setup()
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        var journal = new List<string>();
        Caller Make(string id)
        {
            var c = w.CreateObject(id).Add<Caller>();
            c.Journal = journal;
            c.Id = id;
            return c;
        }
        w.Frame(0.02f);
        return (w, journal, Make);
    }

    [Fact]
    public void Calls_due_in_one_frame_fire_by_due_time_and_ties_in_the_order_they_were_made()
    {
        var (w, journal, make) = Setup();
        // Enough calls that an unstable sort would shuffle the ties: 40 calls over four due times, made out of order.
        var expected = new List<(double Due, int Made, string Id)>();
        float[] delays = { 0.04f, 0.01f, 0.03f, 0.02f };
        for (int i = 0; i < 40; i++)
        {
            float delay = delays[i % delays.Length];
            var c = make($"c{i}");
            c.Invoke("Fire", delay);
            expected.Add((delay, i, c.Id));
        }

        // The frame is longer than the longest delay, 0.04, so all 40 calls fall due in this one
        // frame.
        w.Frame(0.05f);

        Assert.Equal(expected.OrderBy(e => e.Due).ThenBy(e => e.Made).Select(e => e.Id), journal);
    }

    [Theory]
    [InlineData(0.25f, 0.25f, 1.1f, 4)]
    [InlineData(0f, 0.5f, 1.1f, 3)] // the first call at once, then one a half second
    public void A_repeating_call_fires_once_per_rate_and_not_every_frame(float delay, float rate, float seconds, int fires)
    {
        var (w, journal, make) = Setup();
        make("r").InvokeRepeating("Fire", delay, rate);

        // With a delay and rate of 0.25, calls fall at 0.25, 0.5, 0.75 and 1.0, which makes 4
        // within 1.1 seconds. Firing on every frame would give about 35.
        w.RunFor(seconds, 1f / 32f);

        Assert.Equal(fires, journal.Count);
    }

    [Fact]
    public void A_call_whose_owner_was_destroyed_earlier_in_the_same_pass_does_not_run()
    {
        var (w, journal, make) = Setup();
        var victim = make("victim");
        var killer = make("killer");
        // Both calls are due in the same frame, but the killer's comes first, at 0.01, and removes
        // the victim before its turn at 0.02. The bystander at 0.03 shows that the pass carries on
        // afterwards.
        killer.OnFire = () => w.DestroyImmediate(victim.Owner);
        killer.Invoke("Fire", 0.01f);
        victim.Invoke("Fire", 0.02f);
        make("bystander").Invoke("Fire", 0.03f);

        w.Frame(0.05f);

        Assert.Equal(new[] { "killer", "bystander" }, journal);
    }
}
