using System.Numerics;

namespace Tailhook.Game.Flight;

/// <summary>The stick centred and the guns safe: cut-scenes, held stops and the flight after the mission has ended.</summary>
public partial class Airplane
{
    public void NeutralControl()
    {
        joystick = Vector3.Zero;
        var cam = Run?.View;
        if (knots <= 0)
        {
            throttle = 0f;
            gunOn = false;
            gunOnPC = false;
            if (IsPlayer && cam != null) cam.shake = false;
        }
        else if (isAI)
        {
            gunOn = false;
            throttle = 0.7f;
        }
        else
        {
            gunOn = false;
            if (cam != null) cam.shake = false;
        }
        bombkey = false;
        switchKey = false;
    }

    /// <summary>The player's aircraft once the mission is over: it flies itself to the holding point.</summary>
    public void EndControl()
    {
        gunOn = false;
        gunOnPC = false;
        if (IsPlayer && Run?.View is { } cam) cam.shake = false;
        bombkey = false;
        switchKey = false;
        if (knots <= 0) NeutralControl();
        else autopilot?.Patrol(this);
    }
}
