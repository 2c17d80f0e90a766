using Hidebox.Engine;

namespace Hidebox.Tests.Util;

/// <summary>
/// Collects the engine log lines written by one test: from its own thread of control and the tasks it starts, not
/// from tests running beside it.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    /// <summary>Tests that switch the engine's log output off run apart from everything else.</summary>
    public const string Collection = "Engine log";

    private static readonly AsyncLocal<object?> Flow = new();
    private readonly object _flow = Flow.Value ??= new object();

    private readonly bool _wasEnabled;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture()
    {
        _wasEnabled = Log.Enabled;
        Log.Enabled = true;
        Log.AddSink(this);
    }

    /// <summary>True when the line being written comes from the thread of control that made <paramref name="owner"/>.</summary>
    public static bool FromFlowOf(object owner) => ReferenceEquals(Flow.Value, owner);

    /// <summary>The marker of the current thread of control, made on first use.</summary>
    public static object CurrentFlow => Flow.Value ??= new object();

    public void Write(LogLevel level, string message)
    {
        if (!ReferenceEquals(Flow.Value, _flow)) return;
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
