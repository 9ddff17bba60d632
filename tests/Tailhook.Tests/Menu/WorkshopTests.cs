/*
 * Runs a Workshop against the save held in the static GameData.gameSave, with time taken from the
 * clock of a GameDataScope. Tests set coins, war tags or plane states straight on the save, call
 * the shop, move the clock where time matters, and read the save back. A build or an upgrade
 * bought with coins stays pending until Advance finds its time passed or a Finish call pays war
 * tags for the rest. xUnit makes a new instance for each test, so the scope, the save counter and
 * the shop begin afresh.
 */
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Menu;
using Tailhook.Tests.Data;

namespace Tailhook.Tests.Menu;

/// <summary>Buying, building, upgrading and speeding up in the hangar, on a clock the tests move.</summary>
[Collection(ProgramStatics.Name)]
public sealed class WorkshopTests : IDisposable
{
    readonly GameDataScope _data = new();
    int _saves;
    readonly Workshop _shop;

    /// <summary>
    /// The callback counts the saves the shop asks for and still writes the real one, because the
    /// closed-program test loads it back.
    /// </summary>
    public WorkshopTests() => _shop = new Workshop(_data.Clock, () => { _saves++; return GameData.SaveGame(); });

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Read anew on each use, so after LoadGame it yields the reloaded save; a PLANESAVE kept in a
    /// local from before would still belong to the old one.
    /// </summary>
    static GAMESAVE Save => GameData.gameSave!;
    static long Minutes(double m) => (long)(m * GameData.TicksPerMinute);

    /// <summary>
    /// Even nothing left costs 1 war tag, and the price climbs far more slowly than the time: 60
    /// minutes cost 7, and 24 times as long costs 22.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(10, 4)]
    [InlineData(30, 6)]
    [InlineData(60, 7)]
    [InlineData(180, 11)]
    [InlineData(720, 17)]
    [InlineData(1440, 22)]
    [InlineData(0, 1)]
    public void SpeedUpPriceFollowsTheRemainingMinutes(double minutes, long price) =>
        Assert.Equal(price, Workshop.SpeedUpPrice(Minutes(minutes)));

    [Fact]
    public void BuyingPlaneZeroWithExactlyItsPriceStartsAThreeMinuteBuild()
    {
        // Exactly the price, so the purchase must leave 0 coins and not demand a surplus.
        Save.coins = 20_000;
        Assert.Equal(Purchase.Done, _shop.BuyPlane(Save, 0));
        var ps = Save.planeSave[0];
        // finishTime is an absolute moment on the clock, not a duration, which is what lets a
        // build go on while the program is closed.
        Assert.Equal((0L, PLANESAVE.Building, _data.Clock.UtcTicks + Minutes(3)), (Save.coins, ps.state, ps.finishTime));
        Assert.Equal(20_000, Save.totalFundsSpent);
        Assert.Equal(2, _shop.BuildPrice(Save, 0));
        // A plane already in build is refused as not offered before money matters, while plane 2
        // is on offer and fails only on the 0 coins left.
        Assert.Equal(Purchase.NotOffered, _shop.BuyPlane(Save, 0));
        Assert.Equal(Purchase.NotEnoughCoins, _shop.BuyPlane(Save, 2));
    }

    [Fact]
    public void ABuildFinishedWhileTheGameWasClosedCompletesAtTheNextUpdate()
    {
        // Paid from the coins of a new save. The purchase must also be saved by the shop, since
        // the save in memory is thrown away below.
        _shop.BuyPlane(Save, 0);
        _data.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(0, _shop.Advance(Save, 0).PlanesBuilt);

        // The program is closed with the build running and opened again four minutes later.
        GameData.gameSave = null;
        GameData.Init();
        Assert.True(GameData.LoadGame());
        // 2 + 2 minutes since the purchase, past the 3 the build takes.
        _data.Clock.Advance(TimeSpan.FromMinutes(2));
        var progress = _shop.Advance(Save, 0);
        Assert.Equal((1, true), (progress.PlanesBuilt, progress.ShownPlaneChanged));
        Assert.Equal((PLANESAVE.Owned, 0L), (Save.planeSave[0].state, Save.planeSave[0].finishTime));
        // A second load shows that Advance wrote the completed build to storage, not just to
        // memory.
        Assert.True(GameData.LoadGame());
        Assert.Equal(PLANESAVE.Owned, Save.planeSave[0].state);
    }

    [Fact]
    public void FinishingABuildNowCostsItsSpeedUpPriceInWarTags()
    {
        Save.coins = 1_000_000;
        _shop.BuyPlane(Save, 8); // 24 h: 22 war tags
        // One short of the price, to pin the limit from both sides: 21 is refused, 22 is accepted
        // and leaves 0.
        Save.wartags = 21;
        Assert.Equal(Purchase.NotEnoughWarTags, _shop.FinishBuild(Save, 8));
        Save.wartags = 22;
        Assert.Equal(Purchase.Done, _shop.FinishBuild(Save, 8));
        Assert.Equal((0L, 22L, PLANESAVE.Owned), (Save.wartags, Save.totalGoldSpent, Save.planeSave[8].state));
    }

    [Fact]
    public void WarTagStagesAreInstantAndPricedByTheNextStage()
    {
        var ps = Save.planeSave[8];
        ps.state = PLANESAVE.Owned;
        // From stage 3 the two stages left cost 400 and 500: 950 falls to 550, then to 50.
        // NextStage then gives null, and buying is refused as not offered.
        ps.upgradeStage[2] = 3;
        Save.wartags = 950;
        Assert.Equal(400, Workshop.NextStage(Save, 8, 2)!.priceDiamond);
        Assert.Equal(Purchase.NotOffered, _shop.BuyUpgrade(Save, 8, 2));
        Assert.Equal(Purchase.Done, _shop.BuyUpgradeGold(Save, 8, 2));
        Assert.Equal((4, 550L), (ps.upgradeStage[2], Save.wartags));
        Assert.Equal(500, Workshop.NextStage(Save, 8, 2)!.priceDiamond);
        Assert.Equal(Purchase.Done, _shop.BuyUpgradeGold(Save, 8, 2));
        Assert.Null(Workshop.NextStage(Save, 8, 2));
        Assert.Equal(Purchase.NotOffered, _shop.BuyUpgradeGold(Save, 8, 2));
    }

    [Fact]
    public void FinishingOneOfTwoRunningUpgradesChargesItsOwnPriceAndLeavesTheOtherRunning()
    {
        var ps = Save.planeSave[4];
        ps.state = PLANESAVE.Owned;
        Save.coins = 100_000;
        Assert.Equal(Purchase.Done, _shop.BuyUpgrade(Save, 4, 0)); // 1 h
        _data.Clock.Advance(TimeSpan.FromMinutes(50));
        Assert.Equal(Purchase.Done, _shop.BuyUpgrade(Save, 4, 1)); // 1 h: 10 and 60 minutes left
        // The same curve as the price table: 10 minutes give 4 and 60 give 7, each upgrade priced
        // by its own time left.
        Assert.Equal((4L, 7L), (_shop.UpgradePrice(Save, 4, 0), _shop.UpgradePrice(Save, 4, 1)));
        long tags = Save.wartags;
        Assert.Equal(Purchase.Done, _shop.FinishUpgrade(Save, 4, 0));
        Assert.Equal(tags - 4, Save.wartags);
        Assert.Equal((1, PLANESAVE.UpgradeIdle, 0L), (ps.upgradeStage[0], ps.upgradeState[0], ps.upgradeTime[0]));
        Assert.Equal((0, PLANESAVE.Upgrading), (ps.upgradeStage[1], ps.upgradeState[1]));
        // Both upgrades together took 30,000 coins; finishing one early takes war tags only.
        Assert.Equal(70_000, Save.coins);

        _data.Clock.Advance(TimeSpan.FromMinutes(61));
        // Counts 1, not 2: the upgrade finished by payment went idle with its time cleared, so
        // Advance must not complete it again.
        Assert.Equal(1, _shop.Advance(Save, 4).UpgradesDone);
        Assert.Equal((1, PLANESAVE.UpgradeIdle), (ps.upgradeStage[1], ps.upgradeState[1]));
    }

    [Fact]
    public void AdvanceSavesOnlyWhenSomethingCompleted()
    {
        _shop.Advance(Save, 0);
        Assert.Equal(0, _saves);
    }

    [Theory]
    [InlineData(MenuPage.Hangar, 30, 14)]
    [InlineData(MenuPage.FreeFlightHangar, 20, 15)]
    [InlineData(MenuPage.SurvivalHangar, 10, 11)]
    public void HangarPagesListTheirPlanes(MenuPage page, int mode, int count)
    {
        var list = Workshop.ListFor(page, mode, 0);
        Assert.Equal(count, list.Length);
        Assert.Equal(count, list.Distinct().Count());
        // An equality of two conditions, so it tests both ways: the survival list has none of
        // planes 10 to 12, and the other two lists must have at least one of them.
        Assert.Equal(page == MenuPage.SurvivalHangar, !list.Contains(10) && !list.Contains(11) && !list.Contains(12));
        // the hover craft is free flight's extra entry, at the end of its list and nowhere else
        Assert.Equal(page == MenuPage.FreeFlightHangar, list[^1] == GameData.HoverPlaneId);
        Assert.Equal(page == MenuPage.FreeFlightHangar ? 1 : 0, list.Count(p => p >= GameData.PlaneCount));
    }

    [Fact]
    public void AMissionsHangarListsItsPlanesAndOpensOnTheLastOwned()
    {
        Assert.Equal([4], Workshop.ListFor(MenuPage.MissionHangar, 0, 3));
        var list = Workshop.ListFor(MenuPage.MissionHangar, 1, 8);
        Assert.Equal([4, 6], list);
        // FirstIndex gives a place in the list, not a plane number: owning plane 6 moves it from 0
        // to 1 in [4, 6]. The plain hangar opens on the plane passed in, here 13.
        Assert.Equal(0, Workshop.FirstIndex(MenuPage.MissionHangar, 1, list, 0, Save));
        Save.planeSave[6].state = PLANESAVE.Owned;
        Assert.Equal(1, Workshop.FirstIndex(MenuPage.MissionHangar, 1, list, 0, Save));
        Assert.Equal(0, Workshop.FirstIndex(MenuPage.MissionHangar, 0, [4], 0, Save));
        var all = Workshop.ListFor(MenuPage.Hangar, 30, 0);
        Assert.Equal(Array.IndexOf(all, 13), Workshop.FirstIndex(MenuPage.Hangar, 30, all, 13, Save));
    }

    [Fact]
    public void PlanesTenToTwelveCannotBeUpgraded() =>
        Assert.Equal([10, 11, 12], Enumerable.Range(0, GameData.PlaneCount).Where(p => !Workshop.Upgradable(p)));
}
