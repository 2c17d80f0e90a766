/*
 * Describes a sphere to the physics code as a capsule whose two ends coincide, so it needs no
 * shape kind of its own.
 */
using System.Numerics;

namespace Hidebox.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/>; the radius grows with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void BuildShape(ref WorldShape s)
    {
        var t = Transform;
        var sc = Vector3.Abs(t.LossyScale);
        s.Kind = ShapeKind.Capsule;
        s.Center = t.TransformPoint(_center);
        s.A = s.B = s.Center;
        // Absolute values keep a mirrored scale from giving a negative radius: 0.5 under scale (1,
        // -3, 2) becomes 1.5.
        s.Radius = MathF.Abs(_radius) * MathF.Max(sc.X, MathF.Max(sc.Y, sc.Z));
        s.Half = default;
        s.AxisX = Vector3.UnitX;
        s.AxisY = Vector3.UnitY;
        s.AxisZ = Vector3.UnitZ;
    }
}
