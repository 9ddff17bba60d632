using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

/// <summary>
/// The hover craft's physics step, in place of the aircraft's own. With its "gear" down the craft
/// is in landing mode and hangs on vertical thrust: the throttle lifts it, the pitch stick moves it
/// forward and back and the roll stick turns it on the spot. With the gear up it flies with arcade
/// handling on twice an aircraft's thrust. The gear changes at once, the guns fire one muzzle at a
/// time and the secondary weapon has no cool-down. It shares the aircraft's coefficients (the flight
/// model's), its undercarriage shapes and its weapons' templates; set-up, the control routines,
/// collisions and the explosion stay the aircraft's.
/// </summary>
public sealed class Xwing(Airplane a)
{
    /// <summary>The guns fire on one step in this many.</summary>
    public const int GunCycle = 3;
    /// <summary>Below this height a dead AI craft is removed at once.</summary>
    public const float SunkHeight = -5f;

    static readonly Vector3 WorldUp = Vector3.UnitY;

    /// <summary>The muzzle that fires next.</summary>
    public int gun_i;

    BulletPool? _bullets;

    /// <summary>Hover mode: the gear is down.</summary>
    public bool Hovering => a.Gear.gearState == 2;

    internal void Step(Rigidbody body)
    {
        a.UpdateControl();
        if (a.isDead && DeadCraft(body)) return;
        GearCommand(body);
        var arms = a.Arms;
        arms.bulletCount = arms.bulletCount + 1 > GunCycle - 1 ? 0 : arms.bulletCount + 1;
        var m = a.Aero;
        Forces(m, body);
        Torque(m, body);
        body.AddRelativeForce(m.addForce, ForceMode.VelocityChange);
        body.AddTorque(m.addTorq * m.aeroMult * body.Mass, ForceMode.Force);
        a.Gear.HookPull(m.relativeSpeed.Z);
        if (a.Transform.Position.Y < 0f) a.isDead = true;
        GearComplete(body);
        Guns();
        Release(body);
        a.command.bombdrop = false;
        if (a.EAudio != null) a.EAudio.Pitch = 0.5f * a.command.throttle + 0.75f;
    }

    /// <summary>A wreck: its commands zeroed, held by the water's drag once it is under; an AI wreck gone below <see cref="SunkHeight"/>. True when removed.</summary>
    bool DeadCraft(Rigidbody body)
    {
        float y = a.Transform.Position.Y;
        if (a.isAI && y < SunkHeight)
        {
            a.Runtime.Destroy(a.GameObject);
            return true;
        }
        a.command.throttle = 0f;
        a.command.joystick = Vector3.Zero;
        if (y < 0f)
        {
            body.Drag = 10f;
            body.AngularDrag = 0.5f;
        }
        return false;
    }

    void Shape(int index, bool on)
    {
        var shapes = a.Gear.collisions;
        if (index < shapes.Length && shapes[index] is { } s) s.Enabled = on;
    }

    /// <summary>The gear command starts landing mode or leaves it for flight on the gear-up shape.</summary>
    void GearCommand(Rigidbody body)
    {
        if (!a.command.gearMove) return;
        var gear = a.Gear;
        if (gear.gearState == 1)
        {
            gear.anim?.Play(GearAnimator.Land);
            gear.gearState = -2;
        }
        else if (gear.gearState == 2)
        {
            gear.anim?.Play(GearAnimator.Takeoff);
            gear.gearState = -1;
            Shape(0, true);
            Shape(1, false);
            body.CenterOfMass = gear.CoM;
        }
        a.command.gearMove = false;
    }

    /// <summary>The gear has no travel: a change completes in the step it started.</summary>
    void GearComplete(Rigidbody body)
    {
        var gear = a.Gear;
        if (gear.gearState == -1) gear.gearState = 1;
        else if (gear.gearState == -2)
        {
            gear.gearState = 2;
            Shape(0, false);
            Shape(1, true);
            body.CenterOfMass = a.isAI ? gear.CoMLand : gear.CoM;
        }
    }

    /// <summary>Side and vertical damping; vertical thrust and the stick's push in hover mode, double thrust and lift otherwise.</summary>
    void Forces(FlightModel m, Rigidbody body)
    {
        var t = a.Transform;
        m.relativeSpeed = t.InverseTransformDirection(body.Velocity);
        m.knots = (int)(1.94f * m.relativeSpeed.Z);
        m.feet = (int)(3.28f * t.Position.Y);
        m.aeroFactor = Mathx.Clamp(m.aeroF_1 * (m.relativeSpeed.Z - m.aeroF_2), 0f, 1f);
        a.command.joystick.X = Mathx.Clamp(a.command.joystick.X, -0.5f, 0.5f);
        a.command.joystick.Y = Mathx.Clamp(a.command.joystick.Y, -0.5f, 0.5f);
        float d = -m.aeroF_3 * m.aeroFactor;
        m.addForce = d * m.relativeSpeed;
        if (Hovering)
        {
            m.addForce.Z += a.command.joystick.Y;
            body.AddForce((m.aeroPower * a.command.throttle - 0.05f * body.Velocity.Y) * WorldUp, ForceMode.VelocityChange);
            if (!a.Gear.grounded) return;
            m.addForce.X = -0.9f * m.relativeSpeed.X;
            if (a.command.throttle != 0f) return;
            m.addForce.Z = m.relativeSpeed.Z < 0f ? FlightModel.RollingResistance : -FlightModel.RollingResistance;
            if (MathF.Abs(m.relativeSpeed.Z) < 0.5f) m.addForce.Z = -m.relativeSpeed.Z;
        }
        else
        {
            m.addForce.Z = 2f * m.aeroPower * a.command.throttle;
            m.addForce.Y = d * m.relativeSpeed.Y + m.aeroFactor * m.aeroNoFlap;
        }
    }

    /// <summary>
    /// The handling torque, always arcade: in hover mode the pitch stick only leans the craft into
    /// its travel and the roll stick turns it about world up; then damping, the weathervane and, on
    /// the ground, steering and a firm hold against turning.
    /// </summary>
    void Torque(FlightModel m, Rigidbody body)
    {
        var t = a.Transform;
        Vector3 forward = t.Forward, right = t.Right, up = t.Up;
        Vector3 av = body.AngularVelocity;
        bool hovering = Hovering, grounded = a.Gear.grounded;
        if (a.isDead) m.addTorq = m.aeroDead * Vector3.Cross(-forward, WorldUp) - 5f * m.aeroDead * forward;
        else
        {
            m.cross_fu = Vector3.Cross(WorldUp, forward);
            m.cross_ur = Vector3.Cross(m.cross_fu, WorldUp);
            m.cross_ff = Vector3.Cross(forward, m.cross_ur);
            m.cross_rr = Vector3.Cross(right, m.cross_fu);
            float p = m.aeroPitch, jx = a.command.joystick.X, jy = a.command.joystick.Y;
            Vector3 level = 2f * (m.aeroLevelP * m.cross_ff + m.aeroLevelR * m.cross_rr);
            m.addTorq = hovering
                ? -0.5f * p * jy * right - m.aeroRow * jx * forward + 4f * m.aeroYaw * jx * WorldUp + level
                : p * jy * right - m.aeroRow * jx * forward + m.aeroYaw * jx * up + level;
        }
        m.addTorq -= m.aeroDrag * av;
        if (!hovering) m.addTorq *= m.aeroFactor;
        else if (grounded) m.addTorq *= 0.1f;
        m.addTorq += 0.006f * Vector3.Cross(forward, body.Velocity);
        if (!grounded) return;
        m.addTorq += a.command.joystick.X * 0.1f * Mathx.Clamp(m.relativeSpeed.Z, 0f, 10f) * WorldUp;
        m.addTorq -= av;
    }

    /// <summary>The gun sound follows the trigger; while it is held one muzzle fires each cycle, the muzzles in turn.</summary>
    void Guns()
    {
        var arms = a.Arms;
        bool on = a.command.gunOn;
        if (on && !arms.gunOnLast)
        {
            arms.bulletCount = 0;
            arms.GAudio?.Play();
        }
        else if (!on && arms.gunOnLast) arms.GAudio?.Stop();
        arms.gunOnLast = on;
        if (!on || arms.bulletCount != 0 || arms.Gun.Length == 0 || string.IsNullOrEmpty(arms.bullet)) return;
        _bullets ??= BulletPool.For(a.Runtime);
        var b = _bullets.Fire(arms.bullet, arms.Gun[gun_i].Position, a.Transform.Rotation);
        b.self = a;
        b.strength = arms.bStrength;
        arms.iBullet = b;
        gun_i = gun_i + 1 >= arms.Gun.Length ? 0 : gun_i + 1;
    }

    /// <summary>Every release request releases: a torpedo, a bomb or a rocket from alternate sides, at the templates' own damage.</summary>
    void Release(Rigidbody body)
    {
        if (!a.command.bombdrop) return;
        var arms = a.Arms;
        var t = a.Transform;
        Vector3 v = body.Velocity;
        Vector3 rack = t.Position + arms.BombRack.Y * t.Up + arms.BombRack.Z * t.Forward;
        switch (a.command.sec_weapon)
        {
            case 2: Launch(arms.torpedo, rack, v); break;
            case 0: Launch(arms.bomb, rack, v); break;
            case 1:
                arms.RocketRack.X = -arms.RocketRack.X;
                Launch(arms.rocket, t.Position + arms.RocketRack.X * t.Right + arms.RocketRack.Y * t.Up, v - Vector3.UnitY);
                break;
        }
    }

    void Launch(string? template, Vector3 at, Vector3 velocity)
    {
        if (string.IsNullOrEmpty(template)) return;
        var o = a.Runtime.Spawn(template, at, a.Transform.Rotation);
        if (o.GetComponent<Rigidbody>() is { } rb) rb.Velocity = velocity;
        if (o.GetComponent<Projectile>() is { } p) p.self = a;
    }
}
