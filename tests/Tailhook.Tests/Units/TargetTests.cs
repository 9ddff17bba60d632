/*
 * Checks what a hit does to a unit: the blood it costs, marks, sounds, the camera, kill counts and
 * the wreck. The tests build their units, run a frame, then call Hit with a strength and the unit
 * that fired, or null for none. Kills also reach the static game save, so each test case opens a
 * data scope and disposes of it afterwards, and the class belongs to a collection, whose tests
 * xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Units;
using Tailhook.Tests.Data;

namespace Tailhook.Tests.Units;

[Collection(ProgramStatics.Name)]
public sealed class TargetTests : IDisposable
{
    readonly GameDataScope _data = new();
    readonly UnitScene _s = new();
    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(10, 100)]
    [InlineData(11, 89)]
    public void ArmourStopsHitsNotAboveItsThreshold(int strength, int bloodAfter)
    {
        // The threshold decides whether a hit counts but is not subtracted from it: 10 costs
        // nothing, while 11 costs the full 11 and leaves 89.
        var u = _s.Unit<Target>("Tower", t => t.threshold = 10);
        _s.Frame();
        u.Hit(strength, null);
        Assert.Equal(bloodAfter, u.blood);
    }

    [Fact]
    public void ThePlayersHitMarksCycleThroughSixIncludingHarmlessHits()
    {
        var player = _s.Player();
        player.fullblood = player.blood = 1000;
        player.threshold = 50;
        var enemy = _s.Unit<Target>("Enemy");
        _s.Frame();
        // Even turns hit with 10, below the threshold of 50, and odd turns with 60. Over turns 0
        // to 7 four hits get through, which costs 240.
        for (int k = 0; k < 5; k++) player.Hit(k % 2 == 0 ? 10 : 60, enemy);
        // Reading the HUD after five hits and again after three shows that every hit gets its own
        // mark and that the cycle carries on between readings: 5, then back to 0.
        _s.ShowHud();
        for (int k = 5; k < 8; k++) player.Hit(k % 2 == 0 ? 10 : 60, enemy);
        _s.ShowHud();
        Assert.Equal([0, 1, 2, 3, 4, 5, 0, 1], _s.HitMarks);
        Assert.Equal(1000 - 4 * 60, player.blood);
    }

    [Fact]
    public void AHitOnItselfDoesNothingAtAll()
    {
        // The unit gets a hit sound so that a play count of 0 cannot be put down to a missing
        // clip.
        var u = _s.Unit<Target>("Ship", t => t.H = new AudioClip("h", 100, new float[10]));
        _s.Frame();
        u.Hit(50, u);
        Assert.Equal((100, 0, 0), (u.blood, u.hitcount, u.XAudio!.PlayCount));
    }

    [Fact]
    public void TheKillingHitByThePlayerHoldsTheCameraLongerThanAWound()
    {
        var player = _s.Player();
        var u = _s.Unit<Target>("Enemy", t => t.fullblood = t.blood = 50);
        _s.Frame();
        u.Hit(20, player);
        Assert.Equal((4, u.Transform), (_s.Cam.TargetCamCount, _s.Cam.bomb));
        Assert.Equal(30 / 50f, _s.HealthBar, 5);
        // Takes 40 from the 30 that are left; the bar must stop at 0 and not go below it.
        u.Hit(40, player);
        Assert.Equal(8, _s.Cam.TargetCamCount);
        Assert.True(u.isDead);
        Assert.Equal(0f, _s.HealthBar);
    }

    [Fact]
    public void AnInvincibleUnitRedrawsItsBarAndCountsTheCamera()
    {
        var player = _s.Player();
        // Full blood stays at 100, so a bar of 0.4 comes from the 40 set here, untouched by the
        // hit of 500.
        var u = _s.Unit<Target>("Boss", t => { t.isInvincible = true; t.blood = 40; });
        _s.Frame();
        u.Hit(500, player);
        Assert.Equal((40, 4), (u.blood, _s.Cam.TargetCamCount));
        Assert.Equal(0.4f, _s.HealthBar, 5);
    }

    /// <summary>
    /// Type 0 counts in the run and in the plane record, but a replay leaves the record alone. Type
    /// 1 counts only in the ship record, and type -2 in none of the three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1L, 0L)]
    [InlineData(0, 1, 1, 0L, 0L)]
    [InlineData(1, 0, 0, 0L, 1L)]
    [InlineData(-2, 0, 0, 0L, 0L)]
    public void KillsByThePlayerCountInTheRunAndOutsideReplaysInTheRecord(int type, int isReplay, int runKills, long recordPlanes, long recordShips)
    {
        var player = _s.Player();
        _s.Ctrl.isReplay = isReplay;
        var u = _s.Unit<Target>("Enemy", t => t.type = type);
        _s.Frame();
        u.Hit(200, player);
        var save = GameData.gameSave!;
        Assert.Equal((runKills, recordPlanes, recordShips), (_s.Ctrl.planeKills, save.planeKills, save.shipKills));
    }

    [Fact]
    public void ASecondLethalHitIsIgnored()
    {
        var player = _s.Player();
        var u = _s.Unit<Target>("Enemy");
        _s.Frame();
        u.Hit(100, player);
        u.Hit(100, player);
        Assert.Equal((1, 1L), (_s.Ctrl.planeKills, GameData.gameSave!.planeKills));
    }

    [Fact]
    public void ADestroyedBuildingShowsItsWreckStopsBlockingAndGoesAfterTwentySeconds()
    {
        var u = _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject("Depot");
            var box = o.AddComponent(new BoxCollider { Size = new Vector3(10) });
            var live = _s.Rt.CreateObject("Live", o.Transform);
            var dead = _s.Rt.CreateObject("Dead", o.Transform);
            dead.SetActive(false);
            var t = o.AddComponent<Target>();
            (t.type, t.live, t.dead) = (5, live, dead);
            return t;
        });
        _s.Frame();
        u.Hit(100, null);
        Assert.False(u.live!.ActiveSelf);
        Assert.True(u.dead!.ActiveSelf);
        Assert.False(u.GetComponent<BoxCollider>()!.Enabled);
        // At 30 steps a second, 598 steps fall just short of twenty seconds and three more pass
        // them, which leaves a step of tolerance on either side.
        HeadlessRunner.RunSteps(_s.Rt, 20 * 30 - 2);
        Assert.False(u.GameObject.IsDestroyed);
        HeadlessRunner.RunSteps(_s.Rt, 3);
        Assert.True(u.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(100, "x", 0.5f)]
    [InlineData(99, "h", 0.4f)]
    public void HeavyHitsSoundLikeExplosions(int strength, string clip, float volume)
    {
        var u = _s.Unit<Target>("Ship", t =>
        {
            // With 1000 blood neither strength kills, so the choice of clip depends on the
            // strength alone.
            t.fullblood = t.blood = 1000;
            t.X = new AudioClip("x", 100, new float[10]);
            t.H = new AudioClip("h", 100, new float[10]);
        });
        _s.Frame();
        u.Hit(strength, null);
        Assert.Equal((clip, volume, 1), (u.XAudio!.Clip!.Name, u.XAudio.Volume, u.XAudio.PlayCount));
    }

    [Fact]
    public void ThePlayerHitByAnEnemyTurnsTheCameraOnTheAttacker()
    {
        var player = _s.Player();
        var enemy = _s.Unit<Target>("Enemy");
        _s.Frame();
        player.Hit(5, enemy);
        Assert.Equal((enemy.Transform, 4, false), (_s.Cam.bomb, _s.Cam.TargetCamCount, _s.Cam.CamSet));
    }
}
