using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>
/// An aircraft's flight model: the coefficients of its type and its handling, and the physics step
/// that turns the step's commands into forces and torques: speeds and the aerodynamic factors, lift,
/// thrust and drag, tyre grip and rolling resistance on the ground, a seaplane's hull and floats, the
/// handling style's torque (or a wreck's tumble), damping, the weathervane and nose-wheel steering.
/// </summary>
public sealed class FlightModel(Airplane a)
{
    static readonly Vector3 WorldUp = Vector3.UnitY;
    /// <summary>Velocity lost per step rolling on the ground with the engine idle.</summary>
    public const float RollingResistance = 0.05f;

    public float agilAdjust = 1f;
    public float aeroF_1 = 0.01f;
    public float aeroF_2 = 15f;
    public float aeroF_3 = 0.3f;
    public float aeroPower = 1f;
    public float aeroFlap = 0.4f;
    public float aeroNoFlap = 0.2f;
    public float aeroRow = 4f;
    public float aeroYaw = 2f;
    public float aeroPitch = 3f;
    public float aeroLevelR = 1.2f;
    public float aeroLevelP = 1.5f;
    public float aeroDrag = 1f;
    public float aeroDead = 0.5f;
    public float aeroTaxiLean = 0.1f;
    public float aeroMult = 30f;
    /// <summary>The arcade handling (banking turns, self-levelling) rather than the full one.</summary>
    public bool isArcade = true;
    public bool isSeaplane;
    public Transform[] floats = [];
    /// <summary>The velocity in the aircraft's own axes.</summary>
    public Vector3 relativeSpeed;
    public float aeroFactor;
    public float aeroFactorTorq;
    public float waterFactor;
    public int knots;
    public int feet;
    public Vector3 addForce;
    public Vector3 addTorq;
    public Vector3 cross_uu;
    public Vector3 cross_ur, cross_ff, cross_fu, cross_rr;
    public float groundAV;

    /// <summary>Thrust and handling from the power and agility of the aircraft's specification (0…1 each).</summary>
    internal void Tune(float power, float agility, bool ai)
    {
        aeroPower = power + 0.4f;
        float k = agilAdjust * 2f * (0.8f * agility + 0.1f);
        aeroRow = 8f * k;
        aeroYaw = 2f * k;
        aeroPitch = 4f * k;
        aeroDrag = 3f;
        aeroLevelR = (ai ? 2.4f : 2f) * k;
        aeroLevelP = 0.2f * k;
    }

    /// <summary>The step's forces and torques from the commands; the stick is held within half its travel.</summary>
    internal void Step(Rigidbody body)
    {
        AeroForces();
        if (isSeaplane && !a.isDead) WaterForces();
        a.command.joystick.X = Mathx.Clamp(a.command.joystick.X, -0.5f, 0.5f);
        a.command.joystick.Y = Mathx.Clamp(a.command.joystick.Y, -0.5f, 0.5f);
        HandlingTorque();
        DampingAndGroundTorque();
        body.AddRelativeForce(addForce, ForceMode.VelocityChange);
        body.AddTorque(addTorq * aeroMult * body.Mass, ForceMode.Force);
    }

    /// <summary>Speeds, the aerodynamic factors, lift, thrust and side damping; tyre grip on the ground.</summary>
    void AeroForces()
    {
        var t = a.Transform;
        relativeSpeed = t.InverseTransformDirection(a.Body!.Velocity);
        knots = (int)(1.94f * relativeSpeed.Z);
        feet = (int)(3.28f * t.Position.Y);
        aeroFactor = Mathx.Clamp(aeroF_1 * (relativeSpeed.Z - aeroF_2), 0f, 1f);
        aeroFactorTorq = Mathx.Clamp(2f * aeroFactor, 0f, 1f);
        float d = -aeroF_3 * aeroFactor;
        bool down = a.Gear.gearState is 2 or -2;
        addForce.X = d * relativeSpeed.X;
        addForce.Y = d * relativeSpeed.Y + aeroFactor * (down ? aeroFlap : aeroNoFlap);
        addForce.Z = aeroPower * a.command.throttle * (down ? 0.8f : 1f);
        if (a.Gear.gearState == 2 && a.Gear.grounded)
        {
            addForce.X = -0.9f * relativeSpeed.X;
            if (a.command.throttle == 0f)
            {
                // Rolling resistance opposes the roll, backwards too; pushing always rearwards
                // would run a backward-rolling aircraft away down the runway.
                addForce.Z = relativeSpeed.Z < 0f ? RollingResistance : -RollingResistance;
                if (MathF.Abs(relativeSpeed.Z) < 0.5f) addForce.Z = -relativeSpeed.Z;
            }
        }
    }

    /// <summary>Hull lift and drag of a seaplane low over the water, and the floats' buoyancy.</summary>
    void WaterForces()
    {
        var t = a.Transform;
        float y = t.Position.Y;
        if (y < 3f)
        {
            waterFactor = Mathx.Clamp(3f - y, 0f, 2f);
            addForce.X += -0.03f * waterFactor * relativeSpeed.X;
            float hull = relativeSpeed.Z < 0f ? 0.3f : 0.3f + 0.01f * MathF.Min(relativeSpeed.Z, 10f);
            addForce.Y += waterFactor * (hull - 0.1f * relativeSpeed.Y);
        }
        Vector3 up = t.Up;
        foreach (var f in floats)
        {
            float fy = f.Position.Y;
            if (fy < 0f) a.Body!.AddForceAtPosition(0.2f * Mathx.Clamp(-fy, 0f, 0.5f) * up, f.Position, ForceMode.VelocityChange);
        }
    }

    /// <summary>
    /// The control surfaces' deflections for the commands (x ailerons, y elevators, z rudder): the
    /// arcade handling's rudder also follows half the roll command, as its yaw does.
    /// </summary>
    internal Vector3 Surfaces(Vector3 joystick) => isArcade ? joystick with { Z = joystick.Z + 0.5f * joystick.X } : joystick;

    /// <summary>The torque of the handling style, or the tumble of a destroyed aircraft.</summary>
    void HandlingTorque()
    {
        var t = a.Transform;
        Vector3 forward = t.Forward, right = t.Right, up = t.Up;
        if (a.isDead)
        {
            addTorq = aeroDead * Vector3.Cross(-forward, WorldUp) - 5f * aeroDead * forward;
            return;
        }
        cross_fu = Vector3.Cross(WorldUp, forward);
        cross_ur = Vector3.Cross(cross_fu, WorldUp);
        cross_ff = Vector3.Cross(forward, cross_ur);
        cross_rr = Vector3.Cross(right, cross_fu);
        float p = a.command.joystick.Y < 0f ? aeroPitch : 0.75f * aeroPitch;
        if (isArcade)
        {
            // The roll command yaws with the bank; the rudder adds the yaw of the normal handling's
            // rudder term, so a pedal moves the nose without rolling. The control routines that
            // have no rudder leave it at 0, and their aircraft fly as before.
            addTorq = p * a.command.joystick.Y * right - aeroRow * a.command.joystick.X * forward
                + aeroYaw * (a.command.joystick.X + a.command.joystick.Z) * up
                + 2f * (aeroLevelP * cross_ff + aeroLevelR * cross_rr);
        }
        else
        {
            addTorq = p * a.command.joystick.Y * right - 2f * aeroRow * a.command.joystick.X * forward + aeroYaw * a.command.joystick.Z * up
                + 0.2f * aeroYaw * Vector3.Dot(cross_fu, up) * WorldUp;
        }
    }

    /// <summary>Angular damping, the weathervane, nose-wheel steering and the seaplane's water torque.</summary>
    void DampingAndGroundTorque()
    {
        var t = a.Transform;
        Vector3 forward = t.Forward;
        Vector3 av = a.Body!.AngularVelocity;
        addTorq = (addTorq - aeroDrag * av) * aeroFactorTorq;
        addTorq += 0.006f * Vector3.Cross(forward, a.Body!.Velocity);
        if (a.Gear.grounded)
        {
            groundAV = a.command.joystick.X * (relativeSpeed.Z < 0f ? 0f : 0.05f * MathF.Min(relativeSpeed.Z, 10f));
            addTorq += 5f * (groundAV - av.Y) * WorldUp;
            addTorq += aeroTaxiLean * a.command.throttle * t.Right;
        }
        if (isSeaplane && !a.isDead && t.Position.Y < 3f)
        {
            groundAV = a.command.joystick.X * (relativeSpeed.Z < 0f ? 0f : 0.07f * MathF.Min(relativeSpeed.Z, 10f));
            addTorq += waterFactor * (4f * cross_ff + 4f * cross_rr + groundAV * (t.Up + forward) - 0.5f * av);
        }
    }
}
