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
        Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    static uint Byte(float v) => (uint)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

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

/// <summary>A vertex array with one interleaved buffer, drawn as a plain triangle list.</summary>
sealed unsafe class GpuBuffer : IDisposable
{
    readonly bool _dynamic;
    uint _vao, _vbo;
    int _capacity;

    public GpuBuffer(bool dynamic) => _dynamic = dynamic;

    public int VertexCount { get; private set; }

    /// <summary>Replaces the contents; the buffer is reallocated only when it must grow.</summary>
    public void Upload(ReadOnlySpan<GpuVertex> vertices)
    {
        VertexCount = vertices.Length;
        if (vertices.Length == 0) return;
        fixed (GpuVertex* p = vertices)
        {
            if (_vao != 0 && vertices.Length <= _capacity)
            {
                Rlgl.UpdateVertexBuffer(_vbo, p, vertices.Length * GpuVertex.Stride, 0);
                return;
            }
            Release();
            _capacity = vertices.Length;
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(p, vertices.Length * GpuVertex.Stride, _dynamic);
            GpuVertex.DescribeAttributes();
            Rlgl.DisableVertexArray();
        }
    }

    public void Draw(int first, int count)
    {
        if (_vao == 0 || count <= 0) return;
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(first, count);
    }

    public void Draw() => Draw(0, VertexCount);

    void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = 0;
        _capacity = 0;
    }

    public void Dispose() => Release();
}
