using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Audio;
using Hidebox.Engine.Rendering;
using Hidebox.Engine.Storage;
using Hidebox.Game;
using Hidebox.Tests.Harness;
using Hidebox.Tests.Audio;
using Hidebox.Tests.Storage;

namespace Hidebox.Tests.Hud;

/// <summary>
/// A headless scene with what the in-round interface talks to: the data controller on a fresh store, the sound
/// manager with the shipped clips, the game camera, a match controller whose own frame work is switched off with
/// one small map (three camera points), and the interface manager with the in-round panels built by
/// <see cref="HudLayout"/>. The first frame has run.
/// </summary>
internal sealed class HudScene : IDisposable
{
    public const float Dt = 1f / 60f;

    static readonly Lazy<SoundLibrary> Sounds = new(() =>
        SoundLibrary.FromBook(Harness.GameWorld.Content.Sounds.Book));

    public readonly World World;
    public readonly TempFolder Dir = new();
    public readonly PreferenceStore Prefs;
    public readonly RecordingAudioBackend Audio = new();
    public readonly DataController Data;
    public readonly SoundManager Sound;
    public readonly Camera Camera;
    public readonly GameController? Match;
    public readonly MapObject? Map;
    public readonly UIManager UI;

    /// <param name="match">Whether the scene has a match controller.</param>
    /// <param name="beforeFirstFrame">Runs after everything is created and before the first frame.</param>
    public HudScene(bool match = true, Action<HudScene>? beforeFirstFrame = null, WorldOptions? options = null)
    {
        World = new World(options ?? new WorldOptions { StrictErrors = true, Seed = 3 });
        World.Input.ScreenSize = new Vector2(1280, 720);
        World.AddSystem(new AudioSystem(Audio));
        Prefs = new PreferenceStore(Dir.File("preferences.json"));

        Data = World.CreateObject("DataController").Add<DataController>();
        Data.preferences = Prefs;
        Data.shopInfor = new SkinData();

        Sound = World.CreateObject("SoundManager").Add<SoundManager>();
        Sound.LoadClips(Sounds.Value);

        var camObject = World.CreateObject("GameCamera");
        camObject.Tag = Camera.MainCameraTag;
        Camera = camObject.Add<Camera>();

        if (match)
        {
            var gcObject = World.CreateObject("GameController");
            Match = gcObject.Add<GameController>();
            Match.Enabled = false;
            Map = BuildMap();
            Match.curMap = Map;
            Match.centerPosition = Map.centerPosition;
            Match.listBossPositions.Add(Point(Map.Owner, "SeekerStart", new Vector3(6, 0, 8)));
            // A hide round with nothing delivered yet (a map with no objects at all is won by lasting the clock).
            Match.maxObjects = Match.countLeftObjects = 8;
        }

        UI = World.CreateObject("UIManager").Add<UIManager>();
        UI.cameraAimRate = GameWorld.Content.Match.CameraAimRate;
        HudLayout.Build(World, UI, GameWorld.Content);
        beforeFirstFrame?.Invoke(this);
        World.Frame(Dt);
    }

    /// <summary>A map centred on the origin with its camera points: the intro glide ends 20 units north of the
    /// first, the hide-mode glide 25 behind the centre.</summary>
    MapObject BuildMap()
    {
        var root = World.CreateObject("Map");
        var map = root.Add<MapObject>();
        map.cameraPosition_1 = Point(root, "Cam1", new Vector3(0, 40, -60));
        map.cameraPosition_2 = Point(root, "Cam2", new Vector3(0, 30, -40));
        map.cameraPosition_3 = Point(root, "Cam3", new Vector3(0, 23.5f, -25));
        map.centerPosition = Point(root, "Centre", Vector3.Zero);
        map.cameraPosition_2.Rotation = Euler.FromDegrees(45, 0, 0);
        map.cameraPosition_3.Rotation = Euler.FromDegrees(50, 0, 0);
        return map;
    }

    Transform Point(SceneObject parent, string name, Vector3 at)
    {
        var t = World.CreateObject(name, parent.Transform).Transform;
        t.Position = at;
        return t;
    }

    /// <summary>Places the camera at the map's first point, as the match controller does when it creates a map,
    /// and arms the intro glide from a wide lens.</summary>
    public void StartIntro(float fov = 100f)
    {
        var map = Map!;
        Camera.Transform.Position = map.cameraPosition_1.Position;
        Camera.Transform.Rotation = Quaternion.Identity;
        Camera.FieldOfView = fov;
        UI.distance = Vector3.Distance(map.cameraPosition_1.Position, map.cameraPosition_2.Position);
        UI.rotate = map.cameraPosition_2.Rotation;
        UI._timeDancePharse1 = 0f;
        UI._isBeforePlay = true;
    }

    /// <summary>Puts the clock at <paramref name="minute"/>:<paramref name="second"/>, a whole second to go, running.</summary>
    public void ClockAt(int minute, int second)
    {
        UI._minute = minute;
        UI._second = second;
        UI._oneSec = 1f;
        UI.state = UIGameState.PlayGame;
    }

    public void Frames(int n) => World.Step(n, Dt);

    public void Seconds(float s) => World.RunFor(s, Dt);

    public void Dispose()
    {
        Dir.Dispose();
    }
}
