/*
 * Checks aircraft in special roles: gunners picking a target, a hangar model, an AI crash seen by
 * the camera, an AI route, a seaplane at rest and wheels on their suspension. Each test places
 * aircraft in its own FlightScene, sets flags or commands directly, advances the scene and reads
 * the state left behind. The route test calls InitSpec itself; in the others the reaction comes
 * only from stepping.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Flight;

public sealed class RoleTests
{
    readonly FlightScene _s = new();

    GameObject Enemy(Vector3 at, bool dead = false)
    {
        var t = _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject("Enemy");
            o.Transform.Position = at;
            return o.AddComponent<Target>();
        });
        t.isDead = dead;
        return t.GameObject;
    }

    [Fact]
    public void APlayersGunnersTakeTheNearestLivingEnemyInRangeAndKeepItAfterwards()
    {
        var a = _s.Field.InFlight(10, new Vector3(0, 2000, 0), 0f, 0f);
        a.isTurret = true;
        // Without gravity the aircraft, started at zero speed, stays level with the enemies placed
        // relative to p.
        a.Body!.UseGravity = false;
        var p = a.Transform.Position;
        var dead = Enemy(p + new Vector3(0, 0, 100), dead: true);
        var far = Enemy(p + new Vector3(0, 0, 900));
        var near = Enemy(p + new Vector3(0, 0, 400));
        var outOfRange = Enemy(p + new Vector3(0, 0, 1200));
        // The order matters: the null entry and the dead enemy at 100 m must be passed over, and
        // 900 m is listed before 400 m, so taking the first living entry would fail.
        _s.Ctrl.Progress.objectives = [new Objective { type = 1, enemy = [null, dead, far, near, outOfRange] }];
        _s.Steps(2);
        Assert.Equal(near.Transform, a.enemy);
        Assert.NotEmpty(a.Arms.antiAir);
        Assert.All(a.Arms.antiAir, t => Assert.Equal(near.Transform, t.enemy));
        // The held target is no longer listed, yet must stay: choosing happens once, not anew from
        // the list at each step.
        _s.Ctrl.Progress.objectives[0].enemy = [outOfRange];
        _s.Steps(1);
        Assert.Equal(near.Transform, a.enemy);
    }

    [Fact]
    public void TheHangarModelOnlyMeasuresItsClearance()
    {
        var a = _s.Rt.Build(() =>
        {
            var o = _s.Rt.Templates.Create(Game.Content.Templates.AircraftTemplates.NameOf(4), _s.Rt);
            o.Transform.Position = new Vector3(0, 300, 0);
            var plane = o.GetComponent<Airplane>()!;
            plane.isAI = true;
            plane.isMenu = true;
            // Full throttle gives the zero airspeed below its meaning, since a model that flew
            // would have gained speed. Height is still measured, from 300 m up.
            plane.command.throttle = 1f;
            return plane;
        });
        _s.Steps(3);
        Assert.Equal((2, true), (a.Gear.gearState, a.Gear.grounded));
        Assert.All(a.Gear.wCollider, w => Assert.False(w.Enabled));
        Assert.Equal(0f, a.Aero.relativeSpeed.Z);
        Assert.True(a.height > 250f);
    }

    [Fact]
    public void AnAICrashWatchedByTheCamera()
    {
        var a = _s.Field.InFlight(0, new Vector3(0, 1000, 0), 0f, 80f, player: false);
        _s.Steps(1);
        _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject("Cliff");
            o.Layer = Layers.Ground;
            // The box is 10 m thick, so its near face is 25 m ahead; 80 m/s covers that in about
            // 0.3 s, within the 30 steps allowed.
            o.Transform.Position = a.Transform.Position + 30f * a.Transform.Forward;
            return o.AddComponent(new BoxCollider { Size = new Vector3(100, 100, 10) });
        });
        _s.StepsUntil(() => a.isDead, 30);
        Assert.True(a.isDead);
        // The camera's bomb field also serves a crash: it now holds the wrecked aircraft's
        // transform.
        Assert.Equal((a.Transform, 4, false), (_s.Cam.bomb, _s.Cam.TargetCamCount, _s.Cam.CamSet));
    }

    [Fact]
    public void AnAIRouteEndingInAnEmptyEntryEndsAtThePlayer()
    {
        var player = _s.Field.InFlight(0, new Vector3(0, 1000, 0), 0f, 80f);
        var wp = _s.Rt.CreateObject("WP").Transform;
        var ai = _s.Field.InFlight(1, new Vector3(500, 1000, 0), 0f, 80f, player: false);
        ai.waypoint = [wp, null];
        // Replaces the trailing null with the player's transform, so the player must already be in
        // the scene.
        ai.InitSpec();
        Assert.Equal(player.Transform, ai.waypoint[1]);
    }

    [Fact]
    public void ASeaplaneRestsAfloat()
    {
        var a = _s.Field.InFlight(12, new Vector3(4200, 1.5f, 4200), 0f, 0f, player: false);
        _s.Steps(1);
        a.Gear.SetGearDown();
        _s.Steps(300);
        Assert.InRange(a.Transform.Position.Y, -1.5f, 3f);
        // Rules out an aircraft that is merely passing through the height band above.
        Assert.True(a.Body!.Velocity.Length() < 0.5f);
        Assert.True(a.Aero.waterFactor > 0f);
    }

    [Fact]
    public void TheWheelMeshesRideTheSuspension()
    {
        var a = _s.Field.OnRunway(0);
        _s.Steps(60);
        var gear = a.GetComponent<GearTest>()!;
        Assert.True(gear.grounded);
        // Suspension travel shows as negative local X, copied exactly from susPosition. After the
        // gear command it must return to 0, or the mesh would keep its compressed offset while the
        // gear is moving.
        Assert.True(a.Gear.wheel[0].LocalPosition.X < -0.05f);
        Assert.Equal(gear.susPosition[0], a.Gear.wheel[0].LocalPosition.X);
        a.command.gearMove = true;
        _s.Steps(2);
        Assert.Equal(0f, a.Gear.wheel[0].LocalPosition.X);
        Assert.All(a.Gear.wCollider, w => Assert.Equal(Layers.IgnoreRaycast, w.GameObject.Layer));
    }
}
