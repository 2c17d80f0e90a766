namespace Hidebox.Game;

/// <summary>A slow sine wobble: vibrato (depth in semitones) or tremolo (depth as a fraction of the volume).</summary>
public readonly record struct Modulation(float Rate, float Depth);
