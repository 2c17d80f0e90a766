namespace Hidebox.Tests.Harness;

/// <summary>Measures what a piece of work allocates on the calling thread.</summary>
static class Allocations
{
    /// <summary>Bytes the quietest of up to three runs of <paramref name="work"/> allocated. Code that allocates does so
    /// in every run; the runtime's own rare work on this thread (a method tiering up while parallel tests load the
    /// machine) lands in one run at most.</summary>
    public static long Quietest(Action work)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
