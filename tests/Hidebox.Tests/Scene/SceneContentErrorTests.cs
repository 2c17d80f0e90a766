/*
 * Breaks scene content in known ways and checks that the resulting SceneContentException names the
 * file, the field and the problem. The theories load a shipped JSON file through Shipped, change
 * one thing chosen by a fault name and hand the text to the parser. Other tests copy the content
 * folder to a temporary place, damage a file there and call GameContent.Load, which shows that the
 * same errors stop a full load. One test covers a valid case, a skin inheriting from another.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Scene;

/// <summary>A broken scene content file stops the game at load with the file and the field in the message.</summary>
public sealed class SceneContentErrorTests
{
    /// <summary>
    /// JsonNode.Parse rejects comments by default, so they are skipped to let a commented content
    /// file be read.
    /// </summary>
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Parses the file afresh on each call, so a test may edit the tree freely without touching the
    /// disk or another case. The root must be a JSON object.
    /// </summary>
    private static JsonObject Shipped(params string[] path) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine([GameWorld.ContentFolder, .. path])), documentOptions: Comments)!.AsObject();

    /// <summary>
    /// Each row pairs a fault name, which selects a case of the switch in the test below, with a
    /// piece of the message that fault must produce. A new row needs a matching case.
    /// </summary>
    public static TheoryData<string, string> BrokenSkins() => new()
    {
        { "no rig", "rig: is missing" },
        { "sixteen skins", "skins: holds 16 skins" },
        { "two blue seekers", "seekers[1].type: Blue has a skin already" },
        { "no pink seeker", "seekers: has no skin for the seeker type Pink" },
        { "unknown colour", "skins[0].parts[0].color: names the colour \"gold\"" },
        { "flat part", "rig[0].size: is [0.9, 0, 0.86]" },
        { "unknown shape", "boxes[2].parts[0].shape: is \"pyramid\"" },
        { "unknown parent", "skins[3].inherits: is \"Nobody\"" },
        { "misspelt field", "skins[0].colour: is not a known field" },
        { "seven boxes", "boxes: holds 7 boxes" },
        { "bad rig override", "seekers[0].rigOverrides.Tail: is not a part of the rig" },
    };

    [Theory]
    [MemberData(nameof(BrokenSkins))]
    public void ABrokenSkinsFileNamesTheFileAndTheField(string fault, string expected)
    {
        var json = Shipped("skins", SkinCatalogueParser.FileName);
        var skins = json["skins"]!.AsArray();
        var seekers = json["seekers"]!.AsArray();
        // There is no default case: a fault name without one leaves the shipped JSON valid, and
        // the test then fails because nothing is thrown.
        switch (fault)
        {
            case "no rig": json.Remove("rig"); break;
            // Index 16 is the last of 17 skins, so removing it leaves 16 and shifts no other
            // entry.
            case "sixteen skins": skins.RemoveAt(16); break;
            // The first seeker is Blue already, so the clash is reported at the second one,
            // seekers[1].
            case "two blue seekers": seekers[1]!["type"] = "Blue"; break;
            case "no pink seeker": seekers.RemoveAt(4); break;
            case "unknown colour": skins[0]!["parts"]![0]!["color"] = "gold"; break;
            case "flat part": json["rig"]![0]!["size"] = new JsonArray(0.9, 0, 0.86); break;
            case "unknown shape": json["boxes"]![2]!["parts"]![0]!["shape"] = "pyramid"; break;
            case "unknown parent": skins[3]!["inherits"] = "Nobody"; break;
            case "misspelt field": skins[0]!["colour"] = "#FFFFFF"; break;
            // Index 7 is the last of the eight boxes, so seven remain.
            case "seven boxes": json["boxes"]!.AsArray().RemoveAt(7); break;
            case "bad rig override": seekers[0]!["rigOverrides"] = new JsonObject { ["Tail"] = new JsonObject() }; break;
        }
        var e = Assert.Throws<SceneContentException>(() => SkinCatalogueParser.Parse(SkinCatalogueParser.FileName, json.ToJsonString()));
        Assert.Equal("skins.json", e.FileName);
        Assert.StartsWith("skins.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void NotJsonAtAllNamesTheLine()
    {
        var e = Assert.Throws<SceneContentException>(() => SkinCatalogueParser.Parse("skins.json", "{\n  \"rig\": [\n  oops\n]}"));
        Assert.StartsWith("skins.json: text line 3: is not valid JSON", e.Message);
    }

    [Fact]
    public void AnEntryInheritsItsParentAndChangesOnlyWhatItNames()
    {
        var json = Shipped("skins", SkinCatalogueParser.FileName);
        var skins = json["skins"]!.AsArray();
        // Overwrites the second skin instead of adding one, which keeps the number of skins the
        // parser asks for. Just name, inherits and body are given, so the rest has to come from
        // the parent.
        skins[1] = new JsonObject { ["name"] = "Sunny twin", ["inherits"] = skins[0]!["name"]!.GetValue<string>(), ["body"] = "#112233" };
        var catalogue = SkinCatalogueParser.Parse("skins.json", json.ToJsonString());
        var parent = catalogue.Skins[0];
        var twin = catalogue.Skins[1];
        // Same part names in the same order show that the parts were inherited. The Body colour
        // shows the override, and FootL shows that a part not named keeps the parent's colour.
        Assert.Equal(parent.Parts.Select(p => p.Name), twin.Parts.Select(p => p.Name));
        Assert.Equal(Hidebox.Engine.Rendering.Color.FromHex("#112233"), twin.Parts.First(p => p.Name == "Body").Color);
        Assert.Equal(parent.Parts.First(p => p.Name == "FootL").Color, twin.Parts.First(p => p.Name == "FootL").Color);
    }

    /// <summary>
    /// Works like the skin faults: the name selects the edit and the text is what the message must
    /// contain. The cones row expects an unknown-field error, as cone settings have no place in
    /// this file.
    /// </summary>
    public static TheoryData<string, string> BrokenSettings() => new()
    {
        { "mask of an unknown layer", "masks.wall[0]: names the layer \"Walls\"" },
        { "layer used twice", "layers.Decor: is layer 7" },
        { "cone settings here", "cones: is not a known field" },
        { "three seekers", "match.numberOfSeekers: is 3" },
        { "missing skill", "skills.Xray: is missing" },
        { "thin body", "character.bodyHeight: is 0.5" },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void ABrokenSceneFileNamesTheFileAndTheField(string fault, string expected)
    {
        var json = Shipped("scene", SceneSettingsParser.SettingsFileName);
        // As with the skins, a fault name without a case changes nothing and so fails the test.
        switch (fault)
        {
            case "mask of an unknown layer": json["masks"]!["wall"] = new JsonArray("Walls"); break;
            case "layer used twice": json["layers"]!["Decor"] = 7; break;
            case "cone settings here": json["cones"] = new JsonObject { ["meshResolution"] = 0.5 }; break;
            case "three seekers": json["match"]!["numberOfSeekers"] = 3; break;
            case "missing skill": json["skills"]!.AsObject().Remove("Xray"); break;
            case "thin body": json["character"]!["bodyHeight"] = 0.5; break;
        }
        var e = Assert.Throws<SceneContentException>(() => SceneSettingsParser.Parse("scene.json", json.ToJsonString()));
        Assert.StartsWith("scene.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void TooFewBotNamesOrNoSkyStopTheLoad()
    {
        // Six lines' worth of breaks hold just three names, Ann, Bo and Cid: the empty line and
        // the one with two spaces must not count.
        var names = Assert.Throws<SceneContentException>(() => SceneSettingsParser.CheckBotNames("botnames.txt", "Ann\nBo\n\n  \nCid\n"));
        Assert.StartsWith("botnames.txt: ", names.Message);
        Assert.Contains("holds 3 names", names.Message);
        var skies = Assert.Throws<SceneContentException>(() => SceneSettingsParser.ParseSkies("skies.json", "{ \"skies\": [] }"));
        Assert.StartsWith("skies.json: skies: is empty", skies.Message);
    }

    [Fact]
    public void TheGameRefusesToStartOnABrokenSkinsFile()
    {
        // The random suffix gives each run its own folder, so runs at the same time can't disturb
        // one another and the final delete removes just this copy.
        string folder = Path.Combine(Path.GetTempPath(), "hidebox-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(GameWorld.ContentFolder, folder);
            string skins = Path.Combine(folder, "skins", SkinCatalogueParser.FileName);
            // Replaces each capsule in the file, not one alone, so several parts are broken at
            // once. The error must name the first of them, rig[0].
            File.WriteAllText(skins, File.ReadAllText(skins).Replace("\"shape\": \"capsule\"", "\"shape\": \"blob\""));
            var e = Assert.Throws<SceneContentException>(() => GameContent.Load(folder));
            Assert.Equal("skins.json", e.FileName);
            Assert.Equal("rig[0].shape", e.Field);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row gives a piece of the shipped text, its broken replacement, the field to be named
    /// and part of the problem. The first makes a value too small; the second leaves the existing
    /// setting alone and adds a field that is not accepted there.
    /// </summary>
    [Theory]
    [InlineData("\"meshResolution\": 0.5,", "\"meshResolution\": 0.001,", "cone.meshResolution", "rounds to 0 rays")]
    [InlineData("\"typeDetect\": \"All\",", "\"typeDetect\": \"All\", \"wallLayers\": [9, 10],", "cone.wallLayers", "come from the scene's masks")]
    public void TheGameRefusesToStartOnABrokenVisionFile(string shipped, string broken, string field, string expected)
    {
        string folder = Path.Combine(Path.GetTempPath(), "hidebox-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(GameWorld.ContentFolder, folder);
            string vision = Path.Combine(folder, "vision", VisionSettings.FileName);
            string text = File.ReadAllText(vision);
            // Guards the edit: if the shipped text changes, the test stops here with a clear
            // message, before ReplaceFirst is given a text it can't find.
            Assert.Contains(shipped, text);
            File.WriteAllText(vision, ReplaceFirst(text, shipped, broken));
            var e = Assert.Throws<SceneContentException>(() => GameContent.Load(folder));
            Assert.Equal("vision/vision.json", e.FileName);
            Assert.Equal(field, e.Field);
            Assert.StartsWith($"vision/vision.json: {field}: ", e.Message);
            Assert.Contains(expected, e.Problem);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Changes the first match alone, where string.Replace would change each one: "a0a0" with "a"
    /// to "b" gives "b0a0". The text must contain what is sought, since an IndexOf result of -1
    /// makes the slice throw.
    /// </summary>
    private static string ReplaceFirst(string text, string what, string with)
    {
        int i = text.IndexOf(what, StringComparison.Ordinal);
        return text[..i] + with + text[(i + what.Length)..];
    }

    /// <summary>
    /// Copies a folder tree by swapping the source path for the target path in each name. Folders
    /// are created first because File.Copy does not create them, and the target itself is created
    /// even when the source has no subfolders. This File.Copy overload throws if a file already
    /// exists, so callers pass a new folder.
    /// </summary>
    internal static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
