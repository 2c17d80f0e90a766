using Hidebox.Engine;

namespace Hidebox.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, deleted afterwards, that also records the log lines
/// mentioning it.</summary>
public sealed class TempFolder : IDisposable, ILogSink
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hidebox-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Log.AddSink(this);
    }

    public string Path { get; }
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Write(LogLevel level, string message)
    {
        if (!message.Contains(Path)) return; // other tests log in parallel
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
