/*
 * Checks how the UI turns anchors, pivots, offsets, rotation and scale into window pixels. Widgets
 * are built with UiFixture, and their screen corners are compared with positions worked out by
 * hand. No frame is run here, so a test that needs another window size has to call SetScreen
 * itself before it reads the scale or the canvas size.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Ui;

public class LayoutTests
{
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    static Vector2[] Corners(UiRect r)
    {
        // The tests read index 0 as the lower left corner and index 2 as the upper right, in
        // window pixels.
        var c = new Vector2[4];
        r.GetScreenCorners(c);
        return c;
    }

    [Theory]
    // window, canvas scale; the canvas keeps 1920 × 1080 visible and grows the other way
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    [InlineData(1440, 1080, 0.75f, 1920f, 1440f)]
    [InlineData(3840, 1080, 1f, 3840f, 1080f)]
    public void TheCanvasScalesTheReferenceSizeIntoTheWindow(int w, int h, float scale, float cw, float ch)
    {
        // The scale is the smaller of w / 1920 and h / 1080. For 1440 × 1080 that is min(0.75, 1)
        // = 0.75, so the canvas is 1440 / 0.75 = 1920 wide and 1080 / 0.75 = 1440 high.
        var ui = new UiRoot();
        ui.SetScreen(w, h);
        Assert.Equal(scale, ui.ScaleFactor, 5);
        Near(new Vector2(cw, ch), ui.CanvasSize);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    public void AnchorsAndPivotPlaceWidgetsRelativeToTheirParent(int w, int h)
    {
        var f = new UiFixture { Width = w, Height = h };
        f.Rt.Ui.SetScreen(w, h);
        float s = f.Rt.Ui.ScaleFactor;
        Vector2 canvas = f.Rt.Ui.CanvasSize;

        // Pinned to the upper right corner by its own upper right corner, 10 and 20 units in.
        var corner = f.Node("badge", new Vector2(-10, -20), new Vector2(200, 100), anchor: Vector2.One);
        corner.Pivot = Vector2.One;
        var c = Corners(corner);
        Near((canvas - new Vector2(10, 20)) * s, c[2]);
        Near((canvas - new Vector2(210, 120)) * s, c[0]);

        // Stretched along the bottom half, 20 units narrower than the canvas, and a child centred in it.
        var bar = f.Node("bar", Vector2.Zero, new Vector2(-20, 0));
        bar.AnchorMin = Vector2.Zero; bar.AnchorMax = new Vector2(1, 0.5f);
        // With the anchors apart, the size is the anchored span of the parent plus SizeDelta: at
        // 1920 × 1080, 1920 − 20 = 1900 wide and 540 + 0 high.
        Near(new Vector2(canvas.X - 20, canvas.Y / 2), bar.Size);
        var dot = f.Node("dot", new Vector2(5, 0), new Vector2(10, 10), bar.GameObject);
        Near(new Vector2(canvas.X / 2 + 5, canvas.Y / 4) * s, Vector2.Transform(Vector2.Zero, dot.LocalToScreen));

        // Offsets round-trip with the anchors: the same corners described by their two offsets.
        var copy = f.Node("copy", Vector2.Zero, Vector2.Zero);
        copy.AnchorMin = bar.AnchorMin; copy.AnchorMax = bar.AnchorMax;
        copy.OffsetMin = bar.OffsetMin; copy.OffsetMax = bar.OffsetMax;
        Assert.Equal(Corners(bar), Corners(copy));
    }

    [Fact]
    public void RotationAndScaleTurnAWidgetAboutItsPivot()
    {
        var f = new UiFixture();
        var arrow = f.Node("arrow", new Vector2(100, 0), new Vector2(40, 20));
        arrow.Transform.LocalRotation = Mathx.AngleAxis(90, Vector3.UnitZ);
        arrow.Transform.LocalScale = new Vector3(2, 1, 1);
        var c = Corners(arrow);
        Near(new Vector2(1060 + 10, 540 - 40), c[0]); // lower left (−20, −10) → scaled (−40, −10) → turned (10, −40)
        Near(new Vector2(1060 - 10, 540 + 40), c[2]);
        // The way back undoes the turn, then the scale: the pixel is (0, 20) from the pivot,
        // turned back it is (20, 0), and halved along x it is (10, 0).
        Assert.True(arrow.ScreenToLocal(new Vector2(1060, 560), out var local));
        Near(new Vector2(10, 0), local);
    }

    [Fact]
    public void CopyingALayoutMovesAWidgetToAnotherPlace()
    {
        var f = new UiFixture();
        var slot = f.Node("left", new Vector2(120, 0), new Vector2(80, 400), anchor: new Vector2(0, 0.5f));
        slot.Pivot = new Vector2(0, 0.5f);
        var slider = f.Node("throttle", new Vector2(-120, 0), new Vector2(60, 300), anchor: new Vector2(1, 0.5f));
        // The two widgets differ in anchor, pivot, position and size, so the corners can only
        // match if each of these is copied.
        slider.CopyLayoutFrom(slot);
        Assert.Equal(Corners(slot), Corners(slider));
    }
}
