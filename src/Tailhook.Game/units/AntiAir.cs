using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>An anti-aircraft gun or an aircraft's gunner: its reach, aim and damage, and the unit it shoots at.</summary>
public class AntiAir : Behaviour
{
    public float range = 300f;
    public float accuracy = 0.9f;
    public float aimSpeed = 0.5f;
    public int strength = 3;
    public Transform? enemy;
}
