using System.Text.Json;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>
/// The map features' own data, read from content/features/: the door's, the coin's and the rescue effect's
/// animator controllers and the teleport beam. Besides the engine's checks of a controller it makes sure the
/// parameters and events the code relies on are there, so a broken file fails at load, not in play.
/// </summary>
/// <param name="Door">Bools "isOpening" and "isRight"; raises "OpenMax", "DontOpenMax" and "ToBeginPosition".</param>
/// <param name="Coin">A coin's idle animation.</param>
/// <param name="Rescue">The coin burst; raises "EndRescue" when it is over.</param>
/// <param name="TeleportBeam">The pads' beam.</param>
public sealed record FeatureContent(
    AnimatorController Door,
    AnimatorController Coin,
    AnimatorController Rescue,
    TeleportBeamSettings TeleportBeam)
{
    /// <summary>Folder under the content root.</summary>
    public const string Folder = "features";
    public const string DoorFile = "door.json";
    public const string CoinFile = "coin.json";
    public const string RescueFile = "rescue.json";
    public const string SettingsFile = "features.json";

    /// <summary>Reads everything from <paramref name="contentRoot"/>/features.</summary>
    /// <exception cref="ContentException">A file is missing, unreadable or wrong; the message names the file
    /// and the field.</exception>
    public static FeatureContent Load(string contentRoot)
    {
        return new FeatureContent(
            Read(contentRoot, DoorFile, ParseDoor),
            Read(contentRoot, CoinFile, AnimatorController.FromJson),
            Read(contentRoot, RescueFile, ParseRescue),
            Read(contentRoot, SettingsFile, ParseSettings));
    }

    /// <summary>Reads and checks a door controller; <paramref name="source"/> names the file in errors.</summary>
    public static AnimatorController ParseDoor(string json, string source)
    {
        var c = ContentFile.Guard(source, () => AnimatorController.FromJson(json, source));
        RequireBool(c, source, Game.Door.OpeningParameter);
        RequireBool(c, source, Game.Door.RightParameter);
        RequireEvent(c, source, nameof(Game.Door.OpenMax));
        RequireEvent(c, source, nameof(Game.Door.DontOpenMax));
        RequireEvent(c, source, nameof(Game.Door.ToBeginPosition));
        return c;
    }

    /// <summary>Reads and checks a rescue-effect controller.</summary>
    public static AnimatorController ParseRescue(string json, string source)
    {
        var c = ContentFile.Guard(source, () => AnimatorController.FromJson(json, source));
        RequireEvent(c, source, nameof(GoldRescue.EndRescue));
        return c;
    }

    /// <summary>Reads and checks the feature tuning file.</summary>
    public static TeleportBeamSettings ParseSettings(string json, string source)
    {
        var beam = ContentJson.Parse(json, source).Only("teleportBeam").Object("teleportBeam")
            .Only("duration", "rate", "lifetime", "speed", "size", "radius", "color");
        return new TeleportBeamSettings(
            Positive(beam, "duration"),
            NotNegative(beam, "rate"),
            Positive(beam, "lifetime"),
            NotNegative(beam, "speed"),
            Positive(beam, "size"),
            NotNegative(beam, "radius"),
            Colour(beam.Field("color")));
    }

    /// <summary>One file of the folder, named in faults by its path under the content folder ("features/door.json").</summary>
    static T Read<T>(string contentRoot, string file, Func<string, string, T> parse) =>
        ContentFile.Read(contentRoot, Folder + "/" + file, parse);

    static void RequireBool(AnimatorController c, string source, string name)
    {
        foreach (var p in c.Parameters)
        {
            if (p.Name != name) continue;
            if (p.Type != AnimatorParameterType.Bool) throw Fail(source, $"parameters.{name}", "must be of type bool");
            return;
        }
        throw Fail(source, "parameters", $"'{name}' is missing");
    }

    static void RequireEvent(AnimatorController c, string source, string method)
    {
        foreach (var s in c.States)
            foreach (var e in s.Events)
                if (e.Method == method) return;
        throw Fail(source, "states", $"no state raises '{method}'");
    }

    static float Positive(ContentJson beam, string name)
    {
        var f = beam.Field(name);
        float v = f.Number(float.MinValue, float.MaxValue);
        return v > 0f ? v : throw f.Fail($"is {v}; it must be above 0");
    }

    static float NotNegative(ContentJson beam, string name)
    {
        var f = beam.Field(name);
        float v = f.Number(float.MinValue, float.MaxValue);
        return v >= 0f ? v : throw f.Fail($"is {v}; it must not be negative");
    }

    static Color Colour(ContentJson f) =>
        f.Kind == JsonValueKind.String && Color.TryParseHex(f.Text(), out var c)
            ? c
            : throw f.Fail("must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");

    static ContentException Fail(string source, string field, string problem) => new(source, field, problem);
}
