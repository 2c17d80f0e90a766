using System.Text.Json;
using Hidebox.Engine;

namespace Hidebox.Game;

/// <summary>Tuning shared by every character: speeds, warning time, skin and box templates.</summary>
/// <remarks>The three numbers come from content/characters/player.json (<see cref="LoadFile"/>); the scene builder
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
    /// <summary>Seeker skins, indexed by <see cref="TypeBossPerMap"/>.</summary>
    public List<ObjectTemplate> _listBossSkins = new();
    /// <summary>Ordinary character skins, indexed by skin number.</summary>
    public List<ObjectTemplate> _listSkins = new();
    /// <summary>Open boxes, indexed by box number.</summary>
    public List<ObjectTemplate> _listBoxs = new();
    /// <summary>Closed boxes, same numbering as <see cref="_listBoxs"/>.</summary>
    public List<ObjectTemplate> _listBoxsClosed = new();

    /// <summary>Reads the tuning file at <paramref name="path"/>.</summary>
    /// <exception cref="ContentException">The file cannot be read or a field is missing or out of range; the
    /// message names the file and the field.</exception>
    public static PlayerData LoadFile(string path) => Parse(ContentFile.ReadText(path, path), path);

    /// <summary>Reads the tuning from <paramref name="json"/>; <paramref name="source"/> names the file in errors.</summary>
    /// <exception cref="ContentException">A field is missing, unknown or out of range.</exception>
    public static PlayerData Parse(string json, string source)
    {
        using var doc = ContentFile.Parse(source, json);
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(source, "(root)", "must be an object");
            foreach (var p in root.EnumerateObject())
                if (p.Name is not (nameof(defaultSpeed) or nameof(hideSpeed) or nameof(timeWarning)))
                    throw new ContentException(source, p.Name, "is not a known field");
            return new PlayerData
            {
                defaultSpeed = Positive(root, nameof(defaultSpeed), source),
                hideSpeed = Positive(root, nameof(hideSpeed), source),
                timeWarning = Positive(root, nameof(timeWarning), source),
            };
        }
    }

    static float Positive(JsonElement root, string field, string source)
    {
        if (!root.TryGetProperty(field, out var v)) throw new ContentException(source, field, "is missing");
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f) || f <= 0f)
            throw new ContentException(source, field, "must be a positive number");
        return f;
    }
}
