namespace Hidebox.Game;

/// <summary>Holds two further persisted values: the current level for analytics and the theme.</summary>
public static class DataManager
{
    /// <summary>Key: the current level, read by analytics.</summary>
    public static readonly string CURRENT_LEVEL = "CURRENT_LEVEL";
    /// <summary>Key: the <see cref="ThemeID"/> in use.</summary>
    public static readonly string THEME_ID = "THEME_ID";

    /// <summary>Stores the current level.</summary>
    public static void SetCurrentLevel(int value)
    {
    }

    /// <summary>Loads the current level (default 0).</summary>
    public static int GetCurrentLevel()
    {
        return default;
    }

    /// <summary>Stores the theme.</summary>
    public static void SetThemeID(int value)
    {
    }

    /// <summary>Loads the theme (default 0).</summary>
    public static int GetThemeID()
    {
        return default;
    }
}
