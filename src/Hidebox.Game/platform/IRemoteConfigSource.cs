namespace Hidebox.Game.Platform;

/// <summary>Where the remote configuration store fetches its values from.</summary>
public interface IRemoteConfigSource
{
    /// <summary>Where it reads, for log lines.</summary>
    string Description { get; }

    /// <summary>The raw answer, at most <paramref name="maxBytes"/> long.</summary>
    /// <exception cref="RemoteConfigException">The source cannot be read, or its answer is too long.</exception>
    Task<byte[]> FetchAsync(int maxBytes, CancellationToken cancellationToken);
}
