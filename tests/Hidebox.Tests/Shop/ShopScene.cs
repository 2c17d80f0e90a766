using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Audio;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.Storage;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Game.Platform;
using Hidebox.Tests.Audio;
using Hidebox.Tests.Services;
using Hidebox.Tests.Storage;
using LogCapture = Hidebox.Tests.Util.LogCapture;

namespace Hidebox.Tests.Shop;

/// <summary>
/// A headless game scene with what the shop talks to: the data controller on a preference file, the sound manager,
/// the game camera and sun, a match controller (its own frame work off) whose pool holds the player-controlled
/// character with one template per skin and box, and the interface manager with the in-round panels, the menus, the
/// round-end screens and the shipped shop over them. The first frame has run, so the shop is built. Without
/// <c>services</c> every rewarded advertisement fails; with them, ads close themselves once earned.
/// </summary>
internal sealed class ShopScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly World World;
    public readonly PreferenceStore Prefs;
    public readonly DataController Data;
    public readonly GameController Match;
    public readonly UIManager UI;
    public readonly Player Player;
    public readonly LogCapture Logs = new();
    readonly TempFolder _serviceData = new();
    readonly bool _services;

    /// <param name="prefsFile">The preference file, shared by the scenes of one test to play a restart.</param>
    /// <param name="stored">Writes values into the store before the scene's first frame.</param>
    public ShopScene(string prefsFile, Action<PreferenceStore>? stored = null, bool services = false)
    {
        _services = services;

        World = new World(new WorldOptions { StrictErrors = true, Seed = 7 });
        World.Input.ScreenSize = new Vector2(1280, 720);
        World.AddSystem(new AudioSystem(new RecordingAudioBackend()));
        World.AddSystem(new AnimationSystem());
        World.AddSystem(new RenderingSystem { AmbientIntensity = 0.55f });
        Prefs = new PreferenceStore(prefsFile);
        stored?.Invoke(Prefs);

        Data = World.CreateObject("DataController").Add<DataController>();
        Data.preferences = Prefs;
        World.CreateObject("SoundManager").Add<SoundManager>();

        var cam = World.CreateObject("GameCamera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.Add<Camera>();

        Match = World.CreateObject("GameController").Add<GameController>();
        Match.Enabled = false;
        Match.numberOfSeekers = 1;
        Match.theCamera = camera;
        Match.theLight = World.CreateObject("Sun").Add<Light>();
        Player = DressablePlayer(World);
        Match._listMaxPlayers.Add(Player);

        UI = World.CreateObject("UIManager").Add<UIManager>();
        HudLayout.Build(World, UI, GameWorld.Content);
        MenuLayout.Build(World, UI, UI.mainCanvas.Transform, GameWorld.Content);
        RoundEndLayout.Build(World, UI, UI.mainCanvas.Transform, GameWorld.Content);
        ShopLayout.Build(World, UI, UI.mainCanvas.Transform, GameWorld.Content);
        Data.shopInfor = UI._skinData;

        if (services)
        {
            ApplicationStart.Start(World, new ServiceStartOptions
            {
                Content = Harness.GameWorld.Content.Services,
                UserDataFolder = _serviceData.Path,
                Clock = new TestClock { World = World },
                AutoCloseAds = true,
                EngineLogOff = false,
            });
            AdmobOpenApp.IsFirstTimeShowingAd = true;
            _ = MaxAdsClient.Instance;
        }
        World.Frame(Dt);
    }

    public FreeSkinProgress Bar => UI.freeSkinProgress;
    public ButtonChooseSkin SkinButton(int i) => UI.listButtonSkinInShops[i];
    public ButtonChooseSkin BoxButton(int i) => UI.listButtonBoxInShops[i];

    /// <summary>The name of the template the character wears, "Skin 3", and of its open box, "Box 2".</summary>
    public string? Worn => Player.Skin?.Name;
    public string? WornBox => Player._boxHolder.Transform.ChildCount > 0 ? Player._boxHolder.Transform.GetChild(Player._boxHolder.Transform.ChildCount - 1).Owner.Name : null;

    public SceneObject Find(string name) => World.FindByName(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>Presses and releases the pointer over the middle of <paramref name="target"/>, as a player's tap.</summary>
    public void Tap(SceneObject target)
    {
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is not on the screen");
        var at = target.Get<RectTransform>()!.ScreenRect.Center;
        World.Input.SetPointer(true, at);
        World.Frame(Dt);
        World.Input.SetPointer(false, at);
        World.Frame(Dt);
    }

    public void Tap(string name) => Tap(Find(name));

    public void Seconds(float s) => World.RunFor(s, Dt);

    public void RunUntil(Func<bool> done, float limit, string what)
    {
        for (int i = 0; i < (int)(limit * 60); i++)
        {
            if (done()) return;
            World.Frame(Dt);
        }
        Assert.Fail("timed out waiting for " + what);
    }

    /// <summary>Warnings written to the log since the scene was made.</summary>
    public List<string> Warnings() => Logs.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    static Player DressablePlayer(World world)
    {
        var o = world.CreateObject("Player");
        o.Tag = "Player";
        var p = o.Add<Player>();
        p.Enabled = false; // only dressed here, never played
        p._typeController = TypeController.MainPlayer;
        p._skinHolder = world.CreateObject("skin holder", o.Transform);
        p._boxHolder = world.CreateObject("box holder", o.Transform);
        p._boxBeforeHideHolder = world.CreateObject("closed box holder", o.Transform);
        p.playerData = new PlayerData { defaultSpeed = 6, hideSpeed = 2, timeWarning = 3 };
        for (int i = 0; i < 17; i++) p.playerData._listSkins.Add(Named($"Skin {i}"));
        for (int i = 0; i < 8; i++)
        {
            p.playerData._listBoxs.Add(Named($"Box {i}"));
            p.playerData._listBoxsClosed.Add(Named($"Closed box {i}"));
        }
        return p;
    }

    static FactoryTemplate Named(string name) => new(name, (w, parent) => w.CreateObject(name, parent));

    public void Dispose()
    {
        Logs.Dispose();
        _serviceData.Dispose();
    }
}
