namespace Hidebox.Game;

/// <summary>Who steers a character.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum TypeController
{
    MainPlayer = 0,
    Bot = 1,
}
