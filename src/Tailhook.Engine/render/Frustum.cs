using System.Numerics;

namespace Tailhook.Engine;

/// <summary>A view volume as six inward-facing planes (n · p + d ≥ 0 inside).</summary>
public readonly struct Frustum
{
    readonly Plane _left, _right, _bottom, _top, _near, _far;

    Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left; _right = right; _bottom = bottom; _top = top; _near = near; _far = far;
    }

    public static Frustum FromCamera(Vector3 position, Quaternion rotation, float fovDegrees, float aspect, float near, float far)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 u = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 r = Vector3.Transform(Vector3.UnitX, rotation);
        float tanV = MathF.Tan(fovDegrees * 0.5f * Mathx.Deg2Rad), tanH = tanV * aspect;
        // Each side plane contains the eye; its inward normal leans from the side axis toward forward.
        return new Frustum(
            Through(position, Vector3.Normalize(r + f * tanH)),
            Through(position, Vector3.Normalize(-r + f * tanH)),
            Through(position, Vector3.Normalize(u + f * tanV)),
            Through(position, Vector3.Normalize(-u + f * tanV)),
            Through(position + f * near, f),
            Through(position + f * far, -f));
    }

    static Plane Through(Vector3 point, Vector3 inwardNormal) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    static bool Inside(in Plane p, in Bounds b)
    {
        float reach = MathF.Abs(p.Normal.X) * b.Extents.X + MathF.Abs(p.Normal.Y) * b.Extents.Y + MathF.Abs(p.Normal.Z) * b.Extents.Z;
        return Vector3.Dot(p.Normal, b.Center) + p.D >= -reach;
    }
}
