/*
 * Checks what happens to the physics world when objects come, go or change outside the simulation:
 * scene loads, deactivated objects, a destroyed Rigidbody, switched colliders and shapes without
 * volume or area. Each test makes its own runtime, changes it between steps and then looks at the
 * body lists, positions or raycasts. A physics step lasts 1/30 s, which the expected distances
 * rest on.
 */
using System.Numerics;
using Tailhook.Engine;
using static Tailhook.Tests.Physics.PhysicsScene;

namespace Tailhook.Tests.Physics;

public class LifecycleTests
{
    [Fact]
    public void LoadingASceneEmptiesTheWorld()
    {
        var rt = NewRuntime();
        rt.RegisterScene(0, r =>
        {
            StaticBox(r, "Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), Layers.Ground);
            Cube(r, "Crate", new Vector3(0, 3, 0));
        });
        rt.RegisterScene(1, _ => { });
        rt.LoadSceneNow(0);
        Steps(rt, 5);
        // The ground has no Rigidbody and so does not count as a moving body; the crate is the
        // single entry.
        Assert.Single(rt.Physics.MovingBodies);
        rt.LoadSceneNow(1);
        Assert.Empty(rt.Physics.MovingBodies);
        Assert.Empty(rt.Physics.Colliders);
        Assert.Equal(1, rt.Physics.Jitter.RigidBodies.Count); // only Jitter's own fixed body is left
        Assert.False(rt.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, 50f));
        // Nothing is asserted after these steps: the test passes if the emptied world can still be
        // stepped without an exception.
        Steps(rt, 5);
    }

    [Fact]
    public void DeactivatedBodyLeavesAndComesBackWithItsVelocity()
    {
        var rt = NewRuntime();
        var rb = Cube(rt, "Crate", new Vector3(0, 50, 0), gravity: false);
        rb.Velocity = new Vector3(3, 0, 0);
        Step(rt);
        rb.GameObject.SetActive(false);
        Assert.Empty(rt.Physics.MovingBodies);
        Steps(rt, 5);
        rb.GameObject.SetActive(true);
        Assert.Equal(new Vector3(3, 0, 0), rb.Velocity);
        Step(rt);
        // The body moves in two steps, one before and one after the pause: 2 × 3 m/s / 30 = 0.2 m.
        // The five steps while inactive must add nothing.
        Assert.Equal(0.2f, rb.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void RemovingTheBodyLeavesItsCollidersStatic()
    {
        var rt = NewRuntime();
        var rb = Cube(rt, "Crate", new Vector3(0, 50, 0));
        // This destroys the Rigidbody component, not its object, so the box collider stays behind.
        rt.Destroy(rb);
        Step(rt);
        Assert.Empty(rt.Physics.MovingBodies);
        Steps(rt, 10);
        Assert.True(rt.Physics.Raycast(new Vector3(0, 100, 0), -Vector3.UnitY, out var hit, 100f));
        // The top of a 1 m cube centred at y = 50. Had it gone on falling during these steps, it
        // would be more than half a metre lower.
        Assert.Equal(50.5f, hit.Point.Y, 1e-3f);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void GearShapesSwitchWithTheirEnabledFlag()
    {
        var rt = NewRuntime();
        StaticBox(rt, "Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), Layers.Ground);
        var (rb, up, down) = rt.Build(() =>
        {
            var plane = rt.CreateObject("Plane");
            plane.Transform.Position = new Vector3(0, 1.2f, 0);
            var body = plane.AddComponent<Rigidbody>();
            var hull = plane.AddComponent<BoxCollider>();
            hull.Size = new Vector3(2, 0.4f, 4);
            var gear = plane.AddComponent<BoxCollider>();
            gear.Size = new Vector3(2, 2.4f, 1);
            gear.Enabled = false;
            return (body, hull, gear);
        });
        Steps(rt, 40);
        Assert.Equal(0.2f, rb.Transform.Position.Y, 0.03f); // resting on the body shape
        up.Enabled = false;
        // At y = 0.2 the 2.4 m gear box reaches down to 0.2 − 1.2 = −1, deep in the ground. The
        // contact has to lift the body by a metre, to half the gear's height.
        down.Enabled = true; // the longer gear pushes it up
        Steps(rt, 40);
        Assert.Equal(1.2f, rb.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void ShapelessInputIsLoggedAndSkipped()
    {
        var rt = NewRuntime();
        var lines = new List<string>();
        Log.AddSink(Note);
        try
        {
            var flat = rt.CreateObject("Flat");
            // Four points in the plane y = 0 enclose no volume, and the three vertices of the
            // sliver below lie on one line, so neither gives a usable shape.
            flat.AddComponent<ConvexHullCollider>().Points = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1)];
            var sliver = rt.CreateObject("Sliver");
            sliver.AddComponent<MeshCollider>().SetMesh([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)], [0, 1, 2]);
            Steps(rt, 2);
            Assert.False(rt.Physics.Raycast(new Vector3(0.5f, 5, 0.5f), -Vector3.UnitY, out _, 10f));
            // Index 2 points past the single vertex. Assert.Throws wants exactly
            // ArgumentException; a derived type would fail the test.
            Assert.Throws<ArgumentException>(() => sliver.GetComponent<MeshCollider>()!.SetMesh([Vector3.Zero], [0, 1, 2]));
        }
        finally { Log.RemoveSink(Note); }
        Assert.Contains(lines, l => l.Contains("'Flat'") && l.StartsWith("warning:"));

        // Log is shared by the whole process, so a line may come from another thread while the
        // sink is attached; the lock keeps the list intact.
        void Note(string line) { lock (lines) lines.Add(line); }
    }
}
