/*
 * Builds the maps of MapCatalog and checks that their parts agree with one another: the height
 * field with its mesh, and runways, markings, anchors, buildings, trees and courses with the
 * ground or water at their place. The maps are built once into a static array whose index is the
 * map id, and the tests read from it; a few build a map again to compare the two results. Most
 * checks sample points and ask HeightAt for the ground there, with y = 0 as sea level. Barycentric
 * and DistanceToSegment do the plane geometry, both in x and z alone.
 */
using System.Numerics;
using Tailhook.Game.Content.Maps;

namespace Tailhook.Tests.Content;

public class MapTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so a static array spares
    /// building the maps every time. Tests must not change these maps, since the others see the
    /// same objects.
    /// </summary>
    static readonly MapData[] Maps = [.. Enumerable.Range(0, MapCatalog.Count).Select(MapCatalog.Build)];

    public static TheoryData<int> Ids() => [.. Enumerable.Range(0, MapCatalog.Count)];

    [Fact]
    public void Height_fields_are_deterministic()
    {
        // Heights are compared exactly, without tolerance, against a second build. Grid points run
        // from 0 to Cells inclusive, one more than there are cells; taking each seventh row keeps
        // the number of comparisons down.
        var again = MapCatalog.Build(4);
        for (int j = 0; j <= again.Cells; j += 7)
            for (int i = 0; i <= again.Cells; i++)
                Assert.Equal(Maps[4].GridHeight(i, j), again.GridHeight(i, j));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Height_queries_follow_the_terrain_mesh_triangles(int id)
    {
        var map = Maps[id];
        var mesh = map.BuildTerrainMesh();
        Assert.InRange(mesh.TriangleCount, 30000, 34000);
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0f));
        // A fixed seed makes the same 300 points come up on every run, so a failure can be
        // repeated.
        var rng = new Tailhook.Engine.GameRandom(7);
        for (int k = 0; k < 300; k++)
        {
            float x = rng.Range(-map.Size * 0.5f, map.Size * 0.5f), z = rng.Range(-map.Size * 0.5f, map.Size * 0.5f);
            // The map is centred on the origin, so half its size is added before dividing into
            // cells. A point on the far edge would give index Cells, and Min puts it into the last
            // cell.
            int i = Math.Min((int)((x + map.Size * 0.5f) / map.Spacing), map.Cells - 1), j = Math.Min((int)((z + map.Size * 0.5f) / map.Spacing), map.Cells - 1);
            // The mesh is expected to hold two triangles per cell, row after row, with three
            // vertices of its own for each triangle. That is why the vertices are indexed by t * 3
            // without going through the triangle list.
            int cell = (j * map.Cells + i) * 2;
            float? h = null;
            foreach (int t in new[] { cell, cell + 1 })
            {
                var a = mesh.Vertices[t * 3]; var b = mesh.Vertices[t * 3 + 1]; var c = mesh.Vertices[t * 3 + 2];
                // A point on the cell's diagonal can match both triangles; they share that edge,
                // so it makes no difference which height is kept.
                if (Barycentric(new Vector2(x, z), a, b, c) is { } w) h = w.X * a.Y + w.Y * b.Y + w.Z * c.Y;
            }
            Assert.NotNull(h);
            Assert.True(MathF.Abs(h!.Value - map.HeightAt(x, z)) < 0.01f, $"map {id}: {map.HeightAt(x, z)} against the mesh's {h}");
        }
        Assert.Equal(map.GridHeight(5, 9), map.GridPoint(5, 9).Y);
        Assert.Equal(map.GridHeight(5, 9), map.HeightAt(map.GridPoint(5, 9).X, map.GridPoint(5, 9).Z), 3);
    }

    /// <summary>
    /// Returns the weights of a, b and c for a point seen from above, or null when it lies outside
    /// the triangle. Dividing by d, the doubled signed area, makes the result independent of the
    /// winding, and the small negative tolerance keeps points on an edge from falling between two
    /// neighbours.
    /// </summary>
    static Vector3? Barycentric(Vector2 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector2 a2 = new(a.X, a.Z), b2 = new(b.X, b.Z), c2 = new(c.X, c.Z);
        float d = (b2.Y - c2.Y) * (a2.X - c2.X) + (c2.X - b2.X) * (a2.Y - c2.Y);
        float u = ((b2.Y - c2.Y) * (p.X - c2.X) + (c2.X - b2.X) * (p.Y - c2.Y)) / d;
        float v = ((c2.Y - a2.Y) * (p.X - c2.X) + (a2.X - c2.X) * (p.Y - c2.Y)) / d;
        float w = 1 - u - v;
        return u >= -1e-4f && v >= -1e-4f && w >= -1e-4f ? new Vector3(u, v, w) : null;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Runways_are_level_and_dry(int id)
    {
        foreach (var r in Maps[id].Runways)
        {
            Assert.True(r.Center.Y > 2f, $"{r.Name} is too near the sea");
            for (int a = 0; a <= 20; a++)
                for (int x = 0; x <= 4; x++)
                {
                    // The fractions run from -0.5 to 0.5, so the 21 by 5 samples include both ends
                    // and both side edges of the runway.
                    var p = r.Center + r.Along * (r.Length * (a / 20f - 0.5f)) + r.Across * (r.Width * (x / 4f - 0.5f));
                    Assert.True(MathF.Abs(r.Center.Y - Maps[id].HeightAt(p.X, p.Z)) < 0.01f, $"{r.Name} is not level at {p}");
                }
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Ground_markings_lie_face_up_just_above_the_terrain(int id)
    {
        var map = Maps[id];
        var meshes = map.BuildGroundMarkings();
        // Map 1 is the one expected to have neither ribbons nor paint.
        Assert.Equal(id != 1, meshes.Ribbons.TriangleCount > 0);
        Assert.Equal(id != 1, meshes.Paint.TriangleCount > 0);
        // The centimetre of slack counts vertices lying right on the runway's edge as on it
        // despite rounding.
        bool OnRunway(Vector3 v) => map.Runways.Any(r =>
            MathF.Abs(Vector3.Dot(v - r.Center, r.Along)) <= r.Length * 0.5f + 0.01f && MathF.Abs(Vector3.Dot(v - r.Center, r.Across)) <= r.Width * 0.5f + 0.01f);
        int runwaySurface = 0;
        foreach (var m in meshes.Both)
        {
            Assert.All(m.Normals, n => Assert.True(n.Y > 0.5f));
            foreach (var v in m.Vertices)
            {
                // A runway is level, so its asphalt lies just over the ground the wheels roll on; roads keep clear of the slopes they cross.
                float lift = v.Y - MathF.Max(0, map.HeightAt(v.X, v.Z));
                bool runway = OnRunway(v);
                Assert.InRange(lift, runway ? 0.02f : 0.2f, 0.5f);
                // Paint may lie higher over a runway, so only vertices less than 0.1 m up count as
                // its surface. The last assertion then demands some where the map has runways and
                // none where it has not.
                if (runway && lift < 0.1f) runwaySurface++;
            }
        }
        Assert.Equal(map.Runways.Count > 0, runwaySurface > 0);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_terrain_meets_the_flat_sea_bed_at_its_edge(int id)
    {
        var map = Maps[id];
        for (int k = 0; k <= map.Cells; k++)
        {
            Assert.Equal(map.SeaBedDepth, map.GridHeight(k, 0), 2);
            Assert.Equal(map.SeaBedDepth, map.GridHeight(map.Cells, k), 2);
        }
        // The map ends at half its size from the origin, so this point lies well outside it and
        // must still answer with the sea bed's depth.
        Assert.Equal(map.SeaBedDepth, map.HeightAt(map.Size, 0));
        Assert.True(map.SeaBedDepth < 0);
        Assert.Equal(8, map.BuildSeaBedMesh().TriangleCount);
    }

    /// <summary>
    /// Gives one case per map and anchor name, so a failure names the missing anchor. The position
    /// of a row in the table is the map id, and the survival anchors are added to each row.
    /// </summary>
    public static TheoryData<int, string> RequiredAnchors()
    {
        var data = new TheoryData<int, string>();
        string[][] names =
        [
            ["Runway0", "Runway0.Start", "Runway0.Touchdown", "Runway0.Camera", "Hangar0", "Hangar2", "ControlTower", "Apron", "Town", "Harbour", "Ring0", "Ring1", "Ring2", "Circuit0", "Circuit3", "PlayerStart"],
            ["Carrier", "Destroyer0", "Destroyer1", "Cruiser", "Approach0", "Approach2", "EnemyFleet0", "TargetShip", "PlayerStart"],
            ["Bridge", "BridgeSpan", "AAWest0", "AAWest1", "AAEast0", "AAEast1", "Depot", "RocketTarget0", "TruckStart", "TrainStart", "BoatStart", "Strip", "PlayerStart"],
            ["Airfield-1", "Airfield-1.Start", "Hangar0", "FuelTank3", "AA3", "Parked3", "ControlTower", "BombTarget", "BombRelease", "Lagoon", "PlayerStart"],
            ["Airstrip", "Beach0", "Beach2", "AABeach1", "Tower0", "Tower5", "PlayerStart"],
            ["Runway0", "Lighthouse", "Battery0", "Battery3", "CoastTarget", "LaneWest", "LaneEast", "BalloonStart0", "BalloonStart3", "PlayerStart"],
        ];
        for (int id = 0; id < names.Length; id++)
        {
            foreach (var n in names[id]) data.Add(id, n);
            for (int k = 0; k < 8; k++) data.Add(id, "Survival" + k);
            data.Add(id, "SurvivalStart");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RequiredAnchors))]
    public void Anchors_the_missions_need_are_there(int id, string name)
    {
        var a = Maps[id].Anchor(name);
        var map = Maps[id];
        // Anchors with these names must hang more than 30 m above the ground, or above the sea
        // where the ground is under water. For the other names, looking the anchor up is the whole
        // test.
        if (name.StartsWith("Survival") || name.StartsWith("Ring") || name == "PlayerStart" || name.StartsWith("Circuit") || name.StartsWith("Approach") || name.StartsWith("BalloonStart"))
            Assert.True(a.Position.Y - MathF.Max(0, map.HeightAt(a.Position.X, a.Position.Z)) > 30f, $"{name} should be in the air");
    }

    public static TheoryData<int, string, Vector3, float> WrittenPoses => new()
    {
        // The poses the shipped layouts wrote out as numbers before they named these anchors.
        { 0, "Runway0.Start", new(-1059.7f, 12f, -930.3f), 75f },
        { 0, "Runway0.Touchdown", new(-393.2f, 12f, -751.8f), 75f },
        { 0, "Runway0.Camera", new(-1176.8f, 37f, -1034.1f), 75f },
        { 0, "Circuit0", new(2214.8f, 312f, -53.0f), 75f },
        { 0, "Circuit3", new(-3097.8f, 162f, -1476.5f), 75f },
        { 0, "SurvivalStart", new(-1059.7f, 1500f, -930.3f), 0f },
        { 0, "Survival1", new(1415.2f, 2000f, 1544.6f), 225f },
        { 0, "Survival4", new(-1059.7f, 2200f, -4030.3f), 0f },
        { 1, "Approach0", new(0f, 260f, -3200f), 0f },
        { 1, "Survival6", new(-3100f, 2400f, -3200f), 90f },
        { 2, "Strip.Start", new(1198.7f, 18f, 2460.0f), 0f },
        { 2, "SurvivalStart", new(1100f, 1500f, 1100f), 0f },
        { 3, "Airfield-1.Start", new(2750.6f, 5f, -1774.8f), 225f },
        { 3, "Survival5", new(-374.9f, 1600f, -4249.7f), 45f },
        { 4, "Airstrip.Start", new(66.7f, 60f, 2776.4f), 100f },
        { 4, "Survival7", new(-2408.2f, 1900f, 4574.9f), 135f },
        { 5, "Runway0.Start", new(-3140.0f, 20f, -2830.8f), 90f },
        { 5, "Survival3", new(-625.1f, 1800f, -5305.7f), 315f },
    };

    [Theory]
    [MemberData(nameof(WrittenPoses))]
    public void Anchors_give_the_very_poses_the_layouts_wrote_out(int id, string name, Vector3 position, float heading)
    {
        var a = Maps[id].Anchor(name);
        // Positions are compared exactly, which works because an anchor rounds itself to tenths of
        // a metre; a change to that rounding would break these cases.
        Assert.Equal((position, heading), (a.Position, a.Heading));
        Assert.Equal(Tailhook.Engine.Mathx.Euler(0, heading, 0), a.Rotation);
    }

    /// <summary>
    /// The rows cover rounding (1.26 to 1.3), headings brought into 0 up to but not including 360
    /// (-90 to 270, 405 to 45, 360 to 0), and small or negative zeros that must come out as plain
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(-0.04f, 1.26f, 3f, -90f, 0f, 1.3f, 3f, 270f)]
    [InlineData(1059.674f, -930.349f, 0f, 405f, 1059.7f, -930.3f, 0f, 45f)]
    [InlineData(5f, 5f, -0f, 360f, 5f, 5f, 0f, 0f)]
    public void Anchors_lie_on_a_decimetre_grid_with_headings_within_a_turn(float x, float y, float z, float h, float gx, float gy, float gz, float gh)
    {
        var a = new Anchor("A", new Vector3(x, y, z), h);
        // Float equality takes -0 and 0 for the same, so this line cannot tell them apart and the
        // bits are compared afterwards.
        Assert.Equal((new Vector3(gx, gy, gz), gh), (a.Position, a.Heading));
        // +0, not −0: the sign of zero is a bit of the pose.
        Assert.Equal(BitConverter.SingleToInt32Bits(gx), BitConverter.SingleToInt32Bits(a.Position.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(gz), BitConverter.SingleToInt32Bits(a.Position.Z));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Survival_spawn_points_ring_the_start_inside_the_map_facing_it(int id)
    {
        var map = Maps[id];
        var centre = map.Anchor("SurvivalStart").Position;
        for (int k = 0; k < 8; k++)
        {
            var a = map.Anchor("Survival" + k);
            // Height is dropped because spawns may lie above the start. On map 0, Survival1 is
            // 2474.9 m away in both x and z, which is 3500 m, and its heading of 225 points
            // straight back.
            var toCentre = (centre - a.Position) with { Y = 0 };
            // The extra metre at either end leaves room for the anchors' rounding to 0.1 m.
            Assert.InRange(toCentre.Length(), 3099f, 3501f);
            // A dot product of 0.999 allows the spawn to look about 2.5 degrees past the start.
            Assert.True(Vector3.Dot(Vector3.Normalize(toCentre), a.Forward) > 0.999f, $"map {id}: Survival{k} looks away from the start");
            Assert.True(MathF.Max(MathF.Abs(a.Position.X), MathF.Abs(a.Position.Z)) < map.Size * 0.5f - 300f, $"map {id}: Survival{k} lies off the map");
        }
    }

    [Theory]
    [InlineData(0, "Hangar0", "Hangar1", "Hangar2", "ControlTower", "Town", "House0", "House7")]
    [InlineData(2, "AAWest0", "AAWest1", "AAEast0", "AAEast1", "Depot", "RocketTarget1", "TruckStart", "TrainStart")]
    [InlineData(3, "Hangar0", "Hangar2", "FuelTank0", "FuelTank3", "AA0", "AA1", "AA2", "AA3", "Parked0", "BombTarget", "ControlTower")]
    [InlineData(4, "Tower0", "Tower1", "Tower2", "Tower3", "Tower4", "Tower5", "AABeach0", "AABeach2")]
    [InlineData(5, "Lighthouse", "Battery0", "Battery1", "Battery2", "Battery3", "CoastTarget")]
    public void Ground_units_stand_on_dry_land_at_the_terrain_height(int id, params string[] names)
    {
        var map = Maps[id];
        foreach (var n in names)
        {
            var a = map.Anchor(n);
            float h = map.HeightAt(a.Position.X, a.Position.Z);
            // Checked before the height difference, since an anchor lying exactly on a sea bed
            // would pass the second test.
            Assert.True(h > 0.5f, $"map {id}: {n} stands in the water ({h:F1} m)");
            Assert.True(MathF.Abs(a.Position.Y - h) < 0.5f, $"map {id}: {n} floats at {a.Position.Y:F1} over {h:F1}");
        }
    }

    [Fact]
    public void Scenery_buildings_stand_on_level_ground_off_the_runways_taxiways_and_roads()
    {
        Assert.Contains(Maps[0].Buildings, b => b.Model == "Hangar");
        Assert.Contains(Maps[0].Buildings, b => b.Model == "ControlTower");
        foreach (var map in Maps)
            foreach (var (model, place) in map.Buildings)
            {
                // The unit's first collider stands for the building's footprint.
                var box = Tailhook.Game.Content.Ground.UnitCatalog.Build(model).Colliders[0];
                Assert.Equal(place, map.Anchor(place.Name));
                // Points over the building's footprint, its edges included.
                for (int i = 0; i <= 8; i++)
                    for (int j = 0; j <= 8; j++)
                    {
                        // The box's centre may be off the model's origin, so the offset is added
                        // before turning the point with the building. Height is dropped, as only
                        // the place over the ground matters.
                        var local = box.Center + new Vector3(box.Size.X * (i / 8f - 0.5f), 0, box.Size.Z * (j / 8f - 0.5f));
                        var p = place.Position + Vector3.Transform(local with { Y = 0 }, place.Rotation);
                        float h = map.HeightAt(p.X, p.Z);
                        Assert.True(MathF.Abs(h - place.Position.Y) < 0.5f, $"map {map.SceneId}: {place.Name} stands {place.Position.Y - h:F1} m off the ground at {p}");
                        foreach (var r in map.Runways)
                        {
                            // Clear of the runway by more than a wingspan, so a swerving take-off misses it.
                            float off = MathF.Abs(Vector3.Dot(p - r.Center, r.Across));
                            float along = MathF.Abs(Vector3.Dot(p - r.Center, r.Along));
                            // A point fails only when it is both within 20 m of the runway's sides
                            // and within 200 m of its ends; beside or beyond that it is clear.
                            Assert.False(off < r.Width * 0.5f + 20f && along < r.Length * 0.5f + 200f, $"map {map.SceneId}: {place.Name} is on runway {r.Name}");
                        }
                        foreach (var path in map.Paths)
                            for (int k = 0; k + 1 < path.Line.Length; k++)
                                Assert.True(DistanceToSegment(p, path.Line[k], path.Line[k + 1]) > path.HalfWidth,
                                    $"map {map.SceneId}: {place.Name} stands on {path.Name}");
                    }
            }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Trees_grow_on_dry_land_clear_of_runways_paths_buildings_and_units(int id)
    {
        var map = Maps[id];
        if (id == 1) { Assert.Empty(map.Trees); return; }
        Assert.InRange(map.Trees.Count, 300, Woodland.MostTrees);
        // Only anchors less than 5 m above the surface keep trees away; those in the air, such as
        // the survival spawns, leave the woods below them alone.
        var places = map.Anchors.Where(a => a.Position.Y < map.Surface(a.Position.X, a.Position.Z).Y + 5f).ToList();
        foreach (var t in map.Trees)
        {
            var p = t.Foot;
            float ground = map.HeightAt(p.X, p.Z);
            Assert.True(ground > 0.9f, $"map {id}: a tree at {p} stands in the water");
            // The foot of a tree is sunk 0.4 m into the ground at its position.
            Assert.Equal(ground - 0.4f, p.Y, 2);
            foreach (var r in map.Runways)
            {
                // Unlike in the buildings test, these distances count from the runway's edges and
                // are negative inside them. A tree 50 m to the side and 700 m past the end fails,
                // while one 70 m to the side passes.
                float off = MathF.Abs(Vector3.Dot(p - r.Center, r.Across)) - r.Width * 0.5f;
                float along = MathF.Abs(Vector3.Dot(p - r.Center, r.Along)) - r.Length * 0.5f;
                Assert.False(off < 60f && along < 800f, $"map {id}: a tree at {p} stands by runway {r.Name} or on its approach");
            }
            foreach (var path in map.Paths)
                for (int k = 0; k + 1 < path.Line.Length; k++)
                    Assert.True(DistanceToSegment(p, path.Line[k], path.Line[k + 1]) > path.HalfWidth + 5f, $"map {id}: a tree at {p} stands on {path.Name}");
            foreach (var a in places)
                Assert.True(Vector2.Distance(new(p.X, p.Z), new(a.Position.X, a.Position.Z)) > 30f, $"map {id}: a tree at {p} stands on {a.Name}");
        }
        // Sorting follows the enum's values, so the expected arrays below must list their kinds in
        // that order too.
        var kinds = map.Trees.Select(t => t.Kind).Distinct().Order().ToArray();
        TreeKind[] expected = id switch { 3 => [TreeKind.Palm], 4 => [TreeKind.Conifer], _ => [TreeKind.Broadleaf, TreeKind.Conifer] };
        Assert.Equal(expected, kinds);
        // The lowest conifer may stand at most a metre below the highest broadleaf. Min and Max
        // need at least one tree of each kind, which the comparison above has made sure of.
        if (id is 0 or 2 or 5)
            Assert.True(map.Trees.Where(t => t.Kind == TreeKind.Conifer).Min(t => t.Foot.Y) > map.Trees.Where(t => t.Kind == TreeKind.Broadleaf).Max(t => t.Foot.Y) - 1f,
                "conifers grow above the broadleaf woods");
    }

    [Fact]
    public void The_same_trees_grow_on_every_build()
    {
        Assert.Equal(Maps[0].Trees, MapCatalog.Build(0).Trees);
        // Different maps must not share their woods; the first 50 trees are enough to show it.
        Assert.NotEqual(Maps[0].Trees.Take(50), Maps[5].Trees.Take(50));
    }

    /// <summary>Distance in the horizontal plane from p to the segment a–b.</summary>
    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        // t is the nearest point's fraction along the segment, clamped to its ends. For a = (0,
        // 0), b = (10, 0) and p = (13, 4) it is 1.3, cut to 1, and the distance is 5. The lower
        // bound on the length avoids dividing by zero when a and b coincide, and the distance to a
        // is returned.
        float t = Math.Clamp(Vector2.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(ap, ab * t);
    }

    [Fact]
    public void The_open_ocean_is_deep_enough_for_wrecks_to_sink_past_867_metres()
    {
        var map = Maps[1];
        // Samples a 25 by 25 grid, 500 m apart; the limit of 900 m leaves some depth to spare
        // beyond 867.
        for (float x = -6000; x <= 6000; x += 500)
            for (float z = -6000; z <= 6000; z += 500)
                Assert.True(map.HeightAt(x, z) < -900f);
        foreach (var n in new[] { "Carrier", "Destroyer0", "Cruiser", "EnemyFleet0" }) Assert.Equal(0f, map.Anchor(n).Position.Y);
    }

    [Fact]
    public void The_river_runs_under_the_bridge_between_dry_road_and_railway()
    {
        var map = Maps[2];
        var bridge = map.Anchor("Bridge");
        Assert.True(map.HeightAt(bridge.Position.X, bridge.Position.Z) < -5f, "the river flows under the bridge");
        Assert.True(bridge.Position.Y > 15f, "the deck stands well above the water");
        foreach (var p in map.Courses["RiverCourse"]) Assert.True(map.HeightAt(p.X, p.Z) < -3f, "boats keep to the river");
        // Both lines must stay on land between 10 and 40 m high along all their points, while the
        // river's points lie below -3 m.
        foreach (var course in new[] { "RoadCourse", "RailCourse" })
            foreach (var p in map.Courses[course])
                Assert.InRange(map.HeightAt(p.X, p.Z), 10f, 40f);
        Assert.Contains(map.Paths, p => p.Kind == PathKind.Rail);
        Assert.True(map.BuildGroundMarkings().Ribbons.TriangleCount > 100);
    }

    [Fact]
    public void Airfield_1_lies_on_an_islet_of_the_reef_round_a_shallow_lagoon()
    {
        var map = Maps[3];
        var field = map.Anchor("Airfield-1");
        Assert.InRange(map.HeightAt(field.Position.X, field.Position.Z), 4f, 6f);
        Assert.InRange(map.HeightAt(0, 0), -25f, -3f);
        var target = map.Anchor("BombTarget").Position;
        var release = map.Anchor("BombRelease").Position;
        // Precision 0 rounds to whole metres, since anchors on a 0.1 m grid can seldom be exactly
        // 1200 m apart.
        Assert.Equal(1200f, Vector2.Distance(new(target.X, target.Z), new(release.X, release.Z)), 0);
    }

    [Fact]
    public void Gun_towers_stand_high_on_the_mountain_ridges_and_the_beaches_are_at_the_shore()
    {
        var map = Maps[4];
        for (int k = 0; k < 6; k++) Assert.True(map.Anchor("Tower" + k).Position.Y > 250f);
        for (int k = 0; k < 3; k++) Assert.InRange(map.Anchor("Beach" + k).Position.Y, 0f, 5f);
        // Landing boats run up to the beach, so their course may touch ground up to half a metre
        // above the sea.
        foreach (var p in map.Courses["LandingCourse"]) Assert.True(map.HeightAt(p.X, p.Z) < 0.5f);
    }

    [Fact]
    public void Convoys_in_the_strait_keep_to_deep_water()
    {
        var map = Maps[5];
        foreach (var course in new[] { "ConvoyCourse", "LaneCourse" })
            foreach (var p in map.Courses[course]) Assert.True(map.HeightAt(p.X, p.Z) < -15f, $"{course} runs aground at {p}");
    }

    [Fact]
    public void Course_meshes_store_world_points_as_the_ships_read_them()
    {
        // ToWorld negates x and swaps y and z. ToMesh has to store points the opposite way round,
        // so that reading vertex 3 back gives the course's own point 3.
        Assert.Equal(new Vector3(-1, 3, 2), Course.ToWorld(new Vector3(1, 2, 3)));
        var mesh = Course.ToMesh("loop", Maps[1].Courses["TargetCourse"]);
        Assert.Equal(Maps[1].Courses["TargetCourse"][3], Course.ToWorld(mesh.Vertices[3]));
        // The way back leaves out both ends: three points give 0, 1, 2, 1, and going round again
        // leads to 0 without stopping twice at the same point.
        var loop = Course.OutAndBack([Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX]);
        Assert.Equal([Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX, Vector3.UnitX], loop);
    }
}
