using System.Numerics;
using System.Runtime.InteropServices;

namespace Hidebox.Engine.Physics;

/// <summary>
/// The physics of a world: add it with <c>world.AddSystem(new PhysicsWorld())</c> and reach it with
/// <c>world.Physics()</c>. Each fixed step, after every FixedUpdate, it moves the rigid bodies, then raises
/// trigger enter/stay/exit and collision enter/exit calls. Between steps it answers ray casts and overlaps.
/// </summary>
/// <remarks>
/// <para>Static colliders (no live rigid body on them or a parent) sit in a uniform grid, so a ray costs what the
/// cells it crosses hold; a static collider that moves is re-indexed at the next step or the first query of the
/// next frame (<see cref="SyncTransforms"/> forces it sooner). Colliders of rigid bodies, and triggers without a
/// body that have moved since their first step, are "dynamic": a short list tested by every query.</para>
/// <para>A trigger pair is any trigger and other collider that overlap where at least one side is dynamic; both
/// objects' behaviours get the calls (and the behaviours on the object holding each side's rigid body). A
/// collider that is disabled, deactivated or destroyed leaves its pairs with an exit call at once. The layer
/// pair switch (<see cref="IgnoreLayerCollision"/>) applies to contacts and to trigger pairs.</para>
/// <para>Queries and steady steps allocate nothing.</para>
/// </remarks>
public sealed partial class PhysicsWorld : WorldSystem
{
    readonly List<Collider> _statics = new(256);
    readonly List<Collider> _dynamics = new(64);
    readonly List<Rigidbody> _bodies = new(32);
    readonly List<Collider> _candidates = new(128);
    readonly List<Collider> _reattach = new(16);
    readonly List<Leaving> _leaving = new(16);
    readonly uint[] _ignoredLayers = new uint[32];
    readonly StaticGrid _grid;
    readonly PairSet _triggers = new();
    readonly PairSet _contacts = new();
    bool _scanned;
    bool _gridDirty = true;
    long _syncedFrame = -1;
    int _stamp;

    /// <param name="cellSize">Edge of the static grid's cells in world units.</param>
    public PhysicsWorld(float cellSize = 4f)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "the cell size must be positive");
        _grid = new StaticGrid(cellSize);
    }

    /// <summary>Acceleration for bodies with <see cref="Rigidbody.UseGravity"/>.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether queries with <see cref="QueryTriggers.UseGlobal"/> report triggers (on by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Gap within which a body still counts as touching a solid collider (for collision calls).</summary>
    public float ContactOffset { get; set; } = 0.01f;

    public int StaticColliderCount { get { Prepare(); return _statics.Count; } }
    public int DynamicColliderCount { get { Prepare(); return _dynamics.Count; } }

    // ---- layer pairs -----------------------------------------------------------------------------

    /// <summary>Tells colliders on layers <paramref name="a"/> and <paramref name="b"/> to pass through each
    /// other (or to collide again). Read on every contact and trigger pair.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return Ignored(a, b);
    }

    bool Ignored(int a, int b) => (_ignoredLayers[a] & (1u << b)) != 0;

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }

    // ---- registration ----------------------------------------------------------------------------

    public override void OnComponentEnabled(Component c)
    {
        if (!_scanned) { Scan(); return; } // the scan sees c, which is live already
        if (c is Collider col) Register(col);
        else if (c is Rigidbody rb) RegisterBody(rb);
    }

    public override void OnComponentDisabled(Component c)
    {
        if (!_scanned) return;
        if (c is Collider col) Unregister(col);
        else if (c is Rigidbody rb) UnregisterBody(rb);
    }

    /// <summary>Picks up everything that was live before the system was added.</summary>
    void Scan()
    {
        _scanned = true;
        var objects = World.Objects;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < objects.Count; i++)
            {
                var comps = objects[i].Components;
                for (int j = 0; j < comps.Count; j++)
                {
                    var c = comps[j];
                    if (!c.Live) continue;
                    if (pass == 0 && c is Rigidbody rb) RegisterBody(rb);
                    else if (pass == 1 && c is Collider col) Register(col);
                }
            }
    }

    void Register(Collider c)
    {
        if (c.Registry == this) return;
        c.Registry = this;
        c.Mobile = false;
        c.RestVersion = -1;
        c.Body = c.FindBody();
        c.Body?.Colliders.Add(c);
        AddToSlot(c, WantedSlot(c));
    }

    void Unregister(Collider c)
    {
        if (c.Registry != this) return;
        EndPairsOf(c);
        RemoveFromSlot(c);
        c.Body?.Colliders.Remove(c);
        c.Body = null;
        c.Registry = null;
    }

    void RegisterBody(Rigidbody rb)
    {
        if (rb.Registry == this) return;
        rb.Registry = this;
        _bodies.Add(rb);
        _reattach.Clear();
        rb.Owner.GetAllInChildren(_reattach);
        for (int i = 0; i < _reattach.Count; i++)
            if (_reattach[i].Registry == this) Reattach(_reattach[i]);
        _reattach.Clear();
    }

    void UnregisterBody(Rigidbody rb)
    {
        if (rb.Registry != this) return;
        _bodies.Remove(rb);
        _reattach.Clear();
        _reattach.AddRange(rb.Colliders);
        for (int i = 0; i < _reattach.Count; i++) Reattach(_reattach[i]);
        _reattach.Clear();
        rb.Colliders.Clear();
        rb.Registry = null;
    }

    /// <summary>Finds the collider's body again and moves it between the static grid and the dynamic list.</summary>
    void Reattach(Collider c)
    {
        var body = c.FindBody();
        if (body == c.Body) return;
        c.Body?.Colliders.Remove(c);
        c.Body = body;
        body?.Colliders.Add(c);
        var slot = WantedSlot(c);
        if (slot == c.Slot) return;
        RemoveFromSlot(c);
        AddToSlot(c, slot);
    }

    static ColliderSlot WantedSlot(Collider c) =>
        c.Body != null || (c.Mobile && c.IsTrigger) ? ColliderSlot.Dynamic : ColliderSlot.Static;

    void AddToSlot(Collider c, ColliderSlot slot)
    {
        c.Slot = slot;
        if (slot == ColliderSlot.Dynamic)
        {
            c.SlotIndex = _dynamics.Count;
            _dynamics.Add(c);
            return;
        }
        c.SlotIndex = _statics.Count;
        _statics.Add(c);
        Index(c);
    }

    void RemoveFromSlot(Collider c)
    {
        var list = c.Slot == ColliderSlot.Dynamic ? _dynamics : _statics;
        if (c.Slot == ColliderSlot.Static && !_gridDirty) _grid.Remove(c);
        int i = c.SlotIndex;
        if (i >= 0 && i < list.Count && list[i] == c)
        {
            var last = list[^1];
            list[i] = last;
            last.SlotIndex = i;
            list.RemoveAt(list.Count - 1);
        }
        c.Slot = ColliderSlot.None;
        c.SlotIndex = -1;
    }

    /// <summary>Places a static collider in the grid, or asks for a rebuild when it lies outside.</summary>
    void Index(Collider c)
    {
        c.IndexedTransformVersion = c.Transform.Version;
        c.IndexedParamVersion = c.ParamVersion;
        if (!_gridDirty && !_grid.Insert(c)) _gridDirty = true;
    }

    // ---- keeping the index current ---------------------------------------------------------------

    /// <summary>Re-indexes static colliders whose transform or shape changed. Runs by itself at each fixed step
    /// and at the first query of a frame.</summary>
    public void SyncTransforms()
    {
        if (!_scanned) Scan();
        Sync(fixedStep: false);
    }

    void Prepare()
    {
        if (!_scanned) Scan();
        long frame = World.Time.FrameCount;
        if (frame != _syncedFrame) Sync(fixedStep: false);
        else if (_gridDirty) RebuildGrid();
    }

    void Sync(bool fixedStep)
    {
        _syncedFrame = World.Time.FrameCount;
        for (int i = _statics.Count - 1; i >= 0; i--)
        {
            var c = _statics[i];
            int tv = c.Transform.Version;
            if (fixedStep && c.IsTrigger)
            {
                // A trigger without a body that moves after its first step becomes dynamic for good.
                if (c.RestVersion < 0) c.RestVersion = tv;
                else if (tv != c.RestVersion)
                {
                    c.Mobile = true;
                    RemoveFromSlot(c);
                    AddToSlot(c, ColliderSlot.Dynamic);
                    continue;
                }
            }
            if (tv == c.IndexedTransformVersion && c.ParamVersion == c.IndexedParamVersion) continue;
            if (!_gridDirty) _grid.Remove(c);
            Index(c);
        }
        if (_gridDirty) RebuildGrid();
    }

    void RebuildGrid()
    {
        _grid.Rebuild(_statics);
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            c.IndexedTransformVersion = c.Transform.Version;
            c.IndexedParamVersion = c.ParamVersion;
        }
        _gridDirty = false;
    }

    int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            for (int i = 0; i < _statics.Count; i++) _statics[i].QueryStamp = 0;
            for (int i = 0; i < _dynamics.Count; i++) _dynamics[i].QueryStamp = 0;
            _stamp = 1;
        }
        return _stamp;
    }

    /// <summary>Every static collider, in creation order (for baking navigation and the like).</summary>
    public void GetStaticColliders(List<Collider> into)
    {
        Prepare();
        into.Clear();
        into.AddRange(_statics);
        SpanSort.Sort(CollectionsMarshal.AsSpan(into), default(IdOrder));
    }

    struct IdOrder : IComparer<Collider>
    {
        public readonly int Compare(Collider? x, Collider? y) => x!.Id.CompareTo(y!.Id);
    }
}
