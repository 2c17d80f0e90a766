namespace Hidebox.Game;

/// <summary>
/// One voice of a step sequence: a tone template and a looping pattern of steps.
/// Each step is a rest (null), a tie that extends the note before it, or the notes to strike
/// (a hit on a drum-like track strikes the template's own frequency).
/// </summary>
public sealed record SequenceTrack(ToneEvent Tone, float Gate, IReadOnlyList<SequenceStep> Steps);

/// <summary>A step of a track pattern.</summary>
public readonly record struct SequenceStep(bool IsTie, float[]? Notes, float Accent)
{
    public static readonly SequenceStep Rest = new(false, null, 0f);
    public static readonly SequenceStep Tie = new(true, null, 0f);
    public bool IsRest => !IsTie && Notes == null;
}
