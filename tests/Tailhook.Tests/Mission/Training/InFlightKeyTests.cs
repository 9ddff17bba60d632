using Tailhook.Engine;
using Tailhook.Game.Cameras;
using Tailhook.Game.Missions;

namespace Tailhook.Tests.Mission.Training;

[Collection(ProgramStatics.Name)]
public class InFlightKeyTests
{
    [Fact]
    public void EscapeOpensAndClosesThePauseScreen()
    {
        var pilot = new MissionPilot(0, 0);
        var rt = pilot.Rt;
        HeadlessRunner.RunSteps(rt, 150);
        long steps = rt.Time.FixedStepCount;

        Assert.True(pilot.Hud.canvasControl!.GameObject.ActiveInHierarchy);
        Press(rt);
        Assert.Equal(10, pilot.Ctrl.Progress.gameState);
        Assert.True(pilot.Hud.canvasPause!.ActiveInHierarchy);
        Assert.False(pilot.Hud.canvasControl!.GameObject.ActiveInHierarchy);
        Assert.False(pilot.Hud.ui_msgbox!.ActiveInHierarchy);
        HeadlessRunner.RunFrames(rt, 30);
        Assert.Equal(steps, rt.Time.FixedStepCount); // time stands still while paused

        Press(rt);
        Assert.Equal(2, pilot.Ctrl.Progress.gameState);
        Assert.False(pilot.Hud.canvasPause!.ActiveInHierarchy);
        Assert.True(pilot.Hud.canvasControl!.GameObject.ActiveInHierarchy);
        HeadlessRunner.RunFrames(rt, 4);
        Assert.True(rt.Time.FixedStepCount > steps);
    }

    [Fact]
    public void TheCameraKeySwitchesBetweenChaseAndCockpit()
    {
        var pilot = new MissionPilot(0, 0);
        var rt = pilot.Rt;
        HeadlessRunner.RunSteps(rt, 150);
        var cam = (CameraControl)pilot.Ctrl.GameCam!;
        Assert.Equal(0, cam.UICamMode);
        Press(rt, InputNames.Jump);
        Assert.Equal(1, cam.UICamMode);
        Press(rt, InputNames.Jump);
        Assert.Equal(0, cam.UICamMode);
    }

    /// <summary>A key held for a while (a quarter of a second, as a person taps it) changes the gear once.</summary>
    [Fact]
    public void TheGearKeyHeldForSeveralStepsLowersTheGearOnce()
    {
        var pilot = new MissionPilot(0, 0);
        var rt = pilot.Rt;
        HeadlessRunner.RunSteps(rt, 150);
        Assert.Equal(1, pilot.Plane.Gear.gearState);
        rt.Input.SetButton(InputNames.Fire3, true);
        HeadlessRunner.RunSteps(rt, 8);
        rt.Input.SetButton(InputNames.Fire3, false);
        HeadlessRunner.RunSteps(rt, 120);
        Assert.Equal(2, pilot.Plane.Gear.gearState);
        Assert.Same(pilot.Ctrl.ui_gearIcon[1], pilot.Ctrl.ui_gear!.Sprite);
    }

    static void Press(Runtime rt, string button = InputNames.Cancel)
    {
        rt.Input.SetButton(button, true);
        rt.Frame(HeadlessRunner.FrameTime);
        rt.Frame(HeadlessRunner.FrameTime);
        rt.Input.SetButton(button, false);
        rt.Frame(HeadlessRunner.FrameTime);
        rt.Frame(HeadlessRunner.FrameTime);
    }
}
