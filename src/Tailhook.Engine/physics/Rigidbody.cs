using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// A simulated body: the colliders on its object and on child objects (down to the next body) form
/// its shape. A dynamic body writes its object's pose after every physics step; moving the transform
/// (or setting <see cref="Position"/> / <see cref="Rotation"/>) teleports it. Forces given between
/// steps are gathered for the next step: impulses and velocity changes apply at its start, then drag
/// scales the velocities by 1 / (1 + <see cref="Drag"/> · dt) and 1 / (1 + <see cref="AngularDrag"/> · dt)
/// (which damps any drag value without reversing the motion), and continuous forces, torques and
/// gravity are spread over the step's substeps.
/// </summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f;
    Vector3? _centerOfMass;
    Vector3? _inertia;
    bool _kinematic;
    bool _canSleep = true;
    bool _continuous;
    RigidbodyConstraints _constraints;
    Vector3 _velocity, _angularVelocity;

    // Gathered between steps (world frame): instant changes and continuous rates.
    internal Vector3 PendingVelocity, PendingAcceleration;
    internal Vector3 PendingAngularVelocity, PendingAngularAcceleration, PendingTorque, PendingAngularImpulse;
    internal bool HasPending;

    internal PhysicsBody? Body;
    /// <summary>Velocity, angular velocity and centre of mass as the last step began: contacts measure with them.</summary>
    internal Vector3 StepVelocity, StepAngularVelocity, StepCenter;
    internal int GroundedWheels;
    /// <summary>Continuous accelerations of the current step, added at each substep.</summary>
    internal Vector3 SubstepAcceleration, SubstepAngularAcceleration;

    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Log.Warn($"rigid body '{SafeName}': mass {value} ignored"); return; }
            _mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Diagonal of the inertia tensor in the body frame (kg·m²). Unless set, it comes from the
    /// colliders' volumes scaled to the mass (the diagonal of that tensor is shown).</summary>
    public Vector3 InertiaTensor
    {
        get => _inertia ?? Body?.AutoInertiaDiagonal ?? new Vector3(_mass);
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f)) { Log.Warn($"rigid body '{SafeName}': inertia {value} ignored"); return; }
            _inertia = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Returns to the inertia computed from the colliders.</summary>
    public void ResetInertiaTensor() { _inertia = null; Body?.ApplyMass(); }
    internal Vector3? ExplicitInertia => _inertia;

    /// <summary>Centre of mass in the object's frame (unscaled). Unless set, the volume-weighted centre
    /// of the colliders (the object's origin when they have no volume).</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass ?? Body?.AutoCenter ?? Vector3.Zero;
        set
        {
            if (_centerOfMass == value) return;
            _centerOfMass = value;
            Body?.Invalidate();
        }
    }

    public void ResetCenterOfMass() { _centerOfMass = null; Body?.Invalidate(); }
    internal Vector3? ExplicitCenter => _centerOfMass;

    public Vector3 WorldCenterOfMass => Body != null ? Body.J.Position.ToV() : Transform.TransformPoint(CenterOfMass);

    /// <summary>A kinematic body moves only by its velocity (or by being placed) and carries dynamic
    /// bodies that rest on it.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            Body?.ApplyMotionType();
        }
    }

    /// <summary>When false the body never falls asleep (it keeps being simulated while at rest).</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set { _canSleep = value; Body?.ApplySleep(); }
    }

    /// <summary>Sweeps the body's motion each step so a fast body cannot pass through thin shapes.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body != null) Body.J.EnableCcd = value; }
    }

    /// <summary>World axes the body may not move along or turn about (contacts, forces and gravity alike).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            LinearFreedom = Freedom(value, RigidbodyConstraints.FreezePositionX);
            AngularFreedom = Freedom(value, RigidbodyConstraints.FreezeRotationX);
            Body?.ApplyConstraints();
        }
    }

    /// <summary>1 on each world axis the body may move along (turn about), 0 where it is frozen.</summary>
    internal Vector3 LinearFreedom { get; private set; } = Vector3.One;
    internal Vector3 AngularFreedom { get; private set; } = Vector3.One;

    static Vector3 Freedom(RigidbodyConstraints c, RigidbodyConstraints firstX)
    {
        int x = (int)firstX;
        return new Vector3(((int)c & x) != 0 ? 0 : 1, ((int)c & (x << 1)) != 0 ? 0 : 1, ((int)c & (x << 2)) != 0 ? 0 : 1);
    }

    public bool IsSleeping => Body != null && !Body.J.IsActive;

    /// <summary>World velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.J.Velocity.ToV() : _velocity;
        set
        {
            _velocity = value;
            if (Body == null || Body.IsStatic) return;
            Body.J.Velocity = value.ToJ();
            if (value != Vector3.Zero) Body.J.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.J.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body == null || Body.IsStatic) return;
            Body.J.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) Body.J.SetActivationState(true);
        }
    }

    /// <summary>The object's position; setting it teleports the body (and the object).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; Body?.PullPoseFromTransform(); }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; Body?.PullPoseFromTransform(); }
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        HasPending = true;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocity += force / _mass; break;
            default: PendingVelocity += force; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>A torque in world axes. Force and impulse divide by the inertia; acceleration and
    /// velocity change are angular rates given directly.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        HasPending = true;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            default: PendingAngularVelocity += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>A force at a world point: the force itself plus its moment about the centre of mass.
    /// For acceleration and velocity change the moment is that of the matching mass-scaled force.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        Vector3 arm = worldPoint - WorldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += Vector3.Cross(arm, force); break;
            case ForceMode.Acceleration: PendingTorque += Vector3.Cross(arm, force * _mass); break;
            case ForceMode.Impulse: PendingAngularImpulse += Vector3.Cross(arm, force); break;
            default: PendingAngularImpulse += Vector3.Cross(arm, force * _mass); break;
        }
    }

    /// <summary>The mass a push along a unit direction at a world point meets: less than the body's
    /// mass when the push also turns it.</summary>
    internal float EffectiveMassAt(Vector3 worldPoint, Vector3 direction)
    {
        if (Body == null) return _mass;
        Vector3 arm = Vector3.Cross(worldPoint - WorldCenterOfMass, direction);
        Quaternion q = Body.J.Orientation.ToQ();
        Vector3 local = Vector3.Transform(arm, Quaternion.Conjugate(q));
        Vector3 turned = Jitter2.LinearMath.JVector.Transform(local.ToJ(), Body.J.InverseInertia).ToV();
        float inverse = 1f / _mass + Vector3.Dot(local, turned);
        return inverse > 0f ? 1f / inverse : _mass;
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.J.SetActivationState(true);

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void ClearPending()
    {
        PendingVelocity = PendingAcceleration = Vector3.Zero;
        PendingAngularVelocity = PendingAngularAcceleration = PendingTorque = PendingAngularImpulse = Vector3.Zero;
        HasPending = false;
    }

    string SafeName => IsAttached ? Name : "(unattached)";

    private protected override void OnBecameLive() => Runtime.Physics.AddRigidbody(this);
    private protected override void OnBecameIdle() => Runtime.Physics.RemoveRigidbody(this);
}
