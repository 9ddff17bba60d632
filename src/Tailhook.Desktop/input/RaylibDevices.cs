/*
 * Polls raylib for keys, mouse and gamepads and answers in the game's own key and pad names. Each
 * query passes through DeviceKeys, which turns a game key into a device key by array lookup and
 * back through a dictionary inverted from that array; pad controls go through switches. Nothing is
 * cached between calls, and all connected pads act as one.
 */
using System.Numerics;
using Raylib_cs;
using Tailhook.Engine;

namespace Tailhook.Desktop.Input;

/// <summary>Keyboard, mouse and up to four gamepads as raylib reports them.</summary>
sealed class RaylibDevices : IInputDevices
{
    const int MaxPads = 4;

    public bool IsKeyDown(Key key) => Raylib.IsKeyDown(DeviceKeys.Of(key));

    /// <summary>
    /// Takes presses off raylib's queue, where code 0 means empty, so a press is returned once.
    /// Call it until it gives false to read them all.
    /// </summary>
    public bool TryTakeKeyPress(out Key key)
    {
        // Keys the game has no name for are skipped, not taken as the end of the queue.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (DeviceKeys.From((KeyboardKey)code) is { } k) { key = k; return true; }
        key = Key.None;
        return false;
    }

    public bool IsPadButtonDown(PadButton button)
    {
        var b = DeviceKeys.Of(button);
        for (int i = 0; i < MaxPads; i++)
            if (Raylib.IsGamepadAvailable(i) && Raylib.IsGamepadButtonDown(i, b)) return true;
        return false;
    }

    /// <summary>
    /// Returns the signed reading of largest magnitude: pads at 0.3 and −0.8 give −0.8. On a tie
    /// the lower pad number wins.
    /// </summary>
    public float PadAxis(PadAxis axis)
    {
        var a = DeviceKeys.Of(axis);
        // The namespace prefix is needed because this method's own name hides the enum here.
        bool trigger = axis is Input.PadAxis.LeftTrigger or Input.PadAxis.RightTrigger;
        float best = 0f;
        for (int i = 0; i < MaxPads; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) continue;
            float v = Raylib.GetGamepadAxisMovement(i, a);
            // raylib reads a trigger from −1 released to 1 pulled.
            if (trigger) v = 0.5f * (v + 1f);
            // Triggers must be rescaled before this comparison: a released one reads −1, whose
            // magnitude would beat a half-pulled one at 0. Rescaled, they are 0 and 0.5.
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool IsMouseButtonDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);
    public float WheelMove => Raylib.GetMouseWheelMove();

    public void CapturePointer(bool on)
    {
        if (on) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }
}

/// <summary>The game's keys and pad controls under raylib's names.</summary>
static class DeviceKeys
{
    static readonly KeyboardKey[] Keys = BuildKeys();
    /// <summary>
    /// Reads Keys, so it must stay declared after it: static initialisers run in textual order.
    /// ToDictionary throws if two game keys share a device key.
    /// </summary>
    static readonly Dictionary<KeyboardKey, Key> Names = Enum.GetValues<Key>().Where(k => k != Key.None).ToDictionary(k => Keys[(int)k]);

    public static KeyboardKey Of(Key key) => Keys[(int)key];
    /// <summary>The game's key for a device key; null for one the game has no name for.</summary>
    public static Key? From(KeyboardKey code) => Names.TryGetValue(code, out var k) ? k : null;

    public static GamepadButton Of(PadButton b) => b switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };

    /// <summary>
    /// The last arm catches RightTrigger and any unlisted value, so a new axis needs its own arm.
    /// </summary>
    public static GamepadAxis Of(PadAxis a) => a switch
    {
        PadAxis.LeftX => GamepadAxis.LeftX,
        PadAxis.LeftY => GamepadAxis.LeftY,
        PadAxis.RightX => GamepadAxis.RightX,
        PadAxis.RightY => GamepadAxis.RightY,
        PadAxis.LeftTrigger => GamepadAxis.LeftTrigger,
        _ => GamepadAxis.RightTrigger,
    };

    /// <summary>Most keys share their name; digits and the equals key are spelt differently.</summary>
    static KeyboardKey[] BuildKeys()
    {
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        var keys = Enum.GetValues<Key>();
        // Indexed by the enum's number, so Key's values must run from 0 without gaps.
        var map = new KeyboardKey[keys.Length];
        foreach (var k in keys)
        {
            // Digits must be consecutive in Key: Digit3 − Digit0 = 3 picks "Three".
            string name = k switch
            {
                Key.None => nameof(KeyboardKey.Null),
                Key.Equals => nameof(KeyboardKey.Equal),
                >= Key.Digit0 and <= Key.Digit9 => digits[k - Key.Digit0],
                _ => k.ToString(),
            };
            // A key whose name raylib lacks throws here, on the first use of DeviceKeys; give it
            // an arm above.
            map[(int)k] = Enum.Parse<KeyboardKey>(name);
        }
        return map;
    }
}
