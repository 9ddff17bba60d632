using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>
/// Our own national markings, drawn as flat geometry a hair above the skin. Allied: a deep blue
/// disc in a white ring with a gold diamond. Axis: a black-edged white triangle with a red disc.
/// </summary>
public static class Insignia
{
    static readonly Color Navy = new(0.10f, 0.15f, 0.45f);
    static readonly Color White = new(0.93f, 0.93f, 0.90f);
    static readonly Color Gold = new(0.90f, 0.72f, 0.18f);
    static readonly Color Black = new(0.08f, 0.08f, 0.08f);
    static readonly Color Red = new(0.72f, 0.10f, 0.08f);

    /// <summary>Draws the marking of <paramref name="side"/> centred at <paramref name="at"/> facing <paramref name="normal"/>.</summary>
    public static void Draw(MeshBuilder b, Side side, Vector3 at, Vector3 normal, Vector3 up, float size)
    {
        normal = Vector3.Normalize(normal);
        Vector3 u = Vector3.Normalize(up - normal * Vector3.Dot(up, normal));
        Vector3 r = Vector3.Cross(u, normal);
        Vector3 p = at + normal * 0.015f;
        float s = size * 0.5f;
        if (side == Side.Allied)
        {
            b.Ring(p, normal, s * 0.78f, s, 10, White);
            b.Disc(p, normal, s * 0.8f, 10, Navy);
            Vector3 q = p + normal * 0.006f;
            Span<Vector3> d = [q + u * s * 0.5f, q + r * s * 0.38f, q - u * s * 0.5f, q - r * s * 0.38f];
            b.Polygon(d, normal, Gold);
        }
        else
        {
            Span<Vector3> outer = [p + u * s * 1.05f, p + (r * 0.92f - u * 0.55f) * s * 1.05f, p + (-r * 0.92f - u * 0.55f) * s * 1.05f];
            b.Polygon(outer, normal, Black);
            Vector3 q = p + normal * 0.005f;
            Span<Vector3> inner = [q + u * s * 0.85f, q + (r * 0.92f - u * 0.55f) * s * 0.85f, q + (-r * 0.92f - u * 0.55f) * s * 0.85f];
            b.Polygon(inner, normal, White);
            b.Disc(q + normal * 0.005f, normal, s * 0.36f, 10, Red);
        }
    }
}
