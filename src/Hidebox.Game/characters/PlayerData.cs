using System.Text.Json;
using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Tuning shared by every character: speeds, warning time, skin and box templates.</summary>
/// <remarks>The numbers come from content/characters/player.json (read with the rest of the content); the scene builder
/// adds the templates.</remarks>
public sealed class PlayerData
{
    /// <summary>File name of the tuning under content/characters/.</summary>
    public const string FileName = "player.json";

    /// <summary>Walking speed, units per second; also the bots' agent speed.</summary>
    public float defaultSpeed;
    /// <summary>Speed while hidden under the box.</summary>
    public float hideSpeed;
    /// <summary>Seconds the give-away warning lasts.</summary>
    public float timeWarning;
    /// <summary>The shortest step the player's character takes for a tap of a key or the stick, in seconds.</summary>
    public float minStepSeconds;
    /// <summary>Seeker skins, indexed by <see cref="TypeBossPerMap"/>.</summary>
    public List<ObjectTemplate> _listBossSkins = new();
    /// <summary>Ordinary character skins, indexed by skin number.</summary>
    public List<ObjectTemplate> _listSkins = new();
    /// <summary>Open boxes, indexed by box number.</summary>
    public List<ObjectTemplate> _listBoxs = new();
    /// <summary>Closed boxes, same numbering as <see cref="_listBoxs"/>.</summary>
    public List<ObjectTemplate> _listBoxsClosed = new();

    /// <summary>Reads the tuning from <paramref name="json"/>; <paramref name="source"/> names the file in errors.</summary>
    /// <exception cref="ContentException">A field is missing, unknown or out of range.</exception>
    public static PlayerData Parse(string json, string source)
    {
        var root = ContentJson.Parse(json, source).Only(nameof(defaultSpeed), nameof(hideSpeed), nameof(timeWarning), nameof(minStepSeconds));
        return new PlayerData
        {
            defaultSpeed = Positive(root, nameof(defaultSpeed)),
            hideSpeed = Positive(root, nameof(hideSpeed)),
            timeWarning = Positive(root, nameof(timeWarning)),
            minStepSeconds = Positive(root, nameof(minStepSeconds)),
        };
    }

    static float Positive(ContentJson root, string name)
    {
        var f = root.Field(name);
        float v = f.Kind == JsonValueKind.Number ? f.Number(float.MinValue, float.MaxValue) : 0f;
        return v > 0f ? v : throw f.Fail("must be a positive number");
    }
}
