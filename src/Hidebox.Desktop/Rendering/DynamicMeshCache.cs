/*
 * Keeps one GPU mesh per engine mesh and re-uploads it only when the source's version number
 * changes. Get finds or creates the entry, stamps it with the current frame, and has Refresh bring
 * it up to date through Fill. EndFrame advances the frame count those stamps are compared with, so
 * it has to run once per frame for idle meshes to be freed. The cache owns every uploaded mesh
 * until EndFrame or Dispose unloads it.
 */
using System.Numerics;
using Hidebox.Engine.Rendering;
using Raylib_cs;
using EMesh = Hidebox.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's built meshes (view cones, light fans). A mesh is uploaded once with room to grow and
/// refreshed in place when its version changes, so a fan rebuilt every frame costs one buffer update.
/// </summary>
public sealed unsafe class DynamicMeshCache : IDisposable
{
    sealed class Entry
    {
        public RlMesh Mesh;
        /// <summary>
        /// Vertices allocated, not vertices in use; zero also means nothing has been uploaded, so
        /// there is nothing to unload.
        /// </summary>
        public int Capacity;
        public int IndexCapacity;
        public int Version = -1;
        public int Vertices;
        public int Triangles;
        public int LastUsedFrame;
    }

    /// <summary>
    /// Keyed by reference, so two meshes with equal contents keep separate buffers.
    /// </summary>
    readonly Dictionary<EMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EMesh> _stale = new();
    int _frame;

    /// <summary>
    /// The result is a struct copy that shares the entry's buffers but carries the live counts, so
    /// spare capacity is not drawn. Callers must not unload it.
    /// </summary>
    public RlMesh Get(EMesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var e)) { e = new Entry(); _entries[mesh] = e; }
        e.LastUsedFrame = _frame;
        if (e.Version != mesh.Version) Refresh(e, mesh);
        var copy = e.Mesh;
        copy.VertexCount = e.Vertices;
        copy.TriangleCount = e.Triangles;
        return copy;
    }

    void Refresh(Entry e, EMesh src)
    {
        int vc = src.VertexCount, ic = src.IndexCount;
        // Indices are 16-bit, so vertices past this limit are dropped.
        if (vc > 65535) vc = 65535;
        if (vc > e.Capacity || ic > e.IndexCapacity)
        {
            if (e.Capacity > 0) Raylib.UnloadMesh(e.Mesh);
            // Half as much again leaves room to grow: 100 vertices and 300 indices allocate 150
            // and 450, so a later 140 vertices reuse the same buffers.
            int cap = Math.Max(16, vc + vc / 2), icap = Math.Max(48, ic + ic / 2);
            var m = new RlMesh(cap, icap / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocColors();
            m.AllocIndices();
            Fill(ref m, src, vc, ic);
            Raylib.UploadMesh(ref m, true);
            e.Mesh = m;
            e.Capacity = cap;
            e.IndexCapacity = icap;
        }
        else
        {
            var m = e.Mesh;
            Fill(ref m, src, vc, ic);
            Raylib.UpdateMeshBuffer(m, 0, m.Vertices, vc * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(m, 2, m.Normals, vc * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(m, 3, m.Colors, vc * 4, 0);
            Raylib.UpdateMeshBuffer(m, 6, m.Indices, ic * sizeof(ushort), 0);
        }
        e.Vertices = vc;
        e.Triangles = ic / 3;
        e.Version = src.Version;
    }

    static void Fill(ref RlMesh m, EMesh src, int vc, int ic)
    {
        var v = new Span<Vector3>(m.Vertices, vc);
        var n = new Span<Vector3>(m.Normals, vc);
        var c = new Span<byte>(m.Colors, vc * 4);
        var idx = new Span<ushort>(m.Indices, ic);
        var sv = src.Vertices;
        var sn = src.Normals;
        var sc = src.Colors;
        for (int i = 0; i < vc; i++)
        {
            v[i] = sv[i];
            n[i] = i < sn.Length ? sn[i] : Vector3.UnitY;
            var col = i < sc.Length ? sc[i] : Hidebox.Engine.Rendering.Color.White;
            var rc = SceneRenderer.ToRl(col);
            c[i * 4] = rc.R; c[i * 4 + 1] = rc.G; c[i * 4 + 2] = rc.B; c[i * 4 + 3] = rc.A;
        }
        var st = src.Triangles;
        // Clamping keeps triangles that used dropped vertices inside the buffer: with 65535
        // vertices, index 70000 becomes 65534.
        for (int i = 0; i < ic; i++) idx[i] = (ushort)Math.Min(st[i], vc - 1);
    }

    /// <summary>Frees meshes that nothing drew for a while (destroyed cones, unloaded maps).</summary>
    public void EndFrame()
    {
        _frame++;
        // Sweeping every 300 frames for entries idle longer than 300 means a mesh goes 301 to 600
        // frames after its last use.
        if (_frame % 300 != 0) return;
        _stale.Clear();
        foreach (var (k, e) in _entries)
            if (_frame - e.LastUsedFrame > 300) _stale.Add(k);
        foreach (var k in _stale)
        {
            var e = _entries[k];
            if (e.Capacity > 0) Raylib.UnloadMesh(e.Mesh);
            _entries.Remove(k);
        }
        if (_stale.Count > 0) NativeHeap.Trim();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Capacity > 0) Raylib.UnloadMesh(e.Mesh);
        _entries.Clear();
    }
}
