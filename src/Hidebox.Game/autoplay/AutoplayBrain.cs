using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Navigation;
using Hidebox.Engine.Physics;
using Hidebox.Engine.UI;
using Hidebox.Game.Dev;

namespace Hidebox.Game.Autoplay;

/// <summary>
/// Plays the player-controlled character without a person, for soak runs, demos, screenshots and whole-round
/// tests. It only moves the same two stick axes and presses the same hide button a person would
/// (<see cref="MainPlayer.inputOverride"/> and <see cref="MainPlayer.PressHide"/>); the game's rules do the rest.
/// As a hider it hides when a seeker has it in sight, frees caught friends, fetches free objects and delivers
/// them; as a seeker it walks the map and chases hiders it can see. With <see cref="playsMenus"/> it also
/// starts rounds (alternating hide and seek), turns down the offers that freeze play and moves on from the end
/// screen, pressing the buttons a person would.
/// </summary>
/// <remarks>Not part of the game's rules. Steady play allocates nothing: paths go into one reused list.</remarks>
public sealed class AutoplayBrain : Behaviour
{
    /// <summary>The character it steers.</summary>
    public MainPlayer player = null!;
    /// <summary>Also start rounds from the menu and leave finished ones.</summary>
    public bool playsMenus;
    /// <summary>Mode of the next round it starts from the menu; it alternates after each.</summary>
    public GameMode nextMode { get => _menus.nextMode; set => _menus.nextMode = value; }
    /// <summary>How near a seeker in plain sight must come before the hider hides.</summary>
    public float dangerRadius = 20f;
    /// <summary>How near a green seeker (which sees through the box but never chases) may come before the hider runs.</summary>
    public float greenKeepAway = 9f;
    /// <summary>How near a caught friend must be for the hider to free it while objects are still to fetch.</summary>
    public float rescueDetour = 8f;
    /// <summary>Seconds without a seeker in sight before the hider comes out again.</summary>
    public float calmSeconds = 4.5f;
    /// <summary>Objects carried before it heads for the base while others are still free.</summary>
    public int carryBeforeDelivery = 2;

    readonly PathSteering _steering = new();
    readonly MenuDriver _menus = new();
    float _calm;
    int _patrolIndex = -1;
    float _stuckOnPatrol;

    /// <summary>Adds a brain to the world's player-controlled character; null when there is none.</summary>
    public static AutoplayBrain? AttachTo(World world, bool playsMenus = true)
    {
        var player = world.FindComponent<MainPlayer>();
        if (player == null) return null;
        var brain = player.Get<AutoplayBrain>() ?? player.Owner.Add<AutoplayBrain>();
        brain.player = player;
        brain.playsMenus = playsMenus;
        return brain;
    }

    public override void OnDisable()
    {
        if (player != null) player.inputOverride = null;
    }

    public override void Update()
    {
        var gc = GameController.instance;
        if (player == null || gc == null) return;
        if (playsMenus && _menus.Drive(W, gc)) ResetSteering();

        var axes = Vector2.Zero;
        if (player.IsFree && (gc._gameState == GameState.Playing ||
                              (gc._gameState == GameState.BeginGame && gc._mode == GameMode.Hide)))
            axes = player.GetRole == Role.Seek ? Seek(gc) : HideAndFetch(gc);
        player.inputOverride = axes;
    }

    // ---- hider ---------------------------------------------------------------------------------------

    Vector2 HideAndFetch(GameController gc)
    {
        if (gc._gameState != GameState.Playing) return Vector2.Zero;
        float dt = W.Time.DeltaTime;
        var threat = SeekerOnScreen(gc, dangerRadius);
        // A green seeker never gives chase and catches only close by: it is a danger only when near.
        if (threat != null && threat.Type_Player == TypePlayer.Green &&
            Vector3.Distance(threat.Transform.Position, player.Transform.Position) > greenKeepAway)
            threat = null;
        _calm = threat == null ? _calm + dt : 0f;
        // A box keeps a hider nobody has given away from blue, purple, pink and orange eyes, and it still walks
        // (slowly) under it; a green seeker sees through the box, and a seeker that has already seen the hider
        // keeps after it: from those it runs.
        bool givenAway = player.IsWarning || player.IsWarningWhenInOrangePath || player.IsWarningWhenSaveOrBalloon;
        bool boxHelps = threat != null && !givenAway && threat.Type_Player != TypePlayer.Green;

        if (!player.isNotHiding) return Vector2.Zero; // the box is coming down or up
        if (player.IsHideUnderBox)
        {
            if (_calm >= calmSeconds || (threat != null && !boxHelps))
            {
                player.PressHide();
                return Vector2.Zero;
            }
            // Under the box it keeps fetching and delivering, but frees nobody: freeing gives a hider away.
            var goal = Goal(gc, rescue: false);
            return goal == null ? Vector2.Zero : SteerTowards(goal.Position);
        }
        if (threat != null)
        {
            if (boxHelps)
            {
                player.PressHide();
                return Vector2.Zero;
            }
            var refuge = Refuge(gc, threat);
            if (refuge != null) return SteerTowards(refuge.Position);
        }
        var target = Goal(gc, rescue: true);
        return target == null ? Vector2.Zero : SteerTowards(target.Position);
    }

    // Where a free hider heads: the base once it carries enough (or nothing is left to fetch), a caught friend,
    // the nearest free object, else the base.
    Transform? Goal(GameController gc, bool rescue)
    {
        var here = player.Transform.Position;
        Transform? target = null;
        int carried = player.NumberOfObjs;
        var freeObject = NaiveBrain.NearestFreeObject(gc, here);
        if (carried > 0 && (freeObject == null || carried >= carryBeforeDelivery)) target = gc.basePosition?.Transform;
        // Objects win the round: a caught friend is worth a detour only when near, or when nothing is left to fetch.
        if (rescue && target == null)
        {
            var friend = NearestCaughtFriend(gc, here);
            if (friend != null && (freeObject == null || Vector3.Distance(here, friend.Position) < rescueDetour)) target = friend;
        }
        target ??= freeObject?.Transform;
        target ??= gc.basePosition?.Transform;
        return target;
    }

    // The hiding spot that takes the player furthest from the seeker for the way it has to run: running
    // straight away ends in a corner of the map.
    Transform? Refuge(GameController gc, Player threat)
    {
        var here = player.Transform.Position;
        var danger = threat.Transform.Position;
        Transform? best = null;
        float bestScore = float.MinValue;
        var spots = gc._listPositionToHides;
        for (int i = 0; i < spots.Count; i++)
        {
            var m = spots[i];
            if (m == null) continue;
            var at = m.Position;
            float toSpot = Vector3.Distance(here, at);
            // A spot past the seeker means running into it.
            if (Vector3.Distance(danger, at) < toSpot) continue;
            float score = Vector3.Distance(danger, at) - 0.5f * toSpot;
            if (score > bestScore)
            {
                bestScore = score;
                best = m;
            }
        }
        return best;
    }

    // The nearest seeker within reach that the screen shows: while hiding, the player sees a seeker only in
    // front of it with a clear line (the game hides the others' bodies and cones).
    Player? SeekerOnScreen(GameController gc, float radius)
    {
        var here = player.Transform.Position;
        var cast = gc._listPlayers;
        Player? nearest = null;
        float best = radius;
        for (int i = 0; i < cast.Count; i++)
        {
            var p = cast[i];
            if (p == null || p == player || p.GetRole != Role.Seek) continue;
            if (p.Skin == null || !p.Skin.ActiveSelf) continue;
            float d = Vector3.Distance(here, p.Transform.Position);
            if (d >= best) continue;
            nearest = p;
            best = d;
        }
        return nearest;
    }

    Transform? NearestCaughtFriend(GameController gc, Vector3 here)
    {
        Transform? best = null;
        float bestD = float.MaxValue;
        var cast = gc._listPlayers;
        for (int i = 0; i < cast.Count; i++)
        {
            var p = cast[i];
            if (p == null || p == player || p.GetRole != Role.Hide || p.IsFree) continue;
            float d = Vector3.DistanceSquared(here, p.Transform.Position);
            if (d < bestD)
            {
                bestD = d;
                best = p.Transform;
            }
        }
        return best;
    }

    // ---- seeker --------------------------------------------------------------------------------------

    Vector2 Seek(GameController gc)
    {
        if (gc._gameState != GameState.Playing) return Vector2.Zero;
        var here = player.Transform.Position;
        Transform? prey = null;
        float bestD = float.MaxValue;
        var cast = gc._listPlayers;
        for (int i = 0; i < cast.Count; i++)
        {
            var p = cast[i];
            if (p == null || p == player || p.GetRole != Role.Hide || !p.IsFree) continue;
            // The seeker sees only hiders its cone has given away (or that stand in the open in front of it).
            bool shown = p.IsWarning || p.IsWarningWhenInOrangePath || p.IsWarningWhenSaveOrBalloon || p.Xray;
            if (!shown) continue;
            float d = Vector3.DistanceSquared(here, p.Transform.Position);
            if (d < bestD)
            {
                bestD = d;
                prey = p.Transform;
            }
        }
        if (prey != null) return SteerTowards(prey.Position);

        // Nobody in view: it walks round the play area's edge, where hiders go, as a person would. The hiding
        // spots themselves are not on the screen.
        if (_patrolIndex < 0) _patrolIndex = NearestPatrolPoint(gc, here);
        var point = PatrolPoint(gc, _patrolIndex);
        if (Flat(point - here).Length() < ArriveDistance || (_stuckOnPatrol += W.Time.DeltaTime) > PatrolGiveUpSeconds)
        {
            _patrolIndex = (_patrolIndex + 1) % PatrolPoints;
            _stuckOnPatrol = 0f;
            return Vector2.Zero;
        }
        return SteerTowards(point);
    }

    // Eight points round the play area, a few metres in from its edges, clockwise from the north-west corner.
    static Vector3 PatrolPoint(GameController gc, int i)
    {
        float l = gc.maxLeft + PatrolInset, r = gc.maxRight - PatrolInset, d = gc.maxDown + PatrolInset, u = gc.maxUp - PatrolInset;
        float mx = (l + r) * 0.5f, mz = (d + u) * 0.5f;
        return i switch
        {
            0 => new Vector3(l, 0f, u),
            1 => new Vector3(mx, 0f, u),
            2 => new Vector3(r, 0f, u),
            3 => new Vector3(r, 0f, mz),
            4 => new Vector3(r, 0f, d),
            5 => new Vector3(mx, 0f, d),
            6 => new Vector3(l, 0f, d),
            _ => new Vector3(l, 0f, mz),
        };
    }

    static int NearestPatrolPoint(GameController gc, Vector3 here)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < PatrolPoints; i++)
        {
            float d = Flat(PatrolPoint(gc, i) - here).LengthSquared();
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }

    Vector2 SteerTowards(Vector3 goal) => _steering.Towards(W, player, goal);

    static Vector2 Flat(Vector3 v) => PathSteering.Flat(v);

    void ResetSteering()
    {
        _steering.Reset();
        _calm = 0f;
        _patrolIndex = -1;
        _stuckOnPatrol = 0f;
    }

    const float ArriveDistance = 1.5f;
    const int PatrolPoints = 8;
    const float PatrolInset = 3f;
    const float PatrolGiveUpSeconds = 15f;
}
