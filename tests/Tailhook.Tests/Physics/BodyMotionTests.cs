/*
 * Checks how a Rigidbody moves under gravity, pushes, torque, drag, constraints and teleports by
 * comparing its state with results worked out by hand. Each test builds its own runtime, places
 * bodies through the PhysicsScene helpers, advances time with Step or Steps, then reads velocity
 * and position back. The expected numbers rest on 30 steps making one second, so changing the step
 * length shifts many of them. Vector3Comparer, at the end, gives the vector assertions of the
 * physics tests a tolerance.
 */
using System.Numerics;
using Tailhook.Engine;
using static Tailhook.Tests.Physics.PhysicsScene;

namespace Tailhook.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void FreeFallFollowsGravityExactly()
    {
        var rt = NewRuntime();
        var rb = Sphere(rt, "Ball", new Vector3(0, 1000, 0));
        Steps(rt, 30);
        Assert.Equal(-9.81f, rb.Velocity.Y, 1e-4f);
        Assert.Equal(0f, rb.Velocity.X);
        // Gravity acts at each of the two substeps: the drop is g·h²·(1 + 2 + … + 60) with h = dt / 2.
        Assert.Equal(1000f - 9.81f / 3600f * 1830f, rb.Transform.Position.Y, 2e-3f);
        Assert.Equal(rb.WorldCenterOfMass, rb.Transform.Position);
    }

    /// <summary>
    /// The same unit push is repeated for 30 steps, one second in all. VelocityChange adds 1 m/s
    /// per step whatever the mass, giving 30; Impulse divides by mass, 30 / 2 = 15. Force and
    /// Acceleration are also scaled by the 1/30 s step, giving 1 / 2 = 0.5 and 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 1f, 30f)]
    [InlineData(ForceMode.VelocityChange, 50f, 30f)]
    [InlineData(ForceMode.Impulse, 2f, 15f)]
    [InlineData(ForceMode.Force, 2f, 0.5f)]
    [InlineData(ForceMode.Acceleration, 50f, 1f)]
    public void PushEachStepFor30Steps(ForceMode mode, float mass, float expectedSpeed)
    {
        var rt = NewRuntime();
        var rb = Cube(rt, "Crate", Vector3.Zero, mass: mass, gravity: false);
        rb.AngularDrag = 0f;
        var push = rb.GameObject.AddComponent<SteadyPush>();
        push.Force = new Vector3(0, 0, 1);
        push.Mode = mode;
        Steps(rt, 30);
        Assert.Equal(expectedSpeed, rb.Velocity.Z, 1e-4f);
        Assert.Equal(0f, rb.Velocity.Y);
    }

    [Fact]
    public void RelativePushFollowsTheBodyAndTorqueTurnsIt()
    {
        var rt = NewRuntime();
        var rb = Cube(rt, "Crate", Vector3.Zero, gravity: false);
        rb.Transform.Rotation = Mathx.Euler(0, 90, 0); // nose toward +x
        rb.AngularDrag = 0f;
        var push = rb.GameObject.AddComponent<SteadyPush>();
        push.Force = new Vector3(0, 0, 1);
        push.Mode = ForceMode.VelocityChange;
        push.Relative = true;
        Step(rt);
        // The body's own +z points along world +x after the 90° yaw, so a relative push must show
        // up in X and leave Z at zero.
        Assert.Equal(1f, rb.Velocity.X, 1e-5f);
        Assert.Equal(0f, rb.Velocity.Z, 1e-5f);

        push.Force = Vector3.Zero;
        push.Relative = false;
        // Mode is still VelocityChange, so the torque adds 0.5 rad/s per step regardless of
        // inertia, and two steps make 1 rad/s.
        push.Torque = new Vector3(0, 0.5f, 0);
        rb.Velocity = Vector3.Zero;
        Steps(rt, 2);
        Assert.Equal(1f, rb.AngularVelocity.Y, 1e-4f);
    }

    [Fact]
    public void DragScalesVelocityEveryStep()
    {
        var rt = NewRuntime();
        var rb = Cube(rt, "Crate", Vector3.Zero, gravity: false);
        rb.Drag = 2f;
        rb.AngularDrag = 0.5f;
        rb.Velocity = new Vector3(10, 0, 0);
        rb.AngularVelocity = new Vector3(0, 4, 0);
        Steps(rt, 30);
        // Each step divides the velocity by 1 + drag · dt. With drag 2 that is 1 / 1.0667 = 0.9375
        // per step, leaving about 1.44 of 10 m/s after 30 steps; the spin keeps about 2.44 of 4
        // rad/s.
        Assert.Equal(10f * MathF.Pow(1f / (1f + 2f / 30f), 30), rb.Velocity.X, 1e-3f);
        Assert.Equal(4f * MathF.Pow(1f / (1f + 0.5f / 30f), 30), rb.AngularVelocity.Y, 1e-3f);
    }

    [Fact]
    public void ForceAtAPointOffTheCentreAlsoTurns()
    {
        var rt = NewRuntime();
        var rb = Cube(rt, "Crate", Vector3.Zero, mass: 6f, gravity: false);
        rb.AngularDrag = 0f;
        rb.InertiaTensor = new Vector3(2f, 2f, 2f);
        Step(rt);
        // The 3 N·s impulse moves the 6 kg body at 3 / 6 = 0.5 m/s, and the 2 kg·m² inertia set
        // above turns the torque impulse of −3 into −1.5 rad/s.
        rb.AddForceAtPosition(new Vector3(0, 0, 3f), new Vector3(1, 0, 0), ForceMode.Impulse);
        Step(rt);
        Assert.Equal(0.5f, rb.Velocity.Z, 1e-5f);
        // torque impulse (1,0,0) × (0,0,3) = (0,-3,0); ω = I⁻¹·L.
        Assert.Equal(-1.5f, rb.AngularVelocity.Y, 1e-4f);
        // A point 1 m behind the centre: v + ω × r = (0, 0, 0.5) + (1.5, 0, 0).
        Assert.Equal(new Vector3(1.5f, 0, 0.5f), rb.GetPointVelocity(rb.WorldCenterOfMass - Vector3.UnitZ), new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void FrozenAxesStayPutUnderGravityForcesAndContacts()
    {
        var rt = NewRuntime();
        StaticBox(rt, "Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), Layers.Ground);
        var hovering = Cube(rt, "Hovering", new Vector3(-5, 3, 0));
        hovering.Constraints = RigidbodyConstraints.FreezePositionY;
        var upright = Cube(rt, "Upright", new Vector3(5, 0.5f, 0));
        upright.Constraints = RigidbodyConstraints.FreezeRotation;
        Step(rt);
        // The upward 5 m/s acts on the frozen axis and must vanish, while the 1 m/s along x must
        // survive.
        hovering.AddForce(new Vector3(1, 5, 0), ForceMode.VelocityChange);
        // Pushing off centre in both x and y would tip and yaw a free crate; with rotation frozen
        // only the slide along z remains.
        upright.AddForceAtPosition(new Vector3(0, 0, 2), upright.WorldCenterOfMass + new Vector3(0.5f, 0.4f, 0), ForceMode.VelocityChange);
        Steps(rt, 30);
        Assert.Equal(3f, hovering.Transform.Position.Y);
        Assert.True(hovering.Transform.Position.X > -4.5f, "it still moves along x");
        Assert.Equal(Quaternion.Identity, upright.Transform.Rotation);
        Assert.True(upright.Transform.Position.Z > 0.2f, "it slid instead of tipping");
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        var rt = NewRuntime();
        var rb = Sphere(rt, "Ball", new Vector3(0, 50, 0));
        Steps(rt, 10);
        rb.Transform.Position = new Vector3(100, 20, 0);
        // The speed gathered in ten steps of falling is cleared, so the one step that follows
        // drops the ball less than a centimetre below 20.
        rb.Velocity = Vector3.Zero;
        Step(rt);
        Assert.Equal(100f, rb.Transform.Position.X, 1e-4f);
        Assert.InRange(rb.Transform.Position.Y, 19.5f, 20f);

        rb.Position = new Vector3(-5, 5, 5);
        // Setting Position on the body shows in the centre of mass at once, without a step in
        // between.
        Assert.Equal(new Vector3(-5, 5, 5), rb.WorldCenterOfMass);
    }

    [Fact]
    public void CentreOfMassOffsetKeepsTheObjectWhereItIs()
    {
        var rt = NewRuntime();
        var rb = Cube(rt, "Crate", new Vector3(0, 10, 0), gravity: false);
        rb.CenterOfMass = new Vector3(0, 0, 2);
        Step(rt);
        Assert.Equal(new Vector3(0, 10, 0), rb.Transform.Position);
        Assert.Equal(new Vector3(0, 10, 2), rb.WorldCenterOfMass);
        // Spinning about the centre of mass swings the object's origin round it.
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(0, MathF.PI / 2f * 30f, 0); // a quarter turn (z toward x) in one step
        Step(rt);
        // The origin starts 2 m behind the centre of mass, at offset (0, 0, −2). The quarter turn
        // carries that offset to (−2, 0, 0), while the centre of mass itself stays put.
        Assert.Equal(new Vector3(-2, 10, 2), rb.Transform.Position, new Vector3Comparer(1e-2f));
        Assert.Equal(new Vector3(0, 10, 2), rb.WorldCenterOfMass, new Vector3Comparer(1e-4f));
    }
}

/// <summary>
/// Treats vectors as equal when they lie no further apart than the tolerance, measured as a
/// distance and not per component.
/// </summary>
sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal and must share a hash code, which only a
    /// constant can guarantee here.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
