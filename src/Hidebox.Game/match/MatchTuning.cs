namespace Hidebox.Game;

/// <summary>The match's own tuning from content/match/tuning.json: the numbers the round rules leave to the scene.</summary>
/// <param name="CameraAimRate">How fast the game camera turns to its follow target when no glide runs, per second.</param>
/// <param name="SeekerArrowRange">How near (units) a seeker off the screen must be for a hider's arrow to point at it.</param>
public sealed record MatchTuning(float CameraAimRate, float SeekerArrowRange)
{
    /// <summary>Path of the file under the content folder.</summary>
    public const string FileName = "match/tuning.json";

    /// <summary>Reads the tuning from the text of the file.</summary>
    /// <exception cref="SceneContentException">The text is not valid JSON, or a field is missing, unknown or out
    /// of range; the message names the file and the field.</exception>
    public static MatchTuning Parse(string json)
    {
        using var doc = SceneContentReader.ParseDocument(FileName, json);
        var root = new SceneContentReader(FileName, "", doc.RootElement);
        root.OnlyFields("cameraAimRate", "seekerArrowRange");
        float aim = root.Number("cameraAimRate", 0.1f, 100f);
        return new MatchTuning(aim, root.Number("seekerArrowRange", 0f, 1000f));
    }
}
