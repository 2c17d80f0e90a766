namespace Hidebox.Game;

/// <summary>Seeker type of a map or level; also the index into the seeker skin list.</summary>
/// <remarks>The numbers are stored and used as indexes; never renumber.</remarks>
public enum TypeBossPerMap
{
    Blue = 0,
    Orange = 1,
    Green = 2,
    Purple = 3,
    Pink = 4,
}
