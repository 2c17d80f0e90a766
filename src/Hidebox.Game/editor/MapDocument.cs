using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hidebox.Game.Editor;

/// <summary>
/// A map file held for editing: its fields in the order they were written, and the grid as editable cells.
/// Nothing is checked here; <see cref="MapValidation"/> runs the game's own load on the written text.
/// </summary>
public sealed class MapDocument
{
    /// <summary>The order the game's maps write their top-level fields in; a new field takes its place here.</summary>
    public static readonly string[] FieldOrder =
    [
        "notes", "name", "typeBossperMap", "typeObj", "objectSprite", "maxObjects", "maxLeft", "maxRight", "maxDown", "maxUp",
        "theme", "cellSize", "legend", "grid", "base", "cameras", "orangePaths", "drone", "safeAreaPanel",
    ];

    JsonObject _root;
    List<char[]>? _rows;

    MapDocument(string fileName, JsonObject root)
    {
        FileName = fileName;
        _root = root;
        _rows = ReadRows(root["grid"]);
    }

    /// <summary>The file name the map is validated and saved under.</summary>
    public string FileName { get; set; }

    /// <summary>False when the file's grid is not a list of texts (it is kept as written, and cannot be painted).</summary>
    public bool HasGrid => _rows != null && _rows.Count > 0;

    public int Height => _rows?.Count ?? 0;

    /// <summary>Cells of the first line (a ragged grid keeps its lines as written).</summary>
    public int Width => HasGrid ? _rows![0].Length : 0;

    internal JsonObject Root => _root;

    internal IReadOnlyList<char[]>? RowCells => _rows;

    /// <summary>The grid lines as they will be written.</summary>
    public IReadOnlyList<string> Rows => _rows?.Select(r => new string(r)).ToList() ?? [];

    /// <summary>Reads a map file's text; only text that is not JSON at all is refused.</summary>
    public static MapDocument Parse(string fileName, string text)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            throw new MapFileException(fileName, $"text line {line}", $"is not valid JSON: {e.Message}", fileLine: line, inner: e);
        }
        if (node is not JsonObject root)
        {
            throw new MapFileException(fileName, "(file)", "must be one JSON object");
        }
        return new MapDocument(fileName, root);
    }

    /// <summary>The text of this map in the file layout the game's maps use.</summary>
    public string Write() => MapDocumentWriter.Write(this);

    public char this[int column, int row]
    {
        get => _rows![row][column];
        set => _rows![row][column] = value;
    }

    public bool Contains(int column, int row) => HasGrid && row >= 0 && row < Height && column >= 0 && column < _rows![row].Length;

    /// <summary>A top-level field, or null when the map does not write it.</summary>
    public JsonNode? Field(string name) => name == "grid" && _rows != null ? GridNode() : _root[name];

    public bool HasField(string name) => _root.ContainsKey(name);

    /// <summary>Sets a top-level field (null removes it); a new field goes where the game's maps write it.</summary>
    public void SetField(string name, JsonNode? value)
    {
        if (value == null)
        {
            _root.Remove(name);
            if (name == "grid") _rows = null;
            return;
        }
        if (value.Parent != null) value = value.DeepClone();
        if (_root.ContainsKey(name))
        {
            _root[name] = value;
        }
        else
        {
            _root.Insert(InsertIndex(name), name, value);
        }
        if (name == "grid") _rows = ReadRows(value);
    }

    /// <summary>A number written the shortest way that reads back the same ("2.2", "19").</summary>
    public static JsonNode Number(float v) => JsonNode.Parse(v.ToString(CultureInfo.InvariantCulture))!;

    public static JsonNode Text(string s) => JsonValue.Create(s)!;

    /// <summary>The legend, in the order it is written: each grid character and its kind ("" when it has none).</summary>
    public IReadOnlyList<(char Key, string Kind)> Legend =>
        _root["legend"] is JsonObject legend
            ? legend.Where(p => p.Key.Length == 1).Select(p => (p.Key[0], p.Value?["kind"] is JsonValue k && k.TryGetValue(out string? s) ? s : "")).ToList()
            : [];

    /// <summary>The legend entry of <paramref name="key"/>, or null.</summary>
    public JsonObject? LegendEntry(char key) => _root["legend"] is JsonObject legend ? legend[key.ToString()] as JsonObject : null;

    /// <summary>Adds or replaces the legend entry of <paramref name="key"/>.</summary>
    public void SetLegendEntry(char key, JsonObject entry)
    {
        if (_root["legend"] is not JsonObject legend)
        {
            legend = new JsonObject();
            SetField("legend", legend);
            legend = (JsonObject)_root["legend"]!;
        }
        legend[key.ToString()] = entry.Parent == null ? entry : entry.DeepClone();
    }

    /// <summary>A copy of everything, for undo.</summary>
    internal (JsonObject Root, List<char[]>? Rows) Snapshot() => ((JsonObject)_root.DeepClone(), _rows?.Select(r => (char[])r.Clone()).ToList());

    internal void Restore((JsonObject Root, List<char[]>? Rows) state)
    {
        _root = (JsonObject)state.Root.DeepClone();
        _rows = state.Rows?.Select(r => (char[])r.Clone()).ToList();
    }

    JsonArray GridNode() => new(_rows!.Select(r => (JsonNode)JsonValue.Create(new string(r))!).ToArray());

    int InsertIndex(string name)
    {
        int rank = Array.IndexOf(FieldOrder, name);
        if (rank < 0) return _root.Count;
        int index = 0;
        foreach (var (key, _) in _root)
        {
            int other = Array.IndexOf(FieldOrder, key);
            if (other >= 0 && other > rank) break;
            index++;
        }
        return index;
    }

    static List<char[]>? ReadRows(JsonNode? grid)
    {
        if (grid is not JsonArray rows) return null;
        var list = new List<char[]>();
        foreach (var r in rows)
        {
            if (r is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return null;
            list.Add(v.GetValue<string>().ToCharArray());
        }
        return list;
    }
}
