using System.Diagnostics;

namespace Slapstick.Bench;

/// <summary>Timing and allocation figures for a repeated action.</summary>
internal static class Measure
{
    /// <summary>Runs <paramref name="warmup"/> untimed iterations, then <paramref name="iterations"/> timed ones.</summary>
    public static (double MicrosecondsPerIteration, double BytesPerIteration) Run(Action iteration, int warmup, int iterations)
    {
        for (var i = 0; i < warmup; i++)
            iteration();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The timer is made before the allocation counter is read, so its own object is not counted as the work's.
        var watch = new Stopwatch();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var i = 0; i < iterations; i++)
            iteration();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (watch.Elapsed.TotalMilliseconds * 1000.0 / iterations, bytes / (double)iterations);
    }

    public static string F(double value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
