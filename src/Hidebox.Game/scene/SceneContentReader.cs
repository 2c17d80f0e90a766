using System.Numerics;
using System.Text.Json;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>
/// Typed reads of one JSON object of a scene content file. Every fault becomes a
/// <see cref="SceneContentException"/> naming the file and the full path of the field.
/// </summary>
internal readonly struct SceneContentReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly JsonElement _element;

    public SceneContentReader(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        _element = element;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new SceneContentException(file, path.Length == 0 ? "(root)" : path, $"must be an object, not {Describe(element)}");
        }
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>Parses <paramref name="json"/>; the document lives as long as the caller keeps it.</summary>
    public static JsonDocument ParseDocument(string file, string json)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new SceneContentException(file, $"text line {(e.LineNumber ?? 0) + 1}", $"is not valid JSON: {e.Message}", e);
        }
    }

    public string FieldPath(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    public SceneContentException Fail(string name, string problem) => new(File, FieldPath(name), problem);

    public bool Has(string name) => _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>Rejects a field not in <paramref name="allowed"/>: a misspelt field shows up at load.</summary>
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

    public SceneContentReader Object(string name) => new(File, FieldPath(name), Required(name));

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

    public string? OptString(string name) => Has(name) ? String(name) : null;

    public float Number(string name, float min, float max)
    {
        var v = Required(name);
        return CheckNumber(File, FieldPath(name), v, min, max);
    }

    public float Number(string name, float min, float max, float fallback) => Has(name) ? Number(name, min, max) : fallback;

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

    /// <summary>An enumeration written by name ("Orange") or by number (1).</summary>
    public T Enum<T>(string name) where T : struct, System.Enum
    {
        var v = Required(name);
        string choices = $"one of {string.Join(", ", System.Enum.GetNames<T>())}";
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
        }
        throw Fail(name, $"must be {choices}, not {Describe(v)}");
    }

    /// <summary>A colour "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.String || !Hidebox.Engine.Rendering.Color.TryParseHex(v.GetString(), out var c) || !v.GetString()!.StartsWith('#'))
        {
            throw Fail(name, $"must be a colour written \"#RRGGBB\" or \"#RRGGBBAA\", not {Describe(v)}");
        }
        return c;
    }

    /// <summary>Exactly three numbers [x, y, z], each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public Vector3 Vector(string name, float min = -10000f, float max = 10000f)
    {
        var v = Required(name);
        string path = FieldPath(name);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            throw new SceneContentException(File, path, $"must be three numbers [x, y, z], not {Describe(v)}");
        }
        var f = new float[3];
        int i = 0;
        foreach (var c in v.EnumerateArray())
        {
            f[i] = CheckNumber(File, $"{path}[{i}]", c, min, max);
            i++;
        }
        return new Vector3(f[0], f[1], f[2]);
    }

    public Vector3 Vector(string name, Vector3 fallback, float min = -10000f, float max = 10000f) =>
        Has(name) ? Vector(name, min, max) : fallback;

    /// <summary>A list of elements; each is handed to <paramref name="read"/> with its own path ("skins[3]").</summary>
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

    /// <summary>A list of non-empty texts.</summary>
    public List<string> Strings(string name)
    {
        string file = File;
        return Array(name, (path, e) =>
        {
            if (e.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(e.GetString()))
            {
                throw new SceneContentException(file, path, $"must be a non-empty text, not {Describe(e)}");
            }
            return e.GetString()!;
        });
    }

    private static float CheckNumber(string file, string path, JsonElement v, float min, float max)
    {
        if (v.ValueKind != JsonValueKind.Number)
        {
            throw new SceneContentException(file, path, $"must be a number, not {Describe(v)}");
        }
        double d = v.GetDouble();
        if (!double.IsFinite(d) || d < min || d > max)
        {
            throw new SceneContentException(file, path, $"is {d}; it must be from {min} to {max}");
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
}
