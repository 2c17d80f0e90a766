/*
 * Fetches remote settings and answers typed lookups from them. A fetch ends in FetchComplete,
 * which on a successful store status starts a second fetch and an activation, after which the
 * delivered key set is rebuilt. The store getters go through TryValue, which checks that set
 * before reading the store, so a lookup made earlier returns the caller's default. The key set is
 * shared between fetches and lookups and is touched only under KeysGate. The Playfab getters read
 * a plain dictionary and take no part in this.
 */
using System.Globalization;
using System.Text.Json;
using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// Typed lookups over the remote configuration store. Only keys the store delivered at the last successful
/// activation answer from it; every other key gets the caller's default. A separate name-value dictionary
/// has getters of its own.
/// </summary>
/// <remarks>The values live in the game session (<see cref="GameSession.Current"/>); fetches started from a session
/// finish into it.</remarks>
public static class SorvelRemoteConfig
{
    /// <summary>
    /// System.Text.Json skips public fields and matches names by exact case unless told otherwise;
    /// both settings apply to every JSON getter here.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    /// <summary>
    /// Looked up on each access, so a method that locks KeysGate first keeps the state in a local:
    /// the lock and the set then belong to the same object.
    /// </summary>
    private static RemoteConfigState State => GameSession.Current.RemoteConfig;

    public static bool isInit
    {
        get => State.IsInit;
        set => State.IsInit = value;
    }

    public static bool InitSuccess
    {
        get => State.InitSuccess;
        set => State.InitSuccess = value;
    }

    /// <summary>The separate name-value configuration; nothing in the game fills it.</summary>
    public static Dictionary<string, string> playfabConfig
    {
        get => State.PlayfabConfig;
        set => State.PlayfabConfig = value;
    }

    /// <summary>A copy of the keys the store delivered at the last successful activation.</summary>
    public static IReadOnlyCollection<string> firebaseRemoteKeys
    {
        get
        {
            RemoteConfigState state = State;
            lock (state.KeysGate)
            {
                // Copied inside the lock, so a caller can enumerate the result while a reload
                // changes the set.
                return state.FirebaseRemoteKeys.ToArray();
            }
        }
    }

    /// <summary>The activation started by the last successful fetch, for tools and tests that wait for it.</summary>
    public static Task LastActivation
    {
        get => State.LastActivation;
        private set => State.LastActivation = value;
    }

    /// <summary>The last fetch started, up to the moment its result is handled (its activation is then started).</summary>
    internal static Task LastFetch => State.LastFetch;

    /// <summary>
    /// An override given to Reset wins over the platform's store; null when there is neither.
    /// </summary>
    private static RemoteConfigStore? Store => State.StoreOverride ?? ApplicationStart.Platform?.RemoteConfig;

    /// <summary>
    /// The returned task ends once FetchComplete has run, which is before the activation it starts
    /// has necessarily finished; wait on LastActivation for the new values.
    /// </summary>
    public static Task FetchData() => Fetch("Fetching data...", TimeSpan.FromHours(6));

    public static void FetchDataNow() => _ = Fetch("Fetching data Now...", TimeSpan.Zero);

    private static Task Fetch(string line, TimeSpan cacheWindow)
    {
        Log.Info(line);
        RemoteConfigStore? store = Store;
        if (store is null)
        {
            Log.Warning("Remote config: no store, the defaults stay");
            return Task.CompletedTask;
        }
        // The continuation runs however the fetch ends, so a failed or cancelled fetch is logged
        // and does not fault the returned task. Naming the default scheduler keeps it off whatever
        // scheduler the caller runs under.
        Task fetch = store.FetchAsync(cacheWindow).ContinueWith(t => FetchComplete(t, store),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        State.LastFetch = fetch;
        return fetch;
    }

    private static void FetchComplete(Task fetchTask, RemoteConfigStore store)
    {
        if (fetchTask.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            // Reading the exception marks it as observed, so it is not raised later as an
            // unobserved task exception.
            _ = fetchTask.Exception;
            Log.Info("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }
        // The task's outcome above is only logged; what happens next depends on the status the
        // store reports.
        ConfigInfo info = store.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                LastActivation = FetchAndActivateAsync(fetchTask, info, store);
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
                        break;
                    case FetchFailureReason.Error:
                        Log.Info("Fetch failed for unknown reason");
                        break;
                }
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    private static async Task FetchAndActivateAsync(Task fetchTask, ConfigInfo info, RemoteConfigStore store)
    {
        try
        {
            // Only a RemoteConfigException is tolerated here. Any other exception skips the
            // activation and faults LastActivation.
            await store.FetchAsync().ConfigureAwait(false);
        }
        catch (RemoteConfigException e)
        {
            Log.Warning("Remote config: second fetch failed, activating what the first one brought: " + e.Message);
        }
        await store.ActivateAsync().ConfigureAwait(false);
        // Tests the first fetch, not the second. If it failed or was cancelled, the previous key
        // set stays in force. The reload follows the activation so that newly listed keys are read
        // from activated values.
        if (fetchTask.IsCompletedSuccessfully)
        {
            ReloadFirebaseKeys();
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).",
            info.FetchTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
    }

    public static void ReloadFirebaseKeys()
    {
        RemoteConfigStore? store = Store;
        RemoteConfigState state = State;
        // Clearing and refilling under one lock keeps a lookup from seeing the set half built.
        // Without a store it stays empty, and lookups fall back to their defaults.
        lock (state.KeysGate)
        {
            state.FirebaseRemoteKeys.Clear();
            if (store is not null)
            {
                state.FirebaseRemoteKeys.UnionWith(store.Keys);
            }
        }
    }

    // ---- typed getters over the store --------------------------------------------------------

    public static string GetStringConfig(string key, string defaultValue) =>
        TryValue(key, out ConfigValue v) ? v.StringValue : defaultValue;

    /// <summary>
    /// The default covers both an undelivered key and a value that does not read as a boolean.
    /// </summary>
    public static bool GetBoolConfig(string key, bool defaultValue) =>
        TryValue(key, out ConfigValue v) && v.TryGetBoolean(out bool b) ? b : defaultValue;

    /// <summary>
    /// The invariant culture makes "1.5" read the same on every device language. Thousands
    /// separators are not accepted, so "1,500" gives the default.
    /// </summary>
    public static float GetFloatConfig(string key, float defaultValue) =>
        TryValue(key, out ConfigValue v) && float.TryParse(v.StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
            ? f
            : defaultValue;

    /// <summary>
    /// "12" is accepted; "1.0" and numbers beyond the int range give the default without a warning.
    /// </summary>
    public static int GetIntConfig(string key, int defaultValue) =>
        TryValue(key, out ConfigValue v) && int.TryParse(v.StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)
            ? i
            : defaultValue;

    /// <summary>As <see cref="GetIntConfig(string, int)"/>, but a delivered value that is not a whole number from
    /// <paramref name="min"/> to <paramref name="max"/> is refused with a warning.</summary>
    public static int GetIntConfig(string key, int defaultValue, int min, int max = int.MaxValue)
    {
        // An undelivered key is normal and stays quiet; only a delivered but unusable value is
        // warned about.
        if (!TryValue(key, out ConfigValue v))
        {
            return defaultValue;
        }
        // Both bounds are inclusive: with 1 to 10, "10" is returned while "11" and "2.5" give the
        // default. The default itself is not checked against the bounds.
        if (int.TryParse(v.StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) && i >= min && i <= max)
        {
            return i;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "Remote config: \"{0}\" = \"{1}\" is not a whole number from {2} to {3}; using {4}", key, v.StringValue, min, max, defaultValue));
        return defaultValue;
    }

    /// <summary>
    /// False, with a default result, when the key is undelivered, its text is empty or the JSON
    /// cannot be used, so callers test the return value first.
    /// </summary>
    public static bool GetJsonConfig<T>(string key, out T? result)
    {
        if (TryValue(key, out ConfigValue v) && v.StringValue.Length > 0)
        {
            return ParseJson(key, v.StringValue, out result);
        }
        result = default;
        return false;
    }

    // ---- the name-value dictionary -----------------------------------------------------------

    public static string PlayfabStringConfig(string key, string defaultValue) =>
        playfabConfig.TryGetValue(key, out string? s) ? s : defaultValue;

    public static int PlayfabIntConfig(string key, int defaultVal) =>
        playfabConfig.TryGetValue(key, out string? s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)
            ? i
            : defaultVal;

    public static float PlayfabFloatConfig(string key, float defaultVal) =>
        playfabConfig.TryGetValue(key, out string? s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
            ? f
            : defaultVal;

    /// <summary>True for the integer 1, false for any other integer, the default for anything else.</summary>
    public static bool PlayfabBoolConfig(string key, bool defaultVal) =>
        playfabConfig.TryGetValue(key, out string? s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)
            ? i == 1
            : defaultVal;

    /// <summary>
    /// Same contract as GetJsonConfig, but read from the dictionary, where a null text also counts
    /// as absent.
    /// </summary>
    public static bool PlayfabJsonConfig<T>(string key, out T? result)
    {
        if (playfabConfig.TryGetValue(key, out string? s) && !string.IsNullOrEmpty(s))
        {
            return ParseJson(key, s, out result);
        }
        result = default;
        return false;
    }

    public static bool GetSorvelJsonConfig<T>(string key, out T? result) => PlayfabJsonConfig(key, out result);

    // ---- offered, not called by this game ----------------------------------------------------

    public static void RemoteConfigFirebaseInit()
    {
        if (isInit)
        {
            return;
        }
        // Only sets the flags, without contacting the store; later calls return early while isInit
        // holds.
        InitSuccess = true;
        isInit = true;
        Log.Info("RemoteConfig configured and ready!");
    }

    public static void InitRemoteConfigDefaultData()
    {
        RemoteConfigStore? store = Store;
        if (store is null)
        {
            return;
        }
        // Not awaited. The getters above still return their caller's default for these keys until
        // the keys are in the delivered set.
        _ = store.SetDefaultsAsync(new Dictionary<string, object>
        {
            ["config_test_string"] = "default local string",
            ["config_test_int"] = 1,
            ["config_test_float"] = 1.0,
            ["config_test_bool"] = false,
        });
    }

    private static void DebugLog(string s) => Log.Info(s);

    /// <summary>Uses <paramref name="store"/> instead of the platform's and forgets the key set (tests).</summary>
    internal static void Reset(RemoteConfigStore? store) => GameSession.Current.RemoteConfig = new RemoteConfigState(store);

    /// <summary>
    /// The gate for all store getters. The lock covers only the membership test; the store is read
    /// after it is released.
    /// </summary>
    private static bool TryValue(string key, out ConfigValue value)
    {
        bool known;
        RemoteConfigState state = State;
        lock (state.KeysGate)
        {
            known = state.FirebaseRemoteKeys.Contains(key);
        }
        RemoteConfigStore? store = Store;
        if (!known || store is null)
        {
            value = default;
            return false;
        }
        value = store.GetValue(key);
        return true;
    }

    private static bool ParseJson<T>(string key, string json, out T? result)
    {
        try
        {
            result = JsonSerializer.Deserialize<T>(json, JsonOptions);
            // The JSON text null deserializes to null for a reference type, which counts as no
            // value and is not logged.
            return result is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "GetJsonConfig {0} , key {1}, exception: {2}", typeof(T).Name, key, e.Message));
            result = default;
            return false;
        }
    }
}
