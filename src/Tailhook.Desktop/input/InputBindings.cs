using Tailhook.Engine;

namespace Tailhook.Desktop.Input;

/// <summary>
/// Gamepad sticks and triggers, in the layout of a common twin-stick pad (a stick's up is negative, as
/// the drivers report it; a trigger reads 0 released to 1 pulled).
/// </summary>
enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>Gamepad buttons by position: the four face buttons by compass point, shoulders, triggers, the middle buttons, stick clicks and the d-pad.</summary>
enum PadButton { South, East, West, North, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight }

/// <summary>
/// A named axis: keys that push it to −1 and +1, a stick (flipped when <see cref="InvertStick"/>),
/// pad buttons for either end, triggers pulled toward either end, and for the throttle the mouse wheel.
/// </summary>
sealed record AxisBinding(string Axis, Key[] Negative, Key[] Positive, PadAxis? Stick = null, bool InvertStick = false,
    PadButton? PadNegative = null, PadButton? PadPositive = null, bool Wheel = false,
    PadAxis? TriggerNegative = null, PadAxis? TriggerPositive = null);

/// <summary>
/// A named button: held while any of its keys or pad buttons is, or its mouse button while the game
/// holds the pointer — or at any time for a button whose mouse button presses no widget (<see cref="MouseAlways"/>).
/// </summary>
sealed record ButtonBinding(string Button, Key[] Keys, PadButton[] Pad, int? Mouse = null, bool MouseAlways = false);

/// <summary>
/// The flight controls. Stick forward (up arrow, W, left stick up) is +1 on "Vertical", which the
/// flight model reads as nose down, as on a real control column; "Throttle" is a rate: +1 opens the
/// throttle, −1 closes it (the right trigger opens it, the left closes it, as far as they are pulled).
/// The mouse buttons fire only while the game holds the pointer (in flight); otherwise they press
/// widgets. "Look" turns the view while held. The README's keys section lists the same table.
/// </summary>
static class InputBindings
{
    public static readonly AxisBinding[] Axes =
    [
        new(InputNames.Horizontal, [Key.Left, Key.A], [Key.Right, Key.D], PadAxis.LeftX, false, PadButton.DpadLeft, PadButton.DpadRight),
        new(InputNames.Vertical, [Key.Down, Key.S], [Key.Up, Key.W], PadAxis.LeftY, true, PadButton.DpadDown, PadButton.DpadUp),
        new(InputNames.Rudder, [Key.Q], [Key.E], PadAxis.RightX, false, PadButton.LeftShoulder, PadButton.RightShoulder),
        new(InputNames.Throttle, [Key.F, Key.PageDown], [Key.R, Key.PageUp], PadAxis.RightY, true, Wheel: true,
            TriggerNegative: PadAxis.LeftTrigger, TriggerPositive: PadAxis.RightTrigger),
    ];

    public static readonly ButtonBinding[] Buttons =
    [
        new(InputNames.Fire1, [Key.Space, Key.LeftControl, Key.RightControl], [PadButton.South], Mouse: 0),
        new(InputNames.Fire2, [Key.B], [PadButton.West], Mouse: 1),
        new(InputNames.Fire3, [Key.G], [PadButton.North]),
        new(InputNames.Jump, [Key.C], [PadButton.East]),
        new(InputNames.Switch, [Key.Tab], [PadButton.Back]),
        new(InputNames.Cancel, [Key.Escape, Key.Backspace], [PadButton.Start]),
        new(InputNames.Look, [Key.V], [], Mouse: 2, MouseAlways: true),
        new(InputNames.Target, [Key.T], [PadButton.RightStick]),
    ];
}
