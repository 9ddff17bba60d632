/*
 * Pins the limits at which gear, hook and contact lead to a landing, a catch, a crash or a failed
 * mission. Drone supplies an AI aircraft and DropOntoTheRunway sets one just above the runway with
 * a chosen sink; tests write velocity, gear or hook state straight into the aircraft and then step
 * the scene. Threshold tests use values on both sides of a limit, so moving the limit far enough
 * breaks a case. The gear timing implies about 30 steps a second, and the short step counts rely
 * on that.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Flight;

public sealed class UndercarriageTests
{
    readonly FlightScene _s = new();

    /// <summary>An AI aircraft flying on its own commands (no pilot routine).</summary>
    Airplane Drone(Vector3 at, float speed = 60f, int planeId = 0)
    {
        var a = _s.Field.InFlight(planeId, at, 90f, speed, player: false);
        _s.Steps(1);
        return a;
    }

    [Fact]
    public void AGearChangeCompletesThreeSecondsAfterThePreviousOne()
    {
        var a = Drone(new Vector3(0, 800, 0));
        // About 3.3 s, longer than the three-second wait, so the first command completes within
        // one step. The second follows directly and has to wait.
        _s.Steps(100);
        a.command.gearMove = true;
        _s.Steps(1);
        Assert.Equal(2, a.Gear.gearState);
        float completed = a.Gear.GearChangeTime;
        a.command.gearMove = true;
        _s.Steps(1);
        // Negative states are changes under way: -1 settles at 1 once the wait is over, and the
        // next command starts -2.
        Assert.Equal(-1, a.Gear.gearState);
        int waited = _s.StepsUntil(() => a.Gear.gearState == 1, 200);
        Assert.InRange(_s.Rt.Time.FixedTime - completed, 3f, 3.1f);
        Assert.InRange(waited, 85, 91);
        a.command.gearMove = true;
        _s.Steps(1);
        Assert.Equal(-2, a.Gear.gearState);
    }

    [Fact]
    public void AGearCommandWhileTheGearMovesIsIgnored()
    {
        var a = Drone(new Vector3(0, 800, 0));
        a.Gear.gearState = -2;
        // A change time far in the future keeps the movement from finishing during the test. The
        // command must still be cleared, or it would act as soon as the gear came to rest.
        a.Gear.GearChangeTime = 1e6f;
        a.command.gearMove = true;
        _s.Steps(1);
        Assert.Equal((-2, false), (a.Gear.gearState, a.command.gearMove));
    }

    [Theory]
    [InlineData(140.9f, false)]
    [InlineData(141.5f, true)]
    public void RollingOnTheWheelsAt141KnotsIsACrash(float knots, bool crashes)
    {
        var a = _s.Field.OnRunway(10);
        _s.Steps(60);
        // Dividing by 1.94 turns knots into metres per second: 140.9 gives 72.63 and 141.5 gives
        // 72.94, either side of 141 / 1.94 = 72.68. The 60 steps before let the aircraft settle on
        // its wheels.
        a.Body!.Velocity = knots / 1.94f * a.Transform.Forward;
        _s.Steps(2);
        Assert.Equal(crashes, a.isDead);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(15f, true)]
    public void WithTheGearDownASinkRateAbove14IsACrash(float sink, bool crashes)
    {
        var a = Drone(new Vector3(0, 300, 0));
        // With the gear down the drop is measured from collisions[1]; the gear-up test uses
        // collisions[0].
        a.Gear.SetGearDown();
        // Slow enough that the air does not damp the sink before the touchdown.
        DropOntoTheRunway(a, a.Gear.collisions[1]!, 15f, sink);
        Assert.Equal(crashes, a.isDead);
        if (!crashes) Assert.True(a.Gear.grounded);
    }

    /// <summary>Puts the aircraft's box just above the runway, moving along it and sinking.</summary>
    void DropOntoTheRunway(Airplane a, Collider shape, float speed, float sink, float gap = 0.3f)
    {
        var r = _s.Field.Map.Runways[0];
        var box = (BoxCollider)shape;
        float bottom = box.Center.Y - box.Size.Y * 0.5f;
        // Finds the actual surface at the runway's centre, searching from 50 m above to 50 m
        // below, so the gap does not depend on the height stored in the map.
        Assert.True(_s.Rt.Physics.Raycast(r.Center + new Vector3(0, 50, 0), -Vector3.UnitY, out var ground, 100f, Layers.GroundMask));
        // bottom is the box's lower face relative to the body: at -1.5 with a gap of 0.3 the body
        // goes 1.8 m above the ground and the face 0.3 m.
        a.Body!.Position = ground.Point + new Vector3(0, gap - bottom, 0);
        // Aligned with the runway and without spin, the box meets the ground flat, which leaves
        // the sink to decide the outcome.
        a.Body.Rotation = Mathx.LookRotation(r.Along);
        a.Body.Velocity = speed * r.Along - new Vector3(0, sink, 0);
        a.Body.AngularVelocity = Vector3.Zero;
        _s.Steps(3);
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(2.5f, true)]
    public void TouchingDownWithTheGearUpIsACrashAbove2MetresPerSecond(float sink, bool crashes)
    {
        var a = Drone(new Vector3(0, 300, 0));
        // Three steps at 1.5 m/s cover only about 0.15 m, so the default gap of 0.3 m would end
        // the test before contact.
        DropOntoTheRunway(a, a.Gear.collisions[0]!, 15f, sink, gap: 0.02f);
        Assert.Equal(crashes, a.isDead);
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(10f, true)]
    [InlineData(49f, true)]
    [InlineData(50.5f, false)]
    public void TheHookHoldsOnlyBetweenHalfAMetreAndFiftyMetresPerSecond(float speed, bool held)
    {
        var a = Drone(new Vector3(0, 800, 0));
        a.Body!.Velocity = speed * a.Transform.Forward;
        a.Gear.isHooked = true;
        // Sets up a catch by hand, 20 m behind the hook, so that only the speed decides whether it
        // still holds two steps later.
        a.Gear.hookPos = a.Gear.Hook!.Position - 20f * a.Transform.Forward;
        _s.Steps(2);
        Assert.Equal(held, a.Gear.isHooked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHookCatchesTheWireOnlyWithTheGearDown(bool gearDown)
    {
        var a = Drone(new Vector3(0, 800, 0), speed: 30f);
        if (gearDown) a.Gear.SetGearDown();
        var wire = _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject("Wire");
            o.Tag = "hook";
            // The trigger reaches 20 m each way horizontally, so the aircraft, 5 m from its
            // centre, is already inside. With the gear up the same contact must not catch.
            o.Transform.Position = a.Transform.Position + 5f * a.Transform.Forward;
            return o.AddComponent(new BoxCollider { Size = new Vector3(40, 6, 40), IsTrigger = true });
        });
        _s.Steps(2);
        Assert.Equal(gearDown, a.Gear.isHooked);
        // The hold point lies 2 m below the wire object's centre, compared to three decimals.
        if (gearDown) Assert.Equal(wire.Transform.Position.Y - 2f, a.Gear.hookPos.Y, 3);
    }

    [Fact]
    public void FlyingIntoAUnitsTriggerDestroysBoth()
    {
        var a = Drone(new Vector3(0, 800, 0));
        var unit = _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject("Balloon");
            // The near face is 20 - 15 = 5 m ahead, and 60 m/s covers about 6 m in three steps.
            o.Transform.Position = a.Transform.Position + 20f * a.Transform.Forward;
            o.AddComponent(new BoxCollider { Size = new Vector3(30), IsTrigger = true });
            return o.AddComponent<Target>();
        });
        _s.Steps(3);
        Assert.True(unit.isDead && a.isDead);
    }

    [Fact]
    public void LeavingTheMissionAreaFailsOnlyWhilePlaying()
    {
        var a = _s.Field.InFlight(0, new Vector3(0, 800, 0), 90f, 80f, player: true);
        int fails = 0;
        _s.Ctrl.FailedOut += () => fails++;
        _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject("Area");
            o.Tag = "Bound";
            // The box reaches 50 m from the starting point, so at 80 m/s the aircraft leaves it
            // after about 0.6 s, some 19 of the 60 steps.
            o.Transform.Position = new Vector3(0, 800, 0);
            return o.AddComponent(new BoxCollider { Size = new Vector3(100), IsTrigger = true });
        });
        _s.StepsUntil(() => fails > 0, 60);
        // Stepping stops at the first failure, so this shows that one exit raises the event once.
        Assert.Equal(1, fails);
    }

    [Fact]
    public void FlyingOffTheMapLeavesItsMissionArea()
    {
        float edge = _s.Field.Map.Size * 0.5f + Game.Content.Templates.MapTemplates.BoundMargin;
        // Starts 150 m inside the boundary and flies outward at 100 m/s, which takes about 45 of
        // the 120 steps. The test builds no area, so the scene's own must report the exit;
        // StepsUntil returns a negative number if nothing happens.
        var a = _s.Field.InFlight(0, new Vector3(edge - 150f, 800, 0), 90f, 100f, player: true);
        int fails = 0;
        _s.Ctrl.FailedOut += () => fails++;
        Assert.True(_s.StepsUntil(() => fails > 0, 120) >= 0, $"still in the area at {a.Transform.Position}");
    }
}
