using System.Text.Json;
using System.Text.Json.Nodes;
using Hidebox.Engine;
using Hidebox.Game;
using Hidebox.Game.Platform;

namespace Hidebox.Tests.Services;

/// <summary>A clock that follows the world's real time plus a jump the test can add.</summary>
internal sealed class TestClock : IClock
{
    private static readonly DateTime Base = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    public World? World { get; set; }
    public TimeSpan Offset { get; set; }

    public DateTime UtcNow => Base + Offset + TimeSpan.FromSeconds(World?.Time.UnscaledTime ?? 0);
    public DateTime Now => UtcNow.ToLocalTime();
}

internal sealed class TestReachability : IReachability
{
    public NetworkReachability Current { get; set; } = NetworkReachability.ReachableViaLocalArea;
}

internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    private readonly object _flow = Util.LogCapture.CurrentFlow;

    public LogCapture() => Log.AddSink(this);

    public void Write(LogLevel level, string message)
    {
        // Only this test's lines, not those of tests running beside it.
        if (!Util.LogCapture.FromFlowOf(_flow)) return;
        lock (_gate)
        {
            _lines.Add((level, message));
        }
    }

    public List<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.Select(l => l.Text).ToList();
            }
        }
    }

    public List<string> At(LogLevel level)
    {
        lock (_gate)
        {
            return _lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}

/// <summary>
/// The services started for real on a headless world, over the shipped settings with the changes a test asks
/// for, a temporary user data folder and a remote configuration file the test writes.
/// </summary>
internal sealed class ServiceHarness : IDisposable
{
    public static readonly string ContentFolder = Path.Combine(AppContext.BaseDirectory, "content");
    public static readonly string ServicesFolder = Path.Combine(ContentFolder, "services");

    /// <summary>The shipped service settings, as the content pipeline read them.</summary>
    public static ServiceContent ShippedContent => Harness.GameWorld.Content.Services;

    public ServiceHarness(Action<JsonObject>? ads = null, Action<JsonObject>? remote = null, string remoteValues = "{}",
        bool start = true, bool loadScene = true, bool tapped = true, bool debugLog = false, bool engineLogOff = false)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "hidebox-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        RemoteValuesPath = Path.Combine(DataFolder, "remote_values.json");
        File.WriteAllText(RemoteValuesPath, remoteValues);

        World = new World(new WorldOptions { StrictErrors = true });
        Clock.World = World;
        Logs = new LogCapture();

        JsonObject adsJson = Shipped(PlatformServices.AdsFile);
        adsJson["loadDelayMin"] = 0.5;
        adsJson["loadDelayMax"] = 0.5;
        ads?.Invoke(adsJson);
        AdsSettings adsSettings = AdsSettings.Parse("ads.json", adsJson.ToJsonString());

        JsonObject remoteJson = Shipped(PlatformServices.RemoteConfigFile);
        remoteJson["source"] = RemoteValuesPath;
        remote?.Invoke(remoteJson);
        RemoteConfigSettings remoteSettings = RemoteConfigSettings.Parse("remoteconfig.json", remoteJson.ToJsonString(), DataFolder);

        ReviewSettings review = ShippedContent.Review;
        Platform = new PlatformServices(adsSettings, remoteSettings, review, DataFolder, Net, Clock);

        // The world's own game session, fresh: its analytics counters in memory.
        GameSession.For(World).AnalyticsPreferences = Prefs;
        if (!start)
        {
            return;
        }
        ApplicationStart.Start(World, new ServiceStartOptions
        {
            Content = ShippedContent,
            Platform = Platform,
            EngineLogOff = engineLogOff,
            DebugLogServer = debugLog,
        });
        // Most tests play past the tap-to-play screen, where a launch ad no longer jumps in.
        AdmobOpenApp.IsFirstTimeShowingAd = tapped;
        if (loadScene)
        {
            World.Scenes.Register(0, "Game", _ => { });
            World.Scenes.LoadNow(0);
        }
    }

    public World World { get; }
    public TestClock Clock { get; } = new();
    public TestReachability Net { get; } = new();
    public PlatformServices Platform { get; }
    public MemoryPreferenceStore Prefs { get; } = new();
    public LogCapture Logs { get; }
    public string DataFolder { get; }
    public string RemoteValuesPath { get; }

    public MaxAdsClient Ads => MaxAdsClient.Instance;

    public void Run(float seconds) => World.RunFor(seconds);

    public void Frames(int n) => World.Step(n);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> seconds.</summary>
    public void RunUntil(Func<bool> done, float limit = 30f, string? what = null)
    {
        int frames = (int)(limit * 60);
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return;
            }
            World.Frame(1f / 60f);
        }
        Assert.Fail("timed out waiting for " + (what ?? "a condition"));
    }

    /// <summary>Runs frames until work on other threads (a remote fetch) makes <paramref name="done"/> hold: after
    /// each frame it waits for the fetch and activation the frame started. Fails after <paramref name="limit"/>
    /// seconds of the harness clock.</summary>
    public void RunUntilBackground(Func<bool> done, string what, float limit = 30f)
    {
        var deadline = Clock.UtcNow + TimeSpan.FromSeconds(limit);
        while (!done())
        {
            if (Clock.UtcNow > deadline)
            {
                Assert.Fail("timed out waiting for " + what);
            }
            World.Frame(1f / 60f);
            WaitFor(SorvelRemoteConfig.LastFetch, what);
            WaitFor(SorvelRemoteConfig.LastActivation, what);
        }
    }

    // A stuck task fails the test instead of hanging the run.
    private static void WaitFor(Task task, string what)
    {
        try
        {
            if (!task.Wait(TimeSpan.FromSeconds(20)))
            {
                Assert.Fail("the background work for " + what + " never finished");
            }
        }
        catch (AggregateException)
        {
            // A failed fetch or activation is the game's to report; the condition tells whether it mattered.
        }
    }

    /// <summary>Every event and user property the analytics service wrote, in order.</summary>
    public List<JsonElement> AnalyticsLines()
    {
        string path = Platform.Analytics.EventsPath;
        if (!File.Exists(path))
        {
            return new List<JsonElement>();
        }
        return File.ReadAllLines(path).Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    public List<string> EventNames() =>
        AnalyticsLines().Where(e => e.GetProperty("kind").GetString() == "event")
            .Select(e => e.GetProperty("name").GetString()!).ToList();

    public JsonElement LastEvent(string name) =>
        AnalyticsLines().Last(e => e.GetProperty("kind").GetString() == "event" && e.GetProperty("name").GetString() == name);

    public static JsonObject Shipped(string file)
    {
        string text = File.ReadAllText(Path.Combine(ServicesFolder, file));
        return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
    }

    public void Dispose()
    {
        Logs.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
