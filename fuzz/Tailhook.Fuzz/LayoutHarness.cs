using Tailhook.Engine;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Texts;
using Tailhook.Game.Tools;

namespace Tailhook.Fuzz;

/// <summary>
/// Mission layouts: the input is the free-flight layout of map 0. The checker judges it as
/// --check-missions does; a layout it passes is played as --map 20/0 would for a few seconds.
/// A layout may be refused for any reason it names; nothing may throw.
/// </summary>
static class LayoutHarness
{
    static readonly string Missions = Directory.CreateTempSubdirectory("tailhook-fuzz-layout-").FullName;
    static readonly MissionLayoutEntry Entry = new(MapStrings.FreeFlight(0), MapStrings.FreeFlightMode);

    public static void Run(byte[] input)
    {
        File.WriteAllBytes(Path.Combine(Missions, Entry.Name + ".json"), input);
        var texts = TextLibrary.FromContent();
        var checker = new MissionChecker(GameScene.RegisterTemplates, texts, Missions);
        if (checker.CheckLayout(Entry) != null) return;

        var rt = new Runtime(seed: 3);
        GameLaunch.Map(rt.Settings, MapStrings.FreeFlightMode, 0);
        var ctrl = GameScene.Build(rt, new MissionLayoutLoader(rt, texts, Missions));
        if (ctrl.setupError != null) throw new InvalidOperationException($"the checker passed a layout the game refuses: {ctrl.setupError}");
        HeadlessRunner.RunSteps(rt, 60);
    }
}
