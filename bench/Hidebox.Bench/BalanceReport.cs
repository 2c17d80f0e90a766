/*
 * Turns a list of finished round outcomes into a text report, keeping no state between calls.
 * Print first groups the outcomes into cells and has Row write a line per map and one for the
 * whole cell. It then filters the full list again for each target, judges the win rate, checks
 * each map against the cell, and calls Why for a cell outside its band. The small helpers compute
 * rates and medians for both halves; those returning a percentage divide by the list's count, so
 * callers pass them non-empty lists.
 */
using Hidebox.Game;

namespace Hidebox.Bench;

/// <summary>The balance table: per cell (mode, seekers, brain) a line per map and one overall, then the targets.</summary>
public static class BalanceReport
{
    /// <summary>A win-rate band a cell must fall in, in percent.</summary>
    public readonly record struct Target(GameMode Mode, int Seekers, BalanceBrain Brain, double Low, double High);

    /// <summary>
    /// Array order is print order, and both bounds are inclusive. A combination without an entry,
    /// such as hide with two seekers and the naive brain, still gets its table rows but is never
    /// judged.
    /// </summary>
    public static readonly Target[] Targets =
    {
        new(GameMode.Hide, 1, BalanceBrain.Good, 55, 80),
        new(GameMode.Hide, 1, BalanceBrain.Naive, 25, 100),
        new(GameMode.Hide, 2, BalanceBrain.Good, 35, 65),
        new(GameMode.Seek, 1, BalanceBrain.Good, 65, 90),
        new(GameMode.Seek, 2, BalanceBrain.Good, 75, 95),
    };

    /// <summary>No map's win rate may stray further than this from its cell's overall rate, in points.</summary>
    public const double MapSpread = 20;

    /// <summary>Seconds of play in a round that runs to the clock.</summary>
    const float RoundSeconds = RoundRules.RoundMinutes * 60f;

    /// <summary>
    /// Each outcome's Map number is used as an index into mapNames, so the names must be in map
    /// order and cover every map played.
    /// </summary>
    public static void Print(TextWriter o, List<BalanceOutcome> all, IReadOnlyList<string> mapNames)
    {
        // Standing rounds stop after a few seconds with nobody playing, so their win and early
        // shares would mean nothing here; they get their own check at the end.
        var cells = all.Where(r => r.Brain != BalanceBrain.Still)
            .GroupBy(r => (r.Mode, r.Seekers, r.Brain)).OrderBy(g => g.Key.Mode).ThenBy(g => g.Key.Seekers).ThenBy(g => g.Key.Brain);
        o.WriteLine($"{"cell",-18} {"map",-14} {"rounds",6} {"won",6} {"lost",5} {"open",5} {"caught",7} {"1st capt",8} {"left",5} {"deliv",6} {"rescue",6} {"early",6}");
        foreach (var cell in cells)
        {
            string name = $"{cell.Key.Mode.ToString().ToLowerInvariant()} {cell.Key.Seekers}s {cell.Key.Brain.ToString().ToLowerInvariant()}";
            foreach (var m in cell.GroupBy(r => r.Map).OrderBy(g => g.Key))
                Row(o, name, mapNames[m.Key], m.ToList());
            Row(o, name, "ALL", cell.ToList());
        }
        o.WriteLine("  caught: share of rounds with a first capture (the player caught in hide, any hider caught in seek);");
        o.WriteLine("  1st capt: median seconds of play to it; left, deliv, rescue: means per round; open: not ended at the limit;");
        o.WriteLine("  early: ended before the clock ran out (every hider caught, or every object delivered)");

        o.WriteLine();
        o.WriteLine("targets:");
        foreach (var t in Targets)
        {
            var rounds = all.Where(r => r.Mode == t.Mode && r.Seekers == t.Seekers && r.Brain == t.Brain).ToList();
            // Besides skipping cells that were not played, this keeps WinRate from computing 0/0:
            // NaN fails both comparisons and would show as a miss.
            if (rounds.Count == 0) continue;
            double rate = WinRate(rounds);
            // The unrounded rate is compared, so 54.96 prints as 55.0 and still misses a low bound
            // of 55.
            bool ok = rate >= t.Low && rate <= t.High;
            string band = t.High >= 100 ? $"≥ {t.Low:0} %" : $"{t.Low:0}–{t.High:0} %";
            o.WriteLine($"  {(ok ? "met " : "MISS")} {t.Mode.ToString().ToLowerInvariant()} {t.Seekers}s {t.Brain.ToString().ToLowerInvariant(),-5}: {rate,5:0.0} % won (target {band})");
            foreach (var m in rounds.GroupBy(r => r.Map).OrderBy(g => g.Key))
            {
                double mr = WinRate(m.ToList());
                // The overall rate includes the map itself. With two equally played maps at 90 %
                // and 40 %, the cell is at 65 %, both are 25 points off and both are reported.
                // Exactly 20 points passes, and a cell that met its band can still get these
                // lines.
                if (Math.Abs(mr - rate) > MapSpread)
                {
                    o.WriteLine($"  MISS   map {mapNames[m.Key]}: {mr:0.0} % is {mr - rate:+0.0;-0.0} points from the cell's {rate:0.0} % (at most {MapSpread:0})");
                    var mine = m.ToList();
                    o.WriteLine($"         measured: first capture {Median(mine)} against {Median(rounds)} over all maps, " +
                                $"{EarlyShare(mine):0} % ended before the clock against {EarlyShare(rounds):0} %, " +
                                $"{mine.Average(r => r.Delivered):0.0} objects delivered against {rounds.Average(r => r.Delivered):0.0}");
                }
            }
            if (!ok) Why(o, t, rounds);
        }
        var still = all.Where(r => r.Brain == BalanceBrain.Still).ToList();
        if (still.Count > 0)
        {
            var early = still.Where(r => r.FirstCapture >= 0f).ToList();
            o.WriteLine($"  {(early.Count == 0 ? "met " : "MISS")} a hider standing in the start enclosure: caught within {BalanceRound.StillSeconds:0} s in {early.Count} of {still.Count} rounds");
            foreach (var r in early)
                o.WriteLine($"         map {mapNames[r.Map]}, {r.Seekers} seeker(s), seed {r.Seed}: caught at {r.FirstCapture:0.0} s");
        }
    }

    // What the table measured about a missed cell, so a reader sees why without rerunning it.
    static void Why(TextWriter o, Target t, List<BalanceOutcome> rounds)
    {
        o.WriteLine($"         measured: first capture after {Median(rounds)} (median), {rounds.Average(r => r.Seconds):0.0} s of play a round, " +
                    $"{EarlyShare(rounds):0} % ended before the clock");
        // Only a seek round with more than one seeker has a bot seeker beside the player, so the
        // share is meaningless elsewhere.
        if (t.Mode == GameMode.Seek && t.Seekers > 1)
        {
            int all = rounds.Sum(r => r.Captures), bot = rounds.Sum(r => r.BotCaptures);
            double botShare = all == 0 ? 0 : 100.0 * bot / all;
            o.WriteLine($"         measured: the bot seeker made {botShare:0} % of the captures; it patrols the hiding spots the " +
                        "hiders walk to, and hiders neither hide nor run in a seek round");
            o.WriteLine("         each capture, and the bot seeker held out of the round: balance-probe (content/maps/README.md, \"Balance\")");
        }
    }

    /// <summary>
    /// Rounds without a capture (negative FirstCapture) are left out, so the median may rest on few
    /// rounds. An even count takes the upper middle value: 10, 20, 30, 40 gives index 2, which is
    /// 30.
    /// </summary>
    static float? MedianCapture(List<BalanceOutcome> rounds)
    {
        var caught = rounds.Where(r => r.FirstCapture >= 0f).Select(r => r.FirstCapture).OrderBy(x => x).ToList();
        return caught.Count == 0 ? null : caught[caught.Count / 2];
    }

    static string Median(List<BalanceOutcome> rounds) => MedianCapture(rounds) is { } m ? $"{m:0.0} s" : "never";

    /// <summary>
    /// Seconds is a sum of frame times, so the half second of slack keeps a round that ends
    /// marginally short of the clock from counting as early.
    /// </summary>
    static double EarlyShare(List<BalanceOutcome> rounds) => 100.0 * rounds.Count(r => r.Seconds < RoundSeconds - 0.5f) / rounds.Count;

    /// <summary>
    /// Lost and open rounds both stay in the divisor: 6 won, 3 lost and 1 open give 60 %.
    /// </summary>
    static double WinRate(List<BalanceOutcome> rounds) => 100.0 * rounds.Count(r => r.Result == Result.Win) / rounds.Count;

    static void Row(TextWriter o, string cell, string map, List<BalanceOutcome> r)
    {
        int n = r.Count;
        int caught = r.Count(x => x.FirstCapture >= 0f);
        string median = MedianCapture(r) is { } m ? m.ToString("0.0") : "-";
        // Widths must match the header's; percentage columns are one narrower here because the %
        // sign takes the last place.
        o.WriteLine($"{cell,-18} {map,-14} {n,6} {WinRate(r),5:0}% {r.Count(x => x.Result == Result.Lose),5} {r.Count(x => x.Result == Result.Unknown),5} " +
                    $"{100.0 * caught / n,6:0}% {median,8} {r.Average(x => x.HidersLeft),5:0.0} {r.Average(x => x.Delivered),6:0.0} {r.Average(x => x.Rescues),6:0.0} {EarlyShare(r),5:0}%");
    }
}
