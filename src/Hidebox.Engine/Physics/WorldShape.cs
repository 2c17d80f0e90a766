using System.Numerics;

namespace Hidebox.Engine.Physics;

internal enum ShapeKind : byte { Box, Capsule }

/// <summary>
/// A collider in world space. Spheres are capsules whose segment has no length, so every test deals with two
/// kinds only: an oriented box (centre, axes, half extents) and a swept sphere (segment A-B, radius).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 A, B;
    public float Radius;
    public Vector3 Min, Max;
}
