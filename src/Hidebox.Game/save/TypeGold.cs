namespace Hidebox.Game;

/// <summary>How round gold is booked.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum TypeGold
{
    Rescued = 0,
    Collected = 1,
}
