using System.Runtime;

namespace Slapstick.Tests.Shared;

/// <summary>
/// The allocation tests read <see cref="GC.GetAllocatedBytesForCurrentThread"/> around a stretch of play while the
/// other test classes run beside them. A background collection (one started by another thread's garbage, large
/// arrays above all) that stops a measuring thread in its window adds the unused rest of that thread's allocation
/// context to its count, up to 8 KB that nothing allocated; blocking collections keep the count exact. So the test
/// processes run without background collections (ConcurrentGarbageCollection in the test projects).
/// </summary>
public class AllocationCountingTests
{
    [Fact]
    public void The_test_process_runs_without_background_collections()
    {
        Assert.Equal(GCLatencyMode.Batch, GCSettings.LatencyMode);
    }

    [Fact]
    public void A_thread_that_allocates_nothing_counts_nothing_while_another_thread_makes_large_garbage()
    {
        var stop = false;
        var litter = new Thread(() =>
        {
            var kept = new byte[16][];
            for (var i = 0; !Volatile.Read(ref stop); i++)
            {
                kept[i & 15] = new byte[100_000];
                if (i % 8 == 0)
                    Thread.Sleep(1);
            }
        });
        litter.Start();
        var sink = new object[16];
        var miscounted = 0;
        long worst = 0;
        double sum = 0;
        try
        {
            for (var window = 0; window < 10_000; window++)
            {
                // Something small before the window leaves this thread's allocation context part used.
                sink[window & 15] = new object();
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var k = 0; k < 10_000; k++)
                    sum += Math.Sqrt(k);
                var counted = GC.GetAllocatedBytesForCurrentThread() - before;
                if (counted != 0)
                {
                    miscounted++;
                    worst = Math.Max(worst, counted);
                }
            }
        }
        finally
        {
            Volatile.Write(ref stop, true);
            litter.Join();
        }

        Assert.True(sum > 0);
        Assert.True(miscounted == 0, $"{miscounted} windows that allocated nothing counted bytes (up to {worst})");
    }
}
