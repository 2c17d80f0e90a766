/*
 * Builds the game scene twice and prints timings to the console; the test passes unless something
 * throws.
 */
using Hidebox.Tests.Harness;

namespace Hidebox.Tests.Scene;

[Collection(GameWorld.Collection)]
public sealed class SmokeProbe
{
    [Fact]
    public void Builds()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        using var g = new GameWorld();
        var t1 = sw.ElapsedMilliseconds;
        g.RunSeconds(2);
        Console.WriteLine($"build {t1} ms, 2 s {sw.ElapsedMilliseconds - t1} ms; map {g.Game.curMap?.Owner.Name}");
        using var g2 = new GameWorld();
        // Counted from the stopwatch's start, so it includes the first build and the two-second
        // run.
        Console.WriteLine($"second build {sw.ElapsedMilliseconds} ms total");
    }
}
