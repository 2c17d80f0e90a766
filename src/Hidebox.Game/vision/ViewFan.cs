using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>
/// The ray sweep and fan mesh that <see cref="FieldOfView"/> and <see cref="LightCaster"/> share. It keeps its
/// point, vertex, colour and index buffers between sweeps, so once they have grown to a map's worst case a sweep
/// allocates nothing.
/// </summary>
internal sealed class ViewFan
{
    readonly List<Vector3> _points = new(512);
    Vector3[] _vertices = new Vector3[512];
    Color[] _colors = new Color[512];
    int[] _triangles = new int[3 * 512];

    /// <summary>World points of the last sweep, in sweep order.</summary>
    public List<Vector3> Points => _points;

    /// <summary>Fan vertices of the last <see cref="WriteMesh"/>, local to the caster: the origin, then the rim.</summary>
    public ReadOnlySpan<Vector3> LocalVertices => _vertices.AsSpan(0, _points.Count + 1);

    /// <summary>Rays cast by the last sweep, bisection included.</summary>
    public int RayCount { get; private set; }

    /// <summary>One ray from <paramref name="origin"/> at yaw <paramref name="globalAngle"/> against <paramref name="mask"/>.</summary>
    public static ViewCastInfo Cast(PhysicsWorld? physics, Vector3 origin, int mask, float globalAngle, float dst)
    {
        var dir = VisionGeometry.DirFromYaw(globalAngle);
        // Trigger volumes (doors' sensors, pickups) never block sight.
        if (physics != null && physics.Raycast(origin, dir, out var hit, dst, mask, QueryTriggers.Ignore))
            return new ViewCastInfo(true, hit.Point, hit.Distance, globalAngle, hit.Collider);
        return new ViewCastInfo(false, origin + dir * dst, dst, globalAngle, null);
    }

    /// <summary>
    /// Bisects between two rays that met different things. A ray counts as the near side only when it agrees with
    /// <paramref name="min"/> on hitting and its length is within <paramref name="threshold"/> of min's own length.
    /// </summary>
    public EdgeInfo FindEdge(PhysicsWorld? physics, Vector3 origin, int mask, ViewCastInfo min, ViewCastInfo max,
        float dst, int iterations, float threshold)
    {
        float minAngle = min.angle, maxAngle = max.angle;
        Vector3 pointA = Vector3.Zero, pointB = Vector3.Zero;
        for (int i = 0; i < iterations; i++)
        {
            float angle = (maxAngle + minAngle) * 0.5f;
            var cast = Cast(physics, origin, mask, angle, dst);
            RayCount++;
            bool near = cast.hit == min.hit && MathF.Abs(min.dst - cast.dst) <= threshold;
            if (near)
            {
                minAngle = angle;
                pointA = cast.point;
            }
            else
            {
                maxAngle = angle;
                pointB = cast.point;
            }
        }
        return new EdgeInfo(pointA, pointB);
    }

    /// <summary>
    /// Casts steps + 1 rays from straight behind, round through straight ahead, to straight behind again. Rays
    /// strictly inside the <paramref name="viewAngle"/> wedge reach <paramref name="reachInside"/>, the others
    /// <paramref name="reachOutside"/>; between neighbours that met different things one refined point is added.
    /// </summary>
    public void Sweep(PhysicsWorld? physics, Transform transform, int mask, float meshResolution, int iterations,
        float threshold, float viewAngle, float reachInside, float reachOutside)
    {
        _points.Clear();
        RayCount = 0;
        int steps = VisionGeometry.Steps(meshResolution);
        if (steps < 1) return; // no step angle to sweep with; load-time checks keep shipped data away from this
        float stepAngle = 360f / steps;
        float yaw = transform.EulerAngles.Y;
        var origin = transform.Position;
        float half = viewAngle * 0.5f;
        ViewCastInfo previous = default;

        for (int i = 0; i <= steps; i++)
        {
            float angle = yaw - 180f + stepAngle * i;
            float reach = yaw - half < angle && angle < yaw + half ? reachInside : reachOutside;
            var cast = Cast(physics, origin, mask, angle, reach);
            RayCount++;
            if (i > 0 && (previous.hit != cast.hit || (previous.hit && cast.hit && previous.collider != cast.collider)))
            {
                var edge = FindEdge(physics, origin, mask, previous, cast, reach, iterations, threshold);
                if (!VisionGeometry.IsZero(edge.pointA)) _points.Add(edge.pointA);
                else if (!VisionGeometry.IsZero(edge.pointB)) _points.Add(edge.pointB);
            }
            _points.Add(cast.point);
            previous = cast;
        }
    }

    /// <summary>
    /// Rebuilds <paramref name="mesh"/> as a fan around the caster's local origin through the swept points, the
    /// centre coloured <paramref name="centre"/> and the rim <paramref name="rim"/>.
    /// </summary>
    public void WriteMesh(Mesh mesh, Transform transform, Color centre, Color rim)
    {
        int n = _points.Count;
        Grow(ref _vertices, n + 1);
        Grow(ref _colors, n + 1);
        int indexCount = 3 * Math.Max(0, n - 1);
        Grow(ref _triangles, indexCount);

        Matrix4x4.Invert(transform.LocalToWorld, out var toLocal);
        _vertices[0] = Vector3.Zero;
        _colors[0] = centre;
        for (int k = 0; k < n; k++)
        {
            _vertices[k + 1] = Vector3.Transform(_points[k], toLocal);
            _colors[k + 1] = rim;
        }
        for (int k = 0; k < n - 1; k++)
        {
            _triangles[3 * k] = 0;
            _triangles[3 * k + 1] = k + 1;
            _triangles[3 * k + 2] = k + 2;
        }

        mesh.Clear();
        mesh.SetVertices(_vertices.AsSpan(0, n + 1));
        mesh.SetTriangles(_triangles.AsSpan(0, indexCount));
        mesh.RecalculateNormals();
        mesh.SetColors(_colors.AsSpan(0, n + 1));
    }

    static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length < needed) Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
