using System.Numerics;
using Hidebox.Engine.Physics;

namespace Hidebox.Game;

/// <summary>The result of one view ray.</summary>
public struct ViewCastInfo
{
    /// <summary>The ray met an obstacle.</summary>
    public bool hit;
    /// <summary>Where the ray ended, world space: the obstacle point or the end of the ray.</summary>
    public Vector3 point;
    /// <summary>Length of the ray up to <see cref="point"/>.</summary>
    public float dst;
    /// <summary>The yaw the ray was cast at, degrees.</summary>
    public float angle;
    /// <summary>The obstacle met; none when <see cref="hit"/> is false.</summary>
    public Collider? collider;

    public ViewCastInfo(bool _hit, Vector3 _point, float _dst, float _angle, Collider? _collider)
    {
        hit = _hit;
        point = _point;
        dst = _dst;
        angle = _angle;
        collider = _collider;
    }
}
