using System.Text;

namespace Hidebox.Engine;

/// <summary>Appends log lines with a time stamp to a file (the game's log in the user data folder).</summary>
/// <remarks>A line that cannot be written (a full disk, a folder gone read-only) is dropped: the log never stops the
/// game. Lines go straight to the file, unbuffered, so a failed one leaves nothing behind to fail again.</remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly FileStream _file;
    readonly object _gate = new();
    bool _closed;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    /// <summary>The sink, or null (and the reason) when the file cannot be opened.</summary>
    public static FileLogSink? TryOpen(string path, out string? error)
    {
        try
        {
            error = null;
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Lines dropped because the file would not take them.</summary>
    public int Dropped { get; private set; }

    public void Write(LogLevel level, string message)
    {
        var bytes = Encoding.UTF8.GetBytes($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {message}\n");
        lock (_gate)
        {
            if (_closed) return;
            try { _file.Write(bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Dropped++; }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            try { _file.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
