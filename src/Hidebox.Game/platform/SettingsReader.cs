using System.Globalization;
using System.Text.Json;

namespace Hidebox.Game.Platform;

/// <summary>Reads named fields of one JSON object with errors that name the file and the field.</summary>
internal sealed class SettingsReader
{
    private readonly JsonElement _root;

    private SettingsReader(string file, JsonElement root)
    {
        File = file;
        _root = root;
    }

    public string File { get; }

    public static SettingsReader Parse(string file, string text)
    {
        using var doc = ContentFile.Parse(file, text,
            (f, line, detail, e) => new ServiceSettingsException(f, null, $"is not valid JSON (line {line}): {detail}", e, line));
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new ServiceSettingsException(file, null, "must hold one JSON object");
        }
        return new SettingsReader(file, doc.RootElement.Clone());
    }

    public bool Has(string field) => _root.TryGetProperty(field, out _);

    public string String(string field, bool allowEmpty = true)
    {
        JsonElement e = Get(field);
        if (e.ValueKind != JsonValueKind.String)
        {
            throw Fail(field, "must be a text");
        }
        string s = e.GetString()!;
        if (!allowEmpty && s.Length == 0)
        {
            throw Fail(field, "must not be empty");
        }
        return s;
    }

    public string[] StringArray(string field)
    {
        JsonElement e = Get(field);
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail(field, "must be a list of texts");
        }
        var list = new string[e.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
            {
                throw Fail($"{field}[{i}]", "must be a text");
            }
            list[i++] = item.GetString()!;
        }
        return list;
    }

    public double Number(string field, double min, double max)
    {
        JsonElement e = Get(field);
        if (e.ValueKind != JsonValueKind.Number)
        {
            throw Fail(field, "must be a number");
        }
        double v = e.GetDouble();
        if (double.IsNaN(v) || v < min || v > max)
        {
            throw Fail(field, string.Create(CultureInfo.InvariantCulture, $"must lie between {min} and {max}"));
        }
        return v;
    }

    public int Integer(string field, int min, int max)
    {
        JsonElement e = Get(field);
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v))
        {
            throw Fail(field, "must be a whole number");
        }
        if (v < min || v > max)
        {
            throw Fail(field, $"must lie between {min} and {max}");
        }
        return v;
    }

    public bool Bool(string field)
    {
        JsonElement e = Get(field);
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(field, "must be true or false"),
        };
    }

    public SettingsReader Object(string field)
    {
        JsonElement e = Get(field);
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Fail(field, "must be a JSON object");
        }
        return new SettingsReader(File, e) { _prefix = _prefix + field + "." };
    }

    public IEnumerable<SettingsReader> ObjectArray(string field)
    {
        JsonElement e = Get(field);
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Fail(field, "must be a list of objects");
        }
        int i = 0;
        var items = new List<SettingsReader>();
        foreach (JsonElement item in e.EnumerateArray())
        {
            string name = $"{field}[{i++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw Fail(name, "must be a JSON object");
            }
            items.Add(new SettingsReader(File, item) { _prefix = _prefix + name + "." });
        }
        return items;
    }

    public ServiceSettingsException Fail(string field, string problem) =>
        new(File, _prefix + field, problem);

    private string _prefix = "";

    private JsonElement Get(string field)
    {
        if (!_root.TryGetProperty(field, out JsonElement e))
        {
            throw Fail(field, "is missing");
        }
        return e;
    }
}
