using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Render;

/// <summary>
/// Stretches of calm sea of one colour drawn as a single quad each. Beyond the waves' reach a
/// stretch of open water is flat, of one colour and lit alike all over, so its grid of cells adds
/// nothing to the picture; far off, those cells are a few pixels each, and a software rasteriser
/// shades every 4×4 block a triangle touches in full, many times over along the thin slivers near
/// the horizon. One quad shades each pixel about once. (A quad is longer than the corner fog's
/// facets, so it takes its fog per pixel: the exact fog the corners approximate.)
/// </summary>
sealed class CalmSeaQuads : IDisposable
{
    readonly Dictionary<Mesh, (int Version, GpuBuffer? Quad)> _quads = new(ReferenceEqualityComparer.Instance);

    /// <summary>The mesh's quad when it is a flat rectangle of one colour and one normal, covered once; else null.</summary>
    public GpuBuffer? Get(Mesh mesh)
    {
        if (_quads.TryGetValue(mesh, out var e) && e.Version == mesh.Version) return e.Quad;
        e.Quad?.Dispose();
        var quad = Build(mesh);
        _quads[mesh] = (mesh.Version, quad);
        return quad;
    }

    static GpuBuffer? Build(Mesh mesh)
    {
        if (!TryQuad(mesh, out var corners, out var indices)) return null;
        uint color = GpuVertex.Pack(mesh.Colors[0]);
        Vector3 normal = mesh.Normals[0];
        Span<GpuVertex> vertices = stackalloc GpuVertex[4];
        for (int k = 0; k < 4; k++) vertices[k] = new GpuVertex { Position = corners[k], Normal = normal, Color = color };
        var quad = new GpuBuffer(dynamic: false) { LongestEdge = Vector3.Distance(corners[0], corners[2]) };
        quad.Upload(vertices, indices);
        return quad;
    }

    /// <summary>
    /// The corners and the two triangles (turned as the mesh's facets are) of the quad a mesh can
    /// be drawn as: when all its vertices share one height, colour and normal, and its facets,
    /// all turned the same way, fill its bounding rectangle once.
    /// </summary>
    public static bool TryQuad(Mesh mesh, out Vector3[] corners, out ushort[] indices)
    {
        corners = []; indices = [];
        var v = mesh.Vertices; var n = mesh.Normals; var c = mesh.Colors; int[] tris = mesh.Triangles;
        if (v.Length < 4 || tris.Length < 6) return false;
        float y = v[0].Y;
        uint color = GpuVertex.Pack(c[0]);
        for (int k = 1; k < v.Length; k++)
            if (v[k].Y != y || n[k] != n[0] || GpuVertex.Pack(c[k]) != color) return false;
        float area = 0f, sign = 0f;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            float a = Cross(v[tris[i]], v[tris[i + 1]], v[tris[i + 2]]);
            if (sign == 0f) sign = MathF.Sign(a);
            if (MathF.Sign(a) != sign) return false;
            area += MathF.Abs(a) * 0.5f;
        }
        var box = mesh.Bounds;
        float rectangle = (box.Max.X - box.Min.X) * (box.Max.Z - box.Min.Z);
        if (rectangle <= 0f || MathF.Abs(area - rectangle) > rectangle * 1e-4f) return false;
        corners = [new(box.Min.X, y, box.Min.Z), new(box.Max.X, y, box.Min.Z), new(box.Max.X, y, box.Max.Z), new(box.Min.X, y, box.Max.Z)];
        indices = MathF.Sign(Cross(corners[0], corners[1], corners[2])) == sign ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
        return true;
    }

    /// <summary>Twice the signed area of a triangle seen from above.</summary>
    static float Cross(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    /// <summary>Lets go of every quad (a new scene brings its own meshes).</summary>
    public void Clear()
    {
        foreach (var e in _quads.Values) e.Quad?.Dispose();
        _quads.Clear();
    }

    public void Dispose() => Clear();
}
