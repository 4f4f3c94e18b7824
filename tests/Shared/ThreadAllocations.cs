namespace Rotorfall.Tests.Shared;

/// <summary>
/// Counts what the test's thread allocates over a stretch of work. The runtime's count for a thread can move
/// by a few kilobytes when a collection runs during the stretch, a background one set off by the test's own
/// setting up included, though nothing was allocated; a blocking collection at the mark leaves none running
/// and the allocation budget fresh, so a stretch that allocates nothing counts 0.
/// </summary>
internal static class ThreadAllocations
{
    public static long Mark()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetAllocatedBytesForCurrentThread();
    }
}
