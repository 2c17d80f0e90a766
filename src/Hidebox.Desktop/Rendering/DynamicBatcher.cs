using System.Numerics;
using Hidebox.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RMaterial = Raylib_cs.Material;

namespace Hidebox.Desktop.Rendering;

/// <summary>
/// Merges the moving opaque primitives (characters' parts, boxes, props) into a few meshes rebuilt every frame, one
/// run per look (toon ramp or unlit), so the whole lot costs a handful of draws instead of one per part. Vertices
/// are moved into world space on the CPU with each part's colour baked in; the buffers are kept and refilled in place.
/// Boxes get their own run for the per-vertex toon shader.
/// </summary>
public sealed unsafe class DynamicBatcher : IDisposable
{
    const int ChunkVertices = 65535;
    const int ChunkIndices = ChunkVertices * 3;

    /// <summary>What parts share a run: the shader and its ramp.</summary>
    public readonly record struct Look(bool Toon, bool Flat, Vector4 Shadow, float Threshold, float Smooth);

    sealed class Chunk
    {
        public RlMesh Mesh;
        public int Vertices, Indices;
    }

    sealed class Run
    {
        public Look Look;
        public readonly List<Chunk> Chunks = new();
        public int Used; // chunks holding something this frame
    }

    readonly PrimitiveMeshes _primitives;
    readonly List<Run> _runs = new();

    public DynamicBatcher(PrimitiveMeshes primitives) => _primitives = primitives;

    /// <summary>Empties every run for a new frame (buffers are kept).</summary>
    public void Begin()
    {
        Culled = 0;
        foreach (var r in _runs)
        {
            for (int i = 0; i < r.Used; i++) r.Chunks[i].Vertices = r.Chunks[i].Indices = 0;
            r.Used = 0;
        }
    }

    /// <summary>Parts skipped this frame as out of view.</summary>
    public int Culled { get; private set; }

    /// <summary>Adds one primitive part in world space, unless it lies wholly outside <paramref name="view"/>.</summary>
    public void Add(in Look look, PrimitiveShape shape, in Matrix4x4 world, RColor color, in Frustum view)
    {
        var model = _primitives.Offset(shape) * world;
        // Software GL shades and bins every triangle it is handed, seen or not.
        float scale = PrimitiveMeshes.SizeOf(model);
        var data = _primitives.Data(shape, model);
        if (!view.Sees(Vector3.Transform(data.Centre, model), data.Radius * scale + 0.05f)) { Culled++; return; }
        var run = RunFor(look);
        int vc = data.Positions.Length, ic = data.Indices.Length;
        var chunk = run.Used > 0 ? run.Chunks[run.Used - 1] : null;
        if (chunk == null || chunk.Vertices + vc > ChunkVertices || chunk.Indices + ic > ChunkIndices)
        {
            if (run.Used == run.Chunks.Count) run.Chunks.Add(NewChunk());
            chunk = run.Chunks[run.Used++];
        }

        var linear = model;
        linear.Translation = Vector3.Zero;
        Matrix4x4.Invert(linear, out var inv);
        var normalM = Matrix4x4.Transpose(inv);
        var m = chunk.Mesh;
        var v = (Vector3*)m.Vertices + chunk.Vertices;
        var n = (Vector3*)m.Normals + chunk.Vertices;
        var c = (RColor*)m.Colors + chunk.Vertices;
        var pos = data.Positions;
        var nor = data.Normals;
        for (int i = 0; i < vc; i++)
        {
            v[i] = Vector3.Transform(pos[i], model);
            n[i] = Vector3.TransformNormal(nor[i], normalM);
            c[i] = color;
        }
        var idx = m.Indices + chunk.Indices;
        var src = data.Indices;
        ushort b = (ushort)chunk.Vertices;
        for (int i = 0; i < ic; i++) idx[i] = (ushort)(src[i] + b);
        chunk.Vertices += vc;
        chunk.Indices += ic;
    }

    /// <summary>Uploads and draws every run: one draw per chunk, the ramp set once per run.</summary>
    public void Draw(Shaders shaders, Shader unlit, ref RMaterial material)
    {
        foreach (var run in _runs)
        {
            if (run.Used == 0) continue;
            if (run.Look.Toon)
            {
                material.Shader = run.Look.Flat ? shaders.ToonFlat : shaders.Toon;
                shaders.SetToon(run.Look.Shadow, run.Look.Threshold, run.Look.Smooth);
            }
            else material.Shader = unlit;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = RColor.White;
            for (int i = 0; i < run.Used; i++)
            {
                var chunk = run.Chunks[i];
                var m = chunk.Mesh;
                Raylib.UpdateMeshBuffer(m, 0, m.Vertices, chunk.Vertices * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(m, 2, m.Normals, chunk.Vertices * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(m, 3, m.Colors, chunk.Vertices * 4, 0);
                Raylib.UpdateMeshBuffer(m, 6, m.Indices, chunk.Indices * sizeof(ushort), 0);
                m.VertexCount = chunk.Vertices;
                m.TriangleCount = chunk.Indices / 3;
                DrawStats.Meshes++;
                DrawStats.Triangles += m.TriangleCount;
                Raylib.DrawMesh(m, material, Matrix4x4.Identity);
            }
        }
    }

    Run RunFor(in Look look)
    {
        foreach (var r in _runs)
            if (r.Look == look) return r;
        var run = new Run { Look = look };
        _runs.Add(run);
        return run;
    }

    static Chunk NewChunk()
    {
        var m = new RlMesh(ChunkVertices, ChunkIndices / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        Raylib.UploadMesh(ref m, true);
        return new Chunk { Mesh = m };
    }

    public void Dispose()
    {
        foreach (var r in _runs)
            foreach (var c in r.Chunks) Raylib.UnloadMesh(c.Mesh);
        _runs.Clear();
    }
}
