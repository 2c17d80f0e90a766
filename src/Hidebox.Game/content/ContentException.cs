namespace Hidebox.Game;

/// <summary>
/// A content file that cannot be used: missing, unreadable, not JSON, or holding a bad field. Every content reader
/// fails with this type (or a thin kind of it), so the host can print any of them as one line: the message names the
/// file, the field where there is one, the line where it is known, and what is wrong.
/// </summary>
public class ContentException : Exception
{
    /// <summary>The message reads "file: field: problem", or "file: problem" when the file as a whole is at fault.</summary>
    public ContentException(string file, string? field, string problem, int? line = null, Exception? inner = null)
        : this(field == null ? $"{file}: {problem}" : $"{file}: {field}: {problem}", file, field, problem, line, inner)
    {
    }

    /// <summary>A fault found by a reader outside the game (the engine's animator files), named by the game's file.</summary>
    public ContentException(string file, InvalidDataException inner)
        : this(inner.Message.StartsWith(file + ": ", StringComparison.Ordinal) ? inner.Message : $"{file}: {inner.Message}",
            file, null, inner.Message.StartsWith(file + ": ", StringComparison.Ordinal) ? inner.Message[(file.Length + 2)..] : inner.Message,
            inner.InnerException is System.Text.Json.JsonException json ? (int)(json.LineNumber ?? 0) + 1 : null, inner)
    {
    }

    /// <summary>For readers whose messages are worded their own way; <paramref name="message"/> is the one line.</summary>
    protected ContentException(string message, string file, string? field, string problem, int? line, Exception? inner)
        : base(message, inner)
    {
        File = file;
        Field = field;
        Problem = problem;
        Line = line;
    }

    /// <summary>The file at fault, as the reader was given it (a path relative to the content folder, or a name).</summary>
    public string File { get; }

    /// <summary>Path of the field inside the file ("skins[3].parts[1].size"); null when the file as a whole is at fault.</summary>
    public string? Field { get; }

    public string Problem { get; }

    /// <summary>1-based line of the file's text, when it is known.</summary>
    public int? Line { get; }
}
