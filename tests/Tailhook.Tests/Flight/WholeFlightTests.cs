/*
 * Flies complete take-offs, climbs, turns and landings by setting the throttle and letting a
 * TestPilot steer towards a pitch or an altitude. The pilot's calls advance the scene, so the
 * loops are simulated time, bounded by step limits that turn a stuck flight into a failed
 * assertion. The phases of a flight depend on each other: the climb starts from the take-off's end
 * state, and the turn holds the altitude set for level flight. Measurements go to the test output
 * once the checks pass.
 */
using System.Numerics;
using Tailhook.Engine;
using Xunit.Abstractions;

namespace Tailhook.Tests.Flight;

/// <summary>Whole flights of several types from the home island's runway, flown through the controls.</summary>
public sealed class WholeFlightTests(ITestOutputHelper output)
{
    /// <summary>
    /// Converts between the loops' step counts and seconds, so it has to match the scene's
    /// fixed-step rate.
    /// </summary>
    const int StepsPerSecond = 30;

    /// <summary>Every type that rolls on wheels (the floatplane has only a beaching wheel).</summary>
    public static TheoryData<int> WheeledTypes => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13];

    [Theory]
    [MemberData(nameof(WheeledTypes))]
    public void TakesOffClimbsHoldsLevelAndTurns(int planeId)
    {
        var s = new FlightScene();
        var a = s.Field.OnRunway(planeId);
        var pilot = new TestPilot(s, a);
        s.Steps(30);
        var start = a.Transform.Position;
        // The terrain height under the parked aircraft. Later heights are measured from here, not
        // from whatever lies below the aircraft at the time.
        float ground = start.Y - a.height;
        a.command.throttle = 1f;

        // Airborne: no wheel on the ground for a second, with the climb begun.
        float parked = a.height;
        int roll = 0, offTheGround = 0, liftOff = 0;
        float run = 0f;
        while (offTheGround < StepsPerSecond && roll < 60 * StepsPerSecond)
        {
            // Holds the current pitch until 90 knots, then asks for 10 degrees to lift off.
            pilot.Step(a.Aero.knots > 90 ? 10f : pilot.Pitch);
            roll++;
            bool rolling = a.Gear.wCollider.Any(w => w.IsGrounded) || a.height < parked + 1f;
            // A bounce resets the count, so the loop ends only after 30 consecutive airborne
            // steps. Lift-off speed and run are stored on the first step of each airborne spell,
            // and the last spell's values survive.
            if (rolling) offTheGround = 0;
            else if (offTheGround++ == 0)
            {
                liftOff = a.Aero.knots;
                run = Vector3.Distance(start with { Y = 0 }, a.Transform.Position with { Y = 0 });
            }
            Assert.False(a.isDead, $"crashed on the take-off run at {a.Aero.knots} knots");
        }
        // Takes the airborne second back out, leaving the ground roll: 450 steps with 30 airborne
        // give 420, or 14 seconds.
        roll -= offTheGround;
        Assert.True(offTheGround >= StepsPerSecond, "never left the runway");
        Assert.True(run < s.Field.Map.Runways[0].Length - 120f, $"take-off run {run:0} m is longer than the runway");

        int climbing = 0;
        bool gearUp = false;
        // Step counts at which 50 m and 200 m are first passed; zero means not yet.
        float t50 = 0, t200 = 0;
        while (a.Transform.Position.Y - ground < 220f && climbing < 120 * StepsPerSecond)
        {
            float above = a.Transform.Position.Y - ground;
            // The gear is pressed once, above 30 m, and the press is counted as two steps of the
            // climb.
            if (!gearUp && above > 30f) { pilot.PressGear(); gearUp = true; climbing += 2; }
            pilot.Step(12f);
            climbing++;
            if (t50 == 0 && above >= 50f) t50 = climbing;
            if (t200 == 0 && above >= 200f) t200 = climbing;
            Assert.False(a.isDead, "crashed in the climb");
        }
        Assert.True(t200 > 0, "never climbed through 200 m");
        // Average rate over the 150 m between the two marks. If they are 450 steps apart, that is
        // 15 seconds and 10 m/s.
        float climbRate = 150f / ((t200 - t50) / StepsPerSecond);

        float level = pilot.Altitude + 100f;
        // Twenty seconds to reach the new altitude and settle, left unmeasured. Drift and shake
        // are taken only over the 15 seconds that follow.
        for (int k = 0; k < 20 * StepsPerSecond; k++) pilot.HoldAltitude(level);
        float drift = 0f;
        pilot.ResetShake();
        for (int k = 0; k < 15 * StepsPerSecond; k++)
        {
            pilot.HoldAltitude(level);
            drift = MathF.Max(drift, MathF.Abs(pilot.Altitude - level));
        }
        Assert.True(drift < 40f, $"level flight wandered {drift:0} m");
        Assert.True(pilot.Shake < 0.003f, $"level flight shakes: {pilot.Shake:0.0000} rad/s from step to step");
        // Saved now because the reset before the turn starts the pilot's shake measurement over.
        float levelShake = pilot.Shake;
        float cruise = a.Aero.knots;

        pilot.ResetShake();
        float turned = 0f, last = pilot.Heading;
        int turnSteps = 0;
        while (turned < 360f && turnSteps < 120 * StepsPerSecond)
        {
            pilot.HoldAltitude(level, bank: 45f);
            float h = pilot.Heading;
            // Adds the signed shortest difference, so passing north from 350 to 10 degrees adds 20
            // and not -340. Turning the wrong way would subtract.
            turned += Mathx.DeltaAngle(last, h);
            last = h;
            turnSteps++;
            Assert.False(a.isDead, "crashed in the turn");
        }
        Assert.True(turned >= 360f, $"turned only {turned:0}° in two minutes");
        Assert.True(pilot.Shake < 0.003f, $"the turn shakes: {pilot.Shake:0.0000} rad/s from step to step");
        output.WriteLine($"plane {planeId}: take-off run {run:0} m ({roll / (float)StepsPerSecond:0.0} s, lift-off at {liftOff} knots), climb {climbRate:0.0} m/s, " +
            $"level at {cruise} knots within {drift:0} m, 360° turn {turnSteps / (float)StepsPerSecond:0.0} s, shake {levelShake:0.0000} rad/s level, {pilot.Shake:0.0000} in the turn");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(10)]
    public void LandsOnTheRunwayAndComesToAStop(int planeId)
    {
        var s = new FlightScene();
        var r = s.Field.Map.Runways[0];
        var threshold = r.Threshold.Position;
        Assert.True(s.Rt.Physics.Raycast(threshold + new Vector3(0, 50, 0), -Vector3.UnitY, out var ground, 100f, Layers.GroundMask));
        float glide = MathF.Tan(3f * Mathx.Deg2Rad);
        // Starts 1500 m before the threshold on a 3 degree slope: 1500 * tan 3 is about 78.6 m,
        // plus 3 m, at 55 m/s.
        var a = s.Field.InFlight(planeId, threshold - r.Along * 1500f + new Vector3(0, 1500f * glide + 3f, 0), r.Heading, 55f);
        var pilot = new TestPilot(s, a);
        s.Steps(1);
        pilot.PressGear();
        bool down = false;
        int steps = 0;
        int touchdown = 0;
        float touchdownKnots = 0f;
        Vector3 stopAt = default;
        while (steps++ < 240 * StepsPerSecond)
        {
            var p = a.Transform.Position;
            // Distance past the threshold along the runway; negative during the approach.
            float along = Vector3.Dot(p - threshold, r.Along);
            bool onWheels = a.Gear.wCollider.Any(w => w.IsGrounded);
            // The step counter is already 1 in the first pass, so zero can mean "not touched
            // down". Once set it stays set, and a bounce does not bring the approach logic back.
            if (onWheels && touchdown == 0) { touchdown = steps; touchdownKnots = a.Aero.knots; }
            if (touchdown > 0)
            {
                a.command.throttle = 0f;
                pilot.Step(pilot.Pitch);
                if (a.Body!.Velocity.Length() < 0.3f && onWheels) { down = true; stopAt = p; break; }
            }
            else
            {
                float flare = a.height < 8f ? 4f : 0f;
                // Steers towards 52 m/s: at 55 the throttle is 0.20, at 45 it is 0.70. Below a
                // height of 8 the next line overrides it with idle and a 4 degree flare.
                a.command.throttle = Mathx.Clamp01(0.35f + (52f - a.Body!.Velocity.Length()) * 0.05f);
                if (flare > 0f) { a.command.throttle = 0f; pilot.Step(flare); }
                else pilot.HoldAltitude(ground.Point.Y + MathF.Max(-along, 0f) * glide + 2f);
            }
            Assert.False(a.isDead, $"crashed {(touchdown > 0 ? "on the landing roll" : "on the approach")} at {a.Aero.knots} knots");
        }
        Assert.True(down, "never came to a stop on its wheels");
        float side = MathF.Abs(Vector3.Dot(stopAt - r.Center, r.Across));
        float rollout = Vector3.Dot(stopAt - threshold, r.Along);
        Assert.True(side < r.Width * 0.5f && rollout < r.Length - 60f, $"stopped off the runway ({side:0} m aside, {rollout:0} m along)");
        output.WriteLine($"plane {planeId}: touched down at {touchdownKnots} knots, stopped {rollout:0} m past the threshold after {(steps - touchdown) / (float)StepsPerSecond:0} s");
    }
}
