/*
 * Builds the two meshes of a propeller plane from formulas, with the nose towards +z, y up and the
 * wings along x. Each body part is a row of cross-sections: Ring makes ellipses and Section makes
 * airfoil outlines, and each outline is stored with its centre at the same index of a second list.
 * MeshBuilder.Loft skins those pairs and closes the ends, while the propeller is made of boxes.
 * Both public methods start a fresh MeshBuilder, so nothing is shared between calls.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Showcase;

/// <summary>A single-engine fighter of about 1,100 facets: lofted fuselage, tapered wings, tail, canopy; the propeller is its own mesh.</summary>
static class Aircraft
{
    /// <summary>
    /// The parts are separate closed shells that overlap in one mesh; the wing, for instance, runs
    /// straight through the fuselage.
    /// </summary>
    public static Mesh BuildAirframe(Color top, Color under)
    {
        var b = new MeshBuilder();
        // Loft passes an unnormalised outward vector, so the threshold scales with its length:
        // facets tilted more than about 14 degrees below horizontal get the under colour.
        Func<Vector3, Color> paint = o => o.Y < -0.25f * o.Length() ? under : top;

        // Fuselage along z: a radius profile with the cowling at the front, tapering to the tail.
        const int sides = 16, stations = 18;
        var rings = new List<Vector3[]>();
        var centres = new List<Vector3>();
        for (int s = 0; s < stations; s++)
        {
            float t = s / (stations - 1f);
            float z = 4.2f - t * 8.4f;
            // The radius swells from 0.12 at the nose to 0.74 by t = 0.07, holds until t = 0.3,
            // then shrinks to about 0.21 at the tail.
            float r = 0.12f + 0.62f * Smooth(t / 0.07f) * (1f - 0.85f * Smooth((t - 0.3f) / 0.7f));
            float y = 0.25f * t;
            centres.Add(new Vector3(0, y, z));
            rings.Add(Ring(sides, new Vector3(0, y, z), r, r * 1.12f, Vector3.UnitX, Vector3.UnitY));
        }
        b.Loft(rings, centres, o => o.Z > 3.2f ? new Color(0.15f, 0.15f, 0.16f) : paint(o));

        Airfoil(b, span: 5.6f, rootChord: 2.1f, tipChord: 1.0f, stations: 16, at: new Vector3(0, -0.35f, 0.9f), dihedral: 0.09f, paint);
        Airfoil(b, span: 1.9f, rootChord: 1.15f, tipChord: 0.6f, stations: 6, at: new Vector3(0, 0.3f, -3.7f), dihedral: 0f, paint);

        // Fin: sections stacked upward.
        var finRings = new List<Vector3[]>();
        var finCentres = new List<Vector3>();
        for (int s = 0; s < 5; s++)
        {
            // The divisor is the station count less one, so t ends at exactly 1: height 1.8, chord
            // 0.6.
            float t = s / 4f, y = 0.35f + t * 1.45f, chord = 1.3f - 0.7f * t;
            var c = new Vector3(0, y, -3.75f - 0.25f * t);
            finCentres.Add(c);
            finRings.Add(Section(8, c, chord, 0.1f * chord, Vector3.UnitZ, Vector3.UnitX));
        }
        b.Loft(finRings, finCentres, _ => top);

        // Canopy: a glass blister over the cockpit.
        var canopyRings = new List<Vector3[]>();
        var canopyCentres = new List<Vector3>();
        for (int s = 0; s < 6; s++)
        {
            // The sine covers only 0.15 to 0.85 of a half turn, so the end rings keep a radius of
            // about 0.25 instead of closing to a point.
            float t = s / 5f, z = 1.0f - t * 1.9f, r = 0.08f + 0.38f * MathF.Sin(MathF.PI * (0.15f + 0.7f * t));
            var c = new Vector3(0, 0.72f, z);
            canopyCentres.Add(c);
            canopyRings.Add(Ring(8, c, r * 0.85f, r, Vector3.UnitX, Vector3.UnitY));
        }
        b.Loft(canopyRings, canopyCentres, _ => new Color(0.30f, 0.42f, 0.50f));
        return b.Build("fighter");
    }

    /// <summary>Three blades around the hub, spun by <see cref="Spin"/>.</summary>
    public static Mesh BuildPropeller()
    {
        // The hub sits at the mesh's own origin, not at the nose, and the blades lie in the xy
        // plane, so it must turn about z.
        var b = new MeshBuilder();
        var blade = new Color(0.12f, 0.12f, 0.12f);
        for (int k = 0; k < 3; k++)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI * 2f / 3f);
            // Centre and half-length are both 0.95, so the blade reaches from the axis to 1.9.
            Box(b, q, new Vector3(0, 0.95f, 0), new Vector3(0.11f, 0.95f, 0.03f), blade);
        }
        Box(b, Quaternion.Identity, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.25f), new Color(0.75f, 0.72f, 0.2f));
        return b.Build("propeller");
    }

    /// <summary>
    /// The rotation is about the origin, not the box's centre, which is what swings each blade
    /// around the hub.
    /// </summary>
    static void Box(MeshBuilder b, Quaternion q, Vector3 centre, Vector3 half, Color color)
    {
        Vector3 C(float x, float y, float z) => Vector3.Transform(centre + new Vector3(x * half.X, y * half.Y, z * half.Z), q);
        Vector3 mid = Vector3.Transform(centre, q);
        for (int axis = 0; axis < 3; axis++)
        for (int sign = -1; sign <= 1; sign += 2)
        {
            // Corners must follow the face's edge, because Quad splits along the first and third;
            // winding may differ, as Quad turns triangles to the outward vector.
            Vector3[] f = axis switch
            {
                0 => [C(sign, -1, -1), C(sign, 1, -1), C(sign, 1, 1), C(sign, -1, 1)],
                1 => [C(-1, sign, -1), C(1, sign, -1), C(1, sign, 1), C(-1, sign, 1)],
                _ => [C(-1, -1, sign), C(1, -1, sign), C(1, 1, sign), C(-1, 1, sign)],
            };
            b.Quad(f[0], f[1], f[2], f[3], color, (f[0] + f[2]) * 0.5f - mid);
        }
    }

    /// <summary>A tapered wing across x, one airfoil section per station.</summary>
    static void Airfoil(MeshBuilder b, float span, float rootChord, float tipChord, int stations, Vector3 at, float dihedral, Func<Vector3, Color> paint)
    {
        var rings = new List<Vector3[]>();
        var centres = new List<Vector3>();
        for (int s = 0; s < stations; s++)
        {
            // Span is measured from the middle to one tip: 5.6 gives a wing 11.2 wide. At least
            // two stations are needed, or this divides by zero.
            float x = -span + 2f * span * s / (stations - 1f);
            // The taper is quadratic, so the chord stays wide near the root: halfway out, the main
            // wing still has 1.825 of its 2.1.
            float f = MathF.Abs(x) / span, chord = rootChord + (tipChord - rootChord) * f * f;
            var c = at + new Vector3(x, MathF.Abs(x) * dihedral, -0.15f * f);
            centres.Add(c);
            rings.Add(Section(10, c, chord, 0.13f * chord, Vector3.UnitZ, Vector3.UnitY));
        }
        b.Loft(rings, centres, paint);
    }

    /// <summary>An airfoil-like lens: chord along 'along', thickness along 'across', rounder at the front.</summary>
    static Vector3[] Section(int n, Vector3 centre, float chord, float thickness, Vector3 along, Vector3 across)
    {
        var p = new Vector3[n];
        for (int k = 0; k < n; k++)
        {
            float a = k * MathF.PI * 2f / n;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            float lead = c > 0 ? 0.4f : 0.6f;
            // Thickness is half the full depth. The rear factor falls from 1 at c = 0 to 0.7 at c
            // = -1, so both halves meet without a step.
            p[k] = centre + along * (c * chord * lead) + across * (s * thickness * (c > 0 ? 1f : 0.7f + 0.3f * (1f + c)));
        }
        return p;
    }

    /// <summary>
    /// Eases from 0 to 1 with flat ends; the clamp lets callers pass values outside that range.
    /// </summary>
    static float Smooth(float x) { x = Mathx.Clamp01(x); return x * x * (3f - 2f * x); }

    static Vector3[] Ring(int n, Vector3 centre, float rx, float ry, Vector3 x, Vector3 y)
    {
        var p = new Vector3[n];
        for (int k = 0; k < n; k++)
        {
            // The first point is not repeated at the end, since Loft wraps from last to first.
            float a = k * MathF.PI * 2f / n;
            p[k] = centre + x * (MathF.Cos(a) * rx) + y * (MathF.Sin(a) * ry);
        }
        return p;
    }
}
