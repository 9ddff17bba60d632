using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>
/// The dogfight: pursuit with a lead on the target, break-off from head-on passes and overshoots,
/// turning after a target behind, a weave or a dash for the route when the target sits on the tail.
/// <see cref="ai_strenthR"/> and <see cref="ai_strenthP"/> are the pilot's skill: how hard it rolls
/// and pulls while the target is off its nose.
/// </summary>
public partial class Airplane
{
    /// <summary>Bullet speed the lead is computed for, m/s.</summary>
    const float LeadBulletSpeed = 500f;
    const float GunRange = 400f, GunAim = 0.95f, WeaveRouteRange = 5000f;

    partial void ChaseControl()
    {
        if (evadeCount > 0 && evadeCount-- == 1)
        {
            gunOn = false;
            ai_state = 4;
            sub_state = 2;
            enemy = null;
            return;
        }
        if (IsGone(enemy))
        {
            if (Tag == EnemySideTag && PlayerAlive) enemy = PlayerNode;
            else
            {
                ai_state = 2;
                gunOn = false;
            }
            return;
        }
        if (IsGroundedAircraft(enemy))
        {
            ai_state = 4;
            sub_state = 2;
            gunOn = false;
            return;
        }

        var t = Transform;
        var foe = enemy!;
        Vector3 foeVelocity = foe.GameObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        mag = Vector3.Distance(foe.Position, t.Position);
        wpv = Mathx.Normalized(foe.Position + mag / LeadBulletSpeed * foeVelocity - t.Position);
        Vector3 forward = t.Forward;
        float aim = Vector3.Dot(forward, wpv);
        float facing = Vector3.Dot(forward, foe.Forward);
        float e = foe.InverseTransformDirection(foeVelocity).Z;
        Vector3 side = SideVector();

        if (aim > 0.8f && facing < -0.8f && mag < 300f || aim > 0.7f && mag < 80f)
        {
            sub_state = 1;
            joystick.Y = -1f;
            joystick.X = 1f;
            throttle = 1f;
        }
        else
        {
            Pursue(aim, facing, e, side);
            if (aim < 0.7f && mag < 1000f)
            {
                joystick.X = Mathx.Clamp(joystick.X, -ai_strenthR, ai_strenthR);
                joystick.Y = Mathx.Clamp(joystick.Y, -ai_strenthP, ai_strenthP);
            }
            else sub_state = 2;
            if (!PullUpIfLow()) throttle = Mathx.Clamp(throttle, 0.5f, 1f);
        }
        gunOn = aim > GunAim && mag < GunRange;
    }

    /// <summary>Throttle to hold <see cref="chaseDistance"/> behind the target, and the stick toward the lead point.</summary>
    void Pursue(float aim, float facing, float targetSpeed, Vector3 side)
    {
        throttle += 0.002f * (targetSpeed - relativeSpeed.Z) + 0.002f * (mag - chaseDistance);
        MeasureLevel();
        if (aim > 0f)
        {
            sub_state = 3;
            joystick.X = -10f * Vector3.Dot(side, wpv);
            joystick.Y = -10f * Vector3.Dot(Transform.Up, wpv);
        }
        else if (aim <= -0.7f && facing >= 0.7f && mag <= 400f) ShakeOffTail(side);
        else
        {
            sub_state = 4;
            joystick.X = -10f * Vector3.Dot(side, wpv);
            joystick.Y = -10f * levelDot;
        }
    }

    /// <summary>A target on the tail: weave near the route, or run back toward it from far away.</summary>
    void ShakeOffTail(Vector3 side)
    {
        throttle = 1f;
        var point = RoutePoint(out _);
        Vector3 toPoint = point != null ? point.Position - Transform.Position : Vector3.Zero;
        if (point == null || toPoint.Length() <= WeaveRouteRange)
        {
            sub_state = 6;
            float f = GCtrl?.Progress.frame_i ?? 0;
            float phase = 30f * EPitch;
            joystick.X = 5f * MathF.Sin(0.015f * f + phase);
            joystick.Y = MathF.Sin(0.019f * f + phase) - 5f * levelDot;
        }
        else
        {
            sub_state = 5;
            joystick.X = -10f * Vector3.Dot(side, Mathx.Normalized(toPoint));
            joystick.Y = -10f * levelDot;
        }
    }

    /// <summary>A scripted manoeuvre: patrol for <see cref="takeoffDelay"/> steps, hold <see cref="breakVector"/> for 151, then <see cref="next_state"/>.</summary>
    partial void BreakControl()
    {
        if (takeoffDelay >= 1) PatrolControl();
        else joystick = breakVector;
        takeoffDelay--;
        if (takeoffDelay > -151) return;
        ai_state = next_state;
        if (next_state == 3) enemy ??= PlayerNode;
        takeoffDelay = 0;
    }
}
