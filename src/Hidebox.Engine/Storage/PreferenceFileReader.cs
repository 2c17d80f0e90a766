using System.Text;
using System.Text.Json;

namespace Hidebox.Engine.Storage;

/// <summary>
/// Reads a preferences file key by key: every whole number under "ints" and every string under "strings" is kept,
/// and whatever is not (a wrong type, a fraction, a null, a section that is not an object, a key that is both a
/// number and a string) is gathered for setting aside. Only a file that is not a JSON object at all is lost whole.
/// A UTF-8 byte-order mark is accepted; a whole number beyond the int range is kept at the nearest limit.
/// </summary>
public static class PreferenceFileReader
{
    /// <summary>What could not be kept: <see cref="Unreadable"/> is null when everything was read.</summary>
    public readonly record struct Outcome(byte[]? Unreadable, string Problem, bool WholeFile);

    static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    public static Outcome Read(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Bom)) text = text[Bom.Length..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return new Outcome(bytes, $"not JSON ({e.Message})", WholeFile: true);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return new Outcome(bytes, "the top level is not an object", WholeFile: true);

            var bad = new List<(string Section, string Key, string Raw)>();
            var badSections = new List<(string Section, string Raw)>();
            var problems = new List<string>();
            foreach (var section in root.EnumerateObject())
            {
                // Unknown sections are ignored so that an older build can read a newer file.
                bool isInts = section.Name == "ints";
                if (!isInts && section.Name != "strings") continue;
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    badSections.Add((section.Name, section.Value.GetRawText()));
                    problems.Add($"\"{section.Name}\" is not an object");
                    continue;
                }
                foreach (var p in section.Value.EnumerateObject())
                {
                    if (isInts && TryWholeNumber(p.Value, out int v)) ints[p.Name] = v;
                    else if (!isInts && p.Value.ValueKind == JsonValueKind.String) strings[p.Name] = p.Value.GetString()!;
                    else
                    {
                        bad.Add((section.Name, p.Name, p.Value.GetRawText()));
                        problems.Add($"\"{p.Name}\" is not {(isInts ? "a whole number" : "a string")}");
                    }
                }
            }
            // A key under both: the number wins (every key the game keeps as a string is a date or a name, and
            // losing one of those costs less than losing a count of gold).
            foreach (var k in ints.Keys)
            {
                if (!strings.Remove(k, out var s)) continue;
                bad.Add(("strings", k, JsonSerializer.Serialize(s)));
                problems.Add($"\"{k}\" is both a number and a string");
            }
            if (bad.Count == 0 && badSections.Count == 0) return new Outcome(null, "", false);
            return new Outcome(Gather(bad, badSections), string.Join(", ", problems), WholeFile: false);
        }
    }

    static bool TryWholeNumber(JsonElement e, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetInt32(out value)) return true;
        // Whole but beyond the int range (only an edited file has one): the nearest limit keeps most of it.
        if (!e.TryGetDecimal(out var d) || d != decimal.Truncate(d))
        {
            if (!e.TryGetDouble(out var big) || big != Math.Floor(big)) return false;
            value = big > 0 ? int.MaxValue : int.MinValue;
            return true;
        }
        value = d > 0 ? int.MaxValue : int.MinValue;
        return true;
    }

    // The unreadable parts, in the file's own layout, so that a person can still read and mend them.
    static byte[] Gather(List<(string Section, string Key, string Raw)> bad, List<(string Section, string Raw)> badSections)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (section, raw) in badSections)
            {
                w.WritePropertyName(section);
                w.WriteRawValue(raw, skipInputValidation: true);
            }
            foreach (var name in new[] { "ints", "strings" })
            {
                bool open = false;
                foreach (var (section, key, raw) in bad)
                {
                    if (section != name) continue;
                    if (!open) w.WriteStartObject(name);
                    open = true;
                    w.WritePropertyName(key);
                    w.WriteRawValue(raw, skipInputValidation: true);
                }
                if (open) w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
