namespace Hidebox.Game;

/// <summary>Interface state; the round clock ticks only in PlayGame.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum UIGameState
{
    PlayGame = 0,
    MainMenu = 1,
    EndGame = 2,
}
