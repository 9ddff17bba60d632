using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Maps;

/// <summary>
/// Roads, railways and runways drawn as flat ribbons a little above the terrain, sampled often
/// enough to follow its triangles. Runways carry edge lines, a dashed centre line and threshold bars.
/// The paint and the rails lie only centimetres above their ribbons, so they come as a mesh of their
/// own that is drawn as a decal a level above the ribbons.
/// </summary>
public static class GroundMarkings
{
    const float Lift = 0.35f;
    /// <summary>
    /// A runway is exactly level, so its surface can lie just over the terrain the wheels roll on:
    /// at the roads' lift an aircraft on it would sit sunk into the asphalt to its axles.
    /// </summary>
    const float RunwayLift = 0.03f;
    const float Step = 20f;
    static readonly Color Asphalt = new(0.25f, 0.25f, 0.26f);
    static readonly Color Dirt = new(0.48f, 0.42f, 0.32f);
    static readonly Color Ballast = new(0.38f, 0.35f, 0.32f);
    static readonly Color Steel = new(0.2f, 0.2f, 0.22f);
    static readonly Color Paint = new(0.92f, 0.92f, 0.88f);

    public static GroundMarkingMeshes Build(MapData map)
    {
        var ribbons = new MeshBuilder();
        var paint = new MeshBuilder();
        foreach (var p in map.Paths)
        {
            var surface = p.Kind switch { PathKind.Road => Dirt, PathKind.Rail => Ballast, _ => Asphalt };
            Ribbon(ribbons, map, p.Line, 0f, p.HalfWidth, surface, p.Kind == PathKind.Taxiway ? -0.05f : 0f);
            if (p.Kind == PathKind.Rail)
            {
                Ribbon(paint, map, p.Line, -0.75f, 0.08f, Steel, 0.05f);
                Ribbon(paint, map, p.Line, 0.75f, 0.08f, Steel, 0.05f);
            }
        }
        foreach (var r in map.Runways) Runway(ribbons, paint, map, r);
        return new(ribbons.ToMesh($"Markings{map.SceneId}"), paint.ToMesh($"Markings{map.SceneId} paint"));
    }

    /// <summary>A strip offset <paramref name="offset"/> metres to the right of the line, <paramref name="half"/> wide each side.</summary>
    static void Ribbon(MeshBuilder b, MapData map, IReadOnlyList<Vector3> line, float offset, float half, Color color, float extraLift)
    {
        for (int s = 0; s + 1 < line.Count; s++)
        {
            Vector3 a = line[s] with { Y = 0 }, c = line[s + 1] with { Y = 0 };
            float len = Vector3.Distance(a, c);
            if (len < 0.01f) continue;
            Vector3 dir = (c - a) / len, right = new(dir.Z, 0, -dir.X);
            int n = Math.Max(1, (int)MathF.Ceiling(len / Step));
            for (int k = 0; k < n; k++)
            {
                Vector3 p0 = a + dir * (len * k / n) + right * offset, p1 = a + dir * (len * (k + 1) / n) + right * offset;
                Quad(b, map, p0 - right * half, p0 + right * half, p1 + right * half, p1 - right * half, color, extraLift);
            }
        }
    }

    static void Quad(MeshBuilder b, MapData map, Vector3 l0, Vector3 r0, Vector3 r1, Vector3 l1, Color color, float extraLift)
    {
        Vector3 On(Vector3 p) => map.Surface(p.X, p.Z, Lift + extraLift);
        // Counter-clockwise seen from above: the front faces up.
        b.Quad(On(l0), On(l1), On(r1), On(r0), color);
    }

    static void Runway(MeshBuilder ribbons, MeshBuilder paint, MapData map, Runway r)
    {
        Vector3 along = r.Along, across = r.Across, c = r.Center with { Y = 0 };
        float hl = r.Length * 0.5f, hw = r.Width * 0.5f;
        void Rect(MeshBuilder b, float a0, float a1, float x0, float x1, Color color, float lift)
        {
            Vector3 P(float a, float x) => c + along * a + across * x;
            Quad(b, map, P(a0, x0), P(a0, x1), P(a1, x1), P(a1, x0), color, lift);
        }
        const float surface = RunwayLift - Lift, painted = surface + 0.03f;
        for (float a = -hl; a < hl - 0.01f; a += Step * 5)
            Rect(ribbons, a, MathF.Min(a + Step * 5, hl), -hw, hw, Asphalt, surface);
        for (float a = -hl + 30f; a < hl - 60f; a += 60f) Rect(paint, a, a + 30f, -0.6f, 0.6f, Paint, painted);
        for (float a = -hl; a < hl - 0.01f; a += Step * 5)
        {
            Rect(paint, a, MathF.Min(a + Step * 5, hl), hw - 1.5f, hw - 0.6f, Paint, painted);
            Rect(paint, a, MathF.Min(a + Step * 5, hl), -hw + 0.6f, -hw + 1.5f, Paint, painted);
        }
        foreach (float end in new[] { -1f, 1f })
            for (int k = 0; k < 6; k++)
            {
                float x = -hw + 4f + k * (2 * hw - 8f) / 5.5f;
                float a0 = end * (hl - 8f), a1 = end * (hl - 38f);
                Rect(paint, MathF.Min(a0, a1), MathF.Max(a0, a1), x, x + 1.8f, Paint, painted);
            }
    }
}

/// <summary>The ground's ribbons (roads, ballast, runway surfaces) and the paint and rails lying on them.</summary>
public readonly record struct GroundMarkingMeshes(Mesh Ribbons, Mesh Paint)
{
    public IEnumerable<Mesh> Both => [Ribbons, Paint];
    public int TriangleCount => Ribbons.TriangleCount + Paint.TriangleCount;
}
