using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Aircraft;
using Tailhook.Game.Content.Geometry;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;
using Tailhook.Game.World;

namespace Tailhook.Game.Content.Templates;

/// <summary>
/// The aircraft templates "Plane0" … "Plane13" (by plane id), each made from its
/// <see cref="AircraftType"/>: the model tree, a rigid body with the type's mass and inertia, the
/// gear-up and gear-down collision boxes on "Collision0"/"Collision1" (and, for types on suspension
/// wheels, the player's gear-down box clear of the wheels on "Collision2"), a suspension wheel per
/// model wheel, the spinning propellers, the gear animation and the <see cref="Airplane"/> with every
/// node of the model, the airframe's offsets, the type's tuning, specification and clips. Copies are
/// built as AI-ready aircraft of unit type 0 on layer 10; the mission set-up makes one of them the player's.
/// "Kestrel", the hover craft outside the catalogue, is built the same way and flies on the hover variant's step.
/// </summary>
public static class AircraftTemplates
{
    public const string Prefix = "Plane";
    /// <summary>The hover craft's template.</summary>
    public const string Hover = "Kestrel";
    /// <summary>Friction of the airframe's boxes: a belly or a tail skid slides on the runway.</summary>
    const float AirframeFriction = 0.05f;

    public static string NameOf(int planeId) => planeId == GameData.HoverPlaneId ? Hover : Prefix + planeId;

    public static void Register(TemplateRegistry registry)
    {
        for (int id = 0; id < AircraftCatalog.Count; id++)
        {
            int planeId = id;
            registry.Register(NameOf(planeId), rt => Build(rt, planeId));
        }
        registry.Register(Hover, BuildHover);
        ProjectileTemplates.Register(registry);
    }

    static readonly ConcurrentDictionary<int, Lazy<AircraftModel>> Models = new();

    /// <summary>The model of a type, built once: copies share its meshes.</summary>
    static AircraftModel ModelOf(int planeId) =>
        Models.GetOrAdd(planeId, static id => new Lazy<AircraftModel>(() => AircraftCatalog.Build(id))).Value;

    public static GameObject Build(Runtime rt, int planeId) => Build(rt, ModelOf(planeId), NameOf(planeId));

    static readonly Lazy<AircraftModel> HoverModel = new(HoverCraft.Type.Build);

    /// <summary>The hover craft: an aircraft of its type whose physics step is the hover variant's.</summary>
    public static GameObject BuildHover(Runtime rt)
    {
        var root = Build(rt, HoverModel.Value, Hover);
        var a = root.GetComponent<Airplane>()!;
        a.Hover = new Xwing(a);
        return root;
    }

    static GameObject Build(Runtime rt, AircraftModel model, string name)
    {
        var type = model.Type;
        var fit = model.Fit;
        var tuning = type.Tuning;
        var root = ModelInstantiator.Instantiate(rt, model.Root, ModelInstantiator.Painted(), layer: Layers.Units);
        root.Name = name;
        var tr = root.Transform;

        var body = root.AddComponent(new Rigidbody
        {
            Mass = tuning.Mass,
            Drag = 0.15f,
            AngularDrag = 0.05f,
            ContinuousCollision = true,
            CanSleep = false,
        });
        body.InertiaTensor = tuning.Inertia;
        body.CenterOfMass = tuning.CoM;

        var boxes = new List<BoxShape>(fit.collisions);
        if (fit.wheels.Length > 0) boxes.Add(AboveTheWheels(fit.collisions[0], fit.wheels));
        var shapes = new Collider?[boxes.Count];
        for (int k = 0; k < shapes.Length; k++)
        {
            var holder = rt.CreateObject("Collision" + k, tr);
            var box = holder.AddComponent(new BoxCollider { Size = boxes[k].Size, Center = boxes[k].Center, Friction = AirframeFriction });
            box.Enabled = k == 0;
            shapes[k] = box;
        }

        var wheels = new WheelCollider[fit.wheels.Length];
        var wheelMeshes = new Transform[fit.wheels.Length];
        for (int k = 0; k < wheels.Length; k++)
        {
            var w = fit.wheels[k];
            var holder = rt.CreateObject("WheelCollider" + k, tr);
            holder.Layer = Layers.IgnoreRaycast;
            // The suspension stands upright when the aircraft sits parked on all its wheels: tilted
            // with the airframe, the springs would push a tail-dragger backwards along the runway.
            var upright = Mathx.Euler(-fit.Offsets.GroundOffset.X, 0, 0);
            holder.Transform.SetLocalPositionAndRotation(w.Position + Vector3.Transform(new Vector3(0, w.SuspensionDistance, 0), upright), upright);
            wheels[k] = holder.AddComponent(Suspension(w, tuning.Mass, wheels.Length));
            wheelMeshes[k] = tr.FindDeep(w.Node)!;
        }

        var anim = root.AddComponent<GearAnimator>();
        foreach (var leg in fit.gearLegs)
            if (tr.FindDeep(leg.Pivot) is { } pivot) anim.legs.Add(new GearAnimator.Swing(pivot, leg.Axis, leg.RetractDegrees));
        foreach (var door in fit.bayDoors)
            if (tr.FindDeep(door.Node) is { } d) anim.doors.Add(new GearAnimator.Swing(d, door.Axis, door.OpenDegrees));

        foreach (var prop in Propellers(tr)) prop.GameObject.AddComponent(new Rotate { Axis = Vector3.UnitZ });

        var turrets = new List<AntiAir>();
        for (int k = 0; tr.FindDeep("Turret" + k) is { } turret; k++) turrets.Add(turret.GameObject.AddComponent<AntiAir>());

        var a = root.AddComponent<Airplane>();
        a.Gear.collisions = shapes;
        a.AroneL = tr.FindDeep("AroneL");
        a.AroneR = tr.FindDeep("AroneR");
        a.Rudder = tr.FindDeep("Rudder");
        a.RudderR = tr.FindDeep("RudderR");
        a.Vator = tr.FindDeep("Vator");
        a.VatorR = tr.FindDeep("VatorR");
        a.Arms.gunCount = [.. fit.gunCount];
        a.Arms.Gun = ModelInstantiator.Numbered(tr, "Gun");
        a.Arms.GunFire = [.. ModelInstantiator.Numbered(tr, "GunFire").Select(n => n.GameObject)];
        a.Gear.Hook = fit.hasHook ? tr.FindDeep("Hook") : null;
        a.shadow = tr.FindDeep("Shadow");
        a.Arms.bullet = ProjectileTemplates.Bullet;
        a.Arms.bomb = ProjectileTemplates.Bomb;
        a.Arms.rocket = ProjectileTemplates.Rocket;
        a.Arms.torpedo = ProjectileTemplates.Torpedo;
        a.Gear.anim = anim;
        a.trail = [.. ModelInstantiator.Numbered(tr, "Trail").Select(n => n.GameObject)];
        a.Wreck.splash = EffectTemplates.WaterSplash;
        a.Gear.tireSmoke = EffectTemplates.TireSmoke;
        a.bigExp = EffectTemplates.BigExplosion;
        a.smoke = EffectTemplates.FireSmoke;
        a.Aero.isSeaplane = fit.isSeaplane;
        a.Aero.floats = ModelInstantiator.Numbered(tr, "Float");
        a.Arms.antiAir = [.. turrets];
        Place(a, fit.Offsets);
        Tune(a, tuning);
        a.spec = type.Catalogue.Spec.ToArray();
        a.Gear.wheel = wheelMeshes;
        a.Gear.wCollider = wheels;
        a.Gear.susPosition = new float[wheels.Length];
        if (wheels.Length > 0)
        {
            // The wheel meshes follow the suspension; the aircraft itself puffs the touchdown smoke.
            var gear = root.AddComponent<GearTest>();
            (gear.plane, gear.wheel, gear.wCollider) = (a, wheelMeshes, wheels);
        }
        a.E = ClipCache.Get(type.Sounds.Engine);
        a.Arms.G = ClipCache.Get(type.Sounds.Guns);
        a.Gr = ClipCache.Get(type.Sounds.Gear);
        a.X = ClipCache.Get(type.Sounds.Explosion);
        a.H = ClipCache.Get(type.Sounds.Hit);
        return root;
    }

    internal static void Place(Airplane a, AirframeOffsets o)
    {
        a.ThirdCam = o.ThirdCam;
        a.FPCam = o.FPCam;
        a.GroundOffset = o.GroundOffset;
        a.Gear.tireOffset = o.tireOffset;
        a.Arms.BombRack = o.BombRack;
        a.Arms.RocketRack = o.RocketRack;
    }

    internal static void Tune(Airplane a, FlightTuning t)
    {
        a.Gear.CoM = t.CoM;
        a.Gear.CoMLand = t.CoMLand;
        a.Aero.agilAdjust = t.agilAdjust;
        a.Aero.aeroF_1 = t.aeroF_1;
        a.Aero.aeroF_2 = t.aeroF_2;
        a.Aero.aeroF_3 = t.aeroF_3;
        a.Aero.aeroFlap = t.aeroFlap;
        a.Aero.aeroNoFlap = t.aeroNoFlap;
        a.Aero.aeroDead = t.aeroDead;
        a.Aero.aeroTaxiLean = t.aeroTaxiLean;
        a.Aero.aeroMult = t.aeroMult;
    }

    /// <summary>
    /// The player's gear-down box on suspension wheels: the airframe box with its floor raised above
    /// every wheel's reach and its tail cut at the last wheel, so the wheels, the tail wheel too,
    /// carry the aircraft and the belly meets the ground only when they are pushed right in.
    /// </summary>
    static BoxShape AboveTheWheels(BoxShape airframe, ImmutableArray<WheelSpec> wheels)
    {
        Vector3 min = airframe.Center - airframe.Size * 0.5f, max = airframe.Center + airframe.Size * 0.5f;
        min.Y = MathF.Max(min.Y, wheels.Max(w => w.Position.Y - w.Radius + w.SuspensionDistance) + 0.05f);
        // Behind the last wheel the airframe would touch down before it when the aircraft sits back.
        min.Z = MathF.Max(min.Z, wheels.Min(w => w.Position.Z));
        max.Y = MathF.Max(max.Y, min.Y + 0.2f);
        return new BoxShape((min + max) * 0.5f, max - min);
    }

    /// <summary>
    /// Sideways grip of the tyres as a fraction of their load. The flight model itself stops the
    /// aircraft sliding sideways on the ground, at its centre of mass; full grip at the wheels,
    /// ahead of and behind that centre, would turn every small slip into a ground loop.
    /// </summary>
    const float TyreSideGrip = 0.05f;

    /// <summary>
    /// A wheel whose spring holds its share of the weight at half travel and whose damper is near
    /// half the critical value for that share, so the aircraft settles without bouncing.
    /// </summary>
    static WheelCollider Suspension(WheelSpec w, float mass, int count)
    {
        float share = mass / count;
        float travel = MathF.Max(w.SuspensionDistance, 0.05f);
        float spring = share * 9.81f / (0.5f * travel);
        return new WheelCollider
        {
            Radius = w.Radius,
            SuspensionDistance = w.SuspensionDistance,
            Spring = spring,
            Damper = MathF.Sqrt(spring * share),
            ForwardFriction = 1f,
            SidewaysFriction = TyreSideGrip,
        };
    }

    /// <summary>"Propeller", "Propeller1", "Propeller2", …</summary>
    static IEnumerable<Transform> Propellers(Transform root)
    {
        if (root.FindDeep("Propeller") is not { } first) yield break;
        yield return first;
        for (int k = 1; root.FindDeep("Propeller" + k) is { } n; k++) yield return n;
    }
}
