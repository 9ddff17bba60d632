/*
 * Follows touches through their phases as frames pass, and checks the safe area that comes with
 * the screen size. SetTouch and ReleaseTouch change the state between frames, and Frame moves it
 * on: a new touch becomes stationary, and an ended one is dropped. A phase must therefore be read
 * before the next Frame call.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Input;

public class TouchTests
{
    /// <summary>
    /// Single throws when the id is missing or present twice, so each lookup also checks that the
    /// finger is tracked exactly once.
    /// </summary>
    static TouchPhase PhaseOf(InputState input, int id) => input.Touches.Single(t => t.Id == id).Phase;

    [Fact]
    public void ATouchBeginsStaysMovesAndEndsFrameByFrame()
    {
        var rt = new Runtime();
        var input = rt.Input;
        input.SetTouch(7, new Vector2(10, 10));
        Assert.Equal(TouchPhase.Began, PhaseOf(input, 7));
        rt.Frame(1 / 60f);
        Assert.Equal(TouchPhase.Stationary, PhaseOf(input, 7));
        input.SetTouch(7, new Vector2(10, 10));
        Assert.Equal(TouchPhase.Stationary, PhaseOf(input, 7));
        input.SetTouch(7, new Vector2(25, 5));
        input.SetTouch(7, new Vector2(30, 0));
        var t = input.GetTouch(0);
        // The delta spans the whole frame: from (10, 10) to (30, 0) is (20, -10), not the (5, -5)
        // of the last move alone.
        Assert.Equal((TouchPhase.Moved, new Vector2(20, -10)), (t.Phase, t.DeltaPosition));
        rt.Frame(1 / 60f);
        input.ReleaseTouch(7);
        Assert.Equal(TouchPhase.Ended, PhaseOf(input, 7));
        rt.Frame(1 / 60f);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void ATapReleasedInTheFrameItBeganEndsOneFrameLater()
    {
        var rt = new Runtime();
        var input = rt.Input;
        input.SetTouch(1, new Vector2(5, 5));
        input.ReleaseTouch(1);
        Assert.Equal(TouchPhase.Began, PhaseOf(input, 1));
        rt.Frame(1 / 60f);
        Assert.Equal(TouchPhase.Ended, PhaseOf(input, 1));
        rt.Frame(1 / 60f);
        Assert.Empty(input.Touches);
    }

    [Fact]
    public void FingersAreTrackedIndependently()
    {
        var rt = new Runtime();
        var input = rt.Input;
        input.SetTouch(1, new Vector2(0, 0));
        rt.Frame(1 / 60f);
        input.SetTouch(2, new Vector2(50, 50));
        input.ReleaseTouch(1);
        Assert.Equal((TouchPhase.Ended, TouchPhase.Began), (PhaseOf(input, 1), PhaseOf(input, 2)));
        rt.Frame(1 / 60f);
        // Touch 1 has been dropped, so touch 2 now has index 0. An index can change between
        // frames; the id stays with the finger.
        Assert.Equal(2, input.GetTouch(0).Id);
    }

    [Fact]
    public void TheSafeAreaIsTheWholeScreenUnlessTheDeviceNamesOne()
    {
        var input = new Runtime().Input;
        input.SetScreen(1080, 2340, new Rect2(0, 80, 1080, 2180));
        Assert.Equal(new Rect2(0, 80, 1080, 2180), input.SafeArea);
        Assert.True(input.IsPortrait);
        // Without a rectangle the safe area becomes the full screen again and the one named before
        // is forgotten.
        input.SetScreen(1280, 720);
        Assert.Equal(new Rect2(0, 0, 1280, 720), input.SafeArea);
    }
}
