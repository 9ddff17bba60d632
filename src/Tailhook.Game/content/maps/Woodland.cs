using System.Numerics;
using Tailhook.Engine;
using static Tailhook.Game.Content.Maps.Relief;

namespace Tailhook.Game.Content.Maps;

public enum TreeKind { Broadleaf, Conifer, Palm }

/// <summary>One tree of a map: where its foot stands, its kind, its height in metres and a shade (0–1) that varies its colour.</summary>
public readonly record struct TreeSpot(Vector3 Foot, TreeKind Kind, float Height, float Shade);

/// <summary>
/// How a map's land is wooded. Woods grow where the terrain is painted as forest (the same noise
/// picks both; a map with more of it than <see cref="MostTrees"/> keeps the hearts of its woods),
/// copses and lone trees over the rest of the grass; none on sand, bare rock, steep
/// faces or above the tree line; broadleaf trees low down and conifers higher up, or palms on
/// sandy islets. Everything the map is for stays clear: runways and their approaches, taxiways,
/// roads and railways, flattened pads, buildings and every place a unit stands. The trees come from
/// a jittered lattice and a hash of its cells, so every run plants the same ones.
/// </summary>
public sealed record Woodland(TreeKind Lowland, TreeKind Upland, float UplandFrom, float TreeLine, float LowestGround = 6f, float Scatter = 0.015f)
{
    /// <summary>Broadleaf woods in the lowlands, conifers on the hills.</summary>
    public static Woodland Temperate(float uplandFrom) => new(TreeKind.Broadleaf, TreeKind.Conifer, uplandFrom, 620f);
    /// <summary>Conifers from the shore to high on the slopes.</summary>
    public static readonly Woodland Alpine = new(TreeKind.Conifer, TreeKind.Conifer, 0f, 760f);
    /// <summary>Palms scattered over every islet a metre above the tide.</summary>
    public static readonly Woodland Tropical = new(TreeKind.Palm, TreeKind.Palm, 0f, 200f, 1f, 0.35f);

    /// <summary>Metres between the lattice points trees may stand on.</summary>
    public const float Spacing = 30f;
    /// <summary>Trees a map holds at most, for the cost of turning and drawing them.</summary>
    public const int MostTrees = 5000;
    /// <summary>Trees stand on ground no steeper than this (the up component of its normal).</summary>
    const float Steepest = 0.87f;
    /// <summary>How far a runway's approach and climb-out are kept clear beyond its ends, and its sides.</summary>
    const float ApproachClear = 900f, RunwaySideClear = 70f;
    /// <summary>Clearance round buildings and the places units stand, and beside paths.</summary>
    const float PlaceClear = 35f, PathClear = 12f;

    /// <summary>A flattened rectangle no tree stands on: centre, heading, length and width with its margin.</summary>
    public readonly record struct Clearing(Vector3 Center, float Heading, float Length, float Width);

    /// <summary>Where the woods begin, on the terrain's forest noise; a map with more woodland than its trees allow raises it.</summary>
    const float WoodsEdge = 0.6f, WoodsRamp = 0.05f, WoodsDensity = 0.8f;

    /// <summary>A lattice point a tree may take: its place, its draw, and what its chance depends on.</summary>
    readonly record struct Site(Vector3 Foot, uint Hash, float Draw, float Ground, float Forest, float Grove)
    {
        public float Chance(float edge) => Ground * MathF.Max(WoodsDensity * Smooth((Forest - edge) / WoodsRamp), Grove);
    }

    public List<TreeSpot> Plant(MapData land, IReadOnlyList<Runway> runways, IReadOnlyList<GroundPath> paths,
        IReadOnlyList<Clearing> clearings, IReadOnlyList<Vector3> places)
    {
        var sites = new List<Site>();
        int n = (int)(land.Size / Spacing);
        float origin = -land.Size * 0.5f + Spacing * 0.5f;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                uint h = Hash(i, j, land.SceneId);
                float x = origin + i * Spacing + (Unit(h) - 0.5f) * Spacing * 0.8f;
                float z = origin + j * Spacing + (Unit(h >> 8) - 0.5f) * Spacing * 0.8f;
                float y = land.HeightAt(x, z);
                var site = new Site(new Vector3(x, y, z), h, Hash(i, j, land.SceneId + 101) / 4294967296f, Ground(land, x, z, y),
                    Noise.Perlin(x / 420f + 3.1f, z / 420f - 7.7f),
                    Noise.Perlin(x / 150f + 11.3f, z / 150f + 4.9f) > 0.7f ? 0.45f : Scatter);
                if (site.Draw < site.Chance(WoodsEdge) && !Cleared(site.Foot, runways, paths, clearings, places)) sites.Add(site);
            }
        // Too much woodland for the trees a map may hold: keep the heart of each wood, dense, rather than thinning them all.
        float edge = WoodsEdge;
        while (edge < 1f && sites.Count(s => s.Draw < s.Chance(edge)) > MostTrees) edge += 0.01f;
        var trees = new List<TreeSpot>();
        foreach (var s in sites)
        {
            if (s.Draw >= s.Chance(edge) || trees.Count == MostTrees) continue;
            var kind = s.Foot.Y >= UplandFrom ? Upland : Lowland;
            float scale = 0.8f + 0.45f * Unit(s.Hash >> 16);
            // Sunk a little so the foot of a sprite never floats over a slope.
            trees.Add(new TreeSpot(s.Foot - new Vector3(0, 0.4f, 0), kind, TreeSprites.TypicalHeight(kind) * scale, Unit(s.Hash >> 24)));
        }
        return trees;
    }

    /// <summary>How far the ground at (x, z), height y, lets trees grow (0–1): not in the water or on the beach, not steep, below the tree line.</summary>
    float Ground(MapData land, float x, float z, float y)
    {
        if (y < LowestGround || y > TreeLine) return 0f;
        const float d = 2f;
        float up = 1f / MathF.Sqrt(1f + Sq((land.HeightAt(x + d, z) - land.HeightAt(x - d, z)) / (2 * d)) + Sq((land.HeightAt(x, z + d) - land.HeightAt(x, z - d)) / (2 * d)));
        if (up < Steepest) return 0f;
        return (1f - Smooth((y - (TreeLine - 160f)) / 160f)) * Smooth((y - LowestGround) / 4f + 0.25f);
    }

    static float Sq(float v) => v * v;

    static bool Cleared(Vector3 p, IReadOnlyList<Runway> runways, IReadOnlyList<GroundPath> paths, IReadOnlyList<Clearing> clearings, IReadOnlyList<Vector3> places)
    {
        foreach (var r in runways)
        {
            var d = p - r.Center;
            float along = MathF.Abs(Vector3.Dot(d, r.Along)) - r.Length * 0.5f, across = MathF.Abs(Vector3.Dot(d, r.Across)) - r.Width * 0.5f;
            // Beside the runway, then a funnel widening along the approach and the climb-out.
            if (along < ApproachClear && across < RunwaySideClear + 0.15f * MathF.Max(along, 0f)) return true;
        }
        foreach (var c in clearings)
        {
            var d = p - c.Center;
            float s = MathF.Sin(c.Heading * Mathx.Deg2Rad), co = MathF.Cos(c.Heading * Mathx.Deg2Rad);
            if (MathF.Abs(d.X * s + d.Z * co) < c.Length * 0.5f && MathF.Abs(d.X * co - d.Z * s) < c.Width * 0.5f) return true;
        }
        foreach (var place in places)
            if (Vector2.DistanceSquared(new(p.X, p.Z), new(place.X, place.Z)) < PlaceClear * PlaceClear) return true;
        foreach (var path in paths)
            for (int k = 0; k + 1 < path.Line.Length; k++)
                if (DistanceToSegment(p, path.Line[k], path.Line[k + 1]) < path.HalfWidth + PathClear) return true;
        return false;
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float t = Mathx.Clamp01(Vector2.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-6f));
        return Vector2.Distance(ap, ab * t);
    }

    /// <summary>A well-mixed 32-bit hash of a lattice cell and the map (the same on every machine).</summary>
    static uint Hash(int i, int j, int salt)
    {
        uint h = (uint)i * 0x8da6b343u ^ (uint)j * 0xd8163841u ^ (uint)salt * 0xcb1ab31fu;
        h ^= h >> 16; h *= 0x7feb352du; h ^= h >> 15; h *= 0x846ca68bu; h ^= h >> 16;
        return h;
    }

    /// <summary>The low 8 bits as a number in [0, 1).</summary>
    static float Unit(uint h) => (h & 0xff) / 256f;
}
