/*
 * Flies the aircraft along its own waypoint list by writing throttle, stick and gear requests each
 * step. WPControl and PatrolControl share wp_i as the current leg, and TakeoffControl chooses the
 * following ai_state once the climb is done. PatrolControl is also run by BreakControl during that
 * manoeuvre's delay, so changes to it affect both.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>
/// Route flying: the precise one-time route (take-off and landing patterns, carrier approaches),
/// the loose patrol that circles its last point, and the take-off run. A route point's scale z is
/// the leg's speed in m/s, its scale y a gear command (2 lower, 1 raise).
/// </summary>
public partial class Airplane
{
    const float RoutePointReached = 50f, PatrolPointReached = 100f, CircleRadius = 1000f;
    /// <summary>Clearance at which a take-off hands over to the aircraft's next task.</summary>
    public const float TakeoffHandOverHeight = 200f;

    partial void WPControl()
    {
        // Once the last point is reached wp_i equals the count, so the following steps end here
        // with throttle cut and stick centred.
        if (isHooked || wp_i >= waypoint.Count)
        {
            throttle = 0f;
            joystick.X = joystick.Y = 0f;
            return;
        }
        var point = waypoint[wp_i];
        if (point == null) return;
        throttle = Mathx.Clamp(throttle + 0.001f * (point.LocalScale.Z - relativeSpeed.Z), 0.2f, 1f);
        Vector3 d = point.Position - Transform.Position;
        if (d.Length() >= RoutePointReached)
        {
            wpv = Mathx.Normalized(d);
            Vector3 v = Velocity;
            Vector3 s = SideVector();
            Vector3 climb = Mathx.Normalized(Vector3.Cross(s, v));
            // SideVector points left, so a point to the left gives a positive dot product and a
            // negative stick, which rolls left. The small limits keep corrections gentle.
            joystick.X = Mathx.Clamp(-0.5f * Vector3.Dot(s, wpv), -0.3f, 0.3f);
            joystick.Y = Mathx.Clamp(-0.5f * Vector3.Dot(climb, wpv), -0.2f, 0.2f);
            return;
        }
        wp_i++;
        if (wp_i >= waypoint.Count) return;
        gearMove = false;
        float gear = waypoint[wp_i]?.LocalScale.Y ?? 0f;
        if (gear == 2f && gearState == 1 || gear == 1f && gearState == 2) gearMove = true;
    }

    partial void PatrolControl()
    {
        if (HuntedAircraft() is { } prey)
        {
            // The state change takes effect on the next step; this one leaves throttle and stick
            // as they were.
            enemy = prey;
            ai_state = 3;
            return;
        }
        var point = RoutePoint(out bool last);
        if (point != null)
        {
            throttle = Mathx.Clamp(throttle + 0.001f * (point.LocalScale.Z - relativeSpeed.Z), 0.5f, 1f);
            var t = Transform;
            Vector3 d = point.Position - t.Position;
            wpv = d;
            Vector3 forward = t.Forward;
            float g = Mathx.Clamp(0.005f * d.Y, -0.25f, 0.25f);
            joystick.Y = Mathx.Clamp(-0.5f * Vector3.Dot(new Vector3(forward.X, g, forward.Z), t.Up), -0.15f, 0.15f);
            float r = d.Length();
            // A small constant roll input replaces steering here, so the aircraft circles instead
            // of turning back at the point. wpv then keeps the raw offset in metres, not a unit
            // vector.
            if (r < CircleRadius && last) joystick.X = 0.01f;
            else
            {
                wpv = Mathx.Normalized(d);
                joystick.X = Mathx.Clamp(-0.5f * Vector3.Dot(SideVector(), wpv), -0.25f, 0.25f);
            }
            // The index stops at the last point, which keeps last true and the circling going.
            if (r < PatrolPointReached && !last) wp_i++;
        }
        MeasureLevel();
        PullUpIfLow();
    }

    partial void TakeoffControl()
    {
        if (takeoffDelay > 0)
        {
            joystick = Vector3.Zero;
            throttle = 0f;
            takeoffDelay--;
            return;
        }
        if (height <= TakeoffHandOverHeight)
        {
            joystick.X = joystick.Z = 0f;
            // Closes a tenth of the gap to 0.9 each step: from 0 it goes to 0.09, then 0.171.
            throttle += 0.1f * (0.9f - throttle);
            float l = -Vector3.Dot(Transform.Forward, WorldUp);
            float target = knots < 90 ? -2f * l : -2f * (l + 0.2f);
            joystick.Y += 0.1f * (target - joystick.Y);
            return;
        }
        if (gearState == 2) gearMove = true;
        if (sec_weapon == 6) ai_state = 0;
        else if (Tag == FriendlySideTag || sec_weapon == 4) ai_state = 2;
        else
        {
            ai_state = 3;
            // An enemy assigned earlier is kept. If there is no player either, enemy stays null
            // and ChaseControl switches to patrol.
            enemy ??= PlayerNode;
        }
    }
}
