/*
 * Presses the menu's buttons and keys on a running menu and checks the page, dialogs, panels,
 * stored settings and save record that result. MenuFixture supplies the runtime, the menu and a
 * clock the tests can move; Tap and Frames let the menu react, while the Button methods act at
 * once. Tests prepare Save before they open a page or dialog, because opening it is what draws the
 * record. Time-based rules are tested by advancing the clock and calling UpdateTime, with no real
 * waiting.
 */
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Menu;

namespace Tailhook.Tests.Menu;

/// <summary>The menu controller driven as a player would: pages, the back key, the fly button, the clock.</summary>
[Collection(ProgramStatics.Name)]
public sealed class MenuControlTests : IDisposable
{
    /// <summary>
    /// Built anew for each test, as xUnit creates an instance per test, so changes to the save or
    /// settings do not carry over.
    /// </summary>
    readonly MenuFixture _m = new();

    public void Dispose() => _m.Dispose();

    static GAMESAVE Save => GameData.gameSave!;
    MenuControl Menu => _m.Menu;

    [Fact]
    public void TheMenuOpensOnItsMainPageWithTheRecordsCounters()
    {
        Assert.Equal(MenuPage.Main, Menu.menuID);
        Assert.True(_m.Shown(PageRoot.Main));
        // The starting record the other tests count from: 20,000 coins, 25 diamonds and a full
        // tank of 10.
        Assert.Equal(("20,000", "25", "10/10"), (Menu.top.numbers!.textFund!.Value, Menu.top.numbers.textDiamond!.Value, Menu.top.numbers.textFuel!.Value));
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
        // The back key closes the dialog without answering it, so a second press must not quit the
        // game.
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
        // The way in was Main, Campaigns, Missions, MissionHangar; back retraces it one page per
        // key press.
        MenuPage[] expected = [MenuPage.Missions, MenuPage.Campaigns, MenuPage.Main];
        foreach (var page in expected)
        {
            _m.Tap(Key.Escape);
            Assert.Equal(page, Menu.menuID);
            // The page id and the visible root are checked separately, since an id could change
            // while the old page stays on screen.
            Assert.True(_m.Shown(MenuPages.Root(page)));
        }
    }

    [Fact]
    public void WhileTheRewardSequenceRunsTheBackKeyIsIgnored()
    {
        Save.campaignSave[0].missionState[0] = CAMPAIGNSAVE.Passed;
        // Set before the campaign is opened, as opening it is what starts the reward sequence.
        Menu.missionPassed = 1;
        Menu.ButtonCampaigns();
        Menu.ButtonCampaign(0);
        Assert.True(Menu.reward.Running);
        _m.Tap(Key.Escape);
        Assert.Equal(MenuPage.Missions, Menu.menuID);
        _m.Frames(300);
        Assert.False(Menu.reward.Running);
        // Once the sequence ends the stored mark is cleared, so the reward is not shown again, and
        // the selection has moved from mission 0 to mission 1.
        Assert.Equal(0, SettingsKeys.MissionPassed.Read(_m.Rt.Settings));
        Assert.Equal(1, Menu.missionID[0]);
    }

    [Fact]
    public void APlaneOfTooLowARatingIsRefusedWithoutChargingFuel()
    {
        // The plane is owned and the mission open, which leaves the rating as the check under
        // test.
        Save.planeSave[4].state = PLANESAVE.Owned;
        Save.campaignSave[1].missionState[9] = CAMPAIGNSAVE.Open;
        Menu.ButtonCampaigns();
        Menu.ButtonCampaign(1);
        // Set after ButtonCampaign, so nothing that call selects can replace it.
        Menu.missionID[1] = 9;
        Menu.ButtonMission();
        Assert.Equal(4, Menu.planeID);
        Menu.ButtonStart();
        Assert.Equal(LaunchRefusal.RatingTooLow, Menu.lastRefusal);
        Assert.Equal((6, 10), (Menu.dialogKind, Save.fuel));
        // A fadeDir of 1 goes with a successful start, as the next test shows; a refused one must
        // stay in the menu.
        Assert.NotEqual(1, Menu.fadeDir);
    }

    [Fact]
    public void StartingAThreeFuelMissionTwoMinutesBeforeTheDueTimeGetsTheUnitBackOnTime()
    {
        var clock = _m.Data.Clock;
        // Puts the next unit two minutes ahead although the tank is still full, to show that the
        // start does not push back a due time that is still to come.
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
        // The next due time counts from the old one and not from the moment of the update. The
        // clock is one second past the old due time, so the new one is ten minutes minus one
        // second away; TicksPerMinute / 60 is that second.
        Assert.Equal(clock.UtcTicks + 10 * GameData.TicksPerMinute - GameData.TicksPerMinute / 60, Save.fuelTime);
    }

    [Fact]
    public void ABuildDueWhileTheGameWasClosedCompletesWithinTheFirstThirtySteps()
    {
        // The record of a player who bought plane 0 and closed the game at once.
        _m.Dispose();
        // The first fixture is gone before this scope sets up the static game data again. Dispose
        // runs on that fixture once more after the test, so it has to accept a second call.
        var data = new Data.GameDataScope();
        GameData.gameSave!.planeSave[0].state = PLANESAVE.Building;
        // One tick in the past, and set before the menu exists, so the menu opens on a build that
        // is already due.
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
        // Asking costs nothing: the coins go when the dialog is confirmed. The price is the whole
        // 20,000, which leaves 0 for the next plane.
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
        // The list has one entry, so the arrows are hidden. The training panel takes the place of
        // the buy panel, and the player need not own the plane.
        Assert.Equal([4], Menu.hangerPlanes);
        Assert.True(Menu.hangar.trainingPanel!.ActiveSelf);
        Assert.False(Menu.hangar.buyPanel!.ActiveSelf);
        Assert.False(Menu.hangar.arrows!.ActiveSelf);
    }

    /// <summary>
    /// Free flight's last entry, reached from the plane before it: the Kestrel's page draws its own
    /// catalogue entries and rating, not what the previous plane left, and offers no upgrade.
    /// </summary>
    [Fact]
    public void TheKestrelsHangarPageShowsItsOwnBarsAndOffersNoUpgrade()
    {
        Save.planeSave[11].state = PLANESAVE.Owned;
        // Stage 3 makes plane 11's bars and stage text differ from the catalogue, so anything left
        // over from its page would show on the next one.
        Save.planeSave[11].upgradeStage[0] = 3;
        Menu.ButtonSurvival(MenuModes.FreeFlight);
        Menu.ButtonChooseScene();
        while (Menu.hanger_i < Menu.hangerPlanes.Length - 1) Menu.ButtonRight();
        // The loop went through ButtonRight, so the page of the plane before this one was drawn
        // first.
        Assert.Equal(GameData.HoverPlaneId, Menu.planeID);
        var spec = GameData.CatalogueSpec(GameData.HoverPlaneId);
        for (int i = 0; i < GameData.SpecCount; i++)
        {
            var row = Menu.hangar.specs[i];
            // A bar is the value divided by 1.2: a value of 0.6 gives a scale of 0.5, and 1.2
            // fills it.
            Assert.Equal(spec[i] / 1.2f, row.bar!.Transform.LocalScale.X, 4);
            Assert.Equal((0f, ""), (row.preview!.Transform.LocalScale.X, row.stage!.Value));
        }
        // The rating is 25 times the sum of the spec values. The invariant culture keeps the
        // decimal point the same on any machine.
        Assert.Contains((25f * spec.Sum()).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), Menu.hangar.textPV!.Value);
        Assert.True(Menu.hangar.startPanel!.ActiveSelf);
        Assert.False(Menu.hangar.upgradeStart!.Interactable);
        Assert.All(Menu.hangar.textUFinished, t => Assert.Equal("", t.Value));

        // The call goes past the disabled button, so the method itself has to refuse and leave the
        // page as it is.
        Menu.ButtonUpgrade();
        Assert.Equal(MenuPage.FreeFlightHangar, Menu.menuID);
        Menu.ButtonLeft();
        Assert.Equal(11, Menu.planeID);
        var plane = GameData.planeData[11];
        // Going back must draw the upgraded value again, which shows that the catalogue values did
        // not stick either.
        Assert.Equal(plane.EffectiveSpec(0, 3) / 1.2f, Menu.hangar.specs[0].bar!.Transform.LocalScale.X, 4);
        Assert.StartsWith("3", Menu.hangar.specs[0].stage!.Value);
    }

    [Fact]
    public void ThePreferencesAreStoredOnlyWhenTheSettingsPageIsLeftWithBack()
    {
        Menu.ButtonSettings();
        var ui = Menu.settingsUi;
        Assert.True(ui.controlDevice[(int)DesktopControl.MouseAim].IsOn);
        ui.invertY!.IsOn = true;
        ui.controlDevice[(int)DesktopControl.MouseStick].IsOn = true;
        ui.mouseInvert!.IsOn = true;
        ui.mouseSensitivity!.Value = 1f;
        var s = _m.Rt.Settings;
        // IsSet tells a setting that was never written from one that holds its default, so this
        // proves that moving the controls stored nothing.
        Assert.Equal((0, false, false), (SettingsKeys.InvertY.Read(s), SettingsKeys.DesktopControl.IsSet(s), SettingsKeys.MouseInvert.IsSet(s)));
        _m.Tap(Key.Escape);
        Assert.Equal(MenuPage.Main, Menu.menuID);
        Assert.Equal((1, (int)DesktopControl.MouseStick, 1), (SettingsKeys.InvertY.Read(s), SettingsKeys.DesktopControl.Read(s), SettingsKeys.MouseInvert.Read(s)));
        // The slider runs from 0 to 1, and its top end stands for the minimum plus the whole span.
        Assert.Equal(MenuControl.SensitivityMin + MenuControl.SensitivitySpan, SettingsKeys.MouseSensitivity.Read(s), 4);

        // The page shows the stored choices the next time, one control choice at a time.
        Menu.ButtonSettings();
        // The four toggles act as one choice: switching on the second has switched off the mouse
        // aim that was on at first.
        Assert.Equal([false, true, false, false], ui.controlDevice.Select(t => t.IsOn));
        Assert.Equal(1f, ui.mouseSensitivity.Value, 4);
    }

    [Fact]
    public void ADefaultMouseSensitivitySitsInTheMiddleOfItsBar() =>
        Assert.Equal(0.5f, MenuControl.SensitivityBar(SettingsKeys.MouseSensitivity.Default), 4);

    [Fact]
    public void TheSettingsPageShowsTheBuildsVersion()
    {
        Menu.ButtonSettings();
        var version = Menu.canvases[PageRoot.Setting].GetComponent<Tailhook.Game.Services.GameVersion>()!;
        Assert.Equal(Menu.lines[MenuLabel.Version].Replace("{0}", Tailhook.Game.Platform.AppVersion.Current), version.textVersion!.Value);
        Assert.StartsWith("Version ", version.textVersion.Value);
    }

    [Fact]
    public void ACounterOfItsOwnShowsTheRecordAtOnceAndThenRollsToIt()
    {
        var text = new Text[3];
        var numbers = _m.Rt.Build(() =>
        {
            var o = _m.Rt.CreateObject("Numbers");
            for (int k = 0; k < 3; k++) text[k] = _m.Rt.CreateObject("T" + k, o.Transform).AddComponent<Text>();
            return o.AddComponent(new NumberDisplay { textFund = text[0], textDiamond = text[1], textFuel = text[2] });
        });
        Save.coins = 1_234_567;
        _m.Frames(1);
        // A counter's first frame takes over the record's values with no rolling, even from a
        // large sum.
        Assert.Equal(("1,234,567", "25", "10/10"), (text[0].Value, text[1].Value, text[2].Value));
        Save.coins = 0;
        Save.fuel = 8;
        _m.Frames(1);
        // The first frame takes 61,728 off 1,234,567, about a twentieth, while fuel moves by one
        // whole unit, from 10 to 9 on its way to 8.
        Assert.Equal((1_172_839L, 9), (numbers.funds, numbers.fuel));
        Assert.Equal(("1,172,839", "9/10"), (text[0].Value, text[2].Value));
        _m.Frames(400);
        // The coins must arrive at exactly 0. Steps that are a share of the remainder would
        // otherwise only creep towards it, and Rolling would stay true.
        Assert.Equal(("0", "8/10"), (text[0].Value, text[2].Value));
        Assert.False(numbers.Rolling(Save));
    }

    [Fact]
    public void AMissingVideoOrAFullTankSaysSo()
    {
        var fuel = Menu.fuel!;
        fuel.ButtonFuel();
        Assert.Equal(Menu.lines[19], Menu.dialog.dialogDesc!.Value);
        Assert.True(fuel.fullRow!.ActiveSelf);
        Save.fuel = 4;
        fuel.ButtonFuel();
        Assert.True(fuel.refillRow!.ActiveSelf);
        ((Tailhook.Game.Services.IMenuLink)Menu).DialogNoFill();
        Assert.Equal(Menu.lines[22], Menu.dialog.dialogDesc.Value);
        Save.wartags = 5;
        fuel.ButtonRefill();
        // The five wartags buy a full tank, from 4 to 10 units in one go, and the open dialog
        // switches to its full row at once.
        Assert.Equal((10, 0L), (Save.fuel, Save.wartags));
        Assert.True(fuel.fullRow.ActiveSelf);
        _m.Frames(10);
        // The gauge is the share of a tank of ten: 4 units give 0.4.
        Assert.Equal(0.4f, MenuFuel.Gauge(4));
    }

    /// <summary>A completed video, as the services object reports it, pays a unit into the open fuel dialog; a full tank says so and leaves only its button.</summary>
    [Theory]
    [InlineData(8, 9, 21, false)]
    [InlineData(9, 10, 20, true)]
    [InlineData(10, 10, 20, true)]
    public void AWatchedFuelVideoPaysAUnitIntoTheOpenDialog(int before, int after, int line, bool full)
    {
        // The fuel is set before the dialog opens, so the texts checked below come from the reward
        // and not from the opening. From 8 the tank is still short at 9; from 9 it fills; from 10
        // it stays at 10.
        Save.fuel = before;
        Menu.fuel!.ButtonFuel();
        ((Tailhook.Game.Services.IMenuLink)Menu).HandleReward();
        Assert.Equal((after, Menu.lines[line]), (Save.fuel, Menu.dialog.dialogDesc!.Value));
        // A full tank shows the full row and hides both the refill row and the countdown.
        Assert.Equal((full, !full, !full), (Menu.fuel.fullRow!.ActiveSelf, Menu.fuel.refillRow!.ActiveSelf, Menu.fuel.textTime!.GameObject.ActiveSelf));
    }

    [Fact]
    public void AUnitFallingDueWhileTheFuelDialogIsOpenFillsItsTank()
    {
        Save.fuel = 9;
        // One unit is missing and due in a minute, so the countdown reads 00:01:00. Two minutes
        // later that unit has arrived and the tank is full.
        Save.fuelTime = _m.Data.Clock.UtcTicks + GameData.TicksPerMinute;
        Menu.fuel!.ButtonFuel();
        Menu.UpdateTime();
        Assert.Equal("00:01:00", Menu.fuel.textTime!.Value);
        Assert.True(Menu.fuel.refillRow!.ActiveSelf);
        _m.Data.Clock.Advance(TimeSpan.FromMinutes(2));
        Menu.UpdateTime();
        // UpdateTime by itself has to refresh the open dialog; ButtonFuel is not pressed again.
        Assert.Equal((10, Menu.lines[19]), (Save.fuel, Menu.dialog.dialogDesc!.Value));
        Assert.True(Menu.fuel.fullRow!.ActiveSelf);
        Assert.False(Menu.fuel.textTime.GameObject.ActiveSelf);
    }

    [Fact]
    public void FreeViewClearsThePanelsUntilItIsSwitchedOffOrThePageChanges()
    {
        Menu.ButtonHanger();
        var free = Menu.hangar.freeViewToggle!.GetComponent<Toggle>()!;
        // Setting the toggle from code takes effect just as a click would, so the panels are
        // already gone on the next line.
        free.IsOn = true;
        Assert.False(Menu.top.root!.ActiveSelf);
        Assert.False(Menu.hangar.planePanel!.ActiveSelf);
        Assert.True(Menu.cameraRotator!.freeView);
        _m.Tap(Key.Escape);
        Assert.Equal(MenuPage.Main, Menu.menuID);
        // Changing the page also switches the toggle itself off. If it stayed on, it would
        // disagree with the panels, which are back.
        Assert.False(free.IsOn);
        Assert.True(Menu.top.root.ActiveSelf);
        Assert.False(Menu.cameraRotator.freeView);
    }

    [Fact]
    public void ADragOnTheFreeAreaTurnsTheViewOnlyWithFreeViewAndKeepsItsPitchInRange()
    {
        _m.Rt.Input.SetScreen(1280, 720);
        _m.Frames(MenuControl.FadeFrames + 1); // the fade in over the pages takes the pointer until it is done
        Menu.ButtonHanger();
        var view = Menu.cameraRotator!;
        var pivot = view.target!;
        // The mouse as the desktop hands it over: the pointer, its button, and the touch the widgets take.
        float Drag(float dx, float dy, int frames)
        {
            var input = _m.Rt.Input;
            // The drag starts at (384, 360) on the 1280 x 720 screen, on the area left free by the
            // widgets.
            var at = new System.Numerics.Vector2(input.ScreenWidth * 0.3f, input.ScreenHeight * 0.5f);
            float yaw = pivot.LocalEulerAngles.Y;
            // The pass with i = 0 presses without moving, and the moves follow: ten frames of 4 px
            // drag 40 px in all.
            for (int i = 0; i <= frames; i++)
            {
                if (i > 0) at += new System.Numerics.Vector2(dx, dy);
                input.SetPointer(at);
                input.SetPointerButton(0, true);
                input.SetTouch(0, at);
                Frame();
            }
            input.SetPointerButton(0, false);
            input.ReleaseTouch(0);
            Frame();
            // Brings the turn into the range -180 to 180, as the angle wraps at 360. From 350 to
            // 10 the difference is -340; adding 540 gives 200, and 200 - 180 = 20 degrees.
            return ((pivot.LocalEulerAngles.Y - yaw) % 360f + 540f) % 360f - 180f;
        }
        void Frame()
        {
            // The widgets take the pointer first, and the frame then turns the view from what they
            // report.
            _m.Rt.Ui.Update(_m.Rt.Input, 1280, 720);
            _m.Frames(1);
        }

        Assert.Equal(0f, Drag(4f, 0f, 10), 2);
        Menu.hangar.freeViewToggle!.GetComponent<Toggle>()!.IsOn = true;
        Assert.InRange(Drag(4f, 0f, 10), 5f, 60f);
        foreach (float dy in new[] { 6f, -6f })
        {
            // 60 frames of 6 px make 360 px, meant to be far enough to run into the pitch limit in
            // either direction.
            Drag(0f, dy, 60);
            float pitch = pivot.LocalEulerAngles.X;
            // Euler angles may come back as 0 to 360, so a pitch of 350 is read as -10 before it
            // is compared with the limits.
            pitch = pitch > 180f ? pitch - 360f : pitch;
            Assert.InRange(pitch, view.minXRotAngle - 0.01f, view.maxXRotAngle + 0.01f);
            // Being in range is not enough: the pitch must rest on one of the limits, or the drag
            // was too short to test them.
            Assert.True(MathF.Abs(pitch - view.minXRotAngle) < 0.01f || MathF.Abs(pitch - view.maxXRotAngle) < 0.01f, $"pitch {pitch}");
        }
        // The camera looks at the plane's pivot from its spot on it.
        var cam = view.mainCamera!.Transform;
        var toPivot = System.Numerics.Vector3.Normalize(pivot.Position - cam.Position);
        // A dot product of unit vectors above 0.99 means the camera points within about 8 degrees
        // of the pivot.
        Assert.True(System.Numerics.Vector3.Dot(toPivot, cam.Forward) > 0.99f);
    }
}
