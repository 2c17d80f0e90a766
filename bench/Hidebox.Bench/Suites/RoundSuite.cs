using System.Diagnostics;
using System.Diagnostics.Tracing;
using Hidebox.Engine;
using Hidebox.Engine.Storage;
using Hidebox.Game;
using Hidebox.Game.Autoplay;

namespace Hidebox.Bench.Suites;

/// <summary>
/// A whole hide round, headless: the real game scene from the shipped content, eight characters of whom two seek,
/// on the busiest map, the player's character steered by the autoplay brain. It times every simulated frame of
/// steady play (from a few seconds after the round starts until it ends or 40 s have passed) and counts the bytes
/// allocated meanwhile. Targets: at most 0.25 ms a frame and nothing allocated. What does allocate is sampled by
/// the runtime's allocation events and named by type.
/// </summary>
public sealed class RoundSuite : BenchSuite
{
    const float FrameTime = 1f / 60f;
    const float WarmSeconds = 3f;
    const float SteadySeconds = 40f;
    static readonly int[] Seeds = { 1, 2, 3, 4, 5 };
    const int WarmRounds = 4;

    public override string Name => "round";
    public override string Description => "a headless hide round, 8 characters with 2 seekers on the busiest map: ms and bytes per frame";

    public override void Run(TextWriter output)
    {
        var content = GameContent.Load(GameContent.DefaultFolder);
        int busiest = Busiest(content.Maps.Maps);
        var map = content.Maps.Maps[busiest];
        output.WriteLine($"map {busiest} '{map.Value.Name}': {map.Walls.Count} walls, {map.Decor.Count} decor, {map.DrainPods.Count} pods, " +
                         $"{map.Doors.Count} doors, {map.Teleports.Count} teleport pairs, {map.OrangePaths.Count} orange paths");
        Log.Enabled = false; // the engine's info lines are strings made per call; the shipped game switches them off too
        // Throw-away rounds first, so that the timed ones run the optimised code the runtime settles on.
        for (int i = 0; i < WarmRounds; i++) Play(content, busiest, 100 + i, null);

        output.WriteLine($"{"seed",4} {"frames",7} {"ms/frame",9} {"worst ms",9} {"bytes/frame",12} {"late half",10} {"allocating",10} {"gen0 GCs",8}  end");
        using var sampler = new AllocationSampler();
        double worstMean = 0;
        long bytes = 0, frames = 0;
        foreach (int seed in Seeds)
        {
            var r = Play(content, busiest, seed, sampler);
            worstMean = Math.Max(worstMean, r.MeanMs);
            bytes += r.Bytes;
            frames += r.Frames;
            output.WriteLine($"{seed,4} {r.Frames,7} {r.MeanMs,9:0.000} {r.WorstMs,9:0.000} {r.Bytes / (double)r.Frames,12:0.0} {(r.LateBytes < 0 ? "-" : (r.LateBytes / (r.Frames / 2.0)).ToString("0.0")),10} {r.Allocating,10} {r.Gen0,8}  {r.End}");
        }
        Log.Enabled = true;
        output.WriteLine($"worst mean {worstMean:0.000} ms a frame against 0.25 ms; {bytes / (double)frames:0.0} bytes a frame against 0");
        var top = sampler.Top(8);
        if (top.Count == 0) output.WriteLine("no allocation sampled in steady play");
        else
        {
            output.WriteLine("allocations sampled in steady play (about one sample per 100 KB):");
            foreach (var (type, count) in top) output.WriteLine($"  {count,5} x {type}");
        }
    }

    // The map with the most solid boxes and features: what the cones, rays and agents work hardest on.
    static int Busiest(IReadOnlyList<MapDefinition> maps)
    {
        int best = 0, bestCount = -1;
        for (int i = 0; i < maps.Count; i++)
        {
            var m = maps[i];
            int count = m.Walls.Count + m.Decor.Count + m.DrainPods.Count + m.Doors.Count + 2 * m.Teleports.Count;
            if (count > bestCount)
            {
                best = i;
                bestCount = count;
            }
        }
        return best;
    }

    readonly record struct Result(int Frames, double MeanMs, double WorstMs, long Bytes, long LateBytes, int Allocating, int Gen0, string End);

    static Result Play(GameContent content, int mapIndex, int seed, AllocationSampler? sampler)
    {
        using var round = new HeadlessRound(content, mapIndex, seed, seekers: 2);
        var world = round.World;
        var gc = round.Game;
        var ui = UIManager.instance;
        // The brain starts the round and turns down the half-time offer as a person would.
        AutoplayBrain.AttachTo(world, playsMenus: true)!.nextMode = GameMode.Hide;
        if (!round.RunUntilPlaying()) throw new InvalidOperationException("the hide round did not start");
        if (gc.map_index != mapIndex) throw new InvalidOperationException($"the round plays map {gc.map_index}, not {mapIndex}");
        world.RunFor(WarmSeconds, FrameTime);

        int max = (int)(SteadySeconds / FrameTime);
        int frames = 0, allocating = 0, gen0 = GC.CollectionCount(0);
        double worst = 0, sum = 0;
        long bytes = 0, late = 0;
        sampler?.Start();
        while (frames < max && gc._gameState == GameState.Playing)
        {
            // Frames behind an offer that freezes play are not play; they pass untimed and uncounted.
            if (world.Time.TimeScale == 0f)
            {
                sampler?.Stop();
                world.Frame(FrameTime);
                sampler?.Start();
                continue;
            }
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Frame(FrameTime);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (allocated > 0) allocating++;
            bytes += allocated;
            if (frames >= max / 2) late += allocated;
            worst = Math.Max(worst, ms);
            sum += ms;
            frames++;
        }
        if (frames < max / 2) late = -1;
        sampler?.Stop();
        string end = gc._gameState != GameState.Playing
            ? $"ended at {ui._minute}:{ui._second:00}: {gc.countHiders} hiders free, {gc.maxObjects - gc.countLeftObjects}/{gc.maxObjects} delivered"
            : $"still playing at {ui._minute}:{ui._second:00}: {gc.countHiders} hiders free, {gc.maxObjects - gc.countLeftObjects}/{gc.maxObjects} delivered";
        return new Result(frames, frames > 0 ? sum / frames : 0, worst, bytes, late, allocating, GC.CollectionCount(0) - gen0, end);
    }

    /// <summary>Counts the runtime's allocation samples by type name while switched on.</summary>
    sealed class AllocationSampler : EventListener
    {
        readonly Dictionary<string, int> _counts = new();
        volatile bool _on;

        public void Start() => _on = true;
        public void Stop() => _on = false;

        public List<(string Type, int Count)> Top(int n)
        {
            lock (_counts)
                return _counts.OrderByDescending(p => p.Value).Take(n).Select(p => (p.Key, p.Value)).ToList();
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The GC keyword at verbose level carries the allocation ticks.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            if (i < 0 || e.Payload[i] is not string type) return;
            lock (_counts) _counts[type] = _counts.GetValueOrDefault(type) + 1;
        }
    }
}
