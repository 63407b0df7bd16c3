namespace Tussl.Game.Tests;

/// <summary>What the calling thread allocates while it runs some work, however busy the rest of the process is.</summary>
public static class ThreadAllocations
{
    /// <summary>Bytes allocated on this thread while <paramref name="work"/> runs.</summary>
    public static long During(Action work)
    {
        // The thread's count includes the unused rest of its allocation buffer until a collection
        // hands the buffer back. A background collection, set off by other tests' allocations, drops
        // the buffer without taking that rest back out, so the count jumps by up to a buffer (a few
        // KB, 3616 bytes seen) while the work allocates nothing. A blocking collection here hands the
        // buffer back with the count put right, so no buffer is left to drop until the work itself
        // allocates, and then it shows anyway.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
