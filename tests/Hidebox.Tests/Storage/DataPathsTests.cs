/*
 * Checks where the data folder lands: chosen by platform and environment variable when no folder
 * is given, or the folder named on the command line. The platform, environment and home folder are
 * passed in, so the cases for each system run on any machine.
 */
using Hidebox.Engine.Storage;

namespace Hidebox.Tests.Storage;

public class DataPathsTests
{
    [Theory]
    [InlineData(DataPlatform.Linux, "XDG_DATA_HOME", "/data/xdg", "/data/xdg/Hidebox")]
    [InlineData(DataPlatform.Linux, "XDG_DATA_HOME", "relative/dir", "/home/ann/.local/share/Hidebox")] // ignored
    [InlineData(DataPlatform.Linux, null, null, "/home/ann/.local/share/Hidebox")]
    [InlineData(DataPlatform.MacOS, "XDG_DATA_HOME", "/data/xdg", "/home/ann/Library/Application Support/Hidebox")]
    [InlineData(DataPlatform.Windows, "APPDATA", "/roaming", "/roaming/Hidebox")]
    [InlineData(DataPlatform.Windows, null, null, "/home/ann/AppData/Roaming/Hidebox")]
    public void The_user_data_folder_follows_the_platform(DataPlatform os, string? var, string? value, string expected)
    {
        // Only the case's own variable is set; with a null var every lookup gives null, and the
        // folder falls under the home.
        string? Env(string name) => name == var ? value : null;
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar),
            DataPaths.DefaultRoot(os, Env, "/home/ann").Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void The_command_line_folder_overrides_and_holds_the_files()
    {
        using var dir = new TempFolder();
        var paths = DataPaths.Resolve(dir.File("custom")).EnsureExists();
        Assert.True(Directory.Exists(paths.Root));
        Assert.Equal(Path.Combine(dir.Path, "custom", DataPaths.PreferencesFileName), paths.PreferencesFile);
        // A null folder means none was given, so the default root is used.
        Assert.Equal(DataPaths.DefaultRoot(), DataPaths.Resolve(null).Root);
    }
}
