using System.Numerics;
using Hidebox.Desktop.Audio;
using Hidebox.Desktop.Rendering;
using Hidebox.Engine;
using Hidebox.Engine.Audio;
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
    FontCache? _fonts;
    TextCache? _text;
    Shaders? _shaders;
    SceneRenderer? _scene;
    UiRenderer? _ui;
    OverlayRenderer? _overlay;
    RaylibAudioBackend? _audio;

    public HostSession(HostOptions options, string dataDir)
    {
        _options = options;
        _dataDir = dataDir;
        World = new World(new WorldOptions { Seed = options.Seed });
        World.App.DataPath = dataDir;
        World.Render += Draw;
    }

    public World World { get; }

    /// <summary>When set, the frame being drawn is written to this PNG.</summary>
    public string? ScreenshotThisFrame { get; set; }

    PlatformServices? Platform => Hidebox.Game.ApplicationStart.Platform;

    public void Start()
    {
        _fonts = new FontCache();
        _shaders = new Shaders();
        _text = new TextCache();
        _scene = new SceneRenderer(_shaders, _fonts, _text);
        _ui = new UiRenderer(_fonts, _text);
        _overlay = new OverlayRenderer(_fonts, _text);
        _audio = new RaylibAudioBackend();
        World.Input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        if (_options.Sandbox)
        {
            World.AddSystem(new AudioSystem(_audio));
            World.Scenes.Register(0, "Sandbox", SandboxScene.Build);
            World.Scenes.LoadNow(0);
            return;
        }
        var session = GameSetup.Start(World, new GameSetupOptions
        {
            ContentFolder = Path.Combine(AppContext.BaseDirectory, "content"),
            AudioBackend = _audio,
            DevKeys = _options.Dev,
            AutoCloseAds = _options.SkipAds,
            EngineLogOff = !_options.Dev,
        });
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
        int fps = Profile != null ? 0 : World.App.TargetFrameRate;
        Raylib.SetTargetFPS(fps > 0 ? fps : 0);
    }

    bool _frozenByAd;
    float _scaleBeforeAd = 1f;

    /// <summary>Gives an open overlay (ad card, review dialog) the pointer before the game sees it, and holds the
    /// game while a full-screen ad is up, as a phone does when an ad takes over the app.</summary>
    public void BeforeFrame()
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_overlay != null && _overlay.HandleInput(Platform, World.Input, screen)) World.Input.SetPointer(false);

        bool card = Platform?.Screen.Current != null;
        if (card && !_frozenByAd && World.Time.TimeScale > 0)
        {
            _frozenByAd = true;
            _scaleBeforeAd = World.Time.TimeScale;
            World.Time.TimeScale = 0;
        }
        else if (!card && _frozenByAd)
        {
            _frozenByAd = false;
            // Anything the game set meanwhile wins over what the ad had put on hold.
            if (World.Time.TimeScale == 0) World.Time.TimeScale = _scaleBeforeAd;
        }
    }

    readonly System.Diagnostics.Stopwatch _watch = new();
    double _sceneMs, _uiMs, _presentMs;
    int _timedFrames;

    void Draw(World world)
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _watch.Restart();
        Raylib.BeginDrawing();
        _scene!.Draw(world, screen);
        Rlgl.DrawRenderBatchActive();
        double t1 = _watch.Elapsed.TotalMilliseconds;
        _ui!.Draw(world);
        _overlay!.Draw(Platform, screen);
        Rlgl.DrawRenderBatchActive();
        double t2 = _watch.Elapsed.TotalMilliseconds;
        _sceneMs += t1;
        _uiMs += t2 - t1;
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
            Screenshot.Save(ScreenshotThisFrame);
            ScreenshotThisFrame = null;
        }
    }

    public void Dispose()
    {
        _scene?.Dispose();
        _audio?.Dispose();
        _text?.Dispose();
        _fonts?.Dispose();
        _shaders?.Dispose();
    }
}
