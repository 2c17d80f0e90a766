using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>
/// The light caster's <c>shadow</c>: a dark ring from the rim of the light's fan out to <see cref="outerRadius"/>,
/// so the map is dimmed wherever the player's light does not reach, walls' shadows included. It sits on an object
/// that shares the light's heading and floor position, and draws with the <see cref="MeshRenderer"/> beside it.
/// </summary>
public sealed class LightShadow : Behaviour
{
    /// <summary>How far the dimming reaches from the light (scene-set).</summary>
    public float outerRadius;
    /// <summary>Receives the ring mesh (scene-set).</summary>
    public MeshHolder meshHolder = null!;
    /// <summary>The ring, created on the first frame.</summary>
    public Mesh? ringMesh;

    Vector3[] _vertices = new Vector3[1024];
    int[] _triangles = new int[6 * 512];

    public override void Start()
    {
        ringMesh = new Mesh("Shadow Mesh");
        if (meshHolder != null) meshHolder.Mesh = ringMesh;
    }

    /// <summary>
    /// Rebuilds the ring around a fan given in the light's local space: <paramref name="fan"/>[0] is the centre,
    /// the rest the rim in sweep order.
    /// </summary>
    public void Rebuild(ReadOnlySpan<Vector3> fan)
    {
        if (ringMesh == null) return;
        int n = fan.Length - 1;
        if (n < 2)
        {
            ringMesh.Clear();
            return;
        }
        Grow(ref _vertices, 2 * n);
        Grow(ref _triangles, 6 * (n - 1));

        // A rim point right at the centre (a wall touching the light) has no direction of its own: borrow the
        // nearest one that has.
        Vector3 dir = Vector3.UnitZ;
        for (int k = 1; k <= n; k++)
            if (Flat(fan[k], out var first)) { dir = first; break; }
        for (int k = 0; k < n; k++)
        {
            var rim = fan[k + 1];
            if (Flat(rim, out var d)) dir = d;
            _vertices[2 * k] = new Vector3(rim.X, 0f, rim.Z);
            _vertices[2 * k + 1] = dir * outerRadius;
        }
        for (int k = 0; k < n - 1; k++)
        {
            int i0 = 2 * k, o0 = i0 + 1, i1 = i0 + 2, o1 = i0 + 3, t = 6 * k;
            // Same turning sense as the fan, so the ring faces up like it.
            _triangles[t] = i0;
            _triangles[t + 1] = o0;
            _triangles[t + 2] = o1;
            _triangles[t + 3] = i0;
            _triangles[t + 4] = o1;
            _triangles[t + 5] = i1;
        }
        ringMesh.Clear();
        ringMesh.SetVertices(_vertices.AsSpan(0, 2 * n));
        ringMesh.SetTriangles(_triangles.AsSpan(0, 6 * (n - 1)));
        ringMesh.RecalculateNormals();
    }

    static bool Flat(Vector3 p, out Vector3 dir)
    {
        var f = new Vector3(p.X, 0f, p.Z);
        float len = f.Length();
        dir = len > 1e-3f ? f / len : Vector3.Zero;
        return len > 1e-3f;
    }

    static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length < needed) Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
