using System.Numerics;

namespace Tailhook.Engine;

/// <summary>Where a wheel touches the ground.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Collider Collider;
    /// <summary>Suspension force pushing the body, newtons.</summary>
    public float Force;
    /// <summary>Speed along the wheel's rolling and side directions, relative to the ground (m/s).</summary>
    public float ForwardSpeed, SidewaysSpeed;
}

/// <summary>
/// A wheel on the nearest rigid body above it, simulated by a ray cast down the object's y axis.
/// The object's position is the top of the suspension; the wheel centre hangs up to
/// <see cref="SuspensionDistance"/> below it. It meets what its object's layer collides with (never
/// triggers). Each step, when grounded, it pushes the body at the contact with a spring force
/// <see cref="Spring"/> · (compression − <see cref="TargetPosition"/> · travel) plus
/// <see cref="Damper"/> · compression speed (never pulling), grips sideways up to
/// <see cref="SidewaysFriction"/> times that load, and drives, brakes and rolls along its forward
/// axis up to <see cref="ForwardFriction"/> times the load. Friction shares the body's mass evenly
/// among its grounded wheels, measured at each contact.
/// </summary>
public sealed class WheelCollider : SwitchableComponent
{
    bool _grounded;
    WheelHit _hit;
    float _compression;
    float _compressionSpeed;
    float _load;
    float _spinAngle;
    /// <summary>The body this step's forces go to (set by the cast, cleared when there is nothing to push).</summary>
    Rigidbody? _body;


    public float Radius { get; set; } = 0.5f;
    /// <summary>Travel of the suspension, metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;
    /// <summary>Spring stiffness, N/m.</summary>
    public float Spring { get; set; } = 35000f;
    /// <summary>Damping, N per m/s of compression speed.</summary>
    public float Damper { get; set; } = 4500f;
    /// <summary>Rest point of the spring along the travel: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition { get; set; }
    /// <summary>Drive torque, N·m (positive pushes forward).</summary>
    public float MotorTorque { get; set; }
    /// <summary>Brake torque, N·m (opposes rolling, never reverses it).</summary>
    public float BrakeTorque { get; set; }
    /// <summary>Steering angle about the object's y axis, degrees.</summary>
    public float SteerAngle { get; set; }
    public float ForwardFriction { get; set; } = 1f;
    public float SidewaysFriction { get; set; } = 1f;
    /// <summary>Rolling resistance as a fraction of the load.</summary>
    public float RollingResistance { get; set; } = 0.01f;

    public bool IsGrounded => _grounded;
    /// <summary>How far the suspension is pushed in from full extension, metres.</summary>
    public float Compression => _compression;
    /// <summary>Rotation speed, radians per second.</summary>
    public float AngularSpeed { get; private set; }
    public Rigidbody? AttachedRigidbody => PhysicsWorld.NearestBody(Transform);

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    /// <summary>World pose of the wheel centre, turned by steering and rolling, for the wheel mesh.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Transform t = Transform;
        position = t.Position - t.Up * (SuspensionDistance - _compression);
        rotation = t.Rotation
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Mathx.Deg2Rad)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
    }

    private protected override void OnBecameLive() => Runtime.Physics.AddWheel(this);
    private protected override void OnBecameIdle()
    {
        Runtime.Physics.RemoveWheel(this);
        _grounded = false;
        _compression = 0f;
    }

    /// <summary>Casts every wheel first (so each body knows how many wheels carry it), then applies forces.</summary>
    internal static void StepAll(List<WheelCollider> wheels, PhysicsWorld world, float dt)
    {
        if (wheels.Count == 0) return;
        for (int i = 0; i < wheels.Count; i++) wheels[i].Probe(world);
        for (int i = 0; i < wheels.Count; i++) wheels[i].Push(dt);
        for (int i = 0; i < wheels.Count; i++) if (wheels[i]._body is { } body) body.GroundedWheels = 0;
    }

    void Probe(PhysicsWorld world)
    {
        _body = AttachedRigidbody;
        // A parked body that fell asleep on its wheels stays as it is until something wakes it.
        if (_body != null && _body.IsSleeping && _grounded && MotorTorque == 0f && BrakeTorque == 0f)
        {
            _body = null;
            return;
        }
        _grounded = false;
        _load = 0f;
        if (_body == null || _body.IsKinematic)
        {
            _compression = 0f;
            return;
        }
        Transform t = Transform;
        Vector3 up = t.Up;
        float travel = MathF.Max(SuspensionDistance, 0f);
        int mask = world.LayerCollisions.MaskFor(GameObject.Layer);
        if (!world.Raycast(t.Position, -up, out var hit, travel + Radius, mask, includeTriggers: false, ignoreBody: _body))
        {
            _compression = 0f;
            return;
        }
        _compression = Mathx.Clamp(travel + Radius - hit.Distance, 0f, travel);
        Vector3 ground = hit.Rigidbody?.GetPointVelocity(hit.Point) ?? Vector3.Zero;
        Vector3 slip = _body.GetPointVelocity(hit.Point) - ground;
        // How fast the ray's length shrinks: motion toward the surface, seen along the suspension.
        _compressionSpeed = -Vector3.Dot(slip, hit.Normal) / MathF.Max(Vector3.Dot(up, hit.Normal), 0.1f);
        _grounded = true;
        _hit = new WheelHit { Point = hit.Point, Normal = hit.Normal, Collider = hit.Collider };
        _body.GroundedWheels++;
    }

    void Push(float dt)
    {
        var body = _body;
        if (body == null) return;
        if (!_grounded)
        {
            AngularSpeed *= 0.99f;
            _spinAngle = Mathx.Repeat(_spinAngle + AngularSpeed * dt, 2f * MathF.PI);
            return;
        }
        Transform t = Transform;
        Vector3 n = _hit.Normal;
        int wheels = Math.Max(body.GroundedWheels, 1);
        // Damping stronger than what stops this wheel's share of the motion in one step would make
        // the explicit step overshoot and shake (a body's roll reacts to much less than its mass).
        float damper = MathF.Min(Damper, body.EffectiveMassAt(_hit.Point, t.Up) / (wheels * dt));
        float travel = MathF.Max(SuspensionDistance, 0f);
        _load = MathF.Max(0f, Spring * (_compression - Mathx.Clamp01(TargetPosition) * travel) + damper * _compressionSpeed);
        _hit.Force = _load;
        Quaternion steer = Quaternion.CreateFromAxisAngle(t.Up, SteerAngle * Mathx.Deg2Rad);
        Vector3 forward = Mathx.Normalized(Mathx.ProjectOnPlane(Vector3.Transform(t.Forward, steer), n));
        Vector3 side = Vector3.Cross(n, forward);
        Vector3 ground = _hit.Collider.AttachedRigidbody?.GetPointVelocity(_hit.Point) ?? Vector3.Zero;
        Vector3 slip = body.GetPointVelocity(_hit.Point) - ground;
        float along = Vector3.Dot(slip, forward), across = Vector3.Dot(slip, side);
        _hit.ForwardSpeed = along;
        _hit.SidewaysSpeed = across;

        // The most force that stops this wheel's share of the slip within the step, judged by the
        // body's effective mass at the contact (its turning counts), so the grip cannot overshoot.
        float sideGain = body.EffectiveMassAt(_hit.Point, side) / (wheels * dt);
        float lateral = Mathx.Clamp(-across * sideGain, -SidewaysFriction * _load, SidewaysFriction * _load);
        float radius = MathF.Max(Radius, 0.01f);
        float stopping = MathF.Abs(along) * body.EffectiveMassAt(_hit.Point, forward) / (wheels * dt);
        float resist = MathF.Min(BrakeTorque / radius + RollingResistance * _load, stopping);
        float longitudinal = MotorTorque / radius - MathF.Sign(along) * resist;
        longitudinal = Mathx.Clamp(longitudinal, -ForwardFriction * _load, ForwardFriction * _load);

        body.AddForceAtPosition(t.Up * _load + forward * longitudinal + side * lateral, _hit.Point);
        AngularSpeed = along / radius;
        _spinAngle = Mathx.Repeat(_spinAngle + AngularSpeed * dt, 2f * MathF.PI);
    }
}
