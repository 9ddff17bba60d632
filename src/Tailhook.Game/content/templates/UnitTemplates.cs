using System.Collections.Concurrent;
using Tailhook.Engine;
using Tailhook.Game.Content.Effects;
using Tailhook.Game.Content.Geometry;
using Tailhook.Game.Content.Ground;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;
using Tailhook.Game.World;

namespace Tailhook.Game.Content.Templates;

/// <summary>
/// The unit templates, one per <see cref="UnitCatalog"/> model and named like it: the ships
/// ("Freighter", "Tanker", "Destroyer", "Cruiser", "Battleship", "Carrier", "RiverBoat",
/// "LandingCraft") as <see cref="TargetShip"/>s; "Truck" as a <see cref="Car"/>; "Locomotive" and
/// "Wagon" as <see cref="Train"/>s, their wheels rolling; "Bridge" with a <see cref="Game.Bridge"/> on its middle span
/// "Span"; the gun emplacements "GunTower" and "AAGun" and the buildings as <see cref="Target"/>s
/// of type 5, the guns manned (an <see cref="AntiAir"/> on each "Gun" rig); "BalloonBomb" as an
/// airborne <see cref="Target"/>; "Flak", harmless bursts of <see cref="AntiAirFlak"/>; and the markers, which carry only their tagged trigger volumes.
/// Every collider is on the units layer, on the object that carries the unit's component.
/// </summary>
public static class UnitTemplates
{
    static readonly string[] Ships = ["Freighter", "Tanker", "Destroyer", "Cruiser", "Battleship", "Carrier", "RiverBoat", "LandingCraft"];
    static readonly string[] Guns = ["GunTower", "AAGun"];
    static readonly string[] Buildings = ["Hangar", "ControlTower", "House", "House1", "House2", "House3", "Warehouse", "FuelTank", "Lighthouse"];
    static readonly string[] Markers = ["WaypointRing", "LandingMarker", "RunwayMarker", "CarrierMarker"];

    public static void Register(TemplateRegistry registry)
    {
        if (!registry.Contains(ProjectileTemplates.Bullet)) ProjectileTemplates.Register(registry);
        foreach (var name in UnitCatalog.Names)
        {
            var unit = name;
            registry.Register(unit, rt => Build(rt, unit));
        }
        registry.Register(Flak, BuildFlak);
    }

    /// <summary>The template of scenery flak: bursts round the node, harmless, for strike missions to place over their targets.</summary>
    public const string Flak = "Flak";

    static GameObject BuildFlak(Runtime rt)
    {
        var o = rt.CreateObject(Flak);
        o.Layer = Layers.IgnoreRaycast;
        o.AddComponent(new AntiAirFlak { explosion = EffectTemplates.FlakBurst });
        return o;
    }

    static readonly ConcurrentDictionary<string, Lazy<UnitModel>> Models = new(StringComparer.Ordinal);

    /// <summary>The model of a unit or building, built once: copies (a map's buildings too) share its meshes.</summary>
    internal static UnitModel ModelOf(string name) =>
        Models.GetOrAdd(name, static n => new Lazy<UnitModel>(() => UnitCatalog.Build(n))).Value;

    public static GameObject Build(Runtime rt, string name)
    {
        var model = ModelOf(name);
        var root = ModelInstantiator.Instantiate(rt, model.Root, ModelInstantiator.Painted(), layer: Layers.Units);
        root.Name = name;
        AddTriggers(root, model);
        if (Ships.Contains(name)) Ship(root, model, root.AddComponent<TargetShip>());
        else if (name == "Truck") Vehicle(root, model, root.AddComponent<Car>()).sine = model.Value("sine");
        else if (name is "Locomotive" or "Wagon") Train(root, model);
        else if (name == "Bridge") Span(root, model);
        else if (Guns.Contains(name)) Emplacement(root, model);
        else if (Buildings.Contains(name)) Building(root, model);
        else if (name == "BalloonBomb") Balloon(root, model);
        else if (!Markers.Contains(name)) Log.Warn($"unit model '{name}' has no template kind; built as scenery");
        return root;
    }

    static void AddTriggers(GameObject root, UnitModel model)
    {
        foreach (var t in model.Triggers)
        {
            var holder = root.Name == t.Node ? root : root.Transform.FindDeep(t.Node)?.GameObject;
            if (holder == null) { Log.Warn($"unit '{model.Name}' has no node '{t.Node}' for its trigger"); continue; }
            holder.AddComponent(new BoxCollider { Center = t.Center, Size = t.Size, IsTrigger = true });
            holder.Tag = t.Tag;
        }
    }

    static void Boxes(GameObject holder, UnitModel model)
    {
        foreach (var box in model.Colliders) holder.AddComponent(new BoxCollider { Center = box.Center, Size = box.Size });
    }

    static Rigidbody Body(GameObject holder, UnitModel model, bool gravity) => holder.AddComponent(new Rigidbody
    {
        Mass = model.Value("mass"),
        Drag = model.Values.GetValueOrDefault("drag"),
        AngularDrag = model.Values.GetValueOrDefault("angularDrag", 0.05f),
        UseGravity = gravity,
        CanSleep = false,
    });

    /// <summary>The explosion, smoke and sounds every destructible unit shares.</summary>
    static T Explosive<T>(T unit, UnitModel model) where T : Target
    {
        unit.bigExp = EffectTemplates.BigExplosion;
        unit.smoke = EffectTemplates.FireSmoke;
        unit.X = Clip(model, "X");
        unit.H = Clip(model, "H");
        if (model.Values.TryGetValue("fullblood", out var hp)) unit.fullblood = unit.blood = (int)hp;
        return unit;
    }

    static AudioClip? Clip(UnitModel model, string field) => model.Clips.TryGetValue(field, out var c) ? ClipCache.Get(c) : null;

    /// <summary>
    /// A ship floats by its own course keeping, not by gravity. Its three collision meshes sit on the
    /// ship itself, so a ramming aircraft finds the ship; with fewer the ship keeps its hull box.
    /// </summary>
    static T Ship<T>(GameObject root, UnitModel model, T ship) where T : TargetShip
    {
        var tr = root.Transform;
        Body(root, model, gravity: false);
        Explosive(ship, model);
        ship.type = 1;
        ship.isKinematic = model.Values.GetValueOrDefault("isKinematic") > 0.5f;
        ship.addForce.Z = model.Value("addForce.z");
        if (model.CollisionMeshes.Count == 3)
        {
            ship.collisions = new MeshCollider[3];
            for (int k = 0; k < 3; k++)
            {
                var shape = root.AddComponent(new MeshCollider());
                shape.SetMesh(model.CollisionMeshes[k]);
                ship.collisions[k] = shape;
            }
        }
        else Boxes(root, model);
        ship.shadow = tr.FindDeep("Shadow");
        ship.canons = ModelInstantiator.Numbered(tr, "Canon");
        ship.canonExp = EffectTemplates.MuzzleFlash;
        ship.C = Clip(model, "C");
        // The wake's foam texture drifts astern as the ship scrolls it.
        if (tr.FindDeep("Wake")?.GameObject.GetComponent<MeshRenderer>() is { Material: { } wakeMaterial } wake)
        {
            wake.Material = wakeMaterial.Clone("wake");
            wake.Material.Texture = Sprites.Foam;
        }
        ship.fadeObjects = [.. model.FadeObjects.Select(n => tr.FindDeep(n)?.GameObject).OfType<GameObject>()];
        if (tr.FindDeep("Wire") is { } wire) wire.GameObject.AddComponent<Cable>();
        return ship;
    }

    /// <summary>The wave test scene's boat: the river boat riding the waves under the player's hand.</summary>
    public static WaveShip WaveBoat(Runtime rt)
    {
        var model = ModelOf("RiverBoat");
        var root = ModelInstantiator.Instantiate(rt, model.Root, ModelInstantiator.Painted(), layer: Layers.Units);
        return Ship(root, model, root.AddComponent<WaveShip>());
    }

    static T Vehicle<T>(GameObject root, UnitModel model, T unit) where T : GroundVehicle
    {
        Boxes(root, model);
        Body(root, model, gravity: true);
        Explosive(unit, model);
        unit.type = 2;
        unit.speed = model.Value("speed");
        unit.steer = model.Value("steer");
        unit.shadow = root.Transform.FindDeep("Shadow");
        if (root.Transform.FindDeep("Wheels") is { } wheels)
            wheels.GameObject.AddComponent(new Roll_Wheels { rotationSpeed = model.Value("rotationSpeed") });
        return unit;
    }

    /// <summary>A train brings its own emitter: it makes none by itself.</summary>
    static void Train(GameObject root, UnitModel model)
    {
        var train = Vehicle(root, model, root.AddComponent<Train>());
        train.XAudio = Emitters.Add(root, train.H, volume: 0.4f, maxDistance: 1000f, loop: false);
    }

    /// <summary>The middle span carries the bridge: held on a kinematic body until it falls.</summary>
    static void Span(GameObject root, UnitModel model)
    {
        var span = root.Transform.FindDeep("Span")!.GameObject;
        Boxes(span, model);
        Body(span, model, gravity: true).IsKinematic = true;
        var bridge = Explosive(span.AddComponent<Bridge>(), model);
        bridge.type = 5;
        bridge.live = span.Transform.FindDeep("SpanLive")?.GameObject;
        bridge.dead = span.Transform.FindDeep("SpanDead")?.GameObject;
        bridge.splash = EffectTemplates.WaterSplash;
    }

    static void Building(GameObject root, UnitModel model)
    {
        Boxes(root, model);
        Explosive(root.AddComponent<Target>(), model).type = 5;
    }

    /// <summary>A balloon bomb drifts where the mission puts it and is shot down like an aircraft.</summary>
    static void Balloon(GameObject root, UnitModel model)
    {
        Boxes(root, model);
        Explosive(root.AddComponent<Target>(), model);
    }

    /// <summary>
    /// A gun emplacement mans its guns; each takes the emplacement's tuning. Its shapes sit on a
    /// child "Collision" node: a bullet passes through shapes on its own gun's host's children.
    /// </summary>
    static void Emplacement(GameObject root, UnitModel model)
    {
        var shapes = root.Runtime.CreateObject("Collision", root.Transform);
        shapes.Layer = Layers.Units;
        Boxes(shapes, model);
        var unit = Explosive(root.AddComponent<Target>(), model);
        unit.type = 5;
        unit.isTurret = true;
        for (int k = 0; k < root.Transform.ChildCount; k++)
        {
            var node = root.Transform.GetChild(k);
            if (node.GameObject.Name != "Gun") continue;
            var gun = node.GameObject.AddComponent<AntiAir>();
            gun.rotor = node.FindDeep("Rotor");
            gun.turret = node.FindDeep("Turret");
            gun.GunFire = node.FindDeep("GunFire")?.GameObject;
            gun.bullet = ProjectileTemplates.Bullet;
            gun.interval = (int)model.Value("interval");
            gun.range = model.Value("range");
            gun.angleLimit = model.Value("angleLimit");
            gun.accuracy = model.Value("accuracy");
            gun.aimSpeed = model.Value("aimSpeed");
            gun.strength = (int)model.Value("strength");
            gun.G = Clip(model, "G");
        }
    }
}
