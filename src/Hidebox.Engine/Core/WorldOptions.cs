namespace Hidebox.Engine;

/// <summary>How a world is set up.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>At most this many fixed steps per frame; a longer stall drops the rest.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 5;

    /// <summary>Rethrow errors from behaviours, delayed calls and routines instead of logging them (tests).</summary>
    public bool StrictErrors { get; init; }
}
