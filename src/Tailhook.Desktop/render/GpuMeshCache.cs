using Tailhook.Engine;

namespace Tailhook.Desktop.Render;

/// <summary>
/// Engine meshes on the GPU: uploaded on first use, uploaded again when <see cref="Mesh.Version"/>
/// changes, released after they have gone unused for a while (a scene change). Triangles are
/// expanded to a plain list, so meshes of any vertex count draw without 16-bit index limits.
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
            e.Buffer.Upload(Expand(mesh));
            e.Version = mesh.Version;
            UploadsThisFrame++;
        }
        return e.Buffer;
    }

    ReadOnlySpan<GpuVertex> Expand(Mesh mesh)
    {
        int[] tris = mesh.Triangles;
        if (_scratch.Length < tris.Length) _scratch = new GpuVertex[tris.Length];
        var v = mesh.Vertices; var n = mesh.Normals; var c = mesh.Colors; var uv = mesh.Uv;
        for (int i = 0; i < tris.Length; i++)
        {
            int k = tris[i];
            _scratch[i] = new GpuVertex { Position = v[k], Normal = n[k], Color = GpuVertex.Pack(c[k]), Uv = uv[k] };
        }
        return _scratch.AsSpan(0, tris.Length);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Buffer.Dispose();
        _entries.Clear();
    }
}
