using System.Numerics;
using System.Text.Json;

namespace Hidebox.Game;

/// <summary>
/// Typed reads of one JSON object of a map file. Every fault becomes a <see cref="MapFileException"/> that
/// names the file and the full path of the field ("base.slots[2]").
/// </summary>
internal readonly struct MapFileReader
{
    private static readonly Func<string, string, string, Exception> Fault = (file, path, problem) => new MapFileException(file, path, problem);

    private readonly JsonObjectReader _json;

    public MapFileReader(string file, string path, JsonElement element) => _json = new JsonObjectReader(file, path, element, Fault);

    public string File => _json.File;

    public string Path => _json.Path;

    public string FieldPath(string name) => _json.FieldPath(name);

    public MapFileException Fail(string name, string problem) => new(File, FieldPath(name), problem);

    public bool Has(string name) => _json.Has(name);

    /// <summary>Rejects any field not in <paramref name="allowed"/>, which is how typos in a field name show up.</summary>
    public void OnlyFields(params string[] allowed) => _json.OnlyFields(allowed);

    public IEnumerable<(string Name, JsonElement Value)> Properties() => _json.Properties();

    public JsonElement Required(string name) => _json.Required(name);

    public MapFileReader Object(string name) => new(File, FieldPath(name), Required(name));

    public string String(string name) => _json.String(name);

    public float Number(string name, float min, float max) => _json.Number(name, min, max);

    public float Number(string name, float min, float max, float fallback) =>
        Has(name) ? Number(name, min, max) : fallback;

    public int Int(string name, int min, int max) => _json.Int(name, min, max);

    public int Int(string name, int min, int max, int fallback) => Has(name) ? Int(name, min, max) : fallback;

    /// <summary>An enumeration written by name ("Orange") or by number (1).</summary>
    public T Enum<T>(string name) where T : struct, System.Enum =>
        _json.Enum<T>(name, $"one of {string.Join(", ", System.Enum.GetNames<T>())} (or their numbers {MinOf<T>()} to {MaxOf<T>()})", true);

    public MapColorDefinition Color(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.String || !MapColorDefinition.TryParse(v.GetString(), out var c))
        {
            throw Fail(name, $"must be a colour written \"#RRGGBB\", not {Describe(v)}");
        }
        return c;
    }

    public MapColorDefinition Color(string name, MapColorDefinition fallback) => Has(name) ? Color(name) : fallback;

    /// <summary>A list of elements; each is handed to <paramref name="read"/> with its own path ("slots[3]").</summary>
    public List<T> Array<T>(string name, Func<string, JsonElement, T> read) => _json.Array(name, read);

    /// <summary>A point written [x, z] on the floor (y = <paramref name="floorY"/>) or [x, y, z].</summary>
    public static Vector3 Point(string file, string path, JsonElement e, bool allowFloor, bool allow3D, float floorY = 0f)
    {
        string shape = allowFloor && allow3D ? "[x, z] or [x, y, z]" : allow3D ? "[x, y, z]" : "[x, z]";
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw new MapFileException(file, path, $"must be a point {shape}, not {Describe(e)}");
        }
        int n = e.GetArrayLength();
        if (!((n == 2 && allowFloor) || (n == 3 && allow3D)))
        {
            throw new MapFileException(file, path, $"must be a point {shape}, not a list of {n}");
        }
        var f = new float[n];
        int i = 0;
        foreach (var c in e.EnumerateArray())
        {
            f[i] = JsonObjectReader.CheckNumber(Fault, file, $"{path}[{i}]", c, -10000f, 10000f);
            i++;
        }
        return n == 2 ? new Vector3(f[0], floorY, f[1]) : new Vector3(f[0], f[1], f[2]);
    }

    public static string Describe(JsonElement v) => JsonObjectReader.Describe(v);

    private static int MinOf<T>() where T : struct, System.Enum => System.Enum.GetValues<T>().Min(x => Convert.ToInt32(x));

    private static int MaxOf<T>() where T : struct, System.Enum => System.Enum.GetValues<T>().Max(x => Convert.ToInt32(x));
}
