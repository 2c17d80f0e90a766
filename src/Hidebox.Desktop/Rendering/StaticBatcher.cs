using System.Numerics;
using Hidebox.Engine.Rendering;
using Color = Raylib_cs.Color;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RMaterial = Raylib_cs.Material;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// Merges every static primitive renderer (walls, floors, props) into a few vertex-coloured meshes drawn with the
/// toon shader in one call each; rebuilt only when the static geometry changes (a map loads).
/// </summary>
public sealed unsafe class StaticBatcher : IDisposable
{
    const int MaxVertices = 65000;
    readonly PrimitiveMeshes _primitives;
    readonly List<RlMesh> _batches = new();
    readonly List<MeshRenderer> _rest = new();
    int _version = -1;
    int _count = -1;

    public StaticBatcher(PrimitiveMeshes primitives) => _primitives = primitives;

    public void Draw(List<MeshRenderer> statics, int version, Shaders shaders, ref RMaterial material)
    {
        if (version != _version || statics.Count != _count) Rebuild(statics, version);
        if (_batches.Count == 0) return;
        material.Shader = shaders.Toon;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        shaders.SetToon(new Vector4(0.7f, 0.7f, 0.8f, 1f), 0.5f, 0.12f);
        foreach (var b in _batches) Raylib.DrawMesh(b, material, Matrix4x4.Identity);
    }

    public int Rebuilds { get; private set; }

    void Rebuild(List<MeshRenderer> statics, int version)
    {
        Rebuilds++;
        foreach (var b in _batches) Raylib.UnloadMesh(b);
        _batches.Clear();
        _version = version;
        _count = statics.Count;

        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var cols = new List<Color>();
        var idx = new List<ushort>();
        foreach (var r in statics)
        {
            if (r.ResolveMesh() != null) continue; // only primitives are merged
            var src = _primitives.Get(r.Shape);
            var model = _primitives.Offset(r.Shape) * r.Transform.LocalToWorld;
            var normalM = model;
            normalM.Translation = Vector3.Zero;
            Matrix4x4.Invert(normalM, out var inv);
            var nm = Matrix4x4.Transpose(inv);
            var c = SceneRenderer.ToRl(r.Material?.Color ?? Hidebox.Engine.Rendering.Color.White);
            int vc = src.VertexCount;
            if (verts.Count + vc > MaxVertices) Flush(verts, norms, cols, idx);
            int baseIndex = verts.Count;
            var sv = new Span<Vector3>(src.Vertices, vc);
            var sn = new Span<Vector3>(src.Normals, vc);
            for (int i = 0; i < vc; i++)
            {
                verts.Add(Vector3.Transform(sv[i], model));
                norms.Add(Vector3.Normalize(Vector3.TransformNormal(sn[i], nm)));
                cols.Add(c);
            }
            if (src.Indices != null)
            {
                var si = new Span<ushort>(src.Indices, src.TriangleCount * 3);
                foreach (var i in si) idx.Add((ushort)(baseIndex + i));
            }
            else
                for (int i = 0; i < vc; i++) idx.Add((ushort)(baseIndex + i));
        }
        Flush(verts, norms, cols, idx);
        NativeHeap.Trim(); // the last map's batches are gone
    }

    void Flush(List<Vector3> verts, List<Vector3> norms, List<Color> cols, List<ushort> idx)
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
        verts.Clear(); norms.Clear(); cols.Clear(); idx.Clear();
    }

    public void Dispose()
    {
        foreach (var b in _batches) Raylib.UnloadMesh(b);
        _batches.Clear();
    }
}
