/*
 * Exercises the craft that carries a Hover component in its two modes: landing mode, where
 * throttle lifts it, and flight, where throttle drives it forward. Hanging supplies a motionless
 * craft in either mode, and CountReleases replaces its ammunition with objects that log the step
 * of their creation in _released. Most tests then set a command, run steps and compare velocity,
 * gear state or that log. The last one lets the AI fly a whole circuit, with each wait starting
 * where the previous one ended.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Tools;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Flight;

/// <summary>The hover craft's own physics step: vertical thrust in landing mode, death below the sea's level, weapons without a pause.</summary>
public sealed class HoverTests
{
    readonly FlightScene _s;
    readonly List<long> _released = [];

    public HoverTests() : this(new FlightScene()) { }
    /// <summary>
    /// Lets a test wrap a scene of its own, such as the dry basin, and still use Hanging on it.
    /// </summary>
    HoverTests(FlightScene s) => _s = s;

    /// <summary>An AI craft with nobody flying it, standing still in the air with the gear (landing mode) as asked.</summary>
    Airplane Hanging(Vector3 at, bool landingMode)
    {
        var a = _s.Field.InFlight(AircraftTemplates.Hover, at, 0f, 0f, player: false);
        _s.Steps(1);
        if (landingMode) a.Gear.SetGearDown();
        // The step before this may already have given the craft some motion, so speed, spin and
        // attitude are cleared last. Identity rotation faces +Z, which lets tests read Velocity.Z
        // as forward speed.
        a.Body!.Velocity = Vector3.Zero;
        a.Body.AngularVelocity = Vector3.Zero;
        a.Transform.Rotation = Quaternion.Identity;
        return a;
    }

    void CountReleases(Airplane a)
    {
        // The template creates one object per shot, so logging inside it records both how many
        // were released and in which step. The bullet version alone gets a Bullet component.
        Func<Runtime, GameObject> counted(bool bullet) => rt =>
        {
            _released.Add(rt.Time.FixedStepCount);
            var o = rt.CreateObject("Counted");
            if (bullet) o.AddComponent<Bullet>();
            return o;
        };
        _s.Rt.Templates.Register("CountedBullet", counted(true));
        _s.Rt.Templates.Register("CountedStore", counted(false));
        a.Arms.bullet = "CountedBullet";
        a.Arms.rocket = a.Arms.bomb = a.Arms.torpedo = "CountedStore";
    }

    [Fact]
    public void The_template_gives_the_hover_craft_the_variant_step_and_other_aircraft_none()
    {
        var craft = _s.Rt.Templates.Create(AircraftTemplates.Hover, _s.Rt).GetComponent<Airplane>()!;
        var plane = _s.Rt.Templates.Create(AircraftTemplates.NameOf(13), _s.Rt).GetComponent<Airplane>()!;
        Assert.NotNull(craft.Hover);
        Assert.Null(plane.Hover);
        Assert.Equal(4, craft.Arms.Gun.Length);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void Hovering_with_throttle_t_gains_t_times_the_power_upward_each_step(float throttle)
    {
        // Each run gets a fresh scene, so both start alike and subtracting the engine-off run
        // removes the fall. At throttle 0.6 the remainder must be 0.6 × aeroPower.
        float VerticalAfterOneStep(float t)
        {
            var s = new HoverTests(new FlightScene());
            var a = s.Hanging(new Vector3(0, 400, 0), landingMode: true);
            a.command.throttle = t;
            s._s.Steps(1);
            return a.Body!.Velocity.Y;
        }
        var probe = new HoverTests(new FlightScene()).Hanging(new Vector3(0, 400, 0), landingMode: true);
        // Against the fall the craft makes with the engine off.
        Assert.Equal(throttle * probe.Aero.aeroPower, VerticalAfterOneStep(throttle) - VerticalAfterOneStep(0f), 2);
    }

    [Fact]
    public void In_flight_the_throttle_drives_the_craft_forward_not_up()
    {
        var a = Hanging(new Vector3(0, 400, 0), landingMode: false);
        a.command.throttle = 1f;
        _s.Steps(1);
        Assert.Equal(2f * a.Aero.aeroPower, a.Body!.Velocity.Z, 1);
        Assert.True(a.Body.Velocity.Y < 0f);
    }

    [Fact]
    public void Going_below_the_sea_level_kills_the_craft_even_over_dry_ground()
    {
        // A dry basin: the ground lies 40 m below the sea's level and no water touches the craft.
        var m = new MapBuilder(7, "Basin", 4000f, 16, -80f);
        m.Relief((_, _) => -40f);
        var s = new HoverTests(new FlightScene(m.Finish()));
        var craft = s.Hanging(new Vector3(0, 2, 0), landingMode: false);
        // An ordinary aircraft 200 m aside is given the same fall speed and serves as the control:
        // it has to survive where the hover craft dies.
        var plane = s._s.Field.InFlight(0, new Vector3(200, 2, 0), 0f, 0f, player: false);
        s._s.Steps(1);
        plane.Body!.Velocity = craft.Body!.Velocity = new Vector3(0, -6f, 0);
        s._s.Steps(30);
        Assert.True(craft.Transform.Position.Y < 0f);
        Assert.True(craft.isDead);
        Assert.False(plane.isDead);
        Assert.False(craft.Wreck.isWater);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(0, 6)]
    [InlineData(2, 6)]
    [InlineData(3, 0)]
    public void Every_release_request_releases_without_a_cool_down(int weapon, int released)
    {
        var a = Hanging(new Vector3(0, 1500, 0), landingMode: false);
        CountReleases(a);
        a.command.sec_weapon = weapon;
        long first = _s.Rt.Time.FixedStepCount;
        for (int k = 0; k < 6; k++)
        {
            // The craft clears the request in the step that handles it, so it is raised anew each
            // time; six requests must release on six successive steps, or not at all with weapon
            // 3.
            a.command.bombdrop = true;
            _s.Steps(1);
            Assert.False(a.command.bombdrop);
        }
        Assert.Equal(Enumerable.Range(0, released).Select(k => first + k), _released);
    }

    [Fact]
    public void Four_muzzles_fire_one_bullet_every_three_steps_in_turn()
    {
        var a = Hanging(new Vector3(0, 1500, 0), landingMode: false);
        CountReleases(a);
        _s.Steps(2);
        a.command.gunOn = true;
        long first = _s.Rt.Time.FixedStepCount;
        var muzzles = new List<int>();
        for (int k = 0; k < 15; k++)
        {
            // Read before the step, because firing moves gun_i on to the next muzzle.
            int before = _released.Count, muzzle = a.Hover!.gun_i;
            _s.Steps(1);
            if (_released.Count > before) muzzles.Add(muzzle);
        }
        // Fifteen steps at one shot per three give five bullets, so the fifth comes from muzzle 0
        // again.
        Assert.Equal([first, first + 3, first + 6, first + 9, first + 12], _released);
        Assert.Equal([0, 1, 2, 3, 0], muzzles);
        Assert.All(a.Arms.GunFire, f => Assert.False(f.ActiveSelf));
    }

    [Fact]
    public void The_gear_command_changes_mode_in_the_same_step()
    {
        var a = Hanging(new Vector3(0, 400, 0), landingMode: false);
        a.command.gearMove = true;
        _s.Steps(1);
        // State 2 is landing mode and 1 is flight. There is no moving state in between, and the
        // enabled collision shape changes along with the mode.
        Assert.Equal(2, a.Gear.gearState);
        Assert.True(a.Gear.collisions[1]!.Enabled);
        Assert.False(a.Gear.collisions[0]!.Enabled);
        a.command.gearMove = true;
        _s.Steps(1);
        Assert.Equal(1, a.Gear.gearState);
        Assert.True(a.Gear.collisions[0]!.Enabled);
        Assert.False(a.Gear.collisions[1]!.Enabled);
    }

    [Fact]
    public void The_AI_lifts_off_vertically_flies_its_circuit_and_settles_back_on_the_runway()
    {
        var craft = HoverCircuit.Fly(_s.Field);
        var start = craft.Transform.Position;
        float ground = start.Y;
        // Straight up: it leaves the runway in landing mode and is high above it before it has drifted far.
        Assert.True(_s.StepsUntil(() => craft.Transform.Position.Y > ground + 90f, 600) > 0, "never rose 90 m");
        var up = craft.Transform.Position - start;
        // Height is left out, so this measures sideways drift alone.
        Assert.True(new Vector2(up.X, up.Z).Length() < 40f, $"drifted {up} on the way up");
        Assert.Equal(2, craft.Gear.gearState);
        Assert.True(_s.StepsUntil(() => craft.Gear.gearState == 1, 600) >= 0, "never left landing mode");
        Assert.True(_s.StepsUntil(() => craft.wp_i >= HoverCircuit.Route.Length - 1, 4000) >= 0, $"circuit not flown: at point {craft.wp_i}");
        // All three conditions must hold at the same moment, because a craft may touch down while
        // still sliding.
        Assert.True(_s.StepsUntil(() => craft.Gear.gearState == 2 && craft.Gear.grounded && craft.Body!.Velocity.Length() < 0.5f, 3000) >= 0,
            $"did not settle: gear {craft.Gear.gearState}, at {craft.Transform.Position}");
        Assert.False(craft.isDead);
        var runway = _s.Field.Map.Runways[0];
        var off = craft.Transform.Position - runway.Center;
        // On the runway's paved middle, not its graded edges.
        Assert.True(MathF.Abs(Vector3.Dot(off, runway.Across)) < runway.Width * 0.25f && MathF.Abs(Vector3.Dot(off, runway.Along)) < runway.Length * 0.5f,
            $"landed off the runway at {craft.Transform.Position}");
    }
}
