/*
 * Checks that a mesh can be refilled each frame without allocating and that its indices stay
 * within its vertices. Fan does the refilling from arrays the caller owns, in the order clear,
 * vertices, triangles, normals; triangles are checked against the vertices already set, so that
 * order matters.
 */
using System.Numerics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Vertex 0 is the hub, followed by rays + 1 rim points 0.05 radians apart at radius 5. That
    /// takes rays + 2 vertices and rays * 3 indices, so 200 rays fill the arrays of 202 and 600
    /// exactly.
    /// </summary>
    static void Fan(Mesh m, Span<Vector3> v, Span<int> t, int rays)
    {
        v[0] = Vector3.Zero;
        for (int i = 0; i <= rays; i++)
        {
            var (s, c) = MathF.SinCos(i * 0.05f);
            v[i + 1] = new Vector3(s * 5, 0, c * 5);
        }
        for (int i = 0; i < rays; i++) { t[i * 3] = 0; t[i * 3 + 1] = i + 1; t[i * 3 + 2] = i + 2; }
        m.Clear();
        m.SetVertices(v[..(rays + 2)]);
        m.SetTriangles(t[..(rays * 3)]);
        m.RecalculateNormals();
    }

    [Fact]
    public void A_fan_rebuilt_every_frame_reuses_its_buffers_and_bumps_its_version()
    {
        var m = new Mesh("View Mesh");
        var v = new Vector3[202];
        var t = new int[600];
        // The largest fan goes first, so the mesh's buffers have their full size before allocation
        // is measured.
        Fan(m, v, t, 200);
        int version = m.Version;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 100; f++) Fan(m, v, t, 150 + f % 50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.True(m.Version > version);
        // The last pass has f = 99, so 150 + 49 = 199 rays: 201 vertices and 597 indices.
        Assert.Equal((151 + 99 % 50 + 1, (150 + 99 % 50) * 3), (m.VertexCount, m.IndexCount));
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.True(m.Normals[1].Y > 0.99f); // clockwise from above: faces up
        Assert.True(m.Bounds.Contains(new Vector3(0, 0, 4.9f)));
    }

    [Fact]
    public void Indices_must_fit_the_vertices_and_fewer_vertices_drop_triangles_past_them()
    {
        var m = new Mesh();
        m.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One });
        // With four vertices the highest valid index is 3. The next two lines try an incomplete
        // triangle and one colour for four vertices.
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1, 4 }));
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => m.SetColors(new[] { Color.White }));

        m.SetTriangles(new[] { 0, 1, 3 });
        m.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        Assert.Equal(0, m.IndexCount);
        m.SetTriangles(new[] { 0, 1, 2 });
        m.SetVertices(new[] { Vector3.One, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY });
        Assert.Equal(3, m.IndexCount); // still in range: kept
    }
}
