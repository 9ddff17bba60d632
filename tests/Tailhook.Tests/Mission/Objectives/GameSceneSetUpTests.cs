/*
 * Builds real game scenes with GameScene.Build and checks how a run is set up: a layout that
 * cannot be had leaves a reason and no player, the weapon buttons follow the mode, and free flight
 * leaves the save as it was. The mode goes into the runtime's settings before Build, which reads
 * the run from there. The save is static, so a test creates it only when it is still null.
 */
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Data;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Texts;

namespace Tailhook.Tests.Mission.Objectives;

/// <summary>
/// Tests in one xUnit collection run one after another, which matters here because the save and the
/// log switch are static.
/// </summary>
[Collection(ProgramStatics.Name)]
public class GameSceneSetUpTests
{
    [Theory]
    [InlineData(20, "{ \"objects\": [], \"mission\": { \"objectives\": [ { \"type\": 8 } ] } }", "initTrans")]
    [InlineData(20, "{ broken", "FreeFlight_Map0")]
    [InlineData(20, null, "FreeFlight_Map0")]
    [InlineData(15, null, "game mode 15")]
    public void ALayoutThatCannotBeHadEndsTheSetUpWithAReason(int gameMode, string? layout, string mentioned)
    {
        Log.ToStderr = false;
        if (GameData.gameSave == null) GameData.Init();
        string dir = Directory.CreateTempSubdirectory("tailhook-layouts").FullName;
        try
        {
            // A null layout writes no file, so the loader meets an empty folder. In mode 15 the
            // reason must name the mode instead of the layout.
            if (layout != null) File.WriteAllText(Path.Combine(dir, "FreeFlight_Map0.json"), layout);
            var rt = new Runtime();
            rt.Settings.SetInt("GameMode", gameMode);
            var ctrl = GameScene.Build(rt, new MissionLayoutLoader(rt, TextLibrary.FromContent(), dir));
            Assert.Contains(mentioned, ctrl.setupError);
            Assert.Null(ctrl.player);
            // A sound scene reaches state 2 on its first step, so ten steps are ample to show that
            // this one does not start.
            HeadlessRunner.RunSteps(rt, 10);
            Assert.NotEqual(2, ctrl.Progress.gameState);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>The fire and secondary-weapon buttons show from the start only for the weapons the run gives the player.</summary>
    [Theory]
    [InlineData(0, 0, false, false)]   // training 0 flies unarmed
    [InlineData(0, 2, true, false)]    // gunnery: guns only
    [InlineData(10, 0, true, false)]   // survival: guns only
    [InlineData(20, 0, false, false)]  // free flight: no weapons at all
    public void TheWeaponButtonsFollowTheRunsWeapons(int gameMode, int mission, bool gun, bool secondary)
    {
        Log.ToStderr = false;
        if (GameData.gameSave == null) GameData.Init();
        var rt = new Runtime(seed: 3);
        if (gameMode == 0) GameLaunch.Mission(rt.Settings, 0, mission);
        else GameLaunch.Map(rt.Settings, gameMode, 0);
        var ctrl = GameScene.Build(rt, MissionLayoutLoader.FromContent(rt));
        Assert.Null(ctrl.setupError);
        var hud = rt.FindObjectOfType<HudPresenter>()!;
        // No step has run since Build, so the HUD is refreshed by hand before its buttons are
        // read.
        hud.HudFrame();
        Assert.Equal((gun, secondary), (hud.ui_gun!.GameObject.ActiveSelf, ctrl.ui_bomb!.GameObject.ActiveSelf));
        Assert.Equal("", ctrl.ui_weapon!.Value);
    }

    /// <summary>Free flight on the hangar's hover entry puts the Kestrel in the scene, and its end pays and counts nothing.</summary>
    [Fact]
    public void AFreeFlightOnTheHoverEntryFliesTheKestrelAndPaysNothing()
    {
        Log.ToStderr = false;
        if (GameData.gameSave == null) GameData.Init();
        var rt = new Runtime(seed: 3);
        GameLaunch.Map(rt.Settings, 20, 0, GameData.HoverPlaneId);
        var ctrl = GameScene.Build(rt, MissionLayoutLoader.FromContent(rt));
        Assert.Null(ctrl.setupError);
        Assert.NotNull(ctrl.player!.Hover);
        Assert.Equal(AircraftTemplates.Hover, ctrl.player.GameObject.Name);
        HeadlessRunner.RunSteps(rt, 10);
        var save = GameData.gameSave!;
        // The save may carry figures from earlier tests, so the check compares with a snapshot and
        // not with fixed numbers.
        var before = (save.coins, save.totalCoinsEarned, save.totalPlayTime, save.totalDeath, save.missionFails);
        ctrl.Results.FailResults();
        Assert.Equal(before, (save.coins, save.totalCoinsEarned, save.totalPlayTime, save.totalDeath, save.missionFails));
    }
}
