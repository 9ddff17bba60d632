using Tailhook.Engine;
using Tailhook.Game;

namespace Tailhook.Tests.Mission.Objectives;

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
            if (layout != null) File.WriteAllText(Path.Combine(dir, "FreeFlight_Map0.json"), layout);
            var rt = new Runtime();
            rt.Settings.SetInt("GameMode", gameMode);
            var ctrl = GameScene.Build(rt, new MissionLayoutLoader(rt, TextLibrary.FromContent(), dir));
            Assert.Contains(mentioned, ctrl.setupError);
            Assert.Null(ctrl.player);
            HeadlessRunner.RunSteps(rt, 10);
            Assert.NotEqual(2, ctrl.gameState);
        }
        finally { Directory.Delete(dir, true); }
    }
}
