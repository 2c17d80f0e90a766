/*
 * Reads the version from Directory.Build.props and expects the same text in AppVersion.Text and,
 * after a "v", on the menu's label. No version is written in the test, so raising it needs no
 * change here.
 */
using System.Text.RegularExpressions;
using Hidebox.Engine;
using Hidebox.Engine.UI;

namespace Hidebox.Tests.Menus;

public class VersionLabelTests
{
    [Fact]
    public void The_start_screen_shows_the_version_set_in_the_build_properties()
    {
        var props = RepoFile("Directory.Build.props");
        var set = Regex.Match(File.ReadAllText(props), "<Version>([^<]+)</Version>");
        Assert.True(set.Success, "Directory.Build.props sets no <Version>");

        Assert.Equal(set.Groups[1].Value, AppVersion.Text);
        using var s = new MenuScene();
        var label = s.Find("Version").Get<Text>()!;
        Assert.True(s.Shown("Version"));
        Assert.Equal("v" + set.Groups[1].Value, label.Value);
    }

    static string RepoFile(string name)
    {
        // The content folder must sit beside the file, so a lone file of that name lower down is
        // passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, name)) && Directory.Exists(Path.Combine(dir.FullName, "content")))
                return Path.Combine(dir.FullName, name);
        throw new FileNotFoundException($"{name} not found above {AppContext.BaseDirectory}");
    }
}
