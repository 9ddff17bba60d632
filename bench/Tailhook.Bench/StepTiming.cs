using System.Diagnostics;
using Tailhook.Engine;

namespace Tailhook.Bench;

/// <summary>What a run of physics steps cost, one step timed at a time: mean, 95th percentile, worst, bytes and collections.</summary>
sealed class StepTiming
{
    readonly double[] _times;
    public int Steps => _times.Length;
    public long Bytes { get; }
    public int Collections { get; }

    StepTiming(double[] sortedTimes, long bytes, int collections)
    {
        _times = sortedTimes;
        Bytes = bytes;
        Collections = collections;
    }

    /// <summary>Runs <paramref name="steps"/> physics steps; <paramref name="afterStep"/> runs untimed after each.</summary>
    public static StepTiming Run(Runtime rt, int steps, Action? afterStep = null)
    {
        var times = new double[steps];
        int collections = GC.CollectionCount(0);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread(), bytesAside = 0;
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            HeadlessRunner.RunSteps(rt, 1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (afterStep == null) continue;
            long before = GC.GetAllocatedBytesForCurrentThread();
            afterStep();
            bytesAside += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore - bytesAside;
        Array.Sort(times);
        return new StepTiming(times, bytes, GC.CollectionCount(0) - collections);
    }

    public override string ToString() =>
        $"{Steps} steps: mean {_times.Average():F3} ms, p95 {_times[(int)(Steps * 0.95)]:F3} ms, max {_times[^1]:F3} ms; " +
        $"{(double)Bytes / Steps:F2} bytes per step, {Collections} collections";
}
