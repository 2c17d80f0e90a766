using System.Numerics;
using Hidebox.Desktop.Audio;
using Hidebox.Desktop.Rendering;
using Hidebox.Engine;
using Hidebox.Engine.Audio;
using Hidebox.Engine.Storage;
using Hidebox.Game;
using Hidebox.Game.Platform;
using Hidebox.Game.Sandbox;
using Raylib_cs;

namespace Hidebox.Desktop.Host;

/// <summary>One run of the program: the world, what is loaded into it, and what draws it.</summary>
public sealed class HostSession : IDisposable
{
    readonly HostOptions _options;
    readonly string _dataDir;
    readonly DataFolderStart _folder;
    NoticeLine? _notice;
    FontCache? _fonts;
    TextCache? _text;
    Shaders? _shaders;
    SceneRenderer? _scene;
    UiRenderer? _ui;
    OverlayRenderer? _overlay;
    RaylibAudioBackend? _audio;

    readonly GameContent? _content;
    readonly HostReplay _replay;
    readonly WindowSettings _window;
    bool _focused = true;
    readonly FocusRing _ring = new();

    /// <param name="content">The game's content, read before the window opened; null only for the sandbox.</param>
    public HostSession(HostOptions options, DataFolderStart folder, HostReplay replay, GameContent? content, WindowSettings window)
    {
        _window = window;
        _replay = replay;
        _options = options;
        _content = content;
        _folder = folder;
        _dataDir = folder.Paths.Root;
        World = new World(new WorldOptions { Seed = options.Seed });
        World.App.DataPath = _dataDir;
        World.Render += Draw;
    }

    public World World { get; }

    /// <summary>The game's progress; null in the sandbox.</summary>
    public PreferenceStore? Preferences { get; private set; }

    /// <summary>When set, the frame being drawn is written to this PNG.</summary>
    public string? ScreenshotThisFrame { get; set; }

    GameSession? _game;

    PlatformServices? Platform => _game?.Platform;

    public void Start()
    {
        _fonts = new FontCache();
        _shaders = new Shaders();
        _text = new TextCache();
        _scene = new SceneRenderer(_shaders, _fonts, _text);
        _ui = new UiRenderer(_fonts, _text);
        _overlay = new OverlayRenderer(_fonts, _text);
        _notice = new NoticeLine(_fonts, _text);
        if (_folder.Notice != null) _notice.Show(_folder.Notice);
        _audio = new RaylibAudioBackend();
        World.Input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        if (_options.Sandbox)
        {
            World.AddSystem(new AudioSystem(_audio));
            World.Scenes.Register(0, "Sandbox", SandboxScene.Build);
            World.Scenes.LoadNow(0);
            return;
        }
        _replay.StartProgress(_folder.Paths);
        Preferences = PreferenceStore.Open(_folder.Paths, _folder.Saving);
        Preferences.SavesFailing += line => _notice.Show(line);
        var session = _game = GameSetup.Start(World, new GameSetupOptions
        {
            Preferences = Preferences,
            Content = _content ?? throw new InvalidOperationException("the game's content was not read"),
            AudioBackend = _audio,
            AutoCloseAds = _options.SkipAds,
            EngineLogOff = !_options.Dev,
        });
        if (_options.Dev) session.SceneBuilt += Hidebox.Game.Dev.DevKeys.AttachTo;
        if (_options.SkipAds && Platform != null) Platform.Screen.SkipAtOnce = true;
        // Nobody at the controls: the brain plays the rounds, menus and offers included.
        session.SceneBuilt += scene =>
        {
            if (_options.Seekers > 0 && Hidebox.Game.GameController.instance is { } gc) gc.numberOfSeekers = _options.Seekers;
            if (!_options.Autoplay) return;
            var brain = Hidebox.Game.Autoplay.AutoplayBrain.AttachTo(scene.World);
            if (brain != null && _options.Round != null) brain.nextMode = _options.Round == "seek" ? Hidebox.Game.GameMode.Seek : Hidebox.Game.GameMode.Hide;
        };
    }

    /// <summary>Set when the run is profiled: frames are timed and the frame rate is never capped.</summary>
    public FrameProfile? Profile { get; set; }

    public void ApplyFrameRate()
    {
        _window.Apply(_game?.Settings);
        // A profiled run is never capped: it measures what the frame costs.
        Raylib.SetTargetFPS(Profile != null ? 0 : WindowSettings.FrameCap(_game?.Settings, World.App.TargetFrameRate));
    }

    /// <summary>Gives an open overlay (ad card, review dialog) the pointer before the game sees it. The game holds
    /// itself while a full-screen ad is up (the platform's tick does it).</summary>
    public void BeforeFrame()
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool down = World.Input.PointerDown;
        if (_overlay != null && _overlay.HandleInput(Platform, World.Input, screen))
        {
            World.Input.SetPointer(false);
            if (World.GetSystem<Hidebox.Engine.UI.FocusNavigator>() is { } nav) nav.InputTaken = true;
            _overlayPress = down;
        }
        // A press that closed an overlay (Submit, the card's X) is not the game's: it would land on whatever lay
        // under the overlay (the start screen's tap-to-play) once the overlay is gone.
        else if (_overlayPress)
        {
            if (down) World.Input.SetPointer(false);
            else _overlayPress = false;
        }
        // The window losing focus pauses a round; not in runs driven by a script, a brain or a replay, which
        // record no focus.
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused && !_options.Autoplay && _options.Keys == null && _options.Replay == null && _options.RecordPath == null)
            World.RaiseFocus(focused);
        _focused = focused;
    }

    bool _overlayPress;

    readonly System.Diagnostics.Stopwatch _watch = new();
    double _sceneMs, _uiMs, _presentMs;
    int _timedFrames;

    /// <summary>Off: frames run without drawing (the layout check between its screenshots).</summary>
    public bool Drawing { get; set; } = true;

    void Draw(World world)
    {
        if (!Drawing) return;
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _watch.Restart();
        Raylib.BeginDrawing();
        _scene!.Draw(world, screen);
        Rlgl.DrawRenderBatchActive();
        double t1 = _watch.Elapsed.TotalMilliseconds;
        _ui!.Draw(world);
        _ring.Draw(world);
        _overlay!.Draw(Platform, screen);
        _notice!.Draw(screen, Raylib.GetFrameTime());
        Rlgl.DrawRenderBatchActive();
        double t2 = _watch.Elapsed.TotalMilliseconds;
        _sceneMs += t1;
        _uiMs += t2 - t1;
        if (_game?.Settings?.ShowFrameRate == true && !_options.Dev) Raylib.DrawFPS(10, 10);
        if (_options.Dev)
        {
            Raylib.DrawFPS(10, (int)screen.Y - 24);
            Raylib.DrawText(_scene.Stats, 110, (int)screen.Y - 22, 18, Color.DarkGray);
        }
        Raylib.EndDrawing();
        _text!.EndFrame();
        _presentMs += _watch.Elapsed.TotalMilliseconds;
        Profile?.AddDraw(t1, t2 - t1, _watch.Elapsed.TotalMilliseconds - t2);
        if (_options.Dev && ++_timedFrames == 300)
        {
            Log.Info($"draw per frame over 300 frames: scene {_sceneMs / 300:F2} ms, interface {_uiMs / 300:F2} ms, with present {_presentMs / 300:F2} ms; {_scene.Stats}");
            _sceneMs = _uiMs = _presentMs = 0;
            _timedFrames = 0;
        }
        if (ScreenshotThisFrame != null)
        {
            bool saved = Screenshot.Save(ScreenshotThisFrame);
            // Told after the picture is taken, so the picture itself stays clean.
            if (TellScreenshot) _notice.Show(saved ? "Screenshot saved" : "The screenshot could not be saved", calm: saved);
            ScreenshotThisFrame = null;
            TellScreenshot = false;
        }
    }

    /// <summary>Say on screen whether this frame's screenshot was saved (the player's F12).</summary>
    public bool TellScreenshot { get; set; }

    /// <summary>The game's font atlases (the layout check measures with them).</summary>
    public FontCache? Fonts => _fonts;

    /// <summary>The cache of encoded and measured texts the renderers share.</summary>
    public TextCache? Text => _text;

    /// <summary>The host overlay up now, laid out for the world's screen (the layout check reads it).</summary>
    public OverlayLayout? CurrentOverlay => _overlay?.LayOut(Platform, World.Input.ScreenSize);

    public void Dispose()
    {
        _window.SaveWindow(_game?.Settings, Preferences);
        // Last chance for progress a failed save left in memory.
        Preferences?.Flush();
        _scene?.Dispose();
        _audio?.Dispose();
        _text?.Dispose();
        _fonts?.Dispose();
        _shaders?.Dispose();
    }
}
