/*
 * Checks how an AI aircraft works through its waypoints in states 0 and 2, and how it leaves the
 * take-off state. The short tests set the fields that decide a branch and call AiScene.Think once
 * per check, so each assert sees a single decision. The long patrol and the full take-off step the
 * whole simulation instead. Progress along a route is kept in wp_i, which carries over from one
 * decision to the next.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;

namespace Tailhook.Tests.Ai;

public sealed class RouteTests
{
    static readonly Vector3 Home = new(0, AiScene.Altitude, 0);

    [Theory]
    [InlineData(40f, 2f, 1, true)]
    [InlineData(40f, 2f, 2, false)]
    [InlineData(40f, 1f, 2, true)]
    [InlineData(60f, 2f, 1, false)]
    public void ARoutePointWithin50MetresIsReachedAndTheNextOneSetsTheGear(float range, float gear, int gearState, bool moves)
    {
        var s = new AiScene();
        var a = s.Ai(Home, 0f, state: 0);
        a.Gear.gearState = gearState;
        a.waypoint = [s.Point(Home + new Vector3(0, 0, range)), s.Point(Home + new Vector3(0, 0, 3000), gear: gear)];
        AiScene.Think(a);
        Assert.Equal(range < 50f ? 1 : 0, a.wp_i);
        // The gear moves only when the point has been reached and the next one asks for a
        // different gear state: 2 against 1 moves it, 2 against 2 does not, and at 60 m the same 2
        // against 1 is not yet looked at.
        Assert.Equal(moves, a.command.gearMove);
    }

    [Fact]
    public void AHookedAircraftOrAFinishedRouteCutsTheThrottleAndCentresTheStick()
    {
        var s = new AiScene();
        var a = s.Ai(Home, 0f, state: 0);
        a.waypoint = [s.Point(Home + new Vector3(0, 0, 3000))];
        (a.command.throttle, a.command.joystick, a.Gear.isHooked) = (0.8f, new Vector3(0.2f, 0.1f, 0f), true);
        AiScene.Think(a);
        Assert.Equal((0f, 0f, 0f), (a.command.throttle, a.command.joystick.X, a.command.joystick.Y));
        (a.command.throttle, a.Gear.isHooked, a.wp_i) = (0.8f, false, 1);
        // With a single waypoint, index 1 is past the end, which is what a finished route looks
        // like. The hook is released beforehand, so only the index can cut the throttle here.
        AiScene.Think(a);
        Assert.Equal(0f, a.command.throttle);
    }

    [Fact]
    public void APatrolTakesTheNextPointWithin100MetresButNeverPassesTheLast()
    {
        var s = new AiScene();
        var a = s.Ai(Home, 0f, state: 2);
        a.waypoint = [s.Point(Home + new Vector3(0, 0, 90)), s.Point(Home + new Vector3(0, 0, 95))];
        AiScene.Think(a);
        Assert.Equal(1, a.wp_i);
        // The last point is also within 100 m, at 95 m, so this second decision would push the
        // index to 2 if the end of the route did not hold it.
        AiScene.Think(a);
        Assert.Equal(1, a.wp_i);
        // The point is dead ahead, so this slight right stick is the drift flown near a point and
        // not a steering correction.
        Assert.Equal(0.01f, a.command.joystick.X);
    }

    [Fact]
    public void APatrolFliesToItsOnlyPointAndKeepsComingBackToIt()
    {
        var s = new AiScene();
        var point = s.Point(Home + new Vector3(2500, 0, 2500));
        var a = s.Ai(Home, 0f, state: 2);
        a.waypoint = [point];
        a.command.throttle = 0.8f;
        // The gentle right-hand drift near the point and the turn back from beyond 1000 m make a
        // long loop through the point rather than a tight circle round it.
        int passes = 0;
        bool near = false;
        float farthest = 0f;
        for (int k = 0; k < 300 * 30; k++)
        {
            s.S.Steps(1);
            float d = Vector3.Distance(a.Transform.Position with { Y = 0 }, point.Position with { Y = 0 });
            // A pass counts only on entering the 1000 m circle, not for each step spent inside.
            // The start is about 3536 m away (2500 × √2), so the first arrival is pass one, and
            // the approach before it is kept out of the farthest distance.
            if (d < 1000f && !near) passes++;
            near = d < 1000f;
            if (passes > 0) farthest = MathF.Max(farthest, d);
            Assert.False(a.isDead, $"crashed at step {k}: {a.Transform.Position}, height {a.height:0}");
        }
        Assert.True(passes >= 3, $"came back within 1000 m only {passes} times");
        Assert.True(farthest < 5000f, $"wandered {farthest:0} m from the point");
        Assert.InRange(a.Transform.Position.Y, Home.Y - 300f, Home.Y + 300f);
    }
}

public sealed class TakeoffTests
{
    [Fact]
    public void WaitsOutItsDelayThenTakesOffClimbsTo200MetresAndHandsOver()
    {
        var s = new AiScene();
        var player = s.Player(new Vector3(0, AiScene.Altitude, 0), 0f);
        var a = s.S.Field.OnRunway(0, player: false);
        a.ai_state = AiState.Takeoff;
        a.takeoffDelay = 120;
        var start = a.Transform.Position;
        int waited = 0;
        // The delay is counted in simulation steps, one off per step, so 120 must give exactly 120
        // rounds with the throttle still at 0 in the last of them.
        while (a.takeoffDelay > 0)
        {
            s.S.Steps(1);
            Assert.Equal(0f, a.command.throttle);
            waited++;
        }
        Assert.Equal(120, waited);
        Assert.True(Vector3.Distance(start, a.Transform.Position) < 1f, "rolled while waiting");

        // A crash also ends the wait, so it is reported as a crash and not as a missing hand-over
        // after 3600 steps.
        int steps = s.S.StepsUntil(() => a.ai_state != AiState.Takeoff || a.isDead, 120 * 30);
        Assert.False(a.isDead, "crashed on the take-off");
        Assert.True(steps > 0, "never handed over");
        Assert.True(a.height > 200f);
        Assert.Equal((AiState.Chase, player.Transform), (a.ai_state, a.enemy));
        // A gear state of 2 with no move ordered means the gear is still down; either a pending
        // move or another state passes.
        Assert.True(a.command.gearMove || a.Gear.gearState != 2, "the gear stays down");
    }

    [Theory]
    [InlineData(6, "Untagged", 0)]
    [InlineData(4, "Untagged", 2)]
    [InlineData(1, "AirG", 2)]
    [InlineData(1, "AirR", 3)]
    public void AboveTheClimbTheNextTaskFollowsTheWeaponAndSide(int secWeapon, string tag, int state)
    {
        var s = new AiScene();
        var a = s.Ai(new Vector3(0, AiScene.Altitude, 0), 0f, state: 5, tag: tag);
        a.command.sec_weapon = secWeapon;
        a.Gear.gearState = 2;
        // One decision must both choose the next state and order the gear to move. With weapon 1
        // the tag makes the difference, AirG giving state 2 and AirR state 3; weapons 6 and 4 are
        // tried untagged and give 0 and 2.
        AiScene.Think(a);
        Assert.Equal((AiState)state, a.ai_state);
        Assert.True(a.command.gearMove);
    }
}
