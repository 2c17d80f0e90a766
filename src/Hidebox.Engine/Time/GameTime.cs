namespace Hidebox.Engine;

/// <summary>
/// Scaled and unscaled time. The host (or a test) feeds real frame time; scaled time advances by that times
/// <see cref="TimeScale"/>, clamped to <see cref="MaximumDeltaTime"/> so that a long stall does not make the game jump.
/// </summary>
public sealed class GameTime
{
    float _timeScale = 1f;

    internal double TimeD;
    internal double UnscaledTimeD;
    internal double FixedTimeD;
    internal bool InFixedStep;
    float _delta;

    /// <summary>Seconds of scaled time this frame; inside FixedUpdate and the physics step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _delta;
    public float UnscaledDeltaTime { get; private set; }
    public float Time => (float)(InFixedStep ? FixedTimeD : TimeD);
    public float UnscaledTime => (float)UnscaledTimeD;
    public float RealtimeSinceStartup => (float)UnscaledTimeD;
    public float FixedTime => (float)FixedTimeD;
    public float FixedDeltaTime { get; }
    public float MaximumDeltaTime { get; set; } = 0.1f;
    public long FrameCount { get; private set; }

    /// <summary>0 freezes scaled time, fixed steps, delayed calls and scaled routine waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>
    /// Held from outside the game (a full-screen advertisement takes the screen): scaled time stands still as at a
    /// time scale of 0, but <see cref="TimeScale"/> is left alone, so whatever the game sets meanwhile is in force
    /// once the hold ends, and a scale the game had at 0 stays 0.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>
    /// Paused by the player: scaled time stands still as while <see cref="Held"/>, and like it leaves
    /// <see cref="TimeScale"/> alone. Kept apart from <see cref="Held"/>, which the platform sets each frame.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Scaled time stands still: the time scale is 0 or the game is held or paused.</summary>
    public bool Frozen => Held || Paused || _timeScale == 0f;

    public GameTime(float fixedDeltaTime = 0.02f) => FixedDeltaTime = fixedDeltaTime;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTimeD += realDelta;
        _delta = Held || Paused ? 0f : MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        TimeD += _delta;
    }
}
