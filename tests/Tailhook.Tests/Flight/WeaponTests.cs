/*
 * Steps a flight scene by fixed steps and checks when an aircraft's weapons are released and what
 * the projectiles then do to water, ground and units. The first class swaps the aircraft's weapon
 * templates for counting ones, whose factories log the step of creation in a shared list, and
 * compares that list with the expected schedule. The second mostly spawns projectiles directly,
 * gives them a known velocity and reads blood, state or destruction afterwards. xUnit builds a
 * fresh instance per test case, so the scene and the list start anew.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Flight;

public sealed class WeaponTests
{
    readonly FlightScene _s = new();
    /// <summary>
    /// Filled by the template factories in the order the objects are created, so it doubles as the
    /// release schedule. The tests read only the step from it.
    /// </summary>
    readonly List<(long Step, Vector3 At)> _released = [];

    /// <summary>
    /// Registers the counting templates, puts an aircraft in flight and runs one step before
    /// pointing its armament at them. Tests take their start step after this returns, so that setup
    /// step never enters the expected schedule.
    /// </summary>
    Airplane Drone()
    {
        _s.Rt.Templates.Register("CountedBullet", rt =>
        {
            _released.Add((rt.Time.FixedStepCount, default));
            var o = rt.CreateObject("CountedBullet");
            o.AddComponent<Bullet>();
            return o;
        });
        _s.Rt.Templates.Register("CountedStore", rt =>
        {
            var o = rt.CreateObject("CountedStore");
            _released.Add((rt.Time.FixedStepCount, default));
            return o;
        });
        var a = _s.Field.InFlight(0, new Vector3(0, 1500, 0), 90f, 80f, player: false);
        _s.Steps(1);
        a.Arms.bullet = "CountedBullet";
        a.Arms.rocket = a.Arms.bomb = a.Arms.torpedo = "CountedStore";
        return a;
    }

    /// <summary>
    /// Two barrels with phases 0 and 2 share a five-step cycle: the first fires at s, s+5 and s+10,
    /// the second at s+2 and s+7. The three idle steps beforehand show that the phases count from
    /// the trigger press, not from the start of the scene.
    /// </summary>
    [Fact]
    public void GunsRippleOnTheirPhasesFromTheStartOfABurst()
    {
        var a = Drone();
        a.Arms.gunCount = [0, 2];
        a.Arms.Gun = [a.Arms.Gun[0], a.Arms.Gun[0]];
        _s.Steps(3);
        a.command.gunOn = true;
        // Read before stepping, this is the count the next step runs with, so a shot in the very
        // first step is logged as s. Eleven steps therefore cover s to s+10.
        long s = _s.Rt.Time.FixedStepCount;
        _s.Steps(11);
        Assert.Equal([s, s + 2, s + 5, s + 7, s + 10], _released.Select(r => r.Step));
        Assert.All(a.Arms.GunFire, f => Assert.True(f.ActiveSelf));
        a.command.gunOn = false;
        _s.Steps(1);
        Assert.All(a.Arms.GunFire, f => Assert.False(f.ActiveSelf));
    }

    [Fact]
    public void RocketsGoInSalvosOfFourFromAlternateSidesThenReload()
    {
        var a = Drone();
        a.command.sec_weapon = 1;
        var sides = new List<float>();
        // The factory runs at the moment of release, so reading the rack's X here captures the
        // side that rocket leaves from.
        _s.Rt.Templates.Register("SideStore", rt =>
        {
            _released.Add((rt.Time.FixedStepCount, default));
            sides.Add(a.Arms.RocketRack.X);
            return rt.CreateObject("SideStore");
        });
        a.Arms.rocket = "SideStore";
        long s = _s.Rt.Time.FixedStepCount;
        // The request is renewed before each step because a step consumes it. 316 steps cover s to
        // s+315, just enough for four rockets five steps apart and, 300 steps after the fourth,
        // the first of the next salvo.
        for (int k = 0; k < 316; k++)
        {
            a.command.bombdrop = true;
            _s.Steps(1);
        }
        Assert.Equal([s, s + 5, s + 10, s + 15, s + 15 + 300], _released.Select(r => r.Step));
        Assert.Equal([-3f, 3f, -3f, 3f, -3f], sides.Select(x => MathF.Sign(x) * 3f));
        // The reload restores four rockets and the fifth release has used one of them, which
        // leaves three.
        Assert.Equal(3, a.Arms.rocketAmmo);
    }

    [Fact]
    public void ABombBayBomberReleasesEveryTenSteps()
    {
        var a = Drone();
        a.command.sec_weapon = 5;
        long s = _s.Rt.Time.FixedStepCount;
        for (int k = 0; k < 25; k++)
        {
            // Requests fall on steps 0, 5, 10, 15 and 20. Those at 5 and 15 come inside the
            // ten-step interval and release nothing, so three bombs remain.
            a.command.bombdrop = k % 5 == 0;
            _s.Steps(1);
        }
        Assert.Equal([s, s + 10, s + 20], _released.Select(r => r.Step));
    }

    /// <summary>
    /// The second request arrives one step after a rocket, with another weapon selected. Ten
    /// further steps outlast the rocket's five-step interval, so a queued request would show up as
    /// a second release; the flag must also have been cleared.
    /// </summary>
    [Fact]
    public void ARequestDuringTheCoolDownIsLostNotQueued()
    {
        var a = Drone();
        a.command.sec_weapon = 1;
        a.command.bombdrop = true;
        _s.Steps(1);
        a.command.sec_weapon = 3;
        a.command.bombdrop = true;
        _s.Steps(1);
        _s.Steps(10);
        Assert.Single(_released);
        Assert.False(a.command.bombdrop);
    }

    [Fact]
    public void NoWeaponsMeansNothingIsReleased()
    {
        var a = Drone();
        foreach (int w in new[] { 0, 4 })
        {
            a.command.sec_weapon = w;
            a.command.bombdrop = true;
            _s.Steps(1);
        }
        Assert.Empty(_released);
    }
}

public sealed class ProjectileTests
{
    readonly FlightScene _s = new();
    /// <summary>A point over the open sea of map 0, far from the island.</summary>
    static readonly Vector3 OverSea = new(4200, 1, 4200);

    /// <summary>
    /// Turns off gravity and drag so the bomb meets the surface at exactly the velocity given. The
    /// speed and angle thresholds under test, and the expected rebound, depend on that.
    /// </summary>
    Bomb DropBomb(Vector3 at, Vector3 velocity, int strength = 500)
    {
        var o = _s.Rt.Spawn(Game.Content.Templates.ProjectileTemplates.Bomb, at, Mathx.LookRotation(velocity));
        var rb = o.GetComponent<Rigidbody>()!;
        rb.Velocity = velocity;
        rb.UseGravity = false;
        rb.Drag = 0f;
        var b = o.GetComponent<Bomb>()!;
        b.strength = strength;
        return b;
    }

    [Fact]
    public void AFastShallowBombSkipsOffTheWater()
    {
        // Chooses X so that the total speed is 120 with a descent of 20: sqrt(14400 - 400) is
        // about 118.3, a dive of roughly 9.6 degrees.
        var v = new Vector3(MathF.Sqrt(120f * 120f - 400f), -20f, 0f);
        var b = DropBomb(OverSea, v);
        _s.Steps(1);
        var after = b.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(0, b.state);
        // The skip reverses the vertical speed and scales it by 0.95 twice, 20 * 0.9025 = 18.05,
        // while the horizontal speed is scaled by 0.95 once.
        Assert.Equal(18.05f, after.Y, 3);
        Assert.Equal(0.95f * v.X, after.X, 3);
        Assert.Contains(Game.Content.Templates.EffectTemplates.WaterSplash, _s.Effects);
    }

    /// <summary>
    /// The first case is as fast as the skipping bomb but dives at about 14.5 degrees; the second
    /// is shallow, about 3.2 degrees, but slower. Failing either condition is enough to explode.
    /// </summary>
    [Theory]
    [InlineData(120f, -30f)]
    [InlineData(90f, -5f)]
    public void ASteepOrSlowBombExplodesInTheWater(float speed, float vy)
    {
        var v = new Vector3(MathF.Sqrt(speed * speed - vy * vy), vy, 0f);
        var b = DropBomb(OverSea with { Y = 0.5f }, v);
        _s.Steps(1);
        // The explosion takes two steps: the first sets the state and enables the blast collider,
        // the second destroys the bomb. Checking both in one step would fail.
        Assert.Equal(1, b.state);
        Assert.True(b.Bcollider!.Enabled);
        _s.Steps(1);
        Assert.True(b.GameObject.IsDestroyed);
    }

    [Fact]
    public void ABombBlastHitsAtMostFourUnitsOnceEach()
    {
        var r = _s.Field.Map.Runways[0];
        Assert.True(_s.Rt.Physics.Raycast(r.Center + new Vector3(0, 50, 0), -Vector3.UnitY, out var ground, 100f, Layers.GroundMask));
        var units = new List<Target>();
        for (int k = 0; k < 5; k++)
        {
            // The second unit gets three colliders. It must still lose 50 and not 150, which shows
            // that the bomb counts a unit once however many of its shapes the blast touches.
            int n = k == 1 ? 3 : 1;
            // Places the units at -8, -4, 0, 4 and 8 metres across the runway, centred on the
            // point where the bomb lands.
            var at = ground.Point + r.Across * (k * 4f - 8f) + new Vector3(0, 1.5f, 0);
            units.Add(_s.Rt.Build(() =>
            {
                var o = _s.Rt.CreateObject("Truck" + k);
                o.Layer = Layers.Units;
                o.Transform.Position = at;
                for (int c = 0; c < n; c++)
                {
                    var part = _s.Rt.CreateObject("Part" + c, o.Transform);
                    part.Transform.LocalPosition = new Vector3(0, 0, c * 1.5f);
                    part.AddComponent(new BoxCollider { Size = new Vector3(1) });
                }
                var t = o.AddComponent<Target>();
                t.fullblood = t.blood = 1000;
                return t;
            }));
        }
        DropBomb(ground.Point + new Vector3(0, 4, 0), new Vector3(0, -30, 0), strength: 50);
        _s.Steps(3);
        // Four units lose the bomb's strength of 50 and the last one built keeps its 1000, because
        // the blast stops at four.
        Assert.Equal([950, 950, 950, 950, 1000], units.Select(u => u.blood));
    }

    [Fact]
    public void ABulletSkipsItsOwnAircraftAndStrikesTheUnitAhead()
    {
        var a = _s.Field.InFlight(0, new Vector3(0, 1500, 0), 90f, 0f, player: false);
        _s.Steps(1);
        // With no forward speed and gravity off, the aircraft hangs in place and its guns stay
        // aimed at the target 150 m ahead.
        a.Body!.UseGravity = false;
        var enemy = _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject("Enemy");
            o.Layer = Layers.Units;
            o.Transform.Position = a.Transform.Position + 150f * a.Transform.Forward;
            o.AddComponent(new BoxCollider { Size = new Vector3(4) });
            return o.AddComponent<Target>();
        });
        a.command.gunOn = true;
        _s.Steps(8);
        Assert.True(enemy.blood < 100);
        Assert.Equal(a.fullblood, a.blood);
    }

    /// <summary>The bullet strikes one of the aircraft's collision shapes; the aircraft may sit under a mission layout's root.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABulletDamagesTheAircraftWhoseShapeItStrikes(bool underALayout)
    {
        var a = _s.Field.InFlight(0, new Vector3(0, 1500, 0), 90f, 0f, player: false);
        var b = _s.Field.InFlight(0, new Vector3(150, 1500, 0), 90f, 0f, player: false);
        // Gives the struck aircraft a parent, so its topmost object is no longer the aircraft.
        // Damage must then be resolved to the aircraft itself and not to the root of the
        // hierarchy.
        if (underALayout) b.Transform.SetParent(_s.Rt.CreateObject("Layout").Transform);
        _s.Steps(1);
        a.Body!.UseGravity = b.Body!.UseGravity = false;
        a.command.gunOn = true;
        _s.Steps(8);
        Assert.True(b.blood < b.fullblood, $"blood {b.blood} of {b.fullblood}");
    }

    [Fact]
    public void SpentBulletsAreFiredAgainFromThePool()
    {
        var a = _s.Field.InFlight(0, new Vector3(0, 1500, 0), 90f, 80f, player: false);
        _s.Steps(1);
        a.command.gunOn = true;
        _s.Steps(40);
        // Counts the bullet objects existing after 40 steps of fire. The trigger stays held for 60
        // more, so an unchanged count means later shots reuse spent bullets.
        int made = _s.Rt.Objects.Count(o => o.Name == Game.Content.Templates.ProjectileTemplates.Bullet);
        _s.Steps(60);
        Assert.Equal(made, _s.Rt.Objects.Count(o => o.Name == Game.Content.Templates.ProjectileTemplates.Bullet));
        Assert.True(BulletPool.For(_s.Rt).IdleCount > 0);
    }

    /// <summary>
    /// The colliders sit on child parts, 1.5 m apart along X, while the Target is on the parent. A
    /// hit therefore has to be traced from the part up to the unit.
    /// </summary>
    Target Unit(Vector3 at, int colliders, int layer = Layers.Units) => _s.Rt.Build(() =>
    {
        var o = _s.Rt.CreateObject("Unit");
        o.Layer = layer;
        o.Transform.Position = at;
        for (int c = 0; c < colliders; c++)
        {
            var part = _s.Rt.CreateObject("Part" + c, o.Transform);
            part.Transform.LocalPosition = new Vector3(c * 1.5f, 0, 0);
            part.AddComponent(new BoxCollider { Size = new Vector3(1) });
        }
        var t = o.AddComponent<Target>();
        t.fullblood = t.blood = 1000;
        return t;
    });

    /// <summary>
    /// Sets the velocity after spawning and turns off gravity for a straight path. Unlike DropBomb,
    /// it leaves drag as the template has it.
    /// </summary>
    GameObject Fire(string template, Vector3 at, Vector3 velocity)
    {
        var o = _s.Rt.Spawn(template, at, Mathx.LookRotation(velocity));
        var rb = o.GetComponent<Rigidbody>()!;
        rb.Velocity = velocity;
        rb.UseGravity = false;
        return o;
    }

    /// <summary>
    /// Both one-metre boxes lie inside the blast and each costs the unit 25, so 1000 drops to 950.
    /// This differs from the bomb, which counts a unit once.
    /// </summary>
    [Fact]
    public void ARocketBlastHitsAUnitOncePerColliderInside()
    {
        var target = Unit(new Vector3(0, 1000, 60), colliders: 2);
        var o = Fire(Game.Content.Templates.ProjectileTemplates.Rocket, new Vector3(0.5f, 1000, 0), new Vector3(0, 0, 60));
        o.GetComponent<Rocket>()!.strength = 25;
        Assert.True(_s.StepsUntil(() => o.IsDestroyed, 60) >= 0);
        Assert.Equal(950, target.blood);
    }

    [Theory]
    [InlineData(Layers.Default, false)]
    [InlineData(Layers.Units, true)]
    public void BombsAndRocketsPassThroughThePlayersOwnLayer(int layer, bool struck)
    {
        Unit(new Vector3(0, 1000, 40), colliders: 1, layer);
        var rocket = Fire(Game.Content.Templates.ProjectileTemplates.Rocket, new Vector3(0, 1000, 0), new Vector3(0, 0, 60));
        var bomb = Fire(Game.Content.Templates.ProjectileTemplates.Bomb, new Vector3(0, 1030, 40), new Vector3(0, -60, 0));
        // Thirty steps are one second. At 60 m/s the rocket needs about 20 steps for its 40 m and
        // the bomb about 15 for its 30 m, so both have met or passed the unit by then.
        _s.Steps(30);
        Assert.Equal(struck, rocket.IsDestroyed);
        Assert.Equal(struck, bomb.IsDestroyed);
    }

    [Fact]
    public void ABulletIntoTheSeaSplashesForASecondAndHarmsNothing()
    {
        var splashes = new List<GameObject>();
        _s.Rt.Templates.Register("Splash", rt => { var o = rt.CreateObject("Splash"); splashes.Add(o); return o; });
        // No velocity is set here; the bullet flies from the orientation it is spawned with, 45
        // degrees downward.
        var o = _s.Rt.Spawn(Game.Content.Templates.ProjectileTemplates.Bullet, OverSea with { Y = 40 }, Mathx.LookRotation(new Vector3(1, -1, 0)));
        o.GetComponent<Bullet>()!.waterSplash = "Splash";
        _s.Steps(3);
        Assert.True(o.IsDestroyed);
        var splash = Assert.Single(splashes);
        Assert.False(splash.IsDestroyed);
        _s.Steps(30);
        Assert.True(splash.IsDestroyed);
    }

    [Fact]
    public void ATorpedoRunsOnTheSurfaceAndStrikesAShip()
    {
        var ship = _s.Rt.Build(() =>
        {
            var o = _s.Rt.CreateObject("Ship");
            o.Layer = Layers.Units;
            // The box is 8 m high and centred at 2 m, so it spans -2 to 6 and a torpedo running
            // near height zero meets its side.
            o.Transform.Position = OverSea with { X = OverSea.X + 150f, Y = 2f };
            o.AddComponent(new BoxCollider { Size = new Vector3(10, 8, 60) });
            var t = o.AddComponent<Target>();
            t.fullblood = t.blood = 1000;
            return t;
        });
        var o = _s.Rt.Spawn(Game.Content.Templates.ProjectileTemplates.Torpedo, OverSea with { Y = 8f }, Mathx.LookRotation(Vector3.UnitX));
        o.GetComponent<Rigidbody>()!.Velocity = new Vector3(40, 0, 0);
        var torpedo = o.GetComponent<Torpedo>()!;
        torpedo.strength = 300;
        // The torpedo first falls from 8 m. Its depth is checked only once it reports being in the
        // water, plus two steps to settle. StepsUntil must return zero or more, meaning the
        // condition was met within the limit.
        Assert.True(_s.StepsUntil(() => torpedo.inWater, 60) >= 0);
        _s.Steps(2);
        Assert.InRange(torpedo.Transform.Position.Y, -1f, 1f);
        Assert.True(_s.StepsUntil(() => o.IsDestroyed, 300) >= 0);
        Assert.Equal(700, ship.blood);
    }
}
