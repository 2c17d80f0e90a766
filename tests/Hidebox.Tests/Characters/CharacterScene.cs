/*
 * Shared fixture for the character tests: a headless world plus a Player subclass that records
 * what reaches it. The CharacterScene constructor adds the systems, loads the shipped tuning and
 * animator, fills the skin and box lists and sets up Match; Character, Carried and Wall then add
 * to that world. Cast order matters, because a character's index is the number of characters made
 * before it. Time moves only when a test calls Run or steps the world itself.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Game;

namespace Hidebox.Tests.Characters;

/// <summary>A character that runs the shared per-frame steps and notes the hide events it receives.</summary>
public sealed class TestCharacter : Player
{
    /// <summary>
    /// Events and EventTimes grow together: entry i of one belongs to entry i of the other.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<float> EventTimes = new();

    public override void Update()
    {
        // Player's own Update is not called, so these three steps are all that a test character
        // does per frame. Tests can set positions and animator parameters without that method
        // changing them.
        FootprintStep(Transform);
        HelpMarkStep();
        GiveAwayTimerStep();
    }

    public void PayRescue() => RescueCoin();

    public override void BoxAppear()
    {
        // Noted before the base call, so the event is recorded even when the base leaves the open
        // box hidden.
        Events.Add(nameof(BoxAppear));
        EventTimes.Add(World!.Time.Time);
        base.BoxAppear();
    }

    public override void HideComplete()
    {
        // Unlike BoxAppear, this does not call the base, so a test sees that the event arrived but
        // none of Player's own response to it.
        Events.Add(nameof(HideComplete));
        EventTimes.Add(World!.Time.Time);
    }
}

/// <summary>
/// A headless scene with a match controller (its own frame work switched off), physics, animation and characters
/// built as the scene builder would: holders, cage, marks, label, cone and footprint emitter, with skins and boxes
/// from small templates. Walls sit on <see cref="WallLayer"/>, decor on <see cref="DecorLayer"/>.
/// </summary>
public sealed class CharacterScene
{
    public const int WallLayer = 8;
    public const int DecorLayer = 9;
    /// <summary>
    /// The skin tests put on index 2, so at least three ordinary skins are needed.
    /// </summary>
    public const int SkinCount = 3;
    public const int BoxCount = 3;

    public static readonly string ContentDir = Path.Combine(AppContext.BaseDirectory, "content", "characters");

    public readonly World World = new(new WorldOptions { StrictErrors = true, Seed = 7 });
    public readonly PhysicsWorld Physics;
    public readonly GameController Match;
    public readonly PlayerData Data;
    public readonly AnimatorController Animator;

    public CharacterScene()
    {
        Physics = World.AddSystem(new PhysicsWorld());
        World.AddSystem(new AnimationSystem());
        // Data must exist before the loops below fill its lists. Animator is read by the skin
        // factories only when a skin is made, so it must be set before the first Character call.
        Animator = CharacterAnimator.Parse(File.ReadAllText(Path.Combine(ContentDir, CharacterAnimator.FileName)), CharacterAnimator.FileName);
        Data = PlayerData.Parse(File.ReadAllText(Path.Combine(ContentDir, PlayerData.FileName)), PlayerData.FileName);

        for (int i = 0; i < SkinCount; i++) Data._listSkins.Add(Skin($"skin{i}", ordinary: true));
        // Five seeker skins, one for each seeker colour the skin tests expect from indices 0 to 4.
        for (int i = 0; i < 5; i++) Data._listBossSkins.Add(Skin($"seeker{i}", ordinary: false));
        for (int i = 0; i < BoxCount; i++)
        {
            Data._listBoxs.Add(new FactoryTemplate($"box{i}", (w, p) => w.CreateObject($"box{i}", p)));
            Data._listBoxsClosed.Add(new FactoryTemplate($"closed{i}", (w, p) => w.CreateObject($"closed{i}", p)));
        }

        var match = World.CreateObject("match");
        Match = match.Add<GameController>();
        Match.Enabled = false; // only its fields and the operations the characters call
        Match._wall = LayerMask.Of(WallLayer);
        Match._decor = LayerMask.Of(DecorLayer);
        Match.objectsParent = World.CreateObject("objects");
        Match.boxIndexs = Enumerable.Range(0, BoxCount).ToArray();
        // Tests rely on this starting state: hide mode keeps a free hider's cone visible, and the
        // open box appears only while the state is Playing. A test that needs another state sets
        // it after building the scene.
        Match._mode = GameMode.Hide;
        Match._gameState = GameState.Playing;
        Match.countHiders = 100;
    }

    /// <summary>
    /// Each call makes new materials, so changing the look of one character cannot affect another.
    /// Only ordinary skins get the Effect and AnimController, which is why a seeker's switcher is
    /// null. The Effect's renderer list is left empty here, and a test depends on that.
    /// </summary>
    FactoryTemplate Skin(string name, bool ordinary) => new(name, (w, parent) =>
    {
        var root = w.CreateObject(name, parent);
        root.Add<Animator>().Controller = Animator;
        var body = w.CreateObject("body", root.Transform).Add<MeshRenderer>();
        body.Material = new Material(ShaderKind.Toon, name + " body");
        var head = w.CreateObject("head", root.Transform).Add<MeshRenderer>();
        head.Material = new Material(ShaderKind.Toon, name + " head");
        if (ordinary)
        {
            root.Add<Effect>();
            root.Add<AnimController>();
        }
        return root;
    });

    /// <summary>A character joined to the cast, with the given role and controller, readied by InitPlayer.</summary>
    public TestCharacter Character(Role role = Role.Hide, TypeController controller = TypeController.Bot,
        Vector3 position = default, bool init = true)
    {
        var root = World.CreateObject($"character{Match._listPlayers.Count}");
        root.Transform.Position = position;
        SceneObject Child(string name, bool active = true)
        {
            var o = World.CreateObject(name, root.Transform);
            o.SetActive(active);
            return o;
        }

        var c = root.Add<TestCharacter>();
        // Read before the character joins the list further down, so the index equals its position
        // there: 0 for the first, 1 for the second.
        c.indexCharacter = Match._listPlayers.Count;
        c.playerData = Data;
        c._typeController = controller;
        c._skinHolder = Child("skin holder");
        c._boxHolder = Child("box holder");
        c._boxBeforeHideHolder = Child("closed box holder");
        c._cage = Child("cage", false);
        c._warningIcon = Child("warning", false);
        c.helpMe = Child("help me", false);
        c.textHolder = Child("label holder");
        c.textNamePlayer = World.CreateObject("label", c.textHolder.Transform).Add<TextLabel>();
        c.positionToCarryObj = Child("carry").Transform;
        var cone = Child("cone");
        c._fov = cone.Add<FieldOfView>();
        c._fov.Enabled = false; // detection is not under test here
        c._fov.character = c;
        c._fovMeshRenderer = cone.Add<MeshRenderer>();
        var foot = Child("foot").Add<ParticleSystem>();
        // With no play on awake and a rate of zero, particles come only from explicit emission.
        // The lifetime of 100 seconds keeps them present for longer than a short test runs.
        foot.PlayOnAwake = false;
        foot.RateOverTime = 0f;
        foot.StartLifetime = FloatRange.Constant(100f);
        c.foot = foot;
        c.footRenderer = foot;
        c._dir = 1;
        var body = root.Add<CapsuleCollider>();
        c._bodyCollider = body;

        Match._listPlayers.Add(c);
        // The role picks the list the first skin comes from, and the skin is on before InitPlayer
        // runs. Passing init as false leaves that last call to the test.
        c.GetRole = role;
        c.SetSkin(0, role == Role.Seek ? TypeSkin.Boss : TypeSkin.Player);
        if (init) c.InitPlayer();
        return c;
    }

    /// <summary>A loose object of the map, then picked up by <paramref name="carrier"/> as the pickup rules do.</summary>
    public ObjectScript Carried(Player carrier, string name)
    {
        var o = World.CreateObject(name, carrier.Transform);
        var obj = o.Add<ObjectScript>();
        obj.isFree = false;
        // Placed at the carry point in the carrier's space, so the object moves with the carrier
        // until it is dropped.
        o.Transform.LocalPosition = carrier.positionToCarryObj.LocalPosition;
        carrier._listObjectsCarry.Add(obj);
        // The counter is separate from the list, so both must grow here or NumberOfObjs would
        // disagree with what is carried.
        carrier._numberOfObjectsCarry++;
        return obj;
    }

    /// <summary>
    /// The position is the centre and the size is the full width: x = 2.6 with a width of 1 covers
    /// 2.1 to 3.1.
    /// </summary>
    public BoxCollider Wall(Vector3 position, Vector3 size, int layer = WallLayer)
    {
        var o = World.CreateObject("wall");
        o.Layer = layer;
        o.Transform.Position = position;
        var b = o.Add<BoxCollider>();
        b.Size = size;
        return b;
    }

    /// <summary>
    /// Uses 60 frames a second, so an event can be seen a frame or so after its set time; tests on
    /// event times allow for this.
    /// </summary>
    public void Run(float seconds) => World.RunFor(seconds, 1f / 60f);
}
