using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Game;

namespace Hidebox.Tests.Vision;

/// <summary>A character whose reactions to the detection rules are noted instead of played out.</summary>
public sealed class RecordingCharacter : Player
{
    public readonly List<string> Calls = new();
    public Transform? Target;

    public override void AttackAnim() => Calls.Add(nameof(AttackAnim));
    public override void StopAttackAnim() => Calls.Add(nameof(StopAttackAnim));
    public override void MoveAfterDetect_Blue() => Calls.Add(nameof(MoveAfterDetect_Blue));
    public override void MoveAfterDetect_Orange() => Calls.Add(nameof(MoveAfterDetect_Orange));

    public override void SetTarget(Transform target)
    {
        Calls.Add(nameof(SetTarget));
        Target = target;
    }
}

/// <summary>
/// A headless floor with physics, a match controller (its own frame work switched off) and characters built by the
/// game's character builder from the shipped content (body capsule on the body layer, cone from the shipped vision
/// settings). Characters' per-frame code never runs here unless a test steps the world.
/// </summary>
public sealed class VisionScene
{
    // The game scene's layer numbers (content/scene/scene.json), so the fixture casts as the game does.
    public const int BodyLayer = 12;
    public const int WallLayer = 7;
    public const int DecorLayer = 8;
    public static readonly VisionMasks Masks = new(1 << BodyLayer, (1 << WallLayer) | (1 << DecorLayer), 1 << BodyLayer);
    /// <summary>Character origins sit at the rig's standing height above the floor.</summary>
    public static readonly float OriginHeight = Harness.GameWorld.Content.Settings.Character.StandHeight;

    public static readonly string SettingsPath = Path.Combine(AppContext.BaseDirectory, "content", "vision", VisionSettings.FileName);
    public static readonly VisionSettings Settings = VisionSettings.Parse(SettingsPath, File.ReadAllText(SettingsPath), Masks);

    public readonly World World = new(new WorldOptions { StrictErrors = true, Seed = 3 });
    public readonly PhysicsWorld Physics;
    public readonly GameController Match;
    readonly GameScene _scene;
    readonly SceneObject _characters;

    public VisionScene(GameState state = GameState.Playing, GameMode mode = GameMode.Hide)
    {
        Physics = World.AddSystem(new PhysicsWorld());
        Match = World.CreateObject("match").Add<GameController>();
        Match.Enabled = false;
        GameController.instance = Match;
        Match._gameState = state;
        Match._mode = mode;
        _scene = new GameScene(World, Harness.GameWorld.Content, World.CreateObject("scene"));
        _scene.PlayerData = SkinTemplates.PlayerData(Harness.GameWorld.Content.Skins, Harness.GameWorld.Content.Animators.Character,
            Harness.GameWorld.Content.PlayerTuning);
        _characters = World.CreateObject("characters");
    }

    public BoxCollider Wall(Vector3 centre, Vector3 size, float yaw = 0f, int layer = WallLayer, string name = "wall")
    {
        var o = World.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = centre;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var b = o.Add<BoxCollider>();
        b.Size = size;
        return b;
    }

    /// <summary>A cone with no character, for the fan's geometry.</summary>
    public FieldOfView BareCone(Vector3 position, float yaw, float viewAngle = 90f, float reachInside = 5f, float reachOutside = 2f)
    {
        var o = World.CreateObject("bare cone");
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var holder = o.Add<MeshHolder>();
        var fov = o.Add<FieldOfView>();
        var s = Settings.Cone;
        fov.meshResolution = s.MeshResolution;
        fov.edgeResolveIterations = s.EdgeResolveIterations;
        fov.edgeDstThreshold = s.EdgeDstThreshold;
        fov._wall = s.WallMask;
        fov._player = s.PlayerMask;
        fov.viewMeshFilter = holder;
        fov.viewAngle = viewAngle;
        fov.distanceToTarget = reachInside;
        fov.dstCircleToTarget = reachOutside;
        fov.Start();
        return fov;
    }

    /// <summary>A seeker of <paramref name="type"/> with the reach its colour gets, tagged as a bot or as the player.</summary>
    public RecordingCharacter Seeker(TypePlayer type, Vector3 position, float yaw = 0f, bool bot = true)
    {
        var c = Character<RecordingCharacter>(bot ? "Enemy" : "Player", position, yaw);
        c._role = Role.Seek;
        c._typePlayer = type;
        c._typeController = bot ? TypeController.Bot : TypeController.MainPlayer;
        c._isFree = true;
        var (radius, inside, outside) = type switch
        {
            TypePlayer.Green => (12f, 5f, 5f),
            TypePlayer.Orange => (7.2f, 3f, 1.5f),
            _ => (12f, 5f, 2f),
        };
        Reach(c._fov, 90f, radius, inside, outside);
        return c;
    }

    /// <summary>The hiding player-controlled character, as a recording stand-in (BossMask reads only its cone).</summary>
    public RecordingCharacter HidingPlayer(Vector3 position, float yaw = 0f)
    {
        var c = Character<RecordingCharacter>("Player", position, yaw);
        c._role = Role.Hide;
        c._typePlayer = TypePlayer.Player;
        c._typeController = TypeController.MainPlayer;
        c._isFree = true;
        Reach(c._fov, 0f, 3f, 3f, 1.5f);
        return c;
    }

    /// <summary>A free bot hider, reached from its body through its <see cref="EnemySkin"/>.</summary>
    public Enemy BotHider(Vector3 position, float yaw = 0f)
    {
        var c = Character<Enemy>("Enemy", position, yaw);
        c.Owner.Add<EnemySkin>()._enemy = c;
        c._role = Role.Hide;
        c._typePlayer = TypePlayer.Player;
        c._typeController = TypeController.Bot;
        c._isFree = true;
        Reach(c._fov, 0f, 3f, 3f, 1.5f);
        return c;
    }

    // As the scene builds it: the character builder's rig from the shipped content.
    T Character<T>(string tag, Vector3 position, float yaw) where T : Player, new()
    {
        int index = Match._listPlayers.Count;
        var c = CharacterBuilder.BuildCharacter<T>(World, _characters, _scene, $"character{index}", tag, index, TypeController.Bot);
        c.Transform.Position = position;
        c.Transform.EulerAngles = new Vector3(0, yaw, 0);
        c.playerData = new PlayerData { defaultSpeed = 6, hideSpeed = 2, timeWarning = 3 };
        Match._listPlayers.Add(c);
        return c;
    }

    static void Reach(FieldOfView fov, float viewAngle, float viewRadius, float inside, float outside)
    {
        fov.viewAngle = viewAngle;
        fov.viewRadius = viewRadius;
        fov.distanceToTarget = inside;
        fov.dstCircleToTarget = outside;
    }

    /// <summary>The body marker of a character: what the cones list.</summary>
    public static Transform Marker(Player p) => p.BodyCollider.Transform;
}
