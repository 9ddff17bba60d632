using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Game.Menu;

/// <summary>How a purchase went.</summary>
public enum Purchase { Done, NotEnoughCoins, NotEnoughWarTags, NotOffered }

/// <summary>What one periodic update of the workshop finished.</summary>
public readonly record struct WorkshopProgress(int PlanesBuilt, int UpgradesDone, bool ShownPlaneChanged);

/// <summary>
/// The hangar's rules over the wall clock: which planes a page lists, buying and building planes,
/// the four upgrade entries of a plane with their five stages, and the war-tag speed-ups. Builds and
/// coin stages store their completion instant in the record, so they run on while the game is
/// closed and complete at the first update after it.
/// </summary>
public sealed class Workshop(IWallClock clock, Func<bool> saveRecord)
{
    static readonly int[] AllPlanes = [0, 2, 4, 13, 6, 8, 10, 12, 1, 3, 5, 7, 9, 11];
    static readonly int[] SurvivalPlanes = [0, 2, 4, 13, 6, 8, 1, 3, 5, 7, 9];
    /// <summary>Free flight lists the hover craft last: always at hand, nothing to buy or upgrade.</summary>
    static readonly int[] FreeFlightPlanes = [.. AllPlanes, GameData.HoverPlaneId];

    public static Workshop FromGameData() => new(GameData.Clock, GameData.SaveGame);

    public long Now => clock.UtcTicks;

    /// <summary>The planes a hangar page lists, in order.</summary>
    public static int[] ListFor(MenuPage page, int gameMode, int missionId) => page switch
    {
        MenuPage.SurvivalHangar => SurvivalPlanes,
        MenuPage.FreeFlightHangar => FreeFlightPlanes,
        MenuPage.MissionHangar when MenuModes.IsCampaign(gameMode) => GameData.campaignData[gameMode].missionData[missionId].hangerPlanes,
        _ => AllPlanes,
    };

    /// <summary>The index shown first: the last owned plane of a campaign mission's list, the current plane when browsing, else the first.</summary>
    public static int FirstIndex(MenuPage page, int gameMode, int[] list, int planeId, GAMESAVE save)
    {
        if (page == MenuPage.Hangar) return Math.Max(0, Array.IndexOf(list, planeId));
        if (page != MenuPage.MissionHangar || gameMode == 0) return 0;
        for (int i = list.Length - 1; i >= 0; i--)
            if (save.planeSave[list[i]].state == PLANESAVE.Owned) return i;
        return 0;
    }

    /// <summary>Planes 10–12 carry stages but the hangar offers no upgrading for them; the Kestrel has no stages at all.</summary>
    public static bool Upgradable(int planeId) => planeId is not (10 or 11 or 12 or GameData.HoverPlaneId);

    /// <summary>The plane's effective entries and rating; in training the base specification.</summary>
    public static float Rating(int planeId, GAMESAVE save, bool baseOnly = false)
    {
        var p = GameData.planeData[planeId];
        return baseOnly ? p.PV([0, 0, 0, 0]) : p.PV(save.planeSave[planeId].upgradeStage);
    }

    /// <summary>The war tags that finish a job now: 2 × (minutes left)^0.33, at least 1.</summary>
    public static long SpeedUpPrice(long ticksLeft)
    {
        float minutes = ticksLeft / (float)GameData.TicksPerMinute;
        return Math.Max(1L, (long)(2f * MathF.Pow(Math.Max(0f, minutes), 0.33f)));
    }

    public Purchase BuyPlane(GAMESAVE save, int planeId)
    {
        var plane = GameData.planeData[planeId];
        var ps = save.planeSave[planeId];
        if (ps.state != PLANESAVE.NotOwned) return Purchase.NotOffered;
        if (save.coins < plane.priceFund) return Purchase.NotEnoughCoins;
        save.coins -= plane.priceFund;
        save.totalFundsSpent += plane.priceFund;
        ps.state = PLANESAVE.Building;
        ps.finishTime = Now + plane.time;
        saveRecord();
        return Purchase.Done;
    }

    /// <summary>Whether the coins cover the plane (before asking for confirmation).</summary>
    public static bool CanAfford(GAMESAVE save, int planeId) => save.coins >= GameData.planeData[planeId].priceFund;

    public long BuildPrice(GAMESAVE save, int planeId) => SpeedUpPrice(save.planeSave[planeId].finishTime - Now);

    public Purchase FinishBuild(GAMESAVE save, int planeId)
    {
        var ps = save.planeSave[planeId];
        if (ps.state != PLANESAVE.Building) return Purchase.NotOffered;
        long price = BuildPrice(save, planeId);
        if (save.wartags < price) return Purchase.NotEnoughWarTags;
        save.wartags -= price;
        save.totalGoldSpent += price;
        ps.state = PLANESAVE.Owned;
        ps.finishTime = 0;
        saveRecord();
        return Purchase.Done;
    }

    /// <summary>The next stage of an entry, or none when it is fully upgraded.</summary>
    public static UPGRADEDATA? NextStage(GAMESAVE save, int planeId, int entry)
    {
        int s = save.planeSave[planeId].upgradeStage[entry];
        return s >= GameData.StageCount ? null : GameData.planeData[planeId].upgradeData[s];
    }

    /// <summary>A coin stage: paid now, done after the stage's time.</summary>
    public Purchase BuyUpgrade(GAMESAVE save, int planeId, int entry)
    {
        var ps = save.planeSave[planeId];
        if (NextStage(save, planeId, entry) is not { priceFund: > 0 } stage || ps.upgradeState[entry] != PLANESAVE.UpgradeIdle) return Purchase.NotOffered;
        if (save.coins < stage.priceFund) return Purchase.NotEnoughCoins;
        save.coins -= stage.priceFund;
        save.totalFundsSpent += stage.priceFund;
        ps.upgradeState[entry] = PLANESAVE.Upgrading;
        ps.upgradeTime[entry] = Now + stage.time;
        saveRecord();
        return Purchase.Done;
    }

    /// <summary>A war-tag stage: done at once.</summary>
    public Purchase BuyUpgradeGold(GAMESAVE save, int planeId, int entry)
    {
        var ps = save.planeSave[planeId];
        if (NextStage(save, planeId, entry) is not { priceFund: 0 } stage || ps.upgradeState[entry] != PLANESAVE.UpgradeIdle) return Purchase.NotOffered;
        if (save.wartags < stage.priceDiamond) return Purchase.NotEnoughWarTags;
        save.wartags -= stage.priceDiamond;
        save.totalGoldSpent += stage.priceDiamond;
        ps.upgradeStage[entry]++;
        saveRecord();
        return Purchase.Done;
    }

    public long UpgradePrice(GAMESAVE save, int planeId, int entry) => SpeedUpPrice(save.planeSave[planeId].upgradeTime[entry] - Now);

    public Purchase FinishUpgrade(GAMESAVE save, int planeId, int entry)
    {
        var ps = save.planeSave[planeId];
        if (ps.upgradeState[entry] != PLANESAVE.Upgrading) return Purchase.NotOffered;
        long price = UpgradePrice(save, planeId, entry);
        if (save.wartags < price) return Purchase.NotEnoughWarTags;
        save.wartags -= price;
        save.totalGoldSpent += price;
        CompleteUpgrade(ps, entry);
        saveRecord();
        return Purchase.Done;
    }

    static void CompleteUpgrade(PLANESAVE ps, int entry)
    {
        ps.upgradeState[entry] = PLANESAVE.UpgradeIdle;
        ps.upgradeStage[entry]++;
        ps.upgradeTime[entry] = 0;
    }

    /// <summary>Completes every build and upgrade whose instant has passed, and saves when any did.</summary>
    public WorkshopProgress Advance(GAMESAVE save, int shownPlane)
    {
        long now = Now;
        int built = 0, upgraded = 0;
        bool shown = false;
        for (int id = 0; id < save.planeSave.Length; id++)
        {
            var ps = save.planeSave[id];
            if (ps.state == PLANESAVE.Building && ps.finishTime < now)
            {
                ps.state = PLANESAVE.Owned;
                ps.finishTime = 0;
                built++;
                shown |= id == shownPlane;
            }
            for (int e = 0; e < GameData.SpecCount; e++)
            {
                if (ps.upgradeState[e] != PLANESAVE.Upgrading || ps.upgradeTime[e] >= now) continue;
                CompleteUpgrade(ps, e);
                upgraded++;
                shown |= id == shownPlane;
            }
        }
        if (built + upgraded > 0) saveRecord();
        return new WorkshopProgress(built, upgraded, shown);
    }

    /// <summary>Hours (two digits or more), minutes and seconds left: "26:05:09".</summary>
    public string TimeLeft(long instant) => FuelClock.FormatCountdown(instant - Now);
}
