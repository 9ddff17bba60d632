using Tailhook.Engine;
using Tailhook.Game;

namespace Tailhook.Tests.Mission;

/// <summary>
/// Training missions 0 and 1 under the touch stick: the game scene loads their touch layouts, whose
/// radio messages speak of the on-screen controls, and runs them through the opening objectives.
/// </summary>
[Collection(ProgramStatics.Name)]
public class TouchLayoutsTests
{
    [Theory]
    [InlineData(0, 1, "Campaign0_0_Touch", "round stick at the lower left", "Fly through the first ring")]
    [InlineData(1, 1, "Campaign0_1_Touch", "throttle slider at the left edge", "Climb to the first marker")]
    [InlineData(0, 0, "Campaign0_0", "arrow keys", "Fly through the first ring")]
    [InlineData(2, 1, "Campaign0_2", "", "")]
    public void TheControlModeChoosesTheLayoutAndItsMessages(int mission, int controlMode, string layout, string firstMessage, string firstLeg)
    {
        Log.ToStderr = false;
        if (GameData.gameSave == null) GameData.Init();
        var rt = new Runtime(seed: 7);
        GameLaunch.Mission(rt.Settings, 0, mission);
        SettingsKeys.ControlMode.Write(rt.Settings, controlMode);
        var ctrl = GameScene.Build(rt, MissionLayoutLoader.FromContent(rt));

        Assert.Null(ctrl.setupError);
        Assert.Equal(layout, ctrl.mission!.GameObject.Name);
        if (firstLeg.Length == 0) return;

        var shown = new HashSet<string>();
        for (int k = 0; k < 1500 && ctrl.obj_index < 2 && ctrl.gameState != 4; k++)
        {
            HeadlessRunner.RunSteps(rt, 1);
            shown.Add(ctrl.messageText);
        }
        Assert.True(ctrl.obj_index >= 2, $"objective {ctrl.obj_index}, state {ctrl.gameState} {ctrl.reason}");
        Assert.Equal(2, ctrl.gameState);
        Assert.Equal(firstLeg, ctrl.objectiveLine);
        Assert.Contains(shown, m => m.Contains(firstMessage));
    }
}
