/*
 * Checks how an AI fighter picks and drops its target, and how it manoeuvres in a chase or a
 * formation break. Each test places aircraft by bearing and range, sets state and enemy by hand
 * and lets AiScene.Think take decisions without moving anything, so a row's geometry is exactly
 * what the pilot judges. The outcome is read from the AI state, the sub-state that names the
 * manoeuvre, and the stick, throttle and gun commands. A few tests also run the world for some
 * steps, to settle it or to see that a choice lasts.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Ai;

public sealed class TargetChoiceTests
{
    /// <summary>
    /// State 3 is the chase and 2 the patrol. Only the AirR tag makes the hunter an enemy of the
    /// player; the untagged and AirG hunters go on patrol.
    /// </summary>
    [Theory]
    [InlineData("AirR", 3, true)]
    [InlineData("Untagged", 2, false)]
    [InlineData("AirG", 2, false)]
    public void AFighterWhoseTargetDiesTurnsOnThePlayerOnlyWhenItIsAnEnemy(string tag, int state, bool onPlayer)
    {
        var s = new AiScene();
        var home = new Vector3(0, AiScene.Altitude, 0);
        var player = s.Player(home + new Vector3(3000, 0, 0), 0f);
        var victim = s.Ai(home + new Vector3(0, 0, 600), 0f, state: -1);
        var hunter = s.Ai(home, 0f, state: 3, tag: tag);
        hunter.enemy = victim.Transform;
        hunter.command.gunOn = true;
        s.S.Steps(1);
        victim.Explode();

        AiScene.Think(hunter);

        Assert.Equal((AiState)state, hunter.ai_state);
        // A hunter that goes on patrol keeps the dead victim as its enemy; the reference is not
        // cleared, so a set enemy does not mean a living one.
        Assert.Equal(onPlayer ? player.Transform : victim.Transform, hunter.enemy);
        if (!onPlayer) Assert.False(hunter.command.gunOn);
        // One more second of real steps shows that the choice holds and the pilot does not flip
        // between states.
        s.S.Steps(30);
        Assert.Equal((AiState)state, hunter.ai_state);
    }

    [Fact]
    public void AnEnemyFighterPatrolsWhenThePlayerIsDeadToo()
    {
        var s = new AiScene();
        var home = new Vector3(0, AiScene.Altitude, 0);
        var player = s.Player(home + new Vector3(3000, 0, 0), 0f);
        var victim = s.Ai(home + new Vector3(0, 0, 600), 0f, state: -1);
        var hunter = s.Ai(home, 0f, state: 3, tag: "AirR");
        hunter.enemy = victim.Transform;
        victim.Explode();
        player.Explode();
        AiScene.Think(hunter);
        Assert.Equal(AiState.Patrol, hunter.ai_state);
    }

    [Fact]
    public void AFriendlyPatrolHuntsTheFirstLivingAircraftOfADogfightObjectiveOnly()
    {
        var s = new AiScene();
        var home = new Vector3(0, AiScene.Altitude, 0);
        var dead = s.Ai(home + new Vector3(0, 0, 2000), 0f, state: -1);
        var live = s.Ai(home + new Vector3(500, 0, 2000), 0f, state: -1);
        var patrol = s.Ai(home, 0f, state: 2, tag: "AirG");
        patrol.waypoint = [s.Point(home + new Vector3(0, 0, 5000))];
        dead.Explode();
        var ctrl = s.S.Ctrl;
        // The dead aircraft is listed first, so a hunt has to skip it. With type 2 even the living
        // one is left alone; the change to type 1 below is all that starts the chase.
        ctrl.Progress.objectives = [new Objective { type = 2, enemy = [dead.GameObject, live.GameObject] }];

        AiScene.Think(patrol);
        Assert.Equal(AiState.Patrol, patrol.ai_state);

        ctrl.Progress.objectives[0].type = 1;
        AiScene.Think(patrol);
        Assert.Equal((AiState.Chase, live.Transform), (patrol.ai_state, patrol.enemy));
    }

    [Fact]
    public void ADogfighterWhoseTargetLandsAttacksItOnTheGround()
    {
        var s = new AiScene();
        var home = new Vector3(0, AiScene.Altitude, 0);
        var prey = s.Ai(home + new Vector3(0, 0, 600), 0f, state: -1);
        var hunter = s.Ai(home, 0f, state: 3);
        hunter.enemy = prey.Transform;
        // Only the flag is set while the prey hangs at full altitude, so the switch to ground
        // attack must come from the flag and not from height.
        prey.Gear.grounded = true;
        AiScene.Think(hunter);
        Assert.Equal((AiState.GroundAttack, 2), (hunter.ai_state, hunter.sub_state));
    }

    [Fact]
    public void AGroundAttackerHitByThePlayerFightsForAWhileThenResumesItsAttack()
    {
        var s = new AiScene();
        var home = new Vector3(0, AiScene.Altitude, 0);
        var player = s.Player(home + new Vector3(0, 0, -400), 0f);
        var attacker = s.Ai(home, 0f, state: 4);
        var truck = s.Rt.Build(() =>
        {
            var o = s.Rt.CreateObject("Truck");
            o.Transform.Position = new Vector3(0, 20, 4000);
            o.AddComponent<Target>().type = 2;
            return o.Transform;
        });
        // The empty first entry gives the truck index 1, which lets the end of the test tell a
        // resumed attack from one whose index was reset to 0.
        attacker.waypoint = [null, truck];
        AiScene.Think(attacker);
        Assert.Equal(truck, attacker.enemy);

        attacker.Hit(1, player);
        Assert.Equal((AiState.Chase, player.Transform, 150), (attacker.ai_state, attacker.enemy, attacker.evadeCount));
        int steps = 0;
        // Each decision uses up one of the 150 counts set by the hit; the cap of 200 ends the loop
        // if the fight never does.
        while (attacker.ai_state == AiState.Chase && steps < 200) { AiScene.Think(attacker); steps++; }
        Assert.Equal(150, steps);
        Assert.Equal((AiState.GroundAttack, 2, 0), (attacker.ai_state, attacker.sub_state, attacker.evadeCount));
        // The fight's end restores only the state and sub-state; it takes one more decision before
        // the truck is the enemy again.
        AiScene.Think(attacker);
        Assert.Equal((truck, 1), (attacker.enemy, attacker.wp_i));
    }
}

public sealed class ChaseTests
{
    static readonly Vector3 Home = new(0, AiScene.Altitude, 0);

    /// <summary>A chaser flying north and a target placed by bearing and range, flying its own heading.</summary>
    static (AiScene s, Airplane chaser, Airplane target) Pair(float bearing, float range, float targetHeading, float targetSpeed = 80f)
    {
        var s = new AiScene();
        var target = s.Player(AiScene.Bearing(Home, bearing, range), targetHeading, targetSpeed);
        var chaser = s.Ai(Home, 0f, state: 3);
        chaser.enemy = target.Transform;
        return (s, chaser, target);
    }

    /// <summary>
    /// Three ways to break off: a target 250 m ahead flying towards the chaser, one 60 m ahead
    /// flying the same way, and one as near but 41° to the side, where the gun stays silent.
    /// </summary>
    [Theory]
    [InlineData(0f, 250f, 180f, true)]
    [InlineData(0f, 60f, 0f, true)]
    [InlineData(41f, 60f, 0f, false)]
    public void BreaksOffFromAHeadOnPassOrAnOvershoot(float bearing, float range, float heading, bool firing)
    {
        var (_, a, _) = Pair(bearing, range, heading);
        AiScene.Think(a);
        Assert.Equal(1, a.sub_state);
        // The expected value borrows the pilot's own z, so only roll and pitch are checked.
        Assert.Equal(new Vector3(1f, -1f, a.command.joystick.Z), a.command.joystick);
        Assert.Equal(1f, a.command.throttle);
        Assert.Equal(firing, a.command.gunOn);
    }

    [Fact]
    public void AHeadOnTargetBeyond300MetresIsPursuedNotAvoided()
    {
        // Head-on like the first row above but 320 m away, just outside the distance for breaking
        // off.
        var (_, a, _) = Pair(0f, 320f, 180f);
        AiScene.Think(a);
        Assert.Equal(2, a.sub_state);
        Assert.True(a.command.gunOn);
    }

    /// <summary>
    /// The limit needs both conditions: 60° off at 300 m is limited, 60° off at 1100 m is not, and
    /// neither is 25° off at 900 m.
    /// </summary>
    [Theory]
    [InlineData(60f, 300f, 0f, 3, true)]
    [InlineData(0f, 900f, 0f, 2, false)]
    [InlineData(25f, 900f, 0f, 2, false)]
    [InlineData(60f, 1100f, 0f, 2, false)]
    [InlineData(130f, 300f, 0f, 4, true)]
    public void SkillLimitsTheStickOnlyForANearTargetOffTheNose(float bearing, float range, float heading, int sub, bool limited)
    {
        var (_, a, _) = Pair(bearing, range, heading, targetSpeed: 1f);
        a.ai_strenthR = 0.3f;
        a.ai_strenthP = 0.1f;
        AiScene.Think(a);
        Assert.Equal(sub, a.sub_state);
        // Roll has to sit right at its limit, while pitch only has to stay within its own, with a
        // little room for rounding. The row straight ahead skips the unlimited check, since it
        // calls for no hard roll.
        if (limited)
        {
            Assert.Equal(0.3f, MathF.Abs(a.command.joystick.X), 4);
            Assert.True(MathF.Abs(a.command.joystick.Y) <= 0.1f + 1e-6f);
        }
        else if (bearing != 0f) Assert.True(MathF.Abs(a.command.joystick.X) > 0.3f, $"roll {a.command.joystick.X} was limited");
        Assert.InRange(a.command.throttle, 0.5f, 1f);
    }

    [Theory]
    [InlineData(4000f, 6)]
    [InlineData(6000f, 5)]
    public void ATargetOnTheTailMeansAWeaveNearTheRouteOrARunBackToIt(float routeRange, int sub)
    {
        var (s, a, _) = Pair(180f, 300f, 0f);
        // The route point lies due east, on the chaser's right, so a run back to it rolls with
        // positive x.
        a.waypoint = [s.Point(Home + new Vector3(routeRange, 0, 0))];
        AiScene.Think(a);
        Assert.Equal(sub, a.sub_state);
        Assert.Equal(1f, a.command.throttle);
        // The target is off the nose and near, so skill still limits the stick.
        if (sub == 5) Assert.Equal(a.ai_strenthR, a.command.joystick.X);
        else
        {
            // The weave is a sine of the mission's frame count, shifted by the aircraft's EPitch
            // and repeating about every 419 frames. Its amplitude of 5 is cut to the skill limit:
            // with a limit of 0.5 the stick is hard over whenever the sine is beyond ±0.1.
            float f = s.S.Ctrl.Progress.frame_i, p = 30f * a.EPitch;
            Assert.Equal(Mathx.Clamp(5f * MathF.Sin(0.015f * f + p), -a.ai_strenthR, a.ai_strenthR), a.command.joystick.X, 4);
        }
    }

    [Fact]
    public void TheAltitudeRulePullsUpALowDogfighter()
    {
        var s = new AiScene();
        var target = s.Player(new Vector3(0, 150, 2000), 0f);
        var a = s.Ai(new Vector3(0, 150, 0), 0f, state: 3);
        a.enemy = target.Transform;
        a.UpdateControl();
        // Written between two UpdateControl calls so that the second decides from exactly 150 m.
        a.height = 150f;
        a.UpdateControl();
        Assert.Equal(1f, a.command.throttle);
        // The pull depends on the attitude: a levelDot of 0 gives -4, and the stick is neutral at
        // -0.4.
        Assert.Equal(-10f * (a.levelDot + 0.4f), a.command.joystick.Y, 4);
    }

    [Fact]
    public void BreakPatrolsForItsDelayThenHoldsTheBreakFor151StepsThenSwitches()
    {
        var s = new AiScene();
        var player = s.Player(Home + new Vector3(0, 0, 5000), 0f);
        var a = s.Ai(Home, 0f, state: 7);
        a.waypoint = [s.Point(Home + new Vector3(3000, 0, 3000))];
        a.breakVector = new Vector3(0.4f, -0.3f, 0.1f);
        a.next_state = AiState.Chase;
        a.takeoffDelay = 20;
        int patrolling = 0, holding = 0;
        while (a.ai_state == AiState.Break && patrolling + holding < 400)
        {
            // Cleared before each decision, so a stick equal to breakVector was written by that
            // decision and is not left over from the last.
            a.command.joystick = Vector3.Zero;
            AiScene.Think(a);
            if (a.command.joystick == a.breakVector) holding++;
            else patrolling++;
        }
        // The decision that leaves the break is counted too, so the whole manoeuvre takes 171.
        Assert.Equal((20, 151), (patrolling, holding));
        // No enemy was set beforehand, so the player must have been chosen on entering the chase.
        Assert.Equal((AiState.Chase, player.Transform, 0), (a.ai_state, a.enemy, a.takeoffDelay));
    }
}
