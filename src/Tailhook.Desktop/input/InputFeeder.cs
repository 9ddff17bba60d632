using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Input;

/// <summary>The devices as one frame sees them; the window's implementation asks raylib, tests give fixed values.</summary>
interface IInputDevices
{
    bool IsKeyDown(Key key);
    /// <summary>
    /// The next key pressed since the last frame from the device's queue, in order, false once it is
    /// empty. The queue keeps presses the held state misses: a key pressed and let go between two frames.
    /// </summary>
    bool TryTakeKeyPress(out Key key);
    /// <summary>Held on any connected pad.</summary>
    bool IsPadButtonDown(PadButton button);
    /// <summary>A stick's deflection furthest from centre among the connected pads, −1…1; a trigger's deepest pull, 0…1.</summary>
    float PadAxis(PadAxis axis);
    /// <summary>Mouse position in window pixels, origin top left (as windows report it).</summary>
    Vector2 MousePosition { get; }
    bool IsMouseButtonDown(int button);
    /// <summary>Wheel notches turned since the last frame, positive away from the user.</summary>
    float WheelMove { get; }
    /// <summary>Hides the pointer and keeps it in the window, its movement unbounded (on), or gives it back (off).</summary>
    void CapturePointer(bool on);
}

/// <summary>
/// Feeds the game's input state from the devices once per frame, before the widgets look: every key,
/// the named axes and buttons through <see cref="InputBindings"/>, the pointer (y flipped to point
/// up), and the left mouse button as one touch — or, while the game holds the pointer, the pointer's
/// movement alone and the mouse buttons as fire buttons. Key-driven axes glide to their ends and back, so a
/// tap is a small stick movement rather than a full one; sticks are read with a dead zone. A key pressed
/// and let go since the last frame counts as a press (and a frame of its axis), though it is no longer down.
/// </summary>
sealed class InputFeeder
{
    /// <summary>The touch id the mouse uses while its left button is held.</summary>
    public const int MouseTouchId = 0;
    /// <summary>Axis units per second a key moves its axis toward an end, and back to centre when let go.</summary>
    public const float KeyAxisSpeed = 3f;
    public const float StickDeadZone = 0.15f;
    /// <summary>How long one wheel notch holds the throttle axis at its end.</summary>
    public const float WheelNotchSeconds = 0.1f;

    static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    readonly float[] _keyAxes = new float[InputBindings.Axes.Length];
    /// <summary>This frame, per key: down now, or pressed and let go since the last frame.</summary>
    readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] _tapped = new bool[Enum.GetValues<Key>().Length];
    readonly float[] _wheelHold = new float[InputBindings.Axes.Length];
    bool _mouseTouch;
    bool _captured;
    /// <summary>
    /// Holding or letting go of the pointer jumps its position, at once or with its first movement
    /// after: until the position has changed once, it is taken without a movement.
    /// </summary>
    bool _warping;
    Vector2 _warpFrom;

    /// <summary>One frame of input; a wheel turned over a scrolling list (<paramref name="wheelScrollsWidgets"/>) leaves the throttle alone.</summary>
    public void Feed(IInputDevices devices, InputState input, int width, int height, float dt, bool wheelScrollsWidgets = false)
    {
        input.SetScreen(width, height);
        if (input.PointerCaptured != _captured)
        {
            _captured = input.PointerCaptured;
            devices.CapturePointer(_captured);
            _warping = true;
            _warpFrom = devices.MousePosition;
        }
        ReadKeys(devices);
        foreach (var k in AllKeys)
        {
            if (_tapped[(int)k]) input.SetKey(k, true);
            input.SetKey(k, _down[(int)k]);
        }

        var axes = InputBindings.Axes;
        float wheel = devices.WheelMove;
        for (int i = 0; i < axes.Length; i++)
        {
            var b = axes[i];
            if (b.Wheel && wheel != 0f && !wheelScrollsWidgets) _wheelHold[i] += wheel * WheelNotchSeconds;
            float target = (AnyKey(b.Positive, _tapped) || AnyKey(b.Positive, _down) || Pad(devices, b.PadPositive) ? 1f : 0f)
                         - (AnyKey(b.Negative, _tapped) || AnyKey(b.Negative, _down) || Pad(devices, b.PadNegative) ? 1f : 0f);
            _keyAxes[i] = RampToward(_keyAxes[i], target, KeyAxisSpeed * dt);
            float value = _keyAxes[i];
            if (_wheelHold[i] != 0f)
            {
                float end = MathF.Sign(_wheelHold[i]);
                float remaining = MathF.Abs(_wheelHold[i]) - dt;
                _wheelHold[i] = remaining > 1e-4f ? end * remaining : 0f; // a hold is whole frames, not a rounding crumb
                if (target == 0f) value = end;
            }
            float stick = b.Stick is { } s ? DeadZone(devices.PadAxis(s)) * (b.InvertStick ? -1f : 1f) : 0f;
            float pulled = Trigger(devices, b.TriggerPositive) - Trigger(devices, b.TriggerNegative);
            if (MathF.Abs(pulled) > MathF.Abs(stick)) stick = pulled;
            input.SetAxis(b.Axis, MathF.Abs(stick) > MathF.Abs(value) ? stick : value);
        }

        foreach (var b in InputBindings.Buttons)
        {
            bool held = AnyKey(b.Keys, _down);
            foreach (var p in b.Pad) held |= devices.IsPadButtonDown(p);
            if ((_captured || b.MouseAlways) && b.Mouse is { } m) held |= devices.IsMouseButtonDown(m);
            if (!held && AnyKey(b.Keys, _tapped)) input.SetButton(b.Button, true);
            input.SetButton(b.Button, held);
        }

        var pointer = PointerOf(devices, height);
        if (_warping)
        {
            input.WarpPointer(pointer);
            _warping = devices.MousePosition == _warpFrom;
        }
        else input.SetPointer(pointer);
        for (int i = 0; i < InputState.PointerButtonCount; i++) input.SetPointerButton(i, devices.IsMouseButtonDown(i));
        if (wheel != 0f) input.AddPointerWheel(wheel);
        bool left = !_captured && devices.IsMouseButtonDown(0);
        if (left) input.SetTouch(MouseTouchId, pointer);
        else if (_mouseTouch) input.ReleaseTouch(MouseTouchId);
        _mouseTouch = left;
    }

    /// <summary>The mouse in the game's window pixels: origin lower left, y up.</summary>
    public static Vector2 PointerOf(IInputDevices devices, int height) => new(devices.MousePosition.X, height - devices.MousePosition.Y);

    /// <summary>One frame of a key-driven axis: toward the target, at once through centre when it reverses.</summary>
    public static float RampToward(float value, float target, float step)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(value) && value != 0f) value = 0f;
        return value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
    }

    /// <summary>Stick deflection inside the dead zone reads 0; beyond it the range is stretched back to reach ±1.</summary>
    public static float DeadZone(float v)
    {
        if (!float.IsFinite(v)) return 0f;
        float a = MathF.Abs(v);
        if (a <= StickDeadZone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }

    void ReadKeys(IInputDevices devices)
    {
        Array.Clear(_tapped);
        foreach (var k in AllKeys) _down[(int)k] = devices.IsKeyDown(k);
        while (devices.TryTakeKeyPress(out var k))
            if (k != Key.None && !_down[(int)k]) _tapped[(int)k] = true;
    }

    static bool AnyKey(Key[] keys, bool[] state)
    {
        foreach (var k in keys) if (state[(int)k]) return true;
        return false;
    }

    static bool Pad(IInputDevices d, PadButton? b) => b is { } button && d.IsPadButtonDown(button);

    static float Trigger(IInputDevices d, PadAxis? t) => t is { } trigger ? DeadZone(Mathx.Clamp01(d.PadAxis(trigger))) : 0f;
}
