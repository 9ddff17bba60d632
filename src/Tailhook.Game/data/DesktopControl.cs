namespace Tailhook.Game.Data;

/// <summary>
/// What flies the aircraft on the desktop besides the keys: the mouse pointing where to go, the mouse
/// moved as a stick, or nothing (keyboard only, or a gamepad, which feed the same axes as the keys).
/// </summary>
public enum DesktopControl { MouseAim, MouseStick, Keyboard, Gamepad }
