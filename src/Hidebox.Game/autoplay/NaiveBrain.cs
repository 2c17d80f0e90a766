using System.Numerics;
using Hidebox.Engine;

namespace Hidebox.Game.Autoplay;

/// <summary>
/// A newcomer's way of playing a hide round, the floor of a person's skill for the balance bench: walk to the
/// nearest free object, carry it to the base, and hide under the box whenever a seeker comes within a few metres
/// (walls or not: it is on the screen), coming out once none has been that near for a moment. No rescues, no
/// refuges, no planning round walls beyond the path the grid gives. As a seeker it plays like the autoplay brain.
/// </summary>
public sealed class NaiveBrain : Behaviour
{
    /// <summary>What the newcomer does next.</summary>
    public enum Move { Stand, Hide, ComeOut, FetchObject, Deliver }

    /// <summary>A seeker this near sends it under the box.</summary>
    public const float HideRadius = 6f;
    /// <summary>Seconds with no seeker that near before it comes out.</summary>
    public const float CalmSeconds = 2f;

    /// <summary>The character it steers.</summary>
    public MainPlayer player = null!;

    readonly PathSteering _steering = new();
    readonly MenuDriver _menus = new();
    AutoplayBrain? _seekerPlay;
    float _calm;

    /// <summary>Mode of the next round it starts from the menu; it alternates after each.</summary>
    public GameMode nextMode { get => _menus.nextMode; set => _menus.nextMode = value; }

    /// <summary>Adds a naive brain (which also works the menus) to the world's player-controlled character.</summary>
    public static NaiveBrain? AttachTo(World world)
    {
        var player = world.FindComponent<MainPlayer>();
        if (player == null) return null;
        var brain = player.Get<NaiveBrain>() ?? player.Owner.Add<NaiveBrain>();
        brain.player = player;
        // Seek rounds are not what it measures; the good brain plays them, without menus of its own.
        brain._seekerPlay = AutoplayBrain.AttachTo(world, playsMenus: false);
        return brain;
    }

    /// <summary>
    /// The newcomer's rule. <paramref name="nearestSeeker"/> is the distance to the nearest seeker;
    /// <paramref name="calmFor"/> the seconds since one was last within <see cref="HideRadius"/>.
    /// </summary>
    public static Move Decide(bool hidden, float nearestSeeker, float calmFor, int carried, bool freeObjectLeft)
    {
        bool near = nearestSeeker <= HideRadius;
        if (hidden) return !near && calmFor >= CalmSeconds ? Move.ComeOut : Move.Stand;
        if (near) return Move.Hide;
        if (carried > 0) return Move.Deliver;
        return freeObjectLeft ? Move.FetchObject : Move.Stand;
    }

    public override void Update()
    {
        var gc = GameController.instance;
        if (player == null || gc == null) return;
        if (_menus.Drive(W, gc)) Reset();
        bool hideRound = player.GetRole == Role.Hide;
        if (_seekerPlay != null) _seekerPlay.Enabled = !hideRound;
        if (!hideRound) return;

        var axes = Vector2.Zero;
        if (player.IsFree && gc._gameState == GameState.Playing) axes = Hide(gc);
        player.inputOverride = axes;
    }

    Vector2 Hide(GameController gc)
    {
        var here = player.Transform.Position;
        float nearest = NearestSeeker(gc, here);
        _calm = nearest <= HideRadius ? 0f : _calm + W.Time.DeltaTime;
        if (!player.isNotHiding && !player.IsHideUnderBox) return Vector2.Zero; // the box is coming down or up
        var freeObject = NearestFreeObject(gc, here);
        switch (Decide(player.IsHideUnderBox, nearest, _calm, player.NumberOfObjs, freeObject != null))
        {
            case Move.Hide:
            case Move.ComeOut:
                player.PressHide();
                return Vector2.Zero;
            case Move.Deliver:
                return gc.basePosition == null ? Vector2.Zero : _steering.Towards(W, player, gc.basePosition.Transform.Position);
            case Move.FetchObject:
                return _steering.Towards(W, player, freeObject!.Transform.Position);
            default:
                return Vector2.Zero;
        }
    }

    float NearestSeeker(GameController gc, Vector3 here)
    {
        float best = float.MaxValue;
        var cast = gc._listPlayers;
        for (int i = 0; i < cast.Count; i++)
        {
            var p = cast[i];
            if (p == null || p == player || p.GetRole != Role.Seek) continue;
            best = MathF.Min(best, Vector3.Distance(here, p.Transform.Position));
        }
        return best;
    }

    /// <summary>The nearest object still lying free in the map, if any.</summary>
    public static ObjectScript? NearestFreeObject(GameController gc, Vector3 here)
    {
        ObjectScript? best = null;
        float bestD = float.MaxValue;
        var list = gc._listObjects;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o == null || !o.isFree || !o.Owner.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(here, o.Transform.Position);
            if (d < bestD)
            {
                bestD = d;
                best = o;
            }
        }
        return best;
    }

    void Reset()
    {
        _steering.Reset();
        _calm = 0f;
    }
}
