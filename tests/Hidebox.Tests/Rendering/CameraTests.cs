/*
 * Checks the camera's projection both ways and the choice of the main camera. World points are
 * projected to pixels on a 1280 by 720 screen, with the signed distance along the view axis as the
 * third value; a second test turns a projected pixel back into a ray and measures how far it
 * misses the point. The last test changes tags, activity and a follow target in one world and
 * reads the outcome after each change, so its steps depend on their order.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Tests.Rendering;

public class CameraTests
{
    static readonly Vector2 Screen = new(1280, 720);
    /// <summary>
    /// Half of the 60 degree vertical field of view that Make sets. At depth 10 the top edge of the
    /// picture is 10 * 0.577 = 5.77 above the axis, which must land on y = 0.
    /// </summary>
    static readonly float Tan30 = MathF.Tan(MathF.PI / 6f);

    static Camera Make(World w, Vector3 position, Vector3 lookAt)
    {
        var o = w.CreateObject("camera");
        o.Transform.Position = position;
        // A camera told to look at its own position has no direction to turn to, so its rotation
        // is left alone.
        if (lookAt != position) o.Transform.LookAt(lookAt);
        var c = o.Add<Camera>();
        c.FieldOfView = 60f;
        return c;
    }

    /// <summary>
    /// The right-edge row widens the half height by 16/9, the shape of the screen, because the
    /// field of view is vertical. Depth runs along the view axis: a camera at x = 5 looking along
    /// +X sees a point at x = -5 at depth -10.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Projections => new()
    {
        // camera position, look-at point, world point, expected (x, y, depth); NaN = not checked
        { Vector3.Zero, Vector3.UnitZ, new(0, 0, 10), new(640, 360, 10) },
        { Vector3.Zero, Vector3.UnitZ, new(0, 10 * Tan30, 10), new(640, 0, 10) },                  // top edge
        { Vector3.Zero, Vector3.UnitZ, new(10 * Tan30 * 16 / 9f, 0, 10), new(1280, 360, 10) },     // right edge is +X
        { new(5, 2, 0), new(15, 2, 0), new(15, 2, 0), new(640, 360, 10) },                       // looking along +X
        { new(0, 23.5f, -22), Vector3.Zero, Vector3.Zero, new(640, 360, MathF.Sqrt(23.5f * 23.5f + 22 * 22)) },
        { Vector3.Zero, Vector3.UnitZ, new(0, 0, -10), new(float.NaN, float.NaN, -10) },          // behind
        { new(5, 2, 0), new(15, 2, 0), new(-5, 2, 3), new(float.NaN, float.NaN, -10) },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void World_points_land_where_the_lens_puts_them(Vector3 position, Vector3 lookAt, Vector3 point, Vector3 expected)
    {
        var cam = Make(new World(), position, lookAt);
        var p = cam.WorldToScreenPoint(point, Screen);
        if (!float.IsNaN(expected.X)) Assert.Equal(expected.X, p.X, 0.05f);
        if (!float.IsNaN(expected.Y)) Assert.Equal(expected.Y, p.Y, 0.05f);
        Assert.Equal(expected.Z, p.Z, 0.001f);
        if (expected.Z < 0) Assert.True(p.Z <= 0f);
    }

    [Fact]
    public void A_ray_through_a_projected_pixel_passes_through_the_point()
    {
        var cam = Make(new World(), new Vector3(3, 20, -18), new Vector3(1, 0, 2));
        var point = new Vector3(-4, 1.5f, 6);
        var s = cam.WorldToScreenPoint(point, Screen);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(s.X, s.Y), Screen);
        var toPoint = point - origin;
        // Taking away the part of toPoint that lies along the ray leaves the perpendicular
        // distance. This holds just for a unit direction, which the last assertion checks.
        var miss = toPoint - dir * Vector3.Dot(toPoint, dir);
        Assert.True(miss.Length() < 1e-3f, $"missed by {miss.Length()}");
        Assert.Equal(1f, dir.Length(), 1e-4f);
    }

    [Fact]
    public void Main_prefers_the_tagged_live_camera_and_a_follow_camera_tracks_its_target()
    {
        var w = new World();
        w.AddSystem(new RenderingSystem());
        var plain = Make(w, Vector3.Zero, Vector3.UnitZ);
        var tagged = Make(w, Vector3.Zero, Vector3.UnitZ);
        Assert.Same(plain, Camera.Main(w));
        tagged.Owner.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main(w));
        tagged.Owner.SetActive(false);
        Assert.Same(plain, Camera.Main(w));

        var player = w.CreateObject("player");
        plain.FollowTarget = player.Transform;
        plain.FollowOffset = new Vector3(0, 23.5f, -22);
        player.Transform.Position = new Vector3(4, 0, 7);
        w.Frame(1 / 60f);
        Assert.Equal(new Vector3(4, 23.5f, -15), plain.Transform.Position);
    }
}
