namespace Tailhook.Tests;

/// <summary>
/// Bytes a piece of work allocates once it is warm. The work runs once to warm up, then in a few
/// rounds, and the least round counts: an allocation in the code itself shows in every round, while
/// the runtime's own one-off work on the thread (a type loaded late, a method re-compiled) does not.
/// </summary>
public static class SteadyAllocation
{
    public static long Bytes(Action work, int rounds = 3)
    {
        work();
        long least = long.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
