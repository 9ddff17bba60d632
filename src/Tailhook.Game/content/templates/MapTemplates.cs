using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Flight;
using Tailhook.Game.World;

namespace Tailhook.Game.Content.Templates;

/// <summary>
/// The map templates "Map0"…"Map5" by scene id. A copy holds, under its root:
/// "Terrain" (ground layer: one mesh collider of the ground and the buildings' boxes, the ground
/// drawn in chunks the renderer culls one by one, a chunk's ground wholly under water in a child
/// "drowned" of its own when the chunk also reaches above it),
/// "Markings" (roads, rails, runways, with their paint and rails in a child "Paint"), "SeaBed" (the flat bed round the map, also solid),
/// "Sea" (a trigger volume tagged "water" on the water layer whose top is the sea surface at
/// height 0, and the surface drawn in chunks — none under land, open water far off in few facets — its normals circling with a <see cref="Sea"/>, on the river map flowing with a <see cref="UVscroll"/>), "Bound" (a trigger volume tagged "Bound" round the
/// mission area), "Buildings" (the map's own scenery, each building named after its anchor, drawn
/// on the ground layer), "Trees" (the map's tree sprites, one stand per chunk that has any, turned to
/// face the viewer by <see cref="Trees"/>; drawn only, nothing to collide with) and "Anchors" (one
/// empty object per named place of the map, named after it).
/// The root carries the map's <see cref="MapAnchors"/>, so mission layouts can place objects at them.
/// </summary>
public static class MapTemplates
{
    public const string TerrainNode = "Terrain", MarkingsNode = "Markings", PaintNode = "Paint", SeaBedNode = "SeaBed", SeaNode = "Sea";
    public const string BoundNode = "Bound", BuildingsNode = "Buildings", TreesNode = "Trees", AnchorsNode = "Anchors";
    /// <summary>The mission area reaches this far out over the sea beyond the terrain's edges (m).</summary>
    public const float BoundMargin = 2000f;
    public const string WaterTag = "water", BoundTag = "Bound";
    /// <summary>Terrain and sea cells per side of one drawn chunk.</summary>
    public const int ChunkCells = 16;
    /// <summary>Height of the top of the mission area.</summary>
    public const float Ceiling = 6000f;

    static readonly Lazy<MapData>[] Maps = [.. Enumerable.Range(0, MapCatalog.Count).Select(id => new Lazy<MapData>(() => MapCatalog.Build(id)))];

    static readonly Color Foam = new(0.80f, 0.88f, 0.88f);
    static readonly Color Shallow = new(0.16f, 0.56f, 0.58f);
    static readonly Color Deep = new(0.04f, 0.20f, 0.30f);

    public static string NameOf(int sceneId) => "Map" + sceneId;

    /// <summary>The map behind a template (built once; it never changes).</summary>
    public static MapData Data(int sceneId) => Maps[sceneId].Value;

    public static void Register(TemplateRegistry registry)
    {
        for (int id = 0; id < MapCatalog.Count; id++)
        {
            int sceneId = id;
            registry.Register(NameOf(sceneId), rt => Build(rt, Data(sceneId)));
        }
    }

    /// <summary>A copy of the map's scene tree; call inside <see cref="Runtime.Build{T}"/> (templates run there).</summary>
    public static GameObject Build(Runtime rt, MapData map)
    {
        var root = rt.CreateObject(NameOf(map.SceneId));
        root.AddComponent(new MapAnchors(map));
        var ground = new Material("terrain");
        AddTerrain(rt, root.Transform, map, ground);
        AddMarkings(rt, root.Transform, map);
        var bedMesh = map.BuildSeaBedMesh();
        var bed = AddDrawn(rt, root.Transform, SeaBedNode, Layers.Ground, bedMesh, ground);
        bed.AddComponent(new MeshCollider()).SetMesh(bedMesh);
        AddSea(rt, root.Transform, map);
        AddBound(rt, root.Transform, map);
        AddBuildings(rt, root.Transform, map);
        AddTrees(rt, root.Transform, map);
        AddAnchors(rt, root.Transform, map);
        return root;
    }

    /// <summary>The ribbons are decals on the terrain, their paint decals on the ribbons.</summary>
    static void AddMarkings(Runtime rt, Transform parent, MapData map)
    {
        var meshes = map.BuildGroundMarkings();
        var ribbons = AddDrawn(rt, parent, MarkingsNode, Layers.Ground, meshes.Ribbons, new Material("ground markings") { DecalLevel = 1 });
        AddDrawn(rt, ribbons.Transform, PaintNode, Layers.Ground, meshes.Paint, new Material("ground paint") { DecalLevel = 2 });
    }

    static GameObject AddDrawn(Runtime rt, Transform parent, string name, int layer, Mesh mesh, Material material)
    {
        var o = rt.CreateObject(name, parent);
        o.Layer = layer;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }

    /// <summary>The collider shares the grid's corners; the drawn chunks keep a colour per facet.</summary>
    static void AddTerrain(Runtime rt, Transform parent, MapData map, Material material)
    {
        var terrain = rt.CreateObject(TerrainNode, parent);
        terrain.Layer = Layers.Ground;
        int n = map.Cells + 1;
        // The buildings' boxes join the ground's collider: one static body for everything solid on the map.
        var solids = BuildingSolids(map);
        var corners = new Vector3[n * n + solids.Vertices.Length];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++) corners[j * n + i] = map.GridPoint(i, j);
        solids.Vertices.CopyTo(corners, n * n);
        var triangles = new int[map.Cells * map.Cells * 6 + solids.Triangles.Length];
        for (int k = 0; k < solids.Triangles.Length; k++) triangles[map.Cells * map.Cells * 6 + k] = n * n + solids.Triangles[k];
        int t = 0;
        for (int j = 0; j < map.Cells; j++)
            for (int i = 0; i < map.Cells; i++) SplitCell(triangles, ref t, j * n + i, n);
        terrain.AddComponent(new MeshCollider()).SetMesh(corners, triangles);

        var full = map.BuildTerrainMesh();
        var land = new FacetList();
        var drowned = new FacetList();
        foreach (var (ci, cj) in Chunks(map))
        {
            land.Clear();
            drowned.Clear();
            for (int j = cj * ChunkCells; j < (cj + 1) * ChunkCells; j++)
                for (int i = ci * ChunkCells; i < (ci + 1) * ChunkCells; i++)
                    for (int f = (j * map.Cells + i) * 6; f < (j * map.Cells + i + 1) * 6; f += 3)
                        (Drowned(full.Vertices, f) ? drowned : land).Add(full, f);
            string name = $"{TerrainNode} {ci},{cj}", mesh = $"{full.Name} {ci},{cj}";
            // Ground wholly under water is drawn apart, so that from above the sea the renderer can leave it out.
            if (land.Count == 0 || drowned.Count == 0)
            {
                AddDrawn(rt, terrain.Transform, name, Layers.Ground, (land.Count == 0 ? drowned : land).ToMesh(mesh), material);
                continue;
            }
            var chunk = AddDrawn(rt, terrain.Transform, name, Layers.Ground, land.ToMesh(mesh), material);
            AddDrawn(rt, chunk.Transform, DrownedNode, Layers.Ground, drowned.ToMesh($"{mesh} {DrownedNode}"), material);
        }
    }

    /// <summary>A terrain chunk's ground wholly under the sea's surface, when the chunk also has ground above it.</summary>
    public const string DrownedNode = "drowned";

    static bool Drowned(Vector3[] v, int f) => v[f].Y < 0f && v[f + 1].Y < 0f && v[f + 2].Y < 0f;

    /// <summary>Facets gathered from the whole terrain's mesh, each keeping its own corners, normal and colour.</summary>
    sealed class FacetList
    {
        readonly List<Vector3> _v = [], _n = [];
        readonly List<Color> _c = [];
        public int Count => _v.Count / 3;
        public void Clear() { _v.Clear(); _n.Clear(); _c.Clear(); }

        public void Add(Mesh from, int first)
        {
            for (int k = first; k < first + 3; k++) { _v.Add(from.Vertices[k]); _n.Add(from.Normals[k]); _c.Add(from.Colors[k]); }
        }

        public Mesh ToMesh(string name) => new(name, [.. _v], [.. Enumerable.Range(0, _v.Count)], [.. _c], [.. _n]);
    }

    /// <summary>
    /// The two triangles of the grid cell whose first corner is <paramref name="a"/>, in rows of
    /// <paramref name="n"/> corners: (00, 11, 10) and (00, 01, 11). It is the split and winding of
    /// the drawn terrain facets, so the ground's collider lies exactly on the ground that is drawn.
    /// </summary>
    static void SplitCell(int[] tris, ref int t, int a, int n)
    {
        int b = a + 1, c = a + n, d = c + 1;
        tris[t++] = a; tris[t++] = d; tris[t++] = b;
        tris[t++] = a; tris[t++] = c; tris[t++] = d;
    }

    static IEnumerable<(int, int)> Chunks(MapData map)
    {
        int per = map.Cells / ChunkCells;
        for (int cj = 0; cj < per; cj++)
            for (int ci = 0; ci < per; ci++) yield return (ci, cj);
    }

    /// <summary>
    /// The water volume reaches from the surface down past the sea bed and out as far as the bed is
    /// drawn; the surface is tinted by the depth below it: foam at the shore, turquoise shallows,
    /// deep blue-green offshore.
    /// </summary>
    static void AddSea(Runtime rt, Transform parent, MapData map)
    {
        var sea = rt.CreateObject(SeaNode, parent);
        sea.Layer = Layers.Water;
        sea.Tag = WaterTag;
        float reach = map.Size * 4f, depth = -map.SeaBedDepth + 100f;
        var volume = sea.AddComponent(new BoxCollider { Size = new Vector3(reach, depth, reach), Center = new Vector3(0, -depth * 0.5f, 0) });
        volume.IsTrigger = true;

        var material = new Material("sea") { SeaSurface = true, SmoothShading = true };
        int n = ChunkCells + 1;
        foreach (var (ci, cj) in Chunks(map))
        {
            var v = new Vector3[n * n];
            var col = new Color[v.Length];
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    var p = map.GridPoint(ci * ChunkCells + i, cj * ChunkCells + j);
                    v[j * n + i] = p with { Y = 0f };
                    col[j * n + i] = WaterColor(p.Y);
                }
            var tris = new int[ChunkCells * ChunkCells * 6];
            int t = 0;
            for (int j = 0; j < ChunkCells; j++)
                for (int i = 0; i < ChunkCells; i++)
                    if (!UnderLand(map, ci * ChunkCells + i, cj * ChunkCells + j)) SplitCell(tris, ref t, j * n + i, n);
            var surface = AddSurface(rt, sea.Transform, $"{SeaNode} {ci},{cj}", v, tris[..t], col, material);
            // Far off, open water of one colour needs few facets; a chunk with land in it keeps its cells.
            if (t == tris.Length)
                surface.Lods = ChunkLevels.Build(surface.Mesh!.Name, v, col, surface.Mesh.Normals, ChunkCells, map.Spacing, 0f, SeaColorTolerance);
        }
        AddOpenSea(rt, sea.Transform, map, material);
        sea.AddComponent(new OpenSeaHorizon { deepColor = Deep });
        // The river valley's water flows down the valley; elsewhere the sea's swell circles.
        if (map.SceneId == RiverValley) sea.AddComponent(new UVscroll { scrollSpeedU = 0f, scrollSpeedV = RiverFlow });
        else sea.AddComponent<Sea>();
    }

    const int RiverValley = 2;
    /// <summary>The river's drift in tiles of the water's pattern a second: some 2 m/s down the valley (toward −z).</summary>
    public const float RiverFlow = 0.035f;

    /// <summary>Four flat bands of deep water from the map's edge out to the edge of the sea bed.</summary>
    static void AddOpenSea(Runtime rt, Transform sea, MapData map, Material material)
    {
        float a = map.Size * 0.5f, b = map.Size * 2f;
        Vector3[] inner = [new(-a, 0, -a), new(a, 0, -a), new(a, 0, a), new(-a, 0, a)];
        Vector3[] outer = [new(-b, 0, -b), new(b, 0, -b), new(b, 0, b), new(-b, 0, b)];
        for (int s = 0; s < 4; s++)
        {
            int e = (s + 1) % 4;
            Vector3[] v = [outer[s], inner[s], inner[e], outer[e]];
            AddSurface(rt, sea, $"{SeaNode} open {s}", v, [0, 1, 2, 0, 2, 3], [Deep, Deep, Deep, Deep], material);
        }
    }

    static MeshRenderer AddSurface(Runtime rt, Transform sea, string name, Vector3[] v, int[] tris, Color[] colors, Material material)
    {
        var normals = new Vector3[v.Length];
        Array.Fill(normals, Vector3.UnitY);
        return AddDrawn(rt, sea, name, Layers.Water, new Mesh(name, v, tris, colors, normals), material).GetComponent<MeshRenderer>()!;
    }

    /// <summary>A coarser stretch of sea must keep every corner's colour to within a step of a byte.</summary>
    const float SeaColorTolerance = 1f / 255f;

    /// <summary>
    /// Whether the ground stands above the sea all over grid cell (i, j): its facets run between its
    /// corners, so with every corner above the surface the water there is always hidden under it.
    /// </summary>
    static bool UnderLand(MapData map, int i, int j) =>
        map.GridHeight(i, j) > 0f && map.GridHeight(i + 1, j) > 0f && map.GridHeight(i, j + 1) > 0f && map.GridHeight(i + 1, j + 1) > 0f;

    /// <summary>The colour of the water over ground at height h (below 0).</summary>
    public static Color WaterColor(float h)
    {
        float depth = -h;
        var c = Color.Lerp(Shallow, Deep, MathF.Pow(Mathx.InverseLerp(2f, 60f, depth), 0.7f));
        return Color.Lerp(Foam, c, Mathx.InverseLerp(0.5f, 4f, depth));
    }

    static void AddBound(Runtime rt, Transform parent, MapData map)
    {
        var bound = rt.CreateObject(BoundNode, parent);
        bound.Layer = AircraftLayers.MissionArea;
        bound.Tag = BoundTag;
        float bottom = map.SeaBedDepth - 100f;
        var box = bound.AddComponent(new BoxCollider
        {
            Size = new Vector3(map.Size + 2f * BoundMargin, Ceiling - bottom, map.Size + 2f * BoundMargin), Center = new Vector3(0, (Ceiling + bottom) * 0.5f, 0),
        });
        box.IsTrigger = true;
    }

    /// <summary>Copies share each model's meshes; the terrain's collider holds their boxes.</summary>
    static void AddBuildings(Runtime rt, Transform parent, MapData map)
    {
        var buildings = rt.CreateObject(BuildingsNode, parent);
        buildings.Layer = Layers.Ground;
        var material = ModelInstantiator.Painted();
        foreach (var (name, place) in map.Buildings)
        {
            var o = ModelInstantiator.Instantiate(rt, UnitTemplates.ModelOf(name).Root, material, buildings.Transform, Layers.Ground);
            o.Name = place.Name;
            o.Transform.SetPositionAndRotation(place.Position, place.Rotation);
        }
    }

    /// <summary>The buildings' collision boxes in the map's frame, as triangles.</summary>
    static Mesh BuildingSolids(MapData map)
    {
        var solid = new MeshBuilder();
        foreach (var (name, place) in map.Buildings)
            using (solid.With(Matrix4x4.CreateFromQuaternion(place.Rotation) * Matrix4x4.CreateTranslation(place.Position)))
                foreach (var box in UnitTemplates.ModelOf(name).Colliders) solid.Box(box.Center, box.Size, Color.White);
        return solid.ToMesh(BuildingsNode);
    }

    /// <summary>
    /// From this far (m, to a stand's nearest point) a stand draws its trees' outlines: a tree is at
    /// most four pixels tall in a 720-line picture.
    /// </summary>
    const float FarTrees = 2500f;

    /// <summary>The trees stand on the far-culled layer: beyond its distance they would be specks.</summary>
    static void AddTrees(Runtime rt, Transform parent, MapData map)
    {
        if (map.Trees.Count == 0) return;
        var node = rt.CreateObject(TreesNode, parent);
        node.Layer = Layers.FarCulled;
        var material = new Material("trees") { SmoothShading = true };
        int per = map.Cells / ChunkCells;
        float chunk = map.Spacing * ChunkCells;
        var stands = new TreeSprites.Stand[per * per];
        var far = new TreeSprites.Stand[per * per];
        foreach (var tree in map.Trees)
        {
            int ci = Math.Clamp((int)((tree.Foot.X + map.Size * 0.5f) / chunk), 0, per - 1);
            int cj = Math.Clamp((int)((tree.Foot.Z + map.Size * 0.5f) / chunk), 0, per - 1);
            (stands[cj * per + ci] ??= new TreeSprites.Stand()).Add(tree);
            (far[cj * per + ci] ??= new TreeSprites.Stand(far: true)).Add(tree);
        }
        for (int k = 0; k < stands.Length; k++)
        {
            if (stands[k] is not { } stand) continue;
            string name = $"{TreesNode} {k % per},{k / per}";
            var mesh = stand.ToMesh($"{name} {map.SceneId}");
            var farMesh = far[k].ToMesh($"{name} {map.SceneId} far");
            var o = AddDrawn(rt, node.Transform, name, Layers.FarCulled, mesh, material);
            o.GetComponent<MeshRenderer>()!.Lods = [new LodLevel(farMesh, FarTrees)];
            o.AddComponent(new TreeStand(mesh, stand.Feet, stand.Corners));
            o.AddComponent(new TreeStand(farMesh, far[k].Feet, far[k].Corners));
        }
        node.AddComponent<Trees>();
    }

    static void AddAnchors(Runtime rt, Transform parent, MapData map)
    {
        var anchors = rt.CreateObject(AnchorsNode, parent);
        anchors.Layer = Layers.IgnoreRaycast;
        foreach (var a in map.Anchors.OrderBy(a => a.Name, StringComparer.Ordinal))
            rt.CreateObject(a.Name, anchors.Transform).Transform.SetPositionAndRotation(a.Position, a.Rotation);
    }
}
