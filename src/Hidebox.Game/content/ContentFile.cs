using System.Text.Json;

namespace Hidebox.Game;

/// <summary>
/// Opening a content file: its text, and that text as a JSON document. Every reader of content goes through here;
/// the few whose faults have a wording of their own (scene, maps, vision, services) pass it in.
/// </summary>
internal static class ContentFile
{
    /// <summary>Comments and trailing commas are allowed: the files are written by hand.</summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Builds the reader's own exception for a JSON slip: (file, 1-based line, parser's text, parser's error).</summary>
    public delegate Exception JsonFault(string file, int line, string detail, JsonException inner);

    /// <summary>Builds the reader's own exception for a file that cannot be read: (file, problem, I/O error).</summary>
    public delegate Exception ReadFault(string file, string problem, Exception inner);

    /// <summary>The text of <paramref name="path"/>; <paramref name="file"/> names it in the fault, which
    /// <paramref name="fault"/> may word as its reader's own.</summary>
    /// <exception cref="ContentException">The file is missing or cannot be read.</exception>
    public static string ReadText(string path, string file, ReadFault? fault = null)
    {
        try
        {
            return System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string problem = $"cannot be read from {Path.GetDirectoryName(Path.GetFullPath(path))}: {e.Message}";
            throw fault?.Invoke(file, problem, e) ?? new ContentException(file, null, problem, inner: e);
        }
    }

    /// <summary>The parsed document (the caller disposes it). A JSON slip fails as
    /// "file: not valid JSON (line N): ...", or as <paramref name="fault"/> words it.</summary>
    public static JsonDocument Parse(string file, string json, JsonFault? fault = null)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            throw fault?.Invoke(file, line, e.Message, e) ?? NotJson(file, line, e.Message, e);
        }
    }

    /// <summary>Parses <paramref name="json"/> and hands its root to <paramref name="read"/>, which must not keep it.</summary>
    public static T Read<T>(string file, string json, Func<JsonElement, T> read)
    {
        using var doc = Parse(file, json);
        return read(doc.RootElement);
    }

    /// <summary>The JSON file <paramref name="file"/> under <paramref name="folder"/>, named in faults by that path
    /// ("ui/hud.json"), handed to <paramref name="parse"/> as (text, file).</summary>
    public static T Read<T>(string folder, string file, Func<string, string, T> parse)
    {
        string json = ReadText(Path.Combine(folder, file), file);
        return Guard(file, () => parse(json, file));
    }

    /// <summary>Runs a read that may go through the engine's own readers, whose faults are turned into this game's.</summary>
    public static T Guard<T>(string file, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(file, e);
        }
    }

    private static ContentException NotJson(string file, int line, string detail, JsonException inner) =>
        new(file, null, $"not valid JSON (line {line}): {detail}", line, inner);
}
