using System.Numerics;

namespace Tailhook.Game.Content.Geometry;

/// <summary>One cross-section of a lofted body: an ellipse-like ring at station z.</summary>
/// <param name="Z">Station along the body axis (forward positive).</param>
/// <param name="Width">Full width.</param>
/// <param name="Height">Full height.</param>
/// <param name="Y">Height of the section's centre.</param>
/// <param name="Squareness">0 gives an ellipse, toward 1 a rounded box.</param>
public readonly record struct Section(float Z, float Width, float Height, float Y = 0f, float Squareness = 0f);

/// <summary>Bodies skinned over cross-sections: fuselages, floats, nacelles, hulls.</summary>
public static class Loft
{
    /// <summary>
    /// Skins consecutive sections (ordered along z) with <paramref name="sides"/> faces round. A
    /// section of zero width and height is a point (nose or tail tip); other ends are capped.
    /// </summary>
    public static void Body(this MeshBuilder b, ReadOnlySpan<Section> sections, int sides, Paint paint, float x = 0f)
    {
        var prev = new Vector3[sides];
        var cur = new Vector3[sides];
        RingOf(sections[0], sides, x, prev);
        if (!IsPoint(sections[0])) b.Polygon(prev, -Vector3.UnitZ, paint);
        for (int s = 1; s < sections.Length; s++)
        {
            RingOf(sections[s], sides, x, cur);
            b.Band(prev, cur, paint);
            (prev, cur) = (cur, prev);
        }
        if (!IsPoint(sections[^1])) b.Polygon(prev, Vector3.UnitZ, paint);
    }

    static bool IsPoint(Section s) => s.Width <= 0f && s.Height <= 0f;

    /// <summary>Points of a section, starting at the top and turning toward +x.</summary>
    public static void RingOf(Section s, int sides, float x, Span<Vector3> into)
    {
        float e = 2f / (1f + 3f * Math.Clamp(s.Squareness, 0f, 0.95f));
        for (int i = 0; i < sides; i++)
        {
            float t = MathF.Tau * (i + 0.5f) / sides;
            float sx = MathF.Sin(t), cy = MathF.Cos(t);
            float px = MathF.Sign(sx) * MathF.Pow(MathF.Abs(sx), e);
            float py = MathF.Sign(cy) * MathF.Pow(MathF.Abs(cy), e);
            into[i] = new Vector3(x + px * s.Width * 0.5f, s.Y + py * s.Height * 0.5f, s.Z);
        }
    }
}
