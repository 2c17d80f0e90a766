namespace Hidebox.Game.Platform;

/// <summary>A fetch that failed: throttled, unreachable source, or an answer that was rejected.</summary>
public sealed class RemoteConfigException : Exception
{
    public RemoteConfigException(FetchFailureReason reason, string message, Exception? inner = null)
        : base(message, inner)
    {
        Reason = reason;
    }

    public FetchFailureReason Reason { get; }
}
