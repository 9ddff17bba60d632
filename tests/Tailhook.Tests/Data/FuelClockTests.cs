/*
 * Tests how FuelClock refills the tank over time, by paying war tags and by video rewards. A
 * manual wall clock supplies the time, so no test waits or depends on the real date. The clock
 * under test changes the record it is given, and its save callback only counts calls in _saves.
 * The tests can therefore check both the new values and whether a save was asked for.
 */
using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Tests.Data;

public class FuelClockTests
{
    static readonly long Now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc).Ticks;
    static readonly long Minute = GameData.TicksPerMinute;

    readonly ManualWallClock _clock = new(Now);
    int _saves;

    /// <summary>
    /// Uses an interval of ten minutes. The callback reports success each time, so a failed save is
    /// not covered here.
    /// </summary>
    FuelClock Clock() => new(_clock, 10 * Minute, () => { _saves++; return true; });

    static GAMESAVE Record(int fuel, long fuelTime, long wartags = 0) =>
        new() { fuel = fuel, fuelTime = fuelTime, wartags = wartags };

    /// <summary>
    /// With 3 units and a due time 25 minutes ago, units fell due at -25, -15 and -5, which gives 6
    /// with the next at +5. A due time of exactly now adds nothing, yet one 10 minutes old adds
    /// two, at -10 and 0. Once the tank is full the due time restarts at one interval from now, and
    /// this is saved even when no unit was added.
    /// </summary>
    [Theory]
    // fuel, due (minutes from now) → fuel, due (minutes from now), units added, saved
    [InlineData(3, -25, 6, 5, 3, true)]
    [InlineData(10, -60, 10, 10, 0, true)]
    [InlineData(9, -25, 10, 10, 1, true)]
    [InlineData(3, -10, 5, 10, 2, true)]
    [InlineData(3, 0, 3, 0, 0, false)]
    [InlineData(3, 7, 3, 7, 0, false)]
    [InlineData(10, 4, 10, 4, 0, false)]
    public void UpdateAddsTheUnitsThatFellDue(int fuel, int dueMinutes, int fuelAfter, int dueAfterMinutes, int added, bool saved)
    {
        var save = Record(fuel, Now + dueMinutes * Minute);
        var reading = Clock().Update(save);
        Assert.Equal(fuelAfter, save.fuel);
        Assert.Equal(Now + dueAfterMinutes * Minute, save.fuelTime);
        Assert.Equal(added, reading.UnitsAdded);
        Assert.Equal(fuelAfter == GameData.maxFuel, reading.Full);
        Assert.Equal(saved ? 1 : 0, _saves);
    }

    [Fact]
    public void AUnitSpentJustBeforeTheDueTimeComesBackOnTime()
    {
        var save = Record(10, Now + 2 * Minute);
        var clock = Clock();
        // Spending leaves the due time alone, so the countdown already running on the full tank
        // still applies.
        save.fuel -= 3;
        _clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(0, clock.Update(save).UnitsAdded);
        // A unit falls due only once its time has passed, so one more tick is needed. The next due
        // time counts from the old one: 2 + 10 = 12 minutes.
        _clock.Advance(TimeSpan.FromTicks(1));
        Assert.Equal(1, clock.Update(save).UnitsAdded);
        Assert.Equal(8, save.fuel);
        Assert.Equal(Now + 12 * Minute, save.fuelTime);
    }

    [Fact]
    public void ADueTimeFromAClockSetBackIsPulledInToOneInterval()
    {
        var save = Record(4, Now + TimeSpan.FromDays(2).Ticks);
        var reading = Clock().Update(save);
        // The wait is never left longer than one interval here. The correction is saved although
        // the fuel stays at 4.
        Assert.Equal(Now + 10 * Minute, save.fuelTime);
        Assert.Equal("00:10:00", reading.Countdown);
        Assert.Equal(4, save.fuel);
        Assert.Equal(1, _saves);
    }

    [Fact]
    public void CatchUpAddsWithoutSaving()
    {
        var save = Record(3, Now - 25 * Minute);
        Assert.Equal(3, Clock().CatchUp(save));
        Assert.Equal(6, save.fuel);
        Assert.Equal(0, _saves);
    }

    [Fact]
    public void ARecordFromLongAgoFillsTheTankWithoutOverflow()
    {
        var save = Record(0, 0);
        // An interval of one tick and a due time of zero make the number of missed units about as
        // large as Now itself, far beyond an int. The count has to be capped before it is narrowed
        // or added.
        new FuelClock(_clock, 1, () => true).Update(save);
        Assert.Equal(GameData.maxFuel, save.fuel);
        Assert.Equal(Now + 1, save.fuelTime);
    }

    /// <summary>
    /// One second is 10,000,000 ticks. 4,610,000,000 ticks are 461 seconds, or 7:41, and part of a
    /// second is cut off, not rounded up. Hours run on past 24 instead of turning into days, and a
    /// negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0L, "00:00:00")]
    [InlineData(-5L * 600_000_000, "00:00:00")]
    [InlineData(4_610_000_000L, "00:07:41")]
    [InlineData(4_619_999_999L, "00:07:41")]
    [InlineData(36_610_000_000L, "01:01:01")]
    [InlineData(900_610_000_000L, "25:01:01")]
    public void CountdownShowsHoursMinutesAndSecondsOfTwoDigits(long ticks, string text)
    {
        Assert.Equal(text, FuelClock.FormatCountdown(ticks));
    }

    [Fact]
    public void TheDialogCounterShowsFuelOverTheCap()
    {
        Assert.Equal("<size=70>4</size><color=white>/10</color>", FuelClock.DialogText(4));
        Assert.Equal("<size=70>0</size><color=white>/10</color>", FuelClock.DialogText(0));
    }

    [Fact]
    public void TheUpdateCountdownIsTakenAfterTheDueUnitsWereAdded()
    {
        // The due time is 24:41 ago. Three units move it on by 30 minutes, which leaves 5:19 to
        // go.
        var save = Record(3, Now - 25 * Minute + 19 * TimeSpan.TicksPerSecond);
        Assert.Equal("00:05:19", Clock().Update(save).Countdown);
    }

    /// <summary>
    /// A refill costs 5 war tags whatever is missing, so 12 become 7. A full tank is refused
    /// without charge even when the player could pay. The due time stays as it was in each case.
    /// </summary>
    [Theory]
    [InlineData(5, 3, RefillOutcome.Refilled, 0, 10)]
    [InlineData(12, 0, RefillOutcome.Refilled, 7, 10)]
    [InlineData(4, 3, RefillOutcome.NotEnoughWarTags, 4, 3)]
    [InlineData(5, 10, RefillOutcome.AlreadyFull, 5, 10)]
    public void RefillWithWarTags(long wartags, int fuel, RefillOutcome outcome, long wartagsAfter, int fuelAfter)
    {
        long due = Now + 3 * Minute;
        var save = Record(fuel, due, wartags);
        Assert.Equal(outcome, Clock().Refill(save));
        Assert.Equal(wartagsAfter, save.wartags);
        Assert.Equal(fuelAfter, save.fuel);
        Assert.Equal(wartags - wartagsAfter, save.totalGoldSpent);
        Assert.Equal(due, save.fuelTime);
        Assert.Equal(outcome == RefillOutcome.Refilled ? 1 : 0, _saves);
    }

    /// <summary>
    /// TankFull covers two cases: going from 9 to 10 adds a unit and saves, while starting at 10
    /// changes nothing and does not save. The outcome alone does not tell whether a unit was added.
    /// </summary>
    [Theory]
    [InlineData(3, 4, FuelRewardOutcome.UnitGained, 1)]
    [InlineData(9, 10, FuelRewardOutcome.TankFull, 1)]
    [InlineData(10, 10, FuelRewardOutcome.TankFull, 0)]
    public void AFuelVideoAddsOneUnitWhenThereIsRoom(int fuel, int fuelAfter, FuelRewardOutcome outcome, int saves)
    {
        var save = Record(fuel, Now);
        Assert.Equal(outcome, Clock().RewardFuel(save));
        Assert.Equal(fuelAfter, save.fuel);
        Assert.Equal(saves, _saves);
    }

    [Fact]
    public void ACurrencyVideoPaysCoinsAndWarTagsIntoTheTotals()
    {
        var save = new GAMESAVE { coins = 200, wartags = 1, totalCoinsEarned = 50, totalWarTagsEarned = 2 };
        // The reward goes into the balances and the lifetime totals alike: 200 + 1,000 coins and
        // 50 + 1,000 earned, 1 + 5 war tags and 2 + 5 earned.
        Assert.Equal(new CurrencyReward(1_000, 5), Clock().RewardCurrency(save));
        Assert.Equal((1_200L, 6L, 1_050L, 7L), (save.coins, save.wartags, save.totalCoinsEarned, save.totalWarTagsEarned));
        Assert.Equal(1, _saves);
    }
}
