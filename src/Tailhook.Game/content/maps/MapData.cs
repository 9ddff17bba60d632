using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Maps;

/// <summary>
/// A named place on a map: position and heading (degrees about world up; 0 faces +z, 90 faces +x).
/// Positions lie on a decimetre grid and headings in [0, 360): an object placed at an anchor gets
/// the very pose its coordinates would give written out as numbers, and that pose does not hang on
/// the last bit of the sines and cosines the map code works it out with.
/// </summary>
public readonly record struct Anchor
{
    public Anchor(string name, Vector3 position, float heading)
    {
        Name = name;
        Position = new Vector3(OnGrid(position.X), OnGrid(position.Y), OnGrid(position.Z));
        Heading = heading % 360f < 0f ? heading % 360f + 360f : heading % 360f;
    }

    public string Name { get; }
    public Vector3 Position { get; }
    public float Heading { get; }

    /// <summary>The anchor's frame: right (x), world up (y) and forward (z) along the heading.</summary>
    public Vector3 Forward => new(MathF.Sin(Heading * Mathx.Deg2Rad), 0, MathF.Cos(Heading * Mathx.Deg2Rad));
    public Vector3 Right => new(MathF.Cos(Heading * Mathx.Deg2Rad), 0, -MathF.Sin(Heading * Mathx.Deg2Rad));
    public Quaternion Rotation => Mathx.Euler(0, Heading, 0);

    /// <summary>A point given in the anchor's frame: <paramref name="offset"/> metres right, up and forward of it.</summary>
    public Vector3 At(Vector3 offset) => Position + Right * offset.X + Vector3.UnitY * offset.Y + Forward * offset.Z;

    /// <summary>The nearest tenth of a metre, as the number written with one decimal reads; never −0.</summary>
    static float OnGrid(float v) => MathF.Round(v * 10f) / 10f + 0f;
}

/// <summary>A building of the map's own scenery: a ground model by its catalogue name, standing at its anchor.</summary>
public readonly record struct Scenery(string Model, Anchor Place);

public enum PathKind { Road, Rail, Taxiway }

/// <summary>A road or railway: its centre line (with heights) and half width.</summary>
public sealed record GroundPath(string Name, Vector3[] Line, float HalfWidth, PathKind Kind);

/// <summary>
/// A flattened runway: centre on the surface, heading along its length, length and width. Its
/// anchors: the centre (named after the runway), the start of the take-off run, the point a landing
/// aims for, and a camera vantage beside the start for fly-by shots of the field.
/// </summary>
public readonly record struct Runway(string Name, Vector3 Center, float Heading, float Length, float Width)
{
    /// <summary>How far short of the centre a landing aims, on the side of the take-off start.</summary>
    public const float TouchdownShortOfCentre = 200f;

    public Vector3 Along => new(MathF.Sin(Heading * Mathx.Deg2Rad), 0, MathF.Cos(Heading * Mathx.Deg2Rad));
    public Vector3 Across => new(MathF.Cos(Heading * Mathx.Deg2Rad), 0, -MathF.Sin(Heading * Mathx.Deg2Rad));
    public Anchor Centre => new(Name, Center, Heading);
    /// <summary>The start of the take-off run, 60 m in from the end, facing along the runway.</summary>
    public Anchor Threshold => new(Name + ".Start", Center - Along * (Length * 0.5f - 60f), Heading);
    public Anchor Touchdown => new(Name + ".Touchdown", Center - Along * TouchdownShortOfCentre, Heading);
    /// <summary>25 m up, 70 m to the right of the take-off start and 140 m behind it, looking along the runway.</summary>
    public Anchor Camera => new(Name + ".Camera", Threshold.At(new Vector3(70f, 25f, -140f)), Heading);
}

/// <summary>
/// One scene's terrain: a square height field centred on the origin (sea level 0), sampled on a
/// regular grid and triangulated with each cell split along its (x, z) → (x + d, z + d) diagonal;
/// <see cref="HeightAt"/> follows those triangles exactly, so it agrees with the terrain mesh and
/// its collider. Beyond the grid the sea bed lies flat at <see cref="SeaBedDepth"/>.
/// </summary>
public sealed class MapData
{
    readonly float[] _heights;
    readonly Dictionary<string, Anchor> _anchors;
    readonly Dictionary<string, Vector3[]> _courses;

    internal MapData(int sceneId, string name, float size, int cells, float[] heights, float seaBedDepth,
        IEnumerable<Anchor> anchors, IEnumerable<Runway> runways, IReadOnlyDictionary<string, Vector3[]> courses)
    {
        SceneId = sceneId; Name = name; Size = size; Cells = cells; _heights = heights; SeaBedDepth = seaBedDepth;
        _anchors = anchors.ToDictionary(a => a.Name, StringComparer.Ordinal);
        Runways = [.. runways];
        _courses = new Dictionary<string, Vector3[]>(courses, StringComparer.Ordinal);
    }

    public int SceneId { get; }
    public string Name { get; }
    /// <summary>Full width of the square, metres.</summary>
    public float Size { get; }
    public int Cells { get; }
    public float Spacing => Size / Cells;
    public float SeaBedDepth { get; }
    public IReadOnlyList<Runway> Runways { get; }
    public IReadOnlyCollection<Anchor> Anchors => _anchors.Values;
    /// <summary>Closed loops of world points for ships, vehicles and trains (see <see cref="Course.ToMesh"/>).</summary>
    public IReadOnlyDictionary<string, Vector3[]> Courses => _courses;

    public Anchor Anchor(string name) =>
        _anchors.TryGetValue(name, out var a) ? a : throw new KeyNotFoundException($"map {SceneId} '{Name}' has no anchor '{name}'");

    public bool TryGetAnchor(string name, out Anchor a) => _anchors.TryGetValue(name, out a);

    /// <summary>Height of the grid vertex (i, j), i along x and j along z from the map's −x, −z corner.</summary>
    public float GridHeight(int i, int j) => _heights[j * (Cells + 1) + i];

    public Vector3 GridPoint(int i, int j) => new(-Size * 0.5f + i * Spacing, GridHeight(i, j), -Size * 0.5f + j * Spacing);

    /// <summary>The terrain height under (x, z), on the mesh's own triangles.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = (x + Size * 0.5f) / Spacing, gz = (z + Size * 0.5f) / Spacing;
        if (gx < 0 || gz < 0 || gx > Cells || gz > Cells) return SeaBedDepth;
        int i = Math.Min((int)gx, Cells - 1), j = Math.Min((int)gz, Cells - 1);
        float u = gx - i, v = gz - j;
        float h00 = GridHeight(i, j), h10 = GridHeight(i + 1, j), h01 = GridHeight(i, j + 1), h11 = GridHeight(i + 1, j + 1);
        return u >= v
            ? h00 + u * (h10 - h00) + v * (h11 - h10)
            : h00 + v * (h01 - h00) + u * (h11 - h01);
    }

    /// <summary>The point on the surface (terrain or sea, whichever is higher) at (x, z) plus <paramref name="lift"/>.</summary>
    public Vector3 Surface(float x, float z, float lift = 0f) => new(x, MathF.Max(HeightAt(x, z), 0f) + lift, z);

    /// <summary>Roads and railways drawn on the ground.</summary>
    public IReadOnlyList<GroundPath> Paths { get; init; } = [];

    /// <summary>Buildings that belong to the map itself (an airfield's hangars and tower), not to a mission.</summary>
    public IReadOnlyList<Scenery> Buildings { get; init; } = [];

    /// <summary>The trees on the land, each a sprite standing at its foot.</summary>
    public IReadOnlyList<TreeSpot> Trees { get; init; } = [];

    public Mesh BuildTerrainMesh() => TerrainMesh.Build(this);

    /// <summary>The roads, railways and runways lying just above the terrain, and their paint and rails.</summary>
    public GroundMarkingMeshes BuildGroundMarkings() => GroundMarkings.Build(this);

    public Mesh BuildSeaBedMesh() => TerrainMesh.BuildSeaBed(this);
}
