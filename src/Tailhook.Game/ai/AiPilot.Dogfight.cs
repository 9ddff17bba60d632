using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Ai;

/// <summary>
/// The dogfight: pursuit with a lead on the target, break-off from head-on passes and overshoots,
/// turning after a target behind, a weave or a dash for the route when the target sits on the tail.
/// <see cref="Airplane.ai_strenthR"/> and <see cref="Airplane.ai_strenthP"/> are the pilot's skill: how hard it rolls
/// and pulls while the target is off its nose.
/// </summary>
public sealed partial class AiPilot
{
    /// <summary>Bullet speed the lead is computed for, m/s.</summary>
    const float LeadBulletSpeed = 500f;
    /// <summary>How close an enemy fighter comes before it opens fire, metres; the mission bot plans its passes round it.</summary>
    internal const float GunRange = 400f;
    const float GunAim = 0.95f, WeaveRouteRange = 5000f;

    void Chase(Airplane a)
    {
        if (a.evadeCount > 0 && a.evadeCount-- == 1)
        {
            a.command.gunOn = false;
            a.ai_state = AiState.GroundAttack;
            a.sub_state = 2;
            a.enemy = null;
            return;
        }
        if (IsGone(a.enemy))
        {
            if (a.Tag == EnemySideTag && PlayerAlive(a)) a.enemy = PlayerNode(a);
            else
            {
                a.ai_state = AiState.Patrol;
                a.command.gunOn = false;
            }
            return;
        }
        if (IsGroundedAircraft(a.enemy))
        {
            a.ai_state = AiState.GroundAttack;
            a.sub_state = 2;
            a.command.gunOn = false;
            return;
        }

        var t = a.Transform;
        var foe = a.enemy!;
        Vector3 foeVelocity = foe.GameObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        a.mag = Vector3.Distance(foe.Position, t.Position);
        a.wpv = Mathx.Normalized(foe.Position + a.mag / LeadBulletSpeed * foeVelocity - t.Position);
        Vector3 forward = t.Forward;
        float aim = Vector3.Dot(forward, a.wpv);
        float facing = Vector3.Dot(forward, foe.Forward);
        float e = foe.InverseTransformDirection(foeVelocity).Z;
        Vector3 side = SideVector(a);

        if (aim > 0.8f && facing < -0.8f && a.mag < 300f || aim > 0.7f && a.mag < 80f)
        {
            a.sub_state = 1;
            a.command.joystick.Y = -1f;
            a.command.joystick.X = 1f;
            a.command.throttle = 1f;
        }
        else
        {
            Pursue(a, aim, facing, e, side);
            if (aim < 0.7f && a.mag < 1000f)
            {
                a.command.joystick.X = Mathx.Clamp(a.command.joystick.X, -a.ai_strenthR, a.ai_strenthR);
                a.command.joystick.Y = Mathx.Clamp(a.command.joystick.Y, -a.ai_strenthP, a.ai_strenthP);
            }
            else a.sub_state = 2;
            if (!PullUpIfLow(a)) a.command.throttle = Mathx.Clamp(a.command.throttle, 0.5f, 1f);
        }
        a.command.gunOn = aim > GunAim && a.mag < GunRange;
    }

    /// <summary>Throttle to hold <see cref="Airplane.chaseDistance"/> behind the target, and the stick toward the lead point.</summary>
    void Pursue(Airplane a, float aim, float facing, float targetSpeed, Vector3 side)
    {
        a.command.throttle += 0.002f * (targetSpeed - a.Aero.relativeSpeed.Z) + 0.002f * (a.mag - a.chaseDistance);
        MeasureLevel(a);
        if (aim > 0f)
        {
            a.sub_state = 3;
            a.command.joystick.X = -10f * Vector3.Dot(side, a.wpv);
            a.command.joystick.Y = -10f * Vector3.Dot(a.Transform.Up, a.wpv);
        }
        else if (aim <= -0.7f && facing >= 0.7f && a.mag <= 400f) ShakeOffTail(a, side);
        else
        {
            a.sub_state = 4;
            a.command.joystick.X = -10f * Vector3.Dot(side, a.wpv);
            a.command.joystick.Y = -10f * a.levelDot;
        }
    }

    /// <summary>A target on the tail: weave near the route, or run back toward it from far away.</summary>
    void ShakeOffTail(Airplane a, Vector3 side)
    {
        a.command.throttle = 1f;
        var point = RoutePoint(a, out _);
        Vector3 toPoint = point != null ? point.Position - a.Transform.Position : Vector3.Zero;
        if (point == null || toPoint.Length() <= WeaveRouteRange)
        {
            a.sub_state = 6;
            float f = a.Run?.frame_i ?? 0;
            float phase = 30f * a.EPitch;
            a.command.joystick.X = 5f * MathF.Sin(0.015f * f + phase);
            a.command.joystick.Y = MathF.Sin(0.019f * f + phase) - 5f * a.levelDot;
        }
        else
        {
            a.sub_state = 5;
            a.command.joystick.X = -10f * Vector3.Dot(side, Mathx.Normalized(toPoint));
            a.command.joystick.Y = -10f * a.levelDot;
        }
    }

    /// <summary>A scripted manoeuvre: patrol for <see cref="Airplane.takeoffDelay"/> steps, hold <see cref="Airplane.breakVector"/> for 151, then <see cref="Airplane.next_state"/>.</summary>
    void Break(Airplane a)
    {
        if (a.takeoffDelay >= 1) Patrol(a);
        else a.command.joystick = a.breakVector;
        a.takeoffDelay--;
        if (a.takeoffDelay > -151) return;
        a.ai_state = a.next_state;
        if (a.next_state == AiState.Chase) a.enemy ??= PlayerNode(a);
        a.takeoffDelay = 0;
    }
}
