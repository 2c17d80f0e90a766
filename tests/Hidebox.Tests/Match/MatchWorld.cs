using Hidebox.Engine;
using Hidebox.Engine.Audio;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.Storage;
using Hidebox.Engine.UI;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Match;

/// <summary>
/// A headless game scene for the match controller: the singletons it calls, the game's canvas, a pool of eight
/// recording characters with the game's own parts and a catalogue of hand-built maps. The canvas and the
/// characters' parts come from the game's builders; the interface and the characters are probes that record what
/// the match asks of them. Nothing runs until <see cref="Start"/> plays the first frame.
/// </summary>
internal sealed class MatchWorld : IDisposable
{
    // Every name has white space around it (one a Windows line end) that the match must trim.
    public const string Names = "  Ann \n Bo\nCid  \nDee\r\n\tEd\n Fay \n Gus\nHal \n Ivy\n Jo \n Kit\n Lu ";

    readonly TempFolder _dir = new();
    public readonly World World;
    public readonly PreferenceStore Prefs;
    public readonly DataController Data;
    public readonly GameController Game;
    public readonly ProbeInterface UI;
    public readonly SoundManager Sound;
    public readonly List<ProbeCharacter> Pool = new();
    public readonly List<MapRecipe> Recipes;
    public readonly TutorialFirstTime Tutorial;
    /// <summary>The parts of the game scene the fixture builds with the game's own builders.</summary>
    public readonly GameScene Scene;

    public static readonly AudioClip HiderWin = Clip("hider win"), HiderLose = Clip("hider lose"),
        SeekerWin = Clip("seeker win"), SeekerLose = Clip("seeker lose");

    public MatchWorld(int seed = 7, IReadOnlyList<MapRecipe>? maps = null, Action<PreferenceStore>? saved = null, int seekers = 1)
    {
        World = new World(new WorldOptions { Seed = seed, StrictErrors = true });
        World.AddSystem(new PhysicsWorld());
        World.AddSystem(new RenderingSystem());
        World.AddSystem(new AudioSystem());

        Prefs = new PreferenceStore(_dir.File("preferences.json"));
        Prefs.SetInt(DataController.FIRST_TIME_PLAY_THIS_GAME, 0); // no tutorial page freezes time
        saved?.Invoke(Prefs);
        Data = World.CreateObject("DataController").Add<DataController>();
        Data.preferences = Prefs;
        Data.shopInfor = new SkinData();

        // The match controller comes first, as in the game scene: the interface's first frame must still come
        // before the match's.
        Game = World.CreateObject("GameController").Add<GameController>();
        UI = World.CreateObject("UIManager").Add<ProbeInterface>();
        UI._gameCamera_1 = World.CreateObject("game camera").Add<Camera>();

        Sound = World.CreateObject("SoundManager").Add<SoundManager>();
        Sound.hiderWinClip = HiderWin;
        Sound.hiderLoseClip = HiderLose;
        Sound.seekerWinClip = SeekerWin;
        Sound.seekerLoseClip = SeekerLose;
        Sound.skillClip = Clip("skill");

        // The game's own canvas, as its scene builder makes it, over the probe interface.
        var shell = Scene = new GameScene(World, GameWorld.Content, World.CreateObject("scene"));
        shell.PlayerData = SkinTemplates.PlayerData(GameWorld.Content.Skins, GameWorld.Content.Animators.Character, GameWorld.Content.PlayerTuning);
        shell.GameController = Game;
        shell.UIManager = UI;
        shell.DataController = Data;
        shell.SoundManager = Sound;
        GameCanvas.Build(shell);
        Tutorial = shell.TutorialFirstTime;
        Data.shopInfor = UI._skinData ?? Data.shopInfor;

        Recipes = maps?.ToList() ?? new List<MapRecipe> { new("A"), new("B"), new("C") };
        Game.mapValue = new MapData();
        Game.maps = new MapTemplateAsset();
        foreach (var s in Recipes)
        {
            Game.mapValue.listMaps.Add(FixtureMap.Entry(s));
            Game.maps.listMapObjects.Add(FixtureMap.Template(s));
        }
        Game.mapContainer = World.CreateObject("maps").Transform;
        Game.numberOfSeekers = seekers;
        Game._wall = 1 << FixtureMap.WallLayer;
        Game._decor = 1 << FixtureMap.DecorLayer;
        Game._object = 1 << FixtureMap.ObjectLayer;
        Game.textNames = Names;
        for (int i = 0; i < 3; i++)
        {
            var sky = new Material(ShaderKind.Unlit, $"sky {i}");
            sky.SetColor("_SkyTopColor", new Color(0.1f * i, 0.5f, 0.9f));
            Game.skyBoxs.Add(sky);
        }
        Game.skillDisplay = new SkillDisplay();
        for (int i = 0; i < 10; i++) Game.skillDisplay.listSkillImgs.Add($"skill picture {i}");

        var characters = World.CreateObject("characters");
        for (int i = 0; i < 8; i++)
        {
            var p = ProbeCharacter.Create(Scene, characters, i);
            Pool.Add(p);
            Game._listMaxPlayers.Add(p);
        }
        // The player's light as the scene builder makes it; what it draws is not under test.
        Game.lightCaster = ViewConeRig.AddLight(World, Pool[0].Transform, GameWorld.Content.Vision, GameWorld.Content.Settings.Character.StandHeight);
        Game.lightCaster.Enabled = false;
    }

    public ProbeCharacter Cast(int i) => (ProbeCharacter)Game._listPlayers[i];
    public IEnumerable<ProbeCharacter> CastAll => Game._listPlayers.Cast<ProbeCharacter>();

    /// <summary>The scene's first frame: the match loads the level and creates the map.</summary>
    public MatchWorld Start()
    {
        World.Step(1);
        return this;
    }

    /// <summary>Starts a round of <paramref name="mode"/> and, unless told otherwise, runs the 5 s start sequence.</summary>
    public void StartRound(GameMode mode, bool runStart = true)
    {
        if (mode == GameMode.Hide) Game.StartHideGame();
        else Game.StartSeekGame();
        if (runStart) World.RunFor(5.05f);
    }

    static AudioClip Clip(string name) => new(name, 8000, new float[8]);

    public void Dispose()
    {
        _dir.Dispose();
    }
}
