/*
 * Lets units run for many physics steps in a flight scene and checks where they end up and what
 * state they are in. Field builds the runtime, the map and the templates, and Place creates a unit
 * with its position and heading; after that a test only steps the physics and reads the result.
 * Units that follow a course get it as a mesh together with the index of the point to head for.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Ships;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;
using Tailhook.Game.Tools;

namespace Tailhook.Tests.Units;

/// <summary>Unit templates placed on the real maps, with their real courses.</summary>
public sealed class UnitsInTheFieldTests
{
    /// <summary>
    /// The fixed seed starts the runtime's random numbers at the same place in every run.
    /// </summary>
    static (Runtime Rt, FlightSandbox Field) Field(int mapId)
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 5);
        var field = FlightSandbox.Build(rt, mapId);
        UnitTemplates.Register(rt.Templates);
        return (rt, field);
    }

    /// <summary>
    /// The whole template is moved, but the component may be on a child, as with the bridge. The
    /// callback runs after the placing and inside the build, so course fields are set before the
    /// first step.
    /// </summary>
    static T Place<T>(Runtime rt, string template, Vector3 at, float heading, Action<T>? set = null) where T : Component =>
        rt.Build(() =>
        {
            var o = rt.Templates.Create(template, rt);
            o.Transform.SetPositionAndRotation(at, Mathx.Euler(0, heading, 0));
            var unit = o.GetComponentInChildren<T>()!;
            set?.Invoke(unit);
            return unit;
        });

    /// <summary>
    /// Takes X before Z because heading 0 faces +Z and 90 faces +X: from the origin to (10, 0, 0)
    /// it gives 90.
    /// </summary>
    static float HeadingTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathx.Rad2Deg;

    [Fact]
    public void AFreighterSteamsRoundItsCourseUprightOnTheSurface()
    {
        var (rt, field) = Field(1);
        var course = field.Map.Courses["FleetCourse"];
        // 150 m short of course point 1.
        var start = course[1] + 150f * Vector3.Normalize(course[0] - course[1]);
        var ship = Place<TargetShip>(rt, "Freighter", start, HeadingTo(course[0], course[1]), s =>
        {
            s.AI_mesh = Course.ToMesh("FleetCourse", course);
            s.AI_index = 1;
        });
        // The extremes start from the ideal, height 0 and fully upright, so they only ever record
        // how far the ship strays from it.
        float lowest = 0f, highest = 0f, leastUpright = 1f;
        for (int k = 0; k < 900; k++)
        {
            HeadlessRunner.RunSteps(rt, 1);
            float y = ship.Transform.Position.Y;
            (lowest, highest) = (MathF.Min(lowest, y), MathF.Max(highest, y));
            // The Y part of the up vector is the cosine of the tilt, so the limit of 0.98 allows
            // about 11 degrees.
            leastUpright = MathF.Min(leastUpright, ship.Transform.Up.Y);
        }
        Assert.InRange(lowest, -1f, 0f);
        Assert.InRange(highest, 0f, 1f);
        Assert.True(leastUpright > 0.98f, $"heeled to {leastUpright}");
        // The ship started with index 1, so 2 or more means it reached that point and turned to
        // the next.
        Assert.True(ship.AI_index >= 2, $"still heading for point {ship.AI_index}");
    }

    [Fact]
    public void ATruckDrivesItsRoadOnTheGround()
    {
        var (rt, field) = Field(2);
        var road = field.Map.Courses["RoadCourse"];
        var truck = Place<Car>(rt, "Truck", field.Map.Surface(road[0].X, road[0].Z, 0.5f), HeadingTo(road[0], road[1]), c =>
        {
            c.AI_mesh = Course.ToMesh("RoadCourse", road);
            c.AI_index = 1;
        });
        var start = truck.Transform.Position;
        HeadlessRunner.RunSteps(rt, 300);
        var p = truck.Transform.Position;
        Assert.False(truck.isDead);
        // Measured against the ground under the truck's present position, because the height of
        // the terrain changes along the road.
        Assert.InRange(p.Y - field.Map.HeightAt(p.X, p.Z), -0.5f, 3f);
        Assert.True(Vector3.Distance(start, p) > 50f);
    }

    [Fact]
    public void ADestroyedSpanDropsIntoTheRiverAndStaysThere()
    {
        var (rt, field) = Field(2);
        var anchor = field.Map.Anchor("Bridge");
        var span = Place<Bridge>(rt, "Bridge", anchor.Position, anchor.Heading);
        // The intact span must first hold its place for 30 steps, so that the later drop can be
        // put down to the explosion.
        HeadlessRunner.RunSteps(rt, 30);
        Assert.Equal(anchor.Position.Y, span.Transform.Position.Y, 2);
        span.Explode();
        HeadlessRunner.RunSteps(rt, 600);
        Assert.True(span.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(span.Transform.Position.Y < Bridge.BedHeight);
        Assert.False(span.IsDestroyed);
    }

    [Fact]
    public void AnAntiAircraftGunShootsThePlayerFlyingPast()
    {
        var (rt, field) = Field(2);
        var at = field.Map.Anchor("AAWest0").Position;
        var gun = Place<AntiAir>(rt, "AAGun", at, 0f);
        // The player starts 400 to the -X side of the gun and 150 above it. Heading 90 points
        // along +X, so he flies towards it.
        var player = field.InFlight(0, at + new Vector3(-400, 150, 0), 90f, 60f);
        int before = player.blood;
        HeadlessRunner.RunSteps(rt, 120);
        Assert.Same(player.Transform, gun.enemy);
        Assert.True(player.blood < before, $"the gun never hit the player: {gun.gunOn} {gun.mag} {gun.GameObject.ActiveSelf} {player.Transform.Position} {at}");
    }

    [Fact]
    public void AnAircraftEnteringTheCarriersWireVolumeIsFollowedByHisHook()
    {
        var (rt, field) = Field(1);
        var carrier = Place<TargetShip>(rt, "Carrier", Vector3.Zero, 0f);
        var cable = carrier.Transform.FindDeep("Wire")!.GameObject.GetComponent<Cable>()!;
        // Picks the lowest aircraft id from 0 to 13 whose gear has a hook, and throws if there is
        // none. Each candidate is built in a runtime of its own, so none of them appears in the
        // field.
        int hooked = Enumerable.Range(0, 14).First(id => AircraftTemplates.Build(new Runtime(), id).GetComponent<Airplane>()!.Gear.Hook != null);
        HeadlessRunner.RunSteps(rt, 2);
        // Keeps the wire's resting point before the aircraft comes near, to measure afterwards how
        // far it was pulled.
        var rest = cable.v1_pos;
        // Starts 40 short of the wire along Z and 3 above the deck, so the aircraft has to fly
        // into the trigger volume.
        var plane = field.InFlight(hooked, new Vector3(0, Carrier.DeckHeight + 3f, Carrier.WireZ - 40f), 0f, 30f);
        plane.Gear.SetGearDown();
        HeadlessRunner.RunSteps(rt, 30);
        Assert.True(plane.Gear.isHooked);
        Assert.Same(plane, cable.player);
        Assert.Same(plane.Gear.Hook, cable.target);
        Assert.True(Vector3.Distance(rest, cable.vertices[1]) > 1f, "the wire stayed straight");
        Assert.Equal(Vector3.Zero, carrier.Transform.Position);
    }
}
