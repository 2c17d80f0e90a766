/*
 * Tests the geometry of the view cone: how rays become a fan mesh, how edges are refined and when
 * the fan is redrawn. DrawFieldOfView sweeps rays with ViewCast and, where neighbours disagree,
 * calls FindEdge to bisect towards the edge and add points. Most tests place a bare cone at Away,
 * add walls, draw by hand and read viewMesh. The last ones step a whole scene to check tint,
 * height and the rule that only a seeker in play draws. Vec3Tolerance and ColorTolerance absorb
 * rounding in the comparisons.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;
using Hidebox.Game;

namespace Hidebox.Tests.Vision;

public class ViewConeTests
{
    // The shipped 0.5 rays per degree: 180 steps of 2 degrees, 181 rays from straight behind round to straight behind.
    const int Steps = 180;
    /// <summary>
    /// Off the origin on each axis, so mixing up local and world points would change the numbers.
    /// </summary>
    static readonly Vector3 Away = new(7f, 0.9f, -4f);

    /// <summary>
    /// Length on the floor plane, with height left out.
    /// </summary>
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Theory]
    [InlineData(90f, 45)]  // -44 .. 44 degrees
    [InlineData(88f, 43)]  // the rays at exactly +-44 are outside: the wedge test is strict
    [InlineData(0f, 0)]    // a hider's cone: every ray is a ring ray
    public void With_nothing_in_reach_the_fan_is_a_wedge_and_a_ring_closed_on_itself(float viewAngle, int wedgeRays)
    {
        var s = new VisionScene(GameState.RestartGame);
        var fov = s.BareCone(Away, yaw: 0f, viewAngle, reachInside: 5f, reachOutside: 2f);

        fov.DrawFieldOfView();

        var mesh = fov.viewMesh!;
        // 180 steps need 181 rays, and the centre makes 182 vertices. Each pair of neighbouring
        // rays spans one triangle, hence 180.
        Assert.Equal(Steps + 2, mesh.VertexCount);
        Assert.Equal(Steps, mesh.TriangleCount);
        var v = mesh.Vertices;
        Assert.Equal(Vector3.Zero, v[0]);
        Assert.True(Vector3.Distance(v[1], v[Steps + 1]) < 1e-4f, "first and last rim points close the fan");
        Assert.Equal(new Vector3(0, 0, -2), v[1], new Vec3Tolerance(1e-4f)); // starts straight behind
        int wedge = 0;
        for (int k = 1; k < v.Length; k++)
        {
            float len = Flat(v[k]);
            Assert.True(MathF.Abs(len - 5f) < 1e-4f || MathF.Abs(len - 2f) < 1e-4f, $"rim point {k} at {len}");
            // 3 lies between the two reaches of 2 and 5, so a longer point must belong to the
            // wedge. Rays at even angles from -44 to 44 give 45 of them, and losing both ends
            // gives 43.
            if (len > 3f) wedge++;
        }
        Assert.Equal(wedgeRays, wedge);
    }

    [Fact]
    public void The_fan_turns_with_the_cone_and_is_built_in_its_local_space()
    {
        var s = new VisionScene(GameState.RestartGame);
        var fov = s.BareCone(Away, yaw: 90f);

        fov.DrawFieldOfView();

        var v = fov.viewMesh!.Vertices;
        // Vertex 91 is ray 90, at -180 + 90 x 2 = 0 degrees. It stays (0, 0, 5) in local space,
        // and the yaw of 90 turns it to world +x in the next check.
        Assert.Equal(new Vector3(0, 0, 5), v[1 + Steps / 2], new Vec3Tolerance(1e-4f)); // straight ahead
        Assert.Equal(Away + new Vector3(5, 0, 0), fov.Transform.TransformPoint(v[1 + Steps / 2]), new Vec3Tolerance(1e-4f));
        // Triangles fan out from the centre in sweep order and face up.
        var t = fov.viewMesh.Triangles;
        for (int k = 0; k < Steps; k++)
        {
            Assert.Equal(0, t[3 * k]);
            Assert.Equal(k + 1, t[3 * k + 1]);
            Assert.Equal(k + 2, t[3 * k + 2]);
        }
        // The normals depend on the winding checked above: swapping two indices would turn the fan
        // face down.
        foreach (var n in fov.viewMesh.Normals) Assert.True(n.Y > 0.99f);
    }

    [Fact]
    public void A_wall_cuts_the_rays_it_meets_and_each_of_its_two_sides_adds_one_refined_point()
    {
        var s = new VisionScene(GameState.RestartGame);
        // Near face 3 ahead, 4 wide: the rays between about -33.7 and 33.7 degrees stop on it.
        s.Wall(Away + new Vector3(0, 0, 3.5f), new Vector3(4, 2, 1));
        var fov = s.BareCone(Away, yaw: 0f);

        fov.DrawFieldOfView();

        var v = fov.viewMesh!.Vertices;
        // Vertex 0 is left out, so this counts rim points: 181 rays and one extra for each side of
        // the wall.
        Assert.Equal(Steps + 1 + 2, v.Length - 1);
        Assert.Equal(3f, v.ToArray().Where(p => MathF.Abs(p.X) < 1e-3f && p.Z > 0).Single().Z, 3);
        // The left side: the last free ray (-34 degrees), the refined point, then the first ray on the wall (-32).
        int firstHit = Array.FindIndex(v.ToArray(), 1, p => Flat(p) > 2.5f && Flat(p) < 4.9f);
        var refined = v[firstHit - 1];
        float yaw = MathF.Atan2(refined.X, refined.Z) * 180f / MathF.PI;
        Assert.InRange(yaw, -34f, -32f);
        Assert.Equal(5f, Flat(refined), 3); // on the free side of the edge, at full reach
        // The corner is at atan(2 / 3) = 33.69 degrees, so the bound shows that the bisection
        // moved towards it without crossing onto the wall.
        Assert.InRange(yaw, -34f, -33.69f); // and nearer the wall's corner than the last free ray
    }

    [Fact]
    public void Two_shapes_hit_at_the_same_length_still_make_an_edge()
    {
        // Builds a fresh scene with one wall per x range, all with their near face 3 ahead, and
        // returns the number of rim points.
        int Points(params (float x0, float x1)[] pieces)
        {
            var s = new VisionScene(GameState.RestartGame);
            foreach (var (x0, x1) in pieces)
                s.Wall(Away + new Vector3((x0 + x1) / 2, 0, 3.5f), new Vector3(x1 - x0, 2, 1));
            var fov = s.BareCone(Away, yaw: 0f);
            fov.DrawFieldOfView();
            return fov.viewMesh!.VertexCount - 1;
        }

        int oneWall = Points((-2f, 2f));
        // The same face in two pieces, the seam between the rays at 8 and 10 degrees.
        int twoPieces = Points((-2f, 0.5f), (0.5f, 2f));

        // The seam is at atan(0.5 / 3) = 9.46 degrees. The rays beside it have nearly equal
        // lengths, 3.03 and 3.05, so only the change of shape can mark an edge, and it adds one
        // point.
        Assert.Equal(oneWall + 1, twoPieces);
    }

    [Fact]
    public void Bisecting_rays_all_on_one_side_leave_the_other_point_at_zero()
    {
        var s = new VisionScene(GameState.RestartGame);
        var fov = s.BareCone(Away, yaw: 0f);
        var free = fov.ViewCast(10f, 5f);
        // A made-up hit at 10 degrees in an empty scene. The real rays all miss, so none of them
        // can agree with it.
        var hitAt = new ViewCastInfo(true, Away + new Vector3(0, 0, 2), 2f, 10f, null);

        // Nothing is there, so every bisecting ray agrees with a free first ray...
        var allNear = fov.FindEdge(free, new ViewCastInfo(true, Vector3.One, 2f, 20f, null), 5f);
        Assert.Equal(Vector3.Zero, allNear.pointB);
        // Each agreeing ray moves the near side halfway to 20 degrees. After four halvings the gap
        // is 10 / 16, so the last near ray is at 19.375 degrees.
        Assert.Equal(Away + 5f * Dir(20f - 10f / 16f), allNear.pointA, new Vec3Tolerance(1e-4f));

        // ...and disagrees with a first ray that hit.
        var allFar = fov.FindEdge(hitAt, fov.ViewCast(20f, 5f), 5f);
        Assert.Equal(Vector3.Zero, allFar.pointA);
        // The mirror case: the far side closes in on 10 degrees and ends at 10.625.
        Assert.Equal(Away + 5f * Dir(10f + 10f / 16f), allFar.pointB, new Vec3Tolerance(1e-4f));

        fov.edgeResolveIterations = 0;
        var none = fov.FindEdge(free, hitAt, 5f);
        // Without a bisecting ray neither point is set, and zero is the value that tells the
        // caller there is nothing to add.
        Assert.Equal(Vector3.Zero, none.pointA);
        Assert.Equal(Vector3.Zero, none.pointB);
    }

    [Fact]
    public void The_length_threshold_is_measured_against_the_first_ray_not_the_last_near_one()
    {
        var s = new VisionScene(GameState.RestartGame);
        // A slanted wall, 3 ahead at 0 degrees, 3.41 at 20 and 3.86 at 30: the ray at 30 is within 0.5 of the
        // ray at 20 but not of the first ray.
        float p = 3f * MathF.Cos(10f * MathF.PI / 180f);
        // The wall is 0.2 thick, so a centre at p + 0.1 puts its near face at distance p along -10
        // degrees. A ray at angle a then meets it at p / cos(a + 10).
        s.Wall(Away + (p + 0.1f) * Dir(-10f), new Vector3(20, 2, 0.2f), yaw: -10f);
        var fov = s.BareCone(Away, yaw: 0f);
        // Two steps are just enough: the first ray goes to 20 degrees, the second to 30.
        fov.edgeResolveIterations = 2;

        var first = fov.ViewCast(0f, 10f);
        Assert.Equal(3f, first.dst, 3);
        // The ray at 20 differs from the first by 0.41 and counts as near. The one at 30 differs
        // by 0.86 and counts as far, although it is only 0.45 longer than the ray at 20.
        var edge = fov.FindEdge(first, new ViewCastInfo(false, Vector3.Zero, 10f, 40f, null), 10f);

        Assert.Equal(Away + p / MathF.Cos(30f * MathF.PI / 180f) * Dir(20f), edge.pointA, new Vec3Tolerance(1e-3f));
        Assert.Equal(Away + p / MathF.Cos(40f * MathF.PI / 180f) * Dir(30f), edge.pointB, new Vec3Tolerance(1e-3f));
    }

    [Fact]
    public void Without_bisection_steps_an_edge_adds_nothing()
    {
        var s = new VisionScene(GameState.RestartGame);
        s.Wall(Away + new Vector3(0, 0, 3.5f), new Vector3(4, 2, 1));
        var fov = s.BareCone(Away, yaw: 0f);
        fov.edgeResolveIterations = 0;

        fov.DrawFieldOfView();

        Assert.Equal(Steps + 1, fov.viewMesh!.VertexCount - 1);
    }

    [Fact]
    public void Triggers_and_other_layers_do_not_stop_rays()
    {
        var s = new VisionScene(GameState.RestartGame);
        s.Wall(Away + new Vector3(0, 0, 2.5f), new Vector3(4, 2, 1), layer: VisionScene.BodyLayer);
        // Nearer than the reach of 5 and on a layer that does stop rays, so being a trigger is the
        // only reason to pass through it.
        s.Wall(Away + new Vector3(0, 0, 3.5f), new Vector3(4, 2, 1), name: "sensor").IsTrigger = true;
        var fov = s.BareCone(Away, yaw: 0f);

        Assert.False(fov.ViewCast(0f, 5f).hit);
        s.Wall(Away + new Vector3(0, 0, 4.5f), new Vector3(4, 2, 1), layer: VisionScene.DecorLayer);
        var cast = fov.ViewCast(0f, 5f);
        Assert.True(cast.hit);
        // The decor wall's near face is at 4.5 - 0.5 = 4, behind both objects that were passed
        // through.
        Assert.Equal(4f, cast.dst, 4);
    }

    [Fact]
    public void Steady_sweeps_allocate_nothing()
    {
        var s = new VisionScene(GameState.RestartGame);
        s.Wall(Away + new Vector3(0, 0, 3.5f), new Vector3(4, 2, 1));
        s.Wall(Away + new Vector3(-2, 0, -1.5f), new Vector3(1, 2, 1), yaw: 30f);
        var fov = s.BareCone(Away, yaw: 0f);
        void Turn()
        {
            for (int i = 0; i < 20; i++)
            {
                // Different yaws meet the walls at different angles, so the number of edge points
                // varies. The second turn repeats the same yaws and needs no larger buffers.
                fov.Transform.EulerAngles = new Vector3(0, i * 17f, 0);
                fov.DrawFieldOfView();
            }
        }
        Turn(); // the buffers grow to the largest fan once

        long before = GC.GetAllocatedBytesForCurrentThread();
        Turn();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(GameState.Playing, Role.Seek, true)]
    [InlineData(GameState.Playing, Role.Hide, false)]
    [InlineData(GameState.BeginGame, Role.Seek, false)]
    public void Only_a_seeker_in_play_redraws_its_cone(GameState state, Role role, bool drawn)
    {
        var s = new VisionScene(state);
        var c = s.Seeker(TypePlayer.Blue, new Vector3(3, 0.9f, 3));
        // Changed before the first step, so no cone can have been drawn under the earlier role.
        c._role = role;

        s.World.Step(1);

        var fov = c._fov;
        Assert.NotNull(fov.viewMesh);
        Assert.Equal("View Mesh", fov.viewMesh!.Name);
        Assert.Same(fov.viewMesh, fov.viewMeshFilter.Mesh);
        Assert.Same(c._fovMeshRenderer.Owner.Get<MeshHolder>(), fov.viewMeshFilter);
        // The mesh exists and is wired to its holder even when nothing is drawn. Only the vertex
        // count tells the cases apart.
        Assert.Equal(drawn ? Steps + 2 : 0, fov.viewMesh.VertexCount);
    }

    [Fact]
    public void A_drawn_cone_is_tinted_by_its_seeker_colour_and_fades_towards_the_rim()
    {
        var s = new VisionScene();
        var blue = s.Seeker(TypePlayer.Blue, new Vector3(3, 0.9f, 3));
        var green = s.Seeker(TypePlayer.Green, new Vector3(-8, 0.9f, 3));

        s.World.Step(1);

        var look = VisionScene.Settings.Look;
        foreach (var (c, hex) in new[] { (blue, "#3D7BFF"), (green, "#2ECC71") })
        {
            var colors = c._fov.viewMesh!.Colors;
            var tint = Color.FromHex(hex);
            // Vertex 0 is the centre and the last one lies on the rim, so these two carry the ends
            // of the fade.
            Assert.Equal(tint.WithAlpha(look.ConeCentreAlpha), colors[0], new ColorTolerance());
            Assert.Equal(tint.WithAlpha(look.ConeRimAlpha), colors[^1], new ColorTolerance());
            Assert.True(look.ConeRimAlpha < look.ConeCentreAlpha);
            Assert.Equal(look.ConeRenderQueue, c._fovMeshRenderer.Material!.RenderQueue);
            Assert.Equal(ShaderKind.Transparent, c._fovMeshRenderer.Material.Shader);
        }
    }

    [Fact]
    public void The_fan_is_drawn_on_the_floor_while_its_rays_run_at_body_height()
    {
        var s = new VisionScene();
        var c = s.Seeker(TypePlayer.Blue, new Vector3(3, VisionScene.OriginHeight, 3));
        // Its top is at 0.4 and its near face 3 ahead of the seeker. A ray cast at floor level
        // would stop there instead of reaching 5.
        s.Wall(new Vector3(3, 0.2f, 6.5f), new Vector3(4, 0.4f, 1)); // a sandbox edge, lower than a body

        s.World.Step(1);

        var drawing = c._fovMeshRenderer.Transform;
        Assert.Equal(VisionScene.Settings.Cone.DrawLift, drawing.Position.Y, 4);
        Assert.Equal(5f, c._fov.viewMesh!.Vertices[1 + Steps / 2].Z, 3); // looks over the low prop
    }

    [Fact]
    public void ClearFOV_empties_the_fan_and_DirFromAngle_adds_the_own_yaw_to_local_angles()
    {
        var s = new VisionScene(GameState.RestartGame);
        var fov = s.BareCone(Away, yaw: 90f);
        fov.DrawFieldOfView();

        fov.ClearFOV();

        Assert.Equal(0, fov.viewMesh!.VertexCount);
        // Local 90 plus the cone's own yaw of 90 is 180 degrees, which points to -z. The global
        // call ignores the yaw and gives +x.
        Assert.Equal(new Vector3(0, 0, -1), fov.DirFromAngle(90f, angleIsGlobal: false), new Vec3Tolerance(1e-5f));
        Assert.Equal(new Vector3(1, 0, 0), fov.DirFromAngle(90f, angleIsGlobal: true), new Vec3Tolerance(1e-5f));
    }

    /// <summary>
    /// Yaw 0 is +z and 90 is +x. Worked out here and not through DirFromAngle, so the expected
    /// points do not depend on the code under test.
    /// </summary>
    static Vector3 Dir(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
}

sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    /// <summary>
    /// Values within the tolerance must not hash differently, and no rounding scheme guarantees
    /// that, so all of them share one hash.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

sealed class ColorTolerance : IEqualityComparer<Color>
{
    /// <summary>
    /// Each channel is compared by itself, alpha included, so a wrong fade fails even when the tint
    /// is right.
    /// </summary>
    public bool Equals(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f && MathF.Abs(a.A - b.A) < 1e-3f;
    public int GetHashCode(Color c) => 0;
}
