using System.Numerics;

namespace Tailhook.Game.Flight;

/// <summary>One physics step of the player's commands, as recorded for the replay.</summary>
public struct PlaneControl
{
    public float throttle;
    public Vector3 joystick;
    public bool gearMove;
    public bool gunOn;
    public bool bombdrop;
    public int sec_weapon;
}
