using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>
/// Builds one aircraft's node tree part by part. Every part is laid out in the aircraft's own frame
/// (x right, y up, z forward, origin near the centre of mass) and then handed to its node, so the
/// designs never think in local frames. Control surfaces hang in hinge frames: ailerons and
/// elevators turn about their local y (positive: trailing edge down), rudders about their local z
/// (positive: trailing edge left), each resting at identity under its hinge node. Guns, wheels,
/// turrets, bay doors and the hook register what the aircraft needs of them as they are added.
/// </summary>
public sealed class AirframeKit
{
    readonly ModelKit _model;
    readonly AircraftType _type;
    public ModelNode Root => _model.Root;
    public readonly Livery Livery;
    public Side Side => _type.Side;
    int _turrets, _props;
    readonly List<int> _gunPhases = [];
    readonly List<WheelSpec> _wheels = [];
    readonly List<GearLegSpec> _gearLegs = [];
    readonly List<BayDoorSpec> _bayDoors = [];
    readonly List<float> _turretCones = [];
    bool _hasHook;

    public AirframeKit(AircraftType type, Livery livery)
    {
        _model = new ModelKit(type.Name);
        _type = type;
        Livery = livery;
    }

    /// <summary>The suspension wheels added so far, in the order of their "WheelN" nodes.</summary>
    public IReadOnlyList<WheelSpec> Wheels => _wheels;

    /// <summary>The builder of a fixed part under the root ("Body", "Wings", "Tail", …).</summary>
    public MeshBuilder Part(string name) => _model.Part(name);

    // ---- lifting surfaces -------------------------------------------------------------------

    /// <summary>
    /// A wing pair with its root leading edge at <paramref name="rootLE"/> (x = 0), ailerons from
    /// span share a0 to a1 behind the hinge share <paramref name="hinge"/>.
    /// </summary>
    public void Wing(Planform plan, Vector3 rootLE, float a0, float a1, float hinge, Paint paint, string part = "Wings")
    {
        float S = plan.SemiSpan, s0 = a0 * S, s1 = a1 * S;
        var fixedPart = Part(part);
        foreach (bool left in new[] { false, true })
        {
            var frame = left ? Frames.MirrorX * Frames.At(rootLE) : Frames.At(rootLE);
            var surface = new MeshBuilder();
            HingedSpan(fixedPart, surface, frame, plan, s0, s1, hinge, paint);
            Vector3 h0 = Vector3.Transform(plan.ChordPoint(s0, hinge), frame);
            Vector3 h1 = Vector3.Transform(plan.ChordPoint(s1, hinge), frame);
            Hinged(left ? "AroneL" : "AroneR", (h0 + h1) * 0.5f, SpanwiseHinge(h1 - h0), surface);
        }
    }

    /// <summary>
    /// One side of a surface with a control surface between spans <paramref name="s0"/> and <paramref name="s1"/>:
    /// the fixed part round it and ahead of the hinge, and the hinged part behind it.
    /// </summary>
    static void HingedSpan(MeshBuilder fixedPart, MeshBuilder surface, Matrix4x4 frame, Planform plan, float s0, float s1, float hinge, Paint paint)
    {
        using (fixedPart.With(frame))
        {
            fixedPart.Piece(plan, 0, s0, 0, 1, paint, capRoot: false);
            fixedPart.Piece(plan, s0, s1, 0, hinge, paint);
            fixedPart.Piece(plan, s1, plan.SemiSpan, 0, 1, paint);
        }
        using (surface.With(frame)) surface.Piece(plan, s0, s1, hinge, 1, paint);
    }

    /// <summary>A tailplane (or canard) pair; its elevators form one node "Vator".</summary>
    public void Tailplane(Planform plan, Vector3 rootLE, float hinge, Paint paint, bool canard = false, float e0 = 0.12f, float e1 = 0.95f)
    {
        float S = plan.SemiSpan, s0 = e0 * S, s1 = e1 * S;
        var fixedPart = Part("Tail");
        var surface = new MeshBuilder();
        foreach (bool left in new[] { false, true })
        {
            var frame = left ? Frames.MirrorX * Frames.At(rootLE) : Frames.At(rootLE);
            HingedSpan(fixedPart, surface, frame, plan, s0, s1, hinge, paint);
        }
        Vector3 h = rootLE + plan.ChordPoint(s0, hinge) with { X = 0 };
        // A canard's trailing edge rises to pitch the nose down, so its hinge axis is reversed.
        Hinged("Vator", h, canard ? Vector3.UnitX : -Vector3.UnitX, surface);
    }

    /// <summary>A fin whose root leading edge is at <paramref name="rootLE"/>, span running up; rudder behind the hinge share.</summary>
    public void Fin(Planform plan, Vector3 rootLE, float hinge, Paint paint, string rudder = "Rudder", float r0 = 0.04f, float r1 = 0.96f)
    {
        float S = plan.SemiSpan, s0 = r0 * S, s1 = r1 * S;
        // Span along +x becomes span along +y; the section's depth lies across x.
        var frame = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Frames.At(rootLE);
        var fixedPart = Part("Tail");
        var surface = new MeshBuilder();
        HingedSpan(fixedPart, surface, frame, plan, s0, s1, hinge, paint);
        Vector3 h0 = Vector3.Transform(plan.ChordPoint(s0, hinge), frame);
        Vector3 h1 = Vector3.Transform(plan.ChordPoint(s1, hinge), frame);
        var axis = Vector3.Normalize(h1 - h0);
        if (axis.Y < 0) axis = -axis;
        AddHinge(rudder, (h0 + h1) * 0.5f, Frames.WithZ(axis, -Vector3.UnitZ), surface);
    }

    static Vector3 SpanwiseHinge(Vector3 d)
    {
        d = Vector3.Normalize(d);
        return d.X > 0 ? -d : d;
    }

    void Hinged(string name, Vector3 at, Vector3 yAxis, MeshBuilder surface) =>
        AddHinge(name, at, Frames.WithY(yAxis, Vector3.UnitZ), surface);

    void AddHinge(string name, Vector3 at, Quaternion frame, MeshBuilder surface)
    {
        var hinge = Root.AddChild(name + "Hinge", at, frame);
        hinge.AddChild(name, Vector3.Zero).SetMeshFromRootFrame(surface);
    }

    // ---- engine, guns, gear ------------------------------------------------------------------

    /// <summary>A propeller on its own node ("Propeller", then "Propeller1", …), spinning about its local z.</summary>
    public ModelNode Propeller(Vector3 hub, float radius, int blades, float spinner, Color spinnerColor, bool pusher = false)
    {
        string name = _props == 0 ? "Propeller" : "Propeller" + _props;
        _props++;
        var node = Root.AddChild(name, hub);
        var b = new MeshBuilder();
        float dir = pusher ? -1f : 1f;
        b.Frustum(Vector3.Zero, new Vector3(0, 0, 2.2f * spinner * dir), spinner, 0.02f, 8, spinnerColor);
        var bladeColor = new Color(0.12f, 0.12f, 0.12f);
        for (int i = 0; i < blades; i++)
        {
            var turn = Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateRotationZ(MathF.Tau * i / blades);
            using (b.With(turn))
            {
                b.TaperedBox(new Vector3(0, 0, spinner * 0.6f), new Vector2(0.22f, 0.05f), new Vector3(0, 0, radius), new Vector2(0.12f, 0.025f), bladeColor);
            }
        }
        // The blur disc that reads as a spinning propeller at speed.
        b.Disc(new Vector3(0, 0, -0.02f * dir), Vector3.UnitZ, radius, 12, new Color(0.6f, 0.6f, 0.6f, 0.18f), twoSided: true);
        node.Mesh = b.ToMesh(name);
        return node;
    }

    /// <summary>A forward gun: muzzle node "GunN" and its hidden flash "GunFireN".</summary>
    public void Gun(Vector3 muzzle, int phase)
    {
        int i = _gunPhases.Count;
        Root.AddChild("Gun" + i, muzzle);
        var flash = Root.AddChild("GunFire" + i, muzzle + new Vector3(0, 0, 0.35f));
        flash.Mesh = MuzzleFlash.Build(0.5f).ToMesh("GunFire" + i);
        flash.Active = false;
        _gunPhases.Add(phase);
        var barrel = Part("Body");
        barrel.Frustum(muzzle - new Vector3(0, 0, 0.7f), muzzle, 0.045f, 0.035f, 5, new Color(0.1f, 0.1f, 0.1f), caps: false);
    }

    /// <summary>
    /// A gear leg hanging from <paramref name="pivot"/> with its axle <paramref name="legLength"/>
    /// below: "GearN" (turns to retract) → "WheelNAxle" (local x pointing down, so a compressed
    /// wheel moves up along −x) → "WheelN" (the tyre). Registers the suspension wheel.
    /// </summary>
    public void Gear(Vector3 pivot, float legLength, float radius, Vector3 retractAxis, float retractDegrees, float suspension = 0.25f, bool fairing = false)
    {
        int i = _wheels.Count;
        var leg = Root.AddChild("Gear" + i, pivot);
        var axle = pivot - new Vector3(0, legLength, 0);
        var strut = new MeshBuilder();
        strut.Frustum(pivot, axle + new Vector3(0, radius * 0.4f, 0), 0.07f, 0.06f, 6, Livery.Metal);
        if (fairing)
        {
            float side = pivot.X >= 0 ? 1f : -1f;
            // The gear door rides on the leg from just above the axle.
            float h = legLength * 0.6f;
            var c = axle + new Vector3(side * 0.14f, radius * 0.2f + h * 0.5f, 0);
            strut.TaperedBox(c - new Vector3(0, 0, radius * 0.6f), new Vector2(0.03f, h), c + new Vector3(0, 0, radius * 0.6f), new Vector2(0.03f, h), Livery.Skin);
        }
        leg.SetMeshFromRootFrame(strut);
        var mount = leg.AddChild($"Wheel{i}Axle", new Vector3(0, -legLength, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f));
        var wheel = mount.AddChild("Wheel" + i, Vector3.Zero);
        var tyre = new MeshBuilder();
        float w = MathF.Max(0.1f, radius * 0.45f);
        tyre.Frustum(axle - new Vector3(w / 2, 0, 0), axle + new Vector3(w / 2, 0, 0), radius, radius, 10, Livery.Tyre);
        tyre.Disc(axle + new Vector3(w / 2 + 0.005f, 0, 0), Vector3.UnitX, radius * 0.55f, 8, Livery.Metal);
        tyre.Disc(axle - new Vector3(w / 2 + 0.005f, 0, 0), -Vector3.UnitX, radius * 0.55f, 8, Livery.Metal);
        wheel.SetMeshFromRootFrame(tyre);
        _wheels.Add(new WheelSpec("Wheel" + i, axle, radius, suspension));
        _gearLegs.Add(new GearLegSpec("Gear" + i, retractAxis, retractDegrees));
    }

    /// <summary>The tail hook, its node at the hook's tip.</summary>
    public void Hook(Vector3 root, Vector3 tip)
    {
        var node = Root.AddChild("Hook", tip);
        var b = new MeshBuilder();
        b.Frustum(root, tip, 0.04f, 0.035f, 5, new Color(0.15f, 0.15f, 0.15f));
        b.Box(tip, new Vector3(0.12f, 0.08f, 0.12f), new Color(0.85f, 0.75f, 0.2f));
        node.SetMeshFromRootFrame(b);
        _hasHook = true;
    }

    /// <summary>Wing-tip trail points "Trail0" (left) and "Trail1" (right), hidden until used.</summary>
    public void Trails(Vector3 rightTip)
    {
        Root.AddChild("Trail0", rightTip with { X = -rightTip.X }).Active = false;
        Root.AddChild("Trail1", rightTip).Active = false;
    }

    /// <summary>
    /// The ground shadow "Shadow": a flat dark outline of the plan. The node's local z is the
    /// ground normal and its local y the aircraft's forward, so the mesh lies in its local xy
    /// plane (local x is the aircraft's left).
    /// </summary>
    public void Shadow(Planform wing, float length, float wingZ, float tailSpan, float tailZ, float bodyWidth, float groundY)
    {
        var node = Root.AddChild("Shadow", new Vector3(0, groundY, 0), Mathx.LookRotation(Vector3.UnitY, Vector3.UnitZ));
        var b = new MeshBuilder();
        var dark = new Color(0, 0, 0, 0.45f);
        float hb = bodyWidth / 2, ht = tailSpan / 2;
        var tipLE = wing.ChordPoint(wing.SemiSpan, 0f) + new Vector3(0, 0, wingZ);
        var tipTE = wing.ChordPoint(wing.SemiSpan, 1f) + new Vector3(0, 0, wingZ);
        float rootTE = wingZ - wing.RootChord;
        // Plan pieces that only touch, so the translucent outline never darkens twice.
        Vector2[][] pieces =
        [
            [new(hb, wingZ), new(tipLE.X, tipLE.Z), new(tipTE.X, tipTE.Z), new(hb, rootTE)],
            [new(-hb, rootTE), new(-tipTE.X, tipTE.Z), new(-tipLE.X, tipLE.Z), new(-hb, wingZ)],
            [new(-hb, wingZ), new(hb, wingZ), new(hb * 0.6f, length * 0.45f), new(-hb * 0.6f, length * 0.45f)],
            [new(-hb * 0.8f, tailZ), new(hb * 0.8f, tailZ), new(hb, rootTE), new(-hb, rootTE)],
            [new(-ht, tailZ - 0.6f), new(ht, tailZ - 0.6f), new(ht * 0.9f, tailZ), new(-ht * 0.9f, tailZ)],
        ];
        Span<Vector3> ring = stackalloc Vector3[6];
        foreach (var piece in pieces)
        {
            for (int k = 0; k < piece.Length; k++) ring[k] = new Vector3(-piece[k].X, piece[k].Y, 0);
            b.Polygon(ring[..piece.Length], Vector3.UnitZ, dark);
        }
        node.Mesh = b.ToMesh("Shadow");
    }

    /// <summary>
    /// A gunner's position "TurretN" under the root, resting with its z along <paramref name="facing"/>:
    /// "TurretNRotor" turns about the vertical, "TurretNGun" points the guns (bullets leave from it
    /// along its z), "TurretNFire" flashes. <paramref name="angleLimit"/> is the cosine of the
    /// firing cone about the resting z (−1 all round).
    /// </summary>
    public void Turret(Vector3 at, bool underside, float facing = 1f, float angleLimit = -1f)
    {
        int i = _turrets++;
        var t = Root.AddChild("Turret" + i, at, facing < 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity);
        var rotor = t.AddChild($"Turret{i}Rotor", Vector3.Zero);
        var gun = rotor.AddChild($"Turret{i}Gun", new Vector3(0, underside ? -0.25f : 0.25f, 0));
        var b = new MeshBuilder();
        Vector3 g = at + new Vector3(0, underside ? -0.25f : 0.25f, 0);
        b.Frustum(g - new Vector3(0, 0, 0.35f * facing), g + new Vector3(0, 0, 0.2f * facing), 0.3f, 0.22f, 6, Livery.Glass);
        foreach (float x in new[] { -0.12f, 0.12f })
            b.Frustum(g + new Vector3(x, 0, 0), g + new Vector3(x, 0, 1.3f * facing), 0.04f, 0.03f, 5, new Color(0.1f, 0.1f, 0.1f), caps: false);
        gun.SetMeshFromRootFrame(b);
        var fire = gun.AddChild($"Turret{i}Fire", new Vector3(0, 0, 1.45f));
        fire.Mesh = MuzzleFlash.Build(0.45f).ToMesh($"Turret{i}Fire");
        fire.Active = false;
        Part("Body").Ring(at + new Vector3(0, underside ? -0.02f : 0.02f, 0), underside ? -Vector3.UnitY : Vector3.UnitY, 0.3f, 0.42f, 8, Livery.Frame);
        _turretCones.Add(angleLimit);
    }

    /// <summary>A bomb-bay door that swings open about its hinge.</summary>
    public void BayDoor(BayDoorSpec door) => _bayDoors.Add(door);

    // ---- finishing -----------------------------------------------------------------------------

    /// <summary>
    /// Puts every fixed part on its node and hands over the model with what its parts registered,
    /// the builder's offsets and its gear-up and gear-down collision boxes.
    /// </summary>
    public AircraftModel Finish(AirframeOffsets offsets, BoxShape gearUp, BoxShape gearDown, bool onFloats) =>
        new(_type, _model.Finish(), new AirframeFit
        {
            Offsets = offsets,
            collisions = [gearUp, gearDown],
            gunCount = [.. _gunPhases],
            wheels = [.. _wheels],
            gearLegs = [.. _gearLegs],
            bayDoors = [.. _bayDoors],
            turretAngleLimit = [.. _turretCones],
            isSeaplane = onFloats,
            hasHook = _hasHook,
        });

    /// <summary>
    /// Parked pose and tyre-smoke point from the wheels: the nose rises until main and tail (or
    /// nose) wheels all touch level ground; the aircraft is placed 1 m forward on its runway.
    /// </summary>
    public (Vector3 GroundOffset, Vector3 tireOffset) ParkedPose()
    {
        var main = _wheels[0];
        var third = _wheels[2];
        float my = main.Position.Y - main.Radius, mz = main.Position.Z;
        float ty = third.Position.Y - third.Radius, tz = third.Position.Z;
        float phi = MathF.Atan((ty - my) / (mz - tz));
        float height = -(my * MathF.Cos(phi) + mz * MathF.Sin(phi));
        return (new Vector3(-phi * Mathx.Rad2Deg, height, 1f), new Vector3(0, my, mz));
    }
}
