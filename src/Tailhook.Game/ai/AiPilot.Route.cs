/*
 * Turns route points into throttle and stick commands on the aircraft passed in, one step per call
 * from Fly. Route and Patrol work through waypoint by advancing wp_i, while Takeoff counts
 * takeoffDelay down, climbs out and then picks the next state. All progress is stored on the
 * aircraft, so nothing here is remembered between calls.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Ai;

/// <summary>
/// Route flying: the precise one-time route (take-off and landing patterns, carrier approaches),
/// the loose patrol that circles its last point, and the take-off run. A route point's scale z is
/// the leg's speed in m/s, its scale y a gear command (2 lower, 1 raise).
/// </summary>
public sealed partial class AiPilot
{
    const float RoutePointReached = 50f, PatrolPointReached = 100f, CircleRadius = 1000f;
    /// <summary>Clearance at which a take-off hands over to the aircraft's next task.</summary>
    public const float TakeoffHandOverHeight = 200f;

    void Route(Airplane a)
    {
        if (a.Gear.isHooked || a.wp_i >= a.waypoint.Count)
        {
            a.command.throttle = 0f;
            a.command.joystick.X = a.command.joystick.Y = 0f;
            return;
        }
        var point = a.waypoint[a.wp_i];
        if (point == null) return;
        // The speed error is added to the throttle a little each step: flying 20 m/s too slow adds
        // 0.02, and the result stays between 0.2 and 1.
        a.command.throttle = Mathx.Clamp(a.command.throttle + 0.001f * (point.LocalScale.Z - a.Aero.relativeSpeed.Z), 0.2f, 1f);
        Vector3 d = point.Position - a.Transform.Position;
        if (d.Length() >= RoutePointReached)
        {
            a.wpv = Mathx.Normalized(d);
            Vector3 v = Velocity(a);
            Vector3 s = SideVector(a);
            // Perpendicular to both the path and its left side, so it points up from the flight
            // path. Both stick axes reach zero once the velocity lines up with the point.
            Vector3 climb = Mathx.Normalized(Vector3.Cross(s, v));
            a.command.joystick.X = Mathx.Clamp(-0.5f * Vector3.Dot(s, a.wpv), -0.3f, 0.3f);
            a.command.joystick.Y = Mathx.Clamp(-0.5f * Vector3.Dot(climb, a.wpv), -0.2f, 0.2f);
            return;
        }
        a.wp_i++;
        if (a.wp_i >= a.waypoint.Count) return;
        a.command.gearMove = false;
        // wp_i has already advanced, so the gear command is read from the point now being flown
        // to. It acts only if the gear is in the opposite state.
        float gear = a.waypoint[a.wp_i]?.LocalScale.Y ?? 0f;
        if (gear == 2f && a.Gear.gearState == 1 || gear == 1f && a.Gear.gearState == 2) a.command.gearMove = true;
    }

    public void Patrol(Airplane a)
    {
        if (HuntedAircraft(a) is { } prey)
        {
            a.enemy = prey;
            a.ai_state = AiState.Chase;
            return;
        }
        var point = RoutePoint(a, out bool last);
        if (point != null)
        {
            a.command.throttle = Mathx.Clamp(a.command.throttle + 0.001f * (point.LocalScale.Z - a.Aero.relativeSpeed.Z), 0.5f, 1f);
            var t = a.Transform;
            Vector3 d = point.Position - t.Position;
            a.wpv = d;
            Vector3 forward = t.Forward;
            // With the point 20 m higher, g is 0.1, and in level flight the stick gets -0.05, a
            // gentle pull. The limit is reached at 50 m of height difference.
            float g = Mathx.Clamp(0.005f * d.Y, -0.25f, 0.25f);
            a.command.joystick.Y = Mathx.Clamp(-0.5f * Vector3.Dot(new Vector3(forward.X, g, forward.Z), t.Up), -0.15f, 0.15f);
            float r = d.Length();
            if (r < CircleRadius && last) a.command.joystick.X = 0.01f;
            else
            {
                a.wpv = Mathx.Normalized(d);
                a.command.joystick.X = Mathx.Clamp(-0.5f * Vector3.Dot(SideVector(a), a.wpv), -0.25f, 0.25f);
            }
            if (r < PatrolPointReached && !last) a.wp_i++;
        }
        MeasureLevel(a);
        // Must come last, because it overrides the throttle and pitch set above, and after
        // MeasureLevel, because it tests levelDot.
        PullUpIfLow(a);
    }

    void Takeoff(Airplane a)
    {
        if (a.takeoffDelay > 0)
        {
            a.command.joystick = Vector3.Zero;
            a.command.throttle = 0f;
            a.takeoffDelay--;
            return;
        }
        if (a.height <= TakeoffHandOverHeight)
        {
            a.command.joystick.X = a.command.joystick.Z = 0f;
            a.command.throttle += 0.1f * (0.9f - a.command.throttle);
            float l = -Vector3.Dot(a.Transform.Forward, Vector3.UnitY);
            // Below 90 knots the target is zero with the nose level; from 90 on it is zero at l =
            // -0.2, about 11.5° nose-up.
            float target = a.Aero.knots < 90 ? -2f * l : -2f * (l + 0.2f);
            a.command.joystick.Y += 0.1f * (target - a.command.joystick.Y);
            return;
        }
        if (a.Gear.gearState == 2) a.command.gearMove = true;
        if (a.command.sec_weapon == 6) a.ai_state = AiState.Route;
        else if (a.Tag == FriendlySideTag || a.command.sec_weapon == 4) a.ai_state = AiState.Patrol;
        else
        {
            a.ai_state = AiState.Chase;
            a.enemy ??= PlayerNode(a);
        }
    }
}
