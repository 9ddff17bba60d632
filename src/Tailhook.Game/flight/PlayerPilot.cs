using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>
/// The player's input as the aircraft's commands: keyboard and gamepad axes and buttons on the
/// desktop, tilt or touch stick on a phone, the on-screen buttons and the throttle lever.
/// </summary>
public sealed class PlayerPilot(InputState input, IPlayerInput? controls) : IPilot
{
    /// <summary>The gear key is held: it has asked for its change.</summary>
    bool _gearKey;

    /// <summary>Mouse-wheel notches gathered by the frames since the last physics step.</summary>
    float _wheelNotches;

    public void Fly(Airplane a)
    {
        if (controls is { Phone: true }) PhoneControl(a, controls);
        else DesktopControl(a);
        a.gunOn = ((controls?.GunHeld ?? false) || a.gunOnPC) && a.sec_weapon != 4;
    }

    /// <summary>The wheel turns per frame; the throttle takes what the frames gathered, once.</summary>
    public void GatherWheel() => _wheelNotches += input.PointerWheel;

    /// <summary>Tilt or touch stick, shaped and smoothed; the throttle lever.</summary>
    void PhoneControl(Airplane a, IPlayerInput c)
    {
        bool tilt = c.Tilt;
        if (tilt)
        {
            Vector3 g = input.Acceleration;
            a.temp_acc = g;
            a.temp_acc.Y = 0.7071f * (g.Z * a.calibrate[0] - g.Y * a.calibrate[1]);
        }
        else
        {
            Vector2 stick = c.TouchStick;
            a.temp_acc.X = stick.X;
            a.temp_acc.Y = c.InvertY ? stick.Y : -stick.Y;
        }
        a.temp_acc.X = Shape(a.temp_acc.X);
        a.temp_acc.Y = Shape(a.temp_acc.Y);
        float k = tilt ? 0.6f : 0.4f;
        a.joystick.X += (a.temp_acc.X - a.joystick.X) * k;
        a.joystick.Y += (a.temp_acc.Y - a.joystick.Y) * k;
        a.joystick.Z = 0f;
        float lever = c.Lever ?? 0f;
        a.throttle = lever <= 0.05f ? 0f : lever;
    }

    /// <summary>Stick shaping: gentle near the centre, strong at the edges.</summary>
    internal static float Shape(float v) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), 1.4f) * 1.8f;

    /// <summary>Keyboard and gamepad axes and buttons; the throttle from its lever, axis or the mouse wheel.</summary>
    void DesktopControl(Airplane a)
    {
        a.temp_acc = new Vector3(
            input.GetAxis(InputNames.Horizontal) * 0.7f,
            input.GetAxis(InputNames.Vertical) * 0.7f,
            input.GetAxis(InputNames.Rudder) * 0.35f);
        a.joystick += (a.temp_acc - a.joystick) * 0.3f;
        // One gear change per press: a held key would lower the gear and raise it again.
        if (input.GetButton(InputNames.Fire3))
        {
            if (!_gearKey) a.gearMove = true;
            _gearKey = true;
        }
        else _gearKey = false;
        a.gunOnPC = input.GetButton(InputNames.Fire1);
        if (input.GetButton(InputNames.Fire2))
        {
            if (!a.bombkey) a.bombdrop = true;
            a.bombkey = true;
        }
        else a.bombkey = false;
        if (input.GetButton(InputNames.Jump))
        {
            if (!a.CamKey && a.Run?.View is { ShowsPlayersView: true }) a.Run.SwitchView();
            a.CamKey = true;
        }
        else a.CamKey = false;
        a.throttle = Mathx.Clamp01(DesktopThrottle(a));
    }

    /// <summary>
    /// The throttle lever when the HUD has one; otherwise the aircraft's own setting moved by the
    /// "Throttle" axis (a lever or keys, per second) and the mouse wheel (a tenth per notch).
    /// </summary>
    float DesktopThrottle(Airplane a)
    {
        float axis = input.GetAxis(InputNames.Throttle);
        float t = a.throttle + axis * 0.5f * GameTime.FixedStep + 0.1f * _wheelNotches;
        _wheelNotches = 0f;
        if (controls?.Lever is not { } lever) return t;
        if (t == a.throttle) return lever;
        controls.Lever = Mathx.Clamp01(t);
        return controls.Lever ?? 0f;
    }
}
