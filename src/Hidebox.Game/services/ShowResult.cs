namespace Hidebox.Game;

/// <summary>Outcome of a rewarded advertisement; only Finished grants the reward.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
