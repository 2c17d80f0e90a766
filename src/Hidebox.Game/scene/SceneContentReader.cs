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
    private static readonly Func<string, string, string, Exception> Fault = (file, path, problem) => new SceneContentException(file, path, problem);

    private readonly JsonObjectReader _json;

    public SceneContentReader(string file, string path, JsonElement element) => _json = new JsonObjectReader(file, path, element, Fault);

    public string File => _json.File;

    public string Path => _json.Path;

    /// <summary>Parses <paramref name="json"/>; the document lives as long as the caller keeps it.</summary>
    public static JsonDocument ParseDocument(string file, string json) => ContentFile.Parse(file, json,
        (f, line, detail, e) => new SceneContentException(f, $"text line {line}", $"is not valid JSON: {detail}", line, e));

    /// <summary>A scene content file's text; a file that cannot be read fails as the scene's own.</summary>
    public static string ReadText(string path, string file) =>
        ContentFile.ReadText(path, file, (f, problem, e) => new SceneContentException(f, "(file)", problem, e));

    public string FieldPath(string name) => _json.FieldPath(name);

    public SceneContentException Fail(string name, string problem) => new(File, FieldPath(name), problem);

    public bool Has(string name) => _json.Has(name);

    /// <summary>Rejects a field not in <paramref name="allowed"/>: a misspelt field shows up at load.</summary>
    public void OnlyFields(params string[] allowed) => _json.OnlyFields(allowed);

    public IEnumerable<(string Name, JsonElement Value)> Properties() => _json.Properties();

    public JsonElement Required(string name) => _json.Required(name);

    public SceneContentReader Object(string name) => new(File, FieldPath(name), Required(name));

    public string String(string name) => _json.String(name);

    public string? OptString(string name) => Has(name) ? String(name) : null;

    public float Number(string name, float min, float max) => _json.Number(name, min, max);

    public float Number(string name, float min, float max, float fallback) => Has(name) ? Number(name, min, max) : fallback;

    public int Int(string name, int min, int max) => _json.Int(name, min, max);

    /// <summary>An enumeration written by name ("Orange") or by number (1).</summary>
    public T Enum<T>(string name) where T : struct, System.Enum =>
        _json.Enum<T>(name, $"one of {string.Join(", ", System.Enum.GetNames<T>())}", false);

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
    public List<T> Array<T>(string name, Func<string, JsonElement, T> read) => _json.Array(name, read);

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

    private static float CheckNumber(string file, string path, JsonElement v, float min, float max) =>
        JsonObjectReader.CheckNumber(Fault, file, path, v, min, max);

    public static string Describe(JsonElement v) => JsonObjectReader.Describe(v);
}
