using System.Globalization;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;

namespace Tailhook.Game.Tools;

/// <summary>How one campaign mission went for the bot: the run's end state, its length and what it cost.</summary>
public readonly record struct MissionRun(int Campaign, int Mission, int GameState, long Steps, int Kills, int HitPoints, string Reason)
{
    public bool Completed => GameState == 3;
    public bool Failed => GameState == 4;

    /// <summary>One line for a person or a script: "1/7 complete steps=4210 kills=6 hp=81".</summary>
    public override string ToString()
    {
        string result = Completed ? "complete" : Failed ? "failed" : "unfinished";
        string line = string.Create(CultureInfo.InvariantCulture, $"{Campaign}/{Mission} {result} steps={Steps} kills={Kills} hp={HitPoints}");
        return Reason.Length > 0 ? $"{line} reason=\"{Reason}\"" : line;
    }
}

/// <summary>
/// Flies campaign missions headless with the mission bot, each in a scene of its own, until the run
/// ends or the step budget runs out. A passive bot only circles: the run shows how the mission fails
/// when the player does nothing about it.
/// </summary>
public static class MissionRunner
{
    /// <summary>Fifteen minutes of game time.</summary>
    public const long DefaultBudget = 15 * 60 * 30;
    /// <summary>Steps run between looks at the run's state.</summary>
    const int Stride = 30;

    public static IEnumerable<(int Campaign, int Mission)> Campaigns()
    {
        for (int c = 0; c < 3; c++)
            for (int m = 0; m < 10; m++) yield return (c, m);
    }

    public static MissionRun Fly(int campaign, int mission, bool passive = false, long budget = DefaultBudget, ulong seed = 7)
    {
        GameData.EnsureLoaded();
        var rt = new Runtime(seed: seed);
        GameLaunch.Mission(rt.Settings, campaign, mission);
        rt.RegisterScene(GameScene.Index, r => GameScene.Build(r, MissionLayoutLoader.FromContent(r)));
        rt.LoadSceneNow(GameScene.Index);
        var ctrl = rt.FindObjectOfType<GameControl>()!;
        if (ctrl.setupError is { } problem) return new MissionRun(campaign, mission, 0, 0, 0, 0, problem);
        ctrl.GameObject.AddComponent(new MissionBot { Passive = passive });
        // A pilot who does nothing would soon be shot down; the passive run is there to show how the
        // mission itself is lost, so the enemy's guns cannot end it first.
        if (passive && ctrl.player != null) ctrl.player.isInvincible = true;
        long run = 0;
        var progress = ctrl.Progress;
        while (run < budget && progress.gameState is not (3 or 4))
        {
            HeadlessRunner.RunSteps(rt, Stride);
            run += Stride;
        }
        float played = progress.gameState is 3 or 4 ? progress.gameEndTime : rt.Time.FixedTime - progress.gameStartTime;
        var p = ctrl.player;
        return new MissionRun(campaign, mission, progress.gameState, (long)MathF.Round(MathF.Max(played, 0f) / GameTime.FixedStep),
            ctrl.planeKills, p == null || p.isDead ? 0 : p.blood, ctrl.Screen.reason);
    }
}
