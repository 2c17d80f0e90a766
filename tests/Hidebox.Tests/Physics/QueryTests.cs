/*
 * Checks the spatial queries of PhysicsWorld: sphere overlaps, single and multi-hit raycasts,
 * linecasts and sphere checks. Most tests lay out a few shapes at round coordinates, so the
 * expected hit can be worked out by hand, while one compares random queries with a plain loop over
 * the colliders. Others cover a static collider that moves between queries and the memory use of
 * queries and steps. The tests share no state, since each builds its own PhysicsScene; result
 * lists and hit buffers are passed in by the caller and reused.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Overlap_lists_every_touching_collider_in_creation_order()
    {
        var s = new PhysicsScene();
        // Created in this order but laid out against it, so neither the grid nor the distance gives the order.
        s.Box("first", new Vector3(2.5f, 0, 0), Vector3.One);                   // face at x = 2: just touching
        // Walker's default radius of 0.5 puts this capsule between x = -1.5 and -0.5, well within
        // the sphere.
        s.Walker("second", new Vector3(-1, 0, 0), Vector3.Zero);                // a dynamic collider
        s.Sphere("third", new Vector3(0, 0, -1.5f), 0.5f, trigger: true);
        s.Box("far", new Vector3(6, 0, 0), Vector3.One);
        s.Box("fourth", new Vector3(0, 1, 0), new Vector3(20, 0.2f, 20), layer: 5);
        var into = new List<Collider>();

        Assert.Equal(4, s.Physics.OverlapSphere(Vector3.Zero, 2f, into));
        Assert.Equal(new[] { "first", "second", "third", "fourth" }, into.Select(c => c.Owner.Name));
        // Ids rise along the result, which ties the order to creation rather than to names or
        // positions.
        Assert.True(into.Zip(into.Skip(1)).All(p => p.First.Id < p.Second.Id));

        // Layer 5 drops "fourth" and ignoring triggers drops "third". The list still holds four
        // entries from the first query, so the query has to replace its contents, not append to
        // them.
        s.Physics.OverlapSphere(Vector3.Zero, 2f, LayerMask.Except(5), QueryTriggers.Ignore, into);
        Assert.Equal(new[] { "first", "second" }, into.Select(c => c.Owner.Name));

        Assert.True(s.Physics.CheckSphere(new Vector3(6, 0, 0), 0.1f));
        // The nearest surface is the top of the wide slab "fourth" at y = 1.1, which is 1.9 below
        // this point and far beyond the 0.1 radius.
        Assert.False(s.Physics.CheckSphere(new Vector3(6, 3, 0), 0.1f));
    }

    [Fact]
    public void A_copy_from_a_template_is_a_new_collider_later_in_the_order()
    {
        var s = new PhysicsScene();
        var t = SceneObject.CreateTemplate("crate");
        t.Add<BoxCollider>();
        var template = new DormantTemplate(t);
        var a = s.World.Instantiate(template);
        var b = s.World.Instantiate(template);
        // The unit box now spans x from 0 to 1, so its face still touches the origin and both
        // copies are found. The exact list also shows that the template's own collider takes no
        // part in queries.
        b.Transform.Position = new Vector3(0.5f, 0, 0);
        var into = new List<Collider>();
        s.Physics.OverlapSphere(Vector3.Zero, 0.1f, into);
        Assert.Equal(new[] { a.Get<Collider>(), b.Get<Collider>() }, into);
    }

    [Fact]
    public void Grid_queries_agree_with_testing_every_collider()
    {
        var s = new PhysicsScene();
        // A fixed seed repeats the same layout and queries on each run, so a failure can be
        // reproduced.
        var rnd = new GameRandom(7);
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(rnd.Range(-30f, 30f), rnd.Range(-2f, 6f), rnd.Range(-30f, 30f));
            Collider c = (i % 3) switch
            {
                0 => s.Box($"b{i}", p, new Vector3(rnd.Range(0.2f, 9f), rnd.Range(0.2f, 4f), rnd.Range(0.2f, 3f)), rnd.Range(0f, 360f)),
                1 => s.Sphere($"s{i}", p, rnd.Range(0.1f, 2f)),
                _ => s.Capsule($"c{i}", p, rnd.Range(0.1f, 1f), rnd.Range(0.5f, 5f)),
            };
            // Boxes already have a random yaw; this adds a tilt of up to half a radian, so their
            // faces are not all upright.
            if (i % 3 == 0) c.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, rnd.Range(-0.5f, 0.5f));
            all.Add(c);
        }
        var into = new List<Collider>();
        for (int q = 0; q < 400; q++)
        {
            // Origins reach 50 while collider centres stop at 30, so some rays start well outside
            // the populated area and have to enter it.
            var o = new Vector3(rnd.Range(-50f, 50f), rnd.Range(-3f, 7f), rnd.Range(-50f, 50f));
            var d = Vector3.Normalize(new Vector3(rnd.Range(-1f, 1f), rnd.Range(-0.3f, 0.3f), rnd.Range(-1f, 1f)));
            // Every fourth ray has no length limit, which makes the grid walk end without a
            // maximum distance to stop it.
            float max = q % 4 == 0 ? float.PositiveInfinity : rnd.Range(1f, 60f);

            Collider? nearest = null;
            float best = float.PositiveInfinity;
            // The reference answer: ask each collider directly and keep the smallest distance.
            foreach (var c in all)
                if (c.Raycast(o, d, out var h, max) && h.Distance < best) { best = h.Distance; nearest = c; }
            bool hit = s.Physics.Raycast(o, d, out var got, max);
            Assert.Equal(nearest != null, hit);
            // Distances are compared, not colliders, so two surfaces at practically the same
            // distance cannot fail the test.
            if (hit) Assert.Equal(best, got.Distance, 4);

            float r = rnd.Range(0.1f, 6f);
            // Rounding can tip a collider lying right at radius r either way. Those at least 1e-4
            // inside must be returned, and nothing returned may lie more than 1e-3 outside;
            // between the two, both answers pass.
            var expected = all.Where(c => Vector3.Distance(c.ClosestPoint(o), o) <= r - 1e-4f).ToList();
            s.Physics.OverlapSphere(o, r, into);
            Assert.Superset(expected.ToHashSet(), into.ToHashSet());
            Assert.All(into, c => Assert.True(Vector3.Distance(c.ClosestPoint(o), o) <= r + 1e-3f));
        }
    }

    [Fact]
    public void A_static_collider_that_moves_is_found_at_its_new_place()
    {
        var s = new PhysicsScene();
        s.Box("wall", new Vector3(0, 0, 5), Vector3.One);
        var door = s.Box("door", new Vector3(0, 0, 10), Vector3.One);
        Assert.Equal("wall", Hit(s, Vector3.Zero, Vector3.UnitZ));

        door.Transform.Position = new Vector3(40, 0, 40);   // far outside the grid as built
        door.Size = new Vector3(1, 1, 3);
        // The step comes between the move and the queries, giving physics the chance to pick up
        // the new position and size.
        s.Steps(1);
        Assert.Equal("door", Hit(s, new Vector3(40, 0, 30), Vector3.UnitZ));
        // The door is now 3 deep around z = 40, so its near face is at 38.5, 8.5 from the ray's
        // start. A miss yields -1, which cannot match.
        Assert.Equal(8.5f, s.Physics.Raycast(new Vector3(40, 0, 30), Vector3.UnitZ, out var h) ? h.Distance : -1, 4);
        // Starts beyond the wall and looks through the door's old place at z = 10, where no stale
        // entry may remain.
        Assert.Null(Hit(s, new Vector3(0, 0, 7), Vector3.UnitZ));
    }

    static string? Hit(PhysicsScene s, Vector3 o, Vector3 d) =>
        s.Physics.Raycast(o, d, out var h) ? h.Collider.Owner.Name : null;

    [Fact]
    public void RaycastAll_lists_hits_nearest_first_and_keeps_the_nearest_when_the_buffer_is_short()
    {
        var s = new PhysicsScene();
        foreach (int z in new[] { 9, 3, 6 }) s.Box($"z{z}", new Vector3(0, 0, z), Vector3.One);
        s.Walker("body", new Vector3(0, 0, 12), Vector3.Zero);
        var buffer = new RaycastHit[8];
        int n = s.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer);
        // Only the first n entries belong to this call, hence Take(n). The boxes were created as
        // 9, 3, 6, so the order must come from distance.
        Assert.Equal(new[] { "z3", "z6", "z9", "body" }, buffer.Take(n).Select(h => h.Collider.Owner.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f, 11.5f }, buffer.Take(n).Select(h => MathF.Round(h.Distance, 4)));

        var two = new RaycastHit[2];
        Assert.Equal(2, s.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, two));
        Assert.Equal(new[] { "z3", "z6" }, two.Select(h => h.Collider.Owner.Name));
        // With a limit of 7 only the faces at 2.5 and 5.5 are in reach; the one at 8.5 is not.
        Assert.Equal(2, s.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer, 7f));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, 4f, false)]   // stops short of the wall
    [InlineData(0f, 0f, 4.5f, true)]  // ends on its face
    [InlineData(5f, 0f, 10f, false)]  // passes beside it
    public void Linecast_tells_whether_something_lies_between_two_points(float ex, float ey, float ez, bool blocked)
    {
        var s = new PhysicsScene();
        s.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        Assert.Equal(blocked, s.Physics.Linecast(Vector3.Zero, new Vector3(ex, ey, ez)));
    }

    [Fact]
    public void Queries_and_steady_steps_allocate_nothing()
    {
        var s = new PhysicsScene();
        for (int i = 0; i < 200; i++) s.Box($"b{i}", new Vector3(i % 20 * 3, 0, i / 20 * 3 + 5), Vector3.One, yaw: i * 7);
        var zone = s.Box("zone", new Vector3(0, 0, 0), new Vector3(6, 4, 6), trigger: true).Owner.Add<CallCounter>();
        s.Box("wall", new Vector3(-3, 0, 0), new Vector3(1, 4, 20));
        var walker = s.Walker("walker", new Vector3(-2, 0, -2), new Vector3(-3, 0, 1));
        walker.Owner.Add<CallCounter>();
        var buffer = new RaycastHit[16];
        var into = new List<Collider>(64);

        // Loops run fully optimised from the start: a loop in a method still being tiered up makes the
        // runtime itself allocate, which would show here.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Queries()
        {
            for (int i = 0; i < 100; i++)
            {
                var o = new Vector3(i * 0.5f, 0, 0);
                s.Physics.Raycast(o, new Vector3(0.3f, 0, 1), out _, 40f);
                s.Physics.RaycastAll(o, Vector3.UnitZ, buffer, 30f);
                s.Physics.OverlapSphere(o + new Vector3(0, 0, 10), 3f, into);
                s.Physics.CheckSphere(o, 1f);
                s.Physics.Linecast(o, o + new Vector3(5, 0, 20));
            }
        }
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Steps(int n)
        {
            for (int i = 0; i < n; i++) s.Physics.FixedStep(0.02f);
        }

        // The walker starts at x = -2 with radius 0.5, already touching the wall's face at x =
        // -2.5, and its velocity pushes into it.
        s.Steps(5); // the walker now slides along the wall inside the zone
        // A warm-up round, so that one-time costs of first use fall outside the measurement.
        Queries();
        Steps(5);
        // Quietest decides how often it invokes the action, so runs counts the rounds and the
        // expected calls scale with it: three rounds would mean 150 stays.
        int calls = zone.Calls, runs = 0;
        long used = Allocations.Quietest(() => { Queries(); Steps(50); runs++; });
        Assert.Equal(0, used);
        Assert.Equal(50 * runs, zone.Calls - calls); // the walker stayed in the zone: one stay call per step
    }
}
