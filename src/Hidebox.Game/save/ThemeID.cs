namespace Hidebox.Game;

/// <summary>A seasonal theme; stored as its number.</summary>
public enum ThemeID
{
    Normal = 0,
    NewYear = 1,
    LunarNewYear = 2,
    Valentine = 3,
    EasterEgg = 4,
    Halloween = 5,
    Christmas = 6,
}
