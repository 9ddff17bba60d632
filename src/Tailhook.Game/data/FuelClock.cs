using System.Globalization;
using Tailhook.Engine;

namespace Tailhook.Game.Data;

/// <summary>What a fuel clock update found: the units it added, whether the tank is now full, and the countdown to show.</summary>
public readonly record struct FuelReading(int UnitsAdded, bool Full, string Countdown);

public enum RefillOutcome
{
    /// <summary>The war tags were paid and the tank is full.</summary>
    Refilled,
    /// <summary>Fewer war tags than the price; nothing changed.</summary>
    NotEnoughWarTags,
    /// <summary>The tank was already full; nothing was charged.</summary>
    AlreadyFull,
}

public enum FuelRewardOutcome
{
    /// <summary>One unit was added and the tank still has room.</summary>
    UnitGained,
    /// <summary>The tank is full now (whether or not this reward added the last unit).</summary>
    TankFull,
}

/// <summary>The bonus a currency video pays, for the reward dialog's text.</summary>
public readonly record struct CurrencyReward(long Coins, long WarTags);

/// <summary>
/// The fuel allowance over real time: one unit every interval up to <see cref="GameData.maxFuel"/>,
/// also while the game is closed, because the record keeps the instant the next unit is due. The
/// menu and the game scene both run their fuel dialogs through this one rule and only show what it
/// returns. The due time keeps moving while the tank is full, so a unit spent just before it comes
/// back on time.
/// </summary>
public sealed class FuelClock
{
    public const int RefillPrice = 5;
    public const long VideoCoins = 1_000, VideoWarTags = 5;

    readonly IWallClock _clock;
    readonly long _interval;
    readonly Func<bool> _save;

    /// <param name="interval">Ticks per fuel unit.</param>
    /// <param name="save">Writes the record after a change; false when the disk refused (already logged).</param>
    public FuelClock(IWallClock clock, long interval, Func<bool> save)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(interval, 0);
        _clock = clock;
        _interval = interval;
        _save = save;
    }

    /// <summary>The rule over the program's record clock and local file (call after <see cref="GameData.Init"/>).</summary>
    public static FuelClock FromGameData() => new(GameData.Clock, GameData.fuelTicks, GameData.SaveGame);

    /// <summary>
    /// Adds the units that fell due since the record's due time, without saving; the number added.
    /// A due time more than one interval ahead can only come from a wall clock set back, and
    /// would stall the tank until the clock catches up: it is pulled in to one interval from now.
    /// </summary>
    public int CatchUp(GAMESAVE save) => Advance(save, out int added) ? added : 0;

    /// <summary>
    /// The periodic update: adds the due units, saves the record when the due time had passed,
    /// and gives the countdown to the next unit ("00:07:41").
    /// </summary>
    public FuelReading Update(GAMESAVE save)
    {
        if (Advance(save, out int added)) _save();
        return new FuelReading(added, save.fuel >= GameData.maxFuel, Countdown(save));
    }

    /// <summary>Time to the next unit as hours, minutes and seconds of two digits or more.</summary>
    public string Countdown(GAMESAVE save) => FormatCountdown(save.fuelTime - _clock.UtcTicks);

    public static string FormatCountdown(long ticks)
    {
        var left = TimeSpan.FromTicks(Math.Max(0, ticks));
        var inv = CultureInfo.InvariantCulture;
        return ((long)left.TotalHours).ToString("D2", inv) + ":" + left.Minutes.ToString("D2", inv) + ":" + left.Seconds.ToString("D2", inv);
    }

    /// <summary>The fuel dialog's counter of a (displayed) fuel value, the same in the menu and the game scene.</summary>
    public static string DialogText(int fuel) =>
        string.Format(CultureInfo.InvariantCulture, "<size=70>{0:#,##0}</size><color=white>/{1:#,##0}</color>", fuel, GameData.maxFuel);

    /// <summary>Fills the tank for war tags; the due time stays as it was.</summary>
    public RefillOutcome Refill(GAMESAVE save)
    {
        if (save.fuel >= GameData.maxFuel) return RefillOutcome.AlreadyFull;
        if (save.wartags < RefillPrice) return RefillOutcome.NotEnoughWarTags;
        save.wartags -= RefillPrice;
        save.totalGoldSpent += RefillPrice;
        save.fuel = GameData.maxFuel;
        _save();
        return RefillOutcome.Refilled;
    }

    /// <summary>A completed fuel video: one unit when the tank has room.</summary>
    public FuelRewardOutcome RewardFuel(GAMESAVE save)
    {
        if (save.fuel < GameData.maxFuel)
        {
            save.fuel++;
            _save();
        }
        return save.fuel >= GameData.maxFuel ? FuelRewardOutcome.TankFull : FuelRewardOutcome.UnitGained;
    }

    /// <summary>A completed currency video: coins and war tags, counted in the lifetime totals.</summary>
    public CurrencyReward RewardCurrency(GAMESAVE save)
    {
        save.coins += VideoCoins;
        save.totalCoinsEarned += VideoCoins;
        save.wartags += VideoWarTags;
        save.totalWarTagsEarned += VideoWarTags;
        _save();
        return new CurrencyReward(VideoCoins, VideoWarTags);
    }

    // True when the record changed and needs saving.
    bool Advance(GAMESAVE save, out int added)
    {
        added = 0;
        long now = _clock.UtcTicks;
        long elapsed = now - save.fuelTime;
        if (elapsed <= 0)
        {
            if (-elapsed <= _interval) return false;
            save.fuelTime = now + _interval;
            return true;
        }
        long due = elapsed / _interval + 1;
        long fuel = save.fuel + due;
        save.fuelTime += due * _interval;
        if (fuel > GameData.maxFuel)
        {
            fuel = GameData.maxFuel;
            save.fuelTime = now + _interval;
        }
        added = (int)Math.Max(0, fuel - save.fuel);
        save.fuel = (int)fuel;
        return true;
    }
}
