/*
 * Tests when an anti-aircraft gun fires, where it aims and when it falls silent. Enemy and Gun
 * build the two sides inside Rt.Build, then a test runs one frame and advances the physics step by
 * step. Shots are not reported by the gun but inferred by ShotSteps from the number of active
 * bullets.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Units;

public sealed class AntiAirTests
{
    readonly UnitScene _s = new();

    /// <summary>
    /// The gun refers to its bullet by template name, so the templates must be registered before it
    /// fires.
    /// </summary>
    public AntiAirTests() => ProjectileTemplates.Register(_s.Rt.Templates);

    Target Enemy(Vector3 at, Vector3 velocity = default) => _s.Rt.Build(() =>
    {
        var o = _s.Rt.CreateObject("Enemy");
        o.Transform.Position = at;
        o.AddComponent(new Rigidbody { UseGravity = false, Mass = 1000f }).Velocity = velocity;
        return o.AddComponent<Target>();
    });

    AntiAir Gun(Target enemy, Action<AntiAir>? set = null, Target? host = null) => _s.Rt.Build(() =>
    {
        var o = _s.Rt.CreateObject("Gun", host?.Transform);
        var rotor = _s.Rt.CreateObject("Rotor", o.Transform);
        var turret = _s.Rt.CreateObject("Turret", rotor.Transform);
        var g = o.AddComponent<AntiAir>();
        (g.enemy, g.rotor, g.turret, g.bullet) = (enemy.Transform, rotor.Transform, turret.Transform, ProjectileTemplates.Bullet);
        // Runs after the defaults are assigned and still inside Build, so a test can override any
        // of them.
        set?.Invoke(g);
        return g;
    });

    int FlyingBullets()
    {
        var list = new List<Bullet>();
        _s.Rt.FindObjectsOfType(list);
        return list.Count(b => b.GameObject.ActiveInHierarchy);
    }

    /// <summary>The steps on which a bullet left the gun.</summary>
    List<int> ShotSteps(int steps)
    {
        var shots = new List<int>();
        for (int k = 0, before = FlyingBullets(); k < steps; k++)
        {
            HeadlessRunner.RunSteps(_s.Rt, 1);
            int now = FlyingBullets();
            // A shot shows only as a rise in the count: two bullets on one step are recorded once,
            // and a bullet vanishing on the step of a shot would hide it. Tests must keep their
            // runs short enough for that not to happen.
            if (now > before) shots.Add(k);
            before = now;
        }
        return shots;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ABurstFiresOnItsFirstStepAndThenEveryInterval(int initial)
    {
        var gun = Gun(Enemy(new Vector3(0, 0, 200)), g => (g.interval, g.initial) = (5, initial));
        _s.Frame();
        // Both values of initial give the same steps, so it does not delay the first shot; only
        // the interval of 5 spaces them.
        Assert.Equal([0, 5, 10], ShotSteps(12));
        Assert.True(gun.gunOn);
    }

    [Theory]
    [InlineData(499f, true)]
    [InlineData(500f, false)]
    public void TheGunFiresOnlyInsideItsRange(float distance, bool fires)
    {
        // The limit is exclusive: an enemy at exactly 500 is out of range.
        var gun = Gun(Enemy(new Vector3(0, 0, distance)), g => g.range = 500f);
        _s.Frame();
        Assert.Equal(fires, ShotSteps(3).Count > 0);
        Assert.Equal(fires, gun.gunOn);
    }

    [Theory]
    [InlineData(1f, 50f)]
    [InlineData(0f, 0f)]
    public void TheGunLeadsByTheBulletsFlightTimeScaledByItsAccuracy(float accuracy, float lead)
    {
        // A lead of 50 at 100 m/s means a flight time of 0.5 s over the 500 m. Accuracy multiplies
        // the lead, so 0 aims at the enemy itself. The range is raised to keep the enemy well
        // inside it.
        var gun = Gun(Enemy(new Vector3(0, 0, 500), new Vector3(100, 0, 0)), g => (g.range, g.accuracy) = (1000f, accuracy));
        _s.Frame();
        HeadlessRunner.RunSteps(_s.Rt, 1);
        Assert.Equal(lead, gun.TargetPosition.X, 0.5f);
    }

    [Fact]
    public void OutsideItsConeTheRotorTracksButTheGunHoldsFire()
    {
        // The enemy is straight behind the gun. The rotor comes round to face it within the five
        // steps, yet no shot follows and the turret keeps its starting rotation.
        var gun = Gun(Enemy(new Vector3(0, 0, -200)), g => (g.angleLimit, g.aimSpeed) = (0f, 1f));
        _s.Frame();
        Assert.Empty(ShotSteps(5));
        Assert.Equal(-1f, gun.rotor!.Forward.Z, 3);
        Assert.Equal(Quaternion.Identity, gun.turret!.LocalRotation);
    }

    [Fact]
    public void FiringStopsAndFallsSilentOnceTheEnemyIsDead()
    {
        var enemy = Enemy(new Vector3(0, 0, 200));
        var gun = Gun(enemy, g => g.G = new AudioClip("g", 100, new float[10]));
        _s.Frame();
        HeadlessRunner.RunSteps(_s.Rt, 3);
        Assert.True(gun.GAudio!.IsPlaying);
        enemy.isDead = true;
        HeadlessRunner.RunSteps(_s.Rt, 1);
        Assert.False(gun.gunOn);
        Assert.False(gun.GAudio.IsPlaying);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AGunOnAUnitWorksOnlyWhenTheUnitMansItsGuns(bool isTurret, bool active)
    {
        var host = _s.Unit<Target>("Host", t => t.isTurret = isTurret);
        var gun = Gun(Enemy(new Vector3(0, 0, 200)), host: host);
        _s.Frame();
        Assert.Same(host, gun.self);
        // ActiveSelf reads the gun's own flag, so this shows the gun being switched off itself
        // while its host is left alone.
        Assert.Equal(active, gun.GameObject.ActiveSelf);
    }
}
