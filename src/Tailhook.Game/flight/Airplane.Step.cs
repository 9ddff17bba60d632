using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

public partial class Airplane
{
    static readonly Vector3 WorldUp = Vector3.UnitY;
    /// <summary>Velocity lost per step rolling on the ground with the engine idle.</summary>
    public const float RollingResistance = 0.05f;

    protected override void FixedUpdate()
    {
        SelectEnemy();
        UpdateClearance();
        if (isMenu || body == null) return;
        UpdateControl();
        if (isDead)
        {
            throttle = 0f;
            joystick = Vector3.Zero;
            if (isWater) { body.Drag = 10f; body.AngularDrag = 0.5f; }
        }
        if (IsPlayer && wCollider.Length > 0) WheelContact();
        GearCommand();
        RespawnCountdown();
        AdvanceWeaponCounters();
        AeroForces();
        if (isSeaplane && !isDead) WaterForces();
        joystick.X = Mathx.Clamp(joystick.X, -0.5f, 0.5f);
        joystick.Y = Mathx.Clamp(joystick.Y, -0.5f, 0.5f);
        HandlingTorque();
        DampingAndGroundTorque();
        body.AddRelativeForce(addForce, ForceMode.VelocityChange);
        body.AddTorque(addTorq * aeroMult * body.Mass, ForceMode.Force);
        HookPull();
        DeepWaterCheck();
        GearTimer();
        FireGuns();
        ReleaseSecondary();
        bombdrop = false;
        if (EAudio != null && EAudio.IsPlaying && EAudio.Clip == E)
            EAudio.Pitch = Mathx.Clamp(0.4f * EPitch + 0.1f * throttle + 0.005f * relativeSpeed.Z, 0.1f, 1f);
    }

    /// <summary>Fills the commands of the step by the aircraft's role, then records the player's for the replay.</summary>
    public void UpdateControl()
    {
        if (isDead) DeadControl();
        else if (isAI)
        {
            switch (ai_state)
            {
                case 0: WPControl(); break;
                case 1: WingmanControl(); break;
                case 2: PatrolControl(); break;
                case 3: ChaseControl(); break;
                case 4: GroundAttackControl(); break;
                case 5: TakeoffControl(); break;
                case 6: BombingControl(); break;
                case 7: BreakControl(); break;
            }
        }
        else if (GCtrl != null && GCtrl.Progress.gameState > 2) EndControl();
        else if (GCtrl != null && GCtrl.isReplay != 0)
        {
            GCtrl.distance += relativeSpeed.Z;
            ReplayControl();
        }
        else
        {
            if (GCtrl != null) GCtrl.distance += relativeSpeed.Z;
            PlayerControl();
        }
        RecordStep();
    }

    /// <summary>Speeds, the aerodynamic factors, lift, thrust and side damping; tyre grip on the ground.</summary>
    void AeroForces()
    {
        var t = Transform;
        relativeSpeed = t.InverseTransformDirection(body!.Velocity);
        knots = (int)(1.94f * relativeSpeed.Z);
        feet = (int)(3.28f * t.Position.Y);
        aeroFactor = Mathx.Clamp(aeroF_1 * (relativeSpeed.Z - aeroF_2), 0f, 1f);
        aeroFactorTorq = Mathx.Clamp(2f * aeroFactor, 0f, 1f);
        float d = -aeroF_3 * aeroFactor;
        bool down = gearState is 2 or -2;
        addForce.X = d * relativeSpeed.X;
        addForce.Y = d * relativeSpeed.Y + aeroFactor * (down ? aeroFlap : aeroNoFlap);
        addForce.Z = aeroPower * throttle * (down ? 0.8f : 1f);
        if (gearState == 2 && grounded)
        {
            addForce.X = -0.9f * relativeSpeed.X;
            if (throttle == 0f)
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
        var t = Transform;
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
            if (fy < 0f) body!.AddForceAtPosition(0.2f * Mathx.Clamp(-fy, 0f, 0.5f) * up, f.Position, ForceMode.VelocityChange);
        }
    }

    /// <summary>The torque of the handling style, or the tumble of a destroyed aircraft.</summary>
    void HandlingTorque()
    {
        var t = Transform;
        Vector3 forward = t.Forward, right = t.Right, up = t.Up;
        if (isDead)
        {
            addTorq = aeroDead * Vector3.Cross(-forward, WorldUp) - 5f * aeroDead * forward;
            return;
        }
        cross_fu = Vector3.Cross(WorldUp, forward);
        cross_ur = Vector3.Cross(cross_fu, WorldUp);
        cross_ff = Vector3.Cross(forward, cross_ur);
        cross_rr = Vector3.Cross(right, cross_fu);
        float p = joystick.Y < 0f ? aeroPitch : 0.75f * aeroPitch;
        if (isArcade)
        {
            addTorq = p * joystick.Y * right - aeroRow * joystick.X * forward + aeroYaw * joystick.X * up
                + 2f * (aeroLevelP * cross_ff + aeroLevelR * cross_rr);
            joystick.Z = 0.5f * joystick.X;
        }
        else
        {
            addTorq = p * joystick.Y * right - 2f * aeroRow * joystick.X * forward + aeroYaw * joystick.Z * up
                + 0.2f * aeroYaw * Vector3.Dot(cross_fu, up) * WorldUp;
        }
    }

    /// <summary>Angular damping, the weathervane, nose-wheel steering and the seaplane's water torque.</summary>
    void DampingAndGroundTorque()
    {
        var t = Transform;
        Vector3 forward = t.Forward;
        Vector3 av = body!.AngularVelocity;
        addTorq = (addTorq - aeroDrag * av) * aeroFactorTorq;
        addTorq += 0.006f * Vector3.Cross(forward, body.Velocity);
        if (grounded)
        {
            groundAV = joystick.X * (relativeSpeed.Z < 0f ? 0f : 0.05f * MathF.Min(relativeSpeed.Z, 10f));
            addTorq += 5f * (groundAV - av.Y) * WorldUp;
            addTorq += aeroTaxiLean * throttle * t.Right;
        }
        if (isSeaplane && !isDead && t.Position.Y < 3f)
        {
            groundAV = joystick.X * (relativeSpeed.Z < 0f ? 0f : 0.07f * MathF.Min(relativeSpeed.Z, 10f));
            addTorq += waterFactor * (4f * cross_ff + 4f * cross_rr + groundAV * (t.Up + forward) - 0.5f * av);
        }
    }
}
