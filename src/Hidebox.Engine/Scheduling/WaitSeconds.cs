namespace Hidebox.Engine;

/// <summary>Yield from a routine to wait this many seconds of scaled time (time scale 0 freezes it).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
