/*
 * Checks what a single raycast reports: which collider it picks, how far away it is, and the point
 * and normal on its surface. Each test builds a fresh PhysicsScene, places shapes at known
 * coordinates and compares the hit with values found by plain geometry. Filtering tests share the
 * Corridor layout, where layer mask, trigger choice and maximum distance decide which of three
 * boxes in a row comes first. The rest cover rays that start inside or on a shape, turned and
 * scaled boxes, and round shapes.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;

namespace Hidebox.Tests.Physics;

public class RaycastTests
{
    /// <summary>Along +z from the origin: a trigger at 2.5, a wall at 4.5 and a far box on layer 2 at 7.5.</summary>
    static PhysicsScene Corridor()
    {
        var s = new PhysicsScene();
        s.Box("trigger", new Vector3(0, 0, 3), new Vector3(4, 4, 1), trigger: true);
        s.Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        s.Box("far", new Vector3(0, 0, 8), new Vector3(4, 4, 1), layer: 2);
        return s;
    }

    /// <summary>
    /// Ignore and Collide override the global setting, as the first two rows show by setting it the
    /// other way; only UseGlobal reads QueriesHitTriggers. The trigger and the wall are on layer 0,
    /// so both 1 &lt;&lt; 2 and ~(1 &lt;&lt; 0) leave just the far box.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, QueryTriggers.Ignore, true, "wall", 4.5f)]
    [InlineData(LayerMask.Everything, QueryTriggers.Collide, false, "trigger", 2.5f)]
    [InlineData(LayerMask.Everything, QueryTriggers.UseGlobal, true, "trigger", 2.5f)]
    [InlineData(LayerMask.Everything, QueryTriggers.UseGlobal, false, "wall", 4.5f)]
    [InlineData(1 << 2, QueryTriggers.Collide, true, "far", 7.5f)]
    [InlineData(~(1 << 0), QueryTriggers.Collide, true, "far", 7.5f)]
    [InlineData(LayerMask.Nothing, QueryTriggers.Collide, true, null, 0f)]
    public void Layer_mask_and_trigger_choice_pick_the_first_hit(int mask, QueryTriggers triggers, bool globalHitsTriggers, string? expected, float distance)
    {
        var s = Corridor();
        s.Physics.QueriesHitTriggers = globalHitsTriggers;
        bool hit = s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100f, mask, triggers);
        Assert.Equal(expected != null, hit);
        // With an empty mask there is no hit to inspect, and the distance in that row is only a
        // filler.
        if (!hit) return;
        Assert.Equal(expected, h.Collider.Owner.Name);
        Assert.Equal(distance, h.Distance, 4);
        Assert.Equal(new Vector3(0, 0, distance), h.Point);
        Assert.Equal(-Vector3.UnitZ, h.Normal);
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    public void Max_distance_is_inclusive(float maxDistance, bool hits)
    {
        var s = Corridor();
        // Triggers are ignored, so the first candidate is the wall, whose face lies at exactly
        // 4.5.
        Assert.Equal(hits, s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, LayerMask.Everything, QueryTriggers.Ignore));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_ray_starting_inside_a_collider_passes_it_and_hits_what_lies_beyond(string shape)
    {
        var s = new PhysicsScene();
        // Each shape encloses the start point (0, 0.2, 0.1) used below, whatever its form.
        Collider around = shape switch
        {
            "box" => s.Box("around", Vector3.Zero, new Vector3(2, 2, 2), yaw: 30),
            "sphere" => s.Sphere("around", Vector3.Zero, 1.5f),
            _ => s.Capsule("around", Vector3.Zero, 1f, 4f),
        };
        s.Box("target", new Vector3(0, 0, 6), new Vector3(2, 2, 2));

        Assert.True(s.Physics.Raycast(new Vector3(0, 0.2f, 0.1f), Vector3.UnitZ, out var h));
        Assert.Equal("target", h.Collider.Owner.Name);
        // Nothing else lies behind the start, so a hit here could only be the enclosing shape seen
        // from within.
        Assert.False(s.Physics.Raycast(new Vector3(0, 0.2f, 0.1f), -Vector3.UnitZ, out _));
        // From outside the same collider is hit.
        Assert.True(s.Physics.Raycast(new Vector3(0, 0.2f, -10), Vector3.UnitZ, out h));
        Assert.Same(around, h.Collider);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void A_ray_leaving_from_a_collider_surface_does_not_hit_it(string shape)
    {
        var s = new PhysicsScene();
        if (shape == "box") s.Box("b", Vector3.Zero, new Vector3(2, 2, 2));
        else s.Sphere("s", Vector3.Zero, 1f);
        // The start lies exactly on the surface at z = -1 and the ray points away, so a contact at
        // distance 0 must not count as a hit.
        Assert.False(s.Physics.Raycast(new Vector3(0, 0, -1), -Vector3.UnitZ, out _));
        Assert.True(s.Physics.Raycast(new Vector3(0, 0, -1.5f), Vector3.UnitZ, out var h));
        Assert.Equal(0.5f, h.Distance, 5);
    }

    /// <summary>
    /// At yaw 30 the ray meets the slanted face at 1 / cos 30° = 1.1547 from the centre, and that
    /// face's normal is (-cos 30°, sin 30°) in x and z. Scale stretches the box along its own axes
    /// before the turn, so a scale of 3 without yaw moves the face to x = -3.
    /// </summary>
    [Theory]
    // yaw, x scale, expected hit x, expected normal (x, z); a unit-half box at the origin, ray from x = -5 along +x
    [InlineData(0f, 1f, -1f, -1f, 0f)]
    [InlineData(0f, 3f, -3f, -1f, 0f)]
    [InlineData(30f, 1f, -1.1547005f, -0.8660254f, 0.5f)]
    [InlineData(-30f, 1f, -1.1547005f, -0.8660254f, -0.5f)]
    [InlineData(90f, 2f, -1f, -1f, 0f)] // local x, scaled, now lies along world z: the x extent stays 1
    public void Oriented_box_hit_point_and_normal(float yaw, float scaleX, float hitX, float nx, float nz)
    {
        var s = new PhysicsScene();
        var box = s.Box("box", Vector3.Zero, new Vector3(2, 2, 2), yaw: yaw);
        box.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        Assert.True(s.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var h));
        Assert.Equal(hitX, h.Point.X, 4);
        Assert.Equal(0f, h.Point.Y, 4);
        Assert.Equal(0f, h.Point.Z, 4);
        // The ray starts at x = -5, so a hit at x = -3 is 2 away.
        Assert.Equal(5 + hitX, h.Distance, 4);
        Assert.Equal(nx, h.Normal.X, 4);
        Assert.Equal(nz, h.Normal.Z, 4);
        Assert.Equal(0f, h.Normal.Y, 4);
    }

    [Fact]
    public void A_box_under_a_turned_and_scaled_parent_follows_it()
    {
        var s = new PhysicsScene();
        var parent = s.Object("parent", new Vector3(10, 0, 0), yaw: 90);
        parent.Transform.LocalScale = new Vector3(1, 1, 4); // parent z lies along world x after the turn
        var child = s.World.CreateObject("child", parent.Transform);
        child.Add<BoxCollider>();
        // Half extents along world x: 0.5 * 4 = 2.
        Assert.True(s.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out var h));
        // The near face is at 10 - 2 = 8. If the parent's scale were missed the distance would be
        // 9.5, so position, turn and scale all have to reach the child.
        Assert.Equal(8f, h.Distance, 4);
    }

    [Theory]
    // origin, direction, expected distance, expected normal
    [InlineData("sphere", 0f, 0f, 0f, 0f, 0f, 1f, 4f, 0f, 0f, -1f)]
    [InlineData("capsule-side", 0f, 0.8f, 0f, 0f, 0f, 1f, 4.5f, 0f, 0f, -1f)]
    [InlineData("capsule-top", 0f, 9f, 5f, 0f, -1f, 0f, 7.5f, 0f, 1f, 0f)]
    [InlineData("capsule-cap", 0f, 1.3f, 0f, 0f, 0f, 1f, 4.6f, 0f, 0.6f, -0.8f)]
    public void Round_shapes_report_surface_point_and_normal(string what, float ox, float oy, float oz, float dx, float dy, float dz,
        float distance, float nx, float ny, float nz)
    {
        var s = new PhysicsScene();
        if (what == "sphere") s.Sphere("s", new Vector3(0, 0, 5), 1f);
        else s.Capsule("c", new Vector3(0, 0, 5), 0.5f, 3f); // segment y in [-1, 1], radius 0.5
        Assert.True(s.Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var h));
        Assert.Equal(distance, h.Distance, 4);
        var n = Vector3.Normalize(new Vector3(nx, ny, nz));
        // Compared by distance between the vectors, so small rounding in any component is
        // tolerated.
        Assert.True(Vector3.Distance(n, h.Normal) < 1e-4f, $"normal {h.Normal}");
    }
}
