using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Aircraft;
using Tailhook.Game.Content.Geometry;
using Tailhook.Game.Content.Ground;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Tools;
using Tailhook.Game.Units;
using Tailhook.Game.World;

namespace Tailhook.Desktop.Gallery;

/// <summary>
/// The gallery's pictures: every aircraft from the chase camera's place and from the front
/// quarter, every unit model from the front quarter, every effect in the middle of its life, and
/// every map from the air under every sky. Models are lit from the camera's side under the clear
/// noon sky.
/// </summary>
static class GalleryShots
{
    const int NeutralSky = 0;
    /// <summary>The chase camera's offset behind a fighter.</summary>
    static readonly Vector3 ChaseOffset = new(0f, 3.5f, -15f);

    public static List<GalleryShot> All()
    {
        var shots = new List<GalleryShot>();
        for (int id = 0; id < AircraftCatalog.Count; id++)
        {
            int plane = id;
            string type = Slug(AircraftCatalog.Build(plane).TypeName);
            shots.Add(new($"aircraft{plane:00}-{type}-chase", rt => Aircraft(rt, plane, chase: true)));
            shots.Add(new($"aircraft{plane:00}-{type}-quarter", rt => Aircraft(rt, plane, chase: false)));
        }
        shots.Add(new("aircraft-kestrel-chase", rt => Aircraft(rt, HoverCraft.Type.Build(), chase: true)));
        shots.Add(new("aircraft-kestrel-quarter", rt => Aircraft(rt, HoverCraft.Type.Build(), chase: false)));
        foreach (var (name, seconds) in HoverCircuitMoments)
            shots.Add(new($"hover-{name}", rt => FreeFlight.Build(rt, 0, AircraftTemplates.Hover, unattended: true), seconds));
        foreach (float seconds in new[] { 1f, 4f })
        {
            shots.Add(new($"river-flow-{seconds:0}s", River, seconds));
            shots.Add(new($"carrier-wake-{seconds:0}s", CarrierWake, seconds));
        }
        foreach (var name in UnitCatalog.Names)
            shots.Add(new($"unit-{name}", rt => Unit(rt, name)));
        foreach (var (name, seconds, distance) in Effects)
            shots.Add(new($"effect-{name}", rt => Effect(rt, name, distance), seconds));
        for (int map = 0; map < MapCatalog.Count; map++)
            for (int sky = 0; sky < SkyTemplates.Count; sky++)
            {
                int m = map, s = sky;
                shots.Add(new($"map{m}-{Slug(MapTemplates.Data(m).Name)}-sky{s}-{Slug(SkyTemplates.Styles[s].Title)}", rt => Map(rt, m, s), 0.5f));
            }
        return shots;
    }

    /// <summary>The AI's hover circuit seen from the chase camera: rising off the runway, hanging over it in landing mode, settling back on it.</summary>
    static readonly (string Name, float Seconds)[] HoverCircuitMoments = [("takeoff", 4f), ("rising", 9f), ("hovering", 165f), ("landing", 179f), ("landed", 184f)];

    /// <summary>The river valley's water flowing under its bridge, seen from low over the bank; two of these seconds apart show the drift.</summary>
    static void River(Runtime rt)
    {
        rt.Spawn(MapTemplates.NameOf(2), Vector3.Zero, Quaternion.Identity);
        var (cam, _) = Stage(rt, NeutralSky);
        var bridge = MapTemplates.Data(2).Anchor("Bridge").Position with { Y = 0f };
        Look(cam, bridge + new Vector3(60f, 35f, -120f), bridge + new Vector3(0f, 0f, -330f));
    }

    /// <summary>The carrier under way on the open ocean, seen from above its stern: the foam of its wake drifts astern.</summary>
    static void CarrierWake(Runtime rt)
    {
        UnitTemplates.Register(rt.Templates);
        rt.Spawn(MapTemplates.NameOf(1), Vector3.Zero, Quaternion.Identity);
        var (cam, _) = Stage(rt, NeutralSky);
        var a = MapTemplates.Data(1).Anchor("Carrier");
        var ship = rt.Spawn("Carrier", a.Position, a.Rotation);
        var stern = ship.Transform.TransformPoint(new Vector3(0f, 0f, -150f));
        cam.GameObject.AddComponent(new Follow { Target = ship.Transform, Offset = new Vector3(110f, 75f, 60f), LookAt = new Vector3(0f, 0f, -140f) });
        Look(cam, stern + new Vector3(70f, 60f, -20f), stern);
    }

    /// <summary>Each effect, how far into its life it is shown, and from how far.</summary>
    static readonly (string Name, float Seconds, float Distance)[] Effects =
    [
        (EffectTemplates.BigExplosion, 0.45f, 110f), (EffectTemplates.FireSmoke, 4f, 45f), (EffectTemplates.WaterSplash, 0.7f, 60f),
        (EffectTemplates.BulletImpact, 0.07f, 9f), (EffectTemplates.TireSmoke, 0.5f, 14f), (EffectTemplates.MuzzleFlash, 0.03f, 7f),
        (EffectTemplates.FlakBurst, 0.12f, 60f), (EffectTemplates.Ripple, 0.7f, 22f), (EffectTemplates.Glow, 0.04f, 20f),
        (EffectTemplates.WingTrail, 1.5f, 45f),
    ];

    static string Slug(string s) => string.Join('-', s.ToLowerInvariant().Split([' ', '/', '\'', '(', ')', '.'], StringSplitOptions.RemoveEmptyEntries));

    static (Camera, Sky) Stage(Runtime rt, int sky)
    {
        var o = rt.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        var cam = o.AddComponent(new Camera { FieldOfView = 55f, NearClipPlane = 0.3f, FarClipPlane = 24000f });
        cam.LayerCullDistances[Layers.FarCulled] = 8000f;
        var s = rt.Spawn(SkyTemplates.NameOf(sky), Vector3.Zero, Quaternion.Identity).GetComponent<Sky>()!;
        s.Apply(rt.Render, cam);
        return (cam, s);
    }

    static void Look(Camera cam, Vector3 eye, Vector3 target) =>
        cam.Transform.SetPositionAndRotation(eye, Mathx.LookRotation(target - eye, Vector3.UnitY));

    /// <summary>Horizontal direction from the scene toward the sun, so the camera sees the lit side.</summary>
    static Vector3 SunSide(Sky sky) => Vector3.Normalize(new Vector3(-sky.sunDirection.X, 0f, -sky.sunDirection.Z));

    static Vector3 Turn(Vector3 dir, float degrees) => Vector3.Transform(dir, Mathx.Euler(0f, degrees, 0f));

    /// <summary>Centre and radius of a model's drawn parts in its root frame.</summary>
    static (Vector3 Centre, float Radius) Extent(ModelNode root)
    {
        Bounds? box = null;
        foreach (var n in root.SelfAndDescendants())
        {
            // Wakes and shadows lie on the water and ground round the model: not part of its size.
            if (n.Mesh is not { TriangleCount: > 0 } mesh || !Visible(n) || n.Name is "Wake" or "Shadow") continue;
            var b = mesh.Bounds.Transformed(n.RootMatrix);
            box = box is { } a ? a.Encapsulate(b) : b;
        }
        var bounds = box ?? new Bounds(Vector3.Zero, Vector3.One);
        return (bounds.Center, MathF.Max(bounds.Extents.Length(), 1f));
    }

    static bool Visible(ModelNode n) { for (var k = n; k != null; k = k.Parent) if (!k.Active) return false; return true; }

    static GameObject Place(Runtime rt, ModelNode root, Vector3 position, Vector3 forward)
    {
        var o = ModelInstantiator.Instantiate(rt, root, ModelInstantiator.Painted(), layer: Layers.Units);
        o.Transform.SetPositionAndRotation(position, Mathx.LookRotation(forward, Vector3.UnitY));
        return o;
    }

    static void Aircraft(Runtime rt, int planeId, bool chase) => Aircraft(rt, AircraftCatalog.Build(planeId), chase);

    static void Aircraft(Runtime rt, AircraftModel model, bool chase)
    {
        rt.Spawn(MapTemplates.NameOf(1), Vector3.Zero, Quaternion.Identity);
        var (cam, sky) = Stage(rt, NeutralSky);
        var (centre, radius) = Extent(model.Root);
        var at = new Vector3(0f, 300f, 0f);
        var toCamera = SunSide(sky);
        if (chase)
        {
            // Flying away from the camera, a little across the view.
            var forward = Turn(-toCamera, 12f);
            var plane = Place(rt, model.Root, at, forward);
        plane.Transform.Find("Shadow")?.GameObject.SetActive(false);
            float scale = MathF.Max(1f, radius / 8f);
            Vector3 eye = plane.Transform.TransformPoint(ChaseOffset * scale);
            Look(cam, eye, plane.Transform.TransformPoint(centre + new Vector3(0f, 1.2f * scale, 0f)));
        }
        else
        {
            var plane = Place(rt, model.Root, at, Turn(toCamera, 55f));
            plane.Transform.Find("Shadow")?.GameObject.SetActive(false);
            Vector3 c = plane.Transform.TransformPoint(centre);
            Look(cam, c + Vector3.Normalize(toCamera + new Vector3(0f, 0.3f, 0f)) * radius * 2.3f, c);
        }
    }

    static bool IsShip(string name) => name is "Freighter" or "Tanker" or "Destroyer" or "Cruiser" or "Battleship" or "Carrier" or "RiverBoat" or "LandingCraft";
    static bool IsAirborne(string name) => name is "BalloonBomb" or "WaypointRing";

    static void Unit(Runtime rt, string name)
    {
        var model = UnitCatalog.Build(name);
        var (centre, radius) = Extent(model.Root);
        Vector3 at;
        Vector3? along = null;
        if (name == "Bridge")
        {
            rt.Spawn(MapTemplates.NameOf(2), Vector3.Zero, Quaternion.Identity);
            var site = MapTemplates.Data(2).Anchor("Bridge");
            (at, along) = (site.Position, site.Forward);
        }
        else if (IsShip(name) || IsAirborne(name))
        {
            rt.Spawn(MapTemplates.NameOf(1), Vector3.Zero, Quaternion.Identity);
            at = new Vector3(0f, IsAirborne(name) ? 200f : 0f, 0f);
        }
        else
        {
            rt.Spawn(MapTemplates.NameOf(0), Vector3.Zero, Quaternion.Identity);
            var spot = MapTemplates.Data(0).Anchor("Apron").Position;
            at = MapTemplates.Data(0).Surface(spot.X, spot.Z);
        }
        var (cam, sky) = Stage(rt, NeutralSky);
        var toCamera = SunSide(sky);
        var unit = Place(rt, model.Root, at, along ?? Turn(toCamera, 50f));
        Vector3 c = unit.Transform.TransformPoint(centre);
        Look(cam, c + Vector3.Normalize(toCamera + new Vector3(0f, 0.45f, 0f)) * radius * (IsShip(name) ? 1.8f : 2.2f), c);
    }

    static void Effect(Runtime rt, string name, float distance)
    {
        bool onWater = name is EffectTemplates.WaterSplash or EffectTemplates.Ripple;
        rt.Spawn(MapTemplates.NameOf(0), Vector3.Zero, Quaternion.Identity);
        var map = MapTemplates.Data(0);
        // On the grass beside the runway, or out in the bay.
        var runway = map.Runways[0];
        var spot = onWater ? map.Anchor("Bay").Position : runway.Center + runway.Across * 120f;
        Vector3 at = map.Surface(spot.X, spot.Z);
        var (cam, sky) = Stage(rt, NeutralSky);
        var toCamera = SunSide(sky);
        var look = at + new Vector3(0f, distance * 0.25f, 0f);
        switch (name)
        {
            case EffectTemplates.WingTrail:
                // Two wing tips of an aircraft flying past at 120 m/s.
                var flyer = rt.CreateObject("flyer");
                flyer.Transform.SetPositionAndRotation(at + new Vector3(0f, 60f, 0f) - Turn(toCamera, 90f) * 90f, Mathx.LookRotation(Turn(toCamera, 90f), Vector3.UnitY));
                flyer.AddComponent(new Glide { Velocity = Turn(toCamera, 90f) * 120f });
                foreach (float side in new[] { -6f, 6f })
                    rt.Spawn(name, flyer.Transform.TransformPoint(new Vector3(side, 0f, 0f)), flyer.Transform.Rotation, flyer.Transform);
                look = at + new Vector3(0f, 60f, 0f) + Turn(toCamera, 90f) * 90f;
                break;
            case EffectTemplates.FlakBurst or EffectTemplates.Glow:
                at += new Vector3(0f, 80f, 0f);
                look = at;
                rt.Spawn(name, at, Quaternion.Identity);
                break;
            case EffectTemplates.MuzzleFlash:
                look = at + new Vector3(0f, 2f, 0f);
                rt.Spawn(name, look, Mathx.LookRotation(Turn(toCamera, 70f), Vector3.UnitY));
                break;
            default:
                rt.Spawn(name, at, Quaternion.Identity);
                break;
        }
        Look(cam, look + Vector3.Normalize(toCamera + new Vector3(0f, 0.35f, 0f)) * distance, look);
    }

    /// <summary>What each map's picture looks at: the feature its missions are about.</summary>
    static readonly string[] MapFocus = ["Runway0", "Carrier", "Bridge", "Airfield-1", "Tower0", "Lighthouse"];

    static readonly (string Unit, string Anchor)[] CarrierGroup =
        [("Carrier", "Carrier"), ("Destroyer", "Destroyer0"), ("Destroyer", "Destroyer1"), ("Cruiser", "Cruiser")];

    static void Map(Runtime rt, int mapId, int skyId)
    {
        rt.Spawn(MapTemplates.NameOf(mapId), Vector3.Zero, Quaternion.Identity);
        var (cam, _) = Stage(rt, skyId);
        var map = MapTemplates.Data(mapId);
        // The open ocean is all sea: its carrier group shows the scale.
        if (mapId == 1)
            foreach (var (unit, anchor) in CarrierGroup)
            {
                var a = map.Anchor(anchor);
                Place(rt, UnitCatalog.Build(unit).Root, a.Position, a.Forward);
            }
        var focus = map.Anchor(MapFocus[mapId]).Position;
        var start = map.Anchor("PlayerStart").Position;
        var away = new Vector3(start.X - focus.X, 0f, start.Z - focus.Z);
        away = away.LengthSquared() > 1f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        var eye = focus + away * 3200f;
        eye.Y = MathF.Max(map.HeightAt(eye.X, eye.Z), 0f) + 1100f;
        Look(cam, eye, focus with { Y = MathF.Max(focus.Y, 0f) });
    }
}

/// <summary>Moves its object at a constant velocity (the gallery's passing aircraft).</summary>
sealed class Glide : Behaviour
{
    public Vector3 Velocity;
    protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
}

/// <summary>Keeps the camera at an offset from a moving unit, looking at a point of it (the gallery's ship views).</summary>
sealed class Follow : Behaviour
{
    public Transform? Target;
    public Vector3 Offset, LookAt;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var eye = Target.TransformPoint(Offset);
        Transform.SetPositionAndRotation(eye, Mathx.LookRotation(Target.TransformPoint(LookAt) - eye, Vector3.UnitY));
    }
}
