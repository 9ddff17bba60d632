using System.Numerics;

namespace Tailhook.Game.Flight;

/// <summary>One physics step of an aircraft's control commands; the replay file stores the player's as they are.</summary>
public struct PlaneControl
{
    public float throttle;
    public Vector3 joystick;
    public bool gearMove;
    public bool gunOn;
    public bool bombdrop;
    public int sec_weapon;
}
