/*
 * Checks what happens to an aircraft when it dies and afterwards: the explosion, the uncontrolled
 * fall, removal, loss in deep water and a boss's return. Tests put an aircraft in the air, kill it
 * or set a special state, then count physics steps at 30 a second.
 */
using System.Numerics;
using Tailhook.Game.Flight;

namespace Tailhook.Tests.Flight;

public sealed class CrashTests
{
    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 0f)]
    public void AWreckOnItsWheelsIsTossedUp(bool gearDown, float jump)
    {
        var s = new FlightScene();
        var a = s.Field.InFlight(0, new Vector3(0, 1500, 0), 90f, 0f, player: false);
        s.Steps(1);
        if (gearDown) a.Gear.SetGearDown();
        var before = a.Body!.Velocity;
        a.Explode();
        // No step runs between the two readings, so the difference comes from Explode alone and
        // not from gravity.
        Assert.Equal(jump, a.Body.Velocity.Y - before.Y, 4);
        Assert.True(a.Gear.collisions[0]!.Enabled);
        Assert.False(a.Gear.collisions[1]!.Enabled);
        Assert.Equal(1, a.XAudio!.PlayCount);
    }

    [Fact]
    public void ABossComesBackAtItsRespawnPointWhileTheFightLasts()
    {
        var s = new FlightScene();
        s.Ctrl.Progress.bossState = 1;
        var point = s.Rt.CreateObject("Respawn").Transform;
        point.Position = new Vector3(500, 900, 500);
        // The z scale of the respawn point serves as the speed given on return: 70 here matches
        // the forward velocity checked at the end.
        point.LocalScale = new Vector3(1, 1, 70);
        var a = s.Field.InFlight(0, new Vector3(0, 1500, 0), 90f, 80f, player: false);
        a.type = -2;
        a.Wreck.rebornPoint = point;
        s.Steps(1);
        a.Hit(10_000, null);
        Assert.True(a.isDead);
        // The return takes 10 s: still dead after 299 steps, alive at step 300.
        s.Steps(299);
        Assert.True(a.isDead);
        s.Steps(1);
        Assert.False(a.isDead);
        Assert.Equal((a.fullblood, AiState.Chase), (a.blood, a.ai_state));
        Assert.True(Vector3.Distance(point.Position, a.Transform.Position) < 5f);
        Assert.Equal(70f, Vector3.Dot(a.Body!.Velocity, a.Transform.Forward), 0);
    }

    [Fact]
    public void AnOrdinaryAircraftIsRemovedTwentySecondsAfterItsDeath()
    {
        var s = new FlightScene();
        var a = s.Field.InFlight(0, new Vector3(0, 3000, 0), 90f, 80f, player: false);
        s.Steps(1);
        a.Explode();
        // After 599 steps the wreck must still exist; two more carry it past the 600 that make 20
        // s.
        s.Steps(20 * 30 - 1);
        Assert.False(a.GameObject.IsDestroyed);
        s.Steps(2);
        Assert.True(a.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void SinkingPastTheDeepSeaFloorIsLostOnlyOnTheOpenOcean(int map, bool lost)
    {
        var s = new FlightScene();
        s.Ctrl.mapID = map;
        var a = s.Field.InFlight(0, new Vector3(4500, -900, 4500), 90f, 0f, player: false);
        s.Steps(1);
        Assert.Equal(lost, a.isDead && a.Wreck.isWater);
        // Loss to the deep plays no sound, unlike Explode, which plays one.
        Assert.Equal(0, a.XAudio!.PlayCount);
    }

    [Fact]
    public void ReEnableRestoresTheSpeedItHad()
    {
        var s = new FlightScene();
        var a = s.Field.InFlight(0, new Vector3(0, 1500, 0), 90f, 80f, player: false);
        s.Steps(1);
        a.GameObject.SetActive(false);
        a.Aero.knots = 194;
        a.ReEnable();
        // The stored 194 knots come back as 100 m/s, a ratio of 1.94.
        Assert.Equal(100f, a.Body!.Velocity.Length(), 3);
        Assert.Equal(1, a.Gear.gearState);
    }

    [Fact]
    public void ADeadAircraftSpiralsDownWithItsControlsOff()
    {
        var s = new FlightScene();
        var a = s.Field.InFlight(0, new Vector3(0, 2500, 0), 90f, 90f, player: false);
        s.Steps(1);
        // Throttle and gun are switched on before the death, so the zeros checked later show that
        // they were cleared and not merely never set.
        a.command.throttle = 1f;
        a.command.gunOn = true;
        a.Explode();
        s.Steps(60);
        Assert.Equal((0f, Vector3.Zero, false), (a.command.throttle, a.command.joystick, a.command.gunOn));
        Assert.True(a.Body!.Velocity.Y < -5f);
    }
}
