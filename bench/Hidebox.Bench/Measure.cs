using System.Diagnostics;

namespace Hidebox.Bench;

/// <summary>Timing helpers shared by the suites.</summary>
public static class Measure
{
    /// <summary>
    /// Runs <paramref name="batch"/> (which does <paramref name="opsPerBatch"/> operations) until at least
    /// <paramref name="seconds"/> have passed, after one warm-up call, and returns operations per second.
    /// </summary>
    public static double PerSecond(Action batch, int opsPerBatch, double seconds = 0.5)
    {
        batch();
        long ops = 0;
        var sw = Stopwatch.StartNew();
        do
        {
            batch();
            ops += opsPerBatch;
        } while (sw.Elapsed.TotalSeconds < seconds);
        return ops / sw.Elapsed.TotalSeconds;
    }

    /// <summary>Bytes this thread allocates during one call of <paramref name="body"/> (after a warm-up call).</summary>
    public static long Allocated(Action body)
    {
        body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        body();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>A rate in a short readable form: 1.23 M, 456 k.</summary>
    public static string Rate(double perSecond) => perSecond switch
    {
        >= 1e6 => $"{perSecond / 1e6:0.00} M",
        >= 1e3 => $"{perSecond / 1e3:0.0} k",
        _ => $"{perSecond:0}",
    };
}
