namespace Hidebox.Game;

/// <summary>The player's role for the level.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum GameMode
{
    Hide = 0,
    Seek = 1,
}
