/*
 * Checks which pairs of colliders notice each other: triggers against bodies, statics and other
 * triggers, and layers whose collisions are turned off in the LayerCollisions table.
 * PhysicsRecorder components log the notifications during the steps, and the tests then compare
 * kinds, step numbers and counts. The layer tests also change a rule or a layer while a crate is
 * already resting, so contacts that exist must be given up, not just new ones refused.
 */
using System.Numerics;
using Tailhook.Engine;
using static Tailhook.Tests.Physics.PhysicsScene;

namespace Tailhook.Tests.Physics;

public class TriggerAndLayerTests
{
    // A sphere of radius 0.5 at 5 m/s from x = −10.1 overlaps the box |x| ≤ 5 from step 28 to 93.
    const int FirstInside = 28, FirstOutside = 94;

    /// <summary>
    /// At 30 steps a second the ball moves 1/6 m per step. Its centre is at −5.6 after 27 steps and
    /// −5.43 after 28, past the −5.5 where the surfaces meet; it is at 5.4 after 93 and 5.57 after
    /// 94, past 5.5.
    /// </summary>
    [Theory]
    [InlineData(true)]  // a static trigger volume and a moving collider (the sea and a torpedo)
    [InlineData(false)] // a trigger on the moving body and a static collider (a blast sphere and a unit)
    public void TriggerEnteredAndLeftOnBothObjectsOnTheExactSteps(bool volumeIsTrigger)
    {
        var rt = NewRuntime();
        var volume = StaticBox(rt, "Volume", Vector3.Zero, new Vector3(10, 10, 10), Layers.Water, trigger: volumeIsTrigger);
        var volumeLog = volume.AddComponent<PhysicsRecorder>();
        // Exactly one of the two colliders is a trigger in each case, and both objects must be
        // told either way.
        var ball = Body(rt, "Ball", new Vector3(-10.1f, 0, 0), new SphereCollider { Radius = 0.5f, IsTrigger = !volumeIsTrigger }, gravity: false);
        ball.Velocity = new Vector3(5, 0, 0);
        var ballLog = ball.GameObject.AddComponent<PhysicsRecorder>();

        Steps(rt, 120);
        foreach (var (log, other) in new[] { (volumeLog, "Ball"), (ballLog, "Volume") })
        {
            var enter = Assert.Single(log.Of("trigger-enter"));
            var exit = Assert.Single(log.Of("trigger-exit"));
            Assert.Equal((FirstInside, other), (enter.Step, enter.Other));
            Assert.Equal((FirstOutside, other), (exit.Step, exit.Other));
            Assert.Equal(0, log.Count("enter"));
        }
        Assert.Equal(5f, ball.Velocity.X, 1e-4f); // a trigger does not push
    }

    [Fact]
    public void TriggerFindsASleepingBodyAndIgnoresOtherTriggersAndStatics()
    {
        var rt = NewRuntime();
        StaticBox(rt, "Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), Layers.Ground);
        var crate = Cube(rt, "Crate", new Vector3(0, 0.5f, 0));
        Steps(rt, 90);
        // A precondition: if the crate were still awake, the test would say nothing about sleeping
        // bodies.
        Assert.True(crate.IsSleeping);
        // The blast spans y from −0.5 to 2.5, so it overlaps the ground, the crate and the other
        // trigger. The single entry below must come from the crate.
        var blast = StaticBox(rt, "Blast", new Vector3(0, 1, 0), new Vector3(3, 3, 3), trigger: true).AddComponent<PhysicsRecorder>();
        StaticBox(rt, "Other trigger", new Vector3(0, 1, 0), new Vector3(1, 1, 1), trigger: true);
        Step(rt);
        var enter = Assert.Single(blast.Entries);
        Assert.Equal(("trigger-enter", "Crate"), (enter.Kind, enter.Other));
    }

    [Fact]
    public void LayerRuleKeepsBodiesApartAndTurningItOffSeparatesTouchingOnes()
    {
        var rt = NewRuntime();
        rt.Physics.LayerCollisions.Set(Layers.Default, Layers.Ground, false);
        StaticBox(rt, "Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), Layers.Ground);
        var ghost = Cube(rt, "Ghost", new Vector3(-5, 0.5f, 0), layer: Layers.Default);
        var crate = Cube(rt, "Crate", new Vector3(5, 0.5f, 0), layer: Layers.Units);
        var log = crate.GameObject.AddComponent<PhysicsRecorder>();
        Steps(rt, 30);
        // One second of free fall is about 5 m, which takes the ghost from 0.5 to well below −3.
        Assert.True(ghost.Transform.Position.Y < -3f, "layer 0 passes through the ground");
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        Assert.Equal(1, log.Count("enter"));
        // The rule was set with the layers the other way round; the table must answer the same for
        // both orders.
        Assert.False(rt.Physics.LayerCollisions.Collides(Layers.Ground, Layers.Default));

        rt.Physics.LayerCollisions.Set(Layers.Units, Layers.Ground, false);
        Steps(rt, 30);
        Assert.True(crate.Transform.Position.Y < -3f, "turning the rule off dropped the resting crate");
        // One exit matches the one enter: the contact ended by the rule is reported like a normal
        // separation.
        Assert.Equal(1, log.Count("exit"));
    }

    [Fact]
    public void MovingAnObjectToAnotherLayerSeparatesItToo()
    {
        var rt = NewRuntime();
        // The rule is in place from the start and does not touch the crate until its layer
        // changes, so the layer change alone must wake and release it.
        rt.Physics.LayerCollisions.Set(Layers.IgnoreRaycast, Layers.Ground, false);
        StaticBox(rt, "Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), Layers.Ground);
        var crate = Cube(rt, "Wheel", new Vector3(0, 0.5f, 0), layer: Layers.Units);
        Steps(rt, 90); // asleep on the ground by now
        crate.GameObject.Layer = Layers.IgnoreRaycast;
        Steps(rt, 30);
        Assert.True(crate.Transform.Position.Y < -3f);
        // Casts take their own mask, not the table.
        Assert.True(rt.Physics.Raycast(crate.Transform.Position + new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f, Layers.Mask(Layers.IgnoreRaycast)));
        // The ray starts above the ground and crosses it on the way down, but the mask holds just
        // the crate's layer, so the ground cannot be the hit.
        Assert.Equal("Wheel", hit.GameObject.Name);
    }
}
