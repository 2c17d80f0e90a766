namespace Hidebox.Game.Platform;

/// <summary>Settings of the remote configuration store, read from content/services/remoteconfig.json.</summary>
public sealed class RemoteConfigSettings
{
    /// <summary>An https address (http for this machine only), or a file path relative to the settings file.</summary>
    public required string Source { get; init; }

    /// <summary>The source resolved: an absolute file path or an address.</summary>
    public required string ResolvedSource { get; init; }

    public required bool IsHttp { get; init; }
    public required int MaxBytes { get; init; }
    public required double TimeoutSeconds { get; init; }

    /// <summary>Cache window of a fetch that names none.</summary>
    public required double DefaultCacheWindowSeconds { get; init; }

    /// <summary>At most this many fetches from the source within <see cref="ThrottleWindowSeconds"/>.</summary>
    public required int ThrottleMaxFetches { get; init; }
    public required double ThrottleWindowSeconds { get; init; }

    public static RemoteConfigSettings Parse(string file, string json, string baseFolder) =>
        Read(SettingsReader.Parse(file, json), baseFolder);

    private static RemoteConfigSettings Read(SettingsReader r, string baseFolder)
    {
        string source = r.String("source", allowEmpty: false);
        bool isHttp = false;
        string resolved;
        if (source.Contains("://", StringComparison.Ordinal))
        {
            if (!Uri.TryCreate(source, UriKind.Absolute, out Uri? uri) ||
                (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            {
                throw r.Fail("source", "must be an http(s) address or a file path");
            }
            if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
            {
                throw r.Fail("source", "must use https unless it points at this machine");
            }
            isHttp = true;
            resolved = uri.AbsoluteUri;
        }
        else
        {
            resolved = Path.GetFullPath(Path.Combine(baseFolder, source));
        }
        return new RemoteConfigSettings
        {
            Source = source,
            ResolvedSource = resolved,
            IsHttp = isHttp,
            MaxBytes = r.Integer("maxBytes", 16, 16 * 1024 * 1024),
            TimeoutSeconds = r.Number("timeoutSeconds", 0.1, 300),
            DefaultCacheWindowSeconds = r.Number("defaultCacheWindowSeconds", 0, 30 * 86400),
            ThrottleMaxFetches = r.Integer("throttleMaxFetches", 1, 1000),
            ThrottleWindowSeconds = r.Number("throttleWindowSeconds", 1, 30 * 86400),
        };
    }

    /// <summary>The source these settings name.</summary>
    public IRemoteConfigSource CreateSource(HttpClient? client = null) => IsHttp
        ? new HttpConfigSource(new Uri(ResolvedSource), client ?? new HttpClient(), TimeSpan.FromSeconds(TimeoutSeconds))
        : new FileConfigSource(ResolvedSource);
}
