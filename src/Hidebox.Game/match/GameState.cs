namespace Hidebox.Game;

/// <summary>State of the match.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum GameState
{
    RestartGame = 0,
    BeginGame = 1,
    Playing = 2,
    Endgame = 3,
}
