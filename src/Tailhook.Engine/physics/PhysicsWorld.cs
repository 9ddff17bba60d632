using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tailhook.Engine;

/// <summary>
/// The physics of one runtime, over Jitter2: bodies, colliders, wheels, casts, and the contact and
/// trigger notifications. Single-threaded and deterministic: the same scene built the same way gives
/// bit-identical steps. Gravity, forces and drag are ours, applied to the velocities around Jitter's step.
/// </summary>
public sealed class PhysicsWorld : IBroadPhaseFilter
{
    readonly World _world;
    readonly List<PhysicsBody> _moving = [];
    readonly List<PhysicsBody> _static = [];
    readonly List<Collider> _colliders = [];
    readonly List<WheelCollider> _wheels = [];
    readonly List<RigidBodyShape> _scratchShapes = [];
    readonly List<Arbiter> _scratchArbiters = [];
    readonly List<Collider> _scratchColliders = [];
    readonly List<PhysicsBody> _rewoken = [];
    readonly ContactReporter _contacts;
    readonly TriggerReporter _triggers;
    readonly CastQuery _casts;
    int _nextColliderId;
    int _seenTableVersion;
    bool _anyDirty;

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            AllowDeactivation = true,
            Gravity = JVector.Zero,
        };
        JitterRoom.Reserve(_world);
        _world.BroadPhaseFilter = this;
        _world.DynamicTree.Filter = KeepPair;
        _world.PreSubStep += ApplySubstepForces;
        _world.IslandActivated += island =>
        {
            foreach (var body in island.Bodies)
                if (body.Tag is PhysicsBody b) KeepAwakeThisStep(b);
        };
        _contacts = new ContactReporter(this);
        _triggers = new TriggerReporter(this);
        _casts = new CastQuery(this);
    }

    public Runtime Runtime { get; }
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    public LayerCollisionTable LayerCollisions { get; } = new();

    internal World Jitter => _world;
    internal IReadOnlyList<PhysicsBody> MovingBodies => _moving;
    internal IReadOnlyList<Collider> Colliders => _colliders;

    // ---- casts ------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider on the mask along a ray. Rays starting inside a collider do not hit it;
    /// trigger colliders are found unless <paramref name="includeTriggers"/> is false.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue,
        int layerMask = Layers.AllLayers, bool includeTriggers = true, Rigidbody? ignoreBody = null, Collider? ignoreCollider = null)
    {
        FlushShapes();
        return _casts.Ray(origin, direction, maxDistance, new CastFilter(layerMask, includeTriggers, ignoreBody, ignoreCollider), out hit);
    }

    /// <summary>Sweeps a sphere along a direction: the first collider on the mask it would touch.
    /// Colliders the sphere already overlaps at the start are not hit.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue,
        int layerMask = Layers.AllLayers, bool includeTriggers = true, Rigidbody? ignoreBody = null, Collider? ignoreCollider = null)
    {
        FlushShapes();
        return _casts.Sphere(origin, radius, direction, maxDistance, new CastFilter(layerMask, includeTriggers, ignoreBody, ignoreCollider), out hit);
    }

    // ---- the step ---------------------------------------------------------------------------

    /// <summary>One physics step: wheels, forces, gravity and drag, the solver, then poses, contacts
    /// and triggers (behaviours are called from here).</summary>
    internal void Step(float dt)
    {
        FlushShapes();
        SeparatePairsNoLongerColliding();
        for (int i = 0; i < _static.Count; i++) _static[i].FollowTransformIfMoved();
        for (int i = 0; i < _moving.Count; i++) _moving[i].FollowTransformIfMoved();
        WheelCollider.StepAll(_wheels, this, dt);
        for (int i = 0; i < _moving.Count; i++) Integrate(_moving[i], dt);

        _world.Step(dt, multiThread: false);
        ReleaseHeldBodies();

        for (int i = 0; i < _moving.Count; i++)
        {
            var b = _moving[i];
            if (b.J.IsActive) b.PushPoseToTransform();
        }
        _contacts.Report();
        _triggers.Report();
    }

    /// <summary>
    /// Applies what the game gave the body since the last step: instant changes now, continuous
    /// forces and torques spread over the substeps with gravity (see <see cref="ApplySubstepForces"/>);
    /// then drag.
    /// </summary>
    void Integrate(PhysicsBody body, float dt)
    {
        var rb = body.Owner!;
        var j = body.J;
        rb.SubstepAcceleration = rb.SubstepAngularAcceleration = Vector3.Zero;
        if (rb.IsKinematic || (!j.IsActive && !rb.HasPending))
        {
            rb.ClearPending();
            Record(rb, j);
            return;
        }
        Vector3 v = j.Velocity.ToV() + rb.PendingVelocity;
        Vector3 w = j.AngularVelocity.ToV() + rb.PendingAngularVelocity + InverseInertiaTimes(j, rb.PendingAngularImpulse);
        rb.SubstepAcceleration = rb.PendingAcceleration;
        rb.SubstepAngularAcceleration = rb.PendingAngularAcceleration + InverseInertiaTimes(j, rb.PendingTorque);
        v = v / (1f + rb.Drag * dt) * rb.LinearFreedom;
        w = w / (1f + rb.AngularDrag * dt) * rb.AngularFreedom;
        if (rb.HasPending)
        {
            // The setters wake the body when the change is more than a trifle.
            j.Velocity = v.ToJ();
            j.AngularVelocity = w.ToJ();
            if (!j.IsActive) j.SetActivationState(true);
        }
        else
        {
            // Drag alone must not keep a resting body awake.
            ref var data = ref j.Data;
            data.Velocity = v.ToJ();
            data.AngularVelocity = w.ToJ();
        }
        rb.ClearPending();
        Record(rb, j);
    }

    static Vector3 InverseInertiaTimes(RigidBody j, Vector3 world)
    {
        if (world == Vector3.Zero) return Vector3.Zero;
        Quaternion q = j.Orientation.ToQ();
        Vector3 local = Vector3.Transform(world, Quaternion.Conjugate(q));
        return Vector3.Transform(JVector.Transform(local.ToJ(), j.InverseInertia).ToV(), q);
    }

    /// <summary>
    /// Gravity and the continuous forces go straight into the velocities at each substep, so a body
    /// held up by a force (a wheel's spring) starts and ends the step at rest, as it is; Jitter's
    /// own gravity would also reach the velocity a step late. They are written to the body data, past
    /// the velocity setter, which would wake the body every time and keep resting bodies from ever
    /// sleeping.
    /// </summary>
    void ApplySubstepForces(TimeStep step)
    {
        float h = step.SubstepDt;
        for (int i = 0; i < _moving.Count; i++)
        {
            var b = _moving[i];
            var rb = b.Owner!;
            if (rb.IsKinematic || !b.J.IsActive) continue;
            Vector3 a = (rb.UseGravity ? Gravity + rb.SubstepAcceleration : rb.SubstepAcceleration) * rb.LinearFreedom;
            Vector3 alpha = rb.SubstepAngularAcceleration * rb.AngularFreedom;
            ref var data = ref b.J.Data;
            if (a != Vector3.Zero) data.Velocity += (a * h).ToJ();
            if (alpha != Vector3.Zero) data.AngularVelocity += (alpha * h).ToJ();
        }
    }

    static void Record(Rigidbody rb, RigidBody j)
    {
        rb.StepVelocity = j.Velocity.ToV();
        rb.StepAngularVelocity = j.AngularVelocity.ToV();
        rb.StepCenter = j.Position.ToV();
    }

    void FlushShapes()
    {
        if (!_anyDirty) return;
        _anyDirty = false;
        for (int i = 0; i < _static.Count; i++) if (_static[i].ShapesDirty) _static[i].Rebuild(_scratchShapes);
        for (int i = 0; i < _moving.Count; i++) if (_moving[i].ShapesDirty) _moving[i].Rebuild(_scratchShapes);
    }

    internal void NoteDirty() => _anyDirty = true;

    /// <summary>After a layer or rule change, drops the contacts of pairs that no longer collide.</summary>
    void SeparatePairsNoLongerColliding()
    {
        bool changed = LayerCollisions.Version != _seenTableVersion;
        _seenTableVersion = LayerCollisions.Version;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            int layer = c.GameObject.Layer;
            if (layer == c.CachedLayer) continue;
            c.CachedLayer = layer;
            changed = true;
        }
        if (!changed) return;
        for (int i = 0; i < _moving.Count; i++)
        {
            var body = _moving[i];
            _scratchArbiters.Clear();
            foreach (var arbiter in body.J.Contacts) _scratchArbiters.Add(arbiter);
            foreach (var arbiter in _scratchArbiters)
            {
                ref var cd = ref arbiter.Handle.Data;
                var a = ((PhysicsBody)arbiter.Body1.Tag!).ColliderOf(cd.Key.Key1);
                var b = ((PhysicsBody)arbiter.Body2.Tag!).ColliderOf(cd.Key.Key2);
                if (a != null && b != null && Collides(a, b)) continue;
                var (body1, body2) = ((PhysicsBody)arbiter.Body1.Tag!, (PhysicsBody)arbiter.Body2.Tag!);
                _world.Remove(arbiter);
                KeepAwakeThisStep(body1);
                KeepAwakeThisStep(body2);
            }
        }
    }

    /// <summary>
    /// Wakes a body (one that lost its support, or whose group Jitter woke). Waking alone is not
    /// enough: a body that has rested past its sleep delay starts the step at rest and falls asleep
    /// again in that same step, hanging in the air; so sleep is held off for the step, in which
    /// gravity gets it moving.
    /// </summary>
    void KeepAwakeThisStep(PhysicsBody body)
    {
        if (body.IsStatic || _rewoken.Contains(body)) return;
        body.HoldAwake();
        _rewoken.Add(body);
    }

    /// <summary>Bodies that came through the step awake may sleep again; the others are woken again.</summary>
    void ReleaseHeldBodies()
    {
        for (int i = _rewoken.Count - 1; i >= 0; i--)
        {
            var b = _rewoken[i];
            if (b.Owner?.Body != b) { _rewoken.RemoveAt(i); continue; }
            if (!b.J.IsActive) { b.HoldAwake(); continue; }
            b.ApplySleep();
            _rewoken.RemoveAt(i);
        }
    }

    internal bool Collides(Collider a, Collider b) =>
        !a.IsTrigger && !b.IsTrigger && LayerCollisions.Collides(a.CachedLayer, b.CachedLayer);

    /// <summary>
    /// Two static shapes never touch, so their pair is never kept: a terrain of thousands of
    /// triangles under a sea volume and a mission-area volume would otherwise hold tens of thousands
    /// of overlapping pairs that every step walks through for nothing.
    /// </summary>
    static bool KeepPair(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        World.DefaultDynamicTreeFilter(a, b)
        && !(a is RigidBodyShape sa && b is RigidBodyShape sb && sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static);

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is IColliderShape a && proxyB is IColliderShape b && Collides(a.Owner, b.Owner);

    // ---- membership -------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.Id == 0) c.Id = ++_nextColliderId;
        c.CachedLayer = c.GameObject.Layer;
        _colliders.Add(c);
        AttachToNearestBody(c);
    }

    internal void RemoveCollider(Collider c)
    {
        _colliders.Remove(c);
        _contacts.Forget(c);
        _triggers.Forget(c);
        Detach(c);
    }

    /// <summary>The collider joins the nearest rigid body above it, or a static body of its own when there is none.</summary>
    void AttachToNearestBody(Collider c)
    {
        var rb = NearestBody(c.Transform);
        if (rb != null) Attach(c, rb.Body!);
        else
        {
            var body = new PhysicsBody(this, CreateRigidBody(), null);
            _static.Add(body);
            Attach(c, body);
        }
    }

    RigidBody CreateRigidBody()
    {
        var j = _world.CreateRigidBody();
        JitterRoom.Reserve(j);
        return j;
    }

    void Attach(Collider c, PhysicsBody body)
    {
        c.Body = body;
        body.Colliders.Add(c);
        body.Invalidate();
    }

    void Detach(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        c.Body = null;
        body.Colliders.Remove(c);
        if (body.IsStatic)
        {
            _static.Remove(body);
            _world.Remove(body.J);
        }
        else body.Invalidate();
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        var body = new PhysicsBody(this, CreateRigidBody(), rb);
        rb.Body = body;
        body.Order = _moving.Count;
        _moving.Add(body);
        body.PullPoseFromTransform();
        if (!rb.IsKinematic)
        {
            body.J.Velocity = rb.StoredVelocity.ToJ();
            body.J.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }
        body.Invalidate();
        // Colliders already in the world below this body now belong to it.
        _scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
        {
            if (c.Body == null || c.Body == body || NearestBody(c.Transform) != rb) continue;
            Detach(c);
            Attach(c, body);
        }
        _scratchColliders.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        rb.Body = null;
        _moving.RemoveAt(body.Order);
        for (int i = body.Order; i < _moving.Count; i++) _moving[i].Order = i;
        _world.Remove(body.J);
        // Its colliders fall back to a body further up, or become static.
        while (body.Colliders.Count > 0)
        {
            var c = body.Colliders[^1];
            body.Colliders.RemoveAt(body.Colliders.Count - 1);
            c.Body = null;
            _contacts.Forget(c);
            _triggers.Forget(c);
            AttachToNearestBody(c);
        }
    }

    internal void AddWheel(WheelCollider w) => _wheels.Add(w);
    internal void RemoveWheel(WheelCollider w) => _wheels.Remove(w);

    /// <summary>The nearest rigid body in the world at or above a node.</summary>
    internal static Rigidbody? NearestBody(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Body != null) return rb;
        }
        return null;
    }

    /// <summary>Calls the behaviours on a collider's object and on its body's object.</summary>
    internal static void Notify<TEvent>(Collider self, in TEvent e) where TEvent : struct, IPhysicsEvent
    {
        var obj = self.GameObject;
        NotifyObject(obj, e);
        var rb = self.AttachedRigidbody;
        if (rb != null && rb.GameObject != obj) NotifyObject(rb.GameObject, e);
    }

    static void NotifyObject<TEvent>(GameObject obj, in TEvent e) where TEvent : struct, IPhysicsEvent
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.IsActiveAndEnabled) e.Deliver(b);
    }
}

/// <summary>A notification delivered to a behaviour (a struct, so raising one allocates nothing).</summary>
interface IPhysicsEvent
{
    void Deliver(Behaviour b);
}
