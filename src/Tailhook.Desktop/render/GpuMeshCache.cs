using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Render;

/// <summary>
/// Engine meshes on the GPU: uploaded on first use, uploaded again when <see cref="Mesh.Version"/>
/// changes, released after they have gone unused for a while (a scene change). A mesh drawn with
/// shared corners (smooth, unlit, sea) goes up as it stands: through 16-bit indices when it has at
/// most 65,536 vertices, else expanded to a plain triangle list. A mesh drawn flat goes up as a
/// plain triangle list whose every triangle has corners of its own carrying its facet normal, so
/// the facet is lit once per corner instead of at every pixel; a mesh drawn both ways keeps both.
/// </summary>
sealed class GpuMeshCache : IDisposable
{
    const int IdleFramesBeforeRelease = 300;

    sealed class Entry(GpuBuffer buffer)
    {
        public readonly GpuBuffer Buffer = buffer;
        public int Version;
        public long LastUsed;
    }

    readonly Dictionary<Mesh, Entry> _shared = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Mesh, Entry> _flat = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> _stale = [];
    GpuVertex[] _scratch = [];
    ushort[] _indices = [];
    long _frame;

    public int UploadsThisFrame { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        UploadsThisFrame = 0;
        if (_frame % 60 != 0) return;
        ReleaseIdle(_shared);
        ReleaseIdle(_flat);
    }

    void ReleaseIdle(Dictionary<Mesh, Entry> entries)
    {
        foreach (var (mesh, e) in entries)
            if (_frame - e.LastUsed > IdleFramesBeforeRelease) _stale.Add(mesh);
        foreach (var m in _stale) { entries[m].Buffer.Dispose(); entries.Remove(m); }
        _stale.Clear();
    }

    /// <summary>The mesh's upload for its shading: with a facet normal at each triangle's own corners when drawn flat.</summary>
    public GpuBuffer Get(Mesh mesh, bool flat)
    {
        var entries = flat ? _flat : _shared;
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry(new GpuBuffer(dynamic: false)) { Version = mesh.Version - 1 };
            entries[mesh] = e;
        }
        e.LastUsed = _frame;
        if (e.Version != mesh.Version)
        {
            if (flat) UploadFacets(e.Buffer, mesh); else Upload(e.Buffer, mesh);
            e.Version = mesh.Version;
            UploadsThisFrame++;
        }
        return e.Buffer;
    }

    void Upload(GpuBuffer buffer, Mesh mesh)
    {
        var v = mesh.Vertices; var n = mesh.Normals; var c = mesh.Colors; var uv = mesh.Uv;
        int[] tris = mesh.Triangles;
        buffer.LongestEdge = LongestEdge(v, tris);
        if (v.Length <= ushort.MaxValue + 1)
        {
            if (_scratch.Length < v.Length) _scratch = new GpuVertex[v.Length];
            if (_indices.Length < tris.Length) _indices = new ushort[tris.Length];
            for (int k = 0; k < v.Length; k++) _scratch[k] = Vertex(v, n[k], c, uv, k);
            for (int i = 0; i < tris.Length; i++) _indices[i] = (ushort)tris[i];
            buffer.Upload(_scratch.AsSpan(0, v.Length), _indices.AsSpan(0, tris.Length));
            return;
        }
        if (_scratch.Length < tris.Length) _scratch = new GpuVertex[tris.Length];
        for (int i = 0; i < tris.Length; i++) _scratch[i] = Vertex(v, n[tris[i]], c, uv, tris[i]);
        buffer.Upload(_scratch.AsSpan(0, tris.Length));
    }

    void UploadFacets(GpuBuffer buffer, Mesh mesh)
    {
        buffer.LongestEdge = LongestEdge(mesh.Vertices, mesh.Triangles);
        int count = mesh.Triangles.Length;
        if (_scratch.Length < count) _scratch = new GpuVertex[count];
        FacetCorners(mesh, _scratch.AsSpan(0, count));
        buffer.Upload(_scratch.AsSpan(0, count));
    }

    /// <summary>
    /// The mesh as a plain triangle list into corners (three a triangle, as many triangles as they
    /// hold): each corner keeps its vertex's colour and uv and carries its triangle's facet normal,
    /// in the mesh's own frame.
    /// </summary>
    public static void FacetCorners(Mesh mesh, Span<GpuVertex> corners)
    {
        var v = mesh.Vertices; var c = mesh.Colors; var uv = mesh.Uv;
        int[] tris = mesh.Triangles;
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            Vector3 normal = FacetNormal(v[tris[i]], v[tris[i + 1]], v[tris[i + 2]]);
            for (int k = i; k < i + 3; k++) corners[k] = Vertex(v, normal, c, uv, tris[k]);
        }
    }

    /// <summary>
    /// The unit normal of the plane through three points, on the side their winding gives (the
    /// programs turn it toward the eye); zero for a triangle with no area, which covers no pixel.
    /// </summary>
    public static Vector3 FacetNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        return length > 0f ? n / length : Vector3.Zero;
    }

    static float LongestEdge(Vector3[] v, int[] tris)
    {
        float longest = 0f;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            Vector3 a = v[tris[i]], b = v[tris[i + 1]], c = v[tris[i + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }
        return MathF.Sqrt(longest);
    }

    static GpuVertex Vertex(Vector3[] v, Vector3 normal, Color[] c, Vector2[] uv, int k) =>
        new() { Position = v[k], Normal = normal, Color = GpuVertex.Pack(c[k]), Uv = uv[k] };

    public void Dispose()
    {
        foreach (var e in _shared.Values) e.Buffer.Dispose();
        foreach (var e in _flat.Values) e.Buffer.Dispose();
        _shared.Clear();
        _flat.Clear();
    }
}
