/*
 * Builds the destroyer as one mesh in ship space, with the length along z from -55 to 55 and the
 * waterline near y 0. Build lofts twelve hull rings from stern to bow and then stands two
 * open-bottomed boxes from Block on the deck, which lies at y 4. FunnelTop is shared with the
 * scene code, which hangs the smoke emitter from it.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Showcase;

/// <summary>A grey destroyer: a lofted hull, a bridge block and a funnel.</summary>
static class Ship
{
    public const float FunnelTop = 14f;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        var hull = new Color(0.42f, 0.45f, 0.48f);
        var deck = new Color(0.52f, 0.47f, 0.40f);
        var rings = new List<Vector3[]>();
        var centres = new List<Vector3>();
        for (int s = 0; s < 12; s++)
        {
            float t = s / 11f, z = -55f + t * 110f;
            // The clamp keeps the sine above zero. At t = 1 the product is 1.05, whose negative
            // sine would make Pow return NaN. Half-widths run from about 1.6 at the ends to 6.3
            // near t = 0.48.
            float w = 6f * MathF.Pow(MathF.Sin(MathF.PI * Math.Clamp(t * 1.05f, 0.02f, 0.98f)), 0.55f) + 0.3f;
            var c = new Vector3(0, 1.5f, z);
            centres.Add(c);
            rings.Add([new(-w, 4f, z), new(w, 4f, z), new(w * 0.8f, -1f, z), new(0, -3f, z), new(-w * 0.8f, -1f, z)]);
        }
        b.Loft(rings, centres, o => o.Y > 2.4f ? deck : hull);
        Block(b, new Vector3(0, 8f, 14f), new Vector3(3.5f, 4f, 6f), hull);
        // The centre height 9 is midway between deck 4 and FunnelTop 14, and the half height is 14
        // / 2 - 2 = 5. Changing FunnelTop means moving this centre too.
        Block(b, new Vector3(0, 9f, -4f), new Vector3(2f, FunnelTop / 2f - 2f, 2.5f), new Color(0.30f, 0.31f, 0.33f));
        return b.Build("destroyer");
    }

    /// <summary>
    /// c is the centre and h the half extents. Opposite sides list their corners in the same order,
    /// so the outward direction passed last is what tells them apart. No underside is made, as the
    /// box stands on the deck.
    /// </summary>
    static void Block(MeshBuilder b, Vector3 c, Vector3 h, Color color)
    {
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        b.Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), color, Vector3.UnitY);
        b.Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, Vector3.UnitX);
        b.Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), color, -Vector3.UnitX);
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, Vector3.UnitZ);
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), color, -Vector3.UnitZ);
    }
}
