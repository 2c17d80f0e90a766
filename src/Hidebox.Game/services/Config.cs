namespace Hidebox.Game;

/// <summary>Build identity values the game carries; nothing reads them.</summary>
public static class Config
{
    public const string settingLogo = "GAME_ICON";
    public const int EventID = 1;

    public static int versionCode = 1;
    public static string versionName = " 1.0";
    public static int settingVersionCode = 1;
    public static string settingVersionName = "1.0";
}
