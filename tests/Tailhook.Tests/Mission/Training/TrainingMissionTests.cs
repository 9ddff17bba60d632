using System.Numerics;
using Tailhook.Desktop.Input;
using Tailhook.Engine;
using Tailhook.Tests.Desktop;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;

namespace Tailhook.Tests.Mission.Training;

/// <summary>The training missions flown with scripted controls through their first objectives.</summary>
[Collection(ProgramStatics.Name)]
public class TrainingMissionTests
{
    [Fact]
    public void BasicTrainingFliesThroughTheFirstTwoRings()
    {
        var p = new MissionPilot(0, 0);
        var rings = p.Ctrl.Progress.objectives[2..4].Select(o => o.waypoint!).ToArray();
        int target = 0;
        bool done = p.Until(() => p.Ctrl.Progress.obj_index >= 4, 6000, () =>
        {
            if (p.Ctrl.Progress.obj_index >= 3) target = 1;
            p.FlyToward(rings[target].Position);
        });
        Assert.True(done, $"objective {p.Ctrl.Progress.obj_index}, state {p.Ctrl.Progress.gameState} {p.Ctrl.Screen.reason}, at {p.Plane.Transform.Position}");
        Assert.Equal(2, p.Ctrl.Progress.gameState);
    }

    [Fact]
    public void BasicTrainingIsFlownWithTheMouseAloneThroughEveryRingAndOverTheAirfield()
    {
        var p = new MissionPilot(0, 0);
        var mouse = p.Rt.Context.Get<MouseFlight>()!;
        Assert.Equal(DesktopControl.MouseAim, mouse.Mode);
        bool done = p.Until(() => p.Ctrl.Progress.obj_index >= 6, 9000, () =>
        {
            if (p.CurrentWaypoint is { } wp) AimAt(p, mouse, wp);
            p.Step();
        });
        Assert.True(done, $"objective {p.Ctrl.Progress.obj_index}, state {p.Ctrl.Progress.gameState} {p.Ctrl.Screen.reason}, at {p.Plane.Transform.Position}");
        Assert.True(mouse.Engaged);
        Assert.Equal(Vector3.Zero, new Vector3(p.Rt.Input.GetAxis(InputNames.Horizontal), p.Rt.Input.GetAxis(InputNames.Vertical), p.Rt.Input.GetAxis(InputNames.Rudder)));
    }

    /// <summary>
    /// The same course flown with a gamepad alone: the left stick's deflections, read by the program's
    /// input feeder with its dead zone every frame, are the only input; the throttle stays as the
    /// mission set it until the right trigger opens it fully for the climb out.
    /// </summary>
    [Fact]
    public void BasicTrainingIsFlownWithAGamepadAloneThroughEveryRingAndOverTheAirfield()
    {
        var p = new MissionPilot(0, 0);
        var pad = new FakeDevices();
        var feeder = new InputFeeder();
        pad.Sticks[PadAxis.RightTrigger] = 1f;
        int ringsPassed = 0;
        bool done = p.Until(() => p.Ctrl.Progress.obj_index >= 6, 9000, () =>
        {
            if (p.CurrentWaypoint is { } wp)
            {
                var axes = p.StickToward(wp);
                pad.Sticks[PadAxis.LeftX] = Deflection(axes.X);
                pad.Sticks[PadAxis.LeftY] = -Deflection(axes.Y); // stick forward reads negative
            }
            if (p.Plane.command.throttle >= 1f) pad.Sticks[PadAxis.RightTrigger] = 0f;
            int index = p.Ctrl.Progress.obj_index;
            long target = p.Rt.Time.FixedStepCount + 1;
            while (p.Rt.Time.FixedStepCount < target)
            {
                feeder.Feed(pad, p.Rt.Input, 1280, 720, HeadlessRunner.FrameTime);
                p.Rt.Frame(HeadlessRunner.FrameTime);
            }
            if (p.Ctrl.Progress.obj_index > index && index is >= 2 and <= 4) ringsPassed++;
        });
        Assert.True(done, $"objective {p.Ctrl.Progress.obj_index}, state {p.Ctrl.Progress.gameState} {p.Ctrl.Screen.reason}, at {p.Plane.Transform.Position}");
        Assert.Equal(3, ringsPassed);
        Assert.Equal(0f, pad.Sticks[PadAxis.RightTrigger]); // the trigger opened the throttle fully
    }

    /// <summary>The stick deflection whose reading past the feeder's dead zone is this axis value.</summary>
    static float Deflection(float axis) =>
        axis == 0f ? 0f : MathF.Sign(axis) * (InputFeeder.StickDeadZone + (1f - InputFeeder.StickDeadZone) * MathF.Abs(axis));

    /// <summary>Slides the mouse, a hand's speed at most, to swing the aim onto a point, never steeper than 15°.</summary>
    static void AimAt(MissionPilot p, MouseFlight mouse, Vector3 point)
    {
        var to = point - p.Plane.Transform.Position;
        float heading = MathF.Atan2(to.X, to.Z), aimHeading = MathF.Atan2(mouse.Aim.X, mouse.Aim.Z);
        float turn = MathF.IEEERemainder(heading - aimHeading, 2f * MathF.PI);
        float elevation = Math.Clamp(MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()), -0.26f, 0.26f);
        float lift = elevation - MathF.Asin(Math.Clamp(mouse.Aim.Y, -1f, 1f));
        var move = Vector2.Clamp(new Vector2(turn, lift) / MouseFlight.AimPerPixel, new Vector2(-40f), new Vector2(40f));
        p.Rt.Input.SetPointer(p.Rt.Input.PointerPosition + move);
    }

    [Fact]
    public void TakeOffTrainingLeavesTheRunwayAndReachesTheClimbMarker()
    {
        var p = new MissionPilot(0, 1);
        Assert.Equal(2, p.Plane.Gear.gearState);
        p.SetThrottle(1f);
        Assert.True(p.Until(() => p.Plane.Aero.knots > 95, 1500, () => p.Hold(0f, 0f)), $"knots {p.Plane.Aero.knots}");
        Assert.True(p.Until(() => p.Plane.Aero.feet > 200, 900, () => p.Hold(8f, 0f)), $"feet {p.Plane.Aero.feet}");
        p.Press(InputNames.Fire3);
        int leg = p.Ctrl.Progress.objectives.FindIndex(o => o.type == 0);
        var climb = p.Ctrl.Progress.objectives[leg].waypoint!;
        bool reached = p.Until(() => p.Ctrl.Progress.obj_index > leg, 3000, () => p.FlyToward(climb.Position));
        Assert.True(reached, $"objective {p.Ctrl.Progress.obj_index}, state {p.Ctrl.Progress.gameState} {p.Ctrl.Screen.reason}, at {p.Plane.Transform.Position}");
        Assert.Equal(2, p.Ctrl.Progress.gameState);
    }

    [Fact]
    public void GunneryTrainingShowsTheDronesWhenTheShootingStarts()
    {
        var p = new MissionPilot(0, 2);
        var drones = p.Ctrl.Progress.objectives[2].enemy.Select(d => d!.GetComponent<Airplane>()!).ToArray();
        Assert.All(drones, d => Assert.False(d.GameObject.ActiveSelf));
        // The layout's "throttle" of an aircraft is the throttle its first command starts from.
        Assert.All(drones, d => Assert.Equal(0.5f, d.command.throttle));
        Assert.Equal(0, p.Plane.command.sec_weapon);
        Assert.True(p.Until(() => p.Ctrl.Progress.obj_index >= 2, 600, () => p.Hold(0f, 0f)));
        Assert.All(drones, d => Assert.True(d.GameObject.ActiveSelf && d.isAI));
        var view = p.Plane.Transform;
        Assert.All(drones, d =>
        {
            var to = d.Transform.Position - view.Position;
            Assert.InRange(to.Length(), 1000f, 2500f);
            Assert.True(Vector3.Dot(Mathx.Normalized(to), view.Forward) > 0.9f, $"drone {d.GameObject.Name} {to} off the nose {view.Forward}");
        });
        p.Step();
        Assert.Equal("<color=#FF0000C0>3/3</color>", p.Ctrl.Screen.infoText[1]);
        Assert.Equal("Shoot down the target drones", p.Ctrl.Screen.objectiveLine);
    }

    /// <summary>A player who never fires: the drones circle the bay for five minutes, neither falling nor turning on the player, and the drill waits for its kills.</summary>
    [Fact]
    public void GunneryDronesLeftAloneKeepFlyingAndTheDrillWaitsForTheKills()
    {
        var p = new MissionPilot(0, 2);
        var drones = p.Ctrl.Progress.objectives[2].enemy.Select(d => d!.GetComponent<Airplane>()!).ToArray();
        Assert.True(p.Until(() => p.Ctrl.Progress.obj_index >= 2, 600, () => p.Hold(0f, 0f)));
        float lowest = float.MaxValue, closest = float.MaxValue;
        for (int k = 0; k < 5 * 60 * 30; k++)
        {
            // A wide right-hand circle south of the bay, clear of the drones' loops.
            p.Hold(3f, 40f);
            foreach (var d in drones)
            {
                Assert.False(d.isDead, $"{d.GameObject.Name} fell after {k} steps at {d.Transform.Position}");
                Assert.False(d.command.gunOn);
                lowest = MathF.Min(lowest, d.height);
                foreach (var e in drones)
                    if (e != d) closest = MathF.Min(closest, Vector3.Distance(d.Transform.Position, e.Transform.Position));
            }
        }
        Assert.True(lowest > 150f, $"lowest drone clearance {lowest} m");
        Assert.True(closest > 100f, $"closest drones {closest} m apart");
        Assert.All(drones, d => Assert.Equal(AiState.Patrol, d.ai_state));
        Assert.Equal((2, 2), (p.Ctrl.Progress.obj_index, p.Ctrl.Progress.gameState));
        Assert.Equal("<color=#FF0000C0>3/3</color>", p.Ctrl.Screen.infoText[1]);
        Assert.Equal(p.Plane.fullblood, p.Plane.blood);
    }
}
