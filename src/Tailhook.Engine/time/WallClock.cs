namespace Tailhook.Engine;

/// <summary>
/// Source of real instants for the progress record (fuel, builds, upgrades): ticks of 100 ns since
/// midnight of 1 January of year 1, UTC.
/// </summary>
public interface IWallClock
{
    long UtcTicks { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();
    public long UtcTicks => DateTime.UtcNow.Ticks;
}

/// <summary>A clock that tests set and advance by hand.</summary>
public sealed class ManualWallClock(long utcTicks) : IWallClock
{
    public long UtcTicks { get; set; } = utcTicks;
    public void Advance(TimeSpan span) => UtcTicks += span.Ticks;
}
