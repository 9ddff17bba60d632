/*
 * Checks what a run pays and saves when it ends by completion, failure, quitting, retry or replay.
 * Run and Complete build an ObjectiveScene and bring it to a known state; the tests then call the
 * progress, results or fuel methods and compare the screen fields with the save record, the
 * settings and the reports collected by the recording services. The save and the platform services
 * are static state, so the constructor installs the recorder before a test and Dispose clears it
 * afterwards, and the class joins the ProgramStatics collection to keep from running beside other
 * users of those statics.
 */
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Platform;
using Tailhook.Tests.Data;
using Tailhook.Tests.Mission.Objectives;
using Tailhook.Tests.Platform;

namespace Tailhook.Tests.Mission;

/// <summary>What the end of a run pays and records, and the ways out of the game scene.</summary>
[Collection(ProgramStatics.Name)]
public sealed class ResultsTests : IDisposable
{
    readonly GameDataScope _data = new();
    readonly RecordingGameServices _services = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty report
    /// list.
    /// </summary>
    public ResultsTests() => PlatformServices.GameServices = _services;

    public void Dispose()
    {
        PlatformServices.GameServices = null;
        PlatformServices.Ads = null;
        _data.Dispose();
    }

    /// <summary>
    /// Reads through to the static on each use, so assertions made after GameData.LoadGame see the
    /// record that was loaded and not an earlier reference.
    /// </summary>
    static GAMESAVE Save => GameData.gameSave!;

    /// <summary>A run of campaign mission 0 (or a survival run) that starts flying.</summary>
    static ObjectiveScene Run(string objectives = """{ "type": 8 }""", int gameMode = 0)
    {
        var s = new ObjectiveScene("", objectives, gameMode: gameMode);
        s.Steps(1);
        return s;
    }

    /// <summary>
    /// Flies a mission whose objective completes by itself and returns once gameState is 3, with
    /// the payout already made. Mission, replay flag and health are set before the first step,
    /// because stepping is what triggers completion and reads them. Fails if 30 steps are not
    /// enough.
    /// </summary>
    static ObjectiveScene Complete(float health, int campaign = 0, int mission = 0, bool replaying = false)
    {
        var s = new ObjectiveScene("", """{ "type": 101 }""", gameMode: campaign);
        s.Ctrl.missionID[campaign] = mission;
        s.Ctrl.isReplay = replaying ? 1 : 0;
        s.Player.blood = (int)(s.Player.fullblood * health);
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.gameState == 3, 30));
        return s;
    }

    /// <summary>
    /// The bonus is reward × bonusMul × remaining health: 1000 × 0.5 × 0.5 = 250 at half health,
    /// and 500 at full health. The second completion therefore pays 1,500, raising the total again,
    /// but unlocks nothing further.
    /// </summary>
    [Fact]
    public void CompletionPaysRewardAndBonusAndOpensTheNextMissionOnlyTheFirstTime()
    {
        var row = GameData.campaignData[0].missionData[0];
        (row.rewardFund, row.bonusMul) = (1000, 0.5f);
        long coins = Save.coins;

        var first = Complete(0.5f);
        Assert.Equal((1000L, 250L), (first.Ctrl.Results.resultReward, first.Ctrl.Results.resultBonus));
        Assert.Equal(("1,000", "250"), (first.Ctrl.Results.textReward, first.Ctrl.Results.textBonus));
        Assert.True(first.Ctrl.Results.canvasResult && first.Ctrl.Results.panelTop);
        Assert.Equal(coins + 1250, Save.coins);
        Assert.Equal([CAMPAIGNSAVE.Passed, CAMPAIGNSAVE.Open, CAMPAIGNSAVE.Locked], Save.campaignSave[0].missionState[..3]);
        Assert.Equal(1, first.Rt.Settings.GetInt("MissionPassed"));
        Assert.Equal(1, Save.missionCompletes);
        // Reloads the stored save to prove the count was written out and not just held in memory;
        // a failed load yields -1 and fails the assertion.
        Assert.Equal(1, GameData.LoadGame() ? Save.missionCompletes : -1);

        var second = Complete(1f);
        Assert.Equal(0, second.Rt.Settings.GetInt("MissionPassed"));
        Assert.Equal(coins + 1250 + 1500, Save.coins);
        Assert.Equal(2, Save.missionCompletes);
        // Mission 2 stays locked: passing mission 0 again must not move the unlocking one mission
        // further.
        Assert.Equal(CAMPAIGNSAVE.Locked, Save.campaignSave[0].missionState[2]);
    }

    [Theory]
    [InlineData(0, 9, -1)]
    [InlineData(1, 5, 1)]
    [InlineData(2, 5, 2)]
    public void TheLastMissionOpensNothingAndSomeMissionsUnlockAScene(int campaign, int mission, int scene)
    {
        // This is the live array, so it shows the change after completion, while the scenes list
        // below is a copy that serves as the expected value.
        var state = Save.campaignSave[campaign].missionState;
        state[mission] = CAMPAIGNSAVE.Open;
        int[] scenes = [.. Save.sceneUnlock];
        Complete(1f, campaign, mission);
        Assert.Equal(CAMPAIGNSAVE.Passed, state[mission]);
        // Mission 9 ends the campaign and has no successor to look up.
        if (mission < 9) Assert.Equal(CAMPAIGNSAVE.Open, state[mission + 1]);
        if (scene >= 0) scenes[scene] = 1;
        Assert.Equal(scenes, Save.sceneUnlock);
    }

    /// <summary>
    /// Compares the whole save as bytes, so a change to any stored field fails the test. The
    /// distance is set before UIFinish because leaving a normal run would add it to the totals.
    /// </summary>
    [Fact]
    public void AReplayChangesNothingInTheRecord()
    {
        var before = GameData.GameSaveToBytes();
        var s = Complete(1f, replaying: true);
        Assert.True(s.Ctrl.Results.canvasResult);
        s.Ctrl.distance = 30_000f;
        s.Ctrl.Results.UIFinish();
        Assert.Equal(before, GameData.GameSaveToBytes());
        Assert.Empty(_services.Reports);
    }

    /// <summary>
    /// The reward stops growing at 85 kills: 85 and 1000 both pay 128,000.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 400)]
    [InlineData(10, 7_600)]
    [InlineData(84, 126_800)]
    [InlineData(85, 128_000)]
    [InlineData(1000, 128_000)]
    public void SurvivalPaysForTheKills(int kills, long reward) => Assert.Equal(reward, RunResults.SurvivalReward(kills));

    [Fact]
    public void SurvivalRecordsOnlyRaiseTheBestAndAddToTheTotals()
    {
        long coins = Save.coins;
        // The better run comes first, so the weaker one must leave the maxima at 10 kills and 3
        // waves while still raising the totals to 12 and 4.
        foreach (var (kills, waves) in new[] { (10, 3), (2, 1) })
        {
            var s = Run(gameMode: MapStrings.SurvivalMode);
            (s.Ctrl.planeKills, s.Ctrl.Survival.wave) = (kills, waves);
            s.Ctrl.Progress.MissionFail("down");
            Assert.True(s.Ctrl.Results.canvasSurvival);
            Assert.Equal(RunResults.SurvivalReward(kills).ToString("#,##0"), s.Ctrl.Results.textSuvivalReward);
        }
        Assert.Equal((10L, 3L, 12L, 4L), (Save.maxSurvivalKills, Save.maxSurvivalWaves, Save.totalSurvivalKills, Save.totalSurvivalWaves));
        Assert.Equal(coins + 7_600 + RunResults.SurvivalReward(2), Save.coins);
        // A survival run ends through MissionFail too, yet it must not count as a failed mission.
        Assert.Equal(0, Save.missionFails);
        Assert.Equal(0, Save.totalDeath);
    }

    [Fact]
    public void ACampaignFailureWithTheAircraftLostCountsAFailureAndADeath()
    {
        var s = Run();
        // Gives the run some flying time, which the play time check at the end depends on.
        s.Steps(30);
        s.Player.isDead = true;
        // The death is only noticed when the scene steps; setting the flag alone does not end the
        // run.
        s.Steps(1);
        Assert.Equal(4, s.Ctrl.Progress.gameState);
        Assert.True(s.Ctrl.Results.canvasDead && s.Ctrl.Results.textFail);
        Assert.Equal((1L, 1L), (Save.missionFails, Save.totalDeath));
        Assert.True(Save.totalPlayTime > 0.9);
    }

    [Fact]
    public void QuittingFromPauseCountsNeitherFailureNorCompletionButAddsTheDistance()
    {
        var s = Run();
        // The record counts distance in units of 30,000, so this adds 12.9. The leaderboard gets a
        // whole number, cut down to 12 and not rounded to 13.
        s.Ctrl.distance = 12.9f * 30_000f;
        s.Ctrl.Progress.PauseTime();
        s.Ctrl.Results.AbortGame();
        Assert.Equal((0L, 0L), (Save.missionFails, Save.missionCompletes));
        Assert.Equal(12.9, Save.totalDistance, 3);
        // The run's distance is zeroed once it has been added, and the time scale stopped by the
        // pause is back at 1.
        Assert.Equal(0f, s.Ctrl.distance);
        Assert.Equal(1f, s.Rt.Time.TimeScale);
        Assert.True(s.Rt.QuitRequested, "without a menu the program ends");
        Assert.Equal("leaderboard_total_distance_travelled 12", _services.Reports[^1]);
    }

    [Fact]
    public void FinishingTheFirstMissionReportsTheWarTagAchievementAfterTheSave()
    {
        var s = Complete(1f);
        // A value other than 0, so that the check below proves UIFinish wrote the setting.
        s.Rt.Settings.SetInt("MenuID", 3);
        s.Ctrl.Results.UIFinish();
        Assert.Equal((0, 0), (s.Rt.Settings.GetInt("MenuID"), s.Rt.Settings.GetInt("Replay")));
        Assert.Contains("achievement_first_war_tag 100", _services.Reports);
        Assert.Contains("leaderboard_missions_completed 1", _services.Reports);
        Assert.DoesNotContain(_services.Reports, r => r.StartsWith("achievement_first_plane_kill", StringComparison.Ordinal));
        Assert.True(s.Ctrl.Screen.fadeShown && s.Ctrl.Screen.fadeAlpha == 1f);
    }

    [Fact]
    public void RetryWithoutFuelOpensTheDialogAndAWatchedVideoPaysForTheNext()
    {
        var s = Run();
        int loads = 0;
        // Replaces the real game scene with a counter, so a reload can be observed without
        // building a scene.
        s.Rt.RegisterScene(GameScene.Index, _ => loads++);
        PlatformServices.Ads = new CompletingAds();
        (Save.fuel, s.Ctrl.Results.fuelcost) = (2, 3);
        s.Ctrl.Progress.MissionFail("down");

        s.Ctrl.Results.UIRetry();
        Assert.True(s.Ctrl.Fuel.dialog && s.Ctrl.Fuel.buttonDialFuel && s.Ctrl.Fuel.textTimeShown);
        Assert.Equal("line10", s.Ctrl.Fuel.dialogTitle);
        Assert.Equal("line113line12", s.Ctrl.Fuel.dialogDesc);
        Assert.Equal(2, Save.fuel);
        // Scene loads are carried out during a step, so the count only means something after one
        // has run.
        s.Steps(1);
        Assert.Equal(0, loads);

        s.Ctrl.Fuel.ShowRewardedAd();
        Assert.Equal(3, Save.fuel);
        Assert.Equal("line113line12line13", s.Ctrl.Fuel.dialogDesc);
        Assert.Equal("<size=70>3</size><color=white>/10</color>", s.Ctrl.Fuel.textFuelDial);

        s.Ctrl.Results.UIRetry();
        Assert.Equal(0, Save.fuel);
        s.Steps(1);
        Assert.Equal(1, loads);
        Assert.Equal(0, GameData.LoadGame() ? Save.fuel : -1);
    }

    /// <summary>
    /// The refill costs 5 war tags: with 4 the dialog only explains the shortage, with 5 the tank
    /// is filled and the 5 are booked as spent.
    /// </summary>
    [Fact]
    public void RefillForWarTagsFillsTheTankOrSaysThereAreTooFew()
    {
        var s = Run();
        (Save.fuel, Save.wartags) = (1, 4);
        s.Ctrl.Fuel.ButtonRefill();
        Assert.Equal(("line33", "line34"), (s.Ctrl.Fuel.dialogTitle, s.Ctrl.Fuel.dialogDesc));
        Assert.True(s.Ctrl.Fuel.buttonDialOK && !s.Ctrl.Fuel.buttonDialFuel);
        Save.wartags = 5;
        s.Ctrl.Fuel.ButtonRefill();
        Assert.Equal((GameData.maxFuel, 0L, 5L), (Save.fuel, Save.wartags, Save.totalGoldSpent));
        Assert.True(s.Ctrl.Fuel.buttonDialFuelFull && !s.Ctrl.Fuel.textTimeShown);
        Assert.Equal("line14", s.Ctrl.Fuel.dialogDesc);
    }

    [Fact]
    public void ReplayKeepsTheControlsAndReloadsTheScene()
    {
        var s = Run();
        int loads = 0;
        s.Rt.RegisterScene(GameScene.Index, _ => loads++);
        s.Steps(10);
        s.Ctrl.Progress.MissionFail("down");
        s.Ctrl.Results.UIReplay();
        Assert.Equal(1, s.Rt.Settings.GetInt("Replay"));
        Assert.True(File.Exists(ReplayFile.DefaultPath));
        s.Steps(1);
        Assert.Equal(1, loads);
    }

    /// <summary>
    /// Reports the video as watched before ShowRewarded returns, so the fuel can be checked on the
    /// next line.
    /// </summary>
    sealed class CompletingAds : IAdManager
    {
        public bool IsRewardedAvailable => true;
        public void Showinterstitial() { }
        public void ShowRewarded(Action complete, Action skipped, Action clicked, Action unknown) => complete();
    }
}
