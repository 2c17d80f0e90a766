using System.Numerics;

namespace Hidebox.Engine.Rendering;

/// <summary>
/// A triangle mesh built in code (the view-cone fans, merged map geometry). Setters copy from spans into buffers
/// that only grow, so a mesh rebuilt every frame at a steady size allocates nothing. <see cref="Version"/> goes up
/// on every change; the host re-uploads when it differs from what it drew last.
/// </summary>
/// <remarks>Normals and colours belong to the vertices: setting a different number of vertices drops them, and
/// drops triangles that would point past the new vertices.</remarks>
public sealed class Mesh
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Color[] _colors = Array.Empty<Color>();
    int[] _triangles = Array.Empty<int>();
    int _vertexCount, _normalCount, _colorCount, _indexCount, _maxIndex = -1;
    MeshBounds _bounds;
    bool _boundsStale;

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public int Version { get; private set; }

    public int VertexCount => _vertexCount;
    public int IndexCount => _indexCount;
    public int TriangleCount => _indexCount / 3;

    /// <summary>Vertices the buffers hold without growing (the host sizes its GPU buffers from it).</summary>
    public int VertexCapacity => _vertices.Length;
    public int IndexCapacity => _triangles.Length;

    public ReadOnlySpan<Vector3> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>One per vertex, or empty when none were set or computed.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, _normalCount);

    /// <summary>One per vertex, or empty (the host then uses white).</summary>
    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, _colorCount);

    public ReadOnlySpan<int> Triangles => _triangles.AsSpan(0, _indexCount);

    public MeshBounds Bounds
    {
        get
        {
            if (_boundsStale) RecalculateBounds();
            return _bounds;
        }
    }

    /// <summary>Empties the mesh, keeping its buffers.</summary>
    public void Clear()
    {
        _vertexCount = _normalCount = _colorCount = _indexCount = 0;
        _maxIndex = -1;
        _bounds = default;
        _boundsStale = false;
        Version++;
    }

    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        Grow(ref _vertices, vertices.Length);
        vertices.CopyTo(_vertices);
        if (vertices.Length != _vertexCount) { _normalCount = 0; _colorCount = 0; }
        _vertexCount = vertices.Length;
        if (_maxIndex >= _vertexCount) { _indexCount = 0; _maxIndex = -1; }
        _boundsStale = true;
        Version++;
    }

    /// <exception cref="ArgumentException">When the count differs from <see cref="VertexCount"/>.</exception>
    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        if (normals.Length != _vertexCount)
            throw new ArgumentException($"{Name}: {normals.Length} normals for {_vertexCount} vertices", nameof(normals));
        Grow(ref _normals, normals.Length);
        normals.CopyTo(_normals);
        _normalCount = normals.Length;
        Version++;
    }

    /// <exception cref="ArgumentException">When the count differs from <see cref="VertexCount"/>.</exception>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != _vertexCount)
            throw new ArgumentException($"{Name}: {colors.Length} colours for {_vertexCount} vertices", nameof(colors));
        Grow(ref _colors, colors.Length);
        colors.CopyTo(_colors);
        _colorCount = colors.Length;
        Version++;
    }

    /// <summary>Three indices per triangle into the current vertices.</summary>
    /// <exception cref="ArgumentException">When the count is not a multiple of 3 or an index is out of range.</exception>
    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"{Name}: {triangles.Length} indices is not a whole number of triangles", nameof(triangles));
        int max = -1;
        for (int i = 0; i < triangles.Length; i++)
        {
            int t = triangles[i];
            if ((uint)t >= (uint)_vertexCount)
                throw new ArgumentException($"{Name}: index {t} at {i} is outside the {_vertexCount} vertices", nameof(triangles));
            if (t > max) max = t;
        }
        Grow(ref _triangles, triangles.Length);
        triangles.CopyTo(_triangles);
        _indexCount = triangles.Length;
        _maxIndex = max;
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' faces.</summary>
    public void RecalculateNormals()
    {
        Grow(ref _normals, _vertexCount);
        Array.Clear(_normals, 0, _vertexCount);
        for (int i = 0; i + 2 < _indexCount; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            // Front faces wind clockwise as seen from their front (+X right, +Y up, +Z away from the viewer).
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            _normals[a] += n;
            _normals[b] += n;
            _normals[c] += n;
        }
        for (int i = 0; i < _vertexCount; i++)
        {
            float len = _normals[i].Length();
            _normals[i] = len > 1e-12f ? _normals[i] / len : Vector3.UnitY;
        }
        _normalCount = _vertexCount;
        Version++;
    }

    public void RecalculateBounds()
    {
        _boundsStale = false;
        if (_vertexCount == 0) { _bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertexCount; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        _bounds = new MeshBounds(min, max);
    }

    public Mesh Clone()
    {
        var m = new Mesh(Name);
        m.SetVertices(Vertices);
        if (_normalCount > 0) m.SetNormals(Normals);
        if (_colorCount > 0) m.SetColors(Colors);
        if (_indexCount > 0) m.SetTriangles(Triangles);
        return m;
    }

    static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length >= needed) return;
        Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }

    public override string ToString() => $"{Name} ({_vertexCount} vertices, {TriangleCount} triangles)";
}
