/*
 * Assembles a fighter from its proportions, choosing among several nose, canopy, tail, engine and
 * undercarriage layouts. Build lofts the fuselage, then passes one AirframeKit through the
 * helpers, each of which adds its own parts. SectionAt samples the lofted hull so that canopy,
 * tail, markings and tail wheel sit on its surface; the bomber builder uses it as well. Wheels or
 * floats are added before the ground height and parked pose are taken, since both depend on them,
 * and Finish closes the model.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>Turns a <see cref="FighterDesign"/> into a model: fuselage, canopy, wings, tail, engines, guns, gear.</summary>
public static class FighterBuilder
{
    internal static AircraftModel Build(AircraftType type, FighterDesign d)
    {
        var livery = Livery.For(type.Side, d.Accent, type.Id * 3.7f);
        var kit = new AirframeKit(type, livery);
        float L = d.Length, W = d.Width, H = d.Height;
        float zN = 0.42f * L, zT = -0.58f * L;
        var sections = FuselageSections(d, zN, zT);
        Paint skin = livery.Skin;
        // Where the cowl paint begins. For the remaining nose kind the limit lies ahead of the
        // nose tip, so the cowl rule matches nothing and the skin paint shows.
        var cowlEnd = d.Nose switch { NoseKind.Radial => zN - 1.0f, NoseKind.Inline => zN - 0.5f, _ => zN + 1f };
        // The first match wins, so the order matters: the forward-facing tip is dark, then comes a
        // 0.25 accent band, then the cowl, then skin. Putting the cowl test first would swallow
        // the two narrower zones on radial and inline noses.
        Paint body = Paint.Rule((c, n) =>
            c.Z > zN - 0.05f && n.Z > 0.85f ? new Color(0.1f, 0.1f, 0.1f)
            : c.Z > zN - 0.25f && d.Nose != NoseKind.Gunnose ? livery.Accent
            : c.Z > cowlEnd ? livery.Cowl
            : skin.At(c, n));
        var b = kit.Part("Body");
        b.Body(sections, 10, body);
        // Top of the hull at the middle of the canopy. The canopy is seated on it and the pilot's
        // eye is measured from it.
        float yTop = SectionAt(sections, d.CanopyZ - d.CanopyLength * 0.5f).Y + SectionAt(sections, d.CanopyZ - d.CanopyLength * 0.5f).Height * 0.5f;
        Canopy(kit, d, yTop, sections, zT);
        Radiator(b, d, zN, skin);

        var rootLE = new Vector3(0, d.WingLevel * H, d.WingZ);
        kit.Wing(d.Wing, rootLE, 0.55f, 0.92f, 0.74f, skin);
        WingMarkings(kit, d.Wing, rootLE);
        var side = SectionAt(sections, -0.25f * L);
        foreach (float sx in new[] { -1f, 1f })
            Insignia.Draw(kit.Part("Body"), kit.Side, new Vector3(sx * side.Width * 0.49f, side.Y, -0.25f * L), new Vector3(sx, 0, 0), Vector3.UnitY, side.Height * 0.62f);

        Tail(kit, d, sections, zN, zT, rootLE, skin);
        Engines(kit, d, zN, zT, rootLE, skin, body);
        // The second argument runs 0, 3, 1, 4, 2 for the first five guns and then repeats, so
        // neighbouring guns get different values.
        for (int i = 0; i < d.Guns.Length; i++) kit.Gun(d.Guns[i], i * 3 % 5);

        // Underside of the hull near the tail, shared by the tail wheel and the hook so that both
        // follow the tail's shape.
        float tailBottom = SectionAt(sections, zT + 0.8f).Y - SectionAt(sections, zT + 0.8f).Height * 0.5f;
        if (d.OnFloats) Floatplane.AddFloats(kit, d);
        else
        {
            Gear(kit, d, rootLE, tailBottom, zT);
            // A canard has its propeller at the tail end, so its hook hangs under the belly at
            // fixed stations instead of under the tail.
            if (d.Tail != TailKind.Canard)
                kit.Hook(new Vector3(0, tailBottom + 0.05f, zT + 1.3f), new Vector3(0, tailBottom - 0.1f, zT + 0.35f));
            else
                kit.Hook(new Vector3(0, -0.45f * H, -1.2f), new Vector3(0, -0.75f * H, -2.2f));
        }

        var tip = rootLE + d.Wing.ChordPoint(d.Wing.SemiSpan, 0.5f);
        kit.Trails(tip);
        // Min throws on an empty list, so Gear must already have added its wheels. A floatplane
        // takes the height of its floats instead.
        float ground = d.OnFloats ? Floatplane.Bottom : kit.Wheels.Min(w => w.Position.Y - w.Radius);
        kit.Shadow(d.Wing, L, d.WingZ, 2 * d.TailPlane.SemiSpan, d.Tail == TailKind.Canard ? zN - 1.5f : zT + 1.2f, W, ground);

        // One eye point serves both the cockpit interior and the first-person camera. The interior
        // is laid out around it, so moving only one of them would put the posts and the sight out
        // of line.
        var eye = new Vector3(0, yTop + 0.2f * H, d.CanopyZ - 0.45f * d.CanopyLength);
        CockpitInterior.Build(kit, eye, 0.25f * W);
        var (parked, tyre) = d.OnFloats ? Floatplane.ParkedPose : kit.ParkedPose();
        var offsets = new AirframeOffsets(
            ThirdCam: L > 10.2f ? new Vector3(0, 4f, -17f) : new Vector3(0, 3.5f, -15f),
            FPCam: eye,
            GroundOffset: parked,
            tireOffset: tyre,
            BombRack: new Vector3(0, -0.5f * H - 0.45f, 0.3f),
            RocketRack: new Vector3(0.5f * d.Wing.SemiSpan, d.WingLevel * H - 0.35f, 0));
        var gearUp = new BoxShape(new Vector3(0, 0.05f * H, (zN + zT) * 0.5f), new Vector3(2 * d.Wing.SemiSpan * 0.95f, 1.1f * H, L));
        // On wheels the box keeps the gear-up top of 0.6 H but reaches down to the ground. With H
        // = 1.6 and ground = -1.9, the centre is -0.47 and the height 2.86, which spans -1.9 to
        // 0.96.
        var gearDown = d.OnFloats
            ? Floatplane.OnTheWater(d)
            : new BoxShape(new Vector3(0, (ground + 0.6f * H) * 0.5f, (zN + zT) * 0.5f), new Vector3(2 * d.Wing.SemiSpan * 0.95f, 0.6f * H - ground, L));
        return kit.Finish(offsets, gearUp, gearDown, d.OnFloats);
    }

    /// <summary>
    /// Returns the hull sections in rising Z, as SectionAt requires. The nose and tail groups use
    /// fixed offsets from the ends while the middle scales with L, so the order holds for lengths
    /// above 5; at or below that, the inline nose's first station no longer lies ahead of the last
    /// middle one.
    /// </summary>
    static Section[] FuselageSections(FighterDesign d, float zN, float zT)
    {
        float W = d.Width, H = d.Height, L = d.Length;
        var nose = d.Nose switch
        {
            NoseKind.Radial => new[] { new Section(zN - 1.0f, 1.0f * W, 1.0f * H), new Section(zN - 0.2f, 1.03f * W, 1.03f * H), new Section(zN, 0.86f * W, 0.86f * H) },
            NoseKind.Inline => [new Section(zN - 1.6f, 0.9f * W, 0.95f * H), new Section(zN - 0.55f, 0.66f * W, 0.74f * H, -0.02f * H), new Section(zN, 0.3f * W, 0.32f * H, -0.03f * H)],
            _ => [new Section(zN - 1.4f, 0.92f * W, 0.95f * H), new Section(zN - 0.5f, 0.62f * W, 0.62f * H, -0.04f * H), new Section(zN, 0.14f * W, 0.14f * H, -0.06f * H)],
        };
        // A canard ends in a wider, blunter tail, which carries the pusher propeller; the other
        // layouts taper to a narrow end raised by 0.2 H.
        Section[] tail = d.Tail == TailKind.Canard
            ? [new Section(zT, 0.34f * W, 0.34f * H), new Section(zT + 0.9f, 0.62f * W, 0.64f * H)]
            : [new Section(zT, 0.08f * W, 0.22f * H, 0.2f * H), new Section(zT + 0.4f, 0.2f * W, 0.42f * H, 0.16f * H)];
        Section[] middle = [new Section(-0.33f * L, 0.55f * W, 0.72f * H, 0.08f * H), new Section(-0.12f * L, 0.88f * W, 0.96f * H, 0.03f * H), new Section(0.1f * L, 0.97f * W, 1.02f * H, 0.02f * H)];
        return [.. tail, .. middle, .. nose];
    }

    /// <summary>The section at station z, linear between the lofted ones.</summary>
    public static Section SectionAt(ReadOnlySpan<Section> s, float z)
    {
        // Stations outside the hull are clamped: the end section comes back unchanged, with its
        // own Z and not the one asked for. The list must hold at least one section.
        if (z <= s[0].Z) return s[0];
        for (int i = 1; i < s.Length; i++)
        {
            // Stops at the first section at or beyond z. Since z is then greater than the previous
            // station, the division below can't be by zero, even where two sections share a
            // station.
            if (z > s[i].Z) continue;
            // For L = 10, z = -2.25 lies between -3.3 and -1.2, so t = 0.5 and a non-canard hull
            // has height 0.84 H there, halfway from 0.72 H to 0.96 H. Only width, height and Y are
            // blended; the sections' optional fifth value is not carried over.
            float t = (z - s[i - 1].Z) / (s[i].Z - s[i - 1].Z);
            return new Section(z, s[i - 1].Width + (s[i].Width - s[i - 1].Width) * t, s[i - 1].Height + (s[i].Height - s[i - 1].Height) * t,
                s[i - 1].Y + (s[i].Y - s[i - 1].Y) * t);
        }
        return s[^1];
    }

    static void Canopy(AirframeKit kit, FighterDesign d, float yb, Section[] fuselage, float zT)
    {
        float W = d.Width, H = d.Height, lc = d.CanopyLength;
        // CanopyZ is the front end of the canopy, and the length is measured backward from it.
        float z0 = d.CanopyZ - lc, z1 = d.CanopyZ;
        var glass = kit.Livery.Glass;
        var frame = kit.Livery.Frame;
        var c = kit.Part("Canopy");
        if (d.Bubble)
        {
            Section[] s =
            [
                new(z0, 0.1f * W, 0.08f * H, yb + 0.01f),
                new(z0 + 0.35f * lc, 0.52f * W, 0.52f * H, yb + 0.12f * H, 0.1f),
                new(z0 + 0.75f * lc, 0.5f * W, 0.48f * H, yb + 0.1f * H, 0.1f),
                new(z1, 0.36f * W, 0.12f * H, yb + 0.02f),
            ];
            Paint p = Paint.Rule((ctr, n) => ctr.Z > z0 + 0.75f * lc && ctr.Z < z0 + 0.85f * lc ? frame : glass);
            c.Body(s, 8, p);
            // A bubble canopy stands alone, so it leaves before the spine fairing is added.
            return;
        }
        float f1 = z0 + 0.38f * lc, f2 = z0 + 0.72f * lc;
        // Equal sections 0.05 to either side of f1 and f2 cut out two rings 0.1 wide. Their faces
        // are centred on f1 and f2, so the paint rule's 0.06 tolerance picks them as frame, while
        // the longer panes between stay glass. Changing the ring width means checking that
        // tolerance too.
        Section[] framed =
        [
            new(z0, 0.46f * W, 0.34f * H, yb + 0.05f * H, 0.5f),
            new(f1 - 0.05f, 0.54f * W, 0.46f * H, yb + 0.1f * H, 0.5f),
            new(f1 + 0.05f, 0.54f * W, 0.46f * H, yb + 0.1f * H, 0.5f),
            new(f2 - 0.05f, 0.55f * W, 0.48f * H, yb + 0.1f * H, 0.5f),
            new(f2 + 0.05f, 0.55f * W, 0.48f * H, yb + 0.1f * H, 0.5f),
            new(z1, 0.42f * W, 0.14f * H, yb + 0.02f, 0.5f),
        ];
        Paint fp = Paint.Rule((ctr, n) => MathF.Abs(ctr.Z - f1) < 0.06f || MathF.Abs(ctr.Z - f2) < 0.06f ? frame : glass);
        c.Body(framed, 8, fp);
        // The spine fairing behind a framed canopy runs down to the fin.
        var tail = SectionAt(fuselage, zT + 1.0f);
        // The fairing runs 0.02 past the rear of the canopy, so no slit opens between them.
        Section[] deck =
        [
            new(zT + 1.0f, 0.16f * W, 0.12f * H, tail.Y + tail.Height * 0.45f, 0.3f),
            new(z0 + 0.02f, 0.46f * W, 0.32f * H, yb + 0.03f * H, 0.5f),
        ];
        kit.Part("Body").Body(deck, 8, kit.Livery.Skin);
    }

    static void Radiator(MeshBuilder b, FighterDesign d, float zN, Paint skin)
    {
        // Only inline noses get a radiator. In both positions the second, forward end is the
        // deeper one, so the box thins toward the rear.
        if (d.Nose != NoseKind.Inline) return;
        float W = d.Width, H = d.Height;
        if (d.ChinRadiator)
            b.TaperedBox(new Vector3(0, -0.5f * H, zN - 2.1f), new Vector2(0.45f * W, 0.12f * H), new Vector3(0, -0.52f * H, zN - 1.1f), new Vector2(0.5f * W, 0.3f * H), skin);
        else
            b.TaperedBox(new Vector3(0, -0.5f * H, -0.15f * d.Length), new Vector2(0.4f * W, 0.12f * H), new Vector3(0, -0.55f * H, 0.04f * d.Length), new Vector2(0.55f * W, 0.32f * H), skin);
    }

    static void WingMarkings(AirframeKit kit, Planform plan, Vector3 rootLE)
    {
        float s = plan.SemiSpan * 0.7f;
        var st = plan.At(s);
        // Half the wing's depth at 35% chord: added to the chord line it gives the upper skin, and
        // taking off 2 h further down gives the lower.
        float h = Surfaces.Profile(0.35f) * plan.Thickness * st.Chord;
        var p = rootLE + plan.ChordPoint(s, 0.35f) + new Vector3(0, h, 0);
        // The marking lies on the skin, tilted with the dihedral at its station.
        float slope = (plan.At(s + 0.2f).Rise - plan.At(s - 0.2f).Rise) / 0.4f;
        foreach (float sx in new[] { -1f, 1f })
        {
            var up = Vector3.Normalize(new Vector3(-sx * slope, 1, 0));
            Insignia.Draw(kit.Part("Wings"), kit.Side, p with { X = sx * p.X }, up, Vector3.UnitZ, st.Chord * 0.6f);
            // The lower marking uses the reversed normal, so it faces the ground.
            Insignia.Draw(kit.Part("Wings"), kit.Side, p with { X = sx * p.X, Y = p.Y - 2 * h }, -up, Vector3.UnitZ, st.Chord * 0.6f);
        }
    }

    static void Tail(AirframeKit kit, FighterDesign d, Section[] s, float zN, float zT, Vector3 wingRoot, Paint skin)
    {
        float H = d.Height;
        switch (d.Tail)
        {
            case TailKind.Single:
            {
                // The tail stations sit slightly ahead of the hull's end. The fin starts at 0.35
                // of the section height, below the top at 0.5, so its root is buried in the hull.
                var at = SectionAt(s, zT + 0.9f);
                kit.Tailplane(d.TailPlane, new Vector3(0, at.Y, zT + d.TailPlane.RootChord + 0.2f), 0.65f, skin);
                kit.Fin(d.FinPlan, new Vector3(0, at.Y + at.Height * 0.35f, zT + d.FinPlan.RootChord + 0.1f), 0.6f, skin);
                break;
            }
            case TailKind.TwinFins:
            {
                var at = SectionAt(s, zT + 1.0f);
                var root = new Vector3(0, at.Y + 0.1f * H, zT + d.TailPlane.RootChord + 0.1f);
                kit.Tailplane(d.TailPlane, root, 0.65f, skin, e0: 0.08f, e1: 0.85f);
                // Set just inside the tailplane tips, so the fins still meet its surface.
                float x = d.TailPlane.SemiSpan - 0.05f;
                kit.Fin(d.FinPlan, new Vector3(-x, root.Y - 0.55f, root.Z + 0.1f), 0.6f, skin, "Rudder");
                kit.Fin(d.FinPlan, new Vector3(x, root.Y - 0.55f, root.Z + 0.1f), 0.6f, skin, "RudderR");
                break;
            }
            case TailKind.Canard:
            {
                // The tailplane goes near the nose, and the two fins stand on the main wing at 55%
                // of its semi-span.
                kit.Tailplane(d.TailPlane, new Vector3(0, 0.05f * H, zN - 1.3f), 0.65f, skin, canard: true);
                float sp = d.Wing.SemiSpan * 0.55f;
                var p = wingRoot + d.Wing.ChordPoint(sp, 0.08f);
                kit.Fin(d.FinPlan, p with { X = -p.X }, 0.6f, skin, "Rudder");
                kit.Fin(d.FinPlan, p, 0.6f, skin, "RudderR");
                break;
            }
        }
    }

    /// <summary>
    /// The layouts are tested in order and the first match returns: a canard gets a single pusher
    /// at the tail even if NacelleX is set, then a positive NacelleX gives two wing engines, and
    /// everything else gets one propeller at the nose.
    /// </summary>
    static void Engines(AirframeKit kit, FighterDesign d, float zN, float zT, Vector3 wingRoot, Paint skin, Paint body)
    {
        var livery = kit.Livery;
        if (d.Tail == TailKind.Canard)
        {
            kit.Propeller(new Vector3(0, 0, zT - 0.05f), d.PropRadius, d.Blades, 0.26f, livery.Accent, pusher: true);
            return;
        }
        if (d.NacelleX > 0f)
        {
            float y = wingRoot.Y + 0.1f;
            // The nacelle front is fixed relative to the wing, so the propellers move with WingZ
            // and not with the nose.
            float front = d.WingZ + 1.5f;
            Paint nacelle = Paint.Rule((c, n) => c.Z > front - 0.7f ? livery.Cowl : skin.At(c, n));
            foreach (float sx in new[] { -1f, 1f })
            {
                Section[] ns =
                [
                    new(d.WingZ - 3.4f, 0.05f, 0.05f, y + 0.1f),
                    new(d.WingZ - 1.2f, 0.78f, 0.85f, y),
                    new(front - 0.6f, 0.95f, 1.0f, y),
                    new(front, 0.78f, 0.8f, y),
                ];
                kit.Part("Body").Body(ns, 8, nacelle, sx * d.NacelleX);
                kit.Propeller(new Vector3(sx * d.NacelleX, y, front + 0.05f), d.PropRadius, d.Blades, 0.24f, livery.Accent);
            }
            return;
        }
        // These follow the inline nose tip in FuselageSections: the same -0.03 H drop, and a
        // spinner of 0.15 W, half the tip's 0.3 W width. Change them together or the spinner will
        // stand off the hull.
        float noseY = d.Nose == NoseKind.Inline ? -0.03f * d.Height : 0f;
        float spinner = d.Nose == NoseKind.Inline ? 0.15f * d.Width : 0.22f;
        kit.Propeller(new Vector3(0, noseY, zN + 0.05f), d.PropRadius, d.Blades, spinner, livery.Accent);
    }

    static void Gear(AirframeKit kit, FighterDesign d, Vector3 wingRoot, float tailBottom, float zT)
    {
        // Twin-engined types carry the legs under the nacelles and ignore Track; otherwise Track
        // is the full distance between the wheels.
        float x = d.NacelleX > 0 ? d.NacelleX : d.Track * 0.5f;
        float y = wingRoot.Y + d.Wing.At(x).Rise - 0.05f;
        // Main legs fold inward into the wing (or back into the nacelles).
        if (d.NacelleX > 0)
        {
            kit.Gear(new Vector3(-x, y, d.MainZ), d.LegLength, d.WheelRadius, Vector3.UnitX, 90f);
            kit.Gear(new Vector3(x, y, d.MainZ), d.LegLength, d.WheelRadius, Vector3.UnitX, 90f);
        }
        else
        {
            // The legs hang down, so a positive turn about Z swings the left one toward +X and a
            // negative turn swings the right one toward -X. Swapping the signs would fold them
            // outward.
            kit.Gear(new Vector3(-x, y, d.MainZ), d.LegLength, d.WheelRadius, Vector3.UnitZ, 88f, fairing: true);
            kit.Gear(new Vector3(x, y, d.MainZ), d.LegLength, d.WheelRadius, Vector3.UnitZ, -88f, fairing: true);
        }
        // A canard gets a nose wheel that folds forward, hence the negative angle. The others get
        // a small tail wheel that folds back.
        if (d.Tail == TailKind.Canard)
            kit.Gear(new Vector3(0, -0.42f * d.Height, 2.6f), d.LegLength - 0.25f, 0.3f, Vector3.UnitX, -90f);
        else
            kit.Gear(new Vector3(0, tailBottom + 0.1f, zT + 0.8f), 0.32f, 0.16f, Vector3.UnitX, 90f, suspension: 0.15f);
    }
}
