/*
 * Pins down how VisionSettings.Parse reads the shipped vision JSON and how it refuses damaged
 * input. One test parses the file from disk as it stands. Two others load it into an editable tree
 * through Shipped, spoil a single entry and give the text back to Parse under the name
 * vision.json; the last passes a broken literal. Failures are judged by the exception's Field and
 * Message, so renaming a JSON field or rewording an error can break these tests.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Hidebox.Engine.Rendering;
using Hidebox.Game;

namespace Hidebox.Tests.Vision;

public class VisionSettingsTests
{
    [Fact]
    public void The_shipped_settings_load_with_the_tuned_values()
    {
        var s = VisionSettings.Parse(VisionScene.SettingsPath, File.ReadAllText(VisionScene.SettingsPath), VisionScene.Masks);

        Assert.Equal(0.5f, s.Cone.MeshResolution);
        Assert.Equal(4, s.Cone.EdgeResolveIterations);
        Assert.Equal(0.5f, s.Cone.EdgeDstThreshold);
        Assert.Equal(300f, s.Cone.ViewBossAngle);
        Assert.Equal(TypeDetect.All, s.Cone.TypeDetect);
        // The masks are the caller's (the scene's layers), the same walls for the cones and the light.
        Assert.Equal(VisionScene.Masks.Bodies, s.Cone.PlayerMask);
        Assert.Equal(VisionScene.Masks.SightBlockers, s.Cone.WallMask);
        Assert.Equal(VisionScene.Masks.SightBlockers, s.Light.WallMask);
        Assert.Equal(9f, s.Light.DistanceToTarget);
        Assert.Equal(Color.FromHex("#3D7BFF"), s.Look.ConeColor(TypePlayer.Blue));
        Assert.Equal(Color.FromHex("#FF5FB1"), s.Look.ConeColor(TypePlayer.Pink));
        Assert.Equal(s.Look.DefaultConeColor, s.Look.ConeColor(TypePlayer.Player));
    }

    /// <summary>
    /// The value column is JSON text, not a plain string: "\"1\"" becomes the JSON string 1, which
    /// must be refused even though .NET enum parsing accepts numeric names.
    /// </summary>
    [Theory]
    [InlineData("cone", "meshResolution", "0.001", "cone.meshResolution")] // 0.36 rays rounds to none
    [InlineData("light", "meshResolution", "0", "light.meshResolution")]
    [InlineData("cone", "edgeResolveIterations", "-1", "cone.edgeResolveIterations")]
    [InlineData("cone", "typeDetect", "\"Boss\"", "cone.typeDetect")]
    [InlineData("cone", "typeDetect", "\"1\"", "cone.typeDetect")]
    [InlineData("cone", "wallLayers", "[9, 10]", "cone.wallLayers")] // layers are the scene's, never a second list here
    [InlineData("light", "wallLayers", "[9]", "light.wallLayers")]
    [InlineData("light", "distanceToTarget", null, "light.distanceToTarget")]
    [InlineData("look", "shadowColor", "\"dark\"", "look.shadowColor")]
    [InlineData("look", "coneCentreAlpha", "1.5", "look.coneCentreAlpha")]
    public void A_bad_field_is_reported_with_the_file_and_its_name(string section, string field, string? value, string expected)
    {
        var root = Shipped();
        var obj = root[section]!.AsObject();
        // Removing first lets a null value stand for a missing field; otherwise the parsed
        // replacement is put in under the same name.
        obj.Remove(field);
        if (value != null) obj[field] = JsonNode.Parse(value);

        var e = Assert.Throws<VisionSettingsException>(() => VisionSettings.Parse("vision.json", root.ToJsonString(), VisionScene.Masks));

        Assert.Equal(expected, e.Field);
        Assert.StartsWith("vision.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Every_seeker_colour_needs_a_cone_tint()
    {
        var root = Shipped();
        root["look"]!["coneColors"]!.AsObject().Remove("Orange");

        var e = Assert.Throws<VisionSettingsException>(() => VisionSettings.Parse("vision.json", root.ToJsonString(), VisionScene.Masks));

        Assert.Equal("look.coneColors.Orange", e.Field);
    }

    [Fact]
    public void Broken_json_is_reported_with_its_line()
    {
        // The stray comma follows the first line break, so the message must count lines from 1.
        // Field is null because the text fails before any field can be blamed.
        var e = Assert.Throws<VisionSettingsException>(() => VisionSettings.Parse("vision.json", "{\n \"cone\": {,\n}", VisionScene.Masks));
        Assert.Null(e.Field);
        Assert.Contains("line 2", e.Message);
    }

    /// <summary>
    /// Reads the file anew on each call, so one test's edits cannot reach another. Comments are
    /// skipped because System.Text.Json rejects them by default.
    /// </summary>
    static JsonObject Shipped() =>
        JsonNode.Parse(File.ReadAllText(VisionScene.SettingsPath), documentOptions: new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
        })!.AsObject();
}
