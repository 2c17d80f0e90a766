using System.Numerics;
using System.Text.Json;

namespace Hidebox.Game;

/// <summary>
/// Typed reads of one JSON object of a map file. Every fault becomes a <see cref="MapFileException"/> that
/// names the file and the full path of the field ("base.slots[2]").
/// </summary>
internal readonly struct MapFileReader
{
    private readonly JsonElement _element;

    public MapFileReader(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new MapFileException(file, path.Length == 0 ? "(root)" : path, $"must be an object, not {Describe(element)}");
        }
    }

    public string File { get; }

    public string Path { get; }

    public string FieldPath(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    public MapFileException Fail(string name, string problem) => new(File, FieldPath(name), problem);

    public bool Has(string name) => _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>Rejects any field not in <paramref name="allowed"/>, which is how typos in a field name show up.</summary>
    public void OnlyFields(params string[] allowed)
    {
        foreach (var p in _element.EnumerateObject())
        {
            if (System.Array.IndexOf(allowed, p.Name) < 0)
            {
                throw Fail(p.Name, $"is not a known field here (known: {string.Join(", ", allowed)})");
            }
        }
    }

    public IEnumerable<(string Name, JsonElement Value)> Properties()
    {
        foreach (var p in _element.EnumerateObject())
        {
            yield return (p.Name, p.Value);
        }
    }

    public JsonElement Required(string name)
    {
        if (!_element.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            throw Fail(name, "is missing");
        }
        return v;
    }

    public MapFileReader Object(string name) => new(File, FieldPath(name), Required(name));

    public string String(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.String)
        {
            throw Fail(name, $"must be a text, not {Describe(v)}");
        }
        string s = v.GetString()!;
        if (s.Trim().Length == 0)
        {
            throw Fail(name, "must not be empty");
        }
        return s;
    }

    public float Number(string name, float min, float max)
    {
        var v = Required(name);
        return CheckNumber(FieldPath(name), v, min, max);
    }

    public float Number(string name, float min, float max, float fallback) =>
        Has(name) ? Number(name, min, max) : fallback;

    public int Int(string name, int min, int max)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
        {
            throw Fail(name, $"must be a whole number, not {Describe(v)}");
        }
        if (i < min || i > max)
        {
            throw Fail(name, $"is {i}; it must be from {min} to {max}");
        }
        return i;
    }

    public int Int(string name, int min, int max, int fallback) => Has(name) ? Int(name, min, max) : fallback;

    /// <summary>An enumeration written by name ("Orange") or by number (1).</summary>
    public T Enum<T>(string name) where T : struct, System.Enum
    {
        var v = Required(name);
        string choices = $"one of {string.Join(", ", System.Enum.GetNames<T>())} (or their numbers {MinOf<T>()} to {MaxOf<T>()})";
        if (v.ValueKind == JsonValueKind.String)
        {
            string s = v.GetString()!;
            if (!int.TryParse(s, out _) && System.Enum.TryParse(s, false, out T named) && System.Enum.IsDefined(named))
            {
                return named;
            }
            throw Fail(name, $"is \"{s}\"; it must be {choices}");
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n))
        {
            var value = (T)System.Enum.ToObject(typeof(T), n);
            if (System.Enum.IsDefined(value))
            {
                return value;
            }
            throw Fail(name, $"is {n}; it must be {choices}");
        }
        throw Fail(name, $"must be {choices}, not {Describe(v)}");
    }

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
    public List<T> Array<T>(string name, Func<string, JsonElement, T> read)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw Fail(name, $"must be a list, not {Describe(v)}");
        }
        var list = new List<T>();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            list.Add(read($"{FieldPath(name)}[{i}]", e));
            i++;
        }
        return list;
    }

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
            f[i] = CheckNumber(file, $"{path}[{i}]", c, -10000f, 10000f);
            i++;
        }
        return n == 2 ? new Vector3(f[0], floorY, f[1]) : new Vector3(f[0], f[1], f[2]);
    }

    private float CheckNumber(string path, JsonElement v, float min, float max) => CheckNumber(File, path, v, min, max);

    private static float CheckNumber(string file, string path, JsonElement v, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number)
        {
            throw new MapFileException(file, path, $"must be a number, not {Describe(v)}");
        }
        double d = v.GetDouble();
        if (!double.IsFinite(d) || d < min || d > max)
        {
            throw new MapFileException(file, path, $"is {d}; it must be from {min} to {max}");
        }
        return (float)d;
    }

    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{v.GetString()}\"",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {v.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private static int MinOf<T>() where T : struct, System.Enum => System.Enum.GetValues<T>().Min(x => Convert.ToInt32(x));

    private static int MaxOf<T>() where T : struct, System.Enum => System.Enum.GetValues<T>().Max(x => Convert.ToInt32(x));
}
