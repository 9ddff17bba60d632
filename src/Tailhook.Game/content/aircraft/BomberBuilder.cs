/*
 * Builds a heavy bomber model from a record of dimensions. BomberDesign.Build passes itself to
 * BomberBuilder.Build, which lofts the hull from a tail-to-nose list of sections and then hands
 * one AirframeKit to helpers for the markings, nacelles, tail and bomb bay. The same section list
 * is sampled again through FighterBuilder.SectionAt, so attached parts follow the hull when its
 * shape changes. The landing gear has to be added before the wheels are read for the ground
 * height, shadow and parked pose, and Finish comes last.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>Parameters of a heavy bomber.</summary>
public sealed record BomberDesign : AirframeDesign
{
    public required float Length { get; init; }
    public required float Width { get; init; }
    public required float Height { get; init; }
    public required Planform Wing { get; init; }
    /// <summary>
    /// Station of the wing root's leading edge. The nacelles and main gear are placed from it too,
    /// so moving the wing carries them along.
    /// </summary>
    public required float WingZ { get; init; }
    /// <summary>Engine offsets from the centre line (right side; mirrored).</summary>
    public required float[] Engines { get; init; }
    /// <summary>
    /// Its semi-span also places the twin fins and sets the tail width of the shadow.
    /// </summary>
    public required Planform TailPlane { get; init; }
    public required Planform FinPlan { get; init; }
    public bool TwinFins { get; init; }
    /// <summary>Gunner positions: where, whether under the fuselage, facing (+1 forward, −1 aft), firing-cone cosine.</summary>
    public required (Vector3 At, bool Under, float Facing, float Cone)[] Turrets { get; init; }
    public required Color Accent { get; init; }

    internal override AircraftModel Build(AircraftType type) => BomberBuilder.Build(type, this);
}

/// <summary>Heavy bombers: glazed nose, engines on the wing, gunners' turrets, bomb-bay doors.</summary>
public static class BomberBuilder
{
    internal static AircraftModel Build(AircraftType type, BomberDesign d)
    {
        var livery = Livery.For(type.Side, d.Accent, type.Id * 1.9f) with { Patch = 4.5f };
        var kit = new AirframeKit(type, livery);
        float L = d.Length, W = d.Width, H = d.Height;
        // +Z points forward and the origin lies 42% of the length behind the nose: with L = 20 the
        // hull runs from -11.6 to 8.4.
        float zN = 0.42f * L, zT = -0.58f * L;
        // Stations must rise from tail to nose, because SectionAt searches them in that order. The
        // fixed offsets from the ends keep that order only while L is above about 8.2, where 0.15
        // L meets zN - 2.2.
        Section[] sections =
        [
            new(zT, 0.35f * W, 0.45f * H, 0.22f * H),
            new(zT + 2.5f, 0.5f * W, 0.6f * H, 0.16f * H),
            new(-0.2f * L, 0.9f * W, 0.95f * H, 0.03f * H, 0.3f),
            new(0.15f * L, 1.0f * W, 1.0f * H, 0f, 0.3f),
            new(zN - 2.2f, 0.92f * W, 0.9f * H, -0.04f * H, 0.2f),
            new(zN - 0.8f, 0.66f * W, 0.64f * H, -0.08f * H),
            new(zN, 0.2f * W, 0.2f * H, -0.12f * H),
        ];
        Paint skin = livery.Skin;
        // Glass covers the hull ahead of zN - 1.6; everything behind falls through to the skin
        // paint.
        Paint body = Paint.Rule((c, n) => c.Z > zN - 1.6f ? livery.Glass : skin.At(c, n));
        kit.Part("Body").Body(sections, 8, body);
        // Cockpit glazing stepped onto the top of the nose.
        float yb = 0.42f * H;
        kit.Part("Body").Body([new Section(zN - 5.0f, 0.5f * W, 0.3f * H, yb, 0.5f), new Section(zN - 4.2f, 0.62f * W, 0.4f * H, yb + 0.05f * H, 0.5f), new Section(zN - 3.0f, 0.55f * W, 0.12f * H, yb - 0.02f * H, 0.5f)], 6, livery.Glass);

        var rootLE = new Vector3(0, -0.1f * H, d.WingZ);
        kit.Wing(d.Wing, rootLE, 0.6f, 0.95f, 0.72f, skin);
        Markings(kit, d, rootLE, sections);
        Engines(kit, d, rootLE, skin);
        Tail(kit, d, sections, zT, skin);
        kit.Gun(new Vector3(-0.15f, -0.15f * H, zN + 0.05f), 0);
        kit.Gun(new Vector3(0.15f, -0.15f * H, zN + 0.05f), 2);
        foreach (var (at, under, facing, cone) in d.Turrets) kit.Turret(at, under, facing, cone);
        BombBay(kit, d, sections);

        // The first engine offset also places the main legs and the rocket rack, so Engines needs
        // at least one entry and its order matters.
        float x = d.Engines[0];
        float y = rootLE.Y + d.Wing.At(x).Rise - 0.2f;
        // Both legs turn the same way about X, so they need no mirrored angle. They go in ahead of
        // the tail wheel because Wheels[0] is read below as a main wheel.
        kit.Gear(new Vector3(-x, y, d.WingZ - 1.2f), 2.1f, 0.72f, Vector3.UnitX, 90f, 0.35f);
        kit.Gear(new Vector3(x, y, d.WingZ - 1.2f), 2.1f, 0.72f, Vector3.UnitX, 90f, 0.35f);
        var tailAt = FighterBuilder.SectionAt(sections, zT + 2.2f);
        kit.Gear(new Vector3(0, tailAt.Y - tailAt.Height * 0.5f + 0.1f, zT + 2.2f), 0.55f, 0.3f, Vector3.UnitX, 90f, 0.2f);

        var tip = rootLE + d.Wing.ChordPoint(d.Wing.SemiSpan, 0.5f);
        kit.Trails(tip);
        var main = kit.Wheels[0];
        // Lowest point of the main wheel; the shadow and the gear-down box both rest on this
        // height.
        float ground = main.Position.Y - main.Radius;
        kit.Shadow(d.Wing, L, d.WingZ, 2 * d.TailPlane.SemiSpan, zT + 1.5f, W, ground);

        var (parked, tyre) = kit.ParkedPose();
        var offsets = new AirframeOffsets(
            ThirdCam: new Vector3(0, 3.5f * L / 12f, -15f * L / 11f),
            FPCam: new Vector3(0, yb + 0.12f * H, zN - 4.3f),
            GroundOffset: parked,
            tireOffset: tyre,
            BombRack: new Vector3(0, -0.5f * H - 0.6f, 0.2f),
            RocketRack: new Vector3(d.Engines[0] + 1.2f, -0.1f * H - 0.6f, 0));
        var gearUp = new BoxShape(new Vector3(0, 0.05f * H, (zN + zT) * 0.5f), new Vector3(2 * d.Wing.SemiSpan * 0.9f, 1.1f * H, L));
        // Spans from the wheel bottoms up to 0.55 H: the centre is the mean of the two heights and
        // the size their difference. The gear-up box instead runs from -0.5 H to 0.6 H.
        var gearDown = new BoxShape(new Vector3(0, (ground + 0.55f * H) * 0.5f, (zN + zT) * 0.5f), new Vector3(2 * d.Wing.SemiSpan * 0.9f, 0.55f * H - ground, L));
        return kit.Finish(offsets, gearUp, gearDown, onFloats: false);
    }

    static void Markings(AirframeKit kit, BomberDesign d, Vector3 rootLE, Section[] s)
    {
        float span = d.Wing.SemiSpan * 0.78f;
        var st = d.Wing.At(span);
        // Height of the upper skin above the chord line at 40% chord, which lifts the marking onto
        // the surface instead of leaving it inside the wing.
        float h = Surfaces.Profile(0.4f) * d.Wing.Thickness * st.Chord;
        var p = rootLE + d.Wing.ChordPoint(span, 0.4f) + new Vector3(0, h, 0);
        // A fixed 4.5 degree tilt stands for the wing's rise here; it isn't read from the
        // planform, so a wing with a different dihedral needs this number changed.
        float slope = MathF.Tan(4.5f * Mathx.Deg2Rad);
        foreach (float sx in new[] { -1f, 1f })
            Insignia.Draw(kit.Part("Wings"), kit.Side, p with { X = sx * p.X }, Vector3.Normalize(new Vector3(-sx * slope, 1, 0)), Vector3.UnitZ, st.Chord * 0.55f);
        var side = FighterBuilder.SectionAt(s, -0.3f * d.Length);
        foreach (float sx in new[] { -1f, 1f })
            Insignia.Draw(kit.Part("Body"), kit.Side, new Vector3(sx * side.Width * 0.5f, side.Y, -0.3f * d.Length), new Vector3(sx, 0, 0), Vector3.UnitY, side.Height * 0.55f);
    }

    /// <summary>
    /// Each offset yields a mirrored pair of nacelles with propellers, so two entries make four
    /// engines. Height and front follow the wing's rise and sweep at that offset.
    /// </summary>
    static void Engines(AirframeKit kit, BomberDesign d, Vector3 rootLE, Paint skin)
    {
        var livery = kit.Livery;
        foreach (float ex in d.Engines)
        {
            float y = rootLE.Y + d.Wing.At(ex).Rise + 0.1f;
            float front = d.WingZ - d.Wing.At(ex).Sweep + 1.9f;
            // The rule captures front, which is declared inside the loop, so each engine pair
            // keeps its own cowl boundary.
            Paint nacelle = Paint.Rule((c, n) => c.Z > front - 0.8f ? livery.Cowl : skin.At(c, n));
            foreach (float sx in new[] { -1f, 1f })
            {
                Section[] ns =
                [
                    new(front - 6.2f, 0.1f, 0.1f, y + 0.1f),
                    new(front - 3.2f, 1.2f, 1.25f, y),
                    new(front - 0.8f, 1.4f, 1.4f, y),
                    new(front, 1.15f, 1.15f, y),
                ];
                kit.Part("Wings").Body(ns, 6, nacelle, sx * ex);
                kit.Propeller(new Vector3(sx * ex, y, front + 0.05f), 1.85f, 3, 0.3f, livery.Cowl);
            }
        }
    }

    static void Tail(AirframeKit kit, BomberDesign d, Section[] s, float zT, Paint skin)
    {
        var at = FighterBuilder.SectionAt(s, zT + 1.8f);
        var root = new Vector3(0, at.Y + 0.1f, zT + d.TailPlane.RootChord + 0.5f);
        if (d.TwinFins)
        {
            kit.Tailplane(d.TailPlane, root, 0.65f, skin, e0: 0.1f, e1: 0.88f);
            // The fins stand 0.1 inside the tailplane tips, and their roots start 1.1 below it so
            // that they reach both under and over it.
            float x = d.TailPlane.SemiSpan - 0.1f;
            kit.Fin(d.FinPlan, new Vector3(-x, root.Y - 1.1f, root.Z + 0.1f), 0.62f, skin, "Rudder");
            kit.Fin(d.FinPlan, new Vector3(x, root.Y - 1.1f, root.Z + 0.1f), 0.62f, skin, "RudderR");
        }
        else
        {
            kit.Tailplane(d.TailPlane, root, 0.65f, skin);
            // The hull top is at half the section height; starting the fin at 0.4 sinks its root
            // into the hull and leaves no gap.
            kit.Fin(d.FinPlan, new Vector3(0, at.Y + at.Height * 0.4f, zT + d.FinPlan.RootChord + 0.4f), 0.62f, skin);
        }
    }

    /// <summary>"BombBay" with two doors hinged along their outer edges; they swing down to open.</summary>
    static void BombBay(AirframeKit kit, BomberDesign d, Section[] s)
    {
        var mid = FighterBuilder.SectionAt(s, 0.5f);
        // Just under the belly at the middle of the bay, so the closed doors aren't hidden inside
        // the hull.
        float y = mid.Y - mid.Height * 0.5f - 0.04f;
        float half = 0.32f * d.Width, len = 4.2f;
        var bay = kit.Root.AddChild("BombBay", new Vector3(0, y, 0.5f));
        var dark = new Color(0.12f, 0.12f, 0.12f);
        // This dark plate belongs to the body and stays put when the doors swing, so it is what
        // shows through the open bay.
        kit.Part("Body").Box(new Vector3(0, y + 0.03f, 0.5f), new Vector3(2 * half, 0.04f, len), dark);
        foreach (float sx in new[] { -1f, 1f })
        {
            string name = sx < 0 ? "BombBayL" : "BombBayR";
            var door = bay.AddChild(name, new Vector3(sx * half, 0, 0));
            var b = new MeshBuilder();
            // The vertices are in aircraft coordinates although the node sits at the hinge. Each
            // door covers 0.01 to 0.99 of its half, leaving a thin seam in the middle.
            b.Box(new Vector3(sx * half * 0.5f, y - 0.01f, 0.5f), new Vector3(half * 0.98f, 0.05f, len), kit.Livery.Under);
            door.SetMeshFromRootFrame(b);
            // The angle changes sign with the side: the right door reaches from its hinge toward
            // -X, and +85 about Z turns that edge down. The spec has to carry the same name as the
            // node.
            kit.BayDoor(new BayDoorSpec(name, Vector3.UnitZ, sx * 85f));
        }
    }
}
