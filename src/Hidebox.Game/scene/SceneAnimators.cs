using Hidebox.Engine.Animation;

namespace Hidebox.Game;

/// <summary>The animator controllers the scene's objects play, read from content (the characters' and the map
/// features' own folders, and content/scene/animators for the pods and the drone), with the features' beam.</summary>
/// <param name="Character">Every skin's controller: integer "state", flag "carry", the hide state's events.</param>
/// <param name="Door">Bools "isOpening" and "isRight"; raises "OpenMax", "DontOpenMax", "ToBeginPosition".</param>
/// <param name="Drain">Integer "drain"; the attack raises "Caught" and "AttackComplete".</param>
/// <param name="Drone">Bool "isFly".</param>
/// <param name="Coin">A coin's spin.</param>
/// <param name="Rescue">The coin burst a rescue leaves; raises "EndRescue" when it is over.</param>
/// <param name="TeleportBeam">How a teleport pad's beam looks.</param>
public sealed record SceneAnimators(
    AnimatorController Character,
    AnimatorController Door,
    AnimatorController Drain,
    AnimatorController Drone,
    AnimatorController Coin,
    AnimatorController Rescue,
    TeleportBeamSettings TeleportBeam)
{
    /// <summary>Reads every controller from <paramref name="contentFolder"/>; faults name the file by its path
    /// under the content folder.</summary>
    /// <exception cref="ContentException">A file is missing or not a usable controller.</exception>
    public static SceneAnimators Load(string contentFolder)
    {
        const string character = "characters/" + CharacterAnimator.FileName;
        var features = FeatureContent.Load(contentFolder);
        return new SceneAnimators(
            ContentFile.Guard(character, () => CharacterAnimator.Parse(ContentFile.ReadText(Path.Combine(contentFolder, character), character), character)),
            features.Door,
            Read(contentFolder, "scene/animators/drain.json", (json, file) => Purple.ParseController(json, file).Validate()),
            Read(contentFolder, "scene/animators/drone.json", (json, file) => AnimatorController.FromJson(json, file).Validate()),
            features.Coin,
            features.Rescue,
            features.TeleportBeam);
    }

    private static AnimatorController Read(string folder, string relative, Func<string, string, AnimatorController> parse)
    {
        string text = SceneContentReader.ReadText(Path.Combine(folder, relative), relative);
        return ContentFile.Guard(relative, () => parse(text, relative));
    }
}
