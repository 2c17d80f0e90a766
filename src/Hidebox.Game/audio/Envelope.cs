namespace Hidebox.Game;

/// <summary>
/// Attack-decay-sustain-release amplitude shape, in seconds (sustain is a level in [0, 1]).
/// The note holds for its duration, then releases.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Default = new(0.005f, 0.05f, 0.8f, 0.05f);
}
