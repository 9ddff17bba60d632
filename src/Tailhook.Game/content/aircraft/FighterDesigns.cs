/*
 * Turns a fighter's id into the full set of numbers that shape it: fuselage, wing, canopy,
 * propeller, guns, undercarriage, accent and mass. For picks the record, Pair and Join lay out its
 * gun muzzles, and the colours above them are accents shared between types. What an entry leaves
 * out keeps the default in FighterDesign, so a change to a default there reshapes each type that
 * doesn't set it. Nothing is cached: a call makes a new record, which becomes a model once its
 * Build passes it to FighterBuilder. Positions are in the aircraft's frame, with the nose towards
 * positive z and negative x on the left.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;
using Tailhook.Game.World;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>
/// The eleven fighter types: the allied line (even ids) and the axis line (odd ids) of rising
/// strength, and 13, the strongest, a canard pusher. Names are our own.
/// </summary>
public static class FighterDesigns
{
    /// <summary>
    /// The accent of types 0, 3, 7, 9 and 13, which lie on both sides, so an accent colour doesn't
    /// tell allied from axis. A change here repaints all five.
    /// </summary>
    static readonly Color Yellow = new(0.92f, 0.76f, 0.18f);
    static readonly Color Red = new(0.72f, 0.12f, 0.10f);
    /// <summary>
    /// Used for types 4 and 8. Insignia has a slightly different White of its own, so changing this
    /// one leaves the national markings alone.
    /// </summary>
    static readonly Color White = new(0.92f, 0.92f, 0.9f);
    static readonly Color Orange = new(0.88f, 0.45f, 0.12f);
    static readonly Color Sky = new(0.55f, 0.72f, 0.85f);

    /// <summary>
    /// Mirrors one muzzle about the centre line, left one first: Pair(0.3f, 0.55f, 2.1f) gives
    /// (-0.3, 0.55, 2.1) and then (0.3, 0.55, 2.1). Pass a positive x, as a negative one swaps that
    /// order, and zero puts two muzzles on the same spot. That is why the centre-line guns of types
    /// 3 and 9 are written as arrays of one.
    /// </summary>
    static Vector3[] Pair(float x, float y, float z) => [new(-x, y, z), new(x, y, z)];
    /// <summary>
    /// Flattens the sets in the order given into a new array, so the argument order fixes each
    /// muzzle's index. Type 4 passes three pairs and gets six muzzles, with 0 and 1 the innermost
    /// pair and 4 and 5 the outermost.
    /// </summary>
    static Vector3[] Join(params Vector3[][] sets) => [.. sets.SelectMany(s => s)];

    /// <summary>
    /// Accepts 0 to 9 and 13 and throws for any other id, including 12, the floatplane's. The Id
    /// inside an entry is typed by hand and must match its arm, since nothing checks it. Two calls
    /// with the same id give records that don't compare equal, because their Guns arrays are
    /// separate objects. WingLevel is multiplied by Height, so the two change together: type 4's
    /// -0.12 at height 1.55 puts the wing root 0.19 below the axis, where the default -0.28 would
    /// put it 0.43 below. Type 13 has its wing and main wheels at negative z, behind the origin,
    /// unlike the others.
    /// </summary>
    public static FighterDesign For(int id) => id switch
    {
        0 => new FighterDesign
        {
            Id = 0, Name = "Breaker", Side = Side.Allied, Length = 7.6f, Width = 1.35f, Height = 1.45f,
            Wing = Planform.Tapered(2.3f, 1.2f, 5.1f, 0.35f, 5f, 0.15f), WingZ = 0.75f,
            CanopyZ = 0.5f, CanopyLength = 1.7f, PropRadius = 1.35f, Blades = 2,
            Guns = Pair(0.3f, 0.55f, 2.1f), Track = 2.4f, MainZ = 0.5f, LegLength = 0.95f, WheelRadius = 0.32f,
            Accent = Yellow, Mass = 2400f,
        },
        1 => new FighterDesign
        {
            Id = 1, Name = "Ember", Side = Side.Axis, Length = 8.2f, Width = 1.15f, Height = 1.3f,
            Wing = Planform.Tapered(2.2f, 1.0f, 5.6f, 0.5f, 6f, 0.14f), WingZ = 0.8f,
            CanopyZ = 0.6f, CanopyLength = 2.5f, PropRadius = 1.4f, Blades = 3,
            Guns = Pair(0.25f, 0.5f, 2.4f), Track = 2.5f, MainZ = 0.55f, LegLength = 1.0f, WheelRadius = 0.32f,
            Accent = Red, Mass = 2300f,
        },
        2 => new FighterDesign
        {
            Id = 2, Name = "Squall", Side = Side.Allied, Length = 8.8f, Width = 1.45f, Height = 1.6f,
            Wing = Planform.Tapered(2.6f, 1.6f, 5.5f, 0.25f, 5f, 0.15f, roundTip: false), WingZ = 0.9f,
            CanopyZ = 0.4f, CanopyLength = 1.9f, PropRadius = 1.6f, Blades = 3,
            Guns = Join(Pair(2.6f, -0.45f, 0.9f), Pair(3.0f, -0.42f, 0.85f)), Track = 3.0f, MainZ = 0.6f,
            LegLength = 1.1f, WheelRadius = 0.36f, Accent = Red, Mass = 3200f,
        },
        3 => new FighterDesign
        {
            Id = 3, Name = "Cinder", Side = Side.Axis, Nose = NoseKind.Inline, Length = 8.9f, Width = 1.0f, Height = 1.25f,
            Wing = Planform.Tapered(2.1f, 0.9f, 4.9f, 0.45f, 6f, 0.13f), WingZ = 0.7f,
            CanopyZ = 0.3f, CanopyLength = 1.8f, PropRadius = 1.5f, Blades = 3,
            Guns = Join(Pair(0.22f, 0.45f, 2.6f), [new Vector3(0, 0.02f, 3.9f)]), Track = 2.2f, MainZ = 0.5f,
            LegLength = 1.0f, WheelRadius = 0.32f, Accent = Yellow, Mass = 2900f,
        },
        4 => new FighterDesign
        {
            Id = 4, Name = "Riptide", Side = Side.Allied, Length = 10.0f, Width = 1.4f, Height = 1.55f,
            Wing = Planform.Gull(2.7f, 1.4f, 6.2f, 0.33f, -14f, 8f, 0.15f), WingZ = 0.95f, WingLevel = -0.12f,
            CanopyZ = -0.3f, CanopyLength = 1.8f, PropRadius = 1.75f, Blades = 3,
            Guns = Join(Pair(2.6f, -0.55f, 0.9f), Pair(2.9f, -0.52f, 0.88f), Pair(3.2f, -0.48f, 0.85f)),
            Track = 4.1f, MainZ = 0.55f, LegLength = 0.85f, WheelRadius = 0.38f, Accent = White, Mass = 4000f,
        },
        5 => new FighterDesign
        {
            Id = 5, Name = "Blaze", Side = Side.Axis, Length = 9.2f, Width = 1.25f, Height = 1.4f,
            Wing = Planform.Tapered(2.3f, 1.1f, 6.0f, 0.45f, 6.5f, 0.14f), WingZ = 0.8f,
            CanopyZ = 0.3f, CanopyLength = 1.9f, Bubble = true, PropRadius = 1.55f, Blades = 3,
            Guns = Join(Pair(0.25f, 0.55f, 2.6f), Pair(2.4f, -0.45f, 0.8f)), Track = 3.2f, MainZ = 0.55f,
            LegLength = 1.05f, WheelRadius = 0.34f, Accent = Orange, Mass = 3000f,
        },
        6 => new FighterDesign
        {
            Id = 6, Name = "Galeforce", Side = Side.Allied, Nose = NoseKind.Inline, Length = 9.6f, Width = 1.1f, Height = 1.35f,
            Wing = Planform.Elliptic(2.6f, 5.6f, 5f, 0.13f), WingZ = 0.85f,
            CanopyZ = 0.2f, CanopyLength = 1.8f, Bubble = true, PropRadius = 1.6f, Blades = 4, ChinRadiator = true,
            Guns = Join(Pair(2.2f, -0.42f, 0.9f), Pair(2.7f, -0.38f, 0.85f)), Track = 2.4f, MainZ = 0.55f,
            LegLength = 1.05f, WheelRadius = 0.34f, Accent = Red, Mass = 3400f,
        },
        7 => new FighterDesign
        {
            Id = 7, Name = "Scorch", Side = Side.Axis, Length = 9.0f, Width = 1.5f, Height = 1.6f,
            Wing = Planform.Tapered(2.4f, 1.3f, 5.2f, 0.2f, 5f, 0.15f, roundTip: false), WingZ = 0.85f,
            CanopyZ = 0.45f, CanopyLength = 2.0f, PropRadius = 1.6f, Blades = 3,
            Guns = Join(Pair(0.28f, 0.6f, 2.7f), Pair(2.2f, -0.5f, 0.85f)), Track = 3.4f, MainZ = 0.55f,
            LegLength = 1.05f, WheelRadius = 0.36f, Accent = Yellow, Mass = 3900f,
        },
        8 => new FighterDesign
        {
            Id = 8, Name = "Maelstrom", Side = Side.Allied, Nose = NoseKind.Gunnose, Tail = TailKind.TwinFins,
            Length = 11.0f, Width = 1.3f, Height = 1.6f,
            Wing = Planform.Tapered(3.0f, 1.4f, 7.6f, 0.5f, 4f, 0.15f), WingZ = 1.1f,
            TailPlane = Planform.Tapered(1.4f, 1.1f, 2.4f, 0.2f, 0f, 0.1f, roundTip: false),
            FinPlan = Planform.Tapered(1.4f, 0.8f, 1.5f, 0.5f, 0f, 0.1f),
            CanopyZ = 1.2f, CanopyLength = 2.0f, Bubble = true, PropRadius = 1.55f, Blades = 3,
            Guns = [new(-0.25f, 0.2f, 4.7f), new(0.25f, 0.2f, 4.7f), new(-0.18f, -0.2f, 4.8f), new(0.18f, -0.2f, 4.8f)],
            Track = 5.2f, MainZ = 0.4f, LegLength = 1.2f, WheelRadius = 0.4f, NacelleX = 2.6f, Accent = White, Mass = 6000f,
        },
        9 => new FighterDesign
        {
            Id = 9, Name = "Inferno", Side = Side.Axis, Nose = NoseKind.Inline, Length = 10.0f, Width = 1.1f, Height = 1.35f,
            Wing = Planform.Tapered(2.5f, 1.0f, 5.5f, 1.0f, 5f, 0.13f), WingZ = 0.9f,
            CanopyZ = -0.1f, CanopyLength = 1.9f, Bubble = true, PropRadius = 1.7f, Blades = 4,
            Guns = Join(Pair(0.22f, 0.48f, 2.9f), Pair(2.5f, -0.4f, 0.55f), [new Vector3(0, 0.02f, 4.35f)]),
            Track = 3.0f, MainZ = 0.5f, LegLength = 1.1f, WheelRadius = 0.35f, Accent = Yellow, Mass = 3700f,
        },
        13 => new FighterDesign
        {
            Id = 13, Name = "Solstice", Side = Side.Axis, Nose = NoseKind.Gunnose, Tail = TailKind.Canard,
            Length = 10.5f, Width = 1.3f, Height = 1.5f,
            Wing = Planform.Tapered(3.2f, 1.5f, 5.8f, 2.2f, 4f, 0.14f), WingZ = -1.0f,
            TailPlane = Planform.Tapered(1.0f, 0.6f, 1.9f, 0.3f, 0f, 0.1f),
            FinPlan = Planform.Tapered(1.5f, 0.8f, 1.5f, 0.8f, 0f, 0.1f),
            CanopyZ = 1.6f, CanopyLength = 2.0f, Bubble = true, PropRadius = 1.5f, Blades = 6,
            Guns = [new(-0.22f, 0.15f, 4.6f), new(0.22f, 0.15f, 4.6f), new(-0.3f, -0.15f, 4.4f), new(0.3f, -0.15f, 4.4f)],
            Track = 4.0f, MainZ = -1.6f, LegLength = 1.5f, WheelRadius = 0.36f, Accent = Yellow, Mass = 4400f,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(id), $"plane {id} is not a fighter"),
    };
}
