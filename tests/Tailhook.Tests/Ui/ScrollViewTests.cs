/*
 * Drives a ScrollView through touch and wheel input, one frame per event, and reads the result
 * from the content's anchored position. List builds the view and its content, and Drag plays a
 * whole press, move and release. The content is 800 units taller than the view, so its Y runs from
 * 0 with the top showing to 800 with the bottom showing, while the normalised position runs the
 * other way, from 1 to 0.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Ui;

public class ScrollViewTests
{
    /// <summary>A 400 × 400 view at the screen centre over a 400 × 1200 list hung from its top edge.</summary>
    static (UiFixture, ScrollView, UiRect) List(ScrollMovement movement)
    {
        var f = new UiFixture();
        var view = f.Widget<ScrollView>("view", Vector2.Zero, new Vector2(400, 400));
        var content = f.Node("content", Vector2.Zero, new Vector2(0, 1200), view.GameObject);
        // Stretched across the view and pinned by its top edge, the content takes its width from
        // the view, and AnchoredPosition.Y is simply how far the list has been scrolled up.
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1);
        view.Content = content;
        view.Horizontal = false;
        view.Movement = movement;
        return (f, view, content);
    }

    static void Drag(UiFixture f, float fromY, float toY, int steps = 4)
    {
        f.Down(f.Px(0, fromY));
        // Each step takes one frame, so fewer steps over the same distance make a faster drag. The
        // product is a float before it is divided, so no step is lost to integer division.
        for (int i = 1; i <= steps; i++) f.Move(f.Px(0, fromY + (toY - fromY) * i / steps));
        f.Up();
    }

    [Fact]
    public void ClampedContentStopsAtItsEndsAndNormalisedPositionTracksIt()
    {
        var (f, view, content) = List(ScrollMovement.Clamped);
        Assert.Equal(1f, view.VerticalNormalizedPosition); // top of the list showing
        Drag(f, -150, 2000);
        Assert.Equal(800f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 4);
        // Half a second of frames after the release shows that leftover speed does not carry the
        // content past its end.
        for (int i = 0; i < 30; i++) f.Frame();
        Assert.Equal(800f, content.AnchoredPosition.Y, 3);

        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        f.Rt.Input.SetPointer(f.Px(0, 0));
        f.Rt.Input.AddPointerWheel(1); // away from the user: toward the top
        f.Frame();
        Assert.Equal(370f, content.AnchoredPosition.Y, 3);
        view.VerticalNormalizedPosition = 1.2f;
        f.Rt.Input.AddPointerWheel(1);
        f.Frame();
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void ElasticContentStretchesPastItsEndAndSpringsBack()
    {
        var (f, view, content) = List(ScrollMovement.Elastic);
        f.Down(f.Px(0, 0));
        f.Move(f.Px(0, -60));
        f.Move(f.Px(0, -200)); // pulling the top of the list down by 200
        float y = content.AnchoredPosition.Y;
        // The content follows the finger only part of the way: less than the 200 units pulled, but
        // past its end at 0.
        Assert.InRange(y, -199f, -1f);
        Assert.True(view.IsDragging);
        f.Up();
        for (int i = 0; i < 60; i++) f.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void AFlingGlidesOnAndSlowsDown()
    {
        var (f, view, content) = List(ScrollMovement.Clamped);
        // 240 units in 3 frames is 80 per frame, or 4800 per second at 60 frames a second, far
        // above the 1000 asked for below.
        Drag(f, -190, 50, steps: 3);
        float released = content.AnchoredPosition.Y;
        float speed = view.Velocity.Y;
        Assert.True(speed > 1000f, $"speed {speed}");
        f.Frame();
        Assert.True(content.AnchoredPosition.Y > released);
        for (int i = 0; i < 10; i++) f.Frame();
        Assert.InRange(view.Velocity.Y, 1f, speed * 0.9f);
        f.Down(f.Px(0, 0)); // catching it stops the glide
        float caught = content.AnchoredPosition.Y;
        f.Frame();
        Assert.Equal((0f, caught), (view.Velocity.Y, content.AnchoredPosition.Y));
    }

    [Fact]
    public void DraggingFromAButtonInsideScrollsWithoutClicking()
    {
        var (f, view, content) = List(ScrollMovement.Clamped);
        var row = f.Widget<Button>("row", new Vector2(0, -100), new Vector2(400, 200), content.GameObject);
        row.Rect.SetAnchor(new Vector2(0.5f, 1f)); // the first row: its centre 100 below the list's top
        row.GameObject.AddComponent<Image>();
        int clicks = 0, releases = 0, drags = 0;
        row.Clicked += () => clicks++;
        row.Released += () => releases++;
        view.DragStarted += () => drags++;
        // Without inertia the content stays where the finger left it, so the 80 units dragged can
        // be checked exactly.
        view.Inertia = false;
        Drag(f, 100, 180);
        Assert.Equal((0, 1, 1), (clicks, releases, drags));
        Assert.Equal(80f, content.AnchoredPosition.Y, 3);
        // The row has moved up by 80 and now covers 80 to 280 above the centre, so a press at 100
        // still lands on it.
        f.Down(f.Px(0, 100));
        f.Up();
        Assert.Equal(1, clicks);
    }
}
