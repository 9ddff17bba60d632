using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game;
using Xunit.Abstractions;

namespace Tailhook.Tests.Flight;

/// <summary>Whole flights of several types from the home island's runway, flown through the controls.</summary>
public sealed class WholeFlightTests(ITestOutputHelper output)
{
    const int StepsPerSecond = 30;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(13)]
    public void TakesOffClimbsHoldsLevelAndTurns(int planeId)
    {
        var s = new FlightScene();
        var a = s.Field.OnRunway(planeId);
        var pilot = new TestPilot(s, a);
        s.Steps(30);
        var start = a.Transform.Position;
        float ground = start.Y - a.height;
        a.throttle = 1f;

        // Airborne: no wheel on the ground for a second, with the climb begun.
        float parked = a.height;
        int roll = 0, offTheGround = 0, liftOff = 0;
        float run = 0f;
        while (offTheGround < StepsPerSecond && roll < 60 * StepsPerSecond)
        {
            pilot.Step(a.knots > 90 ? 10f : pilot.Pitch);
            roll++;
            bool rolling = a.wCollider.Any(w => w.IsGrounded) || a.height < parked + 1f;
            if (rolling) offTheGround = 0;
            else if (offTheGround++ == 0)
            {
                liftOff = a.knots;
                run = Vector3.Distance(start with { Y = 0 }, a.Transform.Position with { Y = 0 });
            }
            Assert.False(a.isDead, $"crashed on the take-off run at {a.knots} knots");
        }
        roll -= offTheGround;
        Assert.True(offTheGround >= StepsPerSecond, "never left the runway");
        Assert.True(run < s.Field.Map.Runways[0].Length - 120f, $"take-off run {run:0} m is longer than the runway");

        int climbing = 0;
        bool gearUp = false;
        float t50 = 0, t200 = 0;
        while (a.Transform.Position.Y - ground < 220f && climbing < 120 * StepsPerSecond)
        {
            float above = a.Transform.Position.Y - ground;
            if (!gearUp && above > 30f) { pilot.PressGear(); gearUp = true; climbing += 2; }
            pilot.Step(12f);
            climbing++;
            if (t50 == 0 && above >= 50f) t50 = climbing;
            if (t200 == 0 && above >= 200f) t200 = climbing;
            Assert.False(a.isDead, "crashed in the climb");
        }
        Assert.True(t200 > 0, "never climbed through 200 m");
        float climbRate = 150f / ((t200 - t50) / StepsPerSecond);

        float level = pilot.Altitude + 100f;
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
        float levelShake = pilot.Shake;
        float cruise = a.knots;

        pilot.ResetShake();
        float turned = 0f, last = pilot.Heading;
        int turnSteps = 0;
        while (turned < 360f && turnSteps < 120 * StepsPerSecond)
        {
            pilot.HoldAltitude(level, bank: 45f);
            float h = pilot.Heading;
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
}
