/*
 * Tests flying with the desktop mouse, from the pure mapping of an aim direction to stick axes up
 * to whole flights. Fly sets up a scene, a MouseFlight in the chosen mode and a player aircraft;
 * Move shifts the pointer by an angle and runs a step so the shift is read. In aim mode the
 * aircraft is steered onto a direction in the world, and a key takes the controls away from the
 * mouse until it moves again.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;

namespace Tailhook.Tests.Flight;

public sealed class MouseAimTests
{
    /// <summary>
    /// Unit vector for an aim seen from a level aircraft facing +Z: (0, 0) gives +Z, 90° right
    /// gives +X and 90° up gives +Y.
    /// </summary>
    static Vector3 Dir(float right, float up)
    {
        float h = right * Mathx.Deg2Rad, e = up * Mathx.Deg2Rad;
        return new Vector3(MathF.Cos(e) * MathF.Sin(h), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(h));
    }

    [Theory]
    // aim right, bank right (deg), expected sign of Horizontal, of Vertical (−1 pull, 0 neither, +1 push)
    [InlineData(0f, 0f, 0f, 0, 0)]      // on the nose, wings level: hands off
    [InlineData(0f, 0f, 30f, -1, 0)]    // reached while banked: roll level
    [InlineData(40f, 0f, 0f, 1, 0)]     // well to the right: bank right first, no push
    [InlineData(0f, 10f, 0f, 0, -1)]    // above: pull
    [InlineData(0f, -8f, 0f, 0, 1)]     // a little below: push, no roll over
    [InlineData(179f, 0f, 0f, 1, 0)]    // astern: a bank into a level turn, not a loop
    [InlineData(-150f, 5f, 0f, -1, 0)]  // behind on the left: bank left
    public void TheInstructorBanksAndPullsTowardTheAim(float right, float up, float bank, int roll, int pitch)
    {
        // A positive roll angle about Z banks left here, so the bank to the right is negated.
        var attitude = Mathx.Euler(0f, 0f, -bank);
        var axes = AimInstructor.Axes(attitude, Dir(right, up), Vector3.Zero);
        if (roll == 0) Assert.InRange(axes.X, -0.02f, 0.02f);
        else Assert.True(MathF.Sign(axes.X) == roll && MathF.Abs(axes.X) > 0.3f, $"Horizontal {axes.X}");
        if (pitch == 0) Assert.InRange(axes.Y, -0.02f, 0.02f);
        else Assert.True(MathF.Sign(axes.Y) == pitch && MathF.Abs(axes.Y) > 0.3f, $"Vertical {axes.Y}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, 0f)]
    [InlineData(-90f, 0f)]
    [InlineData(180f, 0f)]
    [InlineData(30f, 10f)]
    [InlineData(0f, -15f)]
    public void MovingTheMouseTurnsTheAircraftOntoTheAimAndLevelsIt(float right, float up)
    {
        var (s, a, mouse) = Fly();
        Move(s, right, up);
        float slowest = float.MaxValue;
        for (int k = 0; k < 12 * 30; k++)
        {
            s.Steps(1);
            slowest = MathF.Min(slowest, a.Body!.Velocity.Length());
        }
        var pilot = new TestPilot(s, a);
        Assert.True(Mathx.Angle(a.Transform.Forward, mouse.Aim) < 2f, $"off the aim by {Mathx.Angle(a.Transform.Forward, mouse.Aim)}°");
        Assert.InRange(pilot.Bank, -15f, 15f);
        Assert.True(slowest > 60f, $"slowed to {slowest} m/s");
        // A nearly centred stick shows that the aircraft has settled on the aim and is not just
        // passing through it.
        Assert.True(MathF.Abs(a.command.joystick.X) < 0.1f && MathF.Abs(a.command.joystick.Y) < 0.1f, $"stick {a.command.joystick}");
    }

    [Fact]
    public void AKeyTakesOverFromTheMouseAndTheAimRidesOnTheNose()
    {
        var (s, a, mouse) = Fly();
        Move(s, 60f, 0f);
        s.Steps(30);
        Assert.True(mouse.Engaged);
        Assert.True(s.Rt.Input.PointerCaptured);
        s.Rt.Input.SetAxis(InputNames.Horizontal, -1f);
        s.Steps(1);
        Assert.False(mouse.Engaged);
        Assert.True(((PlayerPilot)a.pilot!).temp_acc.X < -0.69f, "the key flies");
        s.Rt.Input.SetAxis(InputNames.Horizontal, 0f);
        // Letting go of the key is not enough to hand control back; until the mouse moves, the aim
        // is kept on the nose.
        s.Steps(10);
        Assert.False(mouse.Engaged);
        Assert.True(Mathx.Angle(a.Transform.Forward, mouse.Aim) < 0.5f, "the aim follows the nose");
        Move(s, 0f, 5f);
        Assert.True(mouse.Engaged);
    }

    [Fact]
    public void TheMouseAsAStickDeflectsTheAxesItsTravelAndCentresOnTheMiddleButton()
    {
        var (s, a, mouse) = Fly(DesktopControl.MouseStick);
        var p = s.Rt.Input.PointerPosition;
        s.Rt.Input.SetPointer(p + new Vector2(150f, 600f));
        s.Steps(2);
        // 150 pixels give 0.5, so 300 are full travel and 600 is cut to 1. The pilot then scales
        // by 0.7 and turns the vertical sign round, giving 0.35 and -0.7.
        Assert.Equal(new Vector2(0.5f, 1f), mouse.Stick);
        Assert.Equal(new Vector3(0.35f, -0.7f, 0f), ((PlayerPilot)a.pilot!).temp_acc, new Tailhook.Tests.Physics.Vector3Comparer(1e-5f));
        s.Rt.Input.SetPointerButton(2, true);
        s.Steps(1);
        Assert.Equal(Vector2.Zero, mouse.Stick);
    }

    [Fact]
    public void KeyboardOnlyLeavesThePointerFreeAndTheMouseOut()
    {
        var (s, a, mouse) = Fly(DesktopControl.Keyboard);
        Move(s, 60f, 0f);
        s.Steps(30);
        Assert.False(mouse.Engaged);
        Assert.False(s.Rt.Input.PointerCaptured);
        Assert.Equal(Vector3.Zero, ((PlayerPilot)a.pilot!).temp_acc);
    }

    [Fact]
    public void TheAimStopsShortOfStraightUp()
    {
        // 3 radians is about 172°, which would pass over the top; the aim is held at 80° instead,
        // where Z is cos 80° ≈ 0.174.
        var aim = MouseFlight.Turned(Vector3.UnitZ, new Vector2(0f, 3f));
        Assert.InRange(MathF.Asin(aim.Y) * Mathx.Rad2Deg, 79.9f, 80.1f);
        Assert.InRange(aim.Z, 0.17f, 0.18f);
    }

    static (FlightScene, Airplane, MouseFlight) Fly(DesktopControl mode = DesktopControl.MouseAim)
    {
        var s = new FlightScene();
        var mouse = new MouseFlight(mode, false, 1f);
        // Put in the context before the aircraft is created, so that it is there when the player's
        // pilot starts to step.
        s.Rt.Context.Set(mouse);
        var a = s.Field.InFlight(0, new Vector3(0, 1500, 0), 0f, 90f, player: true);
        s.Steps(2);
        a.command.throttle = 1f;
        return (s, a, mouse);
    }

    /// <summary>Slides the mouse so the aim swings right and up by these angles (degrees).</summary>
    static void Move(FlightScene s, float right, float up)
    {
        var p = s.Rt.Input.PointerPosition;
        // AimPerPixel is radians per pixel, so dividing the angle by it gives the pointer's
        // travel.
        s.Rt.Input.SetPointer(p + new Vector2(right, up) * Mathx.Deg2Rad / MouseFlight.AimPerPixel);
        s.Steps(1);
    }
}
