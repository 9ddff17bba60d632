using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Game.Flight;

/// <summary>
/// The mouse's part in flying the player's aircraft on the desktop. With mouse aim the mouse swings a
/// direction through the world (the aim point on the view) and <see cref="AimInstructor"/> flies the
/// aircraft toward it; as a stick the mouse's travel is the stick's deflection. Either way it makes
/// the same axes the keys do. The mouse takes over once it moves; a flight key or stick held takes
/// it back, the aim following the nose, until the mouse moves again. The game scene hands one to its
/// objects; the camera looks along the aim and the HUD marks it.
/// </summary>
public sealed class MouseFlight(DesktopControl mode, bool invert, float sensitivity)
{
    /// <summary>Aim turned per window pixel of mouse travel at sensitivity 1 (radians).</summary>
    public const float AimPerPixel = 0.0022f;
    /// <summary>Stick travel per pixel at sensitivity 1: 300 pixels from the centre to the stop.</summary>
    public const float StickPerPixel = 1f / 300f;
    /// <summary>The aim stays this far from straight up or down, where its heading would be lost.</summary>
    const float MaxElevation = 80f * Mathx.Deg2Rad;

    public DesktopControl Mode { get; } = mode;
    /// <summary>The aim, a world direction; the nose while the mouse does not fly.</summary>
    public Vector3 Aim { get; private set; } = Vector3.UnitZ;
    /// <summary>The mouse flies: it moved since the keys last did.</summary>
    public bool Engaged { get; private set; }
    /// <summary>The mouse as a stick: deflection right and nose up, each −1…1.</summary>
    public Vector2 Stick { get; private set; }
    /// <summary>With mouse aim the camera looks along the aim.</summary>
    public bool Aiming => Engaged && Mode == DesktopControl.MouseAim;

    readonly float _scale = sensitivity is > 0.05f and < 20f ? sensitivity : 1f;

    public static MouseFlight FromSettings(SettingsStore s) => new(
        Enum.IsDefined((DesktopControl)SettingsKeys.DesktopControl.Read(s)) ? (DesktopControl)SettingsKeys.DesktopControl.Read(s) : DesktopControl.MouseAim,
        SettingsKeys.MouseInvert.Read(s) == 1,
        SettingsKeys.MouseSensitivity.Read(s));

    /// <summary>One frame of the mouse while the player flies: holds the pointer and moves the aim or the stick.</summary>
    public void Frame(InputState input, Transform plane)
    {
        if (Mode is not (DesktopControl.MouseAim or DesktopControl.MouseStick)) return;
        input.CapturePointer();
        if (KeysFly(input)) { Release(plane); return; }
        // The middle button centres the mouse stick; held, it looks around (as the look key does),
        // the mouse turning the view while the aim or the stick stays where it was.
        if (input.GetPointerButtonDown(2)) Stick = Vector2.Zero;
        if (input.GetButton(InputNames.Look)) return;
        // Until the program holds the pointer its movement is a free cursor's, not the player flying.
        var move = input.PointerCaptured ? input.PointerDelta * _scale : Vector2.Zero;
        if (move == Vector2.Zero)
        {
            if (!Engaged) Aim = plane.Forward;
            return;
        }
        if (!Engaged) { Aim = plane.Forward; Stick = Vector2.Zero; }
        Engaged = true;
        if (invert) move.Y = -move.Y;
        if (Mode == DesktopControl.MouseStick)
            Stick = Vector2.Clamp(Stick + move * StickPerPixel, -Vector2.One, Vector2.One);
        else
            Aim = Turned(Aim, move * AimPerPixel);
    }

    /// <summary>The axes the mouse holds for this step: x "Horizontal", y "Vertical", z "Rudder".</summary>
    public Vector3 Axes(Transform plane, Vector3 localTurnRate) => Mode == DesktopControl.MouseStick
        ? new Vector3(Stick.X, -Stick.Y, 0f)
        : AimInstructor.Axes(plane.Rotation, Aim, localTurnRate);

    /// <summary>The keys or a pad fly: the mouse lets go and the aim rides on the nose.</summary>
    public void Release(Transform plane)
    {
        Engaged = false;
        Aim = plane.Forward;
        Stick = Vector2.Zero;
    }

    internal static bool KeysFly(InputState input) =>
        input.GetAxis(InputNames.Horizontal) != 0f || input.GetAxis(InputNames.Vertical) != 0f || input.GetAxis(InputNames.Rudder) != 0f;

    /// <summary>The aim swung right by x and up by y (radians), its elevation kept short of the vertical.</summary>
    internal static Vector3 Turned(Vector3 aim, Vector2 by)
    {
        float heading = MathF.Atan2(aim.X, aim.Z) + by.X;
        float elevation = Mathx.Clamp(MathF.Asin(Mathx.Clamp(aim.Y, -1f, 1f)) + by.Y, -MaxElevation, MaxElevation);
        float c = MathF.Cos(elevation);
        return new Vector3(c * MathF.Sin(heading), MathF.Sin(elevation), c * MathF.Cos(heading));
    }
}
