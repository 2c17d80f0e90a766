/*
 * Builds the small world the play tests run in and hands out its parts as public fields. The
 * constructor comes first: it creates the world and its systems, reads the character animator and
 * the tuning from content files, and fills in the match, map, base and hiding markers. A test may
 * then place walls, call BakeNav, and add characters with Player or Bot. Both go through Build,
 * which wires the common parts and adds the character to Match._listPlayers, and then Ready, which
 * puts it into its role. Nothing moves until Run or Step advances the world.
 */
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Animation;
using Hidebox.Engine.Navigation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Game;
using Hidebox.Tests.Characters;

namespace Hidebox.Tests.Play;

/// <summary>
/// A headless play area built by hand as the scene builder would: physics, navigation and animation, a match
/// controller whose own frame work is off (tests drive its operations), the player-controlled character and bots
/// with their holders, marks, cone and carry marker, skins playing the real character animator, a base trigger,
/// patrol markers round the edge and a navigation grid over a 40 × 40 floor.
/// </summary>
public sealed class PlayScene
{
    /// <summary>
    /// These are layer indices, not masks. Scene objects and the player's own _character, _wall and
    /// _decor fields take them as they are, while the match and the grid bake take them through
    /// LayerMask.Of.
    /// </summary>
    public const int WallLayer = 8;
    public const int DecorLayer = 9;
    public const int CharacterLayer = 10;

    public readonly World World;
    public readonly PhysicsWorld Physics;
    public readonly NavigationSystem Nav;
    public readonly GameController Match;
    public readonly MapObject Map;
    public readonly PlayerData Data;
    /// <summary>
    /// One controller shared by the Animator of each skin the scene's factories create.
    /// </summary>
    public readonly AnimatorController Animator;
    public readonly SceneObject Base;
    /// <summary>
    /// Goes up by one each time the match's rescue coin template is run, so a test can tell one
    /// payout from several.
    /// </summary>
    public int RescueCoins;

    /// <summary>
    /// The match is left in GameState.Playing whichever mode is given, so a test of another state
    /// must write Match._gameState itself afterwards.
    /// </summary>
    public PlayScene(GameMode mode = GameMode.Hide, int seed = 7)
    {
        World = new World(new WorldOptions { StrictErrors = true, Seed = seed });
        Physics = World.AddSystem(new PhysicsWorld());
        Nav = World.AddSystem(new NavigationSystem());
        World.AddSystem(new AnimationSystem());
        // Both files are read from the real content folder. A missing file throws here, before any
        // character exists.
        Animator = CharacterAnimator.Parse(File.ReadAllText(Path.Combine(CharacterScene.ContentDir, CharacterAnimator.FileName)), CharacterAnimator.FileName);
        Data = PlayerData.Parse(File.ReadAllText(Path.Combine(CharacterScene.ContentDir, PlayerData.FileName)), PlayerData.FileName);
        // Ready asks for ordinary skin 0 for a hider and for a boss skin by the seeker's number,
        // so the lists hold one ordinary skin and five boss skins, seeker0 to seeker4.
        Data._listSkins.Add(Skin("skin", ordinary: true));
        for (int i = 0; i < 5; i++) Data._listBossSkins.Add(Skin($"seeker{i}", ordinary: false));
        Data._listBoxs.Add(new FactoryTemplate("box", (w, p) => w.CreateObject("box", p)));
        Data._listBoxsClosed.Add(new FactoryTemplate("closed", (w, p) => w.CreateObject("closed", p)));

        var match = World.CreateObject("match");
        Match = match.Add<GameController>();
        Match.Enabled = false;
        Match._wall = LayerMask.Of(WallLayer);
        Match._decor = LayerMask.Of(DecorLayer);
        Match.objectsParent = World.CreateObject("objects");
        Match.boxIndexs = new[] { 0 };
        Match._mode = mode;
        Match._gameState = GameState.Playing;
        Match.countHiders = 6;
        Match.goldRescueTemplate = new FactoryTemplate("rescue coin", (w, p) =>
        {
            RescueCoins++;
            return w.CreateObject("rescue coin", p);
        });

        var mapObject = World.CreateObject("map");
        Map = mapObject.Add<MapObject>();
        // Decides the kind of object carried on this map. A test that wants another kind sets it
        // before building its player, whose carry height starts from the map's value.
        Map.typeObj = TypeObject.Egg;
        Match.curMap = Map;

        Base = Trigger("Base", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        Match.basePosition = Base;
        // Eight markers, 45 degrees apart, on a circle of radius 15, which stays inside the 20
        // units the grid covers each way. Marker 0 is at (0, 0, 15) and marker 2 at about (15, 0,
        // 0).
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var m = World.CreateObject($"hide{i}");
            m.Transform.Position = new Vector3(MathF.Sin(a) * 15f, 0, MathF.Cos(a) * 15f);
            Match._listPositionToHides.Add(m.Transform);
        }
    }

    /// <summary>
    /// The lambda runs at each creation, so characters with the same skin get separate objects and
    /// Animators. An ordinary skin also carries Effect and AnimController; boss skins go without
    /// them.
    /// </summary>
    FactoryTemplate Skin(string name, bool ordinary) => new(name, (w, parent) =>
    {
        var root = w.CreateObject(name, parent);
        root.Add<Animator>().Controller = Animator;
        if (ordinary)
        {
            root.Add<Effect>();
            root.Add<AnimController>();
        }
        return root;
    });

    /// <summary>Bakes the navigation grid from the walls and decor placed so far.</summary>
    public void BakeNav() =>
        Nav.Grid = NavGridBuilder.FromPhysics(Physics, new Vector3(-20, 0, -20), new Vector3(20, 0, 20), 0.5f, 0.4f,
            layerMask: LayerMask.Of(WallLayer, DecorLayer));

    /// <summary>
    /// Adds what MainPlayer needs beyond the common parts, then calls Ready last, so that
    /// restarting and initialising find the fields filled. Passing init as false stops short of
    /// InitPlayer.
    /// </summary>
    public MainPlayer Player(Role role = Role.Hide, Vector3 position = default, TypeBossPerMap seeker = TypeBossPerMap.Blue, bool init = true)
    {
        var p = Build<MainPlayer>("player", "Player", position, role, seeker);
        p._rigidbody = p.Owner.Add<Rigidbody>();
        p._character = CharacterLayer;
        p._wall = WallLayer;
        p._decor = DecorLayer;
        // Seconds between a capture and the call for rescue. The rescue test relies on this 3: no
        // call after 2.5 s, a call by 3.5 s.
        p.timeIgnoreSave = 3f;
        var sup = World.CreateObject("sup arrow", p.Transform);
        p.targetSup = sup.Add<IndicatorScript>();
        p.targetBase = World.CreateObject("base arrow", p.Transform);
        p.targetBase.SetActive(false);
        Ready(p, role, seeker, init);
        return p;
    }

    /// <summary>
    /// The name uses the number of characters already listed, so the first bot added after a player
    /// is "bot1".
    /// </summary>
    public Enemy Bot(Role role = Role.Hide, Vector3 position = default, TypeBossPerMap seeker = TypeBossPerMap.Blue, bool init = true)
    {
        var e = Build<Enemy>($"bot{Match._listPlayers.Count}", "Enemy", position, role, seeker);
        e.Owner.Add<Rigidbody>().IsKinematic = true;
        e._agent = e.Owner.Add<NavAgent>();
        e._agent.Enabled = false;
        // Each bot gets two materials of its own, so changing one bot's cone does not touch
        // another's.
        e._viewHideMaterial = new Material(ShaderKind.Unlit, "hide cone");
        e._viewSeekMaterial = new Material(ShaderKind.Unlit, "seek cone");
        e.canSave = true;
        Ready(e, role, seeker, init);
        return e;
    }

    /// <summary>
    /// Makes the object tree and component shared by players and bots. The character is left
    /// unready: the caller adds its own parts and must then call Ready.
    /// </summary>
    T Build<T>(string name, string tag, Vector3 position, Role role, TypeBossPerMap seeker) where T : Player, new()
    {
        var root = World.CreateObject(name);
        root.Tag = tag;
        root.Layer = CharacterLayer;
        root.Transform.Position = position;
        var body = World.CreateObject("body", root.Transform);
        // Hangs a new object under root unless another parent is given. The skin, box and carry
        // holders go under body, so they follow it when it turns.
        SceneObject Child(string n, bool active = true, SceneObject? under = null)
        {
            var o = World.CreateObject(n, (under ?? root).Transform);
            o.SetActive(active);
            return o;
        }

        var c = root.Add<T>();
        // Read before the character is added to the list below, so the index equals its position
        // there: 0 for the first, 1 for the second.
        c.indexCharacter = Match._listPlayers.Count;
        c.playerData = Data;
        c._typeController = typeof(T) == typeof(MainPlayer) ? TypeController.MainPlayer : TypeController.Bot;
        c._skinHolder = Child("skin holder", under: body);
        c._boxHolder = Child("box holder", under: body);
        c._boxBeforeHideHolder = Child("closed box holder", under: body);
        c._cage = Child("cage", false);
        c._warningIcon = Child("warning", false);
        c.helpMe = Child("help me", false);
        c.textHolder = Child("label holder");
        c.textNamePlayer = World.CreateObject("label", c.textHolder.Transform).Add<TextLabel>();
        c.positionToCarryObj = Child("carry", under: body).Transform;
        var cone = Child("cone");
        c._fov = cone.Add<FieldOfView>();
        c._fov.Enabled = false;
        c._fov.character = c;
        c._fovMeshRenderer = cone.Add<MeshRenderer>();
        var foot = Child("foot").Add<ParticleSystem>();
        // With no play on awake and a rate of zero, the foot particles emit nothing by themselves.
        // The same system fills both foot fields.
        foot.PlayOnAwake = false;
        foot.RateOverTime = 0f;
        c.foot = foot;
        c.footRenderer = foot;
        c._dir = 1;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // Half the height of 1.8, so the capsule's lower end rests at the root's own height.
        capsule.Center = new Vector3(0, 0.9f, 0);
        c._bodyCollider = capsule;
        if (c is MainPlayer mp) mp._body = body;

        Match._listPlayers.Add(c);
        return c;
    }

    // As the match readies a character for a round: restart, role, skin, then InitPlayer.
    static void Ready(Player c, Role role, TypeBossPerMap seeker, bool init)
    {
        c.RestartPlayer();
        c.GetRole = role;
        // A seeker's enum value doubles as its index into the boss skins; a hider always takes
        // ordinary skin 0.
        c.SetSkin(role == Role.Seek ? (int)seeker : 0, role == Role.Seek ? TypeSkin.Boss : TypeSkin.Player);
        // The player's own box as a hider comes from the shop.
        if (c.Box == null) c.SetSkinBox(0);
        if (init) c.InitPlayer();
    }

    /// <summary>A static trigger box with a tag.</summary>
    public SceneObject Trigger(string tag, Vector3 position, Vector3 size)
    {
        var o = World.CreateObject(tag);
        o.Tag = tag;
        o.Transform.Position = position;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    /// <summary>A free object of the map, lying at <paramref name="position"/>.</summary>
    public ObjectScript LooseObject(Vector3 position)
    {
        // Tagged "Object" and put under the match's objects parent, which is also where a
        // delivered object must return. Characters pick it up only while isFree is true.
        var o = Trigger("Object", position, new Vector3(0.6f, 0.6f, 0.6f));
        o.Transform.SetParent(Match.objectsParent.Transform);
        var obj = o.Add<ObjectScript>();
        obj.isFree = true;
        Match._listObjects.Add(obj);
        return obj;
    }

    /// <summary>
    /// A solid box on the wall layer. Place it before calling BakeNav, which sees just what stands
    /// at that moment.
    /// </summary>
    public BoxCollider Wall(Vector3 position, Vector3 size)
    {
        var o = World.CreateObject("wall");
        o.Layer = WallLayer;
        o.Transform.Position = position;
        var b = o.Add<BoxCollider>();
        b.Size = size;
        return b;
    }

    /// <summary>
    /// Time advances in fixed frames of 1/60 s, so results do not depend on the machine's speed:
    /// Run(0.5f) is about 30 frames, Step(6) is 0.1 s.
    /// </summary>
    public void Run(float seconds) => World.RunFor(seconds, 1f / 60f);
    public void Step(int frames = 1) => World.Step(frames, 1f / 60f);
}
