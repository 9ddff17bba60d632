using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;

namespace Tailhook.Game.Tools;

/// <summary>
/// The hover craft flown by the AI round a circuit of the first runway, on the AI's route flying:
/// it rises straight up from the runway's start in landing mode to a point above it, leaves landing
/// mode there for flight, flies a wide circuit, comes back along the runway slowing down, goes
/// back into landing mode over it and, its route done, settles on the runway with the engine idle.
/// A route point's scale y is its gear command (2 into landing mode, 1 out of it), z its speed.
/// </summary>
public static class HoverCircuit
{
    /// <summary>The route: the first point above the runway's start, the others about the runway's centre.</summary>
    public static readonly (Vector3 Offset, float Gear, float Speed)[] Route =
    [
        (new Vector3(0, 150, 0), 0f, 15f),
        (new Vector3(0, 250, 1500), 1f, 70f),
        (new Vector3(1000, 250, 1600), 0f, 70f),
        (new Vector3(1000, 220, -1500), 0f, 60f),
        (new Vector3(0, 150, -1300), 0f, 45f),
        (new Vector3(-11, 115, -560), 0f, 25f),
        (new Vector3(-11, 112, -500), 2f, 0f),
    ];

    /// <summary>The craft parked at the runway's start in landing mode, about to fly its route.</summary>
    public static Airplane Fly(FlightSandbox field)
    {
        var rt = field.Runtime;
        var runway = field.Map.Runways[0];
        var craft = field.OnRunway(AircraftTemplates.Hover, player: false);
        rt.Build(() =>
        {
            for (int k = 0; k < Route.Length; k++)
            {
                var (offset, gear, speed) = Route[k];
                var point = rt.CreateObject("HoverRoute" + k);
                point.Transform.Position = (k == 0 ? runway.Threshold : runway.Centre).At(offset);
                point.Transform.LocalScale = new Vector3(1f, gear, speed);
                craft.waypoint.Add(point.Transform);
            }
            return craft;
        });
        craft.ai_state = AiState.Route;
        field.Control.player ??= craft;
        return craft;
    }
}
