using System.Numerics;

namespace Tailhook.Game.Content.Geometry;

/// <summary>
/// Lifting surfaces skinned over a <see cref="Planform"/>: the right-hand side, spanning +x from a
/// root leading edge at the origin, chord running back along −z. Mirror through the builder's
/// transform for the left side; rotate for fins. A piece covers a span range and a chord range, so
/// a wing and its aileron are cut from the same plan.
/// </summary>
public static class Surfaces
{
    static readonly float[] ProfileAt = [0f, 0.3f, 0.7f, 1f];
    static readonly float[] ProfileHalf = [0.3f, 1f, 0.6f, 0.15f];

    /// <summary>Half depth of the section at chord share c, as a share of (thickness × chord).</summary>
    public static float Profile(float c)
    {
        for (int i = 1; i < ProfileAt.Length; i++)
            if (c <= ProfileAt[i])
            {
                float t = (c - ProfileAt[i - 1]) / (ProfileAt[i] - ProfileAt[i - 1]);
                return (ProfileHalf[i - 1] + (ProfileHalf[i] - ProfileHalf[i - 1]) * t) * 0.5f;
            }
        return ProfileHalf[^1] * 0.5f;
    }

    /// <summary>Skins the part of the plan between span positions s0..s1 (metres) and chord shares c0..c1.</summary>
    public static void Piece(this MeshBuilder b, Planform plan, float s0, float s1, float c0, float c1, Paint paint, bool capRoot = true, bool capTip = true)
    {
        Span<float> chord = stackalloc float[4];
        int nc = 0;
        chord[nc++] = c0;
        foreach (float k in ProfileAt) if (k > c0 + 1e-3f && k < c1 - 1e-3f) chord[nc++] = k;
        chord[nc++] = c1;
        chord = chord[..nc];

        var stations = new List<float> { s0 };
        foreach (var st in plan.Stations) if (st.Span > s0 + 1e-3f && st.Span < s1 - 1e-3f) stations.Add(st.Span);
        stations.Add(s1);

        int ringLen = nc * 2;
        var prev = new Vector3[ringLen];
        var cur = new Vector3[ringLen];
        SectionRing(plan, stations[0], chord, prev);
        if (capRoot) b.Polygon(prev, -Vector3.UnitX, paint);
        for (int i = 1; i < stations.Count; i++)
        {
            SectionRing(plan, stations[i], chord, cur);
            // Rings run over the top from front to back, then under the bottom back to front, with
            // the span advancing along +x; this quad order turns every face outward.
            for (int k = 0; k < ringLen; k++)
            {
                int j = (k + 1) % ringLen;
                b.Quad(prev[k], cur[k], cur[j], prev[j], paint);
            }
            (prev, cur) = (cur, prev);
        }
        if (capTip) b.Polygon(prev, Vector3.UnitX, paint);
    }

    /// <summary>Upper surface from c0 to c1, then the lower surface back: a closed section outline.</summary>
    static void SectionRing(Planform plan, float s, ReadOnlySpan<float> chord, Span<Vector3> into)
    {
        var st = plan.At(s);
        int n = chord.Length;
        for (int i = 0; i < n; i++)
        {
            float c = chord[i];
            float h = Profile(c) * plan.Thickness * st.Chord;
            var p = new Vector3(s, st.Rise, -st.Sweep - c * st.Chord);
            into[i] = p + new Vector3(0, h, 0);
            into[2 * n - 1 - i] = p - new Vector3(0, h, 0);
        }
    }
}
