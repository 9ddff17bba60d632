using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>The on-screen stick: its deflection, each axis −0.41…0.41.</summary>
public sealed class TouchStick : Behaviour
{
    public Vector2 joystick;
}
