using System.Runtime.CompilerServices;
using Hidebox.Engine;
using Hidebox.Engine.Storage;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// The game installed in one world: its content, its saved progress, the game scene while one is loaded, and every
/// value the game reaches through a static (the scene-wide singletons, the platform services, the remote
/// configuration, the log server, the analytics store, the ad timing flags).
/// </summary>
/// <remarks>The statics answer from <see cref="Current"/>: the session of the world last set up, stepped or woken on
/// this thread of control (it flows into tasks started from there). A world gets its session when the game or its
/// services start in it, or when its first singleton wakes; each of its frames makes it current again. So two worlds
/// in one process, one per test, share none of it; two worlds made one after the other on one thread each have their
/// own as well.</remarks>
public sealed class GameSession
{
    private static readonly AsyncLocal<GameSession?> _current = new();
    private static readonly ConditionalWeakTable<World, GameSession> _byWorld = new();

    private readonly Dictionary<Type, object> _serviceSingletons = new();

    private GameSession(World? world)
    {
        World = world;
    }

    /// <summary>The session the statics answer from; a world-less one until a world has a session here.</summary>
    public static GameSession Current => _current.Value ?? MakeCurrent(new GameSession(null));

    /// <summary>The session of <paramref name="world"/>, made current. A world without one takes over the current
    /// world-less session (what was set through the statics before the world was made), else gets a new one.</summary>
    public static GameSession For(World world)
    {
        var session = _byWorld.GetValue(world, static w =>
        {
            var s = _current.Value is { World: null } loose ? loose : new GameSession(null);
            s.World = w;
            w.AddSystem(new CurrentSessionSystem(s));
            return s;
        });
        return MakeCurrent(session);
    }

    private static GameSession MakeCurrent(GameSession session)
    {
        if (!ReferenceEquals(_current.Value, session)) _current.Value = session;
        return session;
    }

    /// <summary>The world this session lives in; null for the world-less one.</summary>
    public World? World { get; private set; }

    /// <summary>The content the game scene is built from; set when the game is installed.</summary>
    public GameContent? Content { get; internal set; }

    /// <summary>The one preference store of the game; the data controller and the analytics counters share it.</summary>
    public PreferenceStore? Preferences { get; internal set; }

    /// <summary>The player's settings, read from <see cref="Preferences"/> when the game is installed.</summary>
    public GameSettings? Settings { get; internal set; }

    /// <summary>The game scene built by the last load of scene 1; null before it loads.</summary>
    public GameScene? Scene { get; internal set; }

    /// <summary>Raised each time the game scene has been built.</summary>
    public event Action<GameScene>? SceneBuilt;

    internal void OnSceneBuilt(GameScene scene)
    {
        Scene = scene;
        SceneBuilt?.Invoke(scene);
    }

    // ---- the scene-wide singletons --------------------------------------------------------------

    public GameController? GameController { get; internal set; }
    public UIManager? UIManager { get; internal set; }
    public DataController? DataController { get; internal set; }
    public SoundManager? SoundManager { get; internal set; }
    public TutorialFirstTime? TutorialFirstTime { get; internal set; }
    public DailyTimeChecker? DailyTimeChecker { get; internal set; }

    /// <summary>The instance of a service singleton (the ads client, the app-open service).</summary>
    internal T? ServiceSingleton<T>() where T : class =>
        _serviceSingletons.TryGetValue(typeof(T), out var o) ? (T)o : null;

    internal void SetServiceSingleton<T>(T? value) where T : class
    {
        if (value is null) _serviceSingletons.Remove(typeof(T));
        else _serviceSingletons[typeof(T)] = value;
    }

    // ---- services -------------------------------------------------------------------------------

    /// <summary>The world the services were started in; null until they start or after they stop.</summary>
    public World? ServicesWorld { get; internal set; }

    /// <summary>The local platform the services talk to; null until they start.</summary>
    public PlatformServices? Platform { get; internal set; }

    /// <summary>Frees cached assets nothing references; the host's renderer puts its cache purge here.</summary>
    public Action UnloadUnusedAssets { get; set; } = () => GC.Collect();

    /// <summary>Finds templates for service objects made from templates.</summary>
    public Func<string, ObjectTemplate?>? TemplateResolver { get; set; }

    /// <summary>The store the analytics counters and "CURRENT_LEVEL" are read from; the game sets the saved one.</summary>
    public IPreferenceStore AnalyticsPreferences { get; set; } = new MemoryPreferenceStore();

    /// <summary>The store of the analytics level and the theme.</summary>
    public PreferenceStore? DataManagerPreferences { get; set; }

    internal AppConfigValues AppConfig { get; set; } = new();
    internal RemoteConfigState RemoteConfig { get; set; } = new(null);
    internal LogServerState LogServer { get; set; } = new(UserLogServer.ServerType.Firebase);

    /// <summary>Start of the interstitial frequency cap.</summary>
    internal DateTime AdsLastTimeShowed { get; set; } = DateTime.MinValue;

    /// <summary>The first-launch moment has passed (no launch ad any more).</summary>
    internal bool IsFirstTimeShowingAd { get; set; }

    /// <summary>Milliseconds between a server's clock and the device's.</summary>
    internal long ServerTimeDelta { get; set; }

    // Makes the world's session current at the start of each of its frames.
    private sealed class CurrentSessionSystem(GameSession session) : WorldSystem
    {
        public override void BeginFrame() => MakeCurrent(session);
    }
}
