using System.Diagnostics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Menu;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Texts;

namespace Tailhook.Bench;

/// <summary>
/// The game's front door, headless: the splash scene's build and first frame, the menu's, and a
/// free flight from the fly button to its first frame (without the fade and loading screen, which
/// last 80 frames by design). Each is timed over a few fresh runs in one process, the first
/// (cold: code compiled, models built) apart from the best warm one.
/// </summary>
static class FrontDoorBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 5;
        var dir = Path.Combine(Path.GetTempPath(), "tailhook-bench-" + Environment.ProcessId);
        GameData.StorageDirectory = dir;
        var splash = new List<double>();
        var menu = new List<double>();
        var game = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            GameData.gameSave = null;
            var rt = new Runtime { Settings = new SettingsStore() };
            SceneFlow.Register(rt, TextLanguage.Default);
            splash.Add(Time(() => { rt.LoadSceneNow(Splash.Index); rt.Frame(1f / 60f); }));
            menu.Add(Time(() => { rt.LoadSceneNow(MenuScene.Index); rt.Frame(1f / 60f); }));
            var ctrl = rt.FindObjectOfType<MenuControl>()!;
            ctrl.dataDir = dir;
            ctrl.gameMode = MenuModes.FreeFlight;
            Launch.Hand(rt.Settings, ctrl.CurrentChoice(), replay: false);
            game.Add(Time(() => { rt.LoadSceneNow(GameScene.Index); rt.Frame(1f / 60f); }));
        }
        Print("splash scene, build and first frame", splash);
        Print("menu scene, build and first frame", menu);
        Print("free flight from the fly button, build and first frame", game);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }

    static double Time(Action a)
    {
        long t0 = Stopwatch.GetTimestamp();
        a();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    static void Print(string what, List<double> ms) =>
        Console.WriteLine($"{what,-58} cold {ms[0],7:0.0} ms   warm best {ms.Skip(1).DefaultIfEmpty(ms[0]).Min(),7:0.0} ms");
}
