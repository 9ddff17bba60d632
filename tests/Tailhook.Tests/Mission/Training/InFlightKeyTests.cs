/*
 * Sends key presses to a running training mission and checks that pause, camera, gear, stick and
 * target lock each respond as they should. MissionPilot builds the scene, and the tests first fly
 * some steps so that the controls are live. Input is set on the runtime and takes effect as frames
 * run; a frame may contain no physics step, so several tests depend on a short tap being
 * remembered until it has been handled.
 */
using Tailhook.Engine;
using Tailhook.Game.Cameras;
using Tailhook.Game.Flight;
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
        // Baseline for the pause check: the count must stay here while paused and rise again after
        // the second press.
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
        // Held over 8 steps, the key must act on the press and not on every step; otherwise the
        // gear would be switched back and forth. The 120 steps after release let it finish moving.
        rt.Input.SetButton(InputNames.Fire3, true);
        HeadlessRunner.RunSteps(rt, 8);
        rt.Input.SetButton(InputNames.Fire3, false);
        HeadlessRunner.RunSteps(rt, 120);
        Assert.Equal(2, pilot.Plane.Gear.gearState);
        Assert.Same(pilot.Ctrl.ui_gearIcon[1], pilot.Ctrl.ui_gear!.Sprite);
    }

    /// <summary>Each control's key pressed and let go between two frames, as a quick tap on a slow frame: it still acts, once.</summary>
    [Theory]
    [InlineData(InputNames.Fire3)]
    [InlineData(InputNames.Jump)]
    [InlineData(InputNames.Cancel)]
    public void AKeyTapShorterThanAFrameActsOnce(string button)
    {
        var pilot = new MissionPilot(0, 0);
        var rt = pilot.Rt;
        HeadlessRunner.RunSteps(rt, 150);
        var cam = (CameraControl)pilot.Ctrl.GameCam!;
        (bool gearDown, int view, int state) Now() => (pilot.Plane.Gear.gearState is 2 or -2, cam.UICamMode, pilot.Ctrl.Progress.gameState);
        var before = Now();
        // The second pass undoes the first, such as view 0 to 1 and back to 0. A tap handled twice
        // would leave the state as it was and fail the comparison in either pass.
        foreach (bool frameWithStep in new[] { false, true })
        {
            rt.Input.SetButton(button, true);
            rt.Input.SetButton(button, false);
            // A frame too short for a physics step, then one with a step: each must see the tap once.
            rt.Frame(frameWithStep ? GameTime.FixedStep : 0.001f);
            HeadlessRunner.RunFrames(rt, 4);
            var after = Now();
            var expected = button switch
            {
                InputNames.Fire3 => before with { gearDown = !before.gearDown },
                InputNames.Jump => before with { view = 1 - before.view },
                _ => before with { state = before.state == 2 ? 10 : 2 },
            };
            Assert.Equal(expected, after);
            // Lets the gear finish moving before the next tap, which would otherwise arrive in
            // mid-travel.
            if (button == InputNames.Fire3) HeadlessRunner.RunSteps(rt, 120);
            before = Now();
        }
    }

    [Fact]
    public void ATapOfAFlightKeyMovesTheStickForAStep()
    {
        var pilot = new MissionPilot(0, 0);
        var rt = pilot.Rt;
        HeadlessRunner.RunSteps(rt, 150);
        float before = pilot.Plane.command.joystick.X;
        // The axis is back at zero before any physics step runs, so the stick can only move if the
        // brief deflection is kept for the next step.
        rt.Input.SetAxis(InputNames.Horizontal, 0.05f);
        rt.Frame(0.001f);
        rt.Input.SetAxis(InputNames.Horizontal, 0f);
        rt.Frame(GameTime.FixedStep);
        Assert.True(pilot.Plane.command.joystick.X > before + 0.005f, $"stick {before} → {pilot.Plane.command.joystick.X}");
    }

    /// <summary>
    /// Holds the key for two whole frames and releases it for two, so a following call counts as a
    /// new press.
    /// </summary>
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

/// <summary>
/// Covers the target view, which keeps a Transform in cam.Locked and uses camera mode 2 while it is
/// set.
/// </summary>
[Collection(ProgramStatics.Name)]
public class TargetLockTests
{
    /// <summary>
    /// Gunnery training's drones: T locks the target view on the drone nearest the nose, which keeps
    /// the player and the drone on screen together through a long turn; T again gives the chase view
    /// back, and a drone going down ends the lock by itself.
    /// </summary>
    [Fact]
    public void TheTargetKeyKeepsTheLockedDroneOnScreenUntilLetGoOrDown()
    {
        var p = new MissionPilot(0, 2);
        // Flies level until the objective with the drones is reached, since its enemy list is what
        // the lock is checked against.
        Assert.True(p.Until(() => p.Ctrl.Progress.obj_index >= 2, 600, () => p.Hold(0f, 0f)));
        var cam = (CameraControl)p.Ctrl.GameCam!;
        Tap(p, InputNames.Target);
        var locked = Assert.IsType<Transform>(cam.Locked);
        Assert.Contains(locked.GameObject, p.Ctrl.Progress.objectives[2].enemy);
        Assert.Equal(2, cam.UICamMode);

        int offScreen = 0;
        for (int k = 0; k < 30 * 20; k++)
        {
            // Banks right for 300 steps, then left for the other 300, so the drone passes on both
            // sides of the aircraft.
            p.Hold(3f, k < 300 ? 40f : -30f);
            if (k < 30) continue; // the view swings round to the drone first
            foreach (var t in new[] { locked, p.Plane.Transform })
            {
                var v = cam.Lens.WorldToViewportPoint(t.Position);
                // A point is in view when it lies in front of the camera (Z above 0) and both X
                // and Y are within 0 to 1.
                if (v.Z <= 0f || v.X is < 0f or > 1f || v.Y is < 0f or > 1f) offScreen++;
            }
        }
        Assert.Equal(0, offScreen);
        Assert.Same(locked, cam.Locked);

        Tap(p, InputNames.Target);
        Assert.Null(cam.Locked);
        Assert.Equal(0, cam.UICamMode);

        Tap(p, InputNames.Target);
        var drone = cam.Locked!.GameObject.GetComponent<Airplane>()!;
        // Marks the drone dead directly; the camera drops the lock within two frames, without
        // another key press.
        drone.isDead = true;
        HeadlessRunner.RunFrames(p.Rt, 2);
        Assert.Null(cam.Locked);
        Assert.Equal(0, cam.UICamMode);
    }

    /// <summary>
    /// Presses and releases with no frame between, so it relies on the input keeping short taps
    /// until the next frame.
    /// </summary>
    static void Tap(MissionPilot p, string button)
    {
        p.Rt.Input.SetButton(button, true);
        p.Rt.Input.SetButton(button, false);
        HeadlessRunner.RunFrames(p.Rt, 2);
    }
}
