using System.Text.Json;
using System.Text;

namespace Hidebox.Game.Platform;

/// <summary>
/// Reads a remote configuration answer: one JSON object of keys and values, optionally wrapped as
/// {"entries": {...}}. Texts are kept as they are, numbers and booleans as their JSON text, objects and lists
/// as JSON (for typed JSON values), null as an empty text.
/// </summary>
public static class RemoteConfigParser
{
    /// <exception cref="RemoteConfigException">The answer is not such an object, or holds a text that is not
    /// valid Unicode (bad UTF-8, an escaped lone surrogate).</exception>
    public static Dictionary<string, string> Parse(ReadOnlySpan<byte> answer)
    {
        // Editors and some servers put a byte-order mark in front; it is not part of the JSON.
        if (answer.StartsWith(Utf8Bom))
        {
            answer = answer[Utf8Bom.Length..];
        }
        try
        {
            return ParseObject(answer);
        }
        catch (InvalidOperationException e)
        {
            // What the JSON reader throws for a text it cannot turn into a string.
            throw new RemoteConfigException(FetchFailureReason.Error, "answer has a text that is not valid Unicode: " + e.Message, e);
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static Dictionary<string, string> ParseObject(ReadOnlySpan<byte> answer)
    {
        JsonDocument doc;
        try
        {
            var reader = new Utf8JsonReader(answer, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            doc = JsonDocument.ParseValue(ref reader);
            // ParseValue stops after the first value; anything after it other than white space is an error.
            ReadOnlySpan<byte> rest = answer[(int)reader.BytesConsumed..];
            if (Encoding.UTF8.GetString(rest).Trim().Length > 0)
            {
                throw new RemoteConfigException(FetchFailureReason.Error, "answer has text after its JSON object");
            }
        }
        catch (JsonException e)
        {
            throw new RemoteConfigException(FetchFailureReason.Error, "answer is not valid JSON: " + e.Message, e);
        }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new RemoteConfigException(FetchFailureReason.Error, "answer is not a JSON object");
            }
            if (root.TryGetProperty("entries", out JsonElement entries) && entries.ValueKind == JsonValueKind.Object &&
                CountProperties(root) == 1)
            {
                root = entries;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty p in root.EnumerateObject())
            {
                if (p.Name.Length == 0)
                {
                    throw new RemoteConfigException(FetchFailureReason.Error, "answer has an empty key");
                }
                CheckTexts(p.Value);
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Null => "",
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => p.Value.GetRawText(),
                };
            }
            return values;
        }
    }

    /// <summary>Reads every text inside <paramref name="e"/>, so one that is not valid Unicode fails the answer now
    /// rather than a typed lookup later.</summary>
    private static void CheckTexts(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                _ = e.GetString();
                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in e.EnumerateArray())
                {
                    CheckTexts(item);
                }
                break;
            case JsonValueKind.Object:
                foreach (JsonProperty p in e.EnumerateObject())
                {
                    _ = p.Name;
                    CheckTexts(p.Value);
                }
                break;
        }
    }

    private static int CountProperties(JsonElement e)
    {
        int n = 0;
        foreach (JsonProperty _ in e.EnumerateObject())
        {
            n++;
        }
        return n;
    }
}
