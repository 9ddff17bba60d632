using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tailhook.Engine;

/// <summary>
/// One Jitter body: a rigid body's compound of colliders, or a single static collider. The Jitter
/// body sits at the centre of mass, so the object's pose is the body pose less the rotated centre.
/// </summary>
sealed class PhysicsBody
{
    static readonly TimeSpan SleepDelay = TimeSpan.FromSeconds(1);
    static readonly TimeSpan NeverSleep = TimeSpan.FromDays(365 * 100);

    readonly PhysicsWorld _world;
    readonly List<(RigidBodyShape Shape, Collider Owner)> _shapes = [];
    JSymmetricMatrix _shapeInertia;
    float _shapeMass;
    Vector3 _center;
    Vector3 _lastPosition;
    Quaternion _lastRotation;

    public PhysicsBody(PhysicsWorld world, RigidBody body, Rigidbody? owner)
    {
        _world = world;
        J = body;
        Owner = owner;
        body.Tag = this;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        if (owner == null) body.MotionType = MotionType.Static;
        else
        {
            ApplyMotionType();
            ApplySleep();
            ApplyConstraints();
            body.EnableCcd = owner.ContinuousCollision;
        }
    }

    public RigidBody J { get; }
    /// <summary>The rigid body, or null for a static collider.</summary>
    public Rigidbody? Owner { get; }
    public readonly List<Collider> Colliders = [];
    public bool IsStatic => Owner == null;
    public bool ShapesDirty { get; private set; } = true;

    /// <summary>Asks for the shapes to be built again before the next step or cast.</summary>
    public void Invalidate()
    {
        ShapesDirty = true;
        _world.NoteDirty();
    }
    /// <summary>Place in the world's list of moving bodies; each contact between two of them is read once.</summary>
    public int Order;
    public IReadOnlyList<(RigidBodyShape Shape, Collider Owner)> Shapes => _shapes;
    public Vector3 AutoCenter { get; private set; }
    public Vector3 AutoInertiaDiagonal { get; private set; }

    Transform PoseSource => Owner?.Transform ?? Colliders[0].Transform;

    public Collider? ColliderOf(ulong shapeId)
    {
        if (Colliders.Count == 1) return Colliders[0];
        foreach (var (shape, owner) in _shapes)
            if (shape.ShapeId == shapeId) return owner;
        return null;
    }

    /// <summary>Builds the shapes of every collider again, keeping the object where it is.</summary>
    public void Rebuild(List<RigidBodyShape> scratch)
    {
        ShapesDirty = false;
        if (Colliders.Count == 0 && IsStatic) return;
        Transform t = PoseSource;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;

        BuildAll(scratch, position, rotation, Vector3.Zero);
        AutoCenter = IsStatic ? Vector3.Zero : MassCenter(scratch);
        _center = Owner?.ExplicitCenter ?? AutoCenter;
        if (_center != Vector3.Zero) BuildAll(scratch, position, rotation, _center);

        J.ClearShapes(MassInertiaUpdateMode.Preserve);
        // Posed while it has no shapes: moving a body refits every shape in the broad phase, which
        // for a terrain's tens of thousands of triangles costs far more than adding them in place.
        SetPose(position, rotation);
        _shapes.Clear();
        _shapeMass = 0f;
        _shapeInertia = default;
        float friction = 0f;
        foreach (var shape in scratch)
        {
            var owner = ((IColliderShape)shape).Owner;
            _shapes.Add((shape, owner));
            friction = MathF.Max(friction, owner.Friction);
            if (shape is not PlacedShape) continue;
            shape.CalculateMassInertia(out var inertia, out _, out float mass);
            if (!(mass > 0f) || !float.IsFinite(mass)) continue;
            _shapeMass += mass;
            _shapeInertia = JSymmetricMatrix.Add(_shapeInertia, inertia);
        }
        if (scratch.Count > 0) J.AddShapes(scratch, MassInertiaUpdateMode.Preserve);
        J.Friction = friction;
        scratch.Clear();
        ApplyMass();
    }

    void BuildAll(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 center)
    {
        into.Clear();
        Quaternion inverse = Quaternion.Conjugate(rotation);
        foreach (var c in Colliders)
        {
            Transform ct = c.Transform;
            var frame = IsStatic
                ? new ShapeFrame(Vector3.Zero, Quaternion.Identity, ct.LossyScale)
                : new ShapeFrame(Vector3.Transform(ct.Position - position, inverse) - center,
                    Quaternion.Normalize(inverse * ct.Rotation), ct.LossyScale);
            c.BuildShapes(frame, into);
        }
    }

    static Vector3 MassCenter(List<RigidBodyShape> shapes)
    {
        float total = 0f;
        Vector3 sum = Vector3.Zero;
        foreach (var shape in shapes)
        {
            if (shape is not PlacedShape) continue;
            shape.CalculateMassInertia(out _, out var com, out float mass);
            if (!(mass > 0f) || !float.IsFinite(mass)) continue;
            total += mass;
            sum += com.ToV() * mass;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    public void ApplyMass()
    {
        if (Owner == null) return;
        float mass = Owner.Mass;
        JSymmetricMatrix auto = _shapeMass > 0f
            ? JSymmetricMatrix.Multiply(_shapeInertia, mass / _shapeMass)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        AutoInertiaDiagonal = new Vector3(auto.M11, auto.M22, auto.M33);
        JSymmetricMatrix inertia = Owner.ExplicitInertia is Vector3 d ? JSymmetricMatrix.CreateScale(d.ToJ()) : auto;
        J.SetMassInertia(inertia, mass, false);
    }

    public void ApplyMotionType()
    {
        if (Owner == null) return;
        if (Owner.IsKinematic)
        {
            // A body made kinematic stays where it is until the game gives it a velocity.
            J.MotionType = MotionType.Kinematic;
            J.Velocity = JVector.Zero;
            J.AngularVelocity = JVector.Zero;
        }
        else
        {
            J.MotionType = MotionType.Dynamic;
            J.SetActivationState(true);
        }
    }

    public void ApplyConstraints()
    {
        if (Owner == null) return;
        var c = Owner.Constraints;
        var allowed = MotionAxes.All;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionX)) allowed &= ~MotionAxes.LinearX;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionY)) allowed &= ~MotionAxes.LinearY;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionZ)) allowed &= ~MotionAxes.LinearZ;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationX)) allowed &= ~MotionAxes.AngularX;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationY)) allowed &= ~MotionAxes.AngularY;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationZ)) allowed &= ~MotionAxes.AngularZ;
        J.AllowedMotion = allowed;
    }

    public void ApplySleep()
    {
        if (Owner == null) return;
        J.DeactivationTime = Owner.CanSleep ? SleepDelay : NeverSleep;
        if (!Owner.CanSleep) J.SetActivationState(true);
    }

    /// <summary>Wakes the body and keeps it from sleeping until <see cref="ApplySleep"/>.</summary>
    public void HoldAwake()
    {
        J.DeactivationTime = NeverSleep;
        J.SetActivationState(true);
    }

    /// <summary>Places the body where its object (or static collider) now is.</summary>
    public void PullPoseFromTransform()
    {
        Transform t = PoseSource;
        SetPose(t.Position, t.Rotation);
        if (!IsStatic) J.SetActivationState(true);
    }

    void SetPose(Vector3 position, Quaternion rotation)
    {
        J.Orientation = rotation.ToJ();
        J.Position = (position + Vector3.Transform(_center, rotation)).ToJ();
        _lastPosition = position;
        _lastRotation = rotation;
    }

    /// <summary>Teleports the body when game code moved its transform since the last step.</summary>
    public void FollowTransformIfMoved()
    {
        Transform t = PoseSource;
        if (t.Position != _lastPosition || t.Rotation != _lastRotation) PullPoseFromTransform();
    }

    /// <summary>Writes the simulated pose to the object.</summary>
    public void PushPoseToTransform()
    {
        Transform t = PoseSource;
        Quaternion rotation = J.Orientation.ToQ();
        t.SetPositionAndRotation(J.Position.ToV() - Vector3.Transform(_center, rotation), rotation);
        _lastPosition = t.Position;
        _lastRotation = t.Rotation;
    }
}
