namespace Hidebox.Game;

/// <summary>A tempo grid of looping tracks; every track repeats its pattern until the clip ends.</summary>
public sealed record StepSequence(float Bpm, int StepsPerBeat, IReadOnlyList<SequenceTrack> Tracks)
{
    public float StepSeconds => 60f / Bpm / StepsPerBeat;

    /// <summary>Length of the longest pattern, in seconds.</summary>
    public float Length => Tracks.Count == 0 ? 0f : Tracks.Max(t => t.Steps.Count) * StepSeconds;
}
