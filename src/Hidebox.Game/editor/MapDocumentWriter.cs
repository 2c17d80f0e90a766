/*
 * Turns an edited map back into JSON text by hand, appending to one StringBuilder that is passed
 * down through the methods. Write walks the top-level fields in their stored order, TopValue picks
 * a layout from the field's name and node type, and Lines and Inline produce the two shapes, with
 * Value and String at the leaves. Nothing is kept between calls and the map is only read. The
 * catalogue writer also uses Inline and String, so a change to their spacing or escaping shows in
 * both kinds of file.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hidebox.Game.Editor;

/// <summary>
/// Writes a map in the layout of the shipped maps, so an unchanged map saves byte for byte as it was: one top-level
/// field per line; the legend one entry per line; the grid one line per line; cameras and orange paths one per line;
/// the base's numbers on one line and its slots on the next; every other value on one line. Numbers keep the text
/// they were read with.
/// </summary>
public static class MapDocumentWriter
{
    /// <summary>
    /// Matched against top-level names only; a nested array goes through Inline whatever its key.
    /// </summary>
    static readonly HashSet<string> ListedOnePerLine = ["grid", "cameras", "orangePaths"];

    /// <summary>
    /// Line ends are a literal \n, not the platform's, so the text is the same on every system.
    /// </summary>
    public static string Write(MapDocument map)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        bool first = true;
        foreach (var (name, value) in map.Root)
        {
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("  ");
            String(sb, name);
            sb.Append(": ");
            // Painting changes the cell rows and not the JSON node, so the grid must be rebuilt
            // from the cells or edits would be lost. A grid that could not be read as texts has no
            // rows and is written from its node.
            var node = name == "grid" && map.RowCells != null ? map.Field("grid") : value;
            TopValue(sb, name, node);
        }
        sb.Append("\n}\n");
        return sb.ToString();
    }

    static void TopValue(StringBuilder sb, string name, JsonNode? node)
    {
        // An empty object or list fails the Count tests here and below, and ends in Inline as {}
        // or [] on the field's own line.
        if (name == "legend" && node is JsonObject legend && legend.Count > 0)
        {
            sb.Append("{\n");
            Lines(sb, legend.Select(p => (Action)(() => { String(sb, p.Key); sb.Append(": "); Inline(sb, p.Value); })));
            sb.Append("\n  }");
        }
        else if (ListedOnePerLine.Contains(name) && node is JsonArray list && list.Count > 0)
        {
            sb.Append("[\n");
            Lines(sb, list.Select(e => (Action)(() => Inline(sb, e))));
            sb.Append("\n  ]");
        }
        else if (name == "base" && node is JsonObject b && b.Count > 0)
        {
            // Plain numbers share a line; a list takes its own.
            var lines = new List<List<KeyValuePair<string, JsonNode?>>>();
            foreach (var p in b)
            {
                // A null is not a JsonValue, so it takes its own line as lists and objects do;
                // texts and booleans count as plain.
                bool plain = p.Value is JsonValue;
                // Only neighbours are joined, which keeps the field order: triggerHeight and
                // slotHeight share a line, slots starts the next, and a number after slots would
                // start a third.
                if (plain && lines.Count > 0 && lines[^1].All(q => q.Value is JsonValue)) lines[^1].Add(p);
                else lines.Add([p]);
            }
            sb.Append("{\n");
            Lines(sb, lines.Select(line => (Action)(() =>
            {
                for (int i = 0; i < line.Count; i++)
                {
                    if (i > 0) sb.Append(", ");
                    String(sb, line[i].Key);
                    sb.Append(": ");
                    Inline(sb, line[i].Value);
                }
            })));
            sb.Append("\n  }");
        }
        else
        {
            Inline(sb, node);
        }
    }

    /// <summary>
    /// Each action appends straight to the builder, so it has to run after its separator and
    /// indent, in sequence. The caller writes the brackets and the last line break.
    /// </summary>
    static void Lines(StringBuilder sb, IEnumerable<Action> lines)
    {
        bool first = true;
        foreach (var line in lines)
        {
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("    ");
            line();
        }
    }

    internal static void Inline(StringBuilder sb, JsonNode? node)
    {
        switch (node)
        {
            case null:
                sb.Append("null");
                break;
            case JsonObject o:
                sb.Append('{');
                bool firstField = true;
                foreach (var (k, v) in o)
                {
                    if (!firstField) sb.Append(", ");
                    firstField = false;
                    String(sb, k);
                    sb.Append(": ");
                    Inline(sb, v);
                }
                sb.Append('}');
                break;
            case JsonArray a:
                sb.Append('[');
                for (int i = 0; i < a.Count; i++)
                {
                    if (i > 0) sb.Append(", ");
                    Inline(sb, a[i]);
                }
                sb.Append(']');
                break;
            case JsonValue v:
                Value(sb, v);
                break;
        }
    }

    static void Value(StringBuilder sb, JsonValue v)
    {
        if (v.TryGetValue(out JsonElement e))
        {
            if (e.ValueKind == JsonValueKind.String) String(sb, e.GetString()!);
            else sb.Append(e.GetRawText());
            return;
        }
        switch (v.GetValueKind())
        {
            case JsonValueKind.String:
                String(sb, v.GetValue<string>());
                break;
            case JsonValueKind.Number:
                // Reached by values created in code. The invariant culture keeps the decimal
                // point, since a decimal comma would break the JSON; a number held as neither
                // float nor double uses the library's own text.
                sb.Append(v.TryGetValue(out float f) ? f.ToString(CultureInfo.InvariantCulture)
                    : v.TryGetValue(out double d) ? d.ToString(CultureInfo.InvariantCulture) : v.ToJsonString());
                break;
            default:
                sb.Append(v.ToJsonString());
                break;
        }
    }

    /// <summary>A JSON string escaping only what JSON requires, so apostrophes and letters stay as written.</summary>
    internal static void String(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char ch in s)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (ch < 0x20) sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
        sb.Append('"');
    }
}
