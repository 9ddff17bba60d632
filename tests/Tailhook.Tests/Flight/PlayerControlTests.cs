/*
 * Covers the way from player input to an aircraft's command, and the recording and replay of those
 * commands. Control tests change Input, or the touch controls that PhoneWithStick installs, then
 * run steps and read either Pilot.temp_acc, the scaled input, or command.joystick, the smoothed
 * and limited result. Buttons differ in kind: the gun follows Fire1 while it is held, whereas
 * release and camera react to a new press. In the replay tests replay_i is the index of the next
 * record to write or play.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;

namespace Tailhook.Tests.Flight;

public sealed class PlayerControlTests
{
    readonly FlightScene _s = new();
    readonly Airplane _a;
    InputState Input => _s.Rt.Input;
    PlayerPilot Pilot => (PlayerPilot)_a.pilot!;

    public PlayerControlTests()
    {
        _a = _s.Field.InFlight(0, new Vector3(0, 1500, 0), 90f, 90f, player: true);
        _s.Steps(1);
    }

    [Fact]
    public void TheDesktopStickIsScaledAndSmoothed()
    {
        Input.SetAxis(InputNames.Horizontal, 1f);
        Input.SetAxis(InputNames.Vertical, -1f);
        Input.SetAxis(InputNames.Rudder, 1f);
        _a.Aero.isArcade = false;
        _s.Steps(1);
        // One step takes the stick three tenths of the way from zero to temp_acc: 0.7 × 0.3 =
        // 0.21, and for the pedal 0.35 × 0.3 = 0.105.
        Assert.Equal(new Vector3(0.21f, -0.21f, 0.105f), _a.command.joystick, new Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(0.7f, -0.7f, 0.35f), Pilot.temp_acc, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void TheReleaseButtonDropsOncePerPress()
    {
        var released = CountedBombs();
        Input.SetButton(InputNames.Fire2, true);
        _s.Steps(1);
        // Zeroing bombCount takes away the wait between releases, so during these five steps it is
        // the held button that prevents a second drop.
        _a.Arms.bombCount = 0;
        _s.Steps(5);
        Assert.Equal(1, released());
        Input.SetButton(InputNames.Fire2, false);
        _s.Steps(1);
        _a.Arms.bombCount = 0;
        Input.SetButton(InputNames.Fire2, true);
        _s.Steps(1);
        Assert.Equal(2, released());
    }

    [Fact]
    public void AReleaseKeyHeldWhileTheAircraftHasTheControlsCountsAsAFreshPress()
    {
        var released = CountedBombs();
        Input.SetButton(InputNames.Fire2, true);
        _s.Steps(1);
        Assert.Equal(1, released());
        var progress = _s.Ctrl.Progress;
        // The objective swapped in for one step takes the controls from the player, and the old
        // one is put back afterwards. Fire2 is not let go in between, yet the return of control
        // counts it as pressed again.
        var (objectives, index) = (progress.objectives, progress.obj_index);
        (progress.objectives, progress.obj_index) = ([new Objective { type = 4, gearState = 10 }], 0);
        _a.Arms.bombCount = 0;
        _s.Steps(1);
        Assert.Equal(1, released());
        (progress.objectives, progress.obj_index) = (objectives, index);
        _a.Arms.bombCount = 0;
        _s.Steps(1);
        Assert.Equal(2, released());
    }

    /// <summary>Arms the aircraft with bombs whose releases are counted; the count so far.</summary>
    Func<int> CountedBombs()
    {
        _a.command.sec_weapon = 3;
        int released = 0;
        _s.Rt.Templates.Register("Counted", rt => { released++; return rt.CreateObject("Counted"); });
        _a.Arms.bomb = "Counted";
        _a.Arms.bombCount = 0;
        // The closure reads the live counter, so a caller can ask again after more steps.
        return () => released;
    }

    [Fact]
    public void FireGearAndCameraButtons()
    {
        int cameras = 0;
        _s.Ctrl.CameraSwitched += () => cameras++;
        Input.SetButton(InputNames.Fire1, true);
        Input.SetButton(InputNames.Jump, true);
        _s.Steps(3);
        Assert.True(_a.command.gunOn);
        Assert.True(_s.Cam.shake);
        Assert.Equal(1, cameras);
        // Fire1 is still down, so it is the choice of weapon 4 that stops the gun and the shake.
        _a.command.sec_weapon = 4;
        _s.Steps(1);
        Assert.False(_a.command.gunOn);
        Assert.False(_s.Cam.shake);
        Input.SetButton(InputNames.Fire3, true);
        _s.Steps(1);
        Assert.Equal(-2, _a.Gear.gearState);
    }

    [Fact]
    public void TheThrottleFollowsItsAxisAndTheMouseWheel()
    {
        Input.SetAxis(InputNames.Throttle, 1f);
        _s.Steps(30);
        Assert.Equal(0.5f, _a.command.throttle, 2);
        Input.SetAxis(InputNames.Throttle, 0f);
        Input.AddPointerWheel(2f);
        _s.Steps(2);
        // Two units of wheel add 0.2 to the throttle, and ten more would pass the top, so it stops
        // at 1.
        Assert.Equal(0.7f, _a.command.throttle, 2);
        Input.AddPointerWheel(10f);
        _s.Steps(2);
        Assert.Equal(1f, _a.command.throttle);
    }

    [Fact]
    public void TheStickIsIgnoredDuringTheFirstNinetySteps()
    {
        // Five steps from 10 stay well below 90, so both the stick and the preset throttle must be
        // left alone.
        _s.Ctrl.Progress.frame_i = 10;
        _a.command.throttle = 0.7f;
        Input.SetAxis(InputNames.Horizontal, 1f);
        _s.Steps(5);
        Assert.Equal(Vector3.Zero, _a.command.joystick);
        Assert.Equal(0.7f, _a.command.throttle);
    }

    [Theory]
    [InlineData(1f, false, -0.5f)]
    [InlineData(-0.5f, false, 0.5f)]
    [InlineData(1f, true, 0.5f)]
    public void ThePhonesTouchStickIsShapedAndLimited(float stickY, bool invert, float expected)
    {
        PhoneWithStick(new Vector2(0, stickY));
        _s.Ctrl.invertY = invert;
        _s.Steps(1);
        // The deflection is raised to the power 1.4 and multiplied by 1.8: 0.5 becomes 0.379 × 1.8
        // = 0.682. That is over the 0.5 limit, so after smoothing even half a stick ends at the
        // full command.
        Assert.Equal(MathF.Sign(stickY) * (invert ? 1 : -1) * MathF.Pow(MathF.Abs(stickY), 1.4f) * 1.8f, Pilot.temp_acc.Y, 4);
        _s.Steps(10);
        Assert.Equal(expected, _a.command.joystick.Y, 4);
        Assert.Equal(0f, _a.command.joystick.Z);
    }

    [Fact]
    public void HalfAStickIsShapedToTwoThirds() => Assert.Equal(0.6821f, PlayerPilot.Shape(0.5f), 4);

    [Theory]
    [InlineData(0.04f, 0f)]
    [InlineData(0.06f, 0.06f)]
    public void ThePhonesThrottleSliderHasADeadBand(float slider, float throttle)
    {
        PhoneWithStick(Vector2.Zero).Value = slider;
        _s.Steps(1);
        Assert.Equal(throttle, _a.command.throttle);
    }

    [Fact]
    public void TiltAtTheCalibratedAttitudeHoldsThePitch()
    {
        PhoneWithStick(Vector2.Zero);
        // Set after PhoneWithStick, which selects mode 1. Gravity split evenly between -Y and -Z,
        // a 45° tilt, is the neutral pitch.
        _s.Ctrl.controlMode = 0;
        Input.Acceleration = new Vector3(0.2f, -0.7071f, -0.7071f);
        _s.Steps(1);
        Assert.Equal(0f, Pilot.temp_acc.Y, 5);
        Assert.Equal(PlayerPilot.Shape(0.2f) * 0.6f, _a.command.joystick.X, 4);
    }

    Slider PhoneWithStick(Vector2 stick)
    {
        _s.Ctrl.Platform = DevicePlatform.Android;
        _s.Ctrl.controlMode = 1;
        var (touch, slider) = _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject("Hud");
            return (o.AddComponent<TouchStick>(), o.AddComponent<Slider>());
        });
        touch.joystick = stick;
        _s.Ctrl.ui_touchStick = touch;
        _s.Ctrl.ui_throttle = slider;
        return slider;
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within tolerance count as equal and equal values need equal hash codes, so one
        /// constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

public sealed class ReplayRecordTests
{
    [Fact]
    public void EveryStepOfThePlayersCommandsIsRecordedWhileTheMissionRuns()
    {
        var s = new FlightScene();
        var a = s.Field.InFlight(0, new Vector3(0, 1500, 0), 90f, 90f);
        s.Steps(1);
        int before = a.replay_i;
        s.Rt.Input.SetButton(InputNames.Fire1, true);
        s.Steps(3);
        Assert.Equal(before + 3, a.replay_i);
        // replay_i already points past the last record, hence the -1.
        Assert.True(a.replay![a.replay_i - 1].gunOn);
        s.Ctrl.Progress.gameState = 3;
        s.Steps(3);
        Assert.Equal(before + 3, a.replay_i);
    }

    [Fact]
    public void AReplayPlaysEveryRecordButTheLast()
    {
        var s = new FlightScene();
        var a = s.Field.InFlight(0, new Vector3(0, 1500, 0), 90f, 90f);
        s.Steps(1);
        s.Ctrl.isReplay = 1;
        a.pilot = new ReplayPilot();
        a.replay = new PlaneControl[a.ReplayMax];
        a.replay[0] = new PlaneControl { throttle = 0.3f, sec_weapon = 2 };
        a.replay[1] = new PlaneControl { throttle = 0.6f, sec_weapon = 3 };
        a.replay[2] = new PlaneControl { throttle = 0.9f, sec_weapon = 0 };
        (a.replay_i, a.total_i) = (0, 3);
        // Two steps play records 0 and 1, then replay_i stays at 2 and the remaining steps keep
        // record 1's command; throttle 0.9 is not applied.
        s.Steps(5);
        Assert.Equal((0.6f, 3, 2), (a.command.throttle, a.command.sec_weapon, a.replay_i));
    }
}
