namespace Hidebox.Game;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>A resonant filter on one tone; the cutoff sweeps exponentially to <see cref="CutoffTo"/> over the note.</summary>
public sealed record ToneFilter(FilterKind Kind, float Cutoff, float? CutoffTo, float Q);
