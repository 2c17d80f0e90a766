using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Audio;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.Storage;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Audio;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Menus;

/// <summary>
/// A headless game scene with what the menus talk to: the data controller on a preference file, the sound manager,
/// the game camera, a match controller with its own frame work switched off, and the interface manager with the
/// in-round panels of <see cref="HudLayout"/> and the menus of <see cref="MenuLayout"/> over them. No services run, so every rewarded advertisement fails. The first
/// frame has run.
/// </summary>
internal sealed class MenuScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly World World;
    public readonly PreferenceStore Prefs;
    public readonly DataController Data;
    public readonly SoundManager Sound;
    public readonly GameController Match;
    public readonly UIManager UI;
    readonly TempFolder? _ownDir;

    /// <param name="prefsFile">The preference file; a fresh one in a folder of its own when null.</param>
    /// <param name="beforeBuild">Runs on the match controller before the menus are built (its seeker count, say).</param>
    public MenuScene(string? prefsFile = null, int seed = 5, Action<GameController>? beforeBuild = null)
    {
        if (prefsFile == null)
        {
            _ownDir = new TempFolder();
            prefsFile = _ownDir.File("preferences.json");
        }
        World = new World(new WorldOptions { StrictErrors = true, Seed = seed });
        World.Input.ScreenSize = new Vector2(1280, 720);
        World.AddSystem(new AudioSystem(new RecordingAudioBackend()));
        Prefs = new PreferenceStore(prefsFile);

        Data = World.CreateObject("DataController").Add<DataController>();
        Data.preferences = Prefs;
        Data.shopInfor = new SkinData();
        Sound = World.CreateObject("SoundManager").Add<SoundManager>();

        var cam = World.CreateObject("GameCamera");
        cam.Tag = Camera.MainCameraTag;
        cam.Add<Camera>();

        Match = World.CreateObject("GameController").Add<GameController>();
        Match.Enabled = false;
        Match.numberOfSeekers = 1;
        beforeBuild?.Invoke(Match);

        // As the game scene does: the in-round panels make the canvas, the menus go over them.
        UI = World.CreateObject("UIManager").Add<UIManager>();
        HudLayout.Build(World, UI, GameWorld.Content);
        MenuLayout.Build(World, UI, UI.mainCanvas.Transform, GameWorld.Content);
        World.Frame(Dt);
    }

    public TutorialFirstTime Tutorial => TutorialFirstTime.instance;
    public TapToPlayController TapToPlay => World.FindComponent<TapToPlayController>()!;

    public SceneObject Find(string name) => World.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool Shown(string name) => Find(name).ActiveInHierarchy;

    /// <summary>Presses and releases the pointer over the middle of <paramref name="name"/>, as a player's tap.</summary>
    public void Tap(string name)
    {
        var o = Find(name);
        Assert.True(o.ActiveInHierarchy, $"'{name}' is not on the screen");
        TapAt(o.Get<RectTransform>()!.ScreenRect.Center);
    }

    public void TapAt(Vector2 point)
    {
        World.Input.SetPointer(true, point);
        World.Frame(Dt);
        World.Input.SetPointer(false, point);
        World.Frame(Dt);
    }

    public void Frames(int n) => World.Step(n, Dt);

    public void Seconds(float s) => World.RunFor(s, Dt);

    public void Dispose()
    {
        _ownDir?.Dispose();
    }
}
