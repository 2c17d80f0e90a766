/*
 * Checks when trigger enter, stay and exit calls are raised and who receives them. The usual
 * pattern is a trigger box with a ContactLog, a Walker inside or crossing it, some fixed steps,
 * and then a comparison of the logged strings. Changes such as disabling, destroying or moving an
 * object are made between steps and show in the log after the next ones; the last test makes its
 * change from within a callback instead. Since the log keeps call order, many checks compare whole
 * sequences and so catch extra calls too.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_crossing_a_zone_gets_enter_then_a_stay_every_step_then_exit_on_both_sides()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true).Owner.Add<ContactLog>();
        var walker = s.Walker("walker", new Vector3(-3, 0, 0), new Vector3(5, 0, 0));
        var log = walker.Owner.Add<ContactLog>();

        s.Steps(60); // 6 units at 0.1 per step: from -3 to +3
        // The zone is the trigger and the walker is solid, yet both logs must tell the same story
        // with the names swapped.
        foreach (var (l, other) in new[] { (zone, "walker"), (log, "zone") })
        {
            Assert.Equal($"enter:{other}", l.Calls[0]);
            Assert.Equal($"exit:{other}", l.Calls[^1]);
            Assert.All(l.Calls.Skip(1).SkipLast(1), c => Assert.Equal($"stay:{other}", c));
            // Overlapping while the capsule centre is within 1.5 of the zone centre: 3 units, 30 steps, minus the enter step.
            Assert.InRange(l.Count($"stay:{other}"), 28, 31);
        }
    }

    /// <summary>
    /// The side that is deactivated or destroyed as an object hears nothing more, hence its 0. When
    /// only its collider or body goes, the object is still there to receive its exit, so both sides
    /// get one.
    /// </summary>
    public static TheoryData<string, string, int, int> Leaving => new()
    {
        // what is done, to whom, exits the zone gets, exits the walker gets
        { "deactivate", "walker", 1, 0 },
        { "disable collider", "walker", 1, 1 },
        { "destroy object", "walker", 1, 0 },
        { "destroy collider", "walker", 1, 1 },
        { "disable body", "walker", 1, 1 },
        { "deactivate", "zone", 0, 1 },
        { "destroy object", "zone", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void A_collider_that_stops_being_live_leaves_with_one_exit(string action, string target, int zoneExits, int walkerExits)
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).Owner.Add<ContactLog>();
        // Zero velocity keeps the walker at the zone's centre, so an exit can only come from the
        // action below.
        var walker = s.Walker("walker", Vector3.Zero, Vector3.Zero);
        var log = walker.Owner.Add<ContactLog>();
        s.Steps(3);
        Assert.Equal(1, zone.Count("enter:walker"));

        var o = target == "zone" ? zone.Owner : walker.Owner;
        switch (action)
        {
            case "deactivate": o.SetActive(false); break;
            case "disable collider": o.Get<Collider>()!.Enabled = false; break;
            case "destroy object": s.World.Destroy(o); break;
            case "destroy collider": s.World.Destroy(o.Get<Collider>()); break;
            // Without its body the walker is a plain static collider, and a static pair raises no
            // calls, so the contact ends with an exit on both sides.
            case "disable body": o.Get<Rigidbody>()!.Enabled = false; break;
        }
        // Several steps rather than one, so that a repeated exit or a late second enter would show
        // in the counts.
        s.Steps(5);

        Assert.Equal(zoneExits, zone.Count("exit:walker"));
        Assert.Equal(walkerExits, log.Count("exit:zone"));
        Assert.Equal(1, zone.Count("enter:walker"));
        Assert.Equal(1, log.Count("enter:zone"));
        // Looks at the calls from the first exit onwards. When the zone itself is the target it
        // logs no exit, and the sequence is empty.
        Assert.DoesNotContain("stay:walker", zone.Calls.SkipWhile(c => c != "exit:walker"));
    }

    [Fact]
    public void A_deactivated_body_that_comes_back_inside_enters_again()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).Owner.Add<ContactLog>();
        var walker = s.Walker("walker", Vector3.Zero, Vector3.Zero);
        s.Steps(2);
        walker.Owner.SetActive(false);
        s.Steps(2);
        walker.Owner.SetActive(true);
        s.Steps(2);
        // Two calls from the first pair of steps, one exit while the walker is inactive, then a
        // fresh enter and stay. The second inactive step adds nothing.
        Assert.Equal(new[] { "enter:walker", "stay:walker", "exit:walker", "enter:walker", "stay:walker" }, zone.Calls);
    }

    [Fact]
    public void Calls_for_a_child_collider_also_reach_the_object_holding_the_rigidbody()
    {
        var s = new PhysicsScene();
        s.Box("crate", new Vector3(0, 0, 3), Vector3.One);
        var walker = s.Walker("walker", Vector3.Zero, Vector3.Zero);
        var rootLog = walker.Owner.Add<ContactLog>();
        var reach = s.World.CreateObject("reach", walker.Transform);
        // The sphere reaches z = 3 and so overlaps the crate's face at 2.5. The walker's own
        // capsule reaches only 0.5, so an enter in the root's log must have come through this
        // child.
        reach.Add<SphereCollider>().Radius = 3f;
        reach.Get<SphereCollider>()!.IsTrigger = true;
        var childLog = reach.Add<ContactLog>();
        s.Steps(2);

        Assert.Equal("enter:crate", childLog.Calls[0]);
        Assert.Equal("enter:crate", rootLog.Calls[0]);
        Assert.DoesNotContain(rootLog.Calls, c => c.EndsWith(":walker") || c.EndsWith(":reach")); // not with itself
    }

    [Fact]
    public void Static_pairs_stay_silent_until_a_bodyless_trigger_moves()
    {
        var s = new PhysicsScene();
        s.Box("wallA", Vector3.Zero, new Vector3(2, 2, 2));
        s.Box("wallB", new Vector3(10, 0, 0), new Vector3(2, 2, 2));
        var sensor = s.Sphere("sensor", Vector3.Zero, 1f, trigger: true).Owner.Add<ContactLog>();
        s.Steps(5);
        // The sensor sits inside wallA the whole time, but neither has a rigidbody, so the pair is
        // not reported.
        Assert.Empty(sensor.Calls);

        sensor.Transform.Position = new Vector3(10, 0, 0);
        s.Steps(2);
        // There is no "exit:wallA", because that contact was never entered. The second step finds
        // the sensor at rest, and the pair it has entered still gets its stay.
        Assert.Equal(new[] { "enter:wallB", "stay:wallB" }, sensor.Calls);
    }

    [Fact]
    public void Ignored_layer_pairs_raise_no_trigger_calls()
    {
        var s = new PhysicsScene();
        s.Physics.IgnoreLayerCollision(3, 4);
        var zone = s.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), layer: 4, trigger: true).Owner.Add<ContactLog>();
        s.Walker("walker", Vector3.Zero, Vector3.Zero, layer: 3);
        s.Steps(3);
        Assert.Empty(zone.Calls);
        // Lifting the ignore is enough: the walker has not moved, yet the next step treats the
        // existing overlap as new and raises an enter.
        s.Physics.IgnoreLayerCollision(3, 4, false);
        s.Steps(1);
        Assert.Equal(new[] { "enter:walker" }, zone.Calls);
    }

    [Fact]
    public void A_behaviour_that_deactivates_the_other_side_on_enter_gets_no_stray_calls()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).Owner;
        var log = zone.Add<ContactLog>();
        zone.Add<Catcher>();
        var a = s.Walker("a", Vector3.Zero, Vector3.Zero);
        var b = s.Walker("b", new Vector3(0.5f, 0, 0), Vector3.Zero);
        s.Steps(3);
        // The catcher hides whatever enters; each walker leaves with exactly one exit after its enter.
        Assert.False(a.Owner.ActiveSelf);
        Assert.False(b.Owner.ActiveSelf);
        // Each exit is logged although its walker is already inactive, and no stay may come
        // between enter and exit.
        Assert.Equal(new[] { "enter:a", "exit:a", "enter:b", "exit:b" }, log.Calls);
    }

    sealed class Catcher : Behaviour
    {
        /// <summary>
        /// Changes the scene while contact calls are being handed out, so the code sending them
        /// must cope with a collider going inactive partway through.
        /// </summary>
        public override void OnTriggerEnter(Collider other) => other.Owner.SetActive(false);
    }
}
