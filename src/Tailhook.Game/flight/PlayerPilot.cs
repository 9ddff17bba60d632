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

    /// <summary>The bomb key is held: it has released its one store. The aircraft lets go of it when it takes the controls.</summary>
    bool _bombKey;

    /// <summary>The view key is held: it has switched the view once.</summary>
    bool _camKey;

    /// <summary>Where the stick is heading this step, before the smoothing moves it there.</summary>
    public Vector3 temp_acc;

    /// <summary>Mouse-wheel notches gathered by the frames since the last physics step.</summary>
    float _wheelNotches;

    public void Fly(Airplane a)
    {
        bool fireKey = controls is { Phone: true } ? PhoneControl(a, controls) : DesktopControl(a);
        a.command.gunOn = ((controls?.GunHeld ?? false) || fireKey) && a.command.sec_weapon != 4;
    }

    /// <summary>A bomb key held through a cut-scene or a stop releases again once the player has the controls back.</summary>
    public void LetGo() => _bombKey = false;

    /// <summary>The wheel turns per frame; the throttle takes what the frames gathered, once.</summary>
    public void GatherWheel() => _wheelNotches += input.PointerWheel;

    /// <summary>Tilt or touch stick, shaped and smoothed; the throttle lever. A phone has no fire key.</summary>
    bool PhoneControl(Airplane a, IPlayerInput c)
    {
        bool tilt = c.Tilt;
        if (tilt)
        {
            Vector3 g = input.Acceleration;
            temp_acc = g;
            temp_acc.Y = 0.7071f * (g.Z * a.calibrate[0] - g.Y * a.calibrate[1]);
        }
        else
        {
            Vector2 stick = c.TouchStick;
            temp_acc.X = stick.X;
            temp_acc.Y = c.InvertY ? stick.Y : -stick.Y;
        }
        temp_acc.X = Shape(temp_acc.X);
        temp_acc.Y = Shape(temp_acc.Y);
        float k = tilt ? 0.6f : 0.4f;
        a.command.joystick.X += (temp_acc.X - a.command.joystick.X) * k;
        a.command.joystick.Y += (temp_acc.Y - a.command.joystick.Y) * k;
        a.command.joystick.Z = 0f;
        float lever = c.Lever ?? 0f;
        a.command.throttle = lever <= 0.05f ? 0f : lever;
        return false;
    }

    /// <summary>Stick shaping: gentle near the centre, strong at the edges.</summary>
    internal static float Shape(float v) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), 1.4f) * 1.8f;

    /// <summary>Keyboard and gamepad axes and buttons; the throttle from its lever, axis or the mouse wheel. True while the fire key is held.</summary>
    bool DesktopControl(Airplane a)
    {
        temp_acc = new Vector3(
            input.GetAxis(InputNames.Horizontal) * 0.7f,
            input.GetAxis(InputNames.Vertical) * 0.7f,
            input.GetAxis(InputNames.Rudder) * 0.35f);
        a.command.joystick += (temp_acc - a.command.joystick) * 0.3f;
        // One gear change per press: a held key would lower the gear and raise it again.
        if (input.GetButton(InputNames.Fire3))
        {
            if (!_gearKey) a.command.gearMove = true;
            _gearKey = true;
        }
        else _gearKey = false;
        bool fireKey = input.GetButton(InputNames.Fire1);
        if (input.GetButton(InputNames.Fire2))
        {
            if (!_bombKey) a.command.bombdrop = true;
            _bombKey = true;
        }
        else _bombKey = false;
        if (input.GetButton(InputNames.Jump))
        {
            if (!_camKey && a.Run?.View is { ShowsPlayersView: true }) a.Run.SwitchView();
            _camKey = true;
        }
        else _camKey = false;
        a.command.throttle = Mathx.Clamp01(DesktopThrottle(a));
        return fireKey;
    }

    /// <summary>
    /// The throttle lever when the HUD has one; otherwise the aircraft's own setting moved by the
    /// "Throttle" axis (a lever or keys, per second) and the mouse wheel (a tenth per notch).
    /// </summary>
    float DesktopThrottle(Airplane a)
    {
        float axis = input.GetAxis(InputNames.Throttle);
        float t = a.command.throttle + axis * 0.5f * GameTime.FixedStep + 0.1f * _wheelNotches;
        _wheelNotches = 0f;
        if (controls?.Lever is not { } lever) return t;
        if (t == a.command.throttle) return lever;
        controls.Lever = Mathx.Clamp01(t);
        return controls.Lever ?? 0f;
    }
}
