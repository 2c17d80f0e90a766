using System.Numerics;

namespace Hidebox.Engine.Physics;

/// <summary>
/// Base of every collider. A solid collider blocks rigid bodies; a trigger only reports overlaps
/// (<see cref="Behaviour.OnTriggerEnter"/> and the rest) to the behaviours of both objects.
/// </summary>
/// <remarks>
/// A collider with no live <see cref="Rigidbody"/> on its object or a parent is static: it sits in the
/// physics world's grid and is re-indexed when its transform moves. The world shape follows the transform's
/// position, rotation and scale. <see cref="Id"/> numbers colliders in creation order (a copy made from a
/// template gets a fresh one) and is the order of overlap results.
/// </remarks>
public abstract class Collider : Component
{
    static int _nextId;

    bool _isTrigger;
    WorldShape _shape;
    int _shapeTransformVersion = -1;
    int _shapeParamVersion = -1;
    int _paramVersion;

    // Bookkeeping owned by PhysicsWorld.
    internal PhysicsWorld? Registry;
    internal Rigidbody? Body;
    internal ColliderSlot Slot;
    internal int SlotIndex = -1;
    internal int QueryStamp;
    internal int IndexedTransformVersion = -1;
    internal int IndexedParamVersion = -1;
    internal int RestVersion = -1;
    internal bool Mobile;
    internal int CellX0, CellY0, CellZ0, CellX1, CellY1, CellZ1;

    protected Collider() => Id = Interlocked.Increment(ref _nextId);

    /// <summary>Creation order number; overlap results come sorted by it.</summary>
    public int Id { get; private set; }

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The live rigid body on this object or the nearest parent holding one, if any.</summary>
    public Rigidbody? AttachedRigidbody => Registry != null ? Body : FindBody();

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            ref readonly var s = ref Shape;
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.ClosestPoint(in Shape, point);

    /// <summary>Casts a ray against this collider alone. A ray that starts inside it does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance > 0)) return false;
        var d = direction / len;
        if (!ShapeMath.Raycast(in Shape, origin, d, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit(origin + d * t, n, t, this);
        return true;
    }

    /// <summary>The shape in world space, rebuilt when the transform or a shape setting changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            int tv = Transform.Version;
            if (tv != _shapeTransformVersion || _paramVersion != _shapeParamVersion)
            {
                BuildShape(ref _shape);
                ShapeMath.ComputeBounds(ref _shape);
                _shapeTransformVersion = tv;
                _shapeParamVersion = _paramVersion;
            }
            return ref _shape;
        }
    }

    internal int ParamVersion => _paramVersion;

    /// <summary>Fills <paramref name="shape"/> from the transform and the collider's settings.</summary>
    internal abstract void BuildShape(ref WorldShape shape);

    /// <summary>Call from a setter that changes the shape.</summary>
    protected void ShapeChanged() => _paramVersion++;

    internal Rigidbody? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Live) return rb;
        }
        return null;
    }

    internal override void ResetEngineState()
    {
        Id = Interlocked.Increment(ref _nextId);
        Registry = null;
        Body = null;
        Slot = ColliderSlot.None;
        SlotIndex = -1;
        QueryStamp = 0;
        IndexedTransformVersion = -1;
        IndexedParamVersion = -1;
        RestVersion = -1;
        Mobile = false;
        _shapeTransformVersion = -1;
        _shapeParamVersion = -1;
    }
}

/// <summary>Where a registered collider lives in the physics world.</summary>
internal enum ColliderSlot : byte { None, Static, Dynamic }
