using System.Runtime.InteropServices;

namespace Hidebox.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the OS user-data folder plus "Hidebox" ($XDG_DATA_HOME/Hidebox or
/// ~/.local/share/Hidebox on Linux, %APPDATA%\Hidebox on Windows, ~/Library/Application Support/Hidebox on macOS),
/// or the folder given on the command line.
/// </summary>
public sealed class DataPaths
{
    public const string AppFolder = "Hidebox";
    public const string PreferencesFileName = "preferences.json";
    public const string LogFileName = "hidebox.log";

    public DataPaths(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }
    public string PreferencesFile => Path.Combine(Root, PreferencesFileName);
    public string LogFile => Path.Combine(Root, LogFileName);

    /// <summary>The override folder (the host's --data-dir) when given, else this machine's user-data folder.</summary>
    public static DataPaths Resolve(string? overrideFolder = null) =>
        new(string.IsNullOrWhiteSpace(overrideFolder) ? DefaultRoot() : overrideFolder);

    /// <summary>Creates the folder if it is missing.</summary>
    public DataPaths EnsureExists()
    {
        Directory.CreateDirectory(Root);
        return this;
    }

    public static string DefaultRoot() =>
        DefaultRoot(CurrentPlatform(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The user-data folder for <paramref name="platform"/> given its environment and home folder.</summary>
    public static string DefaultRoot(DataPlatform platform, Func<string, string?> env, string home)
    {
        switch (platform)
        {
            case DataPlatform.Windows:
            {
                var appData = env("APPDATA");
                if (string.IsNullOrEmpty(appData)) appData = Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(appData, AppFolder);
            }
            case DataPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolder);
            default:
            {
                // The XDG rules say a relative value is to be ignored.
                var xdg = env("XDG_DATA_HOME");
                var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(baseDir, AppFolder);
            }
        }
    }

    public static DataPlatform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? DataPlatform.Windows :
        RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? DataPlatform.MacOS : DataPlatform.Linux;
}
