using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Geometry;

/// <summary>
/// Collects flat-shaded faces with vertex colours: every face gets its own vertices and its own
/// normal. The front of triangle (a, b, c) is the side of cross(b − a, c − a). Points pass through
/// the current transform; a mirroring transform keeps faces turned outward.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = [];
    readonly List<Vector3> _normals = [];
    readonly List<Color> _colors = [];
    readonly List<int> _triangles = [];
    Matrix4x4 _transform = Matrix4x4.Identity;
    bool _mirrored;

    public int TriangleCount => _triangles.Count / 3;

    public Matrix4x4 Transform
    {
        get => _transform;
        set { _transform = value; _mirrored = value.GetDeterminant() < 0f; }
    }

    /// <summary>Applies <paramref name="local"/> before the current transform until the scope is disposed.</summary>
    public Scope With(Matrix4x4 local)
    {
        var saved = _transform;
        Transform = local * _transform;
        return new Scope(this, saved);
    }

    public readonly struct Scope(MeshBuilder owner, Matrix4x4 saved) : IDisposable
    {
        public void Dispose() => owner.Transform = saved;
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Paint paint)
    {
        a = Vector3.Transform(a, _transform);
        b = Vector3.Transform(b, _transform);
        c = Vector3.Transform(c, _transform);
        if (_mirrored) (b, c) = (c, b);
        AddFace(a, b, c, paint);
    }

    /// <summary>Quad a-b-c-d in order around its edge, front as for <see cref="Triangle"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Paint paint)
    {
        Triangle(a, b, c, paint);
        Triangle(a, c, d, paint);
    }

    /// <summary>A convex polygon as a fan, turned so its front faces along <paramref name="facing"/>.</summary>
    public void Polygon(ReadOnlySpan<Vector3> ring, Vector3 facing, Paint paint)
    {
        if (ring.Length < 3) return;
        Vector3 n = Vector3.Zero;
        for (int i = 1; i + 1 < ring.Length; i++) n += Vector3.Cross(ring[i] - ring[0], ring[i + 1] - ring[0]);
        bool flip = Vector3.Dot(n, facing) < 0f;
        for (int i = 1; i + 1 < ring.Length; i++)
        {
            if (flip) Triangle(ring[0], ring[i + 1], ring[i], paint);
            else Triangle(ring[0], ring[i], ring[i + 1], paint);
        }
    }

    /// <summary>Adds another builder's faces through the current transform.</summary>
    public void Append(MeshBuilder other)
    {
        var t = other._triangles;
        for (int i = 0; i < t.Count; i += 3)
        {
            Vector3 a = Vector3.Transform(other._vertices[t[i]], _transform);
            Vector3 b = Vector3.Transform(other._vertices[t[i + 1]], _transform);
            Vector3 c = Vector3.Transform(other._vertices[t[i + 2]], _transform);
            if (_mirrored) (b, c) = (c, b);
            AddFaceColored(a, b, c, other._colors[t[i]]);
        }
    }

    void AddFace(Vector3 a, Vector3 b, Vector3 c, Paint paint)
    {
        Vector3 n = Mathx.Normalized(Vector3.Cross(b - a, c - a));
        if (n == Vector3.Zero) return;
        AddFaceColored(a, b, c, paint.At((a + b + c) / 3f, n), n);
    }

    void AddFaceColored(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 n = Mathx.Normalized(Vector3.Cross(b - a, c - a));
        if (n == Vector3.Zero) return;
        AddFaceColored(a, b, c, color, n);
    }

    void AddFaceColored(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 n)
    {
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
        _triangles.Add(i); _triangles.Add(i + 1); _triangles.Add(i + 2);
    }

    public Mesh ToMesh(string name) => ToMesh(name, Matrix4x4.Identity);

    /// <summary>The faces as an engine mesh, with every point and normal taken through <paramref name="frame"/>.</summary>
    public Mesh ToMesh(string name, Matrix4x4 frame)
    {
        var v = new Vector3[_vertices.Count];
        var n = new Vector3[_vertices.Count];
        for (int i = 0; i < v.Length; i++)
        {
            v[i] = Vector3.Transform(_vertices[i], frame);
            n[i] = Mathx.Normalized(Vector3.TransformNormal(_normals[i], frame));
        }
        return new Mesh(name, v, [.. _triangles], [.. _colors], n);
    }
}
