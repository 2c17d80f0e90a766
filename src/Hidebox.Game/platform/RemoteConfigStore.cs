using System.Globalization;
using Hidebox.Engine;

namespace Hidebox.Game.Platform;

/// <summary>
/// The game's own remote configuration store: fetches key/values from its source, keeps them apart until
/// they are activated, and answers lookups from the active values, then the local defaults.
/// </summary>
/// <remarks>
/// A fetch within the cache window of the last good one answers from the cache. Fetches from the source are
/// throttled to a number per window. A bad or oversized answer is logged and leaves every value as it was.
/// Fetches complete on whatever thread the source completes on; all state is guarded by one lock.
/// </remarks>
public sealed class RemoteConfigStore
{
    private readonly object _gate = new();
    private readonly RemoteConfigSettings _settings;
    private readonly IRemoteConfigSource _source;
    private readonly IClock _clock;
    private readonly Queue<DateTime> _sourceFetches = new();
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private bool _fetchedActivated = true;
    private DateTime? _lastGoodFetch;
    private ConfigInfo _info = new(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
    private Task? _running;

    public RemoteConfigStore(RemoteConfigSettings settings, IRemoteConfigSource source, IClock clock)
    {
        _settings = settings;
        _source = source;
        _clock = clock;
    }

    public ConfigInfo Info
    {
        get
        {
            lock (_gate)
            {
                return _info;
            }
        }
    }

    /// <summary>Every key with a value: the active ones and the local defaults.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_gate)
            {
                var keys = new HashSet<string>(_active.Keys, StringComparer.Ordinal);
                keys.UnionWith(_defaults.Keys);
                return keys;
            }
        }
    }

    /// <summary>Fetches from the source unless the last good fetch is younger than <paramref name="cacheExpiration"/>.</summary>
    /// <returns>A task that faults with <see cref="RemoteConfigException"/> when the fetch fails.</returns>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            DateTime now = _clock.UtcNow;
            if (_lastGoodFetch is DateTime last && now >= last && now - last < cacheExpiration)
            {
                _info = _info with { LastFetchStatus = LastFetchStatus.Success };
                return Task.CompletedTask;
            }
            if (_running is { IsCompleted: false } running)
            {
                return running;
            }
            while (_sourceFetches.Count > 0 && (now - _sourceFetches.Peek()).TotalSeconds >= _settings.ThrottleWindowSeconds)
            {
                _sourceFetches.Dequeue();
            }
            if (_sourceFetches.Count >= _settings.ThrottleMaxFetches)
            {
                DateTime until = _sourceFetches.Peek().AddSeconds(_settings.ThrottleWindowSeconds);
                _info = _info with
                {
                    LastFetchStatus = LastFetchStatus.Failure,
                    LastFetchFailureReason = FetchFailureReason.Throttled,
                    ThrottledEndTime = until,
                };
                return Task.FromException(new RemoteConfigException(FetchFailureReason.Throttled,
                    "fetch throttled until " + until.ToString("u", CultureInfo.InvariantCulture)));
            }
            _sourceFetches.Enqueue(now);
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
            _running = FetchFromSourceAsync();
            return _running;
        }
    }

    /// <summary>Fetches with the store's default cache window.</summary>
    public Task FetchAsync() => FetchAsync(TimeSpan.FromSeconds(_settings.DefaultCacheWindowSeconds));

    /// <summary>Makes the last fetched values the active ones; false when there was nothing new to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetched is null || _fetchedActivated)
            {
                return Task.FromResult(false);
            }
            _active = _fetched;
            _fetchedActivated = true;
            return Task.FromResult(true);
        }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, object> kv in defaults)
        {
            copy[kv.Key] = kv.Value switch
            {
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                null => "",
                var o => o.ToString() ?? "",
            };
        }
        lock (_gate)
        {
            _defaults = copy;
        }
        return Task.CompletedTask;
    }

    /// <summary>The active value of <paramref name="key"/>, else its default, else an empty static value.</summary>
    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out string? v))
            {
                return new ConfigValue(v, ValueSource.RemoteValue);
            }
            if (_defaults.TryGetValue(key, out v))
            {
                return new ConfigValue(v, ValueSource.DefaultValue);
            }
            return new ConfigValue("", ValueSource.StaticValue);
        }
    }

    private async Task FetchFromSourceAsync()
    {
        Dictionary<string, string> values;
        try
        {
            byte[] answer = await _source.FetchAsync(_settings.MaxBytes, CancellationToken.None).ConfigureAwait(false);
            values = RemoteConfigParser.Parse(answer);
        }
        catch (RemoteConfigException e)
        {
            Fail(e.Message);
            throw;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Whatever else goes wrong with a source or an answer, it is a failed fetch: a fetch left pending
            // would never let a later good answer in.
            Fail(e.Message);
            throw new RemoteConfigException(FetchFailureReason.Error, e.Message, e);
        }
        lock (_gate)
        {
            DateTime now = _clock.UtcNow;
            _fetched = values;
            _fetchedActivated = false;
            _lastGoodFetch = now;
            _info = _info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = now };
        }
    }

    private void Fail(string why)
    {
        Log.Warning($"Remote config: fetch from {_source.Description} rejected, keeping the previous values: {why}");
        lock (_gate)
        {
            _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
        }
    }
}
