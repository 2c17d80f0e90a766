using Hidebox.Engine;
using Hidebox.Engine.Storage;
using Hidebox.Game;

namespace Hidebox.Bench;

/// <summary>
/// The real game scene from the shipped content, headless, on a chosen map and seed, with a throw-away data
/// folder: what the round-playing suites start from. By default no tutorial pages (the player has seen them) and no
/// services; the soak asks for both.
/// </summary>
public sealed class HeadlessRound : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public readonly World World;
    readonly string _folder;

    /// <param name="seekers">Seekers of the first round; null leaves the menu's choice.</param>
    public HeadlessRound(GameContent content, int mapIndex, int seed, int? seekers, bool tutorials = false, bool services = false)
    {
        _folder = Path.Combine(Path.GetTempPath(), "hidebox-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        World = new World(new WorldOptions { Seed = seed });
        World.App.DataPath = _folder;
        var prefs = new PreferenceStore(Path.Combine(_folder, DataPaths.PreferencesFileName));
        if (!tutorials) prefs.SetInt(DataController.FIRST_TIME_PLAY_THIS_GAME, 0);
        // Within the first round of the catalogue the level picks the map in catalogue order.
        prefs.SetInt(DataController.LEVEL, mapIndex);
        prefs.SetInt(DataController.MAP_INDEX, mapIndex);
        GameSetup.Start(World, new GameSetupOptions
        {
            Content = content,
            StartServices = services,
            AutoCloseAds = services ? false : null,
            Preferences = prefs,
            LoadFirstScene = false,
            EngineLogOff = false,
        });
        World.Scenes.LoadNow(GameSetup.GameSceneIndex);
        World.Step(1, FrameTime);
        if (seekers is int n) GameController.instance.numberOfSeekers = n;
    }

    public GameController Game => GameController.instance;

    /// <summary>Runs frames until the round plays (the brain attached presses the mode button); false if it never does.</summary>
    public bool RunUntilPlaying(float maxSeconds = 20f)
    {
        var gc = Game;
        for (int i = 0; i < (int)(maxSeconds / FrameTime) && gc._gameState != GameState.Playing; i++) World.Frame(FrameTime);
        return gc._gameState == GameState.Playing;
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
