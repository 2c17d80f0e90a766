using Hidebox.Engine;

namespace Hidebox.Tests.Util;

/// <summary>
/// Collects engine log lines for one test. The log is global, so tests that read it run in a collection of
/// their own, apart from everything else.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    public const string Collection = "Engine log";

    private readonly bool _wasEnabled;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture()
    {
        _wasEnabled = Log.Enabled;
        Log.Enabled = true;
        Log.AddSink(this);
    }

    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        Log.Enabled = _wasEnabled;
    }
}

[CollectionDefinition(LogCapture.Collection, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
}
