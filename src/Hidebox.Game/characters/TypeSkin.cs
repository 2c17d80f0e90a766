namespace Hidebox.Game;

/// <summary>Which skin list a skin index refers to.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum TypeSkin
{
    Player = 0,
    Boss = 1,
}
