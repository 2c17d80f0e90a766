using Hidebox.Engine;
using Hidebox.Game.Platform;

namespace Hidebox.Game;

/// <summary>
/// Start-up of the services that live outside the scenes. Runs once, before the first scene loads: hooks
/// scene loading (log the scene, make sure the ads client exists), registers the analytics, app-open and
/// attribution services, hooks low memory and switches the engine's log output off. What it starts belongs to the
/// world's <see cref="GameSession"/>.
/// </summary>
public static class ApplicationStart
{
    /// <summary>The world the services live in.</summary>
    public static World? World => GameSession.Current.ServicesWorld;

    /// <summary>The local platform the services talk to.</summary>
    public static PlatformServices? Platform => GameSession.Current.Platform;

    /// <summary>Frees cached assets nothing references; the host's renderer puts its cache purge here.</summary>
    public static Action UnloadUnusedAssets
    {
        get => GameSession.Current.UnloadUnusedAssets;
        set => GameSession.Current.UnloadUnusedAssets = value;
    }

    /// <summary>Finds templates for <see cref="RegisterTemplateService{T}"/>.</summary>
    public static Func<string, ObjectTemplate?>? TemplateResolver
    {
        get => GameSession.Current.TemplateResolver;
        set => GameSession.Current.TemplateResolver = value;
    }

    /// <summary>Starts the services from the settings in <see cref="ServiceStartOptions.Content"/>; no file is read.</summary>
    public static void Start(World world, ServiceStartOptions options)
    {
        GameSession session = GameSession.For(world);
        Stop();
        session.AppConfig = options.Content.AppIds.Copy();
        PlatformServices platform = options.Platform ?? PlatformServices.FromContent(
            options.Content,
            options.UserDataFolder ?? (world.App.DataPath.Length > 0 ? world.App.DataPath : Path.Combine(Path.GetTempPath(), "Hidebox")),
            options.Reachability ?? new AppReachability(world.App),
            options.Clock ?? new SystemClock());
        if (options.AutoCloseAds is bool autoClose)
        {
            platform.Screen.AutoClose = autoClose;
        }
        session.ServicesWorld = world;
        session.Platform = platform;
        UserLogServer.Reset(options.DebugLogServer ? UserLogServer.ServerType.Debug | UserLogServer.ServerType.Firebase : UserLogServer.ServerType.Firebase);
        MaxAdsClient.LastTimeShowed = DateTime.MinValue;
        AdmobOpenApp.IsFirstTimeShowingAd = false;

        SorvelRemoteConfig.Reset(null);
        if (world.GetSystem<PlatformTickSystem>() is PlatformTickSystem ticker)
        {
            ticker.Platform = platform;
        }
        else
        {
            world.AddSystem(new PlatformTickSystem(platform));
        }
        world.App.Paused += OnPaused;

        // 1. every scene load is logged and makes sure the ads client exists
        world.Scenes.SceneLoaded += OnSceneLoaded;

        // 2. analytics, app-open ads when two or more units are set, attribution
        RegisterMonoService<FirebaseService>();
        if (AppConfig.AdmobOpenAppIds.Length >= 2)
        {
            RegisterMonoService<AdmobAppOpenService>();
        }
        RegisterMonoService<AttributionService>().Configure(AppConfig.AppFlyerAppId, AppConfig.AppFlyerDevKey, getConversionData: true);

        // 3. low memory
        world.App.LowMemory += OnLowMemory;

        // 4. engine log output off
        if (options.EngineLogOff)
        {
            Log.Enabled = false;
        }
    }

    /// <summary>Unhooks the services from their world (a restarted host, tests).</summary>
    public static void Stop()
    {
        GameSession session = GameSession.Current;
        if (session.ServicesWorld is World old)
        {
            old.Scenes.SceneLoaded -= OnSceneLoaded;
            old.App.LowMemory -= OnLowMemory;
            old.App.Paused -= OnPaused;
        }
        session.ServicesWorld = null;
        session.Platform = null;
    }

    /// <summary>A new object named after <typeparamref name="T"/>, kept across scene loads, with a T on it.</summary>
    public static T RegisterMonoService<T>()
        where T : Component, new()
    {
        World world = World ?? throw new InvalidOperationException("ApplicationStart.Start has not run");
        string name = typeof(T).FullName ?? "";
        SceneObject o = world.CreateObject(name);
        world.DontDestroyOnLoad(o);
        return o.Add<T>();
    }

    /// <summary>A new copy of the template stored under <paramref name="path"/>, kept across loads.</summary>
    public static T RegisterTemplateService<T>(string path)
        where T : Component
    {
        World world = World ?? throw new InvalidOperationException("ApplicationStart.Start has not run");
        ObjectTemplate template = TemplateResolver?.Invoke(path)
            ?? throw new InvalidOperationException($"no template is stored under \"{path}\"");
        SceneObject o = world.Instantiate(template);
        world.DontDestroyOnLoad(o);
        return o.Get<T>() ?? throw new InvalidOperationException($"the template \"{path}\" has no {typeof(T).Name}");
    }

    public static T RegisterService<T>()
        where T : class, IService, new()
    {
        T service = SingletonClass<T>.Instance;
        service.Init();
        return service;
    }

    private static void OnSceneLoaded(int index)
    {
        if (World is not World world)
        {
            return;
        }
        UserLogServer.LogServer.LogScene(world.Scenes.ActiveName);
        MaxAdsClient.Instance.Init();
    }

    private static void OnLowMemory() => UnloadUnusedAssets();

    // The host reports the window going away and coming back as pause and resume.
    private static void OnPaused(bool paused) =>
        Platform?.AppOpen.AppStateNotifier.Report(paused ? AppState.Background : AppState.Foreground);
}
