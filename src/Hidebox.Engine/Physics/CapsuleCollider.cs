/*
 * Describes a capsule as a world-space segment A–B plus a radius. Setters only bump the parameter
 * version through ShapeChanged; the base class's Shape getter calls BuildShape on the next read
 * after a setting or the transform changed.
 */
using System.Numerics;

namespace Hidebox.Engine.Physics;

/// <summary>
/// A capsule standing along <see cref="Direction"/> (the local y axis by default). <see cref="Height"/> is the
/// full height including both caps; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleAxis _direction = CapsuleAxis.Y;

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

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    internal override void BuildShape(ref WorldShape s)
    {
        var t = Transform;
        var sc = Vector3.Abs(t.LossyScale);
        Vector3 axisLocal;
        float along, across;
        // Length scales with the capsule's own axis, while the radius takes the larger of the
        // other two scales, so the caps stay round under uneven scaling.
        switch (_direction)
        {
            case CapsuleAxis.X: axisLocal = Vector3.UnitX; along = sc.X; across = MathF.Max(sc.Y, sc.Z); break;
            case CapsuleAxis.Z: axisLocal = Vector3.UnitZ; along = sc.Z; across = MathF.Max(sc.X, sc.Y); break;
            default: axisLocal = Vector3.UnitY; along = sc.Y; across = MathF.Max(sc.X, sc.Z); break;
        }
        float r = MathF.Abs(_radius) * across;
        // Half the segment between the cap centres, clamped so it cannot go negative: with the
        // defaults, scale (2,1,1) gives r = 1 and half = max(0, 1 - 1) = 0, a sphere.
        float half = MathF.Max(0f, MathF.Abs(_height) * along * 0.5f - r);
        var axis = Vector3.Transform(axisLocal, t.Rotation);
        s.Kind = ShapeKind.Capsule;
        s.Center = t.TransformPoint(_center);
        s.A = s.Center - axis * half;
        s.B = s.Center + axis * half;
        s.Radius = r;
        s.Half = default;
        // Only AxisY follows the rotation, so these three need not be perpendicular.
        s.AxisX = Vector3.UnitX;
        s.AxisY = axis;
        s.AxisZ = Vector3.UnitZ;
    }
}
