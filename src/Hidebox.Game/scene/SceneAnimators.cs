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
    /// <summary>Reads every controller from <paramref name="contentFolder"/>.</summary>
    public static SceneAnimators Load(string contentFolder)
    {
        AnimatorController character;
        try
        {
            character = CharacterAnimator.LoadFile(Path.Combine(contentFolder, "characters", CharacterAnimator.FileName));
        }
        catch (InvalidDataException e)
        {
            throw new SceneContentException("characters/" + CharacterAnimator.FileName, "(controller)", e.Message, e);
        }
        FeatureContent features;
        try
        {
            features = FeatureContent.Load(contentFolder);
        }
        catch (InvalidDataException e)
        {
            throw new SceneContentException(FeatureContent.Folder, "(features)", e.Message, e);
        }
        return new SceneAnimators(
            character,
            features.Door,
            Read(contentFolder, "scene/animators/drain.json"),
            Read(contentFolder, "scene/animators/drone.json"),
            features.Coin,
            features.Rescue,
            features.TeleportBeam);
    }

    private static AnimatorController Read(string folder, string relative)
    {
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(folder, relative));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneContentException(relative, "(file)", $"cannot be read from {folder}: {e.Message}", e);
        }
        try
        {
            var c = AnimatorController.FromJson(text, relative);
            c.Validate();
            return c;
        }
        catch (InvalidDataException e)
        {
            throw new SceneContentException(relative, "(controller)", e.Message, e);
        }
    }
}
