/*
 * Builds each record in a reused memory buffer, then appends the object and its newline with one
 * write to a file opened for that call alone. The buffer is shared by all calls, so Append must
 * not run concurrently or from inside its own callback.
 */
using System.Buffers;
using System.Text.Json;
using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>Appends one JSON object per line to a file; a write that fails is reported once and then dropped.</summary>
internal sealed class JsonLinesFile
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private bool _warned;

    public JsonLinesFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public void Append(Action<Utf8JsonWriter> write)
    {
        _buffer.ResetWrittenCount();
        // Disposing the writer flushes the JSON into the buffer, so this block has to end before
        // the newline is added.
        using (var w = new Utf8JsonWriter(_buffer))
        {
            w.WriteStartObject();
            write(w);
            w.WriteEndObject();
        }
        _buffer.Write(NewLine);
        try
        {
            using var fs = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            fs.Write(_buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning($"Cannot write {Path}: {e.Message}");
            }
        }
    }
}
