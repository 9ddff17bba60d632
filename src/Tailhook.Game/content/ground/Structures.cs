/*
 * Builds the meshes, colliders and settings of ground scenery: buildings, gun posts, a bridge and
 * a balloon. Plain buildings pass their drawing code to Single; the others take the same steps
 * themselves, drawing into a ModelKit, attaching any child nodes to its root, calling Finish, then
 * adding colliders and values to the UnitModel. Each collider is one box given apart from the
 * mesh, so a change to a drawn size has to be carried into it by hand. The guns come from Weapons,
 * which adds the rig before Finish and the tuning after it. No state is kept between calls.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;
using Tailhook.Game.Units;

namespace Tailhook.Game.Content.Ground;

/// <summary>Buildings, towers, guns, the bridge and the balloon bomb. Origins sit on the ground; fronts face +z.</summary>
public static class Structures
{
    static readonly Color Concrete = new(0.62f, 0.6f, 0.56f);
    static readonly Color Roof = new(0.42f, 0.2f, 0.15f);
    static readonly Color Steel = new(0.4f, 0.42f, 0.44f);
    static readonly Color Timber = new(0.45f, 0.33f, 0.2f);
    static readonly Color Sandbag = new(0.58f, 0.52f, 0.38f);
    static readonly Color Glass = new(0.38f, 0.5f, 0.58f);
    static readonly Color Red = new(0.7f, 0.14f, 0.1f);
    static readonly Color White = new(0.9f, 0.9f, 0.88f);
    static readonly Color Dark = new(0.15f, 0.15f, 0.16f);

    /// <summary>
    /// The build callback receives only the "Body" mesh, not the kit, so it cannot add child nodes.
    /// A unit that needs a gun rig or a switchable part has to assemble its own kit, as GunTower
    /// and Bridge do.
    /// </summary>
    static UnitModel Single(string name, Action<MeshBuilder> build, BoxShape collider)
    {
        var kit = new ModelKit(name);
        build(kit.Part("Body"));
        var m = new UnitModel(name, kit.Finish());
        m.Colliders.Add(collider);
        return m;
    }

    /// <summary>A round-roofed hangar, 40 m wide and 36 m deep, its doors on the +z face.</summary>
    public static UnitModel Hangar() => Single("Hangar", b =>
    {
        const float w = 20f, d = 18f, wall = 4f;
        b.Box(new Vector3(0, wall * 0.5f, 0), new Vector3(2 * w, wall, 2 * d), Steel);
        // The roof is half an ellipse in six strips, running from the +x wall over the top to the
        // −x wall. At i = 3 the angle is π/2, which puts the ridge at 4 + 10 = 14 m, the height of
        // the collider.
        int n = 6;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.PI * i / n, a1 = MathF.PI * (i + 1) / n;
            Vector3 p0 = new(MathF.Cos(a0) * w, wall + MathF.Sin(a0) * 10f, 0), p1 = new(MathF.Cos(a1) * w, wall + MathF.Sin(a1) * 10f, 0);
            b.Quad(p0 + new Vector3(0, 0, -d), p1 + new Vector3(0, 0, -d), p1 + new Vector3(0, 0, d), p0 + new Vector3(0, 0, d), i % 2 == 0 ? Steel : Steel * 0.92f);
            // Each strip also adds one gable triangle at either end, fanned from the middle of the
            // wall's top. The rear one swaps p0 and p1 so that it faces outwards, towards −z.
            b.Triangle(new Vector3(0, wall, d), p0 + new Vector3(0, 0, d), p1 + new Vector3(0, 0, d), Steel * 0.85f);
            b.Triangle(new Vector3(0, wall, -d), p1 + new Vector3(0, 0, -d), p0 + new Vector3(0, 0, -d), Steel * 0.85f);
        }
        // The door panel spans z = 18.0 to 18.1, so its face stands 0.1 m in front of the wall
        // instead of sharing its plane.
        b.Box(new Vector3(0, 5.5f, d + 0.05f), new Vector3(30f, 11f, 0.1f), Dark);
    }, new BoxShape(new Vector3(0, 7, 0), new Vector3(40, 14, 36)));

    /// <summary>
    /// The parts stack without gaps: shaft to 12 m, glass cab from 12 to 16, roof slab to 16.6. The
    /// collider stops at the slab, so the mast up to 22 m and the outer part of the side building,
    /// which reaches x = 9, are drawn but not covered.
    /// </summary>
    public static UnitModel ControlTower() => Single("ControlTower", b =>
    {
        b.Box(new Vector3(0, 6, 0), new Vector3(8, 12, 8), Concrete);
        b.TaperedBox(new Vector3(0, 14, -4.5f), new Vector2(10, 4), new Vector3(0, 14, 4.5f), new Vector2(10, 4), Glass);
        b.Box(new Vector3(0, 16.3f, 0), new Vector3(11, 0.6f, 11), Dark);
        b.Frustum(new Vector3(3, 16.6f, 3), new Vector3(3, 22, 3), 0.15f, 0.08f, 4, Dark);
        b.Box(new Vector3(6, 2.5f, 0), new Vector3(6, 5, 12), Concrete * 0.9f);
    }, new BoxShape(new Vector3(0, 8.3f, 0), new Vector3(11, 16.6f, 11)));

    /// <summary>A house of the harbour town; <paramref name="variant"/> varies its size and colours.</summary>
    public static UnitModel House(int variant)
    {
        Color[] walls = [new(0.85f, 0.8f, 0.68f), new(0.75f, 0.68f, 0.55f), new(0.82f, 0.82f, 0.78f), new(0.7f, 0.58f, 0.45f)];
        // The remainders give widths of 8, 10 or 12 m and pair the deeper plan with the taller
        // wall. Variant 1 is 10 × 13 m with 8 m walls, variant 2 is 12 × 10 m with 5 m walls, and
        // the combinations repeat after 12. A negative variant can give a negative index into
        // walls, which throws.
        float w = 8f + 2f * (variant % 3), d = 10f + 3f * (variant % 2), h = 5f + 3f * (variant % 2);
        var wall = walls[variant % walls.Length];
        return Single("House" + variant, b =>
        {
            b.Box(new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d), wall);
            // Eaves and gables sit at 0.55 of the width and depth against the walls' 0.5, so the
            // roof overhangs by a twentieth on each side. The collider keeps to the walls in plan
            // but rises to the ridge, which for variant 1 is 8 + 4 = 12 m.
            Vector3 l0 = new(-w * 0.55f, h, -d * 0.55f), r0 = new(w * 0.55f, h, -d * 0.55f), l1 = new(-w * 0.55f, h, d * 0.55f), r1 = new(w * 0.55f, h, d * 0.55f);
            Vector3 t0 = new(0, h + w * 0.4f, -d * 0.55f), t1 = new(0, h + w * 0.4f, d * 0.55f);
            b.Quad(l0, l1, t1, t0, Roof);
            b.Quad(r1, r0, t0, t1, Roof);
            b.Triangle(l0, t0, r0, wall);
            b.Triangle(r1, t1, l1, wall);
            b.Box(new Vector3(0, 1.1f, d * 0.5f + 0.02f), new Vector3(1.2f, 2.2f, 0.05f), Dark);
        }, new BoxShape(new Vector3(0, (h + w * 0.4f) * 0.5f, 0), new Vector3(w, h + w * 0.4f, d)));
    }

    public static UnitModel Warehouse() => Single("Warehouse", b =>
    {
        b.Box(new Vector3(0, 4, 0), new Vector3(18, 8, 34), Concrete * 0.95f);
        b.TaperedBox(new Vector3(0, 8.5f, -17.5f), new Vector2(19, 1f), new Vector3(0, 8.5f, 17.5f), new Vector2(19, 1f), Roof);
        // Three doors on the +x side at z = −10, 0 and 10, standing 0.1 m out from the wall at x =
        // 9.
        for (int i = 0; i < 3; i++) b.Box(new Vector3(9.05f, 2.5f, -10 + i * 10), new Vector3(0.1f, 5, 6), Dark);
    }, new BoxShape(new Vector3(0, 4.5f, 0), new Vector3(19, 9, 35)));

    public static UnitModel FuelTank() => Single("FuelTank", b =>
    {
        b.Frustum(Vector3.Zero, new Vector3(0, 8, 0), 7f, 7f, 12, White, caps: false);
        // The red band's radius is 5 cm larger than the shell's; at an equal radius the two
        // surfaces would coincide and flicker.
        b.Frustum(new Vector3(0, 5.5f, 0), new Vector3(0, 6.5f, 0), 7.05f, 7.05f, 12, Red, caps: false);
        b.Frustum(new Vector3(0, 8, 0), new Vector3(0, 9.5f, 0), 7f, 2f, 12, Steel);
        b.Box(new Vector3(7.3f, 4.5f, 0), new Vector3(0.3f, 9f, 0.8f), Dark);
    }, new BoxShape(new Vector3(0, 4.75f, 0), new Vector3(14, 9.5f, 14)));

    public static UnitModel Lighthouse() => Single("Lighthouse", b =>
    {
        // Each section starts at the radius where the one below ended (3.2, 2.85, 2.5, 2.15, 1.8),
        // so the tower tapers without steps and the open ends stay hidden.
        for (int i = 0; i < 4; i++)
            b.Frustum(new Vector3(0, i * 6, 0), new Vector3(0, (i + 1) * 6, 0), 3.2f - i * 0.35f, 3.2f - (i + 1) * 0.35f, 10, i % 2 == 0 ? White : Red, caps: false);
        b.Frustum(new Vector3(0, 24, 0), new Vector3(0, 27, 0), 2.2f, 2.2f, 10, Glass);
        b.Frustum(new Vector3(0, 27, 0), new Vector3(0, 29, 0), 2.5f, 0.3f, 10, Red);
        b.Box(new Vector3(5, 2, 0), new Vector3(6, 4, 7), White);
    }, new BoxShape(new Vector3(0, 14.5f, 0), new Vector3(7, 29, 7)));

    /// <summary>A timber machine-gun tower: four legs, a platform with sandbags and a gun rig on top.</summary>
    public static UnitModel GunTower()
    {
        var kit = new ModelKit("GunTower");
        var b = kit.Part("Body");
        const float h = 10f, s = 2.6f;
        // The legs lean inwards, with their feet at 1.3 × 2.6 = 3.38 m from the axis along x and z
        // and their tops at 2.6 m.
        foreach (float x in new[] { -s, s })
            foreach (float z in new[] { -s, s })
                b.Frustum(new Vector3(x * 1.3f, 0, z * 1.3f), new Vector3(x, h, z), 0.45f, 0.35f, 5, Timber);
        // legs and braces a good half metre thick, so the tower still stands on its ridge seen from a dive far out
        b.Frustum(new Vector3(-s * 1.15f, h * 0.45f, -s * 1.15f), new Vector3(s * 1.15f, h * 0.45f, s * 1.15f), 0.25f, 0.25f, 4, Timber, caps: false);
        // At 0.45 of the height a leg's centre is at 1.3 − 0.45 × 0.3 = 1.165 times s, so brace
        // ends at 1.15 s are buried in the legs. Changing the lean means moving these ends too.
        b.Frustum(new Vector3(s * 1.15f, h * 0.45f, -s * 1.15f), new Vector3(-s * 1.15f, h * 0.45f, s * 1.15f), 0.25f, 0.25f, 4, Timber, caps: false);
        b.Box(new Vector3(0, h + 0.2f, 0), new Vector3(2 * s + 1, 0.4f, 2 * s + 1), Timber);
        b.Ring(new Vector3(0, h + 0.9f, 0), Vector3.UnitY, 2.2f, 3.2f, 8, Sandbag);
        b.Frustum(new Vector3(0, h + 0.4f, 0), new Vector3(0, h + 0.9f, 0), 3.2f, 3.2f, 8, Sandbag, caps: false);
        // The rig stands on the platform's top at 10.4 m. Its turret pivots 1.2 × 0.8 m higher, at
        // 11.36 m, which clears the sandbag wall's top at 10.9 m.
        Weapons.GunRig(kit.Root, new Vector3(0, h + 0.4f, 0), 1, 2.2f, 0.8f);
        var m = new UnitModel("GunTower", kit.Finish());
        m.Colliders.Add(new BoxShape(new Vector3(0, (h + 2f) * 0.5f, 0), new Vector3(2 * s + 2, h + 2f, 2 * s + 2)));
        Weapons.Tune(m, 5, 500f, 0.9f, 0.2f, 2);
        return m;
    }

    /// <summary>A twin anti-aircraft gun in a sandbag ring.</summary>
    public static UnitModel AAGun()
    {
        var kit = new ModelKit("AAGun");
        var b = kit.Part("Body");
        b.Frustum(Vector3.Zero, new Vector3(0, 1.0f, 0), 3.4f, 3.2f, 10, Sandbag, caps: false);
        b.Ring(new Vector3(0, 1.0f, 0), Vector3.UnitY, 2.4f, 3.2f, 10, Sandbag);
        b.Disc(new Vector3(0, 0.05f, 0), Vector3.UnitY, 2.5f, 10, new Color(0.35f, 0.32f, 0.25f));
        // The turret pivots at 0.1 + 1.2 × 1.1 = 1.42 m, above the 1 m sandbag wall, so the
        // barrels can swing round over it when level.
        Weapons.GunRig(kit.Root, new Vector3(0, 0.1f, 0), 2, 3.2f, 1.1f);
        var m = new UnitModel("AAGun", kit.Finish());
        m.Colliders.Add(new BoxShape(new Vector3(0, 1.2f, 0), new Vector3(6.8f, 2.4f, 6.8f)));
        Weapons.Tune(m, 4, 900f, 0.85f, 0.2f, 2);
        return m;
    }

    /// <summary>
    /// A bridge of <paramref name="length"/> metres, deck top at the origin: piers, two fixed side
    /// spans and the middle span "Span" (the destructible part) with its intact model "SpanLive"
    /// and its broken pieces "SpanDead" (hidden until it falls).
    /// </summary>
    public static UnitModel Bridge(float length = 380f, float pierDepth = 34f)
    {
        var kit = new ModelKit("Bridge");
        var b = kit.Part("Piers");
        // The bridge divides into three equal spans. At 380 m, mid is 126.7 and the piers stand at
        // z = ±63.3, under the joints between the spans.
        float mid = length / 3f, half = length * 0.5f;
        foreach (float z in new[] { -mid * 0.5f, mid * 0.5f })
        {
            b.Box(new Vector3(0, -pierDepth * 0.5f - 1f, z), new Vector3(10, pierDepth, 5), Concrete);
            b.TaperedBox(new Vector3(0, -pierDepth - 1f, z - 4f), new Vector2(10, 2), new Vector3(0, -pierDepth - 1f, z + 4f), new Vector2(10, 2), Concrete * 0.9f);
        }
        // Each side deck fills the stretch from its pier to the bridge's end: length 190 − 63.3 =
        // 126.7 m, centred at z = ±126.7.
        foreach (float sign in new[] { -1f, 1f })
            Deck(b, new Vector3(0, 0, sign * (half + mid * 0.5f) * 0.5f), half - mid * 0.5f);
        // The side spans belong to the "Piers" mesh, while the middle span has its own nodes, so
        // it can be switched from live to dead without touching the rest.
        var span = kit.Root.AddChild("Span", Vector3.Zero);
        var live = span.AddChild("SpanLive", Vector3.Zero);
        var lb = new MeshBuilder();
        Deck(lb, Vector3.Zero, mid);
        Truss(lb, mid);
        live.SetMeshFromRootFrame(lb);
        var dead = span.AddChild("SpanDead", Vector3.Zero);
        dead.Active = false;
        var db = new MeshBuilder();
        // Broken: the span lies in two pieces, cracked in the middle and sagging.
        using (db.With(Matrix4x4.CreateRotationX(0.18f) * Matrix4x4.CreateTranslation(0, -1.5f, -mid * 0.26f))) { Deck(db, Vector3.Zero, mid * 0.46f); Truss(db, mid * 0.46f); }
        // System.Numerics applies these matrices from left to right, so each piece tilts about its
        // own centre and is then moved into place. The opposite signs of the x rotations lower
        // both inner ends, and lengths of 0.46 and 0.44 of the span leave a gap between them.
        using (db.With(Matrix4x4.CreateRotationX(-0.22f) * Matrix4x4.CreateRotationZ(0.12f) * Matrix4x4.CreateTranslation(0.5f, -2f, mid * 0.26f))) { Deck(db, Vector3.Zero, mid * 0.44f); Truss(db, mid * 0.44f); }
        dead.SetMeshFromRootFrame(db);
        var m = new UnitModel("Bridge", kit.Finish());
        // The collider covers the middle span alone; the piers and side spans have none here.
        m.Colliders.Add(new BoxShape(new Vector3(0, -1f, 0), new Vector3(9, 2, mid)));
        m.Values["mass"] = 200000f;
        m.Values["spanLength"] = mid;
        return m;
    }

    /// <summary>
    /// The slab's top is at the centre's own height, so a centre at y = 0 puts the deck at the
    /// origin. The road surface rises 4.5 cm above it to stay visible, and the side rails reach 1.2
    /// m.
    /// </summary>
    static void Deck(MeshBuilder b, Vector3 center, float length)
    {
        b.Box(center + new Vector3(0, -0.6f, 0), new Vector3(9, 1.2f, length), Concrete);
        b.Box(center + new Vector3(0, 0.02f, 0), new Vector3(7, 0.05f, length), new Color(0.3f, 0.3f, 0.3f));
        foreach (float x in new[] { -4.4f, 4.4f }) b.Box(center + new Vector3(x, 0.6f, 0), new Vector3(0.2f, 1.2f, length), Steel);
    }

    /// <summary>
    /// Draws an arched girder above each rail, in four panels over the given length. The chord
    /// starts at the rail's top, 1.2 m, and passes through 5.44, 7.2 and 5.44 m before coming back
    /// down, with posts joining it to the rail.
    /// </summary>
    static void Truss(MeshBuilder b, float length)
    {
        int n = 4;
        foreach (float x in new[] { -4.4f, 4.4f })
        {
            for (int i = 0; i < n; i++)
            {
                float z0 = -length * 0.5f + length * i / n, z1 = z0 + length / n;
                float y0 = 6f * MathF.Sin(MathF.PI * i / n) + 1.2f, y1 = 6f * MathF.Sin(MathF.PI * (i + 1) / n) + 1.2f;
                b.Frustum(new Vector3(x, y0, z0), new Vector3(x, y1, z1), 0.3f, 0.3f, 4, Steel, caps: false);
                b.Frustum(new Vector3(x, 1.2f, z1), new Vector3(x, y1, z1), 0.18f, 0.18f, 4, Steel, caps: false);
            }
        }
    }

    /// <summary>A drifting balloon bomb: a paper envelope with its payload ring hanging below.</summary>
    public static UnitModel BalloonBomb()
    {
        var kit = new ModelKit("BalloonBomb");
        var b = kit.Part("Body");
        var paper = new Color(0.78f, 0.78f, 0.74f);
        const float r = 5f;
        int rings = 6;
        // Six bands of a sphere, from the bottom pole at y = 0 to the top at y = 10. The first
        // band widens from 0 to 2.5 m over its 0.67 m of height. The origin is therefore the
        // envelope's lowest point, with the payload at negative y.
        for (int i = 0; i < rings; i++)
        {
            float a0 = MathF.PI * i / rings, a1 = MathF.PI * (i + 1) / rings;
            b.Frustum(new Vector3(0, r - MathF.Cos(a0) * r, 0), new Vector3(0, r - MathF.Cos(a1) * r, 0), MathF.Sin(a0) * r, MathF.Sin(a1) * r, 10, paper, caps: false);
        }
        // Three cords about 120° apart, in radians. They start at y = 0.5 inside the envelope, so
        // no gap shows where they meet it.
        foreach (float a in new[] { 0f, 2.1f, 4.2f })
            b.Frustum(new Vector3(MathF.Cos(a) * 1.2f, 0.5f, MathF.Sin(a) * 1.2f), new Vector3(MathF.Cos(a) * 0.3f, -5f, MathF.Sin(a) * 0.3f), 0.04f, 0.04f, 3, Dark, caps: false);
        b.Frustum(new Vector3(0, -5.2f, 0), new Vector3(0, -6.4f, 0), 0.8f, 0.6f, 8, Dark);
        var m = new UnitModel("BalloonBomb", kit.Finish());
        // Covers y = −6 to 10, one box for both envelope and payload, so the empty space around
        // the cords counts as solid too.
        m.Colliders.Add(new BoxShape(new Vector3(0, 2f, 0), new Vector3(2 * r, 2 * r + 6f, 2 * r)));
        return m;
    }
}
