using System.Numerics;

namespace Hidebox.Engine.Navigation;

/// <summary>
/// Walks its object over the active <see cref="NavigationSystem.Grid"/>: plans a path to a destination at once,
/// then each frame, in the navigation pass after Update, moves towards the next corner at <see cref="Speed"/>,
/// turns to face it and stops within <see cref="StoppingDistance"/> of the end.
/// </summary>
/// <remarks>
/// A disabled agent does not move its object, and disabling drops the path (enable it and set a destination
/// again). The agent re-plans by itself when the destination given again moves by more than a cell, when its
/// object was moved by something else since the last frame, and when the grid, its cells or the area mask change.
/// Movement is on the floor plane; the object sits <see cref="BaseOffset"/> above the grid's floor. Agents do
/// not avoid each other.
/// </remarks>
public sealed class NavAgent : Component
{
    List<Vector3> _corners = new(32);
    NavigationSystem? _system;
    int _next;               // index of the corner being walked to
    bool _hasDestination;
    Vector3 _plannedFor;     // the destination the current path was planned for
    int _plannedMask;
    NavGrid? _plannedGrid;
    int _plannedVersion;
    Vector3 _leftAt;         // where this agent last put its object
    bool _tracking;
    float _speedNow;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turn rate in degrees per second while facing the next corner; 0 or less turns at once.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>Units per second squared to speed up and brake towards the end; 0 or less moves at full speed at once.</summary>
    public float Acceleration { get; set; }

    /// <summary>The agent stops once the path left is this short.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Bit i allows area i; <see cref="NavGrid.AllAreas"/> allows all.</summary>
    public int AreaMask { get; set; } = NavGrid.AllAreas;

    /// <summary>The agent's size, for callers; the grid itself is baked for one radius.</summary>
    public float Radius { get; set; } = 0.45f;

    /// <summary>Height of the object's position above the grid's floor.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Whether the agent turns its object towards where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent where it is while the path is kept.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The point last given to <see cref="SetDestination"/>.</summary>
    public Vector3 Destination { get; private set; }

    public bool HasPath => _corners.Count > 0;

    /// <summary>Always false: paths are planned within <see cref="SetDestination"/>.</summary>
    public bool PathPending => false;

    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>The corners of the current path: where it started, its turns, its end.</summary>
    public IReadOnlyList<Vector3> Path => _corners;

    /// <summary>The corner the agent is walking to (the path's end once there).</summary>
    public Vector3 SteeringTarget => _corners.Count == 0 ? Transform.Position : _corners[Math.Min(_next, _corners.Count - 1)];

    /// <summary>World velocity of the last frame's move (zero while standing).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Length of the path still to walk, on the floor plane; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_corners.Count == 0 || _next >= _corners.Count) return 0f;
            var p = Flat(Transform.Position);
            float sum = Vector2.Distance(p, Flat(_corners[_next]));
            for (int i = _next + 1; i < _corners.Count; i++) sum += Vector2.Distance(Flat(_corners[i - 1]), Flat(_corners[i]));
            return sum;
        }
    }

    NavGrid? Grid => System?.Grid;

    NavigationSystem? System
    {
        get
        {
            if (_system == null && IsActiveAndEnabled) World?.GetSystem<NavigationSystem>()?.Register(this);
            return _system;
        }
    }

    /// <summary>
    /// Plans a path to <paramref name="target"/> now. False when the agent is disabled, there is no grid, or the
    /// grid has no cell the area mask allows. A destination within a cell of the one the current path was planned
    /// for keeps that path. An unreachable destination gives a path to the nearest reachable cell
    /// (<see cref="NavPathStatus.Partial"/>) and returns true.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var grid = IsActiveAndEnabled ? Grid : null;
        if (grid == null) return false;
        Destination = target;
        _hasDestination = true;
        if (_corners.Count > 0 && _plannedGrid == grid && _plannedVersion == grid.Version && _plannedMask == AreaMask &&
            Vector2.Distance(Flat(target), Flat(_plannedFor)) <= grid.CellSize)
            return true;
        return Plan(grid);
    }

    /// <summary>Drops the path and the destination; the agent stands.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
        _hasDestination = false;
        _plannedGrid = null;
        PathStatus = NavPathStatus.Invalid;
        Velocity = Vector3.Zero;
        _speedNow = 0f;
    }

    /// <summary>
    /// Puts the object at <paramref name="position"/>, or at the nearest cell the area mask allows when that spot
    /// is off the grid, and re-plans to the destination if there is one. False when the agent is disabled.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled) return false;
        var grid = Grid;
        if (grid != null && grid.SamplePosition(position, float.PositiveInfinity, AreaMask, out var onGrid))
            position = onGrid with { Y = grid.FloorY + BaseOffset };
        Transform.Position = position;
        Velocity = Vector3.Zero;
        _speedNow = 0f;
        _leftAt = Transform.Position;
        _tracking = true;
        if (_hasDestination && grid != null) Plan(grid);
        return true;
    }

    bool Plan(NavGrid grid)
    {
        var status = grid.FindPath(Transform.Position, Destination, AreaMask, _corners);
        _plannedFor = Destination;
        _plannedMask = AreaMask;
        _plannedGrid = grid;
        _plannedVersion = grid.Version;
        PathStatus = status;
        _next = Math.Min(1, _corners.Count);
        _leftAt = Transform.Position;
        _tracking = true;
        return status != NavPathStatus.Invalid;
    }

    /// <summary>One frame of walking (the navigation pass).</summary>
    internal void Tick(float dt, NavGrid? grid)
    {
        if (grid == null) { Velocity = Vector3.Zero; return; }
        var pos = Transform.Position;

        // Moved by something else (a push, a teleport): the old path may lead through walls from here.
        bool moved = _tracking && Vector2.Distance(Flat(pos), Flat(_leftAt)) > grid.CellSize * 0.25f;
        if (_hasDestination && (moved || grid != _plannedGrid || grid.Version != _plannedVersion || AreaMask != _plannedMask))
            Plan(grid);

        _leftAt = pos;
        _tracking = true;
        if (_corners.Count == 0 || IsStopped || !(dt > 0))
        {
            Velocity = Vector3.Zero;
            if (IsStopped) _speedNow = 0f;
            return;
        }

        float allowed = RemainingDistance - MathF.Max(0f, StoppingDistance);
        float speed = MathF.Max(0f, Speed);
        if (allowed <= 1e-5f || speed <= 0f)
        {
            Velocity = Vector3.Zero;
            _speedNow = 0f;
            return;
        }

        if (Acceleration > 0f)
        {
            float brake = MathF.Sqrt(2f * Acceleration * allowed);
            float want = MathF.Min(speed, brake);
            float change = Acceleration * dt;
            _speedNow = _speedNow < want ? MathF.Min(want, _speedNow + change) : MathF.Max(want, _speedNow - change);
        }
        else _speedNow = speed;

        float step = MathF.Min(_speedNow * dt, allowed);
        var p = Flat(pos);
        while (step > 0f && _next < _corners.Count)
        {
            var c = Flat(_corners[_next]);
            float seg = Vector2.Distance(p, c);
            if (seg <= step)
            {
                p = c;
                step -= seg;
                _next++;
            }
            else
            {
                p += (c - p) * (step / seg);
                step = 0f;
            }
        }

        var now = new Vector3(p.X, grid.FloorY + BaseOffset, p.Y);
        var delta = now - pos;
        Velocity = new Vector3(delta.X, 0f, delta.Z) / dt;
        Transform.Position = now;
        if (UpdateRotation) TurnTowards(_next < _corners.Count ? Flat(_corners[_next]) - p : new Vector2(delta.X, delta.Z), dt);
        _leftAt = Transform.Position;
    }

    void TurnTowards(Vector2 dir, float dt)
    {
        if (dir.LengthSquared() < 1e-10f) return;
        float want = Euler.YawOf(new Vector3(dir.X, 0f, dir.Y));
        float yaw = want;
        if (AngularSpeed > 0f)
        {
            float have = Euler.YawOf(Transform.Forward);
            float diff = want - have;
            diff -= 360f * MathF.Floor((diff + 180f) / 360f);
            float max = AngularSpeed * dt;
            yaw = have + Math.Clamp(diff, -max, max);
        }
        Transform.Rotation = Euler.Yaw(yaw);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    internal void Attach(NavigationSystem system) => _system = system;

    internal void Detach(NavigationSystem system)
    {
        if (_system == system) _system = null;
    }

    protected internal override void OnEnabledInWorld()
    {
        var grid = Grid;
        _leftAt = Transform.Position;
        _tracking = true;
        if (grid != null)
        {
            var p = Transform.Position;
            Transform.Position = p with { Y = grid.FloorY + BaseOffset };
            _leftAt = Transform.Position;
        }
    }

    protected internal override void OnDisabledInWorld()
    {
        ResetPath();
        _tracking = false;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        _corners = new List<Vector3>(32);
        _system = null;
        _plannedGrid = null;
        _hasDestination = false;
        _tracking = false;
        PathStatus = NavPathStatus.Invalid;
    }
}
