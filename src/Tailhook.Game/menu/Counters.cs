namespace Tailhook.Game.Menu;

/// <summary>
/// How the counters at the top of the menu roll toward the record's values: coins close 5% of the
/// gap per frame and jump the last 20, war tags do the same above a gap of 100 and then step by one,
/// fuel steps by one.
/// </summary>
public static class Counters
{
    public static long RollCoins(long shown, long target)
    {
        if (shown == target) return shown;
        long next = shown + (long)((target - shown) * 0.05f);
        return Math.Abs(target - next) < 20 ? target : next;
    }

    public static long RollWarTags(long shown, long target)
    {
        long gap = target - shown;
        if (gap == 0) return shown;
        return Math.Abs(gap) > 100 ? shown + (long)(gap * 0.05f) : shown + Math.Sign(gap);
    }

    public static int StepFuel(int shown, int target) => shown + Math.Sign(target - shown);
}
