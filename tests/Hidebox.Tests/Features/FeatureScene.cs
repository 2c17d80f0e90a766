using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Navigation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Game;
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Features;

/// <summary>A hider whose heading the tests set, noting when it is told to turn away.</summary>
public sealed class HeadingHider : Player
{
    public Transform? Heading;
    public int Resets;

    public override Transform? GetTarget() => Heading;

    public override void ResetTarget()
    {
        Resets++;
        Heading = null;
    }
}

/// <summary>
/// A headless scene for the map features: physics, animation, a match controller whose own frame work is off (only
/// its fields and the operations the features call), and characters built by the game's character builder from the
/// shipped content (tagged "Player" or "Enemy", on <see cref="CharacterLayer"/>).
/// The characters' own behaviours are switched off, so only the features under test react to contacts. Frames are
/// 0.02 s, one physics step each.
/// </summary>
public sealed class FeatureScene
{
    public static readonly int CharacterLayer = GameWorld.Content.Settings.Layers.Character;
    public const float Dt = 0.02f;

    public static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    public readonly World World = new(new WorldOptions { StrictErrors = true, Seed = 11 });
    public readonly PhysicsWorld Physics;
    public readonly GameController Match;
    public readonly FeatureContent Content;
    readonly GameScene _scene;
    readonly SceneObject _characters;
    readonly PlayerData _data = new() { defaultSpeed = 6, hideSpeed = 2, timeWarning = 3 };

    public FeatureScene()
    {
        Physics = World.AddSystem(new PhysicsWorld());
        World.AddSystem(new Hidebox.Engine.Animation.AnimationSystem());
        World.AddSystem(new RenderingSystem());
        Content = FeatureContent.Load(ContentRoot);

        // The parts of the game scene the character builder reads.
        _scene = new GameScene(World, GameWorld.Content, World.CreateObject("scene"));
        _scene.PlayerData = SkinTemplates.PlayerData(GameWorld.Content.Skins, GameWorld.Content.Animators.Character, GameWorld.Content.PlayerTuning);
        _characters = World.CreateObject("characters");

        var match = World.CreateObject("match");
        Match = match.Add<GameController>();
        Match.Enabled = false;
        Match.safeAreaText = World.CreateObject("safe area text");
        Match.safeAreaText.SetActive(false);
        Match._mode = GameMode.Hide;
        Match._gameState = GameState.Playing;
    }

    /// <summary>The player-controlled character at <paramref name="position"/>, as the scene builder makes it, a free hider.</summary>
    public MainPlayer Player(Vector3 position, bool kinematic = true)
    {
        var p = CharacterBuilder.BuildMainPlayer(World, _characters, _scene, 0, 0);
        p._rigidbody.IsKinematic = kinematic;
        Ready(p, position);
        return p;
    }

    /// <summary>A bot at <paramref name="position"/> with its navigation agent, as the scene builder makes it, a free hider.</summary>
    public Enemy Bot(Vector3 position)
    {
        var e = CharacterBuilder.BuildEnemy(World, _characters, _scene, 1, 0, 0);
        Ready(e, position);
        return e;
    }

    /// <summary>A hider of the cast that heads for whatever the test says.</summary>
    public HeadingHider Heading(Role role)
    {
        var h = CharacterBuilder.BuildCharacter<HeadingHider>(World, _characters, _scene, "hider", "Enemy", 2, TypeController.Bot);
        Ready(h, Vector3.Zero);
        h._role = role;
        Match._listPlayers.Add(h);
        return h;
    }

    /// <summary>A body that belongs to no character (a carried object, say).</summary>
    public SceneObject Thing(Vector3 position) => Body("thing", "Object", position, kinematic: true);

    public void Run(float seconds) => World.RunFor(seconds, Dt);

    public void Step(int frames = 1) => World.Step(frames, Dt);

    SceneObject Body(string name, string tag, Vector3 position, bool kinematic)
    {
        var root = World.CreateObject(name);
        root.Tag = tag;
        root.Layer = CharacterLayer;
        root.Transform.Position = position;
        var rb = root.Add<Rigidbody>();
        rb.IsKinematic = kinematic;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.8f;
        return root;
    }

    void Ready(Player p, Vector3 position)
    {
        p.Transform.Position = position;
        // Only the features under test react; the character's own frame work and contacts stay out of it.
        p.Enabled = false;
        p._fov.Enabled = false;
        p.playerData = _data;
        p._role = Role.Hide;
        p._isFree = true;
    }
}
