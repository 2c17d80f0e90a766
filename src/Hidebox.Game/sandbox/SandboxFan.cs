/*
 * Draws a wedge as a triangle fan around vertex 0. Awake looks up the mesh once and fills the
 * constant indices and colours; LateUpdate recomputes the vertices and uploads all three arrays.
 * If no mesh was found in Awake, LateUpdate does nothing.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game.Sandbox;

/// <summary>Rebuilds a translucent fan mesh every frame (a turning, breathing wedge), reusing its buffers.</summary>
public sealed class SandboxFan : Behaviour
{
    const int Steps = 90;
    /// <summary>
    /// One hub plus 91 rim points, because 90 slices have 91 edges.
    /// </summary>
    readonly Vector3[] _vertices = new Vector3[Steps + 2];
    readonly Color[] _colors = new Color[Steps + 2];
    readonly int[] _triangles = new int[Steps * 3];
    Mesh? _mesh;

    public override void Awake()
    {
        _mesh = Owner.Get<MeshHolder>()?.Mesh;
        for (int i = 0; i < Steps; i++)
        {
            _triangles[i * 3] = 0;
            _triangles[i * 3 + 1] = i + 1;
            _triangles[i * 3 + 2] = i + 2;
        }
        _colors[0] = new Color(1f, 0.54f, 0.12f, 0.65f);
        for (int i = 1; i < _colors.Length; i++) _colors[i] = new Color(1f, 0.54f, 0.12f, 0.15f);
    }

    public override void LateUpdate()
    {
        if (_mesh == null) return;
        float t = W.Time.Time;
        float half = 50f + 20f * MathF.Sin(t * 1.3f);
        float reach = 5f + MathF.Sin(t * 2.1f);
        float centre = t * 40f;
        _vertices[0] = Vector3.Zero;
        for (int i = 0; i <= Steps; i++)
        {
            // Angles are spread evenly around the centre: at time 0 they run from -50 to 50
            // degrees at radius 5, with 0 along +Z.
            float a = (centre - half + 2 * half * i / Steps) * MathF.PI / 180f;
            _vertices[i + 1] = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * reach;
        }
        _mesh.SetVertices(_vertices);
        _mesh.SetColors(_colors);
        _mesh.SetTriangles(_triangles);
    }
}
