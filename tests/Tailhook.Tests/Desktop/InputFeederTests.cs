/*
 * Checks how raw device state becomes the engine's named axes, buttons, touches and pointer, and
 * that the binding tables are complete and free of clashes. Each test sets FakeDevices by hand,
 * lets InputFeeder.Feed copy it into the runtime's input, and lets Runtime.Frame end the frame.
 * Presses, releases and touch phases last a single frame, so tests that check them call Feed
 * themselves and assert before Frame. Where only the settled result matters, the Frames helper
 * runs both steps.
 */
using System.Numerics;
using Raylib_cs;
using Tailhook.Desktop.Input;
using Tailhook.Engine;

namespace Tailhook.Tests.Desktop;

/// <summary>Devices set by hand.</summary>
sealed class FakeDevices : IInputDevices
{
    /// <summary>
    /// Keys held down; a key stays held over frames until the test removes it, unlike the presses
    /// below, which are used up when read.
    /// </summary>
    public readonly HashSet<Key> Keys = [];
    /// <summary>Presses queued since the last frame, as the window's key queue keeps them.</summary>
    public readonly Queue<Key> Presses = [];
    public readonly HashSet<PadButton> PadButtons = [];
    /// <summary>
    /// An axis with no entry reads 0, a stick at rest.
    /// </summary>
    public readonly Dictionary<PadAxis, float> Sticks = [];
    /// <summary>
    /// Indexed by button: 0 is left, 1 right and 2 middle.
    /// </summary>
    public readonly bool[] Mouse = new bool[3];
    public Vector2 MousePosition { get; set; }
    /// <summary>
    /// Not cleared when read, so a test must set it back to 0 after one frame or the wheel keeps
    /// turning.
    /// </summary>
    public float WheelMove { get; set; }

    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public bool TryTakeKeyPress(out Key key) => Presses.TryDequeue(out key);
    public bool IsPadButtonDown(PadButton button) => PadButtons.Contains(button);
    public float PadAxis(PadAxis axis) => Sticks.GetValueOrDefault(axis);
    public bool IsMouseButtonDown(int button) => Mouse[button];
    /// <summary>
    /// Holds the last request made by the feeder, so a test can see whether the real pointer would
    /// be held.
    /// </summary>
    public bool Captured { get; private set; }
    public void CapturePointer(bool on) => Captured = on;
}

public class InputFeederTests
{
    const float Dt = 1 / 60f;
    readonly Runtime _rt = new();
    readonly FakeDevices _dev = new();
    readonly InputFeeder _feeder = new();

    void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            // Feeding comes first so that the runtime's frame sees this frame's devices; the
            // window is 1280 × 720 throughout.
            _feeder.Feed(_dev, _rt.Input, 1280, 720, Dt);
            _rt.Frame(Dt);
        }
    }

    float Axis(string name) => _rt.Input.GetAxis(name);

    [Fact]
    public void AHeldKeyGlidesItsAxisToTheEndAndBackWhenLetGo()
    {
        _dev.Keys.Add(Key.D);
        Frames(6);
        // A key moves its axis 0.05 a frame, 3 a second at 60 frames, so six frames give 0.3 and
        // full deflection takes twenty. Letting go returns at the same rate: ten frames bring 1
        // down to 0.5.
        Assert.Equal(0.3f, Axis(InputNames.Horizontal), 3);
        Frames(20);
        Assert.Equal(1f, Axis(InputNames.Horizontal));
        _dev.Keys.Clear();
        Frames(10);
        Assert.Equal(0.5f, Axis(InputNames.Horizontal), 3);
        Frames(10);
        Assert.Equal(0f, Axis(InputNames.Horizontal));
    }

    /// <summary>A key pressed and let go between two frames: only the window's key queue still knows of it.</summary>
    [Fact]
    public void AKeyTappedBetweenFramesIsAPressOfItsButtonAndAFrameOfItsAxis()
    {
        Frames(1);
        _dev.Presses.Enqueue(Key.G);
        _dev.Presses.Enqueue(Key.D);
        _dev.Presses.Enqueue(Key.Space);
        _dev.Keys.Add(Key.Space); // still held: a plain press, not a tap
        _feeder.Feed(_dev, _rt.Input, 1280, 720, Dt);
        var input = _rt.Input;
        // A tap has no later frame in which to be released, so press, hold and release are all
        // reported in the same one.
        Assert.True(input.GetButtonDown(InputNames.Fire3) && input.GetButtonUp(InputNames.Fire3) && input.GetButton(InputNames.Fire3));
        Assert.True(input.GetKeyDown(Key.G) && input.GetKey(Key.G));
        // The tapped D moves the axis one step of 0.05, as if held for a single frame.
        Assert.Equal(InputFeeder.KeyAxisSpeed * Dt, Axis(InputNames.Horizontal), 5);
        Assert.True(input.GetButton(InputNames.Fire1) && !input.GetButtonUp(InputNames.Fire1));
        _rt.Frame(Dt);
        // The queue is now empty and only Space is held, so the tapped keys are up, the axis has
        // glided its one step back, and Fire1 goes on.
        Frames(1);
        Assert.False(input.GetButton(InputNames.Fire3) || input.GetKey(Key.G));
        Assert.Equal(0f, Axis(InputNames.Horizontal));
        Assert.True(input.GetButton(InputNames.Fire1));
    }

    [Fact]
    public void ReversingAKeyAxisJumpsThroughCentre()
    {
        _dev.Keys.Add(Key.Right);
        Frames(30);
        _dev.Keys.Clear();
        _dev.Keys.Add(Key.Left);
        Frames(1);
        // The axis stood at 1. The opposite key drops it to 0 before taking its step, giving -0.05
        // at once; gliding back would have given 0.95.
        Assert.Equal(-0.05f, Axis(InputNames.Horizontal), 3);
    }

    [Fact]
    public void BothEndsHeldCancel()
    {
        _dev.Keys.UnionWith([Key.Q, Key.E]);
        // Thirty frames are more than a full glide, so a drift to either end would show.
        Frames(30);
        Assert.Equal(0f, Axis(InputNames.Rudder));
    }

    /// <summary>
    /// The rows fit a dead zone of 0.15 with the rest stretched to the full range: (0.575 - 0.15) /
    /// 0.85 = 0.5, while 0.1 gives 0. Vertical stick directions are negated. One frame is enough,
    /// since sticks do not glide as keys do.
    /// </summary>
    [Theory]
    [InlineData("LeftY", -1f, "Vertical", 1f)]      // stick pushed forward: nose down
    [InlineData("LeftY", 0.1f, "Vertical", 0f)]     // inside the dead zone
    [InlineData("LeftX", 0.575f, "Horizontal", 0.5f)]
    [InlineData("RightX", -1f, "Rudder", -1f)]
    [InlineData("RightY", -0.575f, "Throttle", 0.5f)] // stick up opens the throttle
    [InlineData("RightTrigger", 0.575f, "Throttle", 0.5f)] // the right trigger opens it as far as it is pulled
    [InlineData("LeftTrigger", 1f, "Throttle", -1f)]   // the left closes it
    [InlineData("LeftTrigger", 0.1f, "Throttle", 0f)]  // a trigger resting a little off its stop
    public void SticksDriveTheirAxesBeyondTheDeadZone(string stick, float deflection, string axis, float expected)
    {
        _dev.Sticks[Enum.Parse<PadAxis>(stick)] = deflection;
        Frames(1);
        Assert.Equal(expected, Axis(axis), 4);
    }

    [Fact]
    public void TheLargerOfStickAndKeysWins()
    {
        _dev.Sticks[PadAxis.LeftX] = -0.4f;
        _dev.Keys.Add(Key.Right);
        // After two frames the key has reached only 0.1, less than the stick's (0.4 - 0.15) /
        // 0.85, about 0.29, so the stick decides. Once the key reaches 1 it wins outright; adding
        // the two would give about 0.71.
        Frames(2);
        Assert.True(Axis(InputNames.Horizontal) < 0f);
        Frames(30);
        Assert.Equal(1f, Axis(InputNames.Horizontal));
    }

    [Fact]
    public void OneWheelNotchHoldsTheThrottleOpenForATenthOfASecond()
    {
        _dev.WheelMove = 1f;
        Frames(1);
        _dev.WheelMove = 0f;
        Assert.Equal(1f, Axis(InputNames.Throttle));
        // A tenth of a second is six frames: the throttle is still open after five and closed
        // after seven. The sixth is left unchecked, as it falls right on the boundary.
        Frames(4);
        Assert.Equal(1f, Axis(InputNames.Throttle));
        Frames(2);
        Assert.Equal(0f, Axis(InputNames.Throttle));

        _dev.WheelMove = -2f; // two notches back: twice as long closing
        Frames(1);
        _dev.WheelMove = 0f;
        // Two notches last twelve frames, so the throttle is still closing after eleven and at
        // rest after fourteen.
        Frames(10);
        Assert.Equal(-1f, Axis(InputNames.Throttle));
        Frames(3);
        Assert.Equal(0f, Axis(InputNames.Throttle));
    }

    [Fact]
    public void AWheelTurnedOverAListScrollsItAndLeavesTheThrottle()
    {
        _dev.WheelMove = 1f;
        // Without the flag the same notch would open the throttle fully.
        _feeder.Feed(_dev, _rt.Input, 1280, 720, Dt, wheelScrollsWidgets: true);
        Assert.Equal(1f, _rt.Input.PointerWheel);
        Assert.Equal(0f, Axis(InputNames.Throttle));
    }

    [Theory]
    [InlineData(Key.Space, null, "Fire1")]
    [InlineData(Key.RightControl, null, "Fire1")]
    [InlineData(null, "South", "Fire1")]
    [InlineData(null, "West", "Fire2")]
    [InlineData(null, "North", "Fire3")]
    [InlineData(null, "East", "Jump")]
    [InlineData(Key.V, null, "Look")]
    [InlineData(null, "RightStick", "Target")]
    [InlineData(Key.T, null, "Target")]
    [InlineData(Key.B, null, "Fire2")]
    [InlineData(Key.G, null, "Fire3")]
    [InlineData(Key.C, null, "Jump")]
    [InlineData(Key.Escape, null, "Cancel")]
    [InlineData(null, "Start", "Cancel")]
    public void KeysAndPadButtonsHoldTheirNamedButton(Key? key, string? pad, string button)
    {
        if (key is { } k) _dev.Keys.Add(k);
        if (pad != null) _dev.PadButtons.Add(Enum.Parse<PadButton>(pad));
        // GetButtonDown has to be read before the runtime's frame ends the press, hence no call to
        // Frames here.
        _feeder.Feed(_dev, _rt.Input, 1280, 720, Dt);
        Assert.True(_rt.Input.GetButtonDown(button));
        Assert.True(_rt.Input.GetButton(button));
        _rt.Frame(Dt);
        _dev.Keys.Clear(); _dev.PadButtons.Clear();
        Frames(1);
        Assert.False(_rt.Input.GetButton(button));
    }

    [Fact]
    public void WhileTheGameHoldsThePointerItsMovementFliesAndTheButtonsFire()
    {
        _dev.MousePosition = new Vector2(100, 100);
        Frames(1);
        // The game's request takes hold in the runtime's frame, and the feeder captures the device
        // at its next Feed. The request must be repeated each frame to keep the pointer.
        _rt.Input.CapturePointer();
        _rt.Frame(Dt);
        Assert.True(_rt.Input.PointerCaptured);
        _dev.MousePosition = new Vector2(640, 360); // holding the pointer may put it in the middle
        _dev.Mouse[0] = _dev.Mouse[1] = true;
        _feeder.Feed(_dev, _rt.Input, 1280, 720, Dt);
        Assert.True(_dev.Captured);
        // The cursor went from (100, 100) to the middle, but that jump comes from capturing, not
        // from the player's hand, so it must not steer.
        Assert.Equal(Vector2.Zero, _rt.Input.PointerDelta);
        Assert.True(_rt.Input.GetButton(InputNames.Fire1) && _rt.Input.GetButton(InputNames.Fire2));
        // The left button is held but fires now, so it must not press widgets as a touch.
        Assert.Equal(0, _rt.Input.TouchCount);
        _rt.Input.CapturePointer();
        _rt.Frame(Dt);
        _rt.Input.CapturePointer();
        _dev.MousePosition = new Vector2(2000, -900); // the first movement after may jump as well
        Frames(1);
        Assert.Equal(Vector2.Zero, _rt.Input.PointerDelta);
        _rt.Input.CapturePointer();
        Frames(1);
        _dev.MousePosition = new Vector2(2010, -910);
        _rt.Input.CapturePointer();
        _feeder.Feed(_dev, _rt.Input, 1280, 720, Dt);
        // From (2000, -900) to (2010, -910) is 10 right and 10 up; window y grows downwards, so
        // the sign of y is turned. Positions outside the window still count.
        Assert.Equal(new Vector2(10, 10), _rt.Input.PointerDelta);
        _rt.Frame(Dt);
        // Two frames are needed: the first still runs under the last request, and the second feeds
        // after it has lapsed and frees the device.
        Frames(2); // a frame that does not ask lets the pointer go
        Assert.False(_dev.Captured);
        Assert.False(_rt.Input.GetButton(InputNames.Fire1));
        Assert.Equal(1, _rt.Input.TouchCount); // the left button presses widgets again
    }

    /// <summary>The middle button looks around whether or not the game holds the pointer; the others fire only while it does.</summary>
    [Fact]
    public void TheMiddleButtonLooksWithAFreePointerToo()
    {
        // The right button is held as well, to show that it does not fire while the pointer is
        // free.
        _dev.Mouse[1] = _dev.Mouse[2] = true;
        Frames(1);
        Assert.True(_rt.Input.GetButton(InputNames.Look));
        Assert.False(_rt.Input.GetButton(InputNames.Fire2));
    }

    [Fact]
    public void EveryKeyReachesTheGame()
    {
        _dev.Keys.UnionWith([Key.Z, Key.F10, Key.Grave]);
        Frames(1);
        Assert.True(_rt.Input.GetKey(Key.Z) && _rt.Input.GetKey(Key.F10) && _rt.Input.GetKey(Key.Grave));
        Assert.False(_rt.Input.GetKey(Key.Y));
    }

    [Fact]
    public void TheMouseIsAPointerWithYUpAndOneTouchWhileTheLeftButtonIsHeld()
    {
        _dev.MousePosition = new Vector2(100, 20); // 20 px below the top of a 720 px window
        _feeder.Feed(_dev, _rt.Input, 1280, 720, Dt);
        // The engine's y grows upwards from the bottom: 720 - 20 = 700.
        Assert.Equal(new Vector2(100, 700), _rt.Input.PointerPosition);
        Assert.Equal(0, _rt.Input.TouchCount);
        _rt.Frame(Dt);

        _dev.Mouse[0] = true;
        _feeder.Feed(_dev, _rt.Input, 1280, 720, Dt);
        var t = Assert.Single(_rt.Input.Touches);
        Assert.Equal((InputFeeder.MouseTouchId, TouchPhase.Began, new Vector2(100, 700)), (t.Id, t.Phase, t.Position));
        Assert.True(_rt.Input.GetPointerButtonDown(0));
        _rt.Frame(Dt);

        _dev.MousePosition = new Vector2(130, 20);
        _feeder.Feed(_dev, _rt.Input, 1280, 720, Dt);
        Assert.Equal(TouchPhase.Moved, _rt.Input.GetTouch(0).Phase);
        _rt.Frame(Dt);

        _dev.Mouse[0] = false;
        _feeder.Feed(_dev, _rt.Input, 1280, 720, Dt);
        // The released touch stays for one more frame so that widgets can see it end; only the
        // following feed removes it.
        Assert.Equal(TouchPhase.Ended, _rt.Input.GetTouch(0).Phase);
        _rt.Frame(Dt);
        Frames(1);
        Assert.Equal(0, _rt.Input.TouchCount);
    }

    [Fact]
    public void EachNamedControlHasOneBindingAndNoKeyServesTwo()
    {
        // Both sides are sorted, so order does not matter, but a control left unbound or bound
        // twice makes the lists differ.
        Assert.Equal(InputNames.Axes.Order(), InputBindings.Axes.Select(a => a.Axis).Order());
        Assert.Equal(InputNames.Buttons.Order(), InputBindings.Buttons.Select(b => b.Button).Order());
        // Axis keys and button keys are checked as one list, since a key shared between the two
        // would steer and fire at once.
        var keys = InputBindings.Axes.SelectMany(a => a.Negative.Concat(a.Positive)).Concat(InputBindings.Buttons.SelectMany(b => b.Keys)).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // OfType drops the axis ends that have no pad button.
        var pads = InputBindings.Axes.SelectMany(a => new[] { a.PadNegative, a.PadPositive }).OfType<PadButton>()
            .Concat(InputBindings.Buttons.SelectMany(b => b.Pad)).ToList();
        Assert.Equal(pads.Count, pads.Distinct().Count());
    }

    [Fact]
    public void EveryKeyAndPadButtonHasItsOwnDeviceCode()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).Select(DeviceKeys.Of).ToList();
        // A key without a mapping would show up as Null here, and two keys sharing a code would
        // fail the count below. A new Key member therefore needs its entry in DeviceKeys.
        Assert.DoesNotContain(KeyboardKey.Null, keys);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(KeyboardKey.Zero, DeviceKeys.Of(Key.Digit0));
        Assert.Equal(KeyboardKey.Equal, DeviceKeys.Of(Key.Equals));
        var buttons = Enum.GetValues<PadButton>().Select(DeviceKeys.Of).ToList();
        Assert.DoesNotContain(GamepadButton.Unknown, buttons);
        Assert.Equal(buttons.Count, buttons.Distinct().Count());
    }
}
