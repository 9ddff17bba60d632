using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Cameras;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Xunit;

namespace Tailhook.Tests.GameCamera;

/// <summary>The player's free look, the horizon-keeping chase view, and where the aim sits in the chase view.</summary>
public class LookTests
{
    /// <summary>Holds the look button for a frame (the pointer is taken), then slides the mouse by this many pixels over a few frames.</summary>
    static void LookBy(CameraScene s, Vector2 pixels)
    {
        var input = s.Rt.Input;
        input.SetButton(InputNames.Look, true);
        s.Frames(2);
        for (int f = 0; f < 5; f++)
        {
            input.SetPointer(input.PointerPosition + pixels / 5f);
            s.Frames(1);
        }
    }

    /// <summary>
    /// Chase (0) and cockpit (1): 300 px right turns the view some 86° to the right, the chase camera
    /// swinging round the aircraft at its distance, the cockpit eye staying put; let go, the view
    /// springs back to the aircraft's own within a second.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheFreeLookTurnsTheViewWhileHeldAndSpringsBackWhenLetGo(int uiCamMode)
    {
        var s = new CameraScene();
        s.Freeze();
        s.Show(uiCamMode);
        s.Frames(120);
        var (pos, fwd) = (s.View.Position, s.View.Forward);
        var plane = s.Plane.Transform;
        float distance = Vector3.Distance(pos, plane.Position);

        LookBy(s, new Vector2(300f, 0f));
        Assert.InRange(Mathx.Angle(s.View.Forward, fwd), 80f, 92f);
        Assert.True(Vector3.Dot(s.View.Forward, plane.Right) > 0.9f, $"looking along {s.View.Forward}, right is {plane.Right}");
        if (uiCamMode == 0) Assert.Equal(distance, Vector3.Distance(s.View.Position, plane.Position), 1);
        else Assert.True(Vector3.Distance(s.View.Position, pos) < 0.01f);

        s.Rt.Input.SetButton(InputNames.Look, false);
        s.Frames(60);
        Assert.True(Mathx.Angle(s.View.Forward, fwd) < 1f, $"{Mathx.Angle(s.View.Forward, fwd)}° off after a second");
        Assert.False(s.Cam.Look.Looking);
    }

    [Fact]
    public void LookingUpTiltsTheViewUpAndStopsShortOfTheVertical()
    {
        var s = new CameraScene();
        s.Freeze();
        s.Show(1);
        s.Frames(60);
        LookBy(s, new Vector2(0f, 100f));
        Assert.InRange(MathF.Asin(s.View.Forward.Y) * Mathx.Rad2Deg, 25f, 32f);
        LookBy(s, new Vector2(0f, 2000f));
        Assert.InRange(MathF.Asin(s.View.Forward.Y) * Mathx.Rad2Deg, 74f, 76f);
    }

    /// <summary>With mouse aim the mouse looks instead of aiming while the look is held: the aim stays where it was.</summary>
    [Fact]
    public void WhileLookingTheMouseLeavesTheAimAlone()
    {
        var mouse = new MouseFlight(DesktopControl.MouseAim, false, 1f);
        var s = new CameraScene(mouse: mouse);
        s.Show(0);
        s.Frames(200);
        var input = s.Rt.Input;
        input.SetPointer(input.PointerPosition + new Vector2(40f, 0f));
        s.Frames(2);
        Assert.True(mouse.Engaged);
        var aim = mouse.Aim;
        LookBy(s, new Vector2(300f, 100f));
        Assert.Equal(aim, mouse.Aim);
        Assert.True(s.Cam.Look.Looking);
    }

    /// <summary>A banked aircraft: the chase view rolls with it, or keeps the horizon once H has chosen so (and the choice is kept).</summary>
    [Fact]
    public void TheChaseViewRollsWithTheAircraftOrKeepsTheHorizonAsChosen()
    {
        var s = new CameraScene();
        s.Freeze();
        var rb = s.Plane.GetComponent<Rigidbody>()!;
        rb.Rotation = rb.Rotation * Mathx.Euler(0, 0, 60);
        s.Show(0);
        s.Frames(180);
        Assert.True(MathF.Abs(s.View.Right.Y) > 0.6f, $"rolling view's right {s.View.Right}");

        s.Rt.Input.SetKey(Key.H, true);
        s.Frames(1);
        s.Rt.Input.SetKey(Key.H, false);
        s.Frames(30);
        Assert.True(s.Cam.KeepHorizon);
        Assert.Equal(1, SettingsKeys.ChaseHorizon.Read(s.Rt.Settings));
        Assert.True(MathF.Abs(s.View.Right.Y) < 0.01f, $"level view's right {s.View.Right}");
        Assert.True(s.View.Up.Y > 0.95f);
    }

    /// <summary>
    /// In the chase view the point the player shoots at sits clearly above the aircraft on screen,
    /// never on or behind it: the aim point with mouse aim through a hard turn and pull, the gun
    /// cross's point 200 m off the nose with the keys.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAimPointSitsAboveTheAircraftInTheChaseView(bool mouseAim)
    {
        var mouse = new MouseFlight(mouseAim ? DesktopControl.MouseAim : DesktopControl.Keyboard, false, 1f);
        var s = new CameraScene(mouse: mouse);
        s.Plane.command.throttle = 1f;
        s.Show(0);
        s.Frames(200);
        var input = s.Rt.Input;
        var lens = s.Cam.Lens;
        float lowest = float.MaxValue;
        for (int f = 0; f < 600; f++)
        {
            // Right, then up and left: a hard turn and a pull, as in a fight.
            var move = f < 200 ? new Vector2(6f, 0f) : f < 400 ? new Vector2(-4f, 3f) : new Vector2(0f, -3f);
            if (mouseAim) input.SetPointer(input.PointerPosition + move);
            else
            {
                input.SetAxis(InputNames.Horizontal, f < 200 ? 1f : f < 400 ? -0.6f : 0f);
                input.SetAxis(InputNames.Vertical, f < 200 ? -0.6f : f < 400 ? -1f : 0.3f);
            }
            s.Frames(1);
            var plane = s.Plane.Transform;
            var aimPoint = mouseAim ? s.View.Position + 1000f * mouse.Aim : plane.Position + 200f * plane.Forward;
            var onScreen = lens.WorldToViewportPoint(aimPoint) - lens.WorldToViewportPoint(plane.Position);
            // How far the aim point stands off the aircraft, in the direction away from its tail.
            lowest = MathF.Min(lowest, onScreen.Y);
        }
        Assert.True(lowest > 0.08f, $"aim point at most {lowest} of the screen above the aircraft");
    }
}
