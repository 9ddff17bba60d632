using System.Numerics;
using Tailhook.Engine;
using static Tailhook.Tests.Physics.PhysicsScene;

namespace Tailhook.Tests.Physics;

public class ContactTests
{
    /// <summary>Lifts its body off with one upward velocity change when told to.</summary>
    sealed class Hop : Behaviour
    {
        public bool Now;
        protected internal override void FixedUpdate()
        {
            if (!Now) return;
            Now = false;
            GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 6, 0), ForceMode.VelocityChange);
        }
    }

    [Fact]
    public void LandingOnTerrainEntersOnceContinuesAndLeavesOnLiftOff()
    {
        var rt = NewRuntime();
        var terrain = Terrain(rt, 40, 1f, (x, z) => 0f);
        var ground = terrain.AddComponent<PhysicsRecorder>();
        var ball = Sphere(rt, "Ball", new Vector3(0.3f, 3f, 0.2f), radius: 0.5f, mass: 2f);
        ball.Velocity = new Vector3(4f, -10f, 0f);
        var log = ball.GameObject.AddComponent<PhysicsRecorder>();
        var hop = ball.GameObject.AddComponent<Hop>();

        // Falling 2.5 m from 10 m/s gives 12.2 m/s at touchdown; contacts are found at the start of
        // the step after the shapes meet, so the speed reported can be up to a step of gravity more.
        Steps(rt, 60);
        var enter = Assert.Single(log.Of("enter"));
        Assert.Equal("Terrain", enter.Other);
        Assert.InRange(enter.RelativeVelocity.Y, 12.2f, 12.2f + 2 * 9.81f / 30f);
        Assert.Equal(-4f, enter.RelativeVelocity.X, 0.05f);
        Assert.Equal(Vector3.UnitY, enter.Normal, new Vector3Comparer(1e-3f));
        Assert.True(Vector3.Dot(enter.RelativeVelocity, enter.Normal) > 11f, "closing speed is positive");
        Assert.Equal(0, log.Count("exit"));

        // The terrain hears the same contact from its side.
        var seen = Assert.Single(ground.Of("enter"));
        Assert.Equal("Ball", seen.Other);
        Assert.Equal(enter.Step, seen.Step);
        Assert.Equal(-Vector3.UnitY, seen.Normal, new Vector3Comparer(1e-3f));
        Assert.True(Vector3.Dot(seen.RelativeVelocity, seen.Normal) > 11f);

        // Rolling over many triangles is one continuing contact, once per step.
        int stays = log.Count("stay");
        Assert.InRange(stays, 45, 60);
        Assert.Equal(stays, log.Of("stay").Select(e => e.Step).Distinct().Count());
        Assert.True(ball.Transform.Position.X > 4f, "the ball rolled on across cells");

        hop.Now = true;
        Steps(rt, 3);
        var exit = Assert.Single(log.Of("exit"));
        Assert.Equal("Terrain", exit.Other);
        Assert.Equal(0, exit.Contacts);
        Assert.Single(ground.Of("exit"));
        Steps(rt, 60);
        Assert.True(log.Count("enter") >= 2, "it lands again");
    }

    [Fact]
    public void ASleepingBodyFallsWhenItsSupportGoes()
    {
        var rt = NewRuntime();
        var ground = StaticBox(rt, "Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), Layers.Ground);
        var crate = Cube(rt, "Crate", new Vector3(0, 0.5f, 0));
        Steps(rt, 90);
        Assert.True(crate.IsSleeping);
        rt.Destroy(ground);
        Steps(rt, 10);
        Assert.False(crate.IsSleeping);
        Assert.True(crate.Transform.Position.Y < 0f);
    }

    [Fact]
    public void KinematicDeckCarriesWhatStandsOnIt()
    {
        var rt = NewRuntime();
        var deck = Body(rt, "Deck", Vector3.Zero, new BoxCollider { Size = new Vector3(40, 1, 40) });
        deck.IsKinematic = true;
        var crate = Cube(rt, "Crate", new Vector3(-10, 1f, 0), mass: 10f);
        crate.CanSleep = false;
        Steps(rt, 15);
        deck.Velocity = new Vector3(4, 0, 0);
        Steps(rt, 45); // friction brings the crate up to the deck's speed within a second
        float crateX = crate.Transform.Position.X;
        Steps(rt, 30);
        Assert.Equal(10f, deck.Transform.Position.X, 1e-3f);
        Assert.Equal(0f, deck.Transform.Position.Y);
        Assert.Equal(4f, crate.Velocity.X, 0.05f);
        Assert.Equal(4f, crate.Transform.Position.X - crateX, 0.02f);
        Assert.Equal(1f, crate.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void SwitchingToKinematicHoldsTheBodyAndBackReleasesIt()
    {
        var rt = NewRuntime();
        var rb = Sphere(rt, "Span", new Vector3(0, 50, 0));
        Steps(rt, 10);
        rb.IsKinematic = true;
        float held = rb.Transform.Position.Y;
        Steps(rt, 10);
        Assert.Equal(held, rb.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        rb.IsKinematic = false;
        Steps(rt, 10);
        Assert.True(rb.Transform.Position.Y < held - 0.5f);
    }

    [Fact]
    public void ResponsesGoToTheBodyObjectToo()
    {
        var rt = NewRuntime();
        StaticBox(rt, "Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), Layers.Ground);
        var (root, child) = rt.Build(() =>
        {
            var plane = rt.CreateObject("Plane");
            plane.Transform.Position = new Vector3(0, 2, 0);
            plane.AddComponent<Rigidbody>();
            var gear = rt.CreateObject("Gear", plane.Transform);
            gear.Transform.LocalPosition = new Vector3(0, -1, 0);
            gear.AddComponent<SphereCollider>().Radius = 0.5f;
            return (plane.AddComponent<PhysicsRecorder>(), gear.AddComponent<PhysicsRecorder>());
        });
        Steps(rt, 40);
        Assert.Single(root.Of("enter"));
        Assert.Single(child.Of("enter"));
        Assert.Equal("Ground", root.Of("enter").First().Other);
    }

    /// <summary>
    /// A world's first contacts come after a quiet flight: two fast aircraft-like bodies with
    /// continuous collision meet nearly head on and glance apart (their island splits), and a third lands
    /// on a mesh. None of it may allocate, not even the first time in a new world. A first round
    /// in another world warms the code itself.
    /// </summary>
    [Fact]
    public void AWorldsFirstCrashAllocatesNothing()
    {
        static long Crash()
        {
            var rt = NewRuntime();
            Terrain(rt, 8, 4f, (x, z) => 0f);
            var a = Sphere(rt, "A", new Vector3(-30f, 20f, 0f), radius: 1f, gravity: false);
            var b = Sphere(rt, "B", new Vector3(30f, 20.5f, 0f), radius: 1f, gravity: false);
            var c = Cube(rt, "C", new Vector3(3f, 4f, 2f), size: 2f);
            foreach (var rb in (Rigidbody[])[a, b]) rb.ContinuousCollision = true;
            a.Velocity = new Vector3(300f, 0f, 0f);
            b.Velocity = new Vector3(-300f, 0f, 0f);
            Steps(rt, 1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Steps(rt, 40);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(a.Velocity.Y < -1f && b.Velocity.Y > 1f, "the two met and glanced apart");
            Assert.True(c.Transform.Position.Y < 1.1f, "the cube landed");
            return bytes;
        }

        Crash();
        Assert.Equal(0, Crash());
    }
}
