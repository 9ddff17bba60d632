/*
 * Checks the AI pilot's ground attack, bomb run and formation flying through AiScene. Most tests
 * place aircraft and targets, set the pilot's state by hand, call AiScene.Think and read the
 * state, aim or stick commands it leaves; Think does not move the world, so the placed geometry
 * holds from one decision to the next. Tests that need a chosen height write it between two direct
 * UpdateControl calls instead. The convoy test at the end is the exception: it runs the world step
 * by step until the trucks or the attacker are dead.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Ai;

public sealed class GroundAttackTests
{
    static readonly Vector3 Home = new(0, AiScene.Altitude, 0);

    /// <summary>
    /// A bare ground target: only a position and a Target of type 2, so it stays where it is put
    /// and dies when a test calls Explode.
    /// </summary>
    static Transform Unit(AiScene s, Vector3 at) => s.Rt.Build(() =>
    {
        var o = s.Rt.CreateObject("Unit");
        o.Transform.Position = at;
        o.AddComponent<Target>().type = 2;
        return o.Transform;
    });

    [Fact]
    public void TakesTheFirstPresentEntryAndAfterAKillTheNextUnitPastEmptyOnes()
    {
        var s = new AiScene();
        var first = Unit(s, new Vector3(0, 10, 5000));
        var second = Unit(s, new Vector3(500, 10, 5000));
        var a = s.Ai(Home, 0f, state: 4);
        // The nulls stand for empty entries. The first decision has to pass indices 0 and 1 and
        // settle on 2; after the kill it has to pass index 3 and settle on 4.
        a.waypoint = [null, null, first, null, second];
        AiScene.Think(a);
        Assert.Equal((first, 2), (a.enemy, a.wp_i));
        first.GameObject.GetComponent<Target>()!.Explode();
        AiScene.Think(a);
        Assert.Equal((second, 4, 2), (a.enemy, a.wp_i, a.sub_state));
    }

    [Theory]
    [InlineData("AirR", 3)]
    [InlineData("Untagged", 2)]
    public void AfterTheLastUnitAnEnemyDogfightsThePlayerAndAFriendPatrols(string tag, int state)
    {
        var s = new AiScene();
        // The player is present in both rows, so the tag alone decides between fighting (3) and
        // patrolling (2).
        s.Player(Home + new Vector3(0, 0, 3000), 0f);
        var only = Unit(s, new Vector3(0, 10, 5000));
        var a = s.Ai(Home, 0f, state: 4, tag: tag);
        // The second entry is a route point without a Target, so once the unit is dead nothing is
        // left to attack.
        a.waypoint = [only, s.Point(Home + new Vector3(0, 0, 9000))];
        AiScene.Think(a);
        only.GameObject.GetComponent<Target>()!.Explode();
        AiScene.Think(a);
        Assert.Equal((AiState)state, a.ai_state);
    }

    [Theory]
    [InlineData(false, 2, false)]
    [InlineData(true, 1, true)]
    public void ADiveEndsAt200MetresUnlessTheAttackerIsAKamikaze(bool kamikaze, int sub, bool diving)
    {
        // 100 m below and 110 m ahead is about 149 m away, inside the 200 m at which an ordinary
        // attacker leaves the dive (sub-state 1) for the climb away (2). A kamikaze stays in the
        // dive at 0.3 throttle.
        var s = new AiScene();
        var target = Unit(s, Home + new Vector3(0, -100, 110));
        var a = s.Ai(Home, 0f, state: 4);
        a.waypoint = [target];
        (a.kamikaze, a.sub_state) = (kamikaze, 1);
        AiScene.Think(a);
        Assert.Equal(sub, a.sub_state);
        Assert.Equal(diving ? 0.3f : 1f, a.command.throttle);
        Assert.False(a.command.gunOn);
    }

    [Theory]
    [InlineData(350f, 0f)]
    [InlineData(250f, 0.25f)]
    [InlineData(450f, -0.25f)]
    public void TheClimbAwayAimsLevelBetween300And400Metres(float height, float climb)
    {
        var s = new AiScene();
        var target = Unit(s, Home + new Vector3(0, -100, 300));
        var a = s.Ai(Home, 0f, state: 4);
        a.waypoint = [target];
        s.S.Steps(1);
        // The first call settles the pilot's own values; sub-state and height are then overwritten
        // and only UpdateControl runs again, so the decision works from the row's height and not
        // from the scene's altitude.
        a.UpdateControl();
        (a.sub_state, a.height) = (2, height);
        a.UpdateControl();
        // The expected aim takes its horizontal part from the aircraft's axes and its y from the
        // row, then is normalised. With a horizontal part of length 1, a climb of 0.25 becomes
        // 0.25 / √1.0625 ≈ 0.243.
        var level = Mathx.Normalized((a.Aero.cross_ur + 0.01f * a.Aero.cross_fu) with { Y = climb });
        Assert.Equal(level.Y, a.wpv.Y, 3);
    }

    [Fact]
    public void StrafesADiveTargetWithinRangeOnTheNose()
    {
        var s = new AiScene();
        var target = Unit(s, Home + new Vector3(0, 0, 700));
        var a = s.Ai(Home, 0f, state: 4);
        a.waypoint = [target];
        // Starts in the dive, with the target level and straight ahead, so range and bearing both
        // allow firing.
        a.sub_state = 1;
        AiScene.Think(a);
        Assert.True(a.command.gunOn);
    }
}

public sealed class BombRunTests
{
    [Fact]
    public void OpensTheBayAt30DropsBetween61And119AndClosesAt150()
    {
        var s = new AiScene();
        var a = s.Ai(new Vector3(0, AiScene.Altitude, 0), 0f, state: 6);
        // -1 means it never happened, so a bay that stays shut fails the comparison with 30 and
        // 150.
        int opened = -1, closed = -1;
        var drops = new List<int>();
        for (int step = 0; step < 200 && a.ai_state == AiState.BombRun; step++)
        {
            // Think does not advance the gun cycle, so the test turns the counter itself; it is 0
            // on each multiple of GunCycle.
            a.Arms.bulletCount = step % Armament.GunCycle;
            int before = a.command.sec_weapon;
            AiScene.Think(a);
            if (a.command.sec_weapon == 5 && before != 5) opened = step;
            if (a.command.bombdrop) drops.Add(step);
            // Cleared after each decision, or one drop would be counted again on the steps after
            // it.
            a.command.bombdrop = false;
            if (a.ai_state != AiState.BombRun) closed = step;
            Assert.Equal((Vector3.Zero, 0.8f), (a.command.joystick, a.command.throttle));
        }
        Assert.Equal((30, 150), (opened, closed));
        // Range takes a start and a count, so this is 61 to 119. Were GunCycle 10, the drops would
        // be expected at 70, 80, 90, 100 and 110.
        Assert.Equal(Enumerable.Range(61, 59).Where(k => k % Armament.GunCycle == 0), drops);
        Assert.Equal((AiState.Patrol, 4, 0), (a.ai_state, a.command.sec_weapon, a.bombingCount));
    }
}

public sealed class WingmanTests
{
    static readonly Vector3 Home = new(0, AiScene.Altitude, 0);

    [Fact]
    public void ASlotFarAheadRaisesTheThrottleByTheStepLimit()
    {
        var s = new AiScene();
        var leader = s.Ai(Home, 0f, state: -1);
        var w = s.Ai(Home + new Vector3(-50, 0, -150), 0f, state: 1);
        w.enemy = leader.Transform;
        w.command.throttle = 0.5f;
        for (int k = 1; k <= 30; k++)
        {
            AiScene.Think(w);
            // From 0.5, steps of 0.02 reach full throttle at k = 25; the last five decisions check
            // that it stays there.
            Assert.Equal(MathF.Min(0.5f + 0.02f * k, 1f), w.command.throttle, 4);
        }
        // Starting 150 m behind, a distance of 100 fits a slot 50 m to the left of the leader and
        // 50 m behind, where the next test puts its wingman.
        Assert.Equal(100f, w.mag, 1);
    }

    /// <summary>
    /// The rows lie on blend = (400 - height) / 250, held at 0 higher up: 200 m gives 0.8 and 300 m
    /// gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(200f, 0.8f)]
    [InlineData(300f, 0.4f)]
    [InlineData(400f, 0f)]
    [InlineData(900f, 0f)]
    public void LowDownTheAimIsBlendedTowardStraightUp(float height, float blend)
    {
        var s = new AiScene();
        var leader = s.Ai(Home, 0f, state: -1);
        var w = s.Ai(Home + new Vector3(-50, 0, -50), 0f, state: 1);
        w.enemy = leader.Transform;
        w.UpdateControl();
        w.height = height;
        // Zeroed so that a pullup still zero afterwards shows the low-height rule did not run at
        // 900 m. At exactly 400 m it does run, with a blend of 0.
        w.pullup = Vector3.Zero;
        w.UpdateControl();
        if (height > 400f)
        {
            Assert.Equal(Vector3.Zero, w.pullup);
            Assert.InRange(w.command.joystick.Y, -0.3f, 0.3f);
            return;
        }
        float full = Mathx.Angle(w.wpv, Vector3.UnitY);
        // The blend is a share of the angle from the aim to straight up: with 90° between them,
        // 0.8 puts pullup 72° from the aim.
        Assert.Equal(blend * full, Mathx.Angle(w.wpv, w.pullup), 1);
        Assert.Equal(-3f * Vector3.Dot(w.Transform.Up, w.pullup), w.command.joystick.Y, 4);
    }

    [Fact]
    public void NeverRollsHarderThanItsLimitAndPatrolsWhenTheLeaderIsDestroyed()
    {
        var s = new AiScene();
        var leader = s.Ai(Home + new Vector3(2000, 0, 0), 90f, state: -1);
        var w = s.Ai(Home, 0f, state: 1);
        w.enemy = leader.Transform;
        AiScene.Think(w);
        Assert.Equal(0.25f, MathF.Abs(w.command.joystick.X));
        // Set by hand so that the change to patrol has to release the trigger.
        w.command.gunOn = true;
        leader.Explode();
        AiScene.Think(w);
        Assert.Equal(AiState.Patrol, w.ai_state);
        Assert.False(w.command.gunOn);
    }
}

/// <summary>A whole strike flown by the headless runner: AI fighters, from the weakest guns to the most agile, against trucks driving the river road.</summary>
public sealed class ConvoyStrikeTests
{
    const int Trucks = 3;
    const float Spacing = 40f;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    public void AGroundAttackerDestroysAConvoyOfThreeTrucksAndThenPatrols(int plane)
    {
        var s = new AiScene(mapId: 2);
        UnitTemplates.Register(s.Rt.Templates);
        var map = s.S.Field.Map;
        var road = map.Courses["RoadCourse"];
        var course = Course.ToMesh("RoadCourse", road);
        Vector3 along = Vector3.Normalize(road[1] - road[0]);
        // Atan2 of x over z gives degrees clockwise from +z, so a road along +x has heading 90.
        float heading = MathF.Atan2(along.X, along.Z) * Mathx.Rad2Deg;
        var convoy = new List<Car>();
        for (int k = 0; k < Trucks; k++)
        {
            // Puts the trucks 120, 80 and 40 m past the road's first point, the first in the list
            // leading.
            var at = road[0] + (Trucks - k) * Spacing * along;
            convoy.Add(s.Rt.Build(() =>
            {
                var o = s.Rt.Templates.Create("Truck", s.Rt);
                o.Transform.SetPositionAndRotation(map.Surface(at.X, at.Z, 0.5f), Mathx.Euler(0, heading, 0));
                var car = o.GetComponentInChildren<Car>()!;
                (car.AI_mesh, car.AI_index) = (course, 1);
                return car;
            }));
        }
        var attacker = s.Ai(road[0] - 3000f * along + new Vector3(0, 600, 0), heading, state: 4, planeId: plane);
        attacker.waypoint = [.. convoy.Select(c => (Transform?)c.Transform)];

        // ToList fixes the positions now; a lazy query would read them after the drive and find no
        // distance covered.
        var starts = convoy.Select(c => c.Transform.Position).ToList();
        // The limit is 5400 steps, three minutes at 30 a second. The wait also ends when the
        // attacker dies, so its survival is asserted before the step count.
        int steps = s.S.StepsUntil(() => convoy.All(c => c.isDead) || attacker.isDead, 3 * 60 * 30);

        Assert.False(attacker.isDead, "the attacker was lost");
        Assert.True(steps >= 0, $"trucks left after three minutes: {convoy.Count(c => !c.isDead)}");
        Assert.All(convoy.Zip(starts), p => Assert.True(Vector3.Distance(p.First.Transform.Position, p.Second) > 50f, "a truck never drove"));
        // Wrecks of trucks its stray rounds destroyed stay on the list a step each before it gives up on them.
        Assert.InRange(s.S.StepsUntil(() => attacker.ai_state == AiState.Patrol, Trucks + 1), 0, Trucks);
    }
}
