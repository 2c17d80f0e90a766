using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Navigation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Rendering;
using Hidebox.Game;
using Hidebox.Tests.Match;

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
/// its fields and the operations the features call), and character bodies built as the scene builder builds them:
/// a root tagged "Player" or "Enemy" on <see cref="CharacterLayer"/> with a rigid body, a capsule and the skin link.
/// The characters' own behaviours are switched off, so only the features under test react to contacts. Frames are
/// 0.02 s, one physics step each.
/// </summary>
public sealed class FeatureScene
{
    public const int CharacterLayer = 10;
    public const float Dt = 0.02f;

    public static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    public readonly World World = new(new WorldOptions { StrictErrors = true, Seed = 11 });
    public readonly PhysicsWorld Physics;
    public readonly GameController Match;
    public readonly FeatureContent Content;
    readonly SceneObject _stubs;
    readonly PlayerData _data = new() { defaultSpeed = 6, hideSpeed = 2, timeWarning = 3 };

    public FeatureScene()
    {
        Physics = World.AddSystem(new PhysicsWorld());
        World.AddSystem(new Hidebox.Engine.Animation.AnimationSystem());
        World.AddSystem(new RenderingSystem());
        Content = FeatureContent.Load(ContentRoot);

        _stubs = World.CreateObject("stand-ins");
        _stubs.SetActive(false);

        var match = World.CreateObject("match");
        Match = match.Add<GameController>();
        Match.Enabled = false;
        Match.safeAreaText = World.CreateObject("safe area text");
        Match.safeAreaText.SetActive(false);
        Match._mode = GameMode.Hide;
        Match._gameState = GameState.Playing;
    }

    /// <summary>The player-controlled character's body at <paramref name="position"/>, a free hider.</summary>
    public MainPlayer Player(Vector3 position, bool kinematic = true)
    {
        var root = Body("player", "Player", position, kinematic);
        var p = root.Add<MainPlayer>();
        root.Add<MainPlayerSkin>()._mainPlayer = p;
        Ready(p, root);
        return p;
    }

    /// <summary>A bot's body at <paramref name="position"/> with its navigation agent, a free hider.</summary>
    public Enemy Bot(Vector3 position)
    {
        var root = Body("bot", "Enemy", position, kinematic: true);
        var e = root.Add<Enemy>();
        e._agent = root.Add<NavAgent>();
        root.Add<EnemySkin>()._enemy = e;
        Ready(e, root);
        return e;
    }

    /// <summary>A hider of the cast that heads for whatever the test says.</summary>
    public HeadingHider Heading(Role role)
    {
        var root = World.CreateObject("hider");
        var h = root.Add<HeadingHider>();
        Ready(h, root);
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

    void Ready(Player p, SceneObject root)
    {
        // Only the features under test react; the character's own frame work and contacts stay out of it.
        p.Enabled = false;
        p.playerData = _data;
        p._role = Role.Hide;
        p._isFree = true;
        var foot = World.CreateObject("foot", root.Transform).Add<ParticleSystem>();
        foot.PlayOnAwake = false;
        foot.RateOverTime = 0f;
        p.foot = foot;
        p.footRenderer = foot;
        p._warningIcon = World.CreateObject("warning", root.Transform);
        p._warningIcon.SetActive(false);
        if (root.Get<CapsuleCollider>() is { } body) p._bodyCollider = body;
        SceneStubs.Fill(p, _stubs);
    }
}
