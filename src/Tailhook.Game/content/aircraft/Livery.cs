/*
 * Holds the colours an airframe is painted with and mixes the camouflage from them. For sets the
 * side's three camouflage colours, the accent and the seed, while the detail colours keep their
 * defaults on both sides. Skin builds its paint afresh at each read, so a copy made with other
 * colours gets a matching skin.
 */
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>A side's camouflage and detail colours, with a per-type accent.</summary>
public sealed record Livery
{
    public required Color TopA { get; init; }
    public required Color TopB { get; init; }
    public required Color Under { get; init; }
    public required Color Accent { get; init; }
    public Color Cowl { get; init; } = new(0.14f, 0.14f, 0.15f);
    public Color Glass { get; init; } = new(0.42f, 0.58f, 0.68f);
    public Color Frame { get; init; } = new(0.2f, 0.22f, 0.24f);
    public Color Tyre { get; init; } = new(0.08f, 0.08f, 0.08f);
    public Color Metal { get; init; } = new(0.55f, 0.56f, 0.58f);
    public float Patch { get; init; } = 2.2f;
    /// <summary>
    /// Feeds the mottle, so types of one side can differ in pattern; the hover craft passes 14 *
    /// 3.7 = 51.8.
    /// </summary>
    public float Seed { get; init; }

    /// <summary>Mottled upper surfaces, a light belly.</summary>
    public Paint Skin => Paint.Jitter(Paint.TopUnder(Paint.Mottle(TopA, TopB, Patch, 0.45f, Seed), Under), 0.05f, 0.7f);

    /// <summary>
    /// Any side other than Allied gets the green axis scheme.
    /// </summary>
    public static Livery For(Side side, Color accent, float seed) => side == Side.Allied
        ? new Livery
        {
            TopA = new Color(0.22f, 0.31f, 0.43f),
            TopB = new Color(0.30f, 0.40f, 0.52f),
            Under = new Color(0.84f, 0.85f, 0.83f),
            Accent = accent,
            Seed = seed,
        }
        : new Livery
        {
            TopA = new Color(0.20f, 0.29f, 0.17f),
            TopB = new Color(0.36f, 0.34f, 0.20f),
            Under = new Color(0.66f, 0.69f, 0.65f),
            Accent = accent,
            Seed = seed,
        };
}
