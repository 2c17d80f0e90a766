using System.Globalization;
using System.Numerics;
using Hidebox.Game;
using Hidebox.Game.Autoplay;

namespace Hidebox.Bench;

/// <summary>
/// Where, when and by whom a seek round's hiders are caught, played by the autoplay brain: a line per capture and a
/// line per round, to find out why a seek cell's rate is what it is. Optional what-ifs change the round after it
/// starts, only here and never in the game, to measure how far a lever could move the rate at most:
/// <c>mateOut=S</c> keeps the bot seeker out of the round for the first S seconds of play (the most a later start
/// or a longer first walk could take from it), <c>sight=F</c> and <c>reach=F</c> scale both seekers' warning radius
/// and catching reaches, <c>mateAccel</c>, <c>mateTurn</c> and <c>mateStop</c> set the bot seeker's agent.
/// </summary>
public static class BalanceProbe
{
    /// <summary><c>balance-probe map seekers firstSeed count [key=value]...</c></summary>
    public const string Verb = "balance-probe";
    const float FrameTime = HeadlessRound.FrameTime;
    const float LimitSeconds = 150f;
    /// <summary>Below the floor, beyond any cone's radius: where a bot seeker held out of the round waits.</summary>
    static readonly Vector3 OutOfPlay = new(0, -60, 0);
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(string[] args)
    {
        if (args.Length < 5) throw new ArgumentException($"usage: {Verb} map seekers firstSeed count [mateOut=S] [sight=F] [reach=F] [mateAccel=A] [mateTurn=D] [mateStop=M]");
        int map = int.Parse(args[1]), seekers = int.Parse(args[2]), first = int.Parse(args[3]), count = int.Parse(args[4]);
        var opts = new Dictionary<string, float>();
        foreach (var a in args.Skip(5))
        {
            var kv = a.Split('=', 2);
            if (kv.Length != 2 || kv[0] is not ("mateOut" or "sight" or "reach" or "mateAccel" or "mateTurn" or "mateStop"))
                throw new ArgumentException($"unknown what-if '{a}'");
            opts[kv[0]] = float.Parse(kv[1], Inv);
        }
        Hidebox.Engine.Log.Enabled = false;
        var content = GameContent.Load(GameContent.DefaultFolder);
        for (int seed = first; seed < first + count; seed++) PlayOne(content, map, seekers, seed, opts);
        return 0;
    }

    static void PlayOne(GameContent content, int map, int seekers, int seed, Dictionary<string, float> opts)
    {
        using var round = new HeadlessRound(content, map, seed, seekers);
        var world = round.World;
        var gc = round.Game;
        AutoplayBrain.AttachTo(world, playsMenus: true)!.nextMode = GameMode.Seek;
        if (!round.RunUntilPlaying()) throw new InvalidOperationException($"map {map}: the round did not start");
        var cast = gc._listPlayers;
        var player = cast[0];
        Enemy? mate = cast.OfType<Enemy>().FirstOrDefault(p => p.GetRole == Role.Seek);
        ApplyWhatIfs(cast, mate, opts);
        if (mate != null)
            Console.WriteLine(string.Format(Inv, "start {0} {1} mate {2} at {3:0} {4:0} player at {5:0} {6:0}", map, seed, mate.Type_Player,
                mate.Transform.Position.X, mate.Transform.Position.Z, player.Transform.Position.X, player.Transform.Position.Z));

        float held = opts.GetValueOrDefault("mateOut");
        var mateStart = mate?.Transform.Position ?? default;
        var wasFree = cast.Select(p => p.IsFree).ToArray();
        float played = 0f;
        int byMate = 0, byPlayer = 0, rescues = 0;
        while (gc._gameState != GameState.Endgame && played < LimitSeconds)
        {
            world.Frame(FrameTime);
            if (gc._gameState != GameState.Playing) continue;
            played += world.Time.DeltaTime;
            if (mate != null && held > 0f)
            {
                bool back = played >= held;
                mate.SetNavMesh(false);
                mate.Transform.Position = back ? mateStart : mateStart + OutOfPlay;
                if (back)
                {
                    mate.SetNavMesh(true);
                    mate.ResetTarget();
                    held = 0f;
                }
            }
            for (int i = 0; i < cast.Count; i++)
            {
                var p = cast[i];
                if (p.GetRole != Role.Hide) continue;
                bool free = p.IsFree;
                if (wasFree[i] && !free)
                {
                    var at = p.Transform.Position;
                    float dPlayer = Vector3.Distance(at, player.Transform.Position);
                    float dMate = mate == null ? float.MaxValue : Vector3.Distance(at, mate.Transform.Position);
                    bool byBot = dMate < dPlayer;
                    if (byBot) byMate++;
                    else byPlayer++;
                    Console.WriteLine(string.Format(Inv, "capture {0} {1} t {2:0.0} by {3} at {4:0} {5:0} d {6:0.0} heading {7}", map, seed, played,
                        byBot ? "mate" : "player", at.X, at.Z, byBot ? dMate : dPlayer, Heading(gc, p)));
                }
                if (!wasFree[i] && free) rescues++;
                wasFree[i] = free;
            }
        }
        Console.WriteLine(string.Format(Inv, "end {0} {1} {2} t {3:0.0} left {4} player {5} mate {6} rescues {7}", map, seed, gc._result, played,
            gc.countHiders, byPlayer, byMate, rescues));
    }

    static void ApplyWhatIfs(List<Player> cast, Enemy? mate, Dictionary<string, float> opts)
    {
        if (mate != null)
        {
            if (opts.TryGetValue("mateAccel", out var a)) mate._agent.Acceleration = a;
            if (opts.TryGetValue("mateTurn", out var t)) mate._agent.AngularSpeed = t;
            if (opts.TryGetValue("mateStop", out var s)) mate._agent.StoppingDistance = s;
        }
        float sight = opts.GetValueOrDefault("sight", 1f), reach = opts.GetValueOrDefault("reach", 1f);
        foreach (var p in cast)
        {
            if (p.GetRole != Role.Seek) continue;
            p.FOV.viewRadius *= sight;
            p.FOV.distanceToTarget *= reach;
            p.FOV.dstCircleToTarget *= reach;
        }
    }

    // What the caught bot was walking to: one of its hiding places, the base with an object, or something else.
    static string Heading(GameController gc, Player p)
    {
        if (p is not Enemy h || h._target == null) return "?";
        if (h._listPoss.Contains(h._target)) return "marker";
        return h._target == gc.basePosition?.Transform ? "base" : "other";
    }
}
