using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Geometry;

/// <summary>
/// The colour of a face: one solid colour, or a rule over the face's centre and normal (in the
/// frame of the finished mesh), which is how camouflage, undersides and banding are painted.
/// </summary>
public readonly struct Paint
{
    readonly Func<Vector3, Vector3, Color>? _rule;
    readonly Color _solid;

    Paint(Color solid, Func<Vector3, Vector3, Color>? rule) { _solid = solid; _rule = rule; }

    public static implicit operator Paint(Color c) => new(c, null);
    public static Paint Rule(Func<Vector3, Vector3, Color> rule) => new(default, rule);

    public Color At(Vector3 centre, Vector3 normal) => _rule == null ? _solid : _rule(centre, normal);

    /// <summary>Upper and side faces take <paramref name="top"/>, faces turned down take <paramref name="under"/>.</summary>
    public static Paint TopUnder(Paint top, Paint under, float threshold = -0.35f) =>
        Rule((c, n) => n.Y < threshold ? under.At(c, n) : top.At(c, n));

    /// <summary>Two colours in soft-edged patches of about <paramref name="patch"/> metres.</summary>
    public static Paint Mottle(Color a, Color b, float patch, float share = 0.5f, float seed = 0f) =>
        Rule((c, _) =>
        {
            float k = Noise.Perlin(c.X / patch + seed, c.Z / patch + c.Y / (2f * patch) - seed);
            return k > 1f - share ? b : a;
        });

    /// <summary>Multiplies the colour by a slight per-face brightness jitter so large areas never look flat.</summary>
    public static Paint Jitter(Paint inner, float amount, float scale = 1f) =>
        Rule((c, n) =>
        {
            float k = 1f + amount * (Noise.Perlin(c.X * scale + 17.3f, c.Z * scale + c.Y * 0.7f * scale) - 0.5f) * 2f;
            var col = inner.At(c, n);
            return new Color(col.R * k, col.G * k, col.B * k, col.A);
        });
}
