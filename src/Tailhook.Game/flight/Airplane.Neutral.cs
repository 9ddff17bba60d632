using System.Numerics;

namespace Tailhook.Game.Flight;

/// <summary>The stick centred and the guns safe: cut-scenes, held stops and the flight after the mission has ended.</summary>
public partial class Airplane
{
    public void NeutralControl()
    {
        command.joystick = Vector3.Zero;
        var cam = Run?.View;
        if (Aero.knots <= 0)
        {
            command.throttle = 0f;
            command.gunOn = false;
            if (IsPlayer && cam != null) cam.shake = false;
        }
        else if (isAI)
        {
            command.gunOn = false;
            command.throttle = 0.7f;
        }
        else
        {
            command.gunOn = false;
            if (cam != null) cam.shake = false;
        }
        pilot?.LetGo();
    }

    /// <summary>The player's aircraft once the mission is over: it flies itself to the holding point.</summary>
    public void EndControl()
    {
        command.gunOn = false;
        if (IsPlayer && Run?.View is { } cam) cam.shake = false;
        pilot?.LetGo();
        // The autopilot flies without a rudder: a pedal the player held at the end is let go.
        command.joystick.Z = 0f;
        if (Aero.knots <= 0) NeutralControl();
        else autopilot?.Patrol(this);
    }
}
