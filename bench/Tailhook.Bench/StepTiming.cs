using System.Diagnostics;
using Tailhook.Engine;

namespace Tailhook.Bench;

/// <summary>
/// What a run of physics steps cost, one step timed at a time: mean, 95th percentile, worst, bytes
/// and collections, and which steps allocated at all (the most a step took, and at which step of
/// the run), so an allocation can be traced to the moment it happens.
/// </summary>
sealed class StepTiming
{
    readonly double[] _times;
    public int Steps => _times.Length;
    public long Bytes { get; }
    public int Collections { get; }
    public int AllocatingSteps { get; }
    public long MostBytes { get; }
    public int MostBytesStep { get; }

    StepTiming(double[] sortedTimes, long bytes, int collections, int allocatingSteps, long mostBytes, int mostBytesStep)
    {
        _times = sortedTimes;
        Bytes = bytes;
        Collections = collections;
        AllocatingSteps = allocatingSteps;
        MostBytes = mostBytes;
        MostBytesStep = mostBytesStep;
    }

    /// <summary>Runs <paramref name="steps"/> physics steps; <paramref name="afterStep"/> runs untimed and uncounted after each.</summary>
    public static StepTiming Run(Runtime rt, int steps, Action? afterStep = null)
    {
        var times = new double[steps];
        int collections = GC.CollectionCount(0);
        long bytes = 0, most = 0;
        int allocating = 0, mostAt = -1;
        for (int i = 0; i < steps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            HeadlessRunner.RunSteps(rt, 1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long step = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += step;
            if (step > 0) allocating++;
            if (step > most) (most, mostAt) = (step, i);
            afterStep?.Invoke();
        }
        Array.Sort(times);
        return new StepTiming(times, bytes, GC.CollectionCount(0) - collections, allocating, most, mostAt);
    }

    public override string ToString() =>
        $"{Steps} steps: mean {_times.Average():F3} ms, p95 {_times[(int)(Steps * 0.95)]:F3} ms, max {_times[^1]:F3} ms; " +
        $"{(double)Bytes / Steps:F2} bytes per step, {Collections} collections" +
        (AllocatingSteps == 0 ? "" : $", {AllocatingSteps} steps allocating (most {MostBytes} B, at step {MostBytesStep})");
}
