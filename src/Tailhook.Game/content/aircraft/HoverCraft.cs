using System.Collections.Immutable;
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>
/// The Kestrel, our experimental hover craft: a short fuselage with a bubble canopy, stub wings
/// carrying two ducted-fan nacelles that swing down to lift it in landing mode and forward to drive
/// it in flight, fixed skids, a conventional tail for the control surfaces and four guns that fire
/// in turn. It stands outside the plane catalogue: no plane id, nothing to buy, nothing to earn.
/// </summary>
public static class HoverCraft
{
    /// <summary>The type's own number, past the catalogue's plane ids; it only seeds the paint.</summary>
    public const int TypeId = 14;

    public static readonly AircraftType Type = new()
    {
        Id = TypeId, Name = "Kestrel", Side = Side.Allied,
        Shape = new HoverDesign(),
        Tuning = new() { Mass = 3000f, CoMLand = new(0, -0.4f, 0) },
        Catalogue = new(PriceUnit: 0, TimeUnit: 0, new(0.5f, 0.5f, 0.5f, 0.4f)),
        Sounds = new("engine.hover", "gun.light"),
    };
}

/// <summary>The hover craft's shape; its builder lays out fuselage, wings, tail, tilting nacelles, skids and guns.</summary>
public sealed record HoverDesign : AirframeDesign
{
    public float Length { get; init; } = 8.4f;
    public float Width { get; init; } = 1.5f;
    public float Height { get; init; } = 1.6f;
    /// <summary>Distance of each nacelle from the centre line.</summary>
    public float NacelleX { get; init; } = 2.9f;
    public float NacelleRadius { get; init; } = 0.55f;
    /// <summary>Height of the skids' rails below the body's axis.</summary>
    public float SkidDrop { get; init; } = 1.35f;

    internal override AircraftModel Build(AircraftType type) => HoverBuilder.Build(type, this);
}

static class HoverBuilder
{
    /// <summary>Degrees a nacelle swings from hanging down (landing mode) to pointing forward (flight).</summary>
    const float NacelleSwing = 90f;

    internal static AircraftModel Build(AircraftType type, HoverDesign d)
    {
        var livery = Livery.For(type.Side, new Color(0.95f, 0.62f, 0.12f), type.Id * 3.7f);
        var kit = new AirframeKit(type, livery);
        float L = d.Length, W = d.Width, H = d.Height;
        float zN = 0.45f * L, zT = -0.55f * L;
        Section[] body =
        [
            new(zT, 0.12f * W, 0.3f * H, 0.22f * H),
            new(zT + 1.2f, 0.38f * W, 0.55f * H, 0.14f * H),
            new(-0.1f * L, 0.95f * W, 1.0f * H, 0.02f * H, 0.3f),
            new(0.2f * L, 1.0f * W, 0.98f * H, 0f, 0.3f),
            new(zN - 0.9f, 0.7f * W, 0.66f * H, -0.06f * H, 0.2f),
            new(zN, 0.2f * W, 0.2f * H, -0.12f * H),
        ];
        Paint skin = livery.Skin;
        Paint nose = Paint.Rule((c, n) => c.Z > zN - 0.9f ? livery.Accent : skin.At(c, n));
        kit.Part("Body").Body(body, 10, nose);

        float canopyZ = 0.32f * L, canopyLength = 2.4f;
        float yTop = 0.45f * H;
        Section[] canopy =
        [
            new(canopyZ - canopyLength, 0.1f * W, 0.08f * H, yTop),
            new(canopyZ - 0.65f * canopyLength, 0.56f * W, 0.5f * H, yTop + 0.12f * H, 0.1f),
            new(canopyZ - 0.25f * canopyLength, 0.52f * W, 0.42f * H, yTop + 0.08f * H, 0.1f),
            new(canopyZ, 0.2f * W, 0.1f * H, yTop - 0.1f * H),
        ];
        kit.Part("Canopy").Body(canopy, 8, livery.Glass);

        var wing = Planform.Tapered(2.0f, 1.5f, d.NacelleX, 0.3f, 0f, 0.14f, roundTip: false);
        var rootLE = new Vector3(0, 0.05f * H, 1.0f);
        kit.Wing(wing, rootLE, 0.35f, 0.8f, 0.74f, skin);
        foreach (float sx in new[] { -1f, 1f })
            Insignia.Draw(kit.Part("Body"), kit.Side, new Vector3(sx * 0.47f * W, 0.05f * H, -0.2f * L), new Vector3(sx, 0, 0), Vector3.UnitY, 0.55f * H);

        var tailPlane = Planform.Tapered(1.2f, 0.7f, 1.9f, 0.3f, 8f, 0.1f);
        var fin = Planform.Tapered(1.5f, 0.7f, 1.5f, 0.7f, 0f, 0.1f);
        kit.Tailplane(tailPlane, new Vector3(0, 0.2f * H, zT + tailPlane.RootChord + 0.2f), 0.65f, skin);
        kit.Fin(fin, new Vector3(0, 0.3f * H, zT + fin.RootChord + 0.1f), 0.6f, skin);

        var legs = new List<GearLegSpec>();
        for (int i = 0; i < 2; i++)
        {
            float sx = i == 0 ? -1f : 1f;
            var pivot = rootLE + wing.ChordPoint(d.NacelleX, 0.45f) with { X = sx * d.NacelleX };
            Nacelle(kit.Root, "Nacelle" + i, i, pivot, d.NacelleRadius, livery);
            legs.Add(new GearLegSpec("Nacelle" + i, Vector3.UnitX, NacelleSwing));
        }

        Vector3[] guns = [new(-0.35f, -0.15f * H, zN - 0.6f), new(0.35f, -0.15f * H, zN - 0.6f), new(-1.3f, 0f, 1.6f), new(1.3f, 0f, 1.6f)];
        for (int i = 0; i < guns.Length; i++) kit.Gun(guns[i], 0);

        float ground = -d.SkidDrop - 0.08f;
        Skids(kit, d, livery);
        kit.Trails(new Vector3(d.NacelleX + d.NacelleRadius, 0.05f * H, 0.2f));
        kit.Shadow(wing, L, rootLE.Z, 2 * tailPlane.SemiSpan, zT + 1.2f, W, ground);

        var eye = new Vector3(0, yTop + 0.3f * H, canopyZ - 0.6f * canopyLength);
        CockpitInterior.Build(kit, eye, 0.28f * W);
        var offsets = new AirframeOffsets(
            ThirdCam: new Vector3(0, 4f, -16f),
            FPCam: eye,
            GroundOffset: new Vector3(0, -ground, 0),
            tireOffset: new Vector3(0, ground, 0),
            BombRack: new Vector3(0, -0.5f * H - 0.45f, 0.3f),
            RocketRack: new Vector3(0.55f * d.NacelleX, -0.35f, 0));
        float span = 2 * (d.NacelleX + d.NacelleRadius);
        var flying = new BoxShape(new Vector3(0, 0, (zN + zT) * 0.5f), new Vector3(span * 0.95f, 1.1f * H, L));
        float top = 0.55f * H;
        var landing = new BoxShape(new Vector3(0, (ground + top) * 0.5f, (zN + zT) * 0.5f), new Vector3(span * 0.95f, top - ground, L));
        var model = kit.Finish(offsets, flying, landing, onFloats: false);
        return new AircraftModel(type, model.Root, model.Fit with { gearLegs = [.. legs] });
    }

    /// <summary>
    /// A ducted-fan nacelle on its own node, hanging with its exhaust down at rest (landing mode); it
    /// swings about its x axis to point forward in flight. Its fan spins as a propeller.
    /// </summary>
    static void Nacelle(ModelNode root, string name, int index, Vector3 pivot, float r, Livery livery)
    {
        var node = root.AddChild(name, pivot, Mathx.AngleAxis(-NacelleSwing, Vector3.UnitX));
        var b = new MeshBuilder();
        Section[] duct =
        [
            new(-1.7f, 0.7f * 2 * r, 0.7f * 2 * r),
            new(-0.9f, 2 * r, 2 * r),
            new(0.7f, 2.1f * r, 2.1f * r),
            new(1.2f, 1.9f * r, 1.9f * r),
        ];
        b.Body(duct, 10, Paint.Rule((c, n) => c.Z > 0.9f ? livery.Accent : livery.Skin.At(c, n)));
        b.Disc(new Vector3(0, 0, 1.21f), Vector3.UnitZ, 0.85f * r, 10, livery.Cowl);
        b.Disc(new Vector3(0, 0, -1.71f), -Vector3.UnitZ, 0.6f * r, 10, new Color(0.9f, 0.45f, 0.15f));
        node.Mesh = b.ToMesh(name);
        var fan = node.AddChild(index == 0 ? "Propeller" : "Propeller" + index, new Vector3(0, 0, 1.25f));
        var f = new MeshBuilder();
        var blade = new Color(0.2f, 0.2f, 0.22f);
        for (int k = 0; k < 5; k++)
        {
            var turn = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateRotationZ(MathF.Tau * k / 5);
            using (f.With(turn))
                f.TaperedBox(new Vector3(0, 0, 0.1f), new Vector2(0.18f, 0.04f), new Vector3(0, 0, 0.8f * r), new Vector2(0.14f, 0.03f), blade);
        }
        f.Disc(new Vector3(0, 0, 0.02f), Vector3.UnitZ, 0.8f * r, 10, new Color(0.55f, 0.55f, 0.55f, 0.2f), twoSided: true);
        fan.Mesh = f.ToMesh(fan.Name);
    }

    /// <summary>Two skid rails on short struts under the body; the craft stands on them.</summary>
    static void Skids(AirframeKit kit, HoverDesign d, Livery livery)
    {
        var b = kit.Part("Body");
        float y = -d.SkidDrop, x = 0.75f * d.Width;
        foreach (float sx in new[] { -1f, 1f })
        {
            b.Frustum(new Vector3(sx * x, y, -2.4f), new Vector3(sx * x, y, 2.2f), 0.08f, 0.08f, 6, livery.Metal);
            foreach (float z in new[] { -1.6f, 1.4f })
                b.Frustum(new Vector3(sx * 0.35f * d.Width, -0.4f * d.Height, z), new Vector3(sx * x, y, z), 0.06f, 0.05f, 5, livery.Metal);
        }
    }
}
