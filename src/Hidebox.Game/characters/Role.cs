namespace Hidebox.Game;

/// <summary>A character's role in the round.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum Role
{
    Hide = 0,
    Seek = 1,
    UnKnown = 2,
}
