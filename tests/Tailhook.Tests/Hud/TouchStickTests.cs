/*
 * Puts a 200-pixel stick on a canvas, feeds touches in through the runtime's input and reads the
 * deflection after whole frames. Stick builds the scene and runs one frame; both tests then follow
 * the order touch, frame, read, because the deflection is checked as a frame leaves it.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Hud;
using Xunit;

namespace Tailhook.Tests.Hud;

public sealed class TouchStickTests
{
    /// <summary>A 200-pixel stick whose lower-left corner is at (100, 100) on a 1920 × 1080 screen.</summary>
    static (Runtime, TouchStick) Stick()
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 2);
        var stick = rt.Build(() =>
        {
            var root = rt.CreateObject("Canvas");
            root.AddComponent<Canvas>();
            UiRect.Of(root).Stretch();
            var o = rt.CreateObject("Stick", root.Transform);
            var r = UiRect.Of(o);
            (r.AnchorMin, r.AnchorMax, r.Pivot, r.SizeDelta, r.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 200), new Vector2(100, 100));
            var nub = rt.CreateObject("Nub", o.Transform);
            return o.AddComponent(new TouchStick { nub = nub.Transform });
        });
        HeadlessRunner.RunFrames(rt, 1);
        return (rt, stick);
    }

    [Theory]
    [InlineData(50f, true)]  // 50 px past the right edge
    [InlineData(70f, false)] // 70 px past it
    public void ATouchJustOutsideTheStickStillSteers(float past, bool steers)
    {
        var (rt, stick) = Stick();
        Assert.Equal(new Vector2(200, 200), stick.center);
        // The right edge is at x = 300 and the centre at 200, so 50 past puts the touch 150 px
        // from the centre and 70 past puts it 170 px away.
        rt.Input.SetTouch(1, new Vector2(300f + past, 200f));
        HeadlessRunner.RunFrames(rt, 1);
        Assert.Equal(steers ? 0.41f : 0f, stick.joystick.X, 4);
        if (steers) Assert.Equal(0.91f * 200f * 0.41f, stick.nub!.LocalPosition.X, 3);
    }

    [Fact]
    public void ReleasedTheStickSpringsBack()
    {
        var (rt, stick) = Stick();
        rt.Input.SetTouch(1, new Vector2(230f, 170f));
        HeadlessRunner.RunFrames(rt, 1);
        Assert.Equal(new Vector2(0.165f, -0.165f), stick.joystick);
        rt.Input.ReleaseTouch(1);
        HeadlessRunner.RunFrames(rt, 11);
        // After eleven frames 30 to 40 % of the deflection must be left, which rules out both a
        // snap to zero and a stick that stays put.
        Assert.InRange(stick.joystick.X / 0.165f, 0.3f, 0.4f);
    }
}
