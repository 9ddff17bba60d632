/*
 * Builds one table of aircraft definitions when the class is initialised and answers every lookup
 * from it. A plane id is used directly as a position in that table, so an entry's place in the
 * list decides which id finds it. `Of` hands out the shared definition, while `Build` passes that
 * definition to its own shape, which makes a new model on each call. The colours, sound sets,
 * inertia and small array helpers above the table are its ingredients. Static fields initialise
 * from top to bottom, so those the table reads must stay declared before it.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>
/// The fourteen aircraft types by plane id, each written down once: shape, tuning, catalogue row
/// and sounds. The allied line (even ids 0–8) and the axis line (odd ids 1–9) are fighters of
/// rising strength; 10 and 11 are heavy bombers, 12 a floatplane, 13, the strongest, a canard
/// pusher. Names are our own.
/// </summary>
public static class AircraftCatalog
{
    /// <summary>
    /// Accent of six types from both sides: 0, 3, 7, 9, 12 and 13. Changing it here recolours them
    /// all together. Like the other colours, it must stay above `Types`: that list copies the value
    /// while it is being initialised, and a field declared lower down would still hold its default
    /// then.
    /// </summary>
    static readonly Color Yellow = new(0.92f, 0.76f, 0.18f);
    /// <summary>
    /// Accent of types 1, 2, 6 and 11, two of them allied and two axis, so an accent can't be used
    /// to tell the sides apart; `Side` on the entry does that.
    /// </summary>
    static readonly Color Red = new(0.72f, 0.12f, 0.10f);
    /// <summary>
    /// Accent of the allied types 4 and 8. It is slightly warm, with blue at 0.9 against 0.92 for
    /// red and green.
    /// </summary>
    static readonly Color White = new(0.92f, 0.92f, 0.9f);
    /// <summary>
    /// Accent of type 5 alone, so a change here touches no other entry.
    /// </summary>
    static readonly Color Orange = new(0.88f, 0.45f, 0.12f);
    /// <summary>
    /// Accent of type 10 alone. It lies very close to `Yellow` (0.9, 0.75, 0.2 against 0.92, 0.76,
    /// 0.18) but is a separate value, so retinting the yellow types leaves this bomber as it is.
    /// </summary>
    static readonly Color Brass = new(0.9f, 0.75f, 0.2f);

    // The early fighters fire the light guns; the later, heavier-armed types and the bombers the heavy ones.
    static readonly AircraftSounds LightGuns = new("engine.fighter", "gun.light");
    /// <summary>
    /// Shared by types 6 to 9 and by 13. Only the gun clip differs from `LightGuns`; the engine
    /// clip is the same, and gear, explosion and hit keep the defaults set in `AircraftSounds`. To
    /// give one type its own clip, write a `with` copy in its entry, since an edit here is heard on
    /// all five.
    /// </summary>
    static readonly AircraftSounds HeavyGuns = new("engine.fighter", "gun.heavy");
    /// <summary>
    /// Used by both bombers, 10 and 11. It pairs the heavy engine loop with the same gun clip as
    /// the later fighters, so replacing the clip named "gun.heavy" changes fighters and bombers
    /// alike.
    /// </summary>
    static readonly AircraftSounds Bomber = new("engine.heavy", "gun.heavy");
    /// <summary>
    /// Used by type 12 only. The floatplane has its own engine loop but shares "gun.light" with
    /// types 0 to 5.
    /// </summary>
    static readonly AircraftSounds Seaplane = new("engine.seaplane", "gun.light");

    /// <summary>Bombers take longer to reach their rates; bombers and the floatplane get a quarter more from their low agility.</summary>
    static readonly Vector3 BomberInertia = new(27, 30, 24);
    /// <summary>
    /// Goes into `agilAdjust` for types 10, 11 and 12, where the standard value is 1. All three
    /// have a catalogue agility of 0.05, while the lowest among the other types is 0.18. The
    /// floatplane takes this factor but not `BomberInertia`, so it keeps the standard inertia per
    /// kilogram of (18, 20, 14). Being a constant, it doesn't depend on where it is declared,
    /// unlike the static fields around it.
    /// </summary>
    const float SlowTypeAgility = 1.25f;

    /// <summary>
    /// Mirrors one point across the aircraft's centre plane and returns the left one first, as x
    /// points right. `Pair(0.3f, 0.55f, 2.1f)` gives (-0.3, 0.55, 2.1) and then (0.3, 0.55, 2.1).
    /// Pass a positive x: a negative one swaps the order, and zero gives two muzzles at the same
    /// spot. That is why a gun on the centreline, or a single one off to the side, is written as a
    /// plain vector instead.
    /// </summary>
    static Vector3[] Pair(float x, float y, float z) => [new(-x, y, z), new(x, y, z)];
    /// <summary>
    /// Flattens the sets into one new array, keeping the order of the arguments and of the points
    /// inside each. For type 3, one pair joined with a one-element array gives three muzzles: left,
    /// right, then centre. Keep the order deliberate when editing, because guns are known by
    /// number: `AirframeKit.Gun` names its nodes "Gun0", "Gun1" and so on as they are added, and
    /// firing phases are listed in that same order.
    /// </summary>
    static Vector3[] Join(params Vector3[][] sets) => [.. sets.SelectMany(s => s)];

    /// <summary>Every type, indexed by its plane id.</summary>
    public static readonly IReadOnlyList<AircraftType> Types =
    [
        new AircraftType
        {
            // The id must equal the entry's position in the list, because `Of` indexes by position
            // and never compares `Id`; inserting or reordering entries would make ids return the
            // wrong type. This entry also shows how the numbers read. A price unit of 2 means
            // 20,000 coins, a time unit of 1 means one minute per upgrade stage, and the four
            // specification values are power 0.16, agility 0.18, armour 0.16 and firepower 0.14.
            // Only the mass is tuned, so the inertia follows from the standard figures: 2400 ×
            // (18, 20, 14) = (43200, 48000, 33600).
            Id = 0, Name = "Breaker", Side = Side.Allied,
            Shape = new FighterDesign
            {
                Length = 7.6f, Width = 1.35f, Height = 1.45f,
                Wing = Planform.Tapered(2.3f, 1.2f, 5.1f, 0.35f, 5f, 0.15f), WingZ = 0.75f,
                CanopyZ = 0.5f, CanopyLength = 1.7f, PropRadius = 1.35f, Blades = 2,
                Guns = Pair(0.3f, 0.55f, 2.1f), Track = 2.4f, MainZ = 0.5f, LegLength = 0.95f, WheelRadius = 0.32f,
                Accent = Yellow,
            },
            Tuning = new() { Mass = 2400f },
            Catalogue = new(PriceUnit: 2, TimeUnit: 1, new(0.16f, 0.18f, 0.16f, 0.14f)),
            Sounds = LightGuns,
        },
        new AircraftType
        {
            Id = 1, Name = "Ember", Side = Side.Axis,
            Shape = new FighterDesign
            {
                Length = 8.2f, Width = 1.15f, Height = 1.3f,
                Wing = Planform.Tapered(2.2f, 1.0f, 5.6f, 0.5f, 6f, 0.14f), WingZ = 0.8f,
                CanopyZ = 0.6f, CanopyLength = 2.5f, PropRadius = 1.4f, Blades = 3,
                Guns = Pair(0.25f, 0.5f, 2.4f), Track = 2.5f, MainZ = 0.55f, LegLength = 1.0f, WheelRadius = 0.32f,
                Accent = Red,
            },
            Tuning = new() { Mass = 2300f },
            Catalogue = new(PriceUnit: 2, TimeUnit: 1, new(0.16f, 0.20f, 0.14f, 0.14f)),
            Sounds = LightGuns,
        },
        new AircraftType
        {
            Id = 2, Name = "Squall", Side = Side.Allied,
            Shape = new FighterDesign
            {
                Length = 8.8f, Width = 1.45f, Height = 1.6f,
                Wing = Planform.Tapered(2.6f, 1.6f, 5.5f, 0.25f, 5f, 0.15f, roundTip: false), WingZ = 0.9f,
                CanopyZ = 0.4f, CanopyLength = 1.9f, PropRadius = 1.6f, Blades = 3,
                Guns = Join(Pair(2.6f, -0.45f, 0.9f), Pair(3.0f, -0.42f, 0.85f)), Track = 3.0f, MainZ = 0.6f,
                LegLength = 1.1f, WheelRadius = 0.36f, Accent = Red,
            },
            Tuning = new() { Mass = 3200f },
            Catalogue = new(PriceUnit: 5, TimeUnit: 10, new(0.20f, 0.24f, 0.28f, 0.24f)),
            Sounds = LightGuns,
        },
        new AircraftType
        {
            Id = 3, Name = "Cinder", Side = Side.Axis,
            Shape = new FighterDesign
            {
                Nose = NoseKind.Inline, Length = 8.9f, Width = 1.0f, Height = 1.25f,
                Wing = Planform.Tapered(2.1f, 0.9f, 4.9f, 0.45f, 6f, 0.13f), WingZ = 0.7f,
                CanopyZ = 0.3f, CanopyLength = 1.8f, PropRadius = 1.5f, Blades = 3,
                Guns = Join(Pair(0.22f, 0.45f, 2.6f), [new Vector3(0, 0.02f, 3.9f)]), Track = 2.2f, MainZ = 0.5f,
                LegLength = 1.0f, WheelRadius = 0.32f, Accent = Yellow,
            },
            Tuning = new() { Mass = 2900f },
            Catalogue = new(PriceUnit: 5, TimeUnit: 10, new(0.24f, 0.34f, 0.18f, 0.20f)),
            Sounds = LightGuns,
        },
        new AircraftType
        {
            Id = 4, Name = "Riptide", Side = Side.Allied,
            Shape = new FighterDesign
            {
                Length = 10.0f, Width = 1.4f, Height = 1.55f,
                Wing = Planform.Gull(2.7f, 1.4f, 6.2f, 0.33f, -14f, 8f, 0.15f), WingZ = 0.95f, WingLevel = -0.12f,
                CanopyZ = -0.3f, CanopyLength = 1.8f, PropRadius = 1.75f, Blades = 3,
                Guns = Join(Pair(2.6f, -0.55f, 0.9f), Pair(2.9f, -0.52f, 0.88f), Pair(3.2f, -0.48f, 0.85f)),
                Track = 4.1f, MainZ = 0.55f, LegLength = 0.85f, WheelRadius = 0.38f, Accent = White,
            },
            Tuning = new() { Mass = 4000f },
            Catalogue = new(PriceUnit: 15, TimeUnit: 60, new(0.32f, 0.26f, 0.38f, 0.32f)),
            Sounds = LightGuns,
        },
        new AircraftType
        {
            Id = 5, Name = "Blaze", Side = Side.Axis,
            Shape = new FighterDesign
            {
                Length = 9.2f, Width = 1.25f, Height = 1.4f,
                Wing = Planform.Tapered(2.3f, 1.1f, 6.0f, 0.45f, 6.5f, 0.14f), WingZ = 0.8f,
                CanopyZ = 0.3f, CanopyLength = 1.9f, Bubble = true, PropRadius = 1.55f, Blades = 3,
                Guns = Join(Pair(0.25f, 0.55f, 2.6f), Pair(2.4f, -0.45f, 0.8f)), Track = 3.2f, MainZ = 0.55f,
                LegLength = 1.05f, WheelRadius = 0.34f, Accent = Orange,
            },
            Tuning = new() { Mass = 3000f },
            Catalogue = new(PriceUnit: 15, TimeUnit: 60, new(0.36f, 0.32f, 0.28f, 0.32f)),
            Sounds = LightGuns,
        },
        new AircraftType
        {
            Id = 6, Name = "Galeforce", Side = Side.Allied,
            Shape = new FighterDesign
            {
                Nose = NoseKind.Inline, Length = 9.6f, Width = 1.1f, Height = 1.35f,
                Wing = Planform.Elliptic(2.6f, 5.6f, 5f, 0.13f), WingZ = 0.85f,
                CanopyZ = 0.2f, CanopyLength = 1.8f, Bubble = true, PropRadius = 1.6f, Blades = 4, ChinRadiator = true,
                Guns = Join(Pair(2.2f, -0.42f, 0.9f), Pair(2.7f, -0.38f, 0.85f)), Track = 2.4f, MainZ = 0.55f,
                LegLength = 1.05f, WheelRadius = 0.34f, Accent = Red,
            },
            Tuning = new() { Mass = 3400f },
            Catalogue = new(PriceUnit: 40, TimeUnit: 240, new(0.40f, 0.45f, 0.35f, 0.40f)),
            Sounds = HeavyGuns,
        },
        new AircraftType
        {
            Id = 7, Name = "Scorch", Side = Side.Axis,
            Shape = new FighterDesign
            {
                Length = 9.0f, Width = 1.5f, Height = 1.6f,
                Wing = Planform.Tapered(2.4f, 1.3f, 5.2f, 0.2f, 5f, 0.15f, roundTip: false), WingZ = 0.85f,
                CanopyZ = 0.45f, CanopyLength = 2.0f, PropRadius = 1.6f, Blades = 3,
                Guns = Join(Pair(0.28f, 0.6f, 2.7f), Pair(2.2f, -0.5f, 0.85f)), Track = 3.4f, MainZ = 0.55f,
                LegLength = 1.05f, WheelRadius = 0.36f, Accent = Yellow,
            },
            Tuning = new() { Mass = 3900f },
            Catalogue = new(PriceUnit: 40, TimeUnit: 240, new(0.45f, 0.35f, 0.40f, 0.40f)),
            Sounds = HeavyGuns,
        },
        new AircraftType
        {
            Id = 8, Name = "Maelstrom", Side = Side.Allied,
            Shape = new FighterDesign
            {
                Nose = NoseKind.Gunnose, Tail = TailKind.TwinFins, Length = 11.0f, Width = 1.3f, Height = 1.6f,
                Wing = Planform.Tapered(3.0f, 1.4f, 7.6f, 0.5f, 4f, 0.15f), WingZ = 1.1f,
                TailPlane = Planform.Tapered(1.4f, 1.1f, 2.4f, 0.2f, 0f, 0.1f, roundTip: false),
                FinPlan = Planform.Tapered(1.4f, 0.8f, 1.5f, 0.5f, 0f, 0.1f),
                CanopyZ = 1.2f, CanopyLength = 2.0f, Bubble = true, PropRadius = 1.55f, Blades = 3,
                Guns = [new(-0.25f, 0.2f, 4.7f), new(0.25f, 0.2f, 4.7f), new(-0.18f, -0.2f, 4.8f), new(0.18f, -0.2f, 4.8f)],
                Track = 5.2f, MainZ = 0.4f, LegLength = 1.2f, WheelRadius = 0.4f, NacelleX = 2.6f, Accent = White,
            },
            Tuning = new() { Mass = 6000f },
            Catalogue = new(PriceUnit: 100, TimeUnit: 480, new(0.56f, 0.40f, 0.48f, 0.48f)),
            Sounds = HeavyGuns,
        },
        new AircraftType
        {
            Id = 9, Name = "Inferno", Side = Side.Axis,
            Shape = new FighterDesign
            {
                Nose = NoseKind.Inline, Length = 10.0f, Width = 1.1f, Height = 1.35f,
                Wing = Planform.Tapered(2.5f, 1.0f, 5.5f, 1.0f, 5f, 0.13f), WingZ = 0.9f,
                CanopyZ = -0.1f, CanopyLength = 1.9f, Bubble = true, PropRadius = 1.7f, Blades = 4,
                Guns = Join(Pair(0.22f, 0.48f, 2.9f), Pair(2.5f, -0.4f, 0.55f), [new Vector3(0, 0.02f, 4.35f)]),
                Track = 3.0f, MainZ = 0.5f, LegLength = 1.1f, WheelRadius = 0.35f, Accent = Yellow,
            },
            Tuning = new() { Mass = 3700f },
            Catalogue = new(PriceUnit: 100, TimeUnit: 480, new(0.48f, 0.58f, 0.42f, 0.44f)),
            Sounds = HeavyGuns,
        },
        new AircraftType
        {
            Id = 10, Name = "Bastion", Side = Side.Allied,
            Shape = new BomberDesign
            {
                Length = 22f, Width = 2.4f, Height = 2.8f,
                Wing = Planform.Tapered(5.0f, 2.0f, 15.5f, 0.9f, 4f, 0.16f), WingZ = 2.8f, Engines = [4.3f, 8.2f],
                TailPlane = Planform.Tapered(3.0f, 1.9f, 5.0f, 0.5f, 0f, 0.11f, roundTip: false),
                FinPlan = Planform.Tapered(2.8f, 1.6f, 3.4f, 0.6f, 0f, 0.1f), TwinFins = true,
                Turrets = [(new Vector3(0, 0.55f, 7.6f), false, 1f, 0f), (new Vector3(0, 1.45f, 2.2f), false, 1f, -1f), (new Vector3(0, -1.35f, -3.5f), true, -1f, -1f), (new Vector3(0, 0.7f, -12.1f), false, -1f, 0f)],
                Accent = Brass,
            },
            Tuning = new() { Mass = 22000f, InertiaPerMass = BomberInertia, CoMLand = new(0, -1.4f, 0), agilAdjust = SlowTypeAgility },
            Catalogue = new(PriceUnit: 12, TimeUnit: 40, new(0.05f, 0.05f, 0.85f, 0.85f)),
            Sounds = Bomber,
        },
        new AircraftType
        {
            Id = 11, Name = "Anvil", Side = Side.Axis,
            Shape = new BomberDesign
            {
                Length = 18f, Width = 2.2f, Height = 2.5f,
                Wing = Planform.Tapered(4.6f, 1.8f, 11.5f, 0.7f, 5f, 0.16f), WingZ = 2.6f, Engines = [3.7f],
                TailPlane = Planform.Tapered(2.6f, 1.5f, 4.2f, 0.6f, 0f, 0.11f),
                FinPlan = Planform.Tapered(3.2f, 1.5f, 3.4f, 1.4f, 0f, 0.1f),
                Turrets = [(new Vector3(0, 1.3f, 1.4f), false, 1f, -1f), (new Vector3(0, -1.2f, -2.6f), true, -1f, -1f), (new Vector3(0, 0.6f, -9.9f), false, -1f, 0f)],
                Accent = Red,
            },
            Tuning = new() { Mass = 16000f, InertiaPerMass = BomberInertia, CoMLand = new(0, -1.4f, 0), agilAdjust = SlowTypeAgility },
            Catalogue = new(PriceUnit: 12, TimeUnit: 40, new(0.05f, 0.05f, 0.85f, 0.85f)),
            Sounds = Bomber,
        },
        new AircraftType
        {
            Id = 12, Name = "Skimmer", Side = Side.Allied,
            Shape = new FighterDesign
            {
                Length = 9.6f, Width = 1.2f, Height = 1.5f,
                Wing = Planform.Tapered(2.4f, 1.4f, 6.6f, 0.3f, 4f, 0.15f, roundTip: false), WingZ = 0.9f, WingLevel = -0.2f,
                CanopyZ = 0.9f, CanopyLength = 3.2f, PropRadius = 1.5f, Blades = 2,
                Guns = [new(0.25f, 0.55f, 2.7f)], Accent = Yellow, OnFloats = true,
            },
            Tuning = new() { Mass = 3300f, CoMLand = new(0, -1.2f, 0), agilAdjust = SlowTypeAgility },
            Catalogue = new(PriceUnit: 8, TimeUnit: 20, new(0.05f, 0.05f, 0.70f, 0.00f)),
            Sounds = Seaplane,
        },
        new AircraftType
        {
            Id = 13, Name = "Solstice", Side = Side.Axis,
            Shape = new FighterDesign
            {
                Nose = NoseKind.Gunnose, Tail = TailKind.Canard, Length = 10.5f, Width = 1.3f, Height = 1.5f,
                Wing = Planform.Tapered(3.2f, 1.5f, 5.8f, 2.2f, 4f, 0.14f), WingZ = -1.0f,
                TailPlane = Planform.Tapered(1.0f, 0.6f, 1.9f, 0.3f, 0f, 0.1f),
                FinPlan = Planform.Tapered(1.5f, 0.8f, 1.5f, 0.8f, 0f, 0.1f),
                CanopyZ = 1.6f, CanopyLength = 2.0f, Bubble = true, PropRadius = 1.5f, Blades = 6,
                Guns = [new(-0.22f, 0.15f, 4.6f), new(0.22f, 0.15f, 4.6f), new(-0.3f, -0.15f, 4.4f), new(0.3f, -0.15f, 4.4f)],
                Track = 4.0f, MainZ = -1.6f, LegLength = 1.5f, WheelRadius = 0.36f, Accent = Yellow,
            },
            Tuning = new() { Mass = 4400f },
            Catalogue = new(PriceUnit: 8, TimeUnit: 20, new(0.56f, 0.58f, 0.85f, 0.90f)),
            Sounds = HeavyGuns,
        },
    ];

    /// <summary>
    /// Taken from the list itself, so it follows when an entry is added. Valid ids run from 0 to
    /// `Count - 1`, now 13. `Of` and `Build` do no range check of their own, so an id outside that
    /// range throws from the list's indexer; loop up to this value rather than a written number.
    /// </summary>
    public static int Count => Types.Count;

    /// <summary>The type of plane <paramref name="planeId"/> (0–13).</summary>
    public static AircraftType Of(int planeId) => Types[planeId];

    /// <summary>Builds a fresh model of plane <paramref name="planeId"/> (0–13).</summary>
    public static AircraftModel Build(int planeId) => Of(planeId).Build();
}
