using System.Diagnostics;
using System.Numerics;
using Hidebox.Engine;
using Hidebox.Engine.Physics;
using Hidebox.Engine.Storage;
using Hidebox.Game;
using Hidebox.Game.Autoplay;
using Hidebox.Game.Platform;

namespace Hidebox.Bench.Suites;

/// <summary>
/// Plays many autoplayed rounds headless, menus and ad cards included, and checks every frame for what must never
/// happen: a NaN position, a character outside the map or deep in a wall, hider and object counts that disagree
/// with the characters, a round running past its clock, an error line the game does not log on purpose. After each
/// round it collects garbage and records the managed heap, the world's object count and the working set; all three
/// must stay flat, and no ended session's world may stay reachable (a static holding it keeps its whole scene).
/// Sessions of a few rounds each get a new world and seed, and walk every map, both modes and one and two seekers;
/// ad cards are answered at random (watched, skipped, or never filled so the request fails).
/// </summary>
public sealed class SoakSuite : BenchSuite
{
    const float FrameTime = 1f / 60f;
    const int RoundsPerSession = 6;
    const int DefaultRounds = 60;
    // Menus, tutorials, the end dance and offers between rounds: far more than any real gap.
    const float MaxSecondsBetweenRounds = 120f;
    const float ClockGraceSeconds = 6f;
    const long SessionHeapSlack = 3 * 1048576;
    // The working set settles once every map has been played and the JIT is done: from then on it stays within this
    // of where it settled (a leak of a few MB a map change crosses it within a few hundred rounds).
    const int WorkingSetSettleRounds = 36;
    const long WorkingSetSlack = 24 * 1048576;

    // Lines the game logs at error level on purpose (the ad and review flows report themselves so).
    static readonly string[] ExpectedErrors =
    {
        "admob appopen loaded", "show appopen ads", "load first time app open ads", "Erro Review Inapp",
    };

    public override string Name => "soak";
    public override string Description => "N autoplayed rounds (default 60; a second number: the first session) on every map, mode and seeker count, checked every frame; memory per round";

    public override void Run(TextWriter output) => Run(output, Array.Empty<string>());

    public override void Run(TextWriter output, IReadOnlyList<string> args)
    {
        int rounds = args.Count > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : DefaultRounds;
        // A second number starts at that session, to bring back a fault a long run found ("session round" in its line).
        int firstSession = args.Count > 1 && int.TryParse(args[1], out var fs) && fs >= 0 ? fs : 0;
        var content = GameContent.Load(GameContent.DefaultFolder);
        int maps = content.Maps.Maps.Count;
        var errors = new ErrorSink();
        Log.AddSink(errors);
        var faults = new List<string>();
        var heap = new List<long>();
        var objectsPerMap = new Dictionary<int, int>();
        var watch = Stopwatch.StartNew();
        int played = 0, session = firstSession;
        var oldWorlds = new List<WeakReference>();
        long sessionBase = 0;
        long frames = 0;
        long wsBase = 0, wsFirst = 0, wsLast = 0, wsMost = 0;
        bool wsFault = false, aliveFault = false;
        output.WriteLine($"{"round",5} {"session",7} {"map",3} {"mode",4} {"seek",4} {"frames",6} {"heap MB",8} {"objects",7} {"ws MB",6} {"alive",5}  end");
        try
        {
            while (played < rounds)
            {
                int seed = 1000 + session;
                int firstMap = session % maps;
                var s = new Session(content, seed, firstMap, errors, faults);
                try
                {
                    for (int r = 0; r < RoundsPerSession && played < rounds; r++)
                    {
                        int k = session * RoundsPerSession + r;
                        var mode = (k / maps) % 2 == 0 ? GameMode.Hide : GameMode.Seek;
                        int seekers = 1 + (k / (2 * maps)) % 2;
                        string where = $"round {played + 1} (seed {seed}, session round {r + 1})";
                        var end = s.PlayRound(mode, seekers, where);
                        frames += end.Frames;
                        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                        GC.WaitForPendingFinalizers();
                        long bytes = GC.GetTotalMemory(forceFullCollection: true);
                        heap.Add(bytes);
                        // Within one world (the shipped game's case) the heap after a round stays where the second round left it.
                        if (r == 1) sessionBase = bytes;
                        else if (r > 1 && bytes > sessionBase + SessionHeapSlack)
                            faults.Add($"{where}: the managed heap grew from {sessionBase / 1048576.0:0.0} MB to {bytes / 1048576.0:0.0} MB within the session");
                        int objects = s.World.Objects.Count;
                        // The same map at the same point of the flow holds the same objects, whatever came before.
                        if (objectsPerMap.TryGetValue(end.Map, out var first) && objects > first + first / 20 + 20)
                            faults.Add($"{where}: map {end.Map} holds {objects} objects after its round, {first} the first time");
                        else objectsPerMap.TryAdd(end.Map, objects);
                        long ws = WorkingSet();
                        played++;
                        if (played == 1) wsFirst = ws;
                        wsLast = ws;
                        wsMost = Math.Max(wsMost, ws);
                        if (played == Math.Min(WorkingSetSettleRounds, rounds)) wsBase = ws;
                        else if (wsBase > 0 && ws > wsBase + WorkingSetSlack && !wsFault)
                        {
                            wsFault = true;
                            faults.Add($"{where}: the working set grew from {wsBase / 1048576.0:0} MB (round {WorkingSetSettleRounds}) to {ws / 1048576.0:0} MB");
                        }
                        // Worlds of ended sessions: the one ended last may still be finishing a task; none before it.
                        int alive = oldWorlds.Take(Math.Max(0, oldWorlds.Count - 1)).Count(w => w.IsAlive);
                        if (alive > 0 && !aliveFault)
                        {
                            aliveFault = true;
                            faults.Add($"{where}: {alive} worlds of ended sessions are still reachable");
                        }
                        output.WriteLine($"{played,5} {session,7} {end.Map,3} {(mode == GameMode.Hide ? "hide" : "seek"),4} {seekers,4} {end.Frames,6} {bytes / 1048576.0,8:0.0} {objects,7} {ws / 1048576.0,6:0} {alive,5}  {end.Text}");
                        if (faults.Count > 50) throw new InvalidOperationException("more than 50 faults; stopping");
                    }
                }
                finally
                {
                    s.Dispose();
                    oldWorlds.Add(new WeakReference(s.World));
                }
                session++;
            }
        }
        catch (InvalidOperationException e) when (e.Message.StartsWith("more than", StringComparison.Ordinal))
        {
            output.WriteLine(e.Message);
        }
        finally
        {
            Log.RemoveSink(errors);
        }

        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int stillAlive = oldWorlds.Take(Math.Max(0, oldWorlds.Count - 1)).Count(w => w.IsAlive);
        output.WriteLine($"worlds of ended sessions still reachable: {stillAlive} of {Math.Max(0, oldWorlds.Count - 1)}");
        if (stillAlive > 0 && !aliveFault) faults.Add($"{stillAlive} worlds of ended sessions are still reachable at the end");
        if (heap.Count > 0)
        {
            output.WriteLine($"managed heap after a round: {heap[0] / 1048576.0:0.0} MB first, {heap[^1] / 1048576.0:0.0} MB last, {heap.Max() / 1048576.0:0.0} MB most");
            output.WriteLine($"working set after a round: {wsFirst / 1048576.0:0} MB first, {wsBase / 1048576.0:0} MB at round {Math.Min(WorkingSetSettleRounds, played)}, {wsLast / 1048576.0:0} MB last, {wsMost / 1048576.0:0} MB most");
        }
        output.WriteLine($"{played} rounds, {frames} frames in {watch.Elapsed.TotalSeconds:0} s; {faults.Count} faults");
        foreach (var f in faults.Take(50)) output.WriteLine("  fault: " + f);
        if (faults.Count > 0) Environment.ExitCode = 1;
    }

    static long WorkingSet()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    readonly record struct RoundEnd(int Map, int Frames, string Text);

    /// <summary>One world with its own seed and data folder, playing rounds one after another through the menus.</summary>
    sealed class Session : IDisposable
    {
        readonly HeadlessRound _round;
        readonly ErrorSink _errors;
        readonly List<string> _faults;
        readonly GameContent _content;
        readonly Random _answers;
        readonly List<Collider> _statics = new();
        readonly AutoplayBrain _brain;

        public Session(GameContent content, int seed, int firstMap, ErrorSink errors, List<string> faults)
        {
            _content = content;
            _errors = errors;
            _faults = faults;
            _answers = new Random(seed);
            // Tutorials stay on in the first session of every few, so their pages are played through too.
            _round = new HeadlessRound(content, firstMap, seed, seekers: null, tutorials: seed % 4 == 0, services: true);
            _brain = AutoplayBrain.AttachTo(World, playsMenus: true)!;
        }

        public World World => _round.World;

        PlatformServices? Platform => ApplicationStart.Platform;

        public RoundEnd PlayRound(GameMode mode, int seekers, string where)
        {
            var gc = GameController.instance;
            var ui = UIManager.instance;
            _brain.nextMode = mode;
            gc.numberOfSeekers = seekers;
            // Some rounds find no ad to show, so every offer taken in them is answered "failed".
            double fill = _answers.NextDouble() < 0.3 ? 0.0 : 1.0;
            if (Platform != null)
                foreach (var unit in new[] { AppConfig.RewardedAdUnitId, AppConfig.InterstitialAdUnitId, AppConfig.RewardedInterstitialAdUnitId })
                    if (unit.Length > 0) Platform.Ads.SetUnitFillRate(unit, fill);

            int frames = 0;
            int limit = (int)(MaxSecondsBetweenRounds / FrameTime);
            while (gc._gameState != GameState.Playing)
            {
                Step(where, frames);
                if (++frames > limit) return Stuck(where, "the round did not start", gc, frames);
            }
            int map = gc.map_index;
            float clock = ui._minute * 60 + ui._second, granted = 0, played = 0, lastClock = clock;
            while (gc._gameState == GameState.Playing)
            {
                Step(where, frames);
                frames++;
                played += World.Time.DeltaTime;
                float now = ui._minute * 60 + ui._second;
                if (now > lastClock) granted += now - lastClock; // extra time bought
                lastClock = now;
                CheckFrame(where, gc, frames);
                if (played > clock + granted + ClockGraceSeconds)
                    return Stuck(where, $"the round ran {played:0} s against a clock of {clock + granted:0} s", gc, frames);
            }
            string text = $"{gc._gameState} {gc._result}: {gc.countHiders} hiders free, {gc.maxObjects - gc.countLeftObjects}/{gc.maxObjects} delivered";
            return new RoundEnd(map, frames, text);
        }

        RoundEnd Stuck(string where, string what, GameController gc, int frames)
        {
            _faults.Add($"{where}: {what} (state {gc._gameState}, ui {UIManager.instance?.state})");
            return new RoundEnd(gc.map_index, frames, what);
        }

        void Step(string where, int frame)
        {
            AnswerCard();
            World.Frame(FrameTime);
            foreach (var line in _errors.Take())
                if (!ExpectedErrors.Any(e => line.StartsWith(e, StringComparison.Ordinal)))
                    _faults.Add($"{where}, frame {frame}: error logged: {line}");
        }

        // A person at an ad card watches it to the end or closes it as soon as it lets them.
        void AnswerCard()
        {
            var card = Platform?.Screen.Current;
            if (card == null || card.IsClosed) return;
            if (_answers.NextDouble() < 0.02) return; // looks at it a while first
            if (_answers.NextDouble() < 0.5) card.Finish();
            else if (card.CanClose) card.Close();
        }

        void CheckFrame(string where, GameController gc, int frame)
        {
            var map = _content.Maps.Maps[gc.map_index];
            var origin = gc.curMap?.Owner.Transform.Position ?? Vector3.Zero;
            var grid = map.Grid;
            int freeHiders = 0, carried = 0;
            foreach (var p in gc._listPlayers)
            {
                if (!p.Owner.ActiveInHierarchy) continue;
                var pos = p.Transform.Position;
                if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y) || !float.IsFinite(pos.Z))
                {
                    Fault(where, frame, $"{p.Owner.Name} is at {pos}");
                    continue;
                }
                float x = pos.X - origin.X, z = pos.Z - origin.Z;
                const float Margin = 1f;
                if (x < grid.MinX - Margin || x > grid.MaxX + Margin || z < grid.MinZ - Margin || z > grid.MaxZ + Margin)
                    Fault(where, frame, $"{p.Owner.Name} is outside map {gc.map_index} at {pos}");
                else if (DeepInWall(gc, pos))
                    Fault(where, frame, $"{p.Owner.Name} is inside a wall of map {gc.map_index} at {pos}");
                if (p._role == Role.Hide && p._isFree) freeHiders++;
                if (p._numberOfObjectsCarry < 0) Fault(where, frame, $"{p.Owner.Name} carries {p._numberOfObjectsCarry} objects");
                carried += Math.Max(0, p._numberOfObjectsCarry);
            }
            if (gc.countHiders != freeHiders) Fault(where, frame, $"the hider count says {gc.countHiders}, {freeHiders} hiders are free");
            if (gc.countLeftObjects < 0 || gc.countLeftObjects > gc.maxObjects)
                Fault(where, frame, $"{gc.countLeftObjects} of {gc.maxObjects} objects left");
            if (carried > gc.countLeftObjects) Fault(where, frame, $"{carried} objects carried but {gc.countLeftObjects} left");
        }

        // Deeper than a small overlap in a solid wall box: a character walked or was placed through it.
        bool DeepInWall(GameController gc, Vector3 pos)
        {
            World.GetSystem<PhysicsWorld>()!.GetStaticColliders(_statics);
            var probe = pos + new Vector3(0, 0.5f, 0);
            foreach (var c in _statics)
            {
                if (c.IsTrigger || c.Owner.Layer != gc._wall || !c.Owner.ActiveInHierarchy) continue;
                if (!Inside(c, probe)) continue;
                const float D = 0.2f;
                if (Inside(c, probe + new Vector3(D, 0, 0)) && Inside(c, probe - new Vector3(D, 0, 0)) &&
                    Inside(c, probe + new Vector3(0, 0, D)) && Inside(c, probe - new Vector3(0, 0, D)))
                    return true;
            }
            return false;
        }

        static bool Inside(Collider c, Vector3 p) => Vector3.DistanceSquared(c.ClosestPoint(p), p) < 1e-8f;

        // One line per kind of fault per round: a stuck state repeats every frame.
        readonly HashSet<string> _seen = new();

        void Fault(string where, int frame, string what)
        {
            if (_seen.Add(where + what.Split(" at ")[0])) _faults.Add($"{where}, frame {frame}: {what}");
        }

        public void Dispose()
        {
            ApplicationStart.Stop();
            _round.Dispose();
        }
    }

    /// <summary>Keeps the error lines logged since the last look.</summary>
    sealed class ErrorSink : ILogSink
    {
        readonly List<string> _lines = new();

        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Error) return;
            lock (_lines) _lines.Add(message);
        }

        public List<string> Take()
        {
            lock (_lines)
            {
                if (_lines.Count == 0) return Empty;
                var copy = new List<string>(_lines);
                _lines.Clear();
                return copy;
            }
        }

        static readonly List<string> Empty = new();
    }
}
