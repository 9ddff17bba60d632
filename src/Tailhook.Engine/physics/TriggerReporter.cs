using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Tailhook.Engine;

/// <summary>
/// Finds trigger overlaps after each step by polling: every shape of a moving body looks for the
/// static triggers around it, and every trigger on a moving body looks for any collider. So a pair
/// needs a rigid body on at least one side; triggers never pair with triggers. Entered and left are
/// raised on the exact steps the shapes start and stop overlapping, on both objects. Room for
/// <see cref="PairsHeld"/> pairs and for the shapes around a body is made with the world, so the
/// first overlaps allocate nothing mid-step.
/// </summary>
sealed class TriggerReporter
{
    sealed class Pair
    {
        public Collider Trigger = null!, Other = null!;
        public long Key;
        public int SeenStep;
        public bool Entered, Dead;
    }

    /// <summary>Trigger pairs overlapping at once that need no allocation.</summary>
    public const int PairsHeld = 32;
    /// <summary>Shapes one body's box may find (a mesh is one shape per triangle).</summary>
    const int ShapesFound = 64;

    // Tree queries do not list shapes in the same order in every process: new pairs are sorted by
    // key so notifications come in one order everywhere. Made with the reporter: a static one
    // would be made at the first overlap, mid-step.
    readonly Comparison<Pair> _byColliders = static (x, y) => x.Key.CompareTo(y.Key);

    readonly PhysicsWorld _world;
    readonly Dictionary<long, Pair> _byKey = new(PairsHeld);
    readonly List<Pair> _pairs = new(PairsHeld);
    readonly Stack<Pair> _pool = new(PairsHeld);
    readonly List<IDynamicTreeProxy> _found = new(ShapesFound);
    bool _added;
    int _step;

    public TriggerReporter(PhysicsWorld world)
    {
        _world = world;
        for (int i = 0; i < PairsHeld; i++) _pool.Push(new Pair());
    }

    public void Report()
    {
        _step++;
        _pairs.RemoveAll(static p => p.Dead);
        var bodies = _world.MovingBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var shapes = bodies[i].Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var (shape, owner) = shapes[s];
                if (owner.IsTrigger) Probe(shape, owner, ownerIsTrigger: true);
                else if (shape is PlacedShape) Probe(shape, owner, ownerIsTrigger: false);
            }
        }
        if (_added) { _pairs.Sort(_byColliders); _added = false; }
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.Dead) continue;
            if (p.SeenStep == _step)
            {
                if (p.Entered) continue;
                p.Entered = true;
                Raise(p, entered: true);
            }
            else
            {
                Raise(p, entered: false);
                Release(p);
            }
        }
    }

    void Probe(RigidBodyShape shape, Collider owner, bool ownerIsTrigger)
    {
        _found.Clear();
        _world.Jitter.DynamicTree.Query(_found, shape.WorldBoundingBox);
        for (int i = 0; i < _found.Count; i++)
        {
            if (_found[i] is not IColliderShape found) continue;
            var other = found.Owner;
            if (other.Body == owner.Body || other.Body == null) continue;
            Collider trigger, touching;
            if (ownerIsTrigger)
            {
                if (other.IsTrigger) continue;
                (trigger, touching) = (owner, other);
            }
            else
            {
                if (!other.IsTrigger || !other.Body.IsStatic) continue;
                (trigger, touching) = (other, owner);
            }
            if (!_world.LayerCollisions.Collides(trigger.CachedLayer, touching.CachedLayer)) continue;
            long key = ((long)trigger.Id << 32) | (uint)touching.Id;
            if (_byKey.TryGetValue(key, out var known) && known.SeenStep == _step) continue;
            var otherShape = (RigidBodyShape)_found[i];
            var a = shape.RigidBody;
            var b = otherShape.RigidBody;
            if (!NarrowPhase.Overlap(shape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position)) continue;
            if (known == null)
            {
                known = _pool.Count > 0 ? _pool.Pop() : new Pair();
                known.Trigger = trigger; known.Other = touching; known.Key = key;
                known.Entered = false; known.Dead = false;
                _byKey.Add(key, known);
                _pairs.Add(known);
                _added = true;
            }
            known.SeenStep = _step;
        }
    }

    void Raise(Pair p, bool entered)
    {
        if (p.Trigger.Body != null && !p.Dead) PhysicsWorld.Notify(p.Trigger, new TriggerEvent(entered, p.Other));
        if (p.Other.Body != null && !p.Dead) PhysicsWorld.Notify(p.Other, new TriggerEvent(entered, p.Trigger));
    }

    /// <summary>Drops a collider's pairs without notifications (it left the world).</summary>
    public void Forget(Collider c)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!p.Dead && (p.Trigger == c || p.Other == c)) Release(p);
        }
    }

    void Release(Pair p)
    {
        p.Dead = true;
        _byKey.Remove(p.Key);
        _pool.Push(p);
    }

    readonly struct TriggerEvent(bool entered, Collider other) : IPhysicsEvent
    {
        public void Deliver(Behaviour b)
        {
            if (entered) b.OnTriggerEnter(other);
            else b.OnTriggerExit(other);
        }
    }
}
