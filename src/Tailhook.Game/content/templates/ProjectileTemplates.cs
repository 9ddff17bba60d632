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
        return o;
    }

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

    static GameObject BuildBomb(Runtime rt)
    {
        var (o, _, blast) = Shell(rt, Bomb, 250f, 0.3f, 1f, sphereOn: false);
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
