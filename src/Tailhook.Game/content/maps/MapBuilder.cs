using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Maps;

/// <summary>
/// Shapes a height grid: a base relief from a function, then hand-placed features — river beds,
/// roads and railways, flattened pads and runways — and finally the fall to the sea bed at the
/// edge. Everything is a pure function of the map's code, so every run builds the same terrain.
/// </summary>
public sealed class MapBuilder
{
    readonly List<Anchor> _anchors = [];
    readonly List<Runway> _runways = [];
    readonly List<Scenery> _buildings = [];
    readonly Dictionary<string, Vector3[]> _courses = new(StringComparer.Ordinal);
    readonly List<Woodland.Clearing> _clearings = [];
    readonly float[] _h;

    public MapBuilder(int sceneId, string name, float size, int cells, float seaBedDepth)
    {
        SceneId = sceneId; Name = name; Size = size; Cells = cells; SeaBedDepth = seaBedDepth;
        _h = new float[(cells + 1) * (cells + 1)];
    }

    public int SceneId { get; }
    public string Name { get; }
    public float Size { get; }
    public int Cells { get; }
    public float SeaBedDepth { get; }
    float Spacing => Size / Cells;

    Vector2 Point(int i, int j) => new(-Size * 0.5f + i * Spacing, -Size * 0.5f + j * Spacing);

    /// <summary>Every grid height from a function of (x, z).</summary>
    public void Relief(Func<float, float, float> height)
    {
        for (int j = 0; j <= Cells; j++)
            for (int i = 0; i <= Cells; i++)
            {
                var p = Point(i, j);
                _h[j * (Cells + 1) + i] = height(p.X, p.Y);
            }
    }

    /// <summary>Changes every grid height by a rule over (x, z, current height).</summary>
    void Apply(Func<float, float, float, float> rule)
    {
        for (int j = 0; j <= Cells; j++)
            for (int i = 0; i <= Cells; i++)
            {
                var p = Point(i, j);
                int k = j * (Cells + 1) + i;
                _h[k] = rule(p.X, p.Y, _h[k]);
            }
    }

    static float Smooth(float t) { t = Mathx.Clamp01(t); return t * t * (3 - 2 * t); }

    /// <summary>Distance from p to the polyline and the polyline's own height there.</summary>
    static (float distance, float y) Nearest(Vector2 p, IReadOnlyList<Vector3> line)
    {
        float best = float.MaxValue, y = 0;
        for (int s = 0; s + 1 < line.Count; s++)
        {
            var a = new Vector2(line[s].X, line[s].Z);
            var b = new Vector2(line[s + 1].X, line[s + 1].Z);
            var ab = b - a;
            float t = Mathx.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f));
            float d = Vector2.Distance(p, a + ab * t);
            if (d < best) { best = d; y = line[s].Y + (line[s + 1].Y - line[s].Y) * t; }
        }
        return (best, y);
    }

    /// <summary>Cuts a channel along the line down to <paramref name="bed"/>, with sloping banks.</summary>
    public void Channel(IReadOnlyList<Vector3> line, float halfWidth, float bank, float bed) =>
        Apply((x, z, h) =>
        {
            var (d, _) = Nearest(new Vector2(x, z), line);
            if (d > halfWidth + bank) return h;
            float target = bed + (h - bed) * Smooth((d - halfWidth) / bank);
            return MathF.Min(h, target);
        });

    /// <summary>Lays a level bed along the line (at the line's own heights) for a road or railway.</summary>
    public void Causeway(IReadOnlyList<Vector3> line, float halfWidth, float blend) =>
        Apply((x, z, h) =>
        {
            var (d, y) = Nearest(new Vector2(x, z), line);
            if (d > halfWidth + blend) return h;
            return y + (h - y) * Smooth((d - halfWidth) / blend);
        });

    /// <summary>Flattens a rotated rectangle to height y, blending out over <paramref name="blend"/> metres.</summary>
    public void Pad(Vector3 center, float heading, float length, float width, float blend)
    {
        _clearings.Add(new Woodland.Clearing(center, heading, length + blend, width + blend));
        float c = MathF.Cos(heading * Mathx.Deg2Rad), s = MathF.Sin(heading * Mathx.Deg2Rad);
        Apply((x, z, h) =>
        {
            float dx = x - center.X, dz = z - center.Z;
            float along = MathF.Abs(dx * s + dz * c) - length * 0.5f;
            float across = MathF.Abs(dx * c - dz * s) - width * 0.5f;
            float d = MathF.Max(MathF.Max(along, across), 0f);
            return d >= blend ? h : center.Y + (h - center.Y) * Smooth(d / blend);
        });
    }

    /// <summary>A runway: flattened with a cell of margin so its whole surface is exactly level.</summary>
    public Runway Runway(string name, Vector3 center, float heading, float length, float width)
    {
        Pad(center, heading, length + 2.5f * Spacing, width + 2.5f * Spacing, 280f);
        var r = new Runway(name, center, heading, length, width);
        _runways.Add(r);
        _anchors.AddRange([r.Centre, r.Threshold, r.Touchdown, r.Camera]);
        return r;
    }

    /// <summary>Blends the outer <paramref name="width"/> metres down to the sea bed.</summary>
    public void Edge(float width) =>
        Apply((x, z, h) =>
        {
            float d = Size * 0.5f - MathF.Max(MathF.Abs(x), MathF.Abs(z));
            return SeaBedDepth + (h - SeaBedDepth) * Smooth((d - Spacing) / width);
        });

    public float HeightAt(float x, float z) => Snapshot().HeightAt(x, z);

    public void Anchor(string name, Vector3 position, float heading = 0f) => _anchors.Add(new Anchor(name, position, heading));

    /// <summary>A scenery building of <paramref name="model"/>, its front facing along the heading, at a new anchor of its name.</summary>
    public void Building(string model, string name, Vector3 position, float heading)
    {
        var place = new Anchor(name, position, heading);
        _anchors.Add(place);
        _buildings.Add(new Scenery(model, place));
    }

    /// <summary>An anchor standing on the surface (terrain or sea) at (x, z), lifted by <paramref name="lift"/>.</summary>
    public void Ground(string name, float x, float z, float heading = 0f, float lift = 0f) =>
        _anchors.Add(new Anchor(name, Snapshot().Surface(x, z, lift), heading));

    public void CourseLoop(string name, Vector3[] loop) => _courses[name] = loop;

    readonly List<GroundPath> _paths = [];

    /// <summary>A road or railway drawn on the ground along the line (its bed should already be laid).</summary>
    public void Path(string name, Vector3[] line, float halfWidth, PathKind kind) => _paths.Add(new GroundPath(name, line, halfWidth, kind));

    const float SurvivalHeight = 1500f;
    /// <summary>Survival's spawn points: radius and height of each, by compass point clockwise from north.</summary>
    static readonly float[] SpawnRadius = [3100f, 3500f, 3100f, 3500f, 3100f, 3500f, 3100f, 3500f];
    static readonly float[] SpawnHeight = [1500f, 2000f, 2500f, 1800f, 2200f, 1600f, 2400f, 1900f];
    /// <summary>The widest spawn radius and room to spare: the ring stays this far inside the map's edges.</summary>
    const float SurvivalInset = 3900f;

    /// <summary>
    /// The survival arena over the point nearest <paramref name="around"/> (normally where free
    /// flight starts) that keeps the ring inside the map: "SurvivalStart", level and facing north,
    /// and "Survival0" … "Survival7" at the eight compass points round it, facing it.
    /// </summary>
    public void SurvivalRing(Vector3 around)
    {
        float reach = Size * 0.5f - SurvivalInset;
        var centre = new Anchor("SurvivalStart", new Vector3(Math.Clamp(around.X, -reach, reach), SurvivalHeight, Math.Clamp(around.Z, -reach, reach)), 0f);
        _anchors.Add(centre);
        for (int k = 0; k < 8; k++)
        {
            float a = 45f * k;
            var dir = new Vector3(MathF.Sin(a * Mathx.Deg2Rad), 0, MathF.Cos(a * Mathx.Deg2Rad));
            Anchor("Survival" + k, (centre.Position + dir * SpawnRadius[k]) with { Y = SpawnHeight[k] }, a + 180f);
        }
    }

    MapData? _snapshot;

    /// <summary>A live view of the grid as it stands (it shares the heights), for placing anchors.</summary>
    MapData Snapshot() => _snapshot ??= new MapData(SceneId, Name, Size, Cells, _h, SeaBedDepth, [], [], _courses);

    /// <summary>How the land is wooded; none leaves it bare.</summary>
    public Woodland? Woods { get; set; }

    /// <summary>The map as built; its trees are planted last, clear of every feature laid before.</summary>
    public MapData Finish()
    {
        var land = Snapshot();
        // Units and buildings stand at the anchors on the ground; those in the air (starts, rings, spawn points) clear nothing.
        var places = _anchors.Where(a => a.Position.Y < land.Surface(a.Position.X, a.Position.Z).Y + 5f).Select(a => a.Position).ToList();
        return new MapData(SceneId, Name, Size, Cells, _h, SeaBedDepth, _anchors, _runways, _courses)
        {
            Paths = _paths, Buildings = [.. _buildings], Trees = Woods?.Plant(land, _runways, _paths, _clearings, places) ?? [],
        };
    }
}
