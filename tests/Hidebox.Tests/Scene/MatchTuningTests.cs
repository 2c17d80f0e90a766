/*
 * Checks that the match tuning loads with the rest of the content and that bad tuning stops the
 * load with an error naming file and field. The theory passes JSON text straight to
 * MatchTuning.Parse, while the last test breaks a temporary copy of the content folder and goes
 * through GameContent.Load.
 */
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Scene;

public sealed class MatchTuningTests
{
    [Fact]
    public void The_shipped_tuning_loads_with_the_content()
    {
        var content = GameContent.Load(GameWorld.ContentFolder);
        Assert.Equal(6f, content.Match.CameraAimRate);
    }

    [Theory]
    [InlineData("{ \"cameraAimRate\": 0 }", "cameraAimRate", "")]
    [InlineData("{ \"cameraAimRate\": -6 }", "cameraAimRate", "")]
    [InlineData("{ \"cameraAimRate\": \"fast\" }", "cameraAimRate", "")]
    [InlineData("{ }", "cameraAimRate", "is missing")]
    [InlineData("{ \"cameraAimRate\": 6, \"cameraAimRat\": 6 }", "cameraAimRat", "is not a known field")]
    [InlineData("{ \"cameraAimRate\": 6 ", "text line 1", "is not valid JSON")]
    public void A_bad_value_names_the_file_and_the_field(string json, string field, string problem)
    {
        var e = Assert.Throws<SceneContentException>(() => MatchTuning.Parse(json));
        Assert.Equal(MatchTuning.FileName, e.FileName);
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"match/tuning.json: {field}: ", e.Message);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void The_game_refuses_to_start_on_a_broken_tuning_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hidebox-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            SceneContentErrorTests.CopyFolder(GameWorld.ContentFolder, folder);
            string file = Path.Combine(folder, "match", "tuning.json");
            // 1000 is positive yet must be refused, so the rate has an upper limit too. The
            // replacement needs the shipped text to match exactly; otherwise the file stays valid
            // and Throws fails.
            File.WriteAllText(file, File.ReadAllText(file).Replace("\"cameraAimRate\": 6", "\"cameraAimRate\": 1000"));
            var e = Assert.Throws<SceneContentException>(() => GameContent.Load(folder));
            Assert.Equal(("match/tuning.json", "cameraAimRate"), (e.FileName, e.Field));

            File.Delete(file);
            // ThrowsAny also accepts derived exceptions, and the path is read from File here, not
            // from FileName.
            var missing = Assert.ThrowsAny<ContentException>(() => GameContent.Load(folder));
            Assert.Equal("match/tuning.json", missing.File);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
