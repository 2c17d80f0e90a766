namespace Hidebox.Game;

/// <summary>
/// One note (or chord) of a recipe: when it starts, how long it holds, its oscillator and shape.
/// A chord is several <see cref="Frequencies"/> played together; a pitch sweep glides every note by
/// the same ratio, from the first frequency to <see cref="SweepTo"/>, over <see cref="Glide"/> seconds.
/// </summary>
public sealed record ToneEvent
{
    public float At { get; init; }
    public float Duration { get; init; } = 0.1f;
    public Waveform Wave { get; init; } = Waveform.Sine;
    /// <summary>Frequencies in Hz; empty only for plain white noise.</summary>
    public float[] Frequencies { get; init; } = [];
    public float? SweepTo { get; init; }
    /// <summary>Sweep time; null means the whole held duration.</summary>
    public float? Glide { get; init; }
    public float Volume { get; init; } = 1f;
    /// <summary>Pulse width of the square wave, in (0, 1).</summary>
    public float Duty { get; init; } = 0.5f;
    public Envelope Envelope { get; init; } = Envelope.Default;
    public Modulation? Vibrato { get; init; }
    public Modulation? Tremolo { get; init; }
    public ToneFilter? Filter { get; init; }

    /// <summary>Time at which the release has ended.</summary>
    public float End => At + Duration + Envelope.Release;
}
