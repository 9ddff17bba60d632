using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Menu;

namespace Tailhook.Tests.Menu;

/// <summary>The menu controller driven as a player would: pages, the back key, the fly button, the clock.</summary>
[Collection(ProgramStatics.Name)]
public sealed class MenuControlTests : IDisposable
{
    readonly MenuFixture _m = new();

    public void Dispose() => _m.Dispose();

    static GAMESAVE Save => GameData.gameSave!;
    MenuControl Menu => _m.Menu;

    [Fact]
    public void TheMenuOpensOnItsMainPageWithTheRecordsCounters()
    {
        Assert.Equal(MenuPage.Main, Menu.menuID);
        Assert.True(_m.Shown(PageRoot.Main));
        Assert.Equal(("20,000", "25", "10/10"), (Menu.top.textFund!.Value, Menu.top.textDiamond!.Value, Menu.top.textFuel!.Value));
        Assert.True(Menu.uiTutorial[0]!.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyOnTheMainPageOpensTheQuitDialogAndAgainClosesIt()
    {
        _m.Tap(Key.Escape);
        Assert.True(Menu.dialogShown);
        Assert.Equal(5, Menu.dialogKind);
        Assert.Equal(Menu.lines[48], Menu.dialog.dialogTitle!.Value);
        _m.Tap(Key.Escape);
        Assert.False(Menu.dialogShown);
        Assert.False(_m.Rt.QuitRequested);
        Assert.Equal(MenuPage.Main, Menu.menuID);
    }

    [Fact]
    public void BackWalksThePagesToTheMainPage()
    {
        Menu.ButtonCampaigns();
        Menu.ButtonCampaign(1);
        Menu.ButtonMission();
        Assert.Equal(MenuPage.MissionHangar, Menu.menuID);
        Assert.True(_m.Shown(PageRoot.Hangar));
        MenuPage[] expected = [MenuPage.Missions, MenuPage.Campaigns, MenuPage.Main];
        foreach (var page in expected)
        {
            _m.Tap(Key.Escape);
            Assert.Equal(page, Menu.menuID);
            Assert.True(_m.Shown(MenuPages.Root(page)));
        }
    }

    [Fact]
    public void WhileTheRewardSequenceRunsTheBackKeyIsIgnored()
    {
        Save.campaignSave[0].missionState[0] = CAMPAIGNSAVE.Passed;
        Menu.missionPassed = 1;
        Menu.ButtonCampaigns();
        Menu.ButtonCampaign(0);
        Assert.True(Menu.reward.Running);
        _m.Tap(Key.Escape);
        Assert.Equal(MenuPage.Missions, Menu.menuID);
        _m.Frames(300);
        Assert.False(Menu.reward.Running);
        Assert.Equal(0, SettingsKeys.MissionPassed.Read(_m.Rt.Settings));
        Assert.Equal(1, Menu.missionID[0]);
    }

    [Fact]
    public void APlaneOfTooLowARatingIsRefusedWithoutChargingFuel()
    {
        Save.planeSave[4].state = PLANESAVE.Owned;
        Save.campaignSave[1].missionState[9] = CAMPAIGNSAVE.Open;
        Menu.ButtonCampaigns();
        Menu.ButtonCampaign(1);
        Menu.missionID[1] = 9;
        Menu.ButtonMission();
        Assert.Equal(4, Menu.planeID);
        Menu.ButtonStart();
        Assert.Equal(LaunchRefusal.RatingTooLow, Menu.lastRefusal);
        Assert.Equal((6, 10), (Menu.dialogKind, Save.fuel));
        Assert.NotEqual(1, Menu.fadeDir);
    }

    [Fact]
    public void StartingAThreeFuelMissionTwoMinutesBeforeTheDueTimeGetsTheUnitBackOnTime()
    {
        var clock = _m.Data.Clock;
        Save.fuelTime = clock.UtcTicks + 2 * GameData.TicksPerMinute;
        Save.campaignSave[0].missionState[2] = CAMPAIGNSAVE.Open;
        Menu.ButtonCampaigns();
        Menu.ButtonCampaign(0);
        Assert.Equal(2, Menu.missionID[0]);
        Menu.ButtonMission();
        Menu.ButtonStart();
        Assert.Equal(LaunchRefusal.None, Menu.lastRefusal);
        Assert.Equal(7, Save.fuel);
        Assert.Equal(1, Menu.fadeDir);
        clock.Advance(TimeSpan.FromMinutes(2) + TimeSpan.FromSeconds(1));
        Menu.UpdateTime();
        Assert.Equal(8, Save.fuel);
        Assert.Equal(clock.UtcTicks + 10 * GameData.TicksPerMinute - GameData.TicksPerMinute / 60, Save.fuelTime);
    }

    [Fact]
    public void ABuildDueWhileTheGameWasClosedCompletesWithinTheFirstThirtySteps()
    {
        // The record of a player who bought plane 0 and closed the game at once.
        _m.Dispose();
        var data = new Data.GameDataScope();
        GameData.gameSave!.planeSave[0].state = PLANESAVE.Building;
        GameData.gameSave.planeSave[0].finishTime = data.Clock.UtcTicks - 1;
        using var m = new MenuFixture(data);
        m.Menu.ButtonHanger();
        Assert.Equal(MenuPage.Hangar, m.Menu.menuID);
        m.Frames(60);
        Assert.Equal(PLANESAVE.Owned, GameData.gameSave.planeSave[0].state);
        Assert.True(m.Menu.hangar.upgradeEntryPanel!.ActiveSelf);
        Assert.False(m.Menu.hangar.buildPanel!.ActiveSelf);
    }

    [Fact]
    public void BuyingAPlaneAsksFirstAndThenBuildsIt()
    {
        Menu.ButtonHanger();
        Assert.Equal(0, Menu.planeID);
        Assert.True(Menu.hangar.buyPanel!.ActiveSelf);
        Menu.ButtonBuyPlane();
        Assert.Equal(1, Menu.dialogKind);
        Assert.Equal(20_000, Save.coins);
        Menu.ButtonDialBuy();
        Assert.Equal((0L, PLANESAVE.Building), (Save.coins, Save.planeSave[0].state));
        Assert.True(Menu.hangar.buildPanel!.ActiveSelf);
        Assert.Equal("2", Menu.hangar.textBFPrice!.Value);
        Assert.StartsWith(Menu.lines[16] + "00:03:00", Menu.hangar.textFinishTime!.Value);
        Menu.ButtonRight();
        Menu.ButtonBuyPlane();
        Assert.Equal(3, Menu.dialogKind); // too few coins for the next plane
    }

    [Fact]
    public void TrainingListsOnlyItsPlaneAndLendsIt()
    {
        Menu.ButtonCampaigns();
        Menu.ButtonCampaign(0);
        Menu.ButtonMission();
        Assert.Equal([4], Menu.hangerPlanes);
        Assert.True(Menu.hangar.trainingPanel!.ActiveSelf);
        Assert.False(Menu.hangar.buyPanel!.ActiveSelf);
        Assert.False(Menu.hangar.arrows!.ActiveSelf);
    }

    [Fact]
    public void ThePreferencesAreStoredOnlyWhenTheSettingsPageIsLeftWithBack()
    {
        Menu.ButtonSettings();
        Menu.ToggleInvertY(true);
        Assert.Equal(0, SettingsKeys.InvertY.Read(_m.Rt.Settings));
        _m.Tap(Key.Escape);
        Assert.Equal(1, SettingsKeys.InvertY.Read(_m.Rt.Settings));
        Assert.Equal(MenuPage.Main, Menu.menuID);
    }

    [Fact]
    public void AMissingVideoOrAFullTankSaysSo()
    {
        Menu.ButtonFuel();
        Assert.Equal(Menu.lines[19], Menu.dialog.dialogDesc!.Value);
        Assert.True(Menu.dialog.fuelFullRow!.ActiveSelf);
        Save.fuel = 4;
        Menu.ButtonFuel();
        Assert.True(Menu.dialog.refillRow!.ActiveSelf);
        Menu.DialogNoFill();
        Assert.Equal(Menu.lines[22], Menu.dialog.dialogDesc.Value);
        Save.wartags = 5;
        Menu.ButtonRefill();
        Assert.Equal((10, 0L), (Save.fuel, Save.wartags));
        Assert.True(Menu.dialog.fuelFullRow.ActiveSelf);
        _m.Frames(10);
        Assert.Equal(0.4f + 0.6f * 0f, MenuControl.FuelGauge(4));
    }

    [Fact]
    public void FreeViewClearsThePanelsUntilItIsSwitchedOffOrThePageChanges()
    {
        Menu.ButtonHanger();
        var free = Menu.hangar.freeViewToggle!.GetComponent<Toggle>()!;
        free.IsOn = true;
        Assert.False(Menu.top.root!.ActiveSelf);
        Assert.False(Menu.hangar.planePanel!.ActiveSelf);
        Assert.True(Menu.planeView!.freeView);
        _m.Tap(Key.Escape);
        Assert.Equal(MenuPage.Main, Menu.menuID);
        Assert.False(free.IsOn);
        Assert.True(Menu.top.root.ActiveSelf);
        Assert.False(Menu.planeView.freeView);
    }
}
