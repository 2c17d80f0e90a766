using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// Reads one JSON value of a content file (screens, shop, tutorials, features, tuning); every fault is a
/// <see cref="ContentException"/> that names the file and the field ("menus.json: elements.hideButton.size: ...").
/// </summary>
internal readonly struct ContentJson
{
    readonly JsonElement _e;
    readonly FaultWording? _wording;

    /// <summary>Builds a reader's own exception for a bad field: (file, field path, problem).</summary>
    public delegate ContentException FaultWording(string file, string field, string problem);

    ContentJson(FaultWording? wording, string file, string path, JsonElement e)
    {
        _wording = wording;
        File = file;
        Path = path;
        _e = e;
    }

    public string File { get; }
    public string Path { get; }

    public static ContentJson Parse(string json, string file) => Open(json, file).Must(JsonValueKind.Object, "a JSON object");

    /// <summary>A value inside a document the caller holds open, named <paramref name="path"/> in faults.</summary>
    public static ContentJson At(string file, string path, JsonElement e, FaultWording? wording = null) => new(wording, file, path, e);

    /// <summary>The value itself, for readers that hand values on to code of their own.</summary>
    public JsonElement Element => _e;

    /// <summary>The document's root, whatever its kind (for readers that word a wrong root their own way); its
    /// faults are worded by <paramref name="wording"/> and a JSON slip by <paramref name="jsonFault"/> where given.</summary>
    public static ContentJson Open(string json, string file, FaultWording? wording = null, ContentFile.JsonFault? jsonFault = null)
    {
        using var doc = ContentFile.Parse(file, json, jsonFault);
        return new ContentJson(wording, file, "", doc.RootElement.Clone());
    }

    public ContentException Fail(string problem)
    {
        string field = Path.Length == 0 ? "(root)" : Path;
        return _wording?.Invoke(File, field, problem) ?? new ContentException(File, field, problem);
    }

    string Child(string name) => Path.Length == 0 ? name : Path + "." + name;

    void Expect(JsonValueKind kind, string what)
    {
        if (_e.ValueKind != kind) throw Fail("must be " + what);
    }

    /// <summary>Fails with "must be <paramref name="what"/>" unless the value is of <paramref name="kind"/>.</summary>
    public ContentJson Must(JsonValueKind kind, string what)
    {
        Expect(kind, what);
        return this;
    }

    /// <summary>The first field not in <paramref name="allowed"/>, for readers that word an unknown field their own way.</summary>
    public ContentJson? Unknown(params string[] allowed)
    {
        foreach (var p in _e.EnumerateObject())
            if (System.Array.IndexOf(allowed, p.Name) < 0) return new ContentJson(_wording, File, Child(p.Name), p.Value);
        return null;
    }

    /// <summary>A fault of the field <paramref name="name"/> of this object, which need not be there.</summary>
    public ContentException FailAt(string name, string problem) => new ContentJson(_wording, File, Child(name), default).Fail(problem);

    /// <summary>As <see cref="Field"/>, with a null value counted as missing.</summary>
    public ContentJson Required(string name)
    {
        var f = Field(name);
        if (f.Kind == JsonValueKind.Null) throw f.Fail("is missing");
        return f;
    }

    /// <summary>The items of this list, each named by its place ("digits[2]").</summary>
    public IEnumerable<ContentJson> Items()
    {
        int i = 0;
        foreach (var item in _e.EnumerateArray()) yield return new ContentJson(_wording, File, $"{Path}[{i++}]", item);
    }

    /// <summary>How many items this list holds.</summary>
    public int Count => _e.GetArrayLength();

    /// <summary>The value as a number, unchecked (the caller has checked <see cref="Kind"/>).</summary>
    public float Raw => _e.GetSingle();

    /// <summary>As <see cref="Raw"/>, to the full precision of the file.</summary>
    public double RawDouble => _e.GetDouble();

    /// <summary>The value as a text, unchecked (null unless <see cref="Kind"/> is a string).</summary>
    public string? RawText => _e.ValueKind == JsonValueKind.String ? _e.GetString() : null;

    /// <summary>Fails on any field not in <paramref name="allowed"/>, so a misspelt name never goes unnoticed.</summary>
    public ContentJson Only(params string[] allowed)
    {
        foreach (var p in _e.EnumerateObject())
            if (System.Array.IndexOf(allowed, p.Name) < 0) throw new ContentJson(_wording, File, Child(p.Name), p.Value).Fail("is not a known field");
        return this;
    }

    public bool Has(string name) => _e.TryGetProperty(name, out _);

    /// <summary>What the value is, for readers that word a wrong kind their own way.</summary>
    public JsonValueKind Kind => _e.ValueKind;

    public ContentJson Field(string name)
    {
        if (!_e.TryGetProperty(name, out var v)) throw new ContentJson(_wording, File, Child(name), default).Fail("is missing");
        return new ContentJson(_wording, File, Child(name), v);
    }

    public ContentJson Object(string name)
    {
        var f = Field(name);
        f.Expect(JsonValueKind.Object, "a JSON object");
        return f;
    }

    public IEnumerable<(string Name, ContentJson Value)> Properties()
    {
        Expect(JsonValueKind.Object, "a JSON object");
        foreach (var p in _e.EnumerateObject()) yield return (p.Name, new ContentJson(_wording, File, Child(p.Name), p.Value));
    }

    public List<ContentJson> Array(string name)
    {
        var f = Field(name);
        f.Expect(JsonValueKind.Array, "a list");
        var list = new List<ContentJson>();
        int i = 0;
        foreach (var item in f._e.EnumerateArray()) list.Add(new ContentJson(_wording, File, $"{f.Path}[{i++}]", item));
        return list;
    }

    public string Text(bool allowEmpty = false)
    {
        Expect(JsonValueKind.String, "a text");
        var s = _e.GetString()!;
        if (!allowEmpty && s.Trim().Length == 0) throw Fail("must not be empty");
        return s;
    }

    public string Text(string name, bool allowEmpty = false) => Field(name).Text(allowEmpty);

    public List<string> Texts(string name) => Array(name).ConvertAll(t => t.Text());

    public float Number(float min, float max)
    {
        if (_e.ValueKind != JsonValueKind.Number) throw Fail("must be a number");
        double v = _e.GetDouble();
        if (double.IsNaN(v) || v < min || v > max)
            throw Fail(string.Create(CultureInfo.InvariantCulture, $"must lie between {min} and {max}"));
        return (float)v;
    }

    public float Number(string name, float min, float max) => Field(name).Number(min, max);

    public int Integer(string name, int min, int max)
    {
        var f = Field(name);
        if (f._e.ValueKind != JsonValueKind.Number || !f._e.TryGetInt32(out int v)) throw f.Fail("must be a whole number");
        if (v < min || v > max) throw f.Fail($"must lie between {min} and {max}");
        return v;
    }

    public Vector2 Vec2(string name, float min = -100000f, float max = 100000f)
    {
        var items = Array(name);
        if (items.Count != 2) throw Field(name).Fail("must be two numbers [x, y]");
        return new Vector2(items[0].Number(min, max), items[1].Number(min, max));
    }

    public UIColor Color()
    {
        var s = Text();
        if (!UIColor.TryParse(s, out var c)) throw Fail($"'{s}' is not a colour (#RRGGBB or #RRGGBBAA)");
        return c;
    }

    public UIColor Color(string name) => Field(name).Color();
}
