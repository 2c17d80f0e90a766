using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Storage;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Game.Platform;

namespace Hidebox.Tests.Harness;

/// <summary>
/// The real game scene, built headless from the shipped content with a seeded random source and a fixed frame time.
/// Tests read like play: build it, <see cref="StepFrames"/> or <see cref="RunSeconds"/>, steer with
/// <see cref="SetJoystick"/>, press buttons by name, and read any behaviour.
/// </summary>
/// <remarks>
/// Each world is its own game session, so tests that build one run in parallel. The content is read once per test
/// run and shared (it is immutable). Progress is saved into a folder of the world's own that goes with
/// <see cref="Dispose"/>; <c>saved</c> writes a starting save before the scene is built, and unless
/// <c>tutorials</c> is set that save has the first-time tutorial pages seen. The services run on a
/// clock that follows the world's unscaled time, and ads close by themselves. A test's own content (<c>content</c>,
/// say the shipped content <see cref="GameContent.WithMaps"/> a fixture map) or folder (<c>contentFolder</c>) goes
/// through the same setup and scene builder. The game scene is built at once,
/// or, with <c>throughLoading</c>, brought in by the loading scene as at program start. Errors inside behaviours are thrown,
/// not logged, unless <c>strict</c> is false.
/// </remarks>
public sealed class GameWorld : IDisposable
{
    /// <summary>Seconds per frame: every frame is exactly this long.</summary>
    public const float FrameTime = 1f / 60f;

    private static readonly Lazy<GameContent> SharedContent = new(() => GameContent.Load(ContentFolder));

    private readonly string _folder;

    public GameWorld(int seed = 1, Action<PreferenceStore>? saved = null, bool startServices = true, bool strict = true,
        bool firstFrame = true, Action<GameScene>? buildCanvas = null, bool tutorials = false, bool throughLoading = false,
        string? contentFolder = null, GameContent? content = null)
    {
        _folder = Path.Combine(Path.GetTempPath(), "hidebox-gameworld", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        World = new World(new WorldOptions { Seed = seed, StrictErrors = strict });
        World.App.DataPath = _folder;
        Preferences = new PreferenceStore(Path.Combine(_folder, DataPaths.PreferencesFileName));
        // A fresh install opens tutorial pages that hold time still; most tests play past them.
        if (!tutorials) Preferences.SetInt(DataController.FIRST_TIME_PLAY_THIS_GAME, 0);
        saved?.Invoke(Preferences);

        Session = GameSetup.Start(World, new GameSetupOptions
        {
            // Content made in memory is used as given; a folder of its own is read by the setup, as the program
            // reads its own.
            Content = content ?? (contentFolder == null ? SharedContent.Value : null),
            ContentFolder = contentFolder ?? ContentFolder,
            StartServices = startServices,
            Clock = new WorldClock(World),
            AutoCloseAds = true,
            EngineLogOff = false,
            Preferences = Preferences,
            BuildCanvas = buildCanvas,
            LoadFirstScene = throughLoading,
        });
        if (throughLoading)
        {
            // As the program starts: the loading screen brings the game scene in.
            for (int i = 0; i < 60 * 30 && Session.Scene == null; i++) StepFrames(1);
        }
        else
        {
            World.Scenes.LoadNow(GameSetup.GameSceneIndex);
        }
        Scene = Session.Scene ?? throw new InvalidOperationException("the game scene did not build");
        if (firstFrame) StepFrames(1);
    }

    /// <summary>The shipped content folder, copied next to the tests.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content every game world is built from.</summary>
    public static GameContent Content => SharedContent.Value;

    public World World { get; }
    public GameSession Session { get; }
    public GameScene Scene { get; }
    public PreferenceStore Preferences { get; }

    public GameController Game => GameController.instance;
    public UIManager UI => UIManager.instance;
    public DataController Data => DataController.instance;
    public SoundManager Sound => SoundManager.instance;
    public MainPlayer Player => Scene.MainPlayer;
    public IReadOnlyList<Player> Pool => Scene.Pool;

    public void StepFrames(int frames) => World.Step(frames, FrameTime);

    public void RunSeconds(float seconds) => World.RunFor(seconds, FrameTime);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails when it has not after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            StepFrames(1);
        }
        if (!done()) throw new TimeoutException($"still waiting after {maxSeconds} s of game time");
    }

    /// <summary>
    /// Holds the on-screen stick at (<paramref name="x"/>, <paramref name="y"/>), each in [-1, 1], as a finger would:
    /// pressed in the middle of the stick's area and dragged that far. (0, 0) lets go. A hidden stick ignores it,
    /// as it ignores a finger.
    /// </summary>
    public void SetJoystick(float x, float y)
    {
        var stick = Scene.Joystick ?? throw new InvalidOperationException("the scene has no joystick");
        if (x == 0f && y == 0f)
        {
            stick.OnPointerUp(default);
            return;
        }
        var area = stick.Owner.Get<RectTransform>() ?? throw new InvalidOperationException("the joystick has no rect transform");
        var r = area.ScreenRect;
        var start = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        if (!stick.IsDragging) stick.OnPointerDown(new PointerEvent(start, start));
        var ring = stick.Background ?? throw new InvalidOperationException("the joystick has no ring");
        var radius = ring.ScreenSize * 0.5f;
        var pivot = ring.ScreenPivot;
        // Screen y runs down, the stick's up.
        var at = pivot + new Vector2(x * radius.X, -y * radius.Y);
        stick.OnDrag(new PointerEvent(at, start));
    }

    /// <summary>Clicks the live button on the object named <paramref name="objectName"/>.</summary>
    public void PressButton(string objectName)
    {
        Button? found = null;
        foreach (var o in World.Objects)
        {
            if (o.Name != objectName || !o.ActiveInHierarchy) continue;
            found = o.Get<Button>();
            if (found != null) break;
        }
        if (found == null) throw new InvalidOperationException($"no active object named '{objectName}' has a button");
        if (!found.IsActiveAndEnabled || !found.Interactable) throw new InvalidOperationException($"the button '{objectName}' cannot be pressed now");
        found.Click();
    }

    /// <summary>The first live behaviour or component of type <typeparamref name="T"/> in the scene.</summary>
    public T Get<T>() where T : class =>
        World.FindComponent<T>() ?? throw new InvalidOperationException($"the scene has no live {typeof(T).Name}");

    /// <summary>Every live component of type <typeparamref name="T"/>, in scene order.</summary>
    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in World.Objects)
            if (o.ActiveInHierarchy) o.GetAll(list);
        return list;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>A wall clock that starts on a fixed morning and moves with the world's unscaled time.</summary>
    private sealed class WorldClock(World world) : IClock
    {
        private static readonly DateTime Origin = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

        public DateTime UtcNow => Origin + TimeSpan.FromSeconds(world.Time.UnscaledTime);

        public DateTime Now => UtcNow.ToLocalTime();
    }
}
