using System.Diagnostics;
using Hidebox.Engine;
using Hidebox.Game;

namespace Hidebox.Bench.Suites;

/// <summary>
/// Balance: seeded headless rounds on every map, both modes, one and two seekers, played by the autoplay brain (a
/// good player) and, in hide rounds, by the naive brain (a newcomer); plus a hider left standing in the start
/// enclosure for the first seconds of play. Prints per map and overall the win and loss rates, the time to the
/// player's first capture, hiders left, objects delivered and rescues, then each target and whether it is met.
/// Rounds run in worker processes (the game keeps its singletons in statics), one per core.
/// </summary>
public sealed class BalanceSuite : BenchSuite
{
    /// <summary>First argument of a worker process: <c>balance-worker map mode seekers brain firstSeed count</c>.</summary>
    public const string WorkerVerb = "balance-worker";
    const int DefaultRounds = 50;
    const int StillRounds = 10;
    const int Chunk = 10;
    const int SeedBase = 1000;

    int _rounds = DefaultRounds;

    public override string Name => "balance";
    public override string Description => "win rates of seeded autoplay and naive rounds on every map and mode against the balance targets ([rounds] per cell, default 50)";

    public override void Run(TextWriter output, IReadOnlyList<string> args)
    {
        if (args.Count > 0 && int.TryParse(args[0], out int n) && n >= 1) _rounds = n;
        Run(output);
    }

    public override void Run(TextWriter output)
    {
        var content = GameContent.Load(GameContent.DefaultFolder);
        int maps = content.Maps.Maps.Count;
        var jobs = new List<string[]>();
        void Add(int map, GameMode mode, int seekers, BalanceBrain brain, int rounds)
        {
            for (int from = 0; from < rounds; from += Chunk)
                jobs.Add(new[] { WorkerVerb, map.ToString(), mode.ToString(), seekers.ToString(), brain.ToString(),
                    (SeedBase + from).ToString(), Math.Min(Chunk, rounds - from).ToString() });
        }
        for (int map = 0; map < maps; map++)
            for (int seekers = 1; seekers <= 2; seekers++)
            {
                Add(map, GameMode.Hide, seekers, BalanceBrain.Good, _rounds);
                Add(map, GameMode.Hide, seekers, BalanceBrain.Naive, _rounds);
                Add(map, GameMode.Seek, seekers, BalanceBrain.Good, _rounds);
                Add(map, GameMode.Hide, seekers, BalanceBrain.Still, StillRounds);
            }
        // The short standing rounds last, so the last few cores are not left waiting on a long job.
        jobs = jobs.OrderBy(j => j[4] == nameof(BalanceBrain.Still) ? 1 : 0).ToList();

        var sw = Stopwatch.StartNew();
        var outcomes = RunWorkers(jobs, Math.Max(1, Environment.ProcessorCount), output);
        output.WriteLine($"{outcomes.Count} rounds in {sw.Elapsed.TotalSeconds:0} s on {Environment.ProcessorCount} cores");
        BalanceReport.Print(output, outcomes, content.Maps.Maps.Select(m => m.Value.Name).ToList());
    }

    static List<BalanceOutcome> RunWorkers(List<string[]> jobs, int parallel, TextWriter output)
    {
        var outcomes = new List<BalanceOutcome>();
        int next = 0, failed = 0;
        var gate = new object();
        var threads = new List<Thread>();
        for (int t = 0; t < parallel; t++)
        {
            var thread = new Thread(() =>
            {
                while (true)
                {
                    string[] job;
                    lock (gate)
                    {
                        if (next >= jobs.Count) return;
                        job = jobs[next++];
                    }
                    var (lines, error) = RunWorker(job);
                    lock (gate)
                    {
                        foreach (var l in lines)
                            if (BalanceOutcome.Parse(l) is { } o) outcomes.Add(o);
                        if (error != null)
                        {
                            failed++;
                            output.WriteLine($"worker {string.Join(' ', job.Skip(1))} failed: {error}");
                        }
                    }
                }
            });
            thread.Start();
            threads.Add(thread);
        }
        foreach (var t in threads) t.Join();
        if (failed > 0) output.WriteLine($"{failed} worker(s) failed; their rounds are missing from the table");
        return outcomes;
    }

    static (List<string> Lines, string? Error) RunWorker(string[] args)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as "dotnet Hidebox.Bench.dll": the worker needs the assembly path first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(BalanceSuite).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (p.StandardOutput.ReadLine() is { } line) lines.Add(line);
        p.WaitForExit();
        string stderr = err.Result;
        return (lines, p.ExitCode == 0 ? null : $"exit {p.ExitCode}: {stderr.Split('\n').FirstOrDefault(l => l.Trim().Length > 0)}");
    }

    /// <summary>The worker's side: plays its rounds one after the other and prints one line for each.</summary>
    public static int Worker(string[] args)
    {
        if (args.Length != 7) throw new ArgumentException($"usage: {WorkerVerb} map mode seekers brain firstSeed count");
        int map = int.Parse(args[1]);
        var mode = Enum.Parse<GameMode>(args[2]);
        int seekers = int.Parse(args[3]);
        var brain = Enum.Parse<BalanceBrain>(args[4]);
        int first = int.Parse(args[5]), count = int.Parse(args[6]);
        Log.Enabled = false;
        var content = GameContent.Load(GameContent.DefaultFolder);
        for (int seed = first; seed < first + count; seed++)
            Console.WriteLine(BalanceRound.Play(content, map, mode, seekers, brain, seed).ToLine());
        return 0;
    }
}
