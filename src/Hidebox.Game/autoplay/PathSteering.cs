using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Navigation;

namespace Hidebox.Game.Autoplay;

/// <summary>
/// Turns "go there" into the stick axes a person would hold: follows a path over the navigation grid, replans
/// when the goal moves or every half second, and wiggles free when pushed against something.
/// </summary>
/// <remarks>Allocates nothing in steady play: the path goes into one reused list.</remarks>
public sealed class PathSteering
{
    readonly List<Vector3> _corners = new(64);
    Vector3 _goal;
    bool _hasGoal;
    int _corner;
    float _replanIn;
    float _stuckFor;
    Vector3 _lastPos;
    float _jitterFor;
    Vector2 _jitter;

    /// <summary>Unit axes towards <paramref name="goal"/> along the grid (zero once there).</summary>
    public Vector2 Towards(World world, MainPlayer player, Vector3 goal)
    {
        float dt = world.Time.DeltaTime;
        var here = player.Transform.Position;

        if (_jitterFor > 0f)
        {
            _jitterFor -= dt;
            return _jitter;
        }
        if (Flat(here - _lastPos).Length() < StuckStep * dt * player._moveSpeed) _stuckFor += dt;
        else _stuckFor = 0f;
        _lastPos = here;
        if (_stuckFor > StuckSeconds)
        {
            _stuckFor = 0f;
            float a = world.Random.Range(0f, MathF.PI * 2f);
            _jitter = new Vector2(MathF.Cos(a), MathF.Sin(a));
            _jitterFor = JitterSeconds;
            _hasGoal = false;
            return _jitter;
        }

        _replanIn -= dt;
        if (!_hasGoal || _replanIn <= 0f || Flat(goal - _goal).Length() > ReplanMove) Plan(world, here, goal);

        var aim = goal;
        while (_corner < _corners.Count)
        {
            aim = _corners[_corner];
            if (Flat(aim - here).Length() > CornerReached || _corner == _corners.Count - 1) break;
            _corner++;
        }
        var d = Flat(aim - here);
        float len = d.Length();
        return len < 1e-3f ? Vector2.Zero : d / len;
    }

    /// <summary>Forgets the path and the stuck state (a new round, a new body position).</summary>
    public void Reset()
    {
        _hasGoal = false;
        _corners.Clear();
        _jitterFor = 0f;
        _stuckFor = 0f;
    }

    void Plan(World world, Vector3 here, Vector3 goal)
    {
        _goal = goal;
        _hasGoal = true;
        _replanIn = ReplanSeconds;
        _corners.Clear();
        _corner = 0;
        var grid = world.GetSystem<NavigationSystem>()?.Grid;
        if (grid == null || grid.FindPath(here, goal, NavGrid.AllAreas, _corners) == NavPathStatus.Invalid)
        {
            _corners.Clear();
            _corners.Add(goal);
            return;
        }
        if (_corners.Count > 1) _corner = 1;
    }

    /// <summary>The floor part of a position.</summary>
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    const float CornerReached = 0.6f;
    const float ReplanSeconds = 0.5f;
    const float ReplanMove = 1f;
    const float StuckStep = 0.2f;
    const float StuckSeconds = 1f;
    const float JitterSeconds = 0.4f;
}
