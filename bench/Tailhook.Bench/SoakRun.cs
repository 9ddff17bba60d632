using System.Diagnostics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Tools;

namespace Tailhook.Bench;

/// <summary>
/// A soak: survival over map 0 played headless by the mission bot for an hour of game time
/// (108,000 steps), retrying from the end screen after every death as a player would (topping the
/// tank up when the fuel runs short). Prints the process's resident memory and the managed heap
/// every 6,000 steps; any exception ends the run with exit code 1.
/// </summary>
static class SoakRun
{
    const int SampleEvery = 6_000;

    public static int Run(string[] args)
    {
        int steps = BenchScene.Steps(args, 108_000);
        Log.ToStderr = false;
        var dir = Directory.CreateTempSubdirectory("tailhook-soak-");
        DataDirectory.Override = dir.FullName;
        try { return Soak(steps); }
        finally { dir.Delete(recursive: true); }
    }

    static int Soak(int steps)
    {
        var rt = new Runtime(seed: 11);
        GameLaunch.Map(rt.Settings, MapStrings.SurvivalMode, 0);
        rt.RegisterScene(GameScene.Index, r => GameScene.Build(r, MissionLayoutLoader.FromContent(r)));
        rt.LoadSceneNow(GameScene.Index);
        GameControl? ctrl = null, retried = null;
        int runs = 0, retries = 0;
        long peak = 0;
        var clock = Stopwatch.StartNew();
        Console.WriteLine("step      rss MB   heap MB   runs  waves cleared");
        for (int step = 0; step < steps; step++)
        {
            var current = rt.FindObjectOfType<GameControl>();
            if (current != ctrl && current != null)
            {
                ctrl = current;
                if (ctrl.setupError != null) { Console.Error.WriteLine($"soak: the run did not start: {ctrl.setupError}"); return 1; }
                ctrl.GameObject.AddComponent(new MissionBot());
                runs++;
            }
            HeadlessRunner.RunSteps(rt, 1);
            if (ctrl is { Progress.gameState: 3 or 4 } ended && ended != retried)
            {
                retried = ended;
                var save = GameData.gameSave!;
                if (save.fuel < GameData.maxFuel) save.fuel = GameData.maxFuel;
                ended.Results.UIRetry();
                retries++;
            }
            if ((step + 1) % SampleEvery == 0)
            {
                long rss = Process.GetCurrentProcess().WorkingSet64;
                peak = Math.Max(peak, rss);
                Console.WriteLine($"{step + 1,6} {rss / 1e6,10:F1} {GC.GetTotalMemory(false) / 1e6,9:F1} {runs,6} {GameData.gameSave?.totalSurvivalWaves,8}");
            }
        }
        Console.WriteLine($"soak: {steps} steps in {clock.Elapsed.TotalSeconds:F0} s, {runs} runs, {retries} retries, peak rss {peak / 1e6:F1} MB");
        return 0;
    }
}
