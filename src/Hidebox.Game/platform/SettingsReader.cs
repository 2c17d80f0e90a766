/*
 * Reads typed fields from one JSON object and throws when a value has the wrong kind or range.
 * Text enters through Parse, which gives ContentJson the factories for its exceptions; Object and
 * ObjectArray wrap child nodes in further readers. A getter fetches the field, checks it and only
 * then returns the value, so callers such as ReviewSettings need no checks of their own.
 */
using System.Globalization;
using System.Text.Json;

namespace Hidebox.Game.Platform;

/// <summary>Named fields of one JSON object of the service settings, read through <see cref="ContentJson"/> with the
/// services' own wording: every fault is a <see cref="ServiceSettingsException"/> naming the file and the field.</summary>
internal sealed class SettingsReader
{
    private readonly ContentJson _json;

    private SettingsReader(ContentJson json) => _json = json;

    public string File => _json.File;

    public static SettingsReader Parse(string file, string text)
    {
        // The first factory words field faults, the second syntax faults. The second passes no
        // field, so the message starts "file: is not valid JSON", and it keeps the parser's
        // exception as the inner one.
        ContentJson root = ContentJson.Open(text, file, static (f, field, problem) => new ServiceSettingsException(f, field, problem),
            static (f, line, detail, e) => new ServiceSettingsException(f, null, $"is not valid JSON (line {line}): {detail}", e, line));
        if (root.Kind != JsonValueKind.Object)
        {
            throw new ServiceSettingsException(file, null, "must hold one JSON object");
        }
        return new SettingsReader(root);
    }

    public bool Has(string field) => _json.Has(field);

    public string String(string field, bool allowEmpty = true)
    {
        ContentJson e = _json.Field(field);
        // A null RawText is taken to mean that the value is not a text.
        string s = e.RawText ?? throw e.Fail("must be a text");
        if (!allowEmpty && s.Length == 0)
        {
            throw e.Fail("must not be empty");
        }
        return s;
    }

    public string[] StringArray(string field)
    {
        ContentJson e = _json.Field(field);
        if (e.Kind != JsonValueKind.Array)
        {
            throw e.Fail("must be a list of texts");
        }
        var list = new string[e.Count];
        int i = 0;
        foreach (ContentJson item in e.Items())
        {
            list[i++] = item.RawText ?? throw item.Fail("must be a text");
        }
        return list;
    }

    public double Number(string field, double min, double max)
    {
        ContentJson e = _json.Field(field);
        if (e.Kind != JsonValueKind.Number)
        {
            throw e.Fail("must be a number");
        }
        double v = e.RawDouble;
        // Both bounds are inclusive: with 0 to 3650, 3650 passes and 3650.5 fails. NaN needs its
        // own test because it compares false with both bounds.
        if (double.IsNaN(v) || v < min || v > max)
        {
            throw e.Fail(string.Create(CultureInfo.InvariantCulture, $"must lie between {min} and {max}"));
        }
        return v;
    }

    public int Integer(string field, int min, int max) => _json.Integer(field, min, max);

    public bool Bool(string field)
    {
        ContentJson e = _json.Field(field);
        // Nothing is converted: the number 1 or the text "true" is refused.
        return e.Kind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw e.Fail("must be true or false"),
        };
    }

    public SettingsReader Object(string field) => new(_json.Field(field).Must(JsonValueKind.Object, "a JSON object"));

    public IEnumerable<SettingsReader> ObjectArray(string field)
    {
        ContentJson e = _json.Field(field);
        if (e.Kind != JsonValueKind.Array)
        {
            throw e.Fail("must be a list of objects");
        }
        // Filled before returning, so a bad item throws here and not later while the caller
        // enumerates.
        var items = new List<SettingsReader>();
        foreach (ContentJson item in e.Items())
        {
            items.Add(new SettingsReader(item.Must(JsonValueKind.Object, "a JSON object")));
        }
        return items;
    }

    /// <summary>A fault of <paramref name="field"/> (relative to this object: "houseAds[0].accent" from the root).</summary>
    public ServiceSettingsException Fail(string field, string problem) =>
        new(File, _json.Path.Length == 0 ? field : _json.Path + "." + field, problem);
}
