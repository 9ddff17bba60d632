using System.Globalization;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Platform;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Missions;

/// <summary>
/// The end of a run: the result screens and what they pay into the progress record, the ways out
/// of the game scene (continue, replay, retry, quit). The screens copy the texts and flags below;
/// the figures are kept as numbers too. A retry without enough fuel opens the <see cref="FuelDialog"/>.
/// </summary>
public sealed class RunResults(GameControl run)
{
    public const int MenuSceneIndex = 1, GameSceneIndex = 2;
    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    /// <summary>Fuel units a retry costs.</summary>
    public int fuelcost;
    /// <summary>Physics steps until the result chime.</summary>
    public int resultCount;

    // Mission complete.
    public bool canvasResult;
    public string textMissionTime = "", textDistance = "", textReward = "", textBonus = "";
    public long resultReward, resultBonus;
    // Failure and survival.
    public bool canvasDead, textFail, canvasSurvival;
    public string textSuvivalTime = "", textSuvivalWaves = "", textSuvivalKills = "", textSuvivalReward = "";
    public long survivalReward;
    /// <summary>The top panel over the end, pause and dialog screens.</summary>
    public bool panelTop;

    static GAMESAVE Save => GameData.gameSave!;

    bool Replaying => run.Replaying;
    int gameMode => run.gameMode;
    /// <summary>A replay, or a hover flight, which is flown for its own sake: neither pays nor counts.</summary>
    bool Unpaid => run.Replaying || run.playerID == GameData.HoverPlaneId;
    int[] missionID => run.missionID;
    GameLines lines => run.lines;
    float gameEndTime => run.Progress.gameEndTime;

    /// <summary>The last objective: pays the mission, marks it passed and opens the next one.</summary>
    public void MissionComplete()
    {
        run.Fuel.UpdateTime();
        var screen = run.Screen;
        var progress = run.Progress;
        screen.messageBoxShown = false;
        screen.objectiveLine = lines[32];
        progress.gameEndTime = run.Time.FixedTime - progress.gameStartTime;
        textMissionTime = "00:" + RunScreen.DisplayTime(gameEndTime);
        textDistance = (run.distance / GameControl.DistancePerKilometre).ToString("#,##0.0", Numbers) + " km";
        screen.HideControls();
        canvasResult = panelTop = true;

        var row = CurrentMissionData();
        resultReward = row?.rewardFund ?? 0;
        resultBonus = row == null || run.player is not { fullblood: > 0 } p ? 0 : (long)(row.bonusMul * resultReward * Math.Max(p.blood, 0) / p.fullblood);
        textReward = resultReward.ToString("#,##0", Numbers);
        textBonus = resultBonus.ToString("#,##0", Numbers);
        if (!Unpaid) PayCompletion(resultReward + resultBonus);

        run.Cues.Cue(new CameraCue(CueKind.Complete));
        progress.gameState = 3;
        progress.SendHome();
        resultCount = 90;
    }

    /// <summary>A physics step on the completion screen: the chime's countdown.</summary>
    public void CountDownChime()
    {
        if (resultCount > 0) resultCount--;
    }

    MISSIONDATA? CurrentMissionData()
    {
        if ((uint)gameMode >= (uint)GameData.campaignData.Length) return null;
        var missions = GameData.campaignData[gameMode].missionData;
        int id = missionID[gameMode];
        return (uint)id < (uint)missions.Length ? missions[id] : null;
    }

    void PayCompletion(long pay)
    {
        var save = Save;
        if ((uint)gameMode < (uint)save.campaignSave.Length)
        {
            var state = save.campaignSave[gameMode].missionState;
            int id = missionID[gameMode];
            if ((uint)id < (uint)state.Length && state[id] != CAMPAIGNSAVE.Passed)
            {
                state[id] = CAMPAIGNSAVE.Passed;
                SettingsKeys.MissionPassed.Write(run.Runtime.Settings, 1);
                if (id < state.Length - 1 && state[id + 1] == CAMPAIGNSAVE.Locked) state[id + 1] = CAMPAIGNSAVE.Open;
                int unlock = Array.FindIndex(GameData.sceneUnlock, u => u.gameMode == gameMode && u.missionID == id);
                if (unlock >= 0 && unlock < save.sceneUnlock.Length) save.sceneUnlock[unlock] = 1;
            }
        }
        save.coins += pay;
        save.totalCoinsEarned += pay;
        save.missionCompletes++;
        save.totalPlayTime += gameEndTime;
        GameData.SaveGame();
    }

    /// <summary>Survival pays for the kills: 400 × kills^1.3, at most 128,000.</summary>
    public static long SurvivalReward(int kills)
    {
        if (kills <= 0) return 0;
        return Math.Min((long)MathF.Pow(kills, 1.3f) * 400, 128_000);
    }

    /// <summary>The failure or survival screen and the record's update, once the run has failed.</summary>
    public void FailResults()
    {
        bool survival = gameMode == MapStrings.SurvivalMode;
        int planeKills = run.planeKills, wave = run.Survival.wave;
        survivalReward = survival ? SurvivalReward(planeKills) : 0;
        if (survival)
        {
            canvasSurvival = true;
            textSuvivalTime = "00:" + RunScreen.DisplayTime(gameEndTime);
            textSuvivalWaves = wave.ToString("#,##0", Numbers);
            textSuvivalKills = planeKills.ToString("#,##0", Numbers);
            textSuvivalReward = survivalReward.ToString("#,##0", Numbers);
        }
        else
        {
            canvasDead = true;
            textFail = gameMode != MapStrings.FreeFlightMode;
        }
        panelTop = true;
        if (Unpaid) return;

        var save = Save;
        save.totalPlayTime += gameEndTime;
        if (gameMode <= 9) save.missionFails++;
        if (survival)
        {
            save.coins += survivalReward;
            save.totalCoinsEarned += survivalReward;
            save.maxSurvivalWaves = Math.Max(save.maxSurvivalWaves, wave);
            save.maxSurvivalKills = Math.Max(save.maxSurvivalKills, planeKills);
            save.totalSurvivalWaves += wave;
            save.totalSurvivalKills += planeKills;
        }
        if (run.player is not { isDead: false }) save.totalDeath++;
        GameData.SaveGame();
    }

    /// <summary>Continue: back to the menu's main page.</summary>
    public void UIFinish()
    {
        SettingsKeys.Replay.Write(run.Runtime.Settings, 0);
        Leave(() => SettingsKeys.MenuID.Write(run.Runtime.Settings, 0), MenuSceneIndex);
    }

    /// <summary>Replay: keeps this run's controls and plays them back in a fresh game scene.</summary>
    public void UIReplay()
    {
        if (!Replaying) run.player?.SaveReplay();
        SettingsKeys.Replay.Write(run.Runtime.Settings, 1);
        Leave(null, GameSceneIndex);
    }

    /// <summary>Retry: costs the mission's fuel; without enough the fuel dialog opens instead.</summary>
    public void UIRetry()
    {
        if (Save.fuel < fuelcost)
        {
            run.Fuel.Open();
            return;
        }
        Save.fuel -= fuelcost;
        AddDistance();
        run.Time.TimeScale = 1f;
        SettingsKeys.Replay.Write(run.Runtime.Settings, 0);
        ShowLeaving();
        AchievementLeaderboard.Report(Save, Replaying, PlatformServices.GameServices, BuildSettings.Current.ServiceIds);
        LoadScene(GameSceneIndex);
    }

    /// <summary>Quit from the pause screen: neither a failure nor a completion, but the distance counts.</summary>
    public void AbortGame()
    {
        run.Time.TimeScale = 1f;
        Leave(() => SettingsKeys.MenuID.Write(run.Runtime.Settings, 0), MenuSceneIndex);
    }

    /// <summary>The way out common to continue, replay and quit: fade, interstitial, distance, reports, then the scene.</summary>
    void Leave(Action? beforeDistance, int scene)
    {
        ShowLeaving();
        beforeDistance?.Invoke();
        AddDistance();
        AchievementLeaderboard.Report(Save, Replaying, PlatformServices.GameServices, BuildSettings.Current.ServiceIds);
        LoadScene(scene);
    }

    void ShowLeaving()
    {
        run.Screen.Blackout();
        PlatformServices.Ads?.Showinterstitial();
    }

    void AddDistance()
    {
        if (!Unpaid) Save.totalDistance += run.distance / (double)GameControl.DistancePerKilometre;
        run.distance = 0;
        GameData.SaveGame();
    }

    /// <summary>A scene the program does not have (no menu yet) ends the program instead.</summary>
    void LoadScene(int index)
    {
        var rt = run.Runtime;
        if (rt.HasScene(index)) rt.LoadScene(index);
        else rt.Quit();
    }
}
