using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Tailhook.Game.Scene;

namespace Tailhook.Tests.Mission;

/// <summary>
/// Training missions 0 and 1 under the touch stick: a phone's game scene loads their touch layouts,
/// whose radio messages speak of the on-screen controls, shows the stick and runs them through the
/// opening objectives. A desktop has no on-screen stick: a stored touch-stick choice leaves it with
/// the keyboard layouts and the stick hidden.
/// </summary>
[Collection(ProgramStatics.Name)]
public class TouchLayoutsTests
{
    const DevicePlatform Phone = DevicePlatform.Android, Desktop = DevicePlatform.Desktop;

    [Theory]
    [InlineData(Phone, 0, 1, "Campaign0_0_Touch", "round stick at the lower left", "Fly through the first ring")]
    [InlineData(Phone, 1, 1, "Campaign0_1_Touch", "throttle slider at the left edge", "Climb to the first marker")]
    [InlineData(Phone, 0, 0, "Campaign0_0", "arrow keys", "Fly through the first ring")]
    [InlineData(Phone, 2, 1, "Campaign0_2", "", "")]
    [InlineData(Desktop, 0, 1, "Campaign0_0", "arrow keys", "Fly through the first ring")]
    [InlineData(Desktop, 1, 1, "Campaign0_1", "(hold R)", "Climb to the first marker")]
    public void TheControlModeChoosesTheLayoutAndItsMessages(DevicePlatform platform, int mission, int controlMode, string layout, string firstMessage, string firstLeg)
    {
        Log.ToStderr = false;
        if (GameData.gameSave == null) GameData.Init();
        var rt = new Runtime(seed: 7);
        GameLaunch.Mission(rt.Settings, 0, mission);
        SettingsKeys.ControlMode.Write(rt.Settings, controlMode);
        var ctrl = GameScene.Build(rt, MissionLayoutLoader.FromContent(rt), platform: platform);

        Assert.Null(ctrl.setupError);
        Assert.Equal(layout, ctrl.mission!.GameObject.Name);
        HeadlessRunner.RunFrames(rt, 1);
        Assert.Equal(platform == Phone && controlMode == 1, ((TouchStick)ctrl.ui_touchStick!).GameObject.ActiveSelf);
        if (firstLeg.Length == 0) return;

        var shown = new HashSet<string>();
        for (int k = 0; k < 1500 && ctrl.Progress.objectives[ctrl.Progress.obj_index].type != 0 && ctrl.Progress.gameState != 4; k++)
        {
            HeadlessRunner.RunSteps(rt, 1);
            shown.Add(ctrl.Screen.messageText);
        }
        Assert.Equal(0, ctrl.Progress.objectives[ctrl.Progress.obj_index].type);
        Assert.Equal(2, ctrl.Progress.gameState);
        Assert.Equal(firstLeg, ctrl.Screen.objectiveLine);
        Assert.Contains(shown, m => m.Contains(firstMessage));
    }
}
