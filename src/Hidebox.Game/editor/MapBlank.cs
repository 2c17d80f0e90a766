using System.Text.Json.Nodes;

namespace Hidebox.Game.Editor;

/// <summary>
/// The map a designer starts from: an outer wall around plain floor, a legend with one character for every kind,
/// the base's delivery slots, the three cameras and the safe-area panel. It does not load until the base, the
/// centre, the start enclosure and the markers are painted; the validation says what is missing next.
/// </summary>
public static class MapBlank
{
    /// <summary>One character for every legend kind, as the blank map's legend writes them.</summary>
    public const string Legend = """
    {
      "#": {"kind": "wall", "height": 2.2},
      ".": {"kind": "floor"},
      ",": {"kind": "floor", "area": 1, "style": "path"},
      ":": {"kind": "floor", "area": 3, "style": "hiderOnly"},
      "d": {"kind": "decor", "style": "crate", "height": 1.2},
      "D": {"kind": "door", "height": 2.2, "radiusOpenDoor": 2.5, "radiusCloseDoor": 3.5},
      "=": {"kind": "startWall", "height": 1.2},
      "x": {"kind": "barrier", "height": 1.4, "area": 3},
      "B": {"kind": "base", "height": 0.2},
      "C": {"kind": "center", "y": 1.5},
      "h": {"kind": "hide", "y": 1.5},
      "S": {"kind": "seekerStart", "y": 1.5},
      "o": {"kind": "object", "y": 0.5},
      "b": {"kind": "balloon", "y": 1},
      "k": {"kind": "skill", "y": 1},
      "$": {"kind": "coin", "y": 0.8},
      "P": {"kind": "drainPod", "height": 0.3},
      "T": {"kind": "teleport", "height": 0.2},
      "~": {"kind": "paint", "height": 0.3, "color": "#FF5FB1"},
      "s": {"kind": "safeArea", "height": 2, "area": 3}
    }
    """;

    /// <summary>Every legend kind, in the blank map's order.</summary>
    public static readonly IReadOnlyList<string> Kinds = BlankLegend.Select(p => p.Value!["kind"]!.GetValue<string>()).Distinct().ToList();

    static JsonObject BlankLegend => JsonNode.Parse(Legend)!.AsObject();

    /// <summary>The blank map's legend entry for <paramref name="kind"/> and the character it uses there.</summary>
    public static (char Key, JsonObject Entry) EntryFor(string kind)
    {
        var (key, entry) = BlankLegend.First(p => p.Value!["kind"]!.GetValue<string>() == kind);
        return (key[0], (JsonObject)entry!.DeepClone());
    }

    /// <summary>Edge of a cell in metres, as on the shipped maps: on 1 m cells seek rounds were no contest (the
    /// balance section of the maps' README).</summary>
    public const float CellSize = 1.3f;

    /// <summary>A blank square map of <paramref name="size"/> cells a side (odd, so the origin is a cell centre).</summary>
    public static MapDocument Create(string fileName, string name, int size = 47)
    {
        if (size < 9 || size % 2 == 0) throw new ArgumentOutOfRangeException(nameof(size), size, "an odd size of 9 or more");
        float bound = MathF.Round((size / 2 - 4) * CellSize);
        var rows = new JsonArray();
        for (int r = 0; r < size; r++)
        {
            rows.Add(JsonValue.Create(r == 0 || r == size - 1 ? new string('#', size) : "#" + new string('.', size - 2) + "#"));
        }
        var root = new JsonObject
        {
            ["notes"] = "",
            ["name"] = name,
            ["typeBossperMap"] = "Blue",
            ["typeObj"] = "BirthdayHat",
            ["objectSprite"] = "object-BirthdayHat",
            ["maxObjects"] = 6,
            ["maxLeft"] = -bound,
            ["maxRight"] = bound,
            ["maxDown"] = -bound,
            ["maxUp"] = bound,
            ["theme"] = JsonNode.Parse($$"""{"name": "{{name.Replace("\"", "", StringComparison.Ordinal)}}", "floorA": "#C9CDD2", "floorB": "#BCC1C7", "wall": "#F2A65A", "decor": "#A0703F", "base": "#FFFFFF", "accent": "#FFC233"}"""),
            ["cellSize"] = MapDocument.Number(CellSize),
            ["legend"] = JsonNode.Parse(Legend),
            ["grid"] = rows,
            ["base"] = JsonNode.Parse("""{"triggerHeight": 2, "slotHeight": 0.3, "slots": [[-1.5, 1], [-0.5, 1], [0.5, 1], [1.5, 1], [-1.5, 0], [-0.5, 0], [0.5, 0], [1.5, 0], [-1.5, -1], [-0.5, -1], [0.5, -1], [1.5, -1]]}"""),
            // The overview from above and behind, and the two start cameras on a centre drawn at cell (0, -4).
            ["cameras"] = JsonNode.Parse("""[{"position": [0, 54.6, -49.4], "lookAt": [0, 0, 0]}, {"position": [0, 11, -20.2], "lookAt": [0, 1, -7.2]}, {"position": [0, 23.5, -30.2], "lookAt": [0, 0, -6.7]}]"""),
            ["orangePaths"] = new JsonArray(),
            ["safeAreaPanel"] = JsonNode.Parse("""{"text": "Safe area! Seekers can't catch you here", "height": 3}"""),
        };
        return MapDocument.Parse(fileName, root.ToJsonString());
    }
}
