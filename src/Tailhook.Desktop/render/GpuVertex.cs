using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tailhook.Desktop.Render;

/// <summary>One vertex as the shaders read it: position, normal, RGBA8 colour, uv (36 bytes).</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
struct GpuVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public uint Color;
    public Vector2 Uv;

    public const int Stride = 36;

    public static uint Pack(Engine.Color c) =>
        Engine.Color.ToByte(c.R) | (uint)Engine.Color.ToByte(c.G) << 8 | (uint)Engine.Color.ToByte(c.B) << 16 | (uint)Engine.Color.ToByte(c.A) << 24;

    /// <summary>Describes the layout to the bound vertex array (attribute slots as raylib names them).</summary>
    public static void DescribeAttributes()
    {
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, Stride, 12);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, Stride, 24);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Stride, 28);
        Rlgl.EnableVertexAttribute(1);
    }
}

/// <summary>
/// A vertex array with one interleaved buffer, drawn as a triangle list: through 16-bit indices
/// when it has them (shared corners are shaded once), else vertex by vertex.
/// </summary>
sealed unsafe class GpuBuffer : IDisposable
{
    readonly bool _dynamic;
    uint _vao, _vbo, _ebo;
    int _capacity, _indexCapacity;

    public GpuBuffer(bool dynamic) => _dynamic = dynamic;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => (IndexCount > 0 ? IndexCount : VertexCount) / 3;
    /// <summary>The longest edge of a triangle of the mesh it holds, in the mesh's own units.</summary>
    public float LongestEdge { get; set; }

    /// <summary>Replaces the contents; the buffers are reallocated only when they must grow.</summary>
    public void Upload(ReadOnlySpan<GpuVertex> vertices, ReadOnlySpan<ushort> indices = default)
    {
        VertexCount = vertices.Length;
        IndexCount = indices.Length;
        if (vertices.Length == 0) return;
        bool fits = _vao != 0 && vertices.Length <= _capacity && indices.Length <= _indexCapacity && (indices.Length == 0) == (_ebo == 0);
        fixed (GpuVertex* p = vertices)
        fixed (ushort* ip = indices)
        {
            if (fits)
            {
                // The index buffer's binding belongs to the bound vertex array: with another mesh's
                // array still bound from its draw, updating these indices would hand them to it.
                Rlgl.EnableVertexArray(_vao);
                Rlgl.UpdateVertexBuffer(_vbo, p, vertices.Length * GpuVertex.Stride, 0);
                if (indices.Length > 0) Rlgl.UpdateVertexBufferElements(_ebo, ip, indices.Length * sizeof(ushort), 0);
                Rlgl.DisableVertexArray();
                return;
            }
            Release();
            _capacity = vertices.Length;
            _indexCapacity = indices.Length;
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(p, vertices.Length * GpuVertex.Stride, _dynamic);
            if (indices.Length > 0) _ebo = Rlgl.LoadVertexBufferElement(ip, indices.Length * sizeof(ushort), _dynamic);
            GpuVertex.DescribeAttributes();
            Rlgl.DisableVertexArray();
        }
    }

    /// <summary>Replaces the indices alone, no more of them than the first upload held; the vertices stay as they are.</summary>
    public void UploadIndices(ReadOnlySpan<ushort> indices)
    {
        if (_ebo == 0 || indices.Length > _indexCapacity) throw new InvalidOperationException("the buffer holds no room for these indices");
        IndexCount = indices.Length;
        fixed (ushort* ip = indices)
        {
            Rlgl.EnableVertexArray(_vao);
            Rlgl.UpdateVertexBufferElements(_ebo, ip, indices.Length * sizeof(ushort), 0);
            Rlgl.DisableVertexArray();
        }
    }

    /// <summary>Draws count vertices (or indices) from first.</summary>
    public void Draw(int first, int count)
    {
        if (_vao == 0 || count <= 0) return;
        Rlgl.EnableVertexArray(_vao);
        if (_ebo != 0) Rlgl.DrawVertexArrayElements(first, count, null);
        else Rlgl.DrawVertexArray(first, count);
    }

    public void Draw() => Draw(0, IndexCount > 0 ? IndexCount : VertexCount);

    void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = _ebo = 0;
        _capacity = _indexCapacity = 0;
    }

    public void Dispose() => Release();
}
