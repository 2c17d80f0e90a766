using System.Numerics;
using Hidebox.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// One uploaded low-poly mesh per primitive shape (software GL spends its time on vertices, and the look is
/// low-poly anyway), each with the local offset that centres it the way the engine's shapes
/// are defined (Raylib's cylinders and cones stand on the origin; ours are centred on it).
/// Raylib's generated shapes come as triangle soups; they are welded into indexed meshes (same triangles, same
/// normals, about a fifth of the vertices to shade), and a CPU copy is kept for the batchers.
/// </summary>
public sealed unsafe class PrimitiveMeshes : IDisposable
{
    /// <summary>A shape's welded vertices and triangles.</summary>
    public sealed class ShapeData
    {
        public required Vector3[] Positions { get; init; }
        public required Vector3[] Normals { get; init; }
        public required ushort[] Indices { get; init; }
        /// <summary>A sphere around the vertices (in the mesh's own space, before the shape offset).</summary>
        public Vector3 Centre { get; init; }
        public float Radius { get; init; }
    }

    readonly RlMesh[] _meshes = new RlMesh[Enum.GetValues<PrimitiveShape>().Length];
    readonly ShapeData[] _data = new ShapeData[Enum.GetValues<PrimitiveShape>().Length];
    readonly Matrix4x4[] _offsets = new Matrix4x4[Enum.GetValues<PrimitiveShape>().Length];
    // Coarser copies for small parts (eyes, buttons, rings): at the game's fixed camera distance a part's world size
    // is its size on screen, and below these sizes the finer mesh's extra facets are under a pixel or two apart.
    readonly (float MaxSize, ShapeData Data)[]?[] _coarse = new (float, ShapeData)[]?[Enum.GetValues<PrimitiveShape>().Length];

    public PrimitiveMeshes()
    {
        Set(PrimitiveShape.Cube, Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        Set(PrimitiveShape.Sphere, Raylib.GenMeshSphere(0.5f, 8, 12), Matrix4x4.Identity);
        Set(PrimitiveShape.Cylinder, Raylib.GenMeshCylinder(0.5f, 2f, 12), Matrix4x4.CreateTranslation(0, -1, 0));
        Set(PrimitiveShape.Capsule, Capsule(0.5f, 2f, 12, 4), Matrix4x4.Identity);
        Set(PrimitiveShape.Plane, Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.Identity);
        Set(PrimitiveShape.Cone, Raylib.GenMeshCone(0.5f, 1f, 12), Matrix4x4.CreateTranslation(0, -0.5f, 0));
        Set(PrimitiveShape.Torus, Raylib.GenMeshTorus(0.25f, 1f, 8, 16), Matrix4x4.CreateRotationX(MathF.PI / 2));
        _coarse[(int)PrimitiveShape.Sphere] = [(0.18f, Generated(Raylib.GenMeshSphere(0.5f, 5, 8))), (0.32f, Generated(Raylib.GenMeshSphere(0.5f, 6, 10)))];
        _coarse[(int)PrimitiveShape.Torus] = [(0.55f, Generated(Raylib.GenMeshTorus(0.25f, 1f, 6, 12)))];
        _coarse[(int)PrimitiveShape.Cylinder] = [(0.2f, CollapseStacks(Raylib.GenMeshCylinder(0.5f, 2f, 6))), (0.45f, CollapseStacks(Raylib.GenMeshCylinder(0.5f, 2f, 8)))];
    }

    void Set(PrimitiveShape s, RlMesh generated, Matrix4x4 offset)
    {
        var data = s == PrimitiveShape.Cylinder ? CollapseStacks(generated) : Generated(generated);
        var m = new RlMesh(data.Positions.Length, data.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        data.Positions.CopyTo(m.VerticesAs<Vector3>());
        data.Normals.CopyTo(m.NormalsAs<Vector3>());
        data.Indices.CopyTo(m.IndicesAs<ushort>());
        Raylib.UploadMesh(ref m, false);
        _meshes[(int)s] = m;
        _data[(int)s] = data;
        _offsets[(int)s] = offset;
    }

    static ShapeData Generated(RlMesh generated)
    {
        Soup(generated, out var v, out var n);
        Raylib.UnloadMesh(generated);
        return Weld(v, n);
    }

    static void Soup(RlMesh src, out Vector3[] positions, out Vector3[] normals)
    {
        int ic = src.Indices != null ? src.TriangleCount * 3 : src.VertexCount;
        var sv = new Span<Vector3>(src.Vertices, src.VertexCount);
        var sn = new Span<Vector3>(src.Normals, src.VertexCount);
        positions = new Vector3[ic];
        normals = new Vector3[ic];
        for (int k = 0; k < ic; k++)
        {
            int i = src.Indices != null ? src.Indices[k] : k;
            positions[k] = sv[i];
            normals[k] = sn[i];
        }
    }

    // Raylib's cylinder comes in eight stacks, but only the rows next to the caps have normals of their own; the
    // inner rows repeat the same normal down each column, so one stretched stack shades exactly as six did.
    static ShapeData CollapseStacks(RlMesh generated)
    {
        Soup(generated, out var v, out var n);
        Raylib.UnloadMesh(generated);
        var rows = new SortedSet<float>();
        for (int i = 0; i < v.Length; i++)
            if (MathF.Abs(n[i].Y) < 0.9f) rows.Add(MathF.Round(v[i].Y, 4));
        var y = rows.ToArray();
        if (y.Length < 5) return Weld(v, n);
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        for (int t = 0; t < v.Length; t += 3)
        {
            bool side = true;
            float lo = float.MaxValue, hi = float.MinValue;
            for (int k = t; k < t + 3; k++)
            {
                side &= MathF.Abs(n[k].Y) < 0.9f;
                lo = MathF.Min(lo, MathF.Round(v[k].Y, 4));
                hi = MathF.Max(hi, MathF.Round(v[k].Y, 4));
            }
            bool stretch = side && lo == y[1] && hi == y[2];
            if (side && !stretch && hi > y[1] && lo < y[^2]) continue; // an inner stack the stretched one covers
            for (int k = t; k < t + 3; k++)
            {
                var p = v[k];
                if (stretch && MathF.Round(p.Y, 4) == y[2]) p.Y = y[^2];
                pos.Add(p);
                nor.Add(n[k]);
            }
        }
        return Weld(pos.ToArray(), nor.ToArray());
    }

    /// <summary>The mesh data for a part drawn with <paramref name="model"/> (shape offset included): the finer mesh
    /// unless the part is small on screen. Round shapes count their width across the round, so a thin bar gets
    /// few facets however long it is.</summary>
    public ShapeData Data(PrimitiveShape s, in Matrix4x4 model)
    {
        var coarse = _coarse[(int)s];
        if (coarse == null) return _data[(int)s];
        float size = s == PrimitiveShape.Cylinder
            ? MathF.Sqrt(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared()))
            : SizeOf(model);
        foreach (var (max, data) in coarse)
            if (size <= max) return data;
        return _data[(int)s];
    }

    // Merges corners with the same position and normal; texture coordinates are dropped (nothing samples them).
    static ShapeData Weld(Vector3[] sv, Vector3[] sn)
    {
        int ic = sv.Length;
        var map = new Dictionary<(Vector3, Vector3), ushort>();
        var pos = new List<Vector3>();
        var norm = new List<Vector3>();
        var idx = new ushort[ic];
        for (int i = 0; i < ic; i++)
        {
            var key = (sv[i], sn[i]);
            if (!map.TryGetValue(key, out var w))
            {
                w = (ushort)pos.Count;
                map[key] = w;
                pos.Add(sv[i]);
                norm.Add(sn[i]);
            }
            idx[i] = w;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in pos) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        var centre = (min + max) * 0.5f;
        float r = 0;
        foreach (var p in pos) r = MathF.Max(r, Vector3.Distance(p, centre));
        return new ShapeData { Positions = pos.ToArray(), Normals = norm.ToArray(), Indices = idx, Centre = centre, Radius = r };
    }

    public RlMesh Get(PrimitiveShape s) => _meshes[(int)s];

    /// <summary>The shape's welded vertices and triangles on the CPU side.</summary>
    public ShapeData Data(PrimitiveShape s) => _data[(int)s];

    /// <summary>A model matrix's largest axis scale: the world size of a unit part drawn with it.</summary>
    public static float SizeOf(in Matrix4x4 model) =>
        MathF.Sqrt(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));

    /// <summary>Local correction applied before the object's own transform (row-vector form).</summary>
    public Matrix4x4 Offset(PrimitiveShape s) => _offsets[(int)s];

    /// <summary>A capsule of the given radius and total height along Y, centred on the origin.</summary>
    static RlMesh Capsule(float radius, float height, int slices, int capRings)
    {
        float half = MathF.Max(0, height * 0.5f - radius);
        var rings = new List<(float Y, float R, float NY)>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            rings.Add((-half + MathF.Sin(a) * radius, MathF.Cos(a) * radius, MathF.Sin(a)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            rings.Add((half + MathF.Sin(a) * radius, MathF.Cos(a) * radius, MathF.Sin(a)));
        }
        int cols = slices + 1;
        int vcount = rings.Count * cols;
        int tcount = (rings.Count - 1) * slices * 2;
        var mesh = new RlMesh(vcount, tcount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        for (int r = 0; r < rings.Count; r++)
            for (int c = 0; c < cols; c++)
            {
                float a = MathF.PI * 2 * c / slices;
                var (y, rr, ny) = rings[r];
                float nxz = MathF.Sqrt(MathF.Max(0, 1 - ny * ny));
                v[r * cols + c] = new Vector3(MathF.Cos(a) * rr, y, MathF.Sin(a) * rr);
                n[r * cols + c] = new Vector3(MathF.Cos(a) * nxz, ny, MathF.Sin(a) * nxz);
                uv[r * cols + c] = new Vector2((float)c / slices, (float)r / (rings.Count - 1));
            }
        int k = 0;
        for (int r = 0; r < rings.Count - 1; r++)
            for (int c = 0; c < slices; c++)
            {
                ushort a = (ushort)(r * cols + c), b = (ushort)(r * cols + c + 1);
                ushort d = (ushort)((r + 1) * cols + c), e = (ushort)((r + 1) * cols + c + 1);
                idx[k++] = a; idx[k++] = d; idx[k++] = b;
                idx[k++] = b; idx[k++] = d; idx[k++] = e;
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
