using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Missions;

namespace Tailhook.Game.Tools;

/// <summary>
/// The free-flight sandbox: one map under the clear noon sky, the player's aircraft of the chosen
/// type flying over the first runway, and the game camera in its chase view. Unattended, the
/// aircraft holds its own commands (a firing turn), so a capture shows it at work. The hover craft
/// starts parked on the runway in landing mode; unattended, the AI flies it round a circuit.
/// </summary>
public static class FreeFlight
{
    public const float StartHeight = 60f, StartSpeed = 85f;

    public static Airplane Build(Runtime rt, int mapId, string aircraft, bool unattended)
    {
        EffectTemplates.Register(rt.Templates);
        var field = FlightSandbox.Build(rt, mapId);
        EffectTemplates.Reserve(rt);
        ProjectileTemplates.Reserve(rt);
        rt.Build(() => SkyTemplates.Build(rt, SkyTemplates.Styles[0]));
        var r = field.Map.Runways[0];
        Airplane plane;
        if (aircraft == AircraftTemplates.Hover) plane = unattended ? HoverCircuit.Fly(field) : field.OnRunway(aircraft);
        else
        {
            plane = field.InFlight(aircraft, r.Center + new Vector3(0, StartHeight, 0), r.Heading, StartSpeed, player: !unattended);
            plane.command.throttle = 0.8f;
            // Nobody at the controls: the aircraft holds a gentle climbing right turn with its guns firing.
            if (unattended) (plane.command.joystick, plane.command.gunOn) = (new Vector3(0.2f, -0.08f, 0f), true);
        }
        // Unattended, the aircraft is still the one the camera follows.
        field.Control.player ??= plane;
        var cam = field.Camera;
        cam.GameObject.Tag = Camera.MainCameraTag;
        (cam.Lens.NearClipPlane, cam.Lens.FarClipPlane, cam.Lens.BackgroundColor) = (0.5f, 14000f, rt.Render.FogColor);
        field.Control.Cues.Cue(new CameraCue(CueKind.SetUp));
        return plane;
    }
}
