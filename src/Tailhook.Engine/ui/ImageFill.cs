using System.Numerics;

namespace Tailhook.Engine;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// The part of an image a fill shows, in fractions of the image (0–1 each way, y up). Origins:
/// horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public static class ImageFill
{
    static readonly float[] CornerAngles = [45f, 135f, 225f, 315f];

    /// <summary>The shown rectangle of a horizontal or vertical fill.</summary>
    public static Rect2 Linear(FillMethod method, float amount, int origin)
    {
        amount = Mathx.Clamp01(amount);
        bool far = origin == 1;
        return method switch
        {
            FillMethod.Horizontal => new Rect2(far ? 1f - amount : 0f, 0f, amount, 1f),
            FillMethod.Vertical => new Rect2(0f, far ? 1f - amount : 0f, 1f, amount),
            _ => new Rect2(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>
    /// The shown part of a radial fill as a fan around the centre: the centre first, then the
    /// boundary points in sweep order. Empty for amount 0; the four corners for a full circle.
    /// </summary>
    public static void Radial(float amount, int origin, bool clockwise, List<Vector2> fan)
    {
        fan.Clear();
        amount = Mathx.Clamp01(amount);
        if (amount <= 0f) return;
        var centre = new Vector2(0.5f, 0.5f);
        fan.Add(centre);
        if (amount >= 1f)
        {
            fan.Add(new Vector2(0, 0)); fan.Add(new Vector2(1, 0)); fan.Add(new Vector2(1, 1)); fan.Add(new Vector2(0, 1)); fan.Add(new Vector2(0, 0));
            return;
        }
        float start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float dir = clockwise ? -1f : 1f;
        float sweep = amount * 360f;
        fan.Add(Edge(start));
        // Corners strictly inside the sweep, in sweep order (at most four, so a tiny insertion sort).
        Span<float> rel = stackalloc float[4];
        int n = 0;
        foreach (float c in CornerAngles)
        {
            float r = Mathx.Repeat((c - start) * dir, 360f);
            if (r <= 0f || r >= sweep) continue;
            int k = n++;
            while (k > 0 && rel[k - 1] > r) { rel[k] = rel[k - 1]; k--; }
            rel[k] = r;
        }
        for (int i = 0; i < n; i++) fan.Add(Edge(start + dir * rel[i]));
        fan.Add(Edge(start + dir * sweep));
    }

    /// <summary>Where a ray from the centre at an angle (degrees, 0 = right, counter-clockwise) meets the square's edge.</summary>
    static Vector2 Edge(float degrees)
    {
        float a = degrees * Mathx.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = new Vector2(0.5f, 0.5f) + d * (0.5f / m);
        return new Vector2(Snap(p.X), Snap(p.Y));
    }

    static float Snap(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-5f ? MathF.Round(v) : v;
}
