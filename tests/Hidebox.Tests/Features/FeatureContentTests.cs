/*
 * Checks that the shipped feature files load with the expected timings, and that a damaged file is
 * refused with a useful message. The damaged versions are made in memory by one text replacement
 * on the shipped file and passed straight to the matching parser, so nothing on disk changes.
 */
using Hidebox.Game;

namespace Hidebox.Tests.Features;

public sealed class FeatureContentTests
{
    static readonly string Dir = Path.Combine(FeatureScene.ContentRoot, FeatureContent.Folder);

    [Fact]
    public void The_shipped_feature_files_load_with_the_tuned_swing_and_beam()
    {
        var c = FeatureContent.Load(FeatureScene.ContentRoot);
        Assert.Equal(0.4f, c.Door.States.Single(s => s.Name == "OpenLeft").Length);
        Assert.Equal(0.4f, c.Door.States.Single(s => s.Name == "CloseRight").Length);
        Assert.Equal(0.8f, c.TeleportBeam.Duration);
    }

    /// <summary>
    /// Each row holds the file, the text to find, its replacement and the name the error must
    /// mention. The first three rename something the parser requires; the last two supply a value
    /// it refuses.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        { FeatureContent.DoorFile, "\"ToBeginPosition\"", "\"Rest\"", "'ToBeginPosition'" },
        { FeatureContent.DoorFile, "\"isRight\"", "\"isSide\"", "'isRight'" },
        { FeatureContent.RescueFile, "\"EndRescue\"", "\"Done\"", "'EndRescue'" },
        { FeatureContent.SettingsFile, "\"duration\": 0.8", "\"duration\": 0", "teleportBeam.duration" },
        { FeatureContent.SettingsFile, "\"#7FE3FF\"", "\"cyan\"", "teleportBeam.color" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_naming_the_file_and_the_field(string file, string find, string replace, string named)
    {
        string text = File.ReadAllText(Path.Combine(Dir, file));
        // Without a match Replace would change nothing, and the intact file would then parse
        // without an error.
        Assert.Contains(find, text);
        string broken = text.Replace(find, replace);
        // The cast gives the arms, whose parsers return different types, a common type.
        var e = Assert.Throws<ContentException>(() => file switch
        {
            FeatureContent.DoorFile => (object)FeatureContent.ParseDoor(broken, file),
            FeatureContent.RescueFile => FeatureContent.ParseRescue(broken, file),
            _ => FeatureContent.ParseSettings(broken, file),
        });
        Assert.Contains(file, e.Message);
        Assert.Contains(named, e.Message);
    }
}
