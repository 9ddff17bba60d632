/*
 * Turns a scene id into a finished MapData: Build picks the method for the id, and that method
 * drives a MapBuilder of its own, so maps share no mutable state. The order of calls matters.
 * Relief writes every grid height and must come first; pads, runways, causeways and channels then
 * reshape what is there, and Edge sinks the border after them. Ground and HeightAt read the grid
 * as it stands at the call, so they follow the shaping. Woods has to be set before Finish, which
 * plants the trees. Places are found by their anchor names, so a renamed anchor breaks lookups by
 * the old name.
 */
using System.Numerics;
using Tailhook.Engine;
using static Tailhook.Game.Content.Maps.Relief;

namespace Tailhook.Game.Content.Maps;

/// <summary>
/// The six maps by scene id: 0 home island, 1 open ocean, 2 river valley, 3 atoll, 4 mountain
/// island, 5 coastal strait. Each is built from code alone, the same on every run.
/// </summary>
public static class MapCatalog
{
    /// <summary>
    /// Equals the number of ids that Build accepts, 0 to 5; a new map needs a new arm there and a
    /// higher count here.
    /// </summary>
    public const int Count = 6;
    /// <summary>
    /// Grid cells along each side, the same for every map, so a larger map has coarser ground:
    /// 10000 m gives 78.125 m between heights, 16000 m gives 125 m.
    /// </summary>
    const int Cells = 128;

    public static MapData Build(int sceneId) => sceneId switch
    {
        0 => HomeIsland(),
        1 => OpenOcean(),
        2 => RiverValley(),
        3 => Atoll(),
        4 => MountainIsland(),
        5 => CoastalStrait(),
        _ => throw new ArgumentOutOfRangeException(nameof(sceneId), $"no map {sceneId}"),
    };

    /// <summary>
    /// Unit horizontal vector for a heading in degrees, clockwise from +Z: 0 gives +Z and 90 gives
    /// +X. Y is 0, so adding a multiple of it to a point keeps the point's height.
    /// </summary>
    static Vector3 Dir(float heading) => new(MathF.Sin(heading * Mathx.Deg2Rad), 0, MathF.Cos(heading * Mathx.Deg2Rad));

    /// <summary>An allied airfield with a long runway and its apron, a harbour town on a bay, hills to the north-west.</summary>
    static MapData HomeIsland()
    {
        var m = new MapBuilder(0, "Home island", 10000f, Cells, -80f);
        var bay = new Vector2(2000, -1700);
        m.Relief((x, z) =>
        {
            float d = IslandDistance(x, z, 0, 0, 3600, 3000, 0.3f, 1.3f);
            // The shore ramp's argument is 0 at d = 1.08, the sea floor at -70, and 1 at d = 0.78,
            // the land at 30; the noise is added on top of both.
            float h = Lerp(-70f, 30f, Smooth((1.08f - d) / 0.3f)) + 12f * Fbm(x, z, 600f, 3, 4f);
            float hills = 340f * Smooth(1f - Vector2.Distance(new(x, z), new(-1500, 1200)) / 2100f) * (0.35f + Ridged(x, z, 1400f, 2f));
            h += hills;
            // Distance from the bay's centre in units of its 1100 m radius. The bowl is at its
            // full depth of -24 out to 0.62, or 682 m, and at b = 1 the blend returns h itself, so
            // the rim meets the land without a step.
            float b = Vector2.Distance(new(x, z), bay) / 1100f;
            if (b < 1f) h = Lerp(-24f, h, Smooth((b - 0.62f) / 0.38f));
            return h;
        });
        var runway = m.Runway("Runway0", new Vector3(-200, 12, -700), 75f, 1900f, 60f);
        var apron = runway.Center - runway.Across * 240f;
        // Spans 40 to 440 m from the runway's centre line and so overlaps the runway's own
        // flattened strip. Both pads take the runway's height, so the overlap leaves the runway
        // level; a different height here would tilt its edge.
        m.Pad(apron, 75f, 700f, 400f, 200f);
        var town = new Vector3(1180, 6, -1000);
        m.Pad(town, 40f, 520f, 380f, 180f);
        // The outermost cell drops fully to the sea bed and heights are untouched from 78 + 700 =
        // 778 m inward. A runway reaching into that band would no longer be level.
        m.Edge(700f);
        var harbourRoad = new[] { runway.Center - runway.Across * 240f + runway.Along * 380f, town - Dir(40f) * 200f };
        // No causeway is laid for this road: the drawn ribbon takes its height from the terrain
        // and ignores the Y values given here, so the road follows the land between the two pads.
        m.Path("TownRoad", [harbourRoad[0] with { Y = 12 }, harbourRoad[1] with { Y = 6 }], 6f, PathKind.Road);

        m.Anchor("Apron", apron, 75f + 180f);
        m.Path("Apron", [apron - runway.Along * 340f, apron + runway.Along * 340f], 80f, PathKind.Taxiway);
        foreach (float a in new[] { -300f, 300f })
            m.Path("Taxiway", [runway.Center + runway.Along * a, apron + runway.Along * a], 12f, PathKind.Taxiway);
        Airfield(m, apron, runway);
        m.Anchor("Taxiway", runway.Center - runway.Across * 110f, 75f);
        // Offsets along the runway are -300, -255, -210 and -165 m, on the runway side of the
        // apron's middle; heading 165 is the runway's 75 plus 90, nose toward the runway.
        for (int k = 0; k < 4; k++) m.Anchor("Parked" + k, apron + runway.Across * 45f + runway.Along * (k * 45f - 300f), 165f);
        m.Anchor("Town", town, 40f);
        for (int k = 0; k < 8; k++)
        {
            // Two rows of four: k % 4 gives -135, -45, 45 or 135 m along the town's heading, and
            // the integer division k / 4 gives -55 or 55 m across it. House 5 stands at -45 and
            // +55, turned to 130 degrees.
            var p = town + Dir(40f) * ((k % 4) * 90f - 135f) + Dir(130f) * ((k / 4) * 110f - 55f);
            m.Anchor("House" + k, p, 40f + 90f * (k % 2));
        }
        m.Anchor("Harbour", new Vector3(1470, 0, -1250), 130f);
        m.Anchor("Bay", new Vector3(bay.X, 0, bay.Y));
        m.Anchor("Ring0", new Vector3(1500, 280, -3300), 60f);
        m.Anchor("Ring1", new Vector3(3600, 300, -2600), 0f);
        m.Anchor("Ring2", new Vector3(3000, 260, -800), 300f);
        // The four circuit points make left-hand turns of 90 degrees, 75 to 345 to 255 and back to
        // 75. The first three are 300 m above the runway; the last is 150 m above it, 3000 m
        // before its centre, for the run in.
        m.Anchor("Circuit0", runway.Center + runway.Along * 2500f + new Vector3(0, 300, 0), 75f);
        m.Anchor("Circuit1", runway.Center + runway.Along * 2500f - runway.Across * 1500f + new Vector3(0, 300, 0), 345f);
        m.Anchor("Circuit2", runway.Center - runway.Along * 2500f - runway.Across * 1500f + new Vector3(0, 300, 0), 255f);
        m.Anchor("Circuit3", runway.Center - runway.Along * 3000f + new Vector3(0, 150, 0), 75f);
        m.Anchor("PlayerStart", new Vector3(-3000, 500, -3800), 45f);
        m.CourseLoop("DroneCourse", Course.Ellipse(new Vector3(bay.X, 0, bay.Y), 1100, 800, 16, 320f));
        // On a 10000 m map the ring's centre is clamped to 5000 - 3900 = 1100 m from the origin on
        // each axis, so it need not lie right over the threshold.
        m.SurvivalRing(runway.Threshold.Position);
        m.Woods = Woodland.Temperate(160f);
        return m.Finish();
    }

    /// <summary>
    /// The home airfield's buildings in a row just behind the apron's far edge, their fronts toward
    /// the runway: three hangars opening onto the apron, the control tower, a workshop and two fuel
    /// tanks at the ends, two huts for the crews; all on the flattened pad, off the pavement.
    /// </summary>
    static void Airfield(MapBuilder m, Vector3 apron, Runway runway)
    {
        Vector3 At(float along, float back) => apron + runway.Along * along - runway.Across * back;
        float front = runway.Heading + 90f;
        // Distance from the apron's middle line to the building row: 3 m beyond the pavement's
        // half width of 80. The farthest offset, 83 + 8 + 19 = 110 m, is still within the pad's
        // half width of 200, so the buildings stand on level ground.
        const float edge = 83f;
        for (int k = 0; k < 3; k++) m.Building("Hangar", "Hangar" + k, At((k - 1) * 110f, edge + 18f), front);
        m.Building("ControlTower", "ControlTower", At(215f, edge + 6f), front);
        m.Building("House2", "CrewHut0", At(272f, edge + 6f), front);
        m.Building("House", "CrewHut1", At(300f, edge + 6f), front);
        m.Building("Warehouse", "Workshop", At(-235f, edge + 10f), runway.Heading);
        for (int k = 0; k < 2; k++) m.Building("FuelTank", "FuelTank" + k, At(-300f, edge + 8f + 19f * k), 0f);
    }

    /// <summary>Deep water everywhere (the bed far below 867 m), the carrier group at the centre.</summary>
    static MapData OpenOcean()
    {
        var m = new MapBuilder(1, "Open ocean", 16000f, Cells, -1500f);
        m.Relief((x, z) => -1480f + 160f * Fbm(x, z, 3000f, 3, 5f));
        m.Edge(1500f);
        m.Anchor("Carrier", Vector3.Zero, 0f);
        m.Anchor("Destroyer0", new Vector3(-650, 0, 900), 0f);
        m.Anchor("Destroyer1", new Vector3(650, 0, 900), 0f);
        m.Anchor("Cruiser", new Vector3(0, 0, -1300), 0f);
        // The three approach points come from astern of the carrier, which heads north at the
        // origin: 260 m high at 3200 m, 130 m at 1900 m and 45 m at 800 m. This map has no runway,
        // so the first of them also centres the survival ring.
        var approach = new Vector3(0, 260, -3200);
        m.Anchor("Approach0", approach, 0f);
        m.Anchor("Approach1", new Vector3(0, 130, -1900), 0f);
        m.Anchor("Approach2", new Vector3(0, 45, -800), 0f);
        m.Anchor("EnemyFleet0", new Vector3(0, 0, 5200), 180f);
        m.Anchor("EnemyFleet1", new Vector3(-4200, 0, 3200), 120f);
        m.Anchor("EnemyFleet2", new Vector3(4200, 0, -3000), 300f);
        m.Anchor("TargetShip", new Vector3(1500, 0, 3500), 270f);
        m.Anchor("PlayerStart", new Vector3(0, 600, -5200), 0f);
        m.CourseLoop("TargetCourse", Course.Ellipse(new Vector3(0, 0, 3500), 1500, 900, 12, 0f));
        m.CourseLoop("FleetCourse", Course.Ellipse(new Vector3(0, 0, 0), 2500, 2500, 16, 0f));
        m.CourseLoop("EnemyCourse", Course.Ellipse(new Vector3(0, 0, 4800), 3000, 1200, 16, 0f, clockwise: false));
        m.SurvivalRing(approach);
        return m.Finish();
    }

    /// <summary>
    /// The river's centre line as x for a given z. Relief, channel, road, railway, bridge and most
    /// anchors derive from it, so a change moves them together; at z = 0 it is about 126, not 0.
    /// </summary>
    static float RiverX(float z) => 500f * MathF.Sin(z / 1700f) + 150f * MathF.Sin(z / 600f + 1f);

    /// <summary>A wide river between hills, a road on the east bank, a railway on the west, a bridge at z = 0.</summary>
    static MapData RiverValley()
    {
        var m = new MapBuilder(2, "River valley", 10000f, Cells, -60f);
        m.Relief((x, z) =>
        {
            // Measured along x rather than square to the river, so the valley floor narrows where
            // the river runs diagonally. The hills begin 900 m out and reach full height at 2600
            // m.
            float dx = MathF.Abs(x - RiverX(z));
            return 14f + 6f * Fbm(x, z, 500f, 3, 7f) + 420f * Smooth((dx - 900f) / 1700f) * (0.55f + 0.8f * Fbm(x, z, 1600f, 4, 3f));
        });
        var river = new List<Vector3>();
        var road = new List<Vector3>();
        var rail = new List<Vector3>();
        // Runs 200 m past the map's edges at ±5000 so that the channel is cut right through the
        // border. Road and railway stop at ±3400; z = 0 is one of the steps, which puts a vertex
        // of each where the bridge road meets them.
        for (float z = -5200; z <= 5200; z += 200)
        {
            river.Add(new Vector3(RiverX(z), 0, z));
            if (MathF.Abs(z) <= 3400) { road.Add(new Vector3(RiverX(z) + 380, 16, z)); rail.Add(new Vector3(RiverX(z) - 420, 17, z)); }
        }
        m.Causeway(road, 8f, 60f);
        m.Causeway(rail, 6f, 60f);
        float bx = RiverX(0);
        const float deck = 24f;
        // Ramps up to the bridge abutments and the road on into the west hills.
        m.Causeway([new Vector3(bx + 380, 16, 0), new Vector3(bx + 200, deck, 0)], 8f, 50f);
        // The ramp ends take the heights of the beds they join, 16 at the road and 17 at the
        // railway, so the crossings stay level although these causeways are laid over the earlier
        // ones.
        m.Causeway([new Vector3(bx - 200, deck, 0), new Vector3(bx - 420, 17, 0), new Vector3(bx - 1400, 30, 300)], 8f, 50f);
        // Cut after the causeways, since it only ever lowers ground and so clears any fill from
        // the river. Its reach, 110 + 70 = 180 m, stops just short of the abutments, 200 m either
        // side of the bridge's centre.
        m.Channel(river, 110f, 70f, -9f);
        var depot = new Vector3(RiverX(-1800) + 620, 16, -1800);
        m.Pad(depot, 0f, 160f, 110f, 120f);
        var strip = m.Runway("Strip", new Vector3(RiverX(3000) + 750, 18, 3000), 0f, 1200f, 40f);
        m.Edge(1000f);
        m.Path("Road", [.. road], 8f, PathKind.Road);
        m.Path("Rail", [.. rail], 5f, PathKind.Rail);
        // The drawn roads end at the abutments because a ribbon follows the terrain: carried on
        // across, it would dip into the river channel instead of staying at deck height.
        m.Path("BridgeRoad", [new Vector3(bx - 1400, 30, 300), new Vector3(bx - 420, 17, 0), new Vector3(bx - 200, deck, 0)], 8f, PathKind.Road);
        m.Path("BridgeRamp", [new Vector3(bx + 200, deck, 0), new Vector3(bx + 380, 16, 0)], 8f, PathKind.Road);

        m.Anchor("Bridge", new Vector3(bx, deck, 0), 90f);
        m.Anchor("BridgeSpan", new Vector3(bx, deck, 0), 90f);
        m.Ground("AAWest0", bx - 270, -160, 90f);
        m.Ground("AAWest1", bx - 300, 220, 90f);
        m.Ground("AAEast0", bx + 270, -190, 270f);
        m.Ground("AAEast1", bx + 300, 230, 270f);
        m.Anchor("Depot", depot, 0f);
        for (int k = 0; k < 3; k++) m.Ground("RocketTarget" + k, depot.X - 40 + k * 40, depot.Z + 20 * (k % 2), 0f);
        m.Ground("TruckStart", RiverX(-3200) + 380, -3200, 0f);
        m.Ground("TrainStart", RiverX(-3200) - 420, -3200, 0f);
        m.Anchor("BoatStart", new Vector3(RiverX(-3400), 0, -3400), 0f);
        m.Anchor("PlayerStart", new Vector3(RiverX(-4200), 500, -4200), 0f);
        m.CourseLoop("RoadCourse", Course.OutAndBack(road));
        m.CourseLoop("RailCourse", Course.OutAndBack(rail));
        // The river's points run beyond the map, so the boats' course keeps only those within 3600
        // m, clear of the band that Edge sinks.
        m.CourseLoop("RiverCourse", Course.OutAndBack(river.Where(p => MathF.Abs(p.Z) <= 3600).ToList()));
        m.SurvivalRing(strip.Threshold.Position);
        m.Woods = Woodland.Temperate(200f);
        return m.Finish();
    }

    /// <summary>A reef ring of islets round a shallow lagoon; the enemy air base "Airfield-1" on the south-east islet.</summary>
    static MapData Atoll()
    {
        const float R = 3200f;
        var m = new MapBuilder(3, "Atoll", 12000f, Cells, -400f);
        m.Relief((x, z) =>
        {
            float r = MathF.Sqrt(x * x + z * z) * (1f + 0.05f * (Fbm(x, z, 2500f, 2, 8f) - 0.5f));
            float lagoon = -14f + 5f * Fbm(x, z, 700f, 2, 1f);
            float ocean = -40f - 360f * Smooth((r - R - 250f) / 1300f);
            // Rises from just under water at -1.5 to islets at 7.5 as the noise passes from 0.47
            // to 0.59, which breaks the ring into separate islands.
            float reef = -1.5f + 9f * Smooth((Fbm(x, z, 700f, 3, 2f) - 0.47f) / 0.12f);
            // The reef has full weight at r = R and none 380 m away. The switch between lagoon and
            // ocean falls exactly where the reef alone counts, so their different depths make no
            // cliff.
            return Lerp(r < R ? lagoon : ocean, reef, Smooth(1f - MathF.Abs(r - R) / 380f));
        });
        var field = new Vector3(R * MathF.Sin(135f * Mathx.Deg2Rad), 5f, R * MathF.Cos(135f * Mathx.Deg2Rad));
        const float heading = 225f;
        // A wider shelf than the runway's own pad, to carry the apron, hangars and guns. It shares
        // the runway's height of 5, so the pad laid next leaves it level.
        m.Pad(field, heading, 2000f, 600f, 420f);
        var runway = m.Runway("Airfield-1", field, heading, 1500f, 50f);
        m.Edge(900f);

        // Unit vector from the field to the lagoon's centre, which is the origin. It is square to
        // the runway, whose heading of 225 is the field's bearing of 135 plus 90.
        var inward = Vector3.Normalize(-field with { Y = 0 });
        var apron = field + inward * 190f;
        m.Anchor("Apron", apron, heading);
        m.Path("Apron", [apron - runway.Along * 450f, apron + runway.Along * 450f], 60f, PathKind.Taxiway);
        for (int k = 0; k < 3; k++) m.Anchor("Hangar" + k, apron + inward * 40f + runway.Along * (k - 1) * 120f, 135f);
        for (int k = 0; k < 4; k++) m.Anchor("FuelTank" + k, apron + runway.Along * (420f + 35f * (k % 2)) + inward * (35f * (k / 2)), 0f);
        for (int k = 0; k < 4; k++) m.Anchor("Parked" + k, apron - inward * 30f + runway.Along * (-420f + 50f * k), 135f);
        for (int k = 0; k < 4; k++)
        {
            // Guns stand at 45, 135, 225 and 315 degrees from the runway's heading, facing
            // outward. At 380 m each is about 269 m along and across, inside the shelf's half
            // width of 300, so the field's height fits them.
            float a = 90f * k + 45f;
            m.Anchor("AA" + k, field + Dir(heading + a) * 380f, heading + a);
        }
        m.Anchor("ControlTower", apron + runway.Along * 300f + inward * 20f, 135f);
        var target = field - runway.Along * 620f + inward * 60f;
        m.Anchor("BombTarget", target, heading);
        m.Anchor("BombRelease", target - runway.Along * 1200f + new Vector3(0, 600, 0), heading);
        m.Anchor("Lagoon", Vector3.Zero);
        m.Anchor("PlayerStart", new Vector3(-5200, 600, 0), 90f);
        m.SurvivalRing(runway.Threshold.Position);
        m.Woods = Woodland.Tropical;
        return m.Finish();
    }

    /// <summary>Steep ridges and valleys, landing beaches on the south coast, a small enemy airstrip in the north.</summary>
    static MapData MountainIsland()
    {
        var m = new MapBuilder(4, "Mountain island", 12000f, Cells, -300f);
        m.Relief((x, z) =>
        {
            float d = IslandDistance(x, z, 0, 200, 4400, 3800, 0.25f, 6f);
            float h = Lerp(-120f, 30f, Smooth((1.05f - d) / 0.28f)) + 10f * Fbm(x, z, 500f, 2, 2f);
            // The mountains fall away toward the southern beaches.
            float south = Smooth((z + 2300f) / 1200f);
            // Peaks grow from nothing at d = 0.85 to full at d = 0.3, and the south factor removes
            // them below z = -2300, leaving only the low coastal ramp for the beaches.
            float peaks = 1150f * Smooth((0.85f - d) / 0.55f) * (0.25f + 0.75f * Ridged(x, z, 1700f, 9f)) * south;
            return h + peaks;
        });
        var airstrip = m.Runway("Airstrip", new Vector3(500, 60, 2700), 100f, 1000f, 35f);
        m.Edge(800f);

        float[] beachX = [-900f, 0f, 900f];
        for (int k = 0; k < beachX.Length; k++)
        {
            // Walks north from open water in 20 m steps to the first ground at least 1 m high. The
            // guns and bunkers are placed inland from that point, facing the sea; if no land is
            // found the search ends at z = 0.
            float z = -5000f;
            while (z < 0 && m.HeightAt(beachX[k], z) < 1f) z += 20f;
            m.Ground("Beach" + k, beachX[k], z, 0f);
            m.Ground("AABeach" + k, beachX[k] + 120f, z + 450f, 180f);
            m.Ground("Bunker" + k, beachX[k] - 150f, z + 300f, 180f);
        }
        // Gun towers stand on the highest point of each sector's ridges.
        for (int k = 0; k < 6; k++)
        {
            // Samples 64 points of the sector: eight radii from 1000 to 2540 m and eight bearings
            // 7 degrees apart, so 49 of the 60 degrees are covered. The lowest float makes the
            // first sample count, and on a tie the earlier one stays.
            float bestH = float.MinValue, bx = 0, bz = 0;
            for (int r = 0; r < 8; r++)
                for (int s = 0; s < 8; s++)
                {
                    float a = (60f * k + s * 7f) * Mathx.Deg2Rad, rad = 1000f + r * 220f;
                    float x = MathF.Sin(a) * rad, z = 200f + MathF.Cos(a) * rad, h = m.HeightAt(x, z);
                    if (h > bestH) { bestH = h; bx = x; bz = z; }
                }
            // Heads along the sector's starting bearing, not the bearing of the point chosen.
            m.Ground("Tower" + k, bx, bz, 60f * k);
        }
        var sea = new Vector3(0, 0, -5200);
        // The landing point lies at z = -3000 only if the terrain there is below sea level;
        // otherwise the course stops farther out, at -3600.
        var landing = m.HeightAt(0, -3000) < 0 ? new Vector3(0, 0, -3000) : sea with { Z = -3600 };
        m.CourseLoop("LandingCourse", Course.OutAndBack([sea, new Vector3(0, 0, -4300), landing with { Y = 0 }]));
        m.Anchor("PlayerStart", new Vector3(0, 800, -5600), 0f);
        m.SurvivalRing(airstrip.Threshold.Position);
        m.Woods = Woodland.Alpine;
        return m.Finish();
    }

    /// <summary>
    /// The two shorelines as z for a given x, shared by the relief and by what stands on the
    /// coasts, so that lighthouse, batteries and runway keep their distance from the water if a
    /// curve changes.
    /// </summary>
    static float NorthCoast(float x) => 2200f + 300f * MathF.Sin(x / 1500f);
    static float SouthCoast(float x) => -2200f + 250f * MathF.Sin(x / 1300f + 2f);

    /// <summary>Two hilly coasts with a shipping lane between, a lighthouse, coastal batteries, an airfield on the south shore.</summary>
    static MapData CoastalStrait()
    {
        var m = new MapBuilder(5, "Coastal strait", 14000f, Cells, -200f);
        m.Relief((x, z) =>
        {
            // Positive in the strait, as the distance along z to the nearer coast, and negative on
            // land. The sea floor falls from -6 to -86 over 700 m; the hills begin 250 m inland
            // and are full at 1850 m.
            float s = MathF.Min(NorthCoast(x) - z, z - SouthCoast(x));
            if (s > 0) return -6f - 80f * Smooth(s / 700f);
            return 6f + 5f * Fbm(x, z, 400f, 2, 3f) + 360f * Smooth((-s - 250f) / 1600f) * (0.45f + Fbm(x, z, 1500f, 4, 5f));
        });
        // Set 650 m inland: the level strip reaches 159 m from the centre line and its blend
        // another 280, 439 m in all, so the shore abreast of the runway's centre keeps its shape.
        var runway = m.Runway("Runway0", new Vector3(-2500, 20, SouthCoast(-2500) - 650), 90f, 1400f, 45f);
        m.Edge(1500f);

        m.Ground("Lighthouse", 3000, NorthCoast(3000) + 60, 180f);
        for (int k = 0; k < 4; k++)
        {
            // Batteries at x = -4500, -1500, 1500 and 4500, each 260 m inland; the coast target
            // shares the last one's x, 140 m behind it.
            float x = -4500f + 3000f * k;
            m.Ground("Battery" + k, x, NorthCoast(x) + 260, 180f);
        }
        m.Ground("CoastTarget", 4500, NorthCoast(4500) + 400, 180f);
        m.Anchor("LaneWest", new Vector3(-6200, 0, 0), 90f);
        m.Anchor("LaneEast", new Vector3(6200, 0, 0), 270f);
        for (int k = 0; k < 4; k++) m.Anchor("BalloonStart" + k, new Vector3(-6400f + 250f * k, 850f + 60f * k, -600f + 400f * k), 80f);
        m.Anchor("Hangar0", runway.Center - runway.Across * 160f, 0f);
        m.Anchor("PlayerStart", new Vector3(-6000, 600, 0), 90f);
        m.CourseLoop("ConvoyCourse", Course.Ellipse(Vector3.Zero, 5000, 800, 16, 0f));
        m.CourseLoop("LaneCourse", Course.OutAndBack([new Vector3(-6200, 0, 100), new Vector3(-2000, 0, 200), new Vector3(2000, 0, -150), new Vector3(6200, 0, 0)]));
        m.SurvivalRing(runway.Threshold.Position);
        m.Woods = Woodland.Temperate(150f);
        return m.Finish();
    }
}
