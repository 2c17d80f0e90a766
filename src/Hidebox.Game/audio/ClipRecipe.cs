namespace Hidebox.Game;

/// <summary>
/// How to synthesize one clip. A looping clip wraps release tails back onto its start so the loop
/// point does not click. The rendered clip is scaled so that its loudest sample is <see cref="Peak"/>.
/// </summary>
public sealed record ClipRecipe
{
    public required string Name { get; init; }
    /// <summary>Length in seconds.</summary>
    public required float Length { get; init; }
    public bool Loop { get; init; }
    public float Peak { get; init; } = 0.8f;
    public IReadOnlyList<ToneEvent> Events { get; init; } = [];
    public StepSequence? Sequence { get; init; }
}
