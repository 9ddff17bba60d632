using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Tools;

/// <summary>
/// Strafing vehicles on the road: the bot comes in low and runs at the vehicle in a long, shallow
/// dive that keeps it in the sight for seconds rather than the instant a steep dive from high up
/// gives, the nose leading by the rockets' fall while they are ready and on the vehicle itself for
/// the guns; it pulls out over the column, runs on, turns and comes round again.
/// </summary>
public sealed partial class MissionBot
{
    /// <summary>How far from the target the run starts, metres, and the height over it the run starts at.</summary>
    const float StrafeStart = 1400f, StrafeHeight = 220f;
    /// <summary>Clearance over the ground at which a strafing run pulls out, metres, more by the sink rate.</summary>
    const float StrafeFloor = 45f;
    /// <summary>Ranges inside which the guns and the rockets fire at a vehicle in the sight, metres.</summary>
    const float StrafeGuns = 800f, StrafeRockets = 450f;

    /// <summary>A rocket's push along its axis each step, m/s, as its template gives it.</summary>
    const float RocketPush = 2f;

    /// <summary>
    /// Where to point the rockets so they strike a vehicle: its place when they arrive, raised by
    /// how far they fall on the way (they leave at the aircraft's speed and gain their push each step).
    /// </summary>
    static Vector3 RocketAim(Airplane a, Vector3 at, Vector3 velocity)
    {
        float speed = a.Body!.Velocity.Length();
        float push = RocketPush / GameTime.FixedStep;
        float range = Vector3.Distance(at, a.Transform.Position);
        // range = speed·t + push·t²/2, solved for t.
        float time = (-speed + MathF.Sqrt(speed * speed + 2f * push * range)) / push;
        return at + time * velocity + new Vector3(0f, 0.5f * 9.81f * time * time, 0f);
    }

    /// <summary>Whether a target is a vehicle on its way (strafed along its road rather than dived on).</summary>
    static bool OnTheRoad(Transform target) =>
        target.GameObject.GetComponent<GroundVehicle>() != null && target.GameObject.GetComponent<Rigidbody>() is { } rb && Flat(rb.Velocity).Length() > 1f;

    void Strafe(Airplane a, Transform target)
    {
        var t = a.Transform;
        var p = t.Position;
        var rb = target.GameObject.GetComponent<Rigidbody>()!;
        // Where the bullets meet the vehicle: it is small, and a second's lead puts them in front of it.
        float range = Vector3.Distance(target.Position, p);
        Vector3 goal = target.Position + range / Bullet.MuzzleSpeed * rb.Velocity;
        float flat = Flat(goal - p).Length();
        Vector3 to = Mathx.Normalized(goal - p);
        float aim = Vector3.Dot(t.Forward, to);
        if (_pass == Pass.Dive && (Clearance(a) < StrafeFloor - 2f * MathF.Min(a.Body!.Velocity.Y, 0f) || range < 120f || aim < 0.7f)) _pass = Pass.Climb;
        if (_pass == Pass.Climb && flat > StrafeStart) _pass = Pass.Approach;
        if (_pass == Pass.Approach && flat < StrafeStart && aim > 0.9f) _pass = Pass.Dive;
        switch (_pass)
        {
            case Pass.Approach:
                a.command.throttle = 1f;
                FlyToward(a, goal with { Y = target.Position.Y + StrafeHeight }, 10f, 15f);
                break;
            case Pass.Climb:
                a.command.throttle = 1f;
                Hold(a, 12f, 0f);
                break;
            default:
                a.command.throttle = 0.5f;
                // With rockets ready the nose leads by their fall; otherwise it holds the guns on the vehicle.
                bool rockets = a.command.sec_weapon == 1 && a.Arms.bombCount == 0;
                Vector3 sight = Mathx.Normalized((rockets ? RocketAim(a, target.Position, rb.Velocity) : goal) - p);
                PointNose(a, sight, watchGround: false);
                a.command.gunOn = aim > GunAim && range < StrafeGuns && a.command.sec_weapon != 4;
                a.command.bombdrop = rockets && Vector3.Dot(t.Forward, sight) > 0.997f && range < StrafeRockets;
                break;
        }
    }
}
