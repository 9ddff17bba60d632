using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Render;

/// <summary>
/// Engine meshes on the GPU: uploaded on first use, uploaded again when <see cref="Mesh.Version"/>
/// changes, released after they have gone unused for a while (a scene change). Meshes of up to
/// 65,536 vertices draw through 16-bit indices; larger ones are expanded to a plain triangle list.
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

    readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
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
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > IdleFramesBeforeRelease) _stale.Add(mesh);
        foreach (var m in _stale) { _entries[m].Buffer.Dispose(); _entries.Remove(m); }
        _stale.Clear();
    }

    public GpuBuffer Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry(new GpuBuffer(dynamic: false)) { Version = mesh.Version - 1 };
            _entries[mesh] = e;
        }
        e.LastUsed = _frame;
        if (e.Version != mesh.Version)
        {
            Upload(e.Buffer, mesh);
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
            for (int k = 0; k < v.Length; k++) _scratch[k] = Vertex(v, n, c, uv, k);
            for (int i = 0; i < tris.Length; i++) _indices[i] = (ushort)tris[i];
            buffer.Upload(_scratch.AsSpan(0, v.Length), _indices.AsSpan(0, tris.Length));
            return;
        }
        if (_scratch.Length < tris.Length) _scratch = new GpuVertex[tris.Length];
        for (int i = 0; i < tris.Length; i++) _scratch[i] = Vertex(v, n, c, uv, tris[i]);
        buffer.Upload(_scratch.AsSpan(0, tris.Length));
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

    static GpuVertex Vertex(Vector3[] v, Vector3[] n, Color[] c, Vector2[] uv, int k) =>
        new() { Position = v[k], Normal = n[k], Color = GpuVertex.Pack(c[k]), Uv = uv[k] };

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Buffer.Dispose();
        _entries.Clear();
    }
}
