/*
 * Checks the wheel colliders on a small cart: spring balance at rest, drive and brake, and the
 * layer rules for wheels. Cart builds the vehicle from the shared constants, and the expected
 * values are worked out from the same constants, so changing one moves both. Tests let the cart
 * settle before they measure driving, as the suspension starts without load. The determinism test
 * uses Cart too and relies on the order of the wheels.
 */
using System.Numerics;
using Tailhook.Engine;
using static Tailhook.Tests.Physics.PhysicsScene;

namespace Tailhook.Tests.Physics;

public class WheelTests
{
    internal const float Mass = 1000f, Spring = 35000f, Damper = 4500f, Radius = 0.4f, Travel = 0.3f;

    /// <summary>A 1000 kg cart on four wheels, suspension tops 0.7 m above the ground at y = 0.</summary>
    internal static (Rigidbody Body, WheelCollider[] Wheels) Cart(Runtime rt, Vector3 at, int wheelLayer = Layers.Units)
    {
        // The caller chooses the height. At y = Radius + Travel = 0.7 the fully extended wheels
        // just touch a ground at y = 0.
        return rt.Build(() =>
        {
            var cart = rt.CreateObject("Cart");
            cart.Transform.Position = at;
            cart.AddComponent<BoxCollider>().Size = new Vector3(2, 0.4f, 4);
            var body = cart.AddComponent<Rigidbody>();
            body.Mass = Mass;
            // Keeps the cart simulated while it stands still, so torque set later acts on a body
            // that is awake.
            body.CanSleep = false;
            var wheels = new WheelCollider[4];
            int i = 0;
            // The pair at +Z comes first, and positive motor torque drives towards +Z, so wheels 0
            // and 1 are the front ones.
            foreach (var (x, z) in new[] { (-1f, 1.5f), (1f, 1.5f), (-1f, -1.5f), (1f, -1.5f) })
            {
                var w = rt.CreateObject($"Wheel{i}", cart.Transform);
                // The wheels have a layer of their own, apart from the cart's, which decides what
                // ground they find.
                w.Layer = wheelLayer;
                w.Transform.LocalPosition = new Vector3(x, 0, z);
                var wheel = w.AddComponent<WheelCollider>();
                wheel.Radius = Radius;
                wheel.SuspensionDistance = Travel;
                wheel.Spring = Spring;
                wheel.Damper = Damper;
                wheels[i++] = wheel;
            }
            return (body, wheels);
        });
    }

    [Fact]
    public void LoadedWheelsSettleAtTheSpringCompression()
    {
        var rt = NewRuntime();
        var ground = StaticBox(rt, "Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), Layers.Ground);
        var (body, wheels) = Cart(rt, new Vector3(0, Radius + Travel, 0));
        Steps(rt, 300);

        // Each spring carries a quarter of the weight: 1000 × 9.81 / (4 × 35000) ≈ 0.070 m, or
        // 2452.5 N per wheel.
        float expected = Mass * 9.81f / (4 * Spring);
        foreach (var w in wheels)
        {
            Assert.True(w.IsGrounded);
            Assert.Equal(expected, w.Compression, 1e-3f);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Same(ground.GetComponent<Collider>(), hit.Collider);
            Assert.Equal(Mass * 9.81f / 4, hit.Force, 5f);
            w.GetWorldPose(out var centre, out _);
            Assert.Equal(Radius, centre.Y, 1e-3f); // the wheel sits on the ground
        }
        // About 0.63 m. The underside of the chassis box is then at 0.43 m, clear of the ground,
        // so the wheels bear the full weight.
        Assert.Equal(Radius + Travel - expected, body.Transform.Position.Y, 1e-3f);
        Assert.Equal(0f, body.Velocity.Length(), 1e-3f);
    }

    [Fact]
    public void MotorDrivesBrakeStopsWithoutReversing()
    {
        var rt = NewRuntime();
        StaticBox(rt, "Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), Layers.Ground);
        var (body, wheels) = Cart(rt, new Vector3(0, Radius + Travel, 0));
        Steps(rt, 60);
        foreach (var w in wheels) w.MotorTorque = 200f; // 4 × 500 N on 1000 kg: 2 m/s², less rolling loss
        Steps(rt, 60);
        // 60 steps are 2 s, and 2 m/s² would give 4 m/s without loss; the lower bound leaves room
        // for rolling resistance.
        Assert.InRange(body.Velocity.Z, 3.5f, 4.0f);
        Assert.Equal(0f, body.Velocity.X, 0.01f);
        wheels[0].GetWorldPose(out _, out var turned);
        Assert.True(Mathx.Angle(turned, body.Transform.Rotation) > 1f, "the wheel mesh rolls");

        foreach (var w in wheels) { w.MotorTorque = 0f; w.BrakeTorque = 2000f; }
        Steps(rt, 60);
        // The brakes stop the cart well before the 60 steps are over, so a brake that went on
        // pushing would show here as negative speed.
        Assert.Equal(0f, body.Velocity.Z, 0.01f);
    }

    [Fact]
    public void WheelsOnALayerThatMissesTheGroundHangFree()
    {
        var rt = NewRuntime();
        rt.Physics.LayerCollisions.Set(Layers.IgnoreRaycast, Layers.Ground, false);
        StaticBox(rt, "Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), Layers.Ground);
        var (_, wheels) = Cart(rt, new Vector3(0, Radius + Travel, 0), wheelLayer: Layers.IgnoreRaycast);
        Step(rt);
        foreach (var w in wheels)
        {
            Assert.False(w.IsGrounded);
            w.GetWorldPose(out var centre, out _);
            // The cart falls freely for one step, about 5 mm, which the tolerance of 1 cm takes
            // in.
            Assert.Equal(Radius, centre.Y, 1e-2f); // fully extended
        }
        // Changing the layer of the wheel objects is enough: one step later they must find the
        // ground.
        foreach (var w in wheels) w.GameObject.Layer = Layers.Units; // the gear comes down
        Step(rt);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
    }
}
