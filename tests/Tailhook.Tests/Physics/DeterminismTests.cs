/*
 * Checks that the physics simulation is deterministic: one busy scene is built and run twice from
 * the same seeds, and both results must match bit for bit. Run builds the scene, steps it and
 * returns two hashes, one over the final motion of the bodies and one over the notifications
 * received on the way. The EventHash components gather the second while the steps run, so they are
 * attached before stepping starts and read after it ends.
 */
using System.Numerics;
using Tailhook.Engine;
using static Tailhook.Tests.Physics.PhysicsScene;

namespace Tailhook.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Counts every notification into a running hash, in the order they arrive.</summary>
    sealed class EventHash : Behaviour
    {
        public ulong Hash = 1469598103934665603;
        /// <summary>
        /// The multiplication after each xor makes order count: the same notifications in another
        /// sequence give another hash. The product wraps around in 64 bits.
        /// </summary>
        void Mix(int kind, string other)
        {
            Hash = (Hash ^ (ulong)kind) * 1099511628211;
            foreach (char c in other) Hash = (Hash ^ c) * 1099511628211;
        }
        protected internal override void OnCollisionEnter(Collision c) => Mix(1, c.GameObject.Name);
        protected internal override void OnCollisionStay(Collision c) => Mix(2, c.GameObject.Name);
        protected internal override void OnCollisionExit(Collision c) => Mix(3, c.GameObject.Name);
        protected internal override void OnTriggerEnter(Collider other) => Mix(4, other.Name);
        protected internal override void OnTriggerExit(Collider other) => Mix(5, other.Name);
    }

    /// <summary>Hilly terrain, a sea volume, a moving deck, a tumbling mix of shapes and a driven cart.</summary>
    static (ulong State, ulong Events) Run(int steps)
    {
        var rt = NewRuntime();
        // 48 cells of 2 m span −48 to 48 on both axes, which holds the ±30 m drop area used below.
        // The sea's top lies at −3 + 4 / 2 = −1, so the deeper valleys reach into the trigger
        // volume.
        Terrain(rt, 48, 2f, (x, z) => 2f * MathF.Sin(x * 0.15f) * MathF.Cos(z * 0.11f) + 0.02f * x);
        StaticBox(rt, "Sea", new Vector3(0, -3, 0), new Vector3(200, 4, 200), Layers.Water, trigger: true).Tag = "water";
        var deck = Body(rt, "Deck", new Vector3(20, 4, 20), new BoxCollider { Size = new Vector3(12, 1, 12) });
        deck.IsKinematic = true;
        deck.Velocity = new Vector3(-1, 0, 0);
        var hashes = new List<EventHash> { deck.GameObject.AddComponent<EventHash>() };
        var bodies = new List<Rigidbody> { deck };
        var random = new GameRandom(99);
        for (int i = 0; i < 12; i++)
        {
            Collider shape = (i % 4) switch
            {
                0 => new BoxCollider { Size = new Vector3(1, 0.5f, 2) },
                1 => new SphereCollider { Radius = 0.6f },
                2 => new CapsuleCollider { Radius = 0.4f, Height = 2f, Direction = CapsuleAxis.Z },
                _ => new ConvexHullCollider { Points = [new(0, 1, 0), new(1, 0, 0), new(-1, 0, 0), new(0, 0, 1), new(0, 0, -1), new(0, -0.5f, 0)] },
            };
            var at = new Vector3(random.Range(-30f, 30f), 8f + i, random.Range(-30f, 30f));
            // The position is replaced after its random numbers are drawn, so the first three
            // bodies use up as many numbers as the others.
            if (i < 3) at = new Vector3(18 + 2 * i, 7, 20); // some land on the deck
            var rb = Body(rt, $"Body{i}", at, shape, mass: 1f + i);
            rb.AngularVelocity = new Vector3(random.Range(-2f, 2f), random.Range(-2f, 2f), random.Range(-2f, 2f));
            bodies.Add(rb);
            hashes.Add(rb.GameObject.AddComponent<EventHash>());
        }
        var (cart, wheels) = WheelTests.Cart(rt, new Vector3(-10, 6, -10));
        foreach (var w in wheels) w.MotorTorque = 150f;
        wheels[0].SteerAngle = wheels[1].SteerAngle = 10f;
        bodies.Add(cart);
        hashes.Add(cart.GameObject.AddComponent<EventHash>());

        Steps(rt, steps);
        ulong state = 1469598103934665603;
        foreach (var rb in bodies)
        {
            var t = rb.Transform;
            // Raw bits are hashed, not rounded values, so a change in the last bit of one float
            // shows, and 0 and −0 count as different.
            foreach (float f in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W,
                         rb.Velocity.X, rb.Velocity.Y, rb.Velocity.Z, rb.AngularVelocity.X, rb.AngularVelocity.Y, rb.AngularVelocity.Z })
                state = (state ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211;
        }
        foreach (var w in wheels) state = (state ^ (uint)BitConverter.SingleToInt32Bits(w.Compression)) * 1099511628211;
        ulong events = 0;
        // Multiplying before adding ties each hash to its place in the list, so events that move
        // from one body to another change the sum.
        foreach (var h in hashes) events = events * 31 + h.Hash;
        return (state, events);
    }

    [Fact]
    public void TheSameSceneRunTwiceEndsBitIdentical()
    {
        var first = Run(600);
        var second = Run(600);
        Assert.Equal(first, second);
        Assert.NotEqual(first.State, Run(599).State); // the hash does see the motion
    }
}
