using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;

namespace Tailhook.Tests.Content.Templates;

public class MapTemplateTests
{
    public static TheoryData<int> Ids() => [.. Enumerable.Range(0, MapCatalog.Count)];

    static (Runtime, GameObject, MapData) Spawn(int id)
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 3);
        MapTemplates.Register(rt.Templates);
        var map = rt.Spawn(MapTemplates.NameOf(id), Vector3.Zero, Quaternion.Identity);
        HeadlessRunner.RunSteps(rt, 1);
        return (rt, map, MapTemplates.Data(id));
    }

    static GameObject Node(GameObject root, string name) =>
        root.Transform.Find(name)?.GameObject ?? throw new Xunit.Sdk.XunitException($"no node '{name}' under '{root.Name}'");

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_map_carries_the_nodes_its_users_read(int id)
    {
        var (_, root, data) = Spawn(id);
        Assert.Equal("Map" + id, root.Name);

        var terrain = Node(root, MapTemplates.TerrainNode);
        Assert.Equal(Layers.Ground, terrain.Layer);
        var collider = Assert.IsType<MeshCollider>(terrain.GetComponent<Collider>());
        Assert.False(collider.IsTrigger);
        var chunks = new List<MeshRenderer>();
        terrain.GetComponentsInChildren(chunks);
        Assert.Equal(data.Cells * data.Cells * 2, chunks.Sum(r => r.Mesh!.TriangleCount));
        Assert.True(chunks.Count > 1, "the terrain is drawn in chunks the renderer can cull");
        Assert.All(chunks, r => Assert.Equal(Layers.Ground, r.Layer));

        var sea = Node(root, MapTemplates.SeaNode);
        Assert.Equal(("water", Layers.Water), (sea.Tag, sea.Layer));
        var volume = Assert.IsType<BoxCollider>(sea.GetComponent<Collider>());
        Assert.True(volume.IsTrigger);
        Assert.Equal(0f, sea.Transform.Position.Y + volume.Center.Y + volume.Size.Y * 0.5f, 3);
        Assert.True(sea.Transform.Position.Y + volume.Center.Y - volume.Size.Y * 0.5f < data.SeaBedDepth, "the water reaches below the sea bed");
        var surface = new List<MeshRenderer>();
        sea.GetComponentsInChildren(surface);
        Assert.NotEmpty(surface);
        Assert.All(surface, r => Assert.True(r.Material!.SeaSurface));
        // The river valley's water flows; every other map's swell circles.
        Assert.Equal(id == 2, sea.GetComponent<Tailhook.Game.World.UVscroll>() is { scrollSpeedU: 0f, scrollSpeedV: MapTemplates.RiverFlow });
        Assert.Equal(id != 2, sea.GetComponent<Tailhook.Game.World.Sea>() != null);

        var bound = Node(root, MapTemplates.BoundNode);
        Assert.Equal("Bound", bound.Tag);
        Assert.True(bound.GetComponent<BoxCollider>()!.IsTrigger);

        Assert.NotNull(Node(root, MapTemplates.SeaBedNode).GetComponent<MeshCollider>());
        // The markings are decals on the terrain and their paint decals on them, or they flicker from afar.
        var markings = Node(root, MapTemplates.MarkingsNode);
        var paint = Node(markings, MapTemplates.PaintNode);
        Assert.Equal((0, 1, 2), (chunks[0].Material!.DecalLevel, markings.GetComponent<MeshRenderer>()!.Material!.DecalLevel, paint.GetComponent<MeshRenderer>()!.Material!.DecalLevel));

        var anchors = Node(root, MapTemplates.AnchorsNode);
        Assert.Equal(data.Anchors.Count, anchors.Transform.ChildCount);
        foreach (var a in data.Anchors)
        {
            var o = Node(anchors, a.Name);
            Assert.True(Vector3.Distance(a.Position, o.Transform.Position) < 1e-3f, a.Name);
            Assert.True(Vector3.Distance(a.Forward, o.Transform.Forward) < 1e-4f, a.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_trees_are_drawn_in_a_few_stands_and_have_nothing_to_collide_with(int id)
    {
        var (_, root, data) = Spawn(id);
        var node = root.Transform.Find(MapTemplates.TreesNode)?.GameObject;
        if (data.Trees.Count == 0) { Assert.Null(node); return; }
        Assert.NotNull(node!.GetComponent<Game.World.Trees>());
        var stands = new List<Game.World.TreeStand>();
        node.GetComponentsInChildren(stands);
        int chunks = data.Cells / MapTemplates.ChunkCells;
        Assert.InRange(node.Transform.ChildCount, 2, chunks * chunks);
        // Each stand turns its whole trees and the outlines it draws far off.
        var renderers = new List<MeshRenderer>();
        node.GetComponentsInChildren(renderers);
        Assert.Equal(node.Transform.ChildCount, renderers.Count);
        Assert.All(renderers, r => Assert.Equal(
            [r.Mesh!, Assert.Single(r.Lods).Mesh],
            stands.Where(s => s.GameObject == r.GameObject).Select(s => s.Mesh)));
        stands = [.. renderers.Select(r => stands.First(s => s.Mesh == r.Mesh))];
        var colliders = new List<Collider>();
        node.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        Assert.All(stands, s => Assert.Equal(Layers.FarCulled, s.GameObject.Layer));
        // Every tree is drawn, in one stand.
        var all = new TreeSprites.Stand();
        foreach (var t in data.Trees) all.Add(t);
        Assert.Equal(all.Feet.Length, stands.Sum(s => s.Mesh.Vertices.Length));
    }

    [Fact]
    public void The_home_airfield_buildings_stand_solid_where_the_map_places_them()
    {
        var (rt, root, data) = Spawn(0);
        var buildings = Node(root, MapTemplates.BuildingsNode);
        Assert.Equal(data.Buildings.Count, buildings.Transform.ChildCount);
        Assert.Contains(data.Buildings, b => b.Model == "Hangar");
        Assert.Contains(data.Buildings, b => b.Model == "ControlTower");
        foreach (var (model, place) in data.Buildings)
        {
            var o = Node(buildings, place.Name);
            Assert.True(Vector3.Distance(place.Position, o.Transform.Position) < 1e-3f, place.Name);
            Assert.True(Vector3.Distance(place.Forward, o.Transform.Forward) < 1e-4f, place.Name);
            var renderers = new List<MeshRenderer>();
            o.GetComponentsInChildren(renderers);
            Assert.NotEmpty(renderers);
            Assert.Equal(Layers.Ground, o.Layer);
            // An aircraft flying into the building meets it as it would the ground: the terrain's collider holds its box.
            var box = Tailhook.Game.Content.Ground.UnitCatalog.Build(model).Colliders[0];
            var top = place.Position + Vector3.Transform(box.Center with { Y = 200f }, place.Rotation);
            Assert.True(rt.Physics.Raycast(top, -Vector3.UnitY, out var hit, 400f, Layers.GroundMask), place.Name);
            Assert.Equal(MapTemplates.TerrainNode, hit.GameObject.Name);
            Assert.Equal(place.Position.Y + box.Center.Y + box.Size.Y * 0.5f, hit.Point.Y, 0.05f);
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Straight_down_probes_find_the_terrain_or_the_sea_surface(int id)
    {
        var (rt, root, data) = Spawn(id);
        var rng = new GameRandom(11 + (ulong)id);
        int land = 0, water = 0;
        for (int k = 0; k < 120; k++)
        {
            float x = rng.Range(-data.Size * 0.48f, data.Size * 0.48f), z = rng.Range(-data.Size * 0.48f, data.Size * 0.48f);
            float h = data.HeightAt(x, z);
            if (MathF.Abs(h) < 0.25f) continue; // at the waterline either answer is right
            foreach (int mask in new[] { Layers.GroundMask, Layers.BulletMask, Layers.ExplosiveMask })
            {
                // From above the mission area, so the cast starts outside every volume.
                Assert.True(rt.Physics.Raycast(new Vector3(x, MapTemplates.Ceiling + 500f, z), -Vector3.UnitY, out var hit, 20000f, mask), $"({x}, {z}) mask {mask}");
                if (h > 0f)
                {
                    Assert.Equal(Layers.Ground, hit.GameObject.Layer);
                    Assert.Equal(h, hit.Point.Y, 0.05f);
                }
                else
                {
                    Assert.Equal(("water", Layers.Water), (hit.GameObject.Tag, hit.GameObject.Layer));
                    Assert.Equal(0f, hit.Point.Y, 0.05f);
                }
            }
            if (h > 0f) land++; else water++;
            // Under the water the ground probe of a sinking wreck finds the bottom.
            if (h < -1f)
            {
                Assert.True(rt.Physics.Raycast(new Vector3(x, -0.5f, z), -Vector3.UnitY, out var bottom, 5000f, Layers.Mask(Layers.Ground)));
                Assert.Equal(h, bottom.Point.Y, 0.05f);
            }
        }
        Assert.True(water > 0, "every map has sea");
        if (id != 1) Assert.True(land > 0, "every map but the open ocean has land");

        // Beyond the height field: open sea over the flat bed.
        var far = new Vector3(data.Size * 0.75f, 1000f, -data.Size * 0.6f);
        Assert.True(rt.Physics.Raycast(far, -Vector3.UnitY, out var open, 5000f, Layers.GroundMask));
        Assert.Equal(("water", 0f), (open.GameObject.Tag, MathF.Round(open.Point.Y, 2)));
        Assert.True(rt.Physics.Raycast(far with { Y = -1f }, -Vector3.UnitY, out var bed, 5000f, Layers.Mask(Layers.Ground)));
        Assert.Equal(data.SeaBedDepth, bed.Point.Y, 0.05f);
        Assert.Same(root.Transform.Find(MapTemplates.SeaBedNode)!.GameObject, bed.GameObject);
    }

    [Fact]
    public void The_static_parts_of_a_map_hold_no_overlap_pairs_for_the_physics_to_walk_each_step()
    {
        var (rt, _, data) = Spawn(0);
        int Pairs() { int n = 0; rt.Physics.Jitter.DynamicTree.EnumerateOverlaps((_, _) => n++, false); return n; }
        Assert.Equal(0, Pairs());

        // A body dropped on the ground still finds it.
        var rest = data.Surface(0, 0);
        var o = rt.Build(() =>
        {
            var ball = rt.CreateObject("ball");
            ball.Transform.Position = rest + new Vector3(0, 3, 0);
            ball.AddComponent(new SphereCollider { Radius = 1f });
            ball.AddComponent<Rigidbody>();
            return ball;
        });
        HeadlessRunner.RunSteps(rt, 60);
        Assert.True(Pairs() > 0);
        Assert.InRange(o.Transform.Position.Y, rest.Y - 0.2f, rest.Y + 1.5f);
    }

    /// <summary>
    /// The drawn sea leaves out only what the ground hides: wherever the ground lies below the water
    /// a facet of the sea's own chunk covers the point, at its finest and at every coarser level.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ids))]
    public void The_sea_is_drawn_wherever_the_ground_lies_below_it(int id)
    {
        var (_, root, data) = Spawn(id);
        var surfaces = new List<MeshRenderer>();
        Node(root, MapTemplates.SeaNode).GetComponentsInChildren(surfaces);
        var chunks = surfaces.Where(r => !r.Name.Contains("open")).ToList();
        // The open ocean draws its far water in few facets; the home island has no water drawn under its land.
        if (id == 1) Assert.Contains(chunks, r => r.Lods.Count > 0);
        if (id == 0) Assert.Contains(chunks, r => r.Mesh!.TriangleCount < MapTemplates.ChunkCells * MapTemplates.ChunkCells * 2);
        var rng = new GameRandom(5 + (ulong)id);
        int wet = 0;
        for (int k = 0; k < 400; k++)
        {
            float x = rng.Range(-data.Size * 0.5f, data.Size * 0.5f), z = rng.Range(-data.Size * 0.5f, data.Size * 0.5f);
            if (data.HeightAt(x, z) >= 0f) continue;
            wet++;
            var chunk = chunks.Single(r => r.Mesh!.Bounds.Min.X <= x && x <= r.Mesh.Bounds.Max.X && r.Mesh.Bounds.Min.Z <= z && z <= r.Mesh.Bounds.Max.Z);
            foreach (var mesh in chunk.Lods.Select(l => l.Mesh).Prepend(chunk.Mesh!))
                Assert.True(Covers(mesh, x, z), $"{mesh.Name} leaves ({x}, {z}) open over ground at {data.HeightAt(x, z)} m");
        }
        Assert.True(wet > 0);
    }

    static bool Covers(Mesh mesh, float x, float z)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int k = 0; k < t.Length; k += 3)
        {
            Vector3 a = v[t[k]], b = v[t[k + 1]], c = v[t[k + 2]];
            float Side(Vector3 p, Vector3 q) => (q.X - p.X) * (z - p.Z) - (q.Z - p.Z) * (x - p.X);
            float s0 = Side(a, b), s1 = Side(b, c), s2 = Side(c, a);
            if ((s0 >= -1e-3f && s1 >= -1e-3f && s2 >= -1e-3f) || (s0 <= 1e-3f && s1 <= 1e-3f && s2 <= 1e-3f)) return true;
        }
        return false;
    }

    /// <summary>
    /// A chunk's ground wholly under water is drawn apart from what reaches above it, so that seen
    /// from above the sea the renderer leaves it out (or draws it behind the sea), and from under
    /// the water it is drawn as the rest.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ids))]
    public void Ground_wholly_under_water_is_drawn_apart_and_left_out_from_above_the_sea(int id)
    {
        var (rt, root, data) = Spawn(id);
        var all = new List<MeshRenderer>();
        Node(root, MapTemplates.TerrainNode).GetComponentsInChildren(all);
        var drowned = all.Where(r => r.Name == MapTemplates.DrownedNode).ToList();
        if (id != 1) Assert.NotEmpty(drowned);
        foreach (var r in all)
        {
            var v = r.Mesh!.Vertices;
            for (int k = 0; k < v.Length; k += 3)
            {
                bool under = v[k].Y < 0f && v[k + 1].Y < 0f && v[k + 2].Y < 0f;
                // A chunk of its own is wholly under water or wholly above; one with a drowned part keeps only what reaches above.
                if (r.Name == MapTemplates.DrownedNode) Assert.True(under, r.Mesh.Name);
                else if (r.Transform.Find(MapTemplates.DrownedNode) != null) Assert.False(under, r.Mesh.Name);
            }
        }

        var cam = rt.CreateObject("cam").AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.5f, FarClipPlane = 14000f });
        var q = new RenderQueue();
        foreach (var (height, pitch, drawsDrowned) in new[] { (600f, 50f, false), (-5f, -30f, true) })
        {
            cam.Transform.SetPositionAndRotation(new Vector3(0f, height, -data.Size * 0.3f), Mathx.Euler(pitch, 0f, 0f));
            q.Build(rt.Render, cam);
            // From above, drowned ground outside the stretches of sea in view waits behind the sea, to be rejected unshaded.
            Assert.Equal(drawsDrowned && drowned.Count > 0, q.Opaque.Any(d => d.Renderer.Name == MapTemplates.DrownedNode && d.Stage == DrawStage.Open));
        }
    }
}
