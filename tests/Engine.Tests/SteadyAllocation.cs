namespace Engine.Tests;

/// <summary>
/// Measures what steady work allocates on the calling thread: the least of a few runs of it. Code that
/// allocates per frame does so on every run; the runtime itself now and then allocates on a thread when
/// the machine is loaded, and one quiet run is enough to tell the two apart.
/// </summary>
internal static class SteadyAllocation
{
    public static long Of(Action work, int attempts = 3)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < attempts && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
