using System.Numerics;

namespace Tailhook.Game.Content.Geometry;

/// <summary>The basic solids, added to a <see cref="MeshBuilder"/> with outward-facing fronts.</summary>
public static class Shapes
{
    /// <summary>An axis-aligned box.</summary>
    public static void Box(this MeshBuilder b, Vector3 center, Vector3 size, Paint paint)
    {
        Vector3 h = size * 0.5f;
        b.TaperedBox(center - new Vector3(0, 0, h.Z), new Vector2(size.X, size.Y), center + new Vector3(0, 0, h.Z), new Vector2(size.X, size.Y), paint);
    }

    /// <summary>A box along z whose back face (width, height) at <paramref name="back"/> narrows or widens to the front face at <paramref name="front"/>.</summary>
    public static void TaperedBox(this MeshBuilder b, Vector3 back, Vector2 backSize, Vector3 front, Vector2 frontSize, Paint paint)
    {
        Span<Vector3> r0 = stackalloc Vector3[4];
        Span<Vector3> r1 = stackalloc Vector3[4];
        Rect(back, backSize, r0);
        Rect(front, frontSize, r1);
        b.Band(r0, r1, paint);
        b.Polygon(r0, back - front, paint);
        b.Polygon(r1, front - back, paint);
    }

    static void Rect(Vector3 c, Vector2 s, Span<Vector3> into)
    {
        float x = s.X * 0.5f, y = s.Y * 0.5f;
        into[0] = c + new Vector3(x, -y, 0);
        into[1] = c + new Vector3(x, y, 0);
        into[2] = c + new Vector3(-x, y, 0);
        into[3] = c + new Vector3(-x, -y, 0);
    }

    /// <summary>A cylinder, cone or frustum from <paramref name="a"/> (radius ra) to <paramref name="c"/> (radius rc).</summary>
    public static void Frustum(this MeshBuilder b, Vector3 a, Vector3 c, float ra, float rc, int sides, Paint paint, bool caps = true)
    {
        Vector3 axis = c - a;
        Span<Vector3> r0 = stackalloc Vector3[sides];
        Span<Vector3> r1 = stackalloc Vector3[sides];
        Circle(a, axis, ra, r0);
        Circle(c, axis, rc, r1);
        b.Band(r0, r1, paint);
        if (!caps) return;
        if (ra > 0f) b.Polygon(r0, -axis, paint);
        if (rc > 0f) b.Polygon(r1, axis, paint);
    }

    /// <summary>A flat disc facing along <paramref name="normal"/>; two-sided when asked.</summary>
    public static void Disc(this MeshBuilder b, Vector3 center, Vector3 normal, float radius, int sides, Paint paint, bool twoSided = false)
    {
        Span<Vector3> r = stackalloc Vector3[sides];
        Circle(center, normal, radius, r);
        b.Polygon(r, normal, paint);
        if (twoSided) b.Polygon(r, -normal, paint);
    }

    /// <summary>A flat ring between two radii facing along <paramref name="normal"/>.</summary>
    public static void Ring(this MeshBuilder b, Vector3 center, Vector3 normal, float inner, float outer, int sides, Paint paint)
    {
        Span<Vector3> r0 = stackalloc Vector3[sides];
        Span<Vector3> r1 = stackalloc Vector3[sides];
        Circle(center, normal, inner, r0);
        Circle(center, normal, outer, r1);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            Vector3 n = Vector3.Cross(r1[j] - r1[i], r0[i] - r1[i]);
            if (Vector3.Dot(n, normal) >= 0f) b.Quad(r1[i], r1[j], r0[j], r0[i], paint);
            else b.Quad(r1[i], r0[i], r0[j], r1[j], paint);
        }
    }

    /// <summary>Points of a regular polygon around <paramref name="axis"/> through <paramref name="center"/>.</summary>
    public static void Circle(Vector3 center, Vector3 axis, float radius, Span<Vector3> into)
    {
        Basis(axis, out Vector3 u, out Vector3 v);
        for (int i = 0; i < into.Length; i++)
        {
            float t = MathF.Tau * (i + 0.5f) / into.Length;
            into[i] = center + (u * MathF.Cos(t) + v * MathF.Sin(t)) * radius;
        }
    }

    /// <summary>Two unit vectors perpendicular to <paramref name="axis"/> and to each other.</summary>
    public static void Basis(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        Vector3 n = Vector3.Normalize(axis);
        Vector3 helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, n));
        v = Vector3.Cross(n, u);
    }

    /// <summary>
    /// Quads between two rings of equal length, each turned away from the band's axis (the line
    /// through the rings' centres), which suits convex sections.
    /// </summary>
    public static void Band(this MeshBuilder b, ReadOnlySpan<Vector3> r0, ReadOnlySpan<Vector3> r1, Paint paint)
    {
        Vector3 c0 = Centroid(r0), c1 = Centroid(r1);
        Vector3 axis = c1 - c0;
        float al = axis.LengthSquared();
        int n = r0.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vector3 mid = (r0[i] + r0[j] + r1[i] + r1[j]) * 0.25f;
            // Outward = away from the nearest point on the axis.
            float t = al > 1e-12f ? Math.Clamp(Vector3.Dot(mid - c0, axis) / al, 0f, 1f) : 0f;
            Vector3 outward = mid - (c0 + axis * t);
            Vector3 face = Vector3.Cross(r1[j] - r0[i], r1[i] - r0[j]);
            if (Vector3.Dot(face, outward) >= 0f) b.Quad(r0[i], r0[j], r1[j], r1[i], paint);
            else b.Quad(r0[i], r1[i], r1[j], r0[j], paint);
        }
    }

    public static Vector3 Centroid(ReadOnlySpan<Vector3> ring)
    {
        Vector3 s = Vector3.Zero;
        foreach (var p in ring) s += p;
        return s / ring.Length;
    }
}
