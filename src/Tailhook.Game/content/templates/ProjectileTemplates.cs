using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Content.Templates;

/// <summary>
/// The projectile templates "Bullet", "Bomb", "Rocket" and "Torpedo". Bullets fly by themselves;
/// the others are light rigid bodies with a small solid core and a trigger sphere on a child: the
/// blast of bombs and rockets, switched on at impact, or the torpedo's contact sphere.
/// </summary>
public static class ProjectileTemplates
{
    public const string Bullet = "Bullet";
    public const string Bomb = "Bomb";
    public const string Rocket = "Rocket";
    public const string Torpedo = "Torpedo";
    /// <summary>Radius of a rocket's blast sphere.</summary>
    public const float RocketBlastRadius = 12f;

    /// <summary>Bullets a scene builds before play: above the some 120 a long survival fight keeps in the air at once.</summary>
    const int ReservedBullets = 256;

    /// <summary>Builds a scene's reserve of bullets behind its loading, so the guns of its first fights take them ready-made.</summary>
    public static void Reserve(Runtime rt) => rt.Reserve(Bullet, ReservedBullets);

    public static void Register(TemplateRegistry registry)
    {
        registry.Register(Bullet, BuildBullet);
        registry.Register(Bomb, BuildBomb);
        registry.Register(Rocket, BuildRocket);
        registry.Register(Torpedo, BuildTorpedo);
    }

    static GameObject BuildBullet(Runtime rt)
    {
        var o = rt.CreateObject(Bullet);
        o.Layer = Layers.IgnoreRaycast;
        var b = o.AddComponent<Game.Units.Bullet>();
        b.explosion = EffectTemplates.BulletImpact;
        b.waterSplash = EffectTemplates.WaterSplash;
        var tracer = rt.CreateObject("Tracer", o.Transform);
        tracer.AddComponent(new MeshRenderer { Mesh = TracerMesh.Value, Material = TracerMaterial.Value });
        return o;
    }

    /// <summary>
    /// The tracer streak (m): it starts a little ahead of the bullet, so a bullet still at the muzzle
    /// draws no blade over the wing, and ends about where the next step takes it; wide enough to see
    /// at a few hundred metres.
    /// </summary>
    const float TracerStart = 8f, TracerEnd = 32f, TracerWidth = 0.35f;

    /// <summary>
    /// The tracer: two crossed strips along the bullet's way ahead, seen from any side, glowing and
    /// unfogged; its head (the front) brightest. Shared by every bullet.
    /// </summary>
    static readonly Lazy<Mesh> TracerMesh = new(() =>
    {
        const float h = TracerWidth / 2f, s = TracerStart, l = TracerEnd;
        var head = new Color(1f, 0.95f, 0.7f);
        var tail = new Color(1f, 0.55f, 0.15f);
        Vector3[] v = [new(-h, 0, s), new(h, 0, s), new(h, 0, l), new(-h, 0, l), new(0, -h, s), new(0, h, s), new(0, h, l), new(0, -h, l)];
        Color[] c = [tail, tail, head, head, tail, tail, head, head];
        Vector3[] n = [.. Enumerable.Repeat(Vector3.UnitY, 4), .. Enumerable.Repeat(Vector3.UnitX, 4)];
        Vector2[] uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        int[] tris = [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 4, 6, 5, 4, 7, 6];
        return new Mesh("tracer", v, tris, c, n, uv);
    });

    static readonly Lazy<Material> TracerMaterial = new(() => new Material("tracer", Color.White) { Unlit = true, IgnoreFog = true });

    /// <summary>A rigid body with a small solid core (on the ignore layer unless it must feel the sea) and a trigger sphere on a child.</summary>
    static (GameObject Root, Rigidbody Body, SphereCollider Sphere) Shell(Runtime rt, string name, float mass, float coreRadius, float sphereRadius, bool sphereOn, int coreLayer = Layers.IgnoreRaycast)
    {
        var o = rt.CreateObject(name);
        o.Layer = coreLayer;
        o.AddComponent(new SphereCollider { Radius = coreRadius });
        var body = o.AddComponent(new Rigidbody { Mass = mass, Drag = 0.05f, AngularDrag = 0.5f, CanSleep = false, ContinuousCollision = true });
        var child = rt.CreateObject("Sphere", o.Transform);
        child.Layer = AircraftLayers.Projectiles;
        var sphere = child.AddComponent(new SphereCollider { Radius = sphereRadius, IsTrigger = true });
        sphere.Enabled = sphereOn;
        return (o, body, sphere);
    }

    /// <summary>
    /// A bomb's air drag, per second: little enough that its fall carries it 0.98 of the way at the
    /// release speed, as the bomb sight reckons (a heavier drag dropped a level run's stick hundreds
    /// of metres short of both the sight and the target).
    /// </summary>
    public const float BombDrag = 0.005f;

    static GameObject BuildBomb(Runtime rt)
    {
        var (o, body, blast) = Shell(rt, Bomb, 250f, 0.3f, 1f, sphereOn: false);
        body.Drag = BombDrag;
        var b = o.AddComponent<Game.Units.Bomb>();
        b.Bcollider = blast;
        b.explosion = EffectTemplates.BigExplosion;
        b.waterSplash = EffectTemplates.WaterSplash;
        return o;
    }

    static GameObject BuildRocket(Runtime rt)
    {
        var (o, _, blast) = Shell(rt, Rocket, 60f, 0.2f, RocketBlastRadius, sphereOn: false);
        var r = o.AddComponent<Game.Units.Rocket>();
        r.Bcollider = blast;
        r.explosion = EffectTemplates.BigExplosion;
        r.waterSplash = EffectTemplates.WaterSplash;
        r.flare = rt.CreateObject("Flare", o.Transform).Transform;
        r.flare.LocalPosition = new Vector3(0, 0, -1f);
        return o;
    }

    static GameObject BuildTorpedo(Runtime rt)
    {
        var (o, _, sphere) = Shell(rt, Torpedo, 800f, 0.25f, 0.5f, sphereOn: true, coreLayer: AircraftLayers.Projectiles);
        var t = o.AddComponent<Game.Units.Torpedo>();
        t.sphere = sphere;
        t.explosion = EffectTemplates.BigExplosion;
        t.splash = EffectTemplates.WaterSplash;
        // Against the water drag this runs at about 20 m/s.
        t.addForce = new Vector3(0, 0, 1.3f);
        return o;
    }
}
