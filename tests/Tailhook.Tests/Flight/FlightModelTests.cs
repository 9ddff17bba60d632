/*
 * Checks the numbers behind flight: the coefficients InitSpec derives from a specification, the
 * forces and angles a physics step makes of speed, stick and gear, and where the ground shadow
 * lies. Most flight tests build a world through FlightScene, spawn an aircraft with Flying or
 * OnRunway, change its command, gear or velocity, run steps and then read Aero or Body. Aero holds
 * what the latest step computed, so a step has to run between a change and the reading. The shadow
 * and control surface tests run frames as well.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Flight;

public sealed class SpecificationTests
{
    /// <summary>
    /// At full specification an AI gets 4.32 for aeroLevelR, while a player gets 4.32 / 2.4 × 2 =
    /// 3.6; the other expected values are the same for both.
    /// </summary>
    [Theory]
    [InlineData(false, 4.32f / 2.4f * 2f)]
    [InlineData(true, 4.32f)]
    public void AFullSpecificationGivesTheTopCoefficients(bool ai, float levelR)
    {
        var a = new Airplane { isAI = ai };
        a.InitSpec(1, 1, 1, 1);
        Assert.Equal(1.4f, a.Aero.aeroPower, 5);
        Assert.Equal((14.4f, 3.6f, 7.2f, 3f), (Round(a.Aero.aeroRow), Round(a.Aero.aeroYaw), Round(a.Aero.aeroPitch), a.Aero.aeroDrag));
        Assert.Equal(levelR, a.Aero.aeroLevelR, 4);
        Assert.Equal(0.36f, a.Aero.aeroLevelP, 5);
        Assert.Equal((1200, 1200, 40), (a.fullblood, a.blood, a.Arms.bStrength));
    }

    [Fact]
    public void AnEmptySpecificationLeavesAnAircraftWithoutHitPointsOrDamage()
    {
        var a = new Airplane { Aero = { agilAdjust = 1.25f } };
        a.InitSpec(0, 0, 0, 0);
        Assert.Equal(0.4f, a.Aero.aeroPower, 5);
        Assert.Equal(8f * 0.2f * 1.25f, a.Aero.aeroRow, 5);
        Assert.Equal((0, 0), (a.fullblood, a.Arms.bStrength));
    }

    [Fact]
    public void HitPointsAreTruncatedNotRounded()
    {
        var a = new Airplane();
        a.InitSpec(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.Equal(424, a.fullblood);
        Assert.Equal((int)(40 * Math.Pow(0.5, 1.2)), a.Arms.bStrength);
    }

    [Fact]
    public void APlayerFlyingABomberGetsTheGunnersOwnValues()
    {
        // InitSpec without arguments overwrites all four gunner values on a player's bomber, so
        // strength falls from 40 to 3 and range from 800 to 300. The AI aircraft below keeps the
        // range it was given.
        var turret = new AntiAir { range = 800, accuracy = 0.2f, aimSpeed = 3f, strength = 40 };
        var player = new Airplane { Arms = { antiAir = [turret] } };
        player.InitSpec();
        Assert.Equal((300f, 0.9f, 0.5f, 3), (turret.range, turret.accuracy, turret.aimSpeed, turret.strength));
        var ai = new Airplane { isAI = true, Arms = { antiAir = [new AntiAir { range = 800 }] } };
        ai.InitSpec();
        Assert.Equal(800f, ai.Arms.antiAir[0].range);
    }

    /// <summary>
    /// Tuples are compared exactly, with no tolerance, so computed floats are rounded to four
    /// decimals before they go into one.
    /// </summary>
    static float Round(float v) => MathF.Round(v, 4);
}

public sealed class FlightModelTests
{
    readonly FlightScene _s = new();

    Airplane Flying(float speed, float height = 600f)
    {
        var a = _s.Field.InFlight(0, new Vector3(0, height, 0), 90f, speed, player: false);
        return a;
    }

    [Theory]
    [InlineData(15f, 0f, 0f)]
    [InlineData(65f, 0.5f, 1f)]
    [InlineData(-5f, 0f, 0f)]
    public void TheAirActsWithForwardSpeed(float speed, float factor, float torqueFactor)
    {
        var a = Flying(speed);
        _s.Steps(1);
        Assert.Equal(factor, a.Aero.aeroFactor, 5);
        Assert.Equal(torqueFactor, a.Aero.aeroFactorTorq, 5);
        Assert.Equal((int)(1.94f * a.Aero.relativeSpeed.Z), a.Aero.knots);
    }

    [Fact]
    public void StickCommandsAreLimitedToHalfDeflectionAndWrittenBack()
    {
        var a = Flying(80f);
        _s.Steps(1);
        a.command.joystick = new Vector3(0.8f, -0.8f, 0.2f);
        _s.Steps(1);
        // The model limits the command in place: ±0.8 becomes ±0.5, and the pedal's 0.2 is inside
        // the limit. The rudder then follows the limited value, 0.5 × 0.5 + 0.2 = 0.45, where 0.8
        // would have given 0.6.
        Assert.Equal(new Vector3(0.5f, -0.5f, 0.2f), a.command.joystick);
        // The arcade rudder shows half the roll command besides the pedal's own.
        Assert.Equal(0.45f, a.Aero.Surfaces(a.command.joystick).Z, 5);
    }

    /// <summary>
    /// The arcade handling with the pedal held (the player's 0.35, the keys' full rudder) and nothing
    /// else: the nose swings noticeably toward the pedal while the wings stay near level; without it
    /// the heading holds.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 8f)]
    [InlineData(-0.35f, 8f)]
    [InlineData(0f, 0f)]
    public void TheArcadeRudderYawsTheNoseWithoutRolling(float rudder, float minTurn)
    {
        var a = Flying(100f);
        a.ai_state = AiState.None;
        float heading0 = Heading(a);
        float widestBank = 0f;
        for (int k = 0; k < 60; k++)
        {
            a.command.joystick = new Vector3(0f, 0f, rudder);
            _s.Steps(1);
            // Right.Y is the sine of the bank angle. The clamp keeps a rounding overshoot past 1
            // from turning Asin into NaN, and the maximum catches a roll that has levelled out
            // again by the end.
            widestBank = MathF.Max(widestBank, MathF.Abs(MathF.Asin(Math.Clamp(a.Transform.Right.Y, -1f, 1f)) * Mathx.Rad2Deg));
        }
        // Wraps the difference to ±180°, so going from 170° to -175° counts as a turn of 15° and
        // not -345°.
        float turned = MathF.IEEERemainder(Heading(a) - heading0, 360f);
        if (rudder == 0f) Assert.InRange(turned, -1f, 1f);
        else Assert.True(MathF.Sign(turned) == MathF.Sign(rudder) && MathF.Abs(turned) >= minTurn, $"turned {turned}° in 2 s");
        Assert.True(widestBank < 15f, $"banked {widestBank}°");
    }

    static float Heading(Airplane a) => MathF.Atan2(a.Transform.Forward.X, a.Transform.Forward.Z) * Mathx.Rad2Deg;

    [Fact]
    public void NoseUpUsesFullPitchAuthorityAndNoseDownThreeQuarters()
    {
        var up = Flying(80f);
        up.Aero.isArcade = false;
        _s.Steps(1);
        up.command.joystick = new Vector3(0, -0.4f, 0);
        _s.Steps(1);
        // Projecting the spin on the right axis leaves the pitch rate, negative for nose up. It is
        // read before the second aircraft is created, since the later steps move this one too.
        float nosingUp = Vector3.Dot(up.Body!.AngularVelocity, up.Transform.Right);
        var down = Flying(80f, 900f);
        down.Aero.isArcade = false;
        _s.Steps(1);
        down.command.joystick = new Vector3(0, 0.4f, 0);
        _s.Steps(1);
        float nosingDown = Vector3.Dot(down.Body!.AngularVelocity, down.Transform.Right);
        Assert.True(nosingUp < 0 && nosingDown > 0);
        Assert.Equal(0.75f, -nosingDown / nosingUp, 1);
    }

    /// <summary>
    /// -2 is the gear on its way down and -1 on its way up: the first already brings flap lift and
    /// cuts the forward force to 0.8 of aeroPower, the second does neither.
    /// </summary>
    [Theory]
    [InlineData(-2, true)]
    [InlineData(-1, false)]
    public void AMovingGearAlreadyCountsAsItsNewState(int gearState, bool flapsAndDrag)
    {
        var a = Flying(115f);
        a.command.throttle = 1f;
        _s.Steps(1);
        a.Gear.gearState = gearState;
        a.Gear.GearChangeTime = float.MaxValue;
        _s.Steps(1);
        // Takes the damping of vertical speed out of addForce.Y, leaving the flap or no-flap lift
        // to compare.
        Assert.Equal(flapsAndDrag ? a.Aero.aeroFlap : a.Aero.aeroNoFlap, a.Aero.addForce.Y - (-a.Aero.aeroF_3 * a.Aero.aeroFactor * a.Aero.relativeSpeed.Y), 2);
        Assert.Equal(a.Aero.aeroPower * (flapsAndDrag ? 0.8f : 1f), a.Aero.addForce.Z, 5);
    }

    [Fact]
    public void AParkedAircraftWithTheEngineIdleStopsExactly()
    {
        var a = _s.Field.OnRunway(10);
        _s.Steps(60);
        Assert.True(a.Gear.grounded);
        a.Body!.Velocity += 0.3f * a.Transform.Forward;
        _s.Steps(1);
        // At 0.3 m/s the added force is the whole forward speed with its sign turned, so one step
        // cancels the roll instead of pushing the aircraft into reverse.
        Assert.Equal(-a.Aero.relativeSpeed.Z, a.Aero.addForce.Z);
        _s.Steps(30);
        Assert.True(a.Body.Velocity.Length() < 0.02f, $"still moving at {a.Body.Velocity}");
    }

    [Theory]
    [InlineData(3f, -1f)]
    [InlineData(-3f, 1f)]
    public void RollingResistanceOpposesTheRollEitherWay(float speed, float sign)
    {
        var a = _s.Field.OnRunway(10);
        _s.Steps(60);
        a.Body!.Velocity += speed * a.Transform.Forward;
        _s.Steps(1);
        Assert.True(a.Gear.grounded);
        // At 3 m/s the resistance has a fixed size and its sign alone follows the motion, unlike
        // the exact stop from 0.3 m/s tested above.
        Assert.Equal(sign * FlightModel.RollingResistance, a.Aero.addForce.Z);
    }

    [Fact]
    public void FeetCountFromTheWorldOriginAndGoNegativeBelowIt()
    {
        var a = Flying(60f, -20f);
        _s.Steps(1);
        Assert.True(a.Aero.feet < 0);
    }

    [Theory]
    [InlineData(250f, false)]
    [InlineData(150f, true)]
    public void TheShadowHidesFarBelow(float clearance, bool shown)
    {
        var a = Flying(60f, 12f + clearance);
        _s.Steps(1);
        HeadlessRunner.RunFrames(_s.Rt, 1);
        Assert.Equal(shown, a.shadow!.GameObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(_s.Field.Map.HeightAt(a.Transform.Position.X, a.Transform.Position.Z) + 0.05f, a.shadow.Position.Y, 0);
    }

    [Fact]
    public void ControlSurfacesFollowTheStick()
    {
        var a = Flying(80f);
        _s.Steps(1);
        a.Aero.isArcade = false;
        a.command.joystick = new Vector3(0.5f, 0.5f, 0.5f);
        a.ai_state = AiState.None;
        HeadlessRunner.RunFrames(_s.Rt, 30);
        Assert.InRange(a.localE.X, 29f, 30.01f);
        Assert.Equal(a.localE.X, Angle(a.AroneL!.LocalEulerAngles.Y), 1);
        Assert.Equal(-a.localE.X, Angle(a.AroneR!.LocalEulerAngles.Y), 1);
        Assert.Equal(-a.localE.Z, Angle(a.Rudder!.LocalEulerAngles.Z), 1);
    }

    /// <summary>
    /// Euler angles may come back as 0 to 360, so 330 is read as -30 before signs are compared.
    /// </summary>
    static float Angle(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}

public sealed class PlaneShadowTests
{
    [Fact]
    public void AShadowKeepsItsOffsetAndLiesOnTheGroundBelowItsParent()
    {
        var s = new FlightScene();
        var r = s.Field.Map.Runways[0];
        Assert.True(s.Rt.Physics.Raycast(r.Center + new Vector3(0, 50, 0), -Vector3.UnitY, out var ground, 100f, Layers.GroundMask));
        var shadow = s.Rt.Build(() =>
        {
            var ship = s.Rt.CreateObject("Blimp");
            // The 90° yaw turns the shadow's local offset of 3 along Z into 3 along world X, which
            // the position check relies on.
            ship.Transform.SetPositionAndRotation(ground.Point + new Vector3(0, 80, 0), Mathx.Euler(0, 90, 0));
            var o = s.Rt.CreateObject("Shadow", ship.Transform);
            o.Transform.LocalPosition = new Vector3(0, -2, 3);
            return o.AddComponent<PlaneShadow>();
        });
        HeadlessRunner.RunFrames(s.Rt, 2);
        Assert.Equal(new Vector3(0, -2, 3), shadow.org_pos);
        var p = shadow.Transform.Position;
        Assert.Equal(ground.Point.Y, p.Y, 2);
        Assert.Equal(ground.Point.X + 3f, p.X, 2);
        // Height is measured from the parent, 80 m up, and not from the shadow's own offset 2 m
        // below it.
        Assert.Equal(80f, shadow.height, 1);
        Assert.Equal(1f, Vector3.Dot(shadow.Transform.Forward, Vector3.UnitY), 3);
    }
}
