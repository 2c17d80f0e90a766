using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Audio;
using Hidebox.Engine.Navigation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.Storage;
using Hidebox.Engine.UI;

namespace Hidebox.Game;

/// <summary>
/// Installs the game into a world: every engine system, the platform services, the loading scene (0) and the game
/// scene (1) built from content, then loads the loading scene. The host calls <see cref="Start"/> once and then
/// runs the world's frames.
/// </summary>
public static class GameSetup
{
    public const int LoadingSceneIndex = 0;
    public const int GameSceneIndex = 1;
    public const string LoadingSceneName = "Loading";
    public const string GameSceneName = "Game";

    /// <exception cref="ContentException">A content file is missing or has a bad field (when
    /// <see cref="GameSetupOptions.Content"/> is not given).</exception>
    public static GameSession Start(World world, GameSetupOptions options)
    {
        var content = options.Content ?? GameContent.Load(options.ContentFolder);
        AddSystems(world, options.AudioBackend);
        GameSceneBuilder.ApplyLayerPairs(world, content.Settings.Layers);

        string dataFolder = world.App.DataPath.Length > 0 ? world.App.DataPath : DataPaths.DefaultRoot();
        var preferences = options.Preferences ?? PreferenceStore.Open(new DataPaths(dataFolder).EnsureExists());
        var session = GameSession.For(world);
        session.Content = content;
        session.Preferences = preferences;
        session.Settings = GameSettings.Read(preferences);
        session.AnalyticsPreferences = new PreferenceStoreAdapter(preferences);

        if (options.StartServices)
        {
            ApplicationStart.Start(world, new ServiceStartOptions
            {
                Content = content.Services,
                UserDataFolder = dataFolder,
                Clock = options.Clock,
                AutoCloseAds = options.AutoCloseAds,
                EngineLogOff = options.EngineLogOff,
            });
        }

        var sceneOptions = new GameSceneOptions { BuildCanvas = options.BuildCanvas, Preferences = preferences, Clock = options.Clock };
        world.Scenes.Register(LoadingSceneIndex, LoadingSceneName, w => BuildLoadingScene(w, content));
        world.Scenes.Register(GameSceneIndex, GameSceneName, w => session.OnSceneBuilt(GameSceneBuilder.Build(w, content, sceneOptions)));
        if (options.LoadFirstScene) world.Scenes.LoadNow(LoadingSceneIndex);
        return session;
    }

    /// <summary>Adds each engine system the game uses that the world does not have yet.</summary>
    public static void AddSystems(World world, IAudioBackend? audioBackend = null)
    {
        if (world.GetSystem<PhysicsWorld>() == null) world.AddSystem(new PhysicsWorld());
        if (world.GetSystem<NavigationSystem>() == null) world.AddSystem(new NavigationSystem());
        if (world.GetSystem<AnimationSystem>() == null) world.AddSystem(new AnimationSystem());
        if (world.GetSystem<RenderingSystem>() == null) world.AddSystem(new RenderingSystem());
        var audio = world.GetSystem<AudioSystem>();
        if (audio == null) world.AddSystem(new AudioSystem(audioBackend));
        else if (audioBackend != null && audio.Backend != audioBackend) audio.UseBackend(audioBackend);
        CanvasSystem.For(world);
    }

    /// <summary>Scene 0: the loading screen, which brings in the game scene.</summary>
    public static void BuildLoadingScene(World world, GameContent content) => LoadingScene.Build(world, content.Menus);
}
