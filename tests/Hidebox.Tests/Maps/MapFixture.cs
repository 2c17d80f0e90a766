/*
 * Supplies one valid map as a drawing plus JSON settings, and the helpers that alter it. Node
 * joins the two into a new tree, Text applies a test's edit and writes the tree out, and SetRow
 * and ReplaceInRow are called from inside such edits. Tests rely on the drawing's exact cells, so
 * a change to it shows up in their expected positions and counts.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hidebox.Tests.Maps;

/// <summary>A small valid map file, edited per test into the broken variant under test.</summary>
internal static class MapFixture
{
    public const string FileName = "fixture.json";

    // Column c (1-based) has its centre at x = c - 9; line l at z = 8 - l.
    public static readonly string[] Grid =
    [
        "#################",
        "#h..h..h.......h#",
        "#...............#",
        "#o.o.o.o.o.o....#",
        "#.......S.S.S...#",
        "#..BBB.....T....#",
        "#..BBB..........#",
        "#..BBB..===.....#",
        "#.......=C=..T..#",
        "#.~~....===.....#",
        "#.~~.........P..#",
        "#.....ss....#D#.#",
        "#h..k.ss...x#.#h#",
        "#h.$.b.........h#",
        "#################",
    ];

    /// <summary>
    /// The grid is left empty here and filled from the drawing by Node, so this text does not parse
    /// as a complete map by itself.
    /// </summary>
    public const string Json = """
    {
      "name": "Fixture",
      "typeBossperMap": "Blue",
      "typeObj": "Egg",
      "objectSprite": "egg",
      "maxObjects": 6,
      "maxLeft": -6, "maxRight": 6, "maxDown": -5, "maxUp": 5,
      "theme": {"name": "Test", "floorA": "#8BD46A", "floorB": "#7CC65C", "wall": "#F2A65A", "decor": "#A0703F", "base": "#FFFFFF", "accent": "#FFC233"},
      "cellSize": 1,
      "legend": {
        "#": {"kind": "wall", "height": 2},
        ".": {"kind": "floor"},
        "B": {"kind": "base", "height": 0.2},
        "C": {"kind": "center", "y": 1.5},
        "h": {"kind": "hide", "y": 1.5},
        "S": {"kind": "seekerStart", "y": 1.5},
        "o": {"kind": "object", "y": 1},
        "b": {"kind": "balloon", "y": 1},
        "k": {"kind": "skill", "y": 1},
        "$": {"kind": "coin", "y": 0.8},
        "=": {"kind": "startWall", "height": 1},
        "x": {"kind": "barrier", "height": 1},
        "D": {"kind": "door", "height": 2, "radiusOpenDoor": 2.5, "radiusCloseDoor": 3.5},
        "T": {"kind": "teleport", "height": 0.2},
        "~": {"kind": "paint", "height": 0.3, "color": "#FF5FB1"},
        "P": {"kind": "drainPod", "height": 0.3},
        "s": {"kind": "safeArea", "height": 2, "area": 3}
      },
      "grid": [],
      "base": {"triggerHeight": 2, "slotHeight": 0.3, "slots": [[-1, 1], [0, 1], [1, 1], [-1, 0], [0, 0], [1, 0]]},
      "cameras": [
        {"position": [0, 30, -20], "lookAt": [0, 0, 0]},
        {"position": [0, 10, -12], "lookAt": [0, 1, -1]},
        {"position": [0, 23.5, -26], "lookAt": [0, 0, -2]}
      ],
      "orangePaths": [],
      "safeAreaPanel": {"text": "Safe area", "height": 3}
    }
    """;

    /// <summary>
    /// Parsing anew on every call gives each caller its own tree, so edits cannot leak between
    /// tests.
    /// </summary>
    public static JsonObject Node()
    {
        var root = JsonNode.Parse(Json)!.AsObject();
        root["grid"] = new JsonArray(Grid.Select(r => (JsonNode)JsonValue.Create(r)!).ToArray());
        return root;
    }

    /// <summary>The fixture's text after <paramref name="edit"/>; one grid line per text line.</summary>
    public static string Text(Action<JsonObject>? edit = null)
    {
        var root = Node();
        edit?.Invoke(root);
        // Indented output puts each array element on its own line, which lets a grid fault be
        // matched to a file line.
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// Lines count from 1, as in the parser's messages. The row's length is not checked, so a test
    /// can make a ragged grid with it.
    /// </summary>
    public static void SetRow(JsonObject root, int line, string row) => root["grid"]!.AsArray()[line - 1] = row;

    public static void ReplaceInRow(JsonObject root, int line, int column, char ch)
    {
        var row = root["grid"]!.AsArray()[line - 1]!.GetValue<string>().ToCharArray();
        row[column - 1] = ch;
        SetRow(root, line, new string(row));
    }
}
