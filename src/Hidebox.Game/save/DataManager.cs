using Hidebox.Engine.Storage;

namespace Hidebox.Game;

/// <summary>Holds two further persisted values: the current level for analytics and the theme.</summary>
public static class DataManager
{
    /// <summary>Key: the current level, read by analytics.</summary>
    public static readonly string CURRENT_LEVEL = "CURRENT_LEVEL";
    /// <summary>Key: the <see cref="ThemeID"/> in use.</summary>
    public static readonly string THEME_ID = "THEME_ID";

    /// <summary>The store the values live in; start-up hands over the game's one store.</summary>
    public static PreferenceStore? Preferences
    {
        get => GameSession.Current.DataManagerPreferences;
        set => GameSession.Current.DataManagerPreferences = value;
    }

    /// <summary>Stores the current level.</summary>
    public static void SetCurrentLevel(int value)
    {
        Store.SetInt(CURRENT_LEVEL, value);
    }

    /// <summary>Loads the current level (default 0).</summary>
    public static int GetCurrentLevel()
    {
        return Store.GetInt(CURRENT_LEVEL, 0);
    }

    /// <summary>Stores the theme.</summary>
    public static void SetThemeID(int value)
    {
        Store.SetInt(THEME_ID, value);
    }

    /// <summary>Loads the theme (default 0).</summary>
    public static int GetThemeID()
    {
        return Store.GetInt(THEME_ID, 0);
    }

    private static PreferenceStore Store =>
        Preferences ?? throw new InvalidOperationException("DataManager.Preferences is not set");
}
