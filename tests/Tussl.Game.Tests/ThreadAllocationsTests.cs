/*
 * Checks that the forced collection inside ThreadAllocations.During still leaves a 1000-byte array
 * allocated by the work counted.
 */
namespace Tussl.Game.Tests;

public class ThreadAllocationsTests
{
    [Fact]
    public void The_collection_before_the_work_hides_nothing_the_work_allocates()
    {
        var kept = new List<byte[]>();
        Assert.InRange(ThreadAllocations.During(() => kept.Add(new byte[1000])), 1000, long.MaxValue);
        Assert.Single(kept);
    }
}
