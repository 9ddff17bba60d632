/*
 * Flies a player aircraft through the input axes to check what happens to its bank once the roll
 * key is released.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Flight;

public sealed class BankHoldTests
{
    [Theory]
    [InlineData(45f, 40f, 50f)]  // let go in a turn: the bank stays
    [InlineData(5f, -2f, 2f)]    // let go nearly level: the wings level themselves
    public void TheBankTheRollKeyLeavesIsHeld(float rollTo, float min, float max)
    {
        var s = new FlightScene();
        var a = s.Field.InFlight(0, new Vector3(0, 1500, 0), 0f, 90f, player: true);
        s.Steps(2);
        a.command.throttle = 1f;
        var pilot = new TestPilot(s, a);
        s.Rt.Input.SetAxis(InputNames.Horizontal, 1f);
        // A negative result means the bank was not reached within 300 steps, so the test fails
        // here instead of judging a roll that never happened.
        Assert.True(s.StepsUntil(() => pilot.Bank >= rollTo, 300) >= 0);
        s.Rt.Input.SetAxis(InputNames.Horizontal, 0f);
        // Five seconds, at 30 steps a second, give a slow drift time to show.
        s.Steps(5 * 30);
        Assert.InRange(pilot.Bank, min, max);
    }

    [Fact]
    public void PullingInAHeldBankTurnsRatherThanClimbs()
    {
        var s = new FlightScene();
        var a = s.Field.InFlight(0, new Vector3(0, 1500, 0), 0f, 90f, player: true);
        s.Steps(2);
        a.command.throttle = 1f;
        var pilot = new TestPilot(s, a);
        s.Rt.Input.SetAxis(InputNames.Horizontal, 1f);
        s.StepsUntil(() => pilot.Bank >= 60f, 300);
        s.Rt.Input.SetAxis(InputNames.Horizontal, 0f);
        s.Rt.Input.SetAxis(InputNames.Vertical, -0.6f);
        s.Steps(4 * 30);
        // The aircraft starts at heading 0 and 1500 m, so within 4 s the pull must bring over 45°
        // of turn and under 100 m of climb.
        Assert.True(pilot.Heading > 45f, $"turned only to {pilot.Heading}°");
        Assert.True(pilot.Altitude < 1600f, $"climbed to {pilot.Altitude} m");
    }
}
