using System.Numerics;
using System.Text.Json;

namespace Hidebox.Game;

/// <summary>
/// Reads map files and the map catalogue (content/maps). The layout of the files is described in
/// content/maps/README.md. Every missing or invalid field fails at once with a <see cref="MapFileException"/>
/// naming the file, the field and, inside the grid, the line and column.
/// </summary>
public static class MapFileParser
{
    public const string CatalogueFileName = "catalogue.json";

    /// <summary>Fewest hiding markers: one start and hiding marker per character of the largest cast.</summary>
    public const int MinHidingMarkers = 8;

    /// <summary>Fewest seeker start points.</summary>
    public const int MinSeekerStarts = 3;

    /// <summary>Fewest objects: a map may have nothing to carry (its hide rounds are won by lasting the clock).</summary>
    public const int MinObjects = 0;

    public const int MaxObjects = 12;

    public const int CameraPoints = 3;

    /// <summary>The maps folder shipped next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "maps");

    /// <summary>Reads the catalogue of <paramref name="folder"/> and every map it lists, in play order.</summary>
    public static MapCatalogueDefinition LoadCatalogue(string folder)
    {
        string path = Path.Combine(folder, CatalogueFileName);
        string json = ContentFile.ReadText(path, CatalogueFileName,
            (file, problem, e) => new MapFileException(file, "(file)", problem, inner: e));
        return ParseCatalogue(CatalogueFileName, json, name => File.ReadAllText(Path.Combine(folder, name)));
    }

    /// <summary>Reads a catalogue text; <paramref name="readMapFile"/> returns the text of a listed map file.</summary>
    public static MapCatalogueDefinition ParseCatalogue(string fileName, string json, Func<string, string> readMapFile)
    {
        using var doc = ParseJson(fileName, json);
        var root = new MapFileReader(fileName, "", doc.RootElement);
        root.OnlyFields("maps", "notes");
        var entries = root.Array("maps", (path, e) =>
        {
            var r = new MapFileReader(fileName, path, e);
            r.OnlyFields("name", "file");
            return (Path: path, Name: r.String("name"), File: r.String("file"));
        });
        if (entries.Count == 0)
        {
            throw root.Fail("maps", "is empty; the game needs at least one map");
        }
        var maps = new List<MapDefinition>();
        var files = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (path, name, file) in entries)
        {
            if (!IsPlainFileName(file))
            {
                throw new MapFileException(fileName, path + ".file", $"is \"{file}\"; it must be a plain .json file name in the maps folder (letters, digits, '-', '_', '.')");
            }
            if (!files.Add(file))
            {
                throw new MapFileException(fileName, path + ".file", $"lists \"{file}\" a second time; every map appears once");
            }
            string text;
            try
            {
                text = readMapFile(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new MapFileException(fileName, path + ".file", $"\"{file}\" cannot be read: {e.Message}", inner: e);
            }
            var map = Parse(file, text);
            if (map.Value.Name != name)
            {
                throw new MapFileException(fileName, path + ".name", $"is \"{name}\" but {file} is the map \"{map.Value.Name}\"; the catalogue and the map files must list the same maps in the same order");
            }
            maps.Add(map);
        }
        return new MapCatalogueDefinition(fileName, maps.AsReadOnly());
    }

    private static bool IsPlainFileName(string f) =>
        f.EndsWith(".json", StringComparison.Ordinal) && !f.Contains("..", StringComparison.Ordinal)
        && f.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' or '.');

    /// <summary>Reads and checks one map file.</summary>
    public static MapDefinition Parse(string fileName, string json)
    {
        using var doc = ParseJson(fileName, json);
        return new MapFileMapReader(fileName, json, new MapFileReader(fileName, "", doc.RootElement)).Read();
    }

    private static JsonDocument ParseJson(string fileName, string json) => ContentFile.Parse(fileName, json,
        (file, line, detail, e) => new MapFileException(file, $"text line {line}", $"is not valid JSON: {detail}", fileLine: line, inner: e));

    /// <summary>Markers laid every <paramref name="spacing"/> units along the way points, each facing along its stretch.</summary>
    internal static List<MapMarkerDefinition> LayMarkers(IReadOnlyList<Vector3> wayPoints, float spacing)
    {
        var markers = new List<MapMarkerDefinition>();
        float next = 0f;
        float walked = 0f;
        for (int i = 0; i + 1 < wayPoints.Count; i++)
        {
            var a = new Vector3(wayPoints[i].X, 0f, wayPoints[i].Z);
            var b = new Vector3(wayPoints[i + 1].X, 0f, wayPoints[i + 1].Z);
            float length = Vector3.Distance(a, b);
            if (length < 1e-4f)
            {
                continue;
            }
            var dir = (b - a) / length;
            float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            while (next <= walked + length + 1e-4f)
            {
                markers.Add(new MapMarkerDefinition(a + dir * (next - walked), yaw));
                next += spacing;
            }
            walked += length;
        }
        return markers;
    }
}
