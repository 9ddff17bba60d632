using System.Numerics;

namespace Tailhook.Game.Content.Geometry;

/// <summary>
/// The plan of one side of a lifting surface (wing, tailplane, fin), from root to tip. Stations
/// give the span position, how far the leading edge lies behind the root's, the chord and how far
/// the leading edge rises above the root's (dihedral, gull bends).
/// </summary>
public sealed class Planform
{
    public readonly record struct Station(float Span, float Sweep, float Chord, float Rise);

    readonly Station[] _stations;

    public Planform(float thickness, params Station[] stations)
    {
        if (stations.Length < 2) throw new ArgumentException("a planform needs a root and a tip station");
        Thickness = thickness;
        _stations = stations;
    }

    /// <summary>Depth of the section as a share of its chord.</summary>
    public float Thickness { get; }
    public float SemiSpan => _stations[^1].Span;
    public float RootChord => _stations[0].Chord;
    public ReadOnlySpan<Station> Stations => _stations;

    /// <summary>A straight tapered panel, optionally with a rounded tip.</summary>
    public static Planform Tapered(float rootChord, float tipChord, float semiSpan, float sweep, float dihedralDeg, float thickness, bool roundTip = true)
    {
        float tan = MathF.Tan(dihedralDeg * MathF.PI / 180f);
        if (!roundTip)
            return new Planform(thickness, new Station(0, 0, rootChord, 0), new Station(semiSpan, sweep, tipChord, semiSpan * tan));
        float s1 = semiSpan * 0.92f;
        float c1 = rootChord + (tipChord - rootChord) * 0.92f;
        float le1 = sweep * 0.92f;
        // The rounded tip keeps the quarter-chord line and ends in a short chord.
        float c2 = tipChord * 0.45f;
        float le2 = le1 + (c1 - c2) * 0.3f;
        return new Planform(thickness,
            new Station(0, 0, rootChord, 0),
            new Station(s1, le1, c1, s1 * tan),
            new Station(semiSpan, le2, c2, semiSpan * tan));
    }

    /// <summary>An elliptical panel with a straight quarter-chord line.</summary>
    public static Planform Elliptic(float rootChord, float semiSpan, float dihedralDeg, float thickness, int steps = 5)
    {
        float tan = MathF.Tan(dihedralDeg * MathF.PI / 180f);
        var st = new Station[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float f = i / (float)steps;
            float s = semiSpan * MathF.Sin(f * MathF.PI / 2f);
            float c = MathF.Max(rootChord * MathF.Sqrt(MathF.Max(0f, 1f - (s / semiSpan) * (s / semiSpan))), rootChord * 0.22f);
            st[i] = new Station(s, (rootChord - c) * 0.25f, c, s * tan);
        }
        return new Planform(thickness, st);
    }

    /// <summary>An inverted-gull panel: the inner part slopes down, the outer part up.</summary>
    public static Planform Gull(float rootChord, float tipChord, float semiSpan, float bendAt, float innerDeg, float outerDeg, float thickness)
    {
        float sb = semiSpan * bendAt;
        float rb = sb * MathF.Tan(innerDeg * MathF.PI / 180f);
        float cb = rootChord + (tipChord - rootChord) * bendAt;
        float tan = MathF.Tan(outerDeg * MathF.PI / 180f);
        float s1 = semiSpan * 0.93f;
        float c1 = rootChord + (tipChord - rootChord) * 0.93f;
        return new Planform(thickness,
            new Station(0, 0, rootChord, 0),
            new Station(sb, (rootChord - cb) * 0.2f, cb, rb),
            new Station(s1, (rootChord - c1) * 0.2f, c1, rb + (s1 - sb) * tan),
            new Station(semiSpan, (rootChord - c1) * 0.2f + c1 * 0.25f, c1 * 0.5f, rb + (semiSpan - sb) * tan));
    }

    /// <summary>The station at span position s, linear between the given ones.</summary>
    public Station At(float s)
    {
        if (s <= _stations[0].Span) return _stations[0];
        for (int i = 1; i < _stations.Length; i++)
        {
            if (s > _stations[i].Span) continue;
            var a = _stations[i - 1];
            var c = _stations[i];
            float t = (s - a.Span) / MathF.Max(c.Span - a.Span, 1e-6f);
            return new Station(s, a.Sweep + (c.Sweep - a.Sweep) * t, a.Chord + (c.Chord - a.Chord) * t, a.Rise + (c.Rise - a.Rise) * t);
        }
        return _stations[^1];
    }

    /// <summary>Point on the chord line at span s and chord share c, relative to the root leading edge (x span, z forward).</summary>
    public Vector3 ChordPoint(float s, float c)
    {
        var st = At(s);
        return new Vector3(s, st.Rise, -st.Sweep - c * st.Chord);
    }
}
