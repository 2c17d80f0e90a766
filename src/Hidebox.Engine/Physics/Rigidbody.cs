using System.Numerics;

namespace Hidebox.Engine.Physics;

/// <summary>
/// Makes an object and the colliders under it move in the physics step. Set <see cref="Velocity"/> in
/// FixedUpdate; the step moves the body by it, sweeping the body's first solid capsule or sphere collider
/// against solid colliders in sub-steps no longer than its radius, pushing it out along each contact normal and
/// removing the velocity's part that points into the contact, so a body pushed into a wall slides along it.
/// </summary>
/// <remarks>
/// A kinematic body is not moved by the step (game code moves its transform) but still counts as a rigid body
/// for triggers and for other bodies' contacts. A body with no solid capsule or sphere moves without blocking.
/// Gravity is off unless <see cref="UseGravity"/> is set. There is no mass and no bouncing: bodies stop
/// against what they hit, and a moving body is blocked by other bodies' solid colliders without pushing them.
/// </remarks>
public sealed class Rigidbody : Component
{
    Vector3 _velocity;
    Vector3 _angularVelocity;

    internal List<Collider> Colliders = new(2);
    internal PhysicsWorld? Registry;

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>World-space turn rate in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; }
    public RigidbodyConstraints Constraints { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Zeroes the frozen axes of a displacement or velocity.</summary>
    internal Vector3 FreezeMove(Vector3 v)
    {
        var c = Constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    internal Vector3 FreezeTurn(Vector3 w)
    {
        var c = Constraints;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0;
        return w;
    }

    /// <summary>The collider swept when the body moves: its first live solid capsule or sphere.</summary>
    internal Collider? SweepShape()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!c.IsTrigger && c.Live && c is CapsuleCollider or SphereCollider) return c;
        }
        return null;
    }

    internal override void ResetEngineState()
    {
        Registry = null;
        Colliders = new List<Collider>(2); // a copy must not share the template's list
    }
}
