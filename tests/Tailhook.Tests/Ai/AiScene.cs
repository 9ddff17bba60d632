using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Tests.Flight;

namespace Tailhook.Tests.Ai;

/// <summary>A flying field high over a map (0 unless told) with AI aircraft, the player's aircraft and route points.</summary>
sealed class AiScene
{
    public const float Altitude = 1500f;
    public FlightScene S { get; }
    public Runtime Rt => S.Rt;

    public AiScene(ulong seed = 11, int mapId = 0) => S = new FlightScene(mapId, seed);

    public Airplane Ai(Vector3 at, float heading, int state, float speed = 80f, string? tag = null, int planeId = 0)
    {
        var a = S.Field.InFlight(planeId, at, heading, speed, player: false);
        a.ai_state = (AiState)state;
        if (tag != null) a.GameObject.Tag = tag;
        return a;
    }

    public Airplane Player(Vector3 at, float heading, float speed = 80f, int planeId = 0) =>
        S.Field.InFlight(planeId, at, heading, speed, player: true);

    /// <summary>A route point: its scale z is the leg's speed, its scale y a gear command.</summary>
    public Transform Point(Vector3 at, float speed = 80f, float gear = 0f) => Rt.Build(() =>
    {
        var o = Rt.CreateObject("WP");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(1f, gear, speed);
        return o.Transform;
    });

    /// <summary>One decision of the pilot without moving the world: the commands it leaves for this step.</summary>
    public static void Think(Airplane a)
    {
        a.UpdateClearance();
        a.UpdateControl();
    }

    /// <summary>A point at a bearing (degrees right of north) and range from a position, same height.</summary>
    public static Vector3 Bearing(Vector3 from, float degrees, float range)
    {
        float r = degrees * Mathx.Deg2Rad;
        return from + range * new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }
}
