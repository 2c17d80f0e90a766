using System.Numerics;
using Hidebox.Engine.Rendering;
using Color = Raylib_cs.Color;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RMaterial = Raylib_cs.Material;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// Merges every static primitive renderer (walls, floors, props) into a few vertex-coloured meshes drawn with the
/// toon shader in one call each; rebuilt only when the static geometry changes (a map loads). Flat-faced shapes
/// (boxes, planes) go into their own meshes for the per-vertex toon shader.
/// </summary>
public sealed unsafe class StaticBatcher : IDisposable
{
    const int MaxVertices = 65000;
    readonly PrimitiveMeshes _primitives;
    readonly List<RlMesh> _batches = new();
    readonly List<bool> _flat = new();
    readonly List<MeshRenderer> _order = new();
    readonly List<MeshRenderer> _rest = new();
    int _version = -1;
    int _count = -1;

    public StaticBatcher(PrimitiveMeshes primitives) => _primitives = primitives;

    public void Draw(List<MeshRenderer> statics, int version, Shaders shaders, ref RMaterial material)
    {
        if (version != _version || statics.Count != _count) Rebuild(statics, version);
        if (_batches.Count == 0) return;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        shaders.SetToon(new Vector4(0.7f, 0.7f, 0.8f, 1f), 0.5f, 0.12f);
        for (int i = 0; i < _batches.Count; i++)
        {
            material.Shader = _flat[i] ? shaders.ToonFlat : shaders.Toon;
            Raylib.DrawMesh(_batches[i], material, Matrix4x4.Identity);
            DrawStats.Triangles += _batches[i].TriangleCount;
        }
        DrawStats.Meshes += _batches.Count;
    }

    public int Rebuilds { get; private set; }

    void Rebuild(List<MeshRenderer> statics, int version)
    {
        Rebuilds++;
        foreach (var b in _batches) Raylib.UnloadMesh(b);
        _batches.Clear();
        _flat.Clear();
        _version = version;
        _count = statics.Count;

        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var cols = new List<Color>();
        var idx = new List<ushort>();
        _order.Clear();
        foreach (var r in statics)
            if (r.ResolveMesh() == null) _order.Add(r); // only primitives are merged
        // Curved shapes first, then flat ones, each in the scene's order: coplanar faces (a wall and its trim) keep
        // the overlap they had, since the later one wins a depth tie.
        int curved = 0;
        for (int i = 0; i < _order.Count; i++)
            if (!IsFlat(_order[i].Shape)) _order.Insert(curved++, Take(_order, i));
        bool flat = false;
        foreach (var r in _order)
        {
            if (IsFlat(r.Shape) != flat)
            {
                Flush(verts, norms, cols, idx, flat);
                flat = true;
            }
            var model = _primitives.Offset(r.Shape) * r.Transform.LocalToWorld;
            var src = _primitives.Data(r.Shape, model);
            var normalM = model;
            normalM.Translation = Vector3.Zero;
            Matrix4x4.Invert(normalM, out var inv);
            var nm = Matrix4x4.Transpose(inv);
            var c = SceneRenderer.ToRl(r.Material?.Color ?? Hidebox.Engine.Rendering.Color.White);
            int vc = src.Positions.Length;
            if (verts.Count + vc > MaxVertices) Flush(verts, norms, cols, idx, flat);
            int baseIndex = verts.Count;
            for (int i = 0; i < vc; i++)
            {
                verts.Add(Vector3.Transform(src.Positions[i], model));
                norms.Add(Vector3.Normalize(Vector3.TransformNormal(src.Normals[i], nm)));
                cols.Add(c);
            }
            foreach (var i in src.Indices) idx.Add((ushort)(baseIndex + i));
        }
        Flush(verts, norms, cols, idx, flat);
        _order.Clear();
        NativeHeap.Trim(); // the last map's batches are gone
    }

    static MeshRenderer Take(List<MeshRenderer> list, int i)
    {
        var r = list[i];
        list.RemoveAt(i);
        return r;
    }

    /// <summary>Shapes whose faces are flat: one normal per face, so they can be shaded per vertex.</summary>
    public static bool IsFlat(PrimitiveShape s) => s is PrimitiveShape.Cube or PrimitiveShape.Plane;

    void Flush(List<Vector3> verts, List<Vector3> norms, List<Color> cols, List<ushort> idx, bool flat)
    {
        if (verts.Count == 0) return;
        var m = new RlMesh(verts.Count, idx.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var c = m.ColorsAs<Color>();
        var ix = m.IndicesAs<ushort>();
        for (int i = 0; i < verts.Count; i++) { v[i] = verts[i]; n[i] = norms[i]; c[i] = cols[i]; }
        for (int i = 0; i < idx.Count; i++) ix[i] = idx[i];
        Raylib.UploadMesh(ref m, false);
        _batches.Add(m);
        _flat.Add(flat);
        verts.Clear(); norms.Clear(); cols.Clear(); idx.Clear();
    }

    public void Dispose()
    {
        foreach (var b in _batches) Raylib.UnloadMesh(b);
        _batches.Clear();
    }
}
