using System.Numerics;
using Jitter2.Dynamics;

namespace Tailhook.Engine;

/// <summary>
/// Turns Jitter's arbiters (one per shape pair, so one per triangle on a mesh) into one contact per
/// collider pair: entered on the first step it touches, continuing on every step it does, left when
/// it has not touched for <see cref="StepsBeforeExit"/> steps. Rolling over a mesh edge can lift a
/// body by a fraction of a millimetre for one step; the grace keeps that from reading as a
/// bounce, and a real lift-off is reported one step late. Pairs and their <see cref="Collision"/>
/// objects are pooled, and room for <see cref="PairsHeld"/> of them is made with the world: the
/// first crash after a quiet flight allocates nothing either.
/// </summary>
sealed class ContactReporter
{
    /// <summary>One touching pair of colliders; A has the smaller id.</summary>
    sealed class Pair
    {
        public Collider A = null!, B = null!;
        public long Key;
        public readonly Collision ForA = new(), ForB = new();
        public int SeenStep;
        public int MissedSteps;
        public bool Entered;
        public bool Dead;
    }

    public const int StepsBeforeExit = 2;
    /// <summary>Collider pairs touching at once that need no allocation.</summary>
    public const int PairsHeld = 64;

    // Jitter's arbiter sets and tree are not in the same order in every process (the solver is);
    // sorting by key makes the notifications and their contact points come in one order everywhere.
    // Made with the reporter: static ones would be made at the first contact, mid-step.
    readonly Comparison<Arbiter> _byShapes = static (x, y) =>
    {
        var (kx, ky) = (x.Handle.Data.Key, y.Handle.Data.Key);
        int c = kx.Key1.CompareTo(ky.Key1);
        return c != 0 ? c : kx.Key2.CompareTo(ky.Key2);
    };
    readonly Comparison<Pair> _byColliders = static (x, y) => x.Key.CompareTo(y.Key);

    readonly PhysicsWorld _world;
    readonly Dictionary<long, Pair> _byKey = new(PairsHeld);
    readonly List<Pair> _pairs = new(PairsHeld);
    readonly Stack<Pair> _pool = new(PairsHeld);
    readonly List<Arbiter> _arbiters = new(JitterRoom.PerBody);
    bool _added;
    int _step;

    public ContactReporter(PhysicsWorld world)
    {
        _world = world;
        for (int i = 0; i < PairsHeld; i++) _pool.Push(new Pair());
    }

    public void Report()
    {
        _step++;
        _pairs.RemoveAll(static p => p.Dead);
        Gather();
        if (_added) { _pairs.Sort(_byColliders); _added = false; }
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.Dead) continue;
            if (p.SeenStep == _step)
            {
                bool first = !p.Entered;
                p.Entered = true;
                p.MissedSteps = 0;
                Raise(p, first ? ContactPhase.Enter : ContactPhase.Stay);
            }
            else if (++p.MissedSteps >= StepsBeforeExit)
            {
                p.ForA.ClearContacts();
                p.ForB.ClearContacts();
                Raise(p, ContactPhase.Exit);
                Release(p);
            }
        }
        _pairs.RemoveAll(static p => p.Dead);
    }

    void Gather()
    {
        var bodies = _world.MovingBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            _arbiters.Clear();
            foreach (var arbiter in body.J.Contacts) _arbiters.Add(arbiter);
            if (_arbiters.Count > 1) _arbiters.Sort(_byShapes);
            foreach (var arbiter in _arbiters)
            {
                ref var cd = ref arbiter.Handle.Data;
                if (SolvedSlots(cd.UsageMask) == 0) continue;
                var b1 = (PhysicsBody)arbiter.Body1.Tag!;
                var b2 = (PhysicsBody)arbiter.Body2.Tag!;
                var other = b1 == body ? b2 : b1;
                if (!other.IsStatic && other.Order < body.Order) continue; // read from the other body
                var c1 = b1.ColliderOf(cd.Key.Key1);
                var c2 = b2.ColliderOf(cd.Key.Key2);
                if (c1 == null || c2 == null || c1 == c2) continue;
                AddArbiter(ref cd, arbiter, c1, c2);
            }
        }
    }

    void AddArbiter(ref ContactData cd, Arbiter arbiter, Collider c1, Collider c2)
    {
        bool oneIsA = c1.Id < c2.Id;
        var (a, b) = oneIsA ? (c1, c2) : (c2, c1);
        long key = ((long)a.Id << 32) | (uint)b.Id;
        if (!_byKey.TryGetValue(key, out var p))
        {
            p = _pool.Count > 0 ? _pool.Pop() : new Pair();
            p.A = a; p.B = b; p.Key = key;
            p.ForA.Set(a, b);
            p.ForB.Set(b, a);
            p.Entered = false;
            p.Dead = false;
            p.MissedSteps = 0;
            _byKey.Add(key, p);
            _pairs.Add(p);
            _added = true;
        }
        bool firstThisStep = p.SeenStep != _step;
        if (firstThisStep)
        {
            p.SeenStep = _step;
            p.ForA.ClearContacts();
            p.ForB.ClearContacts();
        }
        Vector3 pos1 = arbiter.Body1.Position.ToV(), pos2 = arbiter.Body2.Position.ToV();
        uint slots = SolvedSlots(cd.UsageMask);
        for (int slot = 0; slot < 4; slot++)
        {
            if ((slots & (1u << slot)) == 0) continue;
            ref var contact = ref Slot(ref cd, slot);
            Vector3 point = 0.5f * (pos1 + contact.RelativePosition1.ToV() + pos2 + contact.RelativePosition2.ToV());
            // Jitter's normal pushes body 2: it points from body 1's collider toward body 2's.
            Vector3 toward2 = contact.Normal.ToV();
            Vector3 towardA = oneIsA ? -toward2 : toward2;
            p.ForA.AddContact(point, towardA);
            p.ForB.AddContact(point, -towardA);
            if (firstThisStep && slot == BitOperations.TrailingZeroCount(slots))
            {
                Vector3 va = PointVelocity(a, point), vb = PointVelocity(b, point);
                p.ForA.RelativeVelocity = vb - va;
                p.ForB.RelativeVelocity = va - vb;
            }
        }
    }

    /// <summary>
    /// Contact slots that took part in this step: the low four bits mark points still intact, the
    /// next four points the solver used. A rolling sphere's point breaks every step (it moves along
    /// the surface), yet it was touching and pushed: it counts.
    /// </summary>
    static uint SolvedSlots(uint usage) => (usage | (usage >> 4)) & ContactData.MaskContactAll;

    static ref ContactData.Contact Slot(ref ContactData cd, int slot)
    {
        switch (slot)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>Velocity of a point on the collider's body as the step began (zero for static colliders).</summary>
    static Vector3 PointVelocity(Collider c, Vector3 point)
    {
        var rb = c.AttachedRigidbody;
        return rb == null ? Vector3.Zero : rb.StepVelocity + Vector3.Cross(rb.StepAngularVelocity, point - rb.StepCenter);
    }

    void Raise(Pair p, ContactPhase phase)
    {
        if (p.A.Body != null && !p.Dead) PhysicsWorld.Notify(p.A, new ContactEvent(phase, p.ForA));
        if (p.B.Body != null && !p.Dead) PhysicsWorld.Notify(p.B, new ContactEvent(phase, p.ForB));
    }

    /// <summary>Drops a collider's pairs without notifications (it left the world).</summary>
    public void Forget(Collider c)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!p.Dead && (p.A == c || p.B == c)) Release(p);
        }
    }

    void Release(Pair p)
    {
        p.Dead = true;
        _byKey.Remove(p.Key);
        _pool.Push(p);
    }

    enum ContactPhase { Enter, Stay, Exit }

    readonly struct ContactEvent(ContactPhase phase, Collision collision) : IPhysicsEvent
    {
        public void Deliver(Behaviour b)
        {
            switch (phase)
            {
                case ContactPhase.Enter: b.OnCollisionEnter(collision); break;
                case ContactPhase.Stay: b.OnCollisionStay(collision); break;
                default: b.OnCollisionExit(collision); break;
            }
        }
    }
}
