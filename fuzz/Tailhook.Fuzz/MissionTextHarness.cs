using Tailhook.Engine;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;
using Tailhook.Game.Texts;

namespace Tailhook.Fuzz;

/// <summary>
/// Mission texts: the input is the English text of training mission 1, played for a few seconds
/// with the objectives' lines, messages and failure line on screen.
/// </summary>
static class MissionTextHarness
{
    static readonly string Root = CopyOfTexts();

    static string CopyOfTexts()
    {
        var root = Directory.CreateTempSubdirectory("tailhook-fuzz-text-").FullName;
        foreach (var file in Directory.EnumerateFiles(ContentPaths.Text, "*.txt", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(ContentPaths.Text, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return root;
    }

    public static void Run(byte[] input)
    {
        File.WriteAllBytes(Path.Combine(Root, "en", "missions", MapStrings.Campaign(0, 1) + ".txt"), input);
        var rt = new Runtime(seed: 3);
        GameLaunch.Mission(rt.Settings, 0, 1);
        var ctrl = GameScene.Build(rt, new MissionLayoutLoader(rt, new TextLibrary(Root), ContentPaths.Missions));
        if (ctrl.setupError != null) return;
        HeadlessRunner.RunSteps(rt, 150);
    }
}
