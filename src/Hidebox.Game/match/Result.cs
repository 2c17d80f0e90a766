namespace Hidebox.Game;

/// <summary>Outcome of a round.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum Result
{
    Unknown = 0,
    Win = 1,
    Lose = 2,
}
