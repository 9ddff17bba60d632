using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;
using Tailhook.Game.World;

namespace Tailhook.Game.Scene;

/// <summary>
/// Once per program, behind the first scene's fade, what a fight first does is done in a scratch
/// runtime of its own: a body falls onto the ground and comes to rest, bullets sweep into the
/// ground and into the water, every effect goes off, comes back to its pool and goes off again.
/// The code the ahead compilation cannot hold (the physics' contact solver, collections of the
/// game's and the physics' own value types) is compiled there, not in the frame of the first hit
/// or crash of play. Nothing of the scratch runtime touches the one in play.
/// </summary>
public static class FirstUseWarmUp
{
    static int _done;

    /// <summary>Seconds the scratch fight runs: the longest effect's life and a little more, so every copy goes back to its pool.</summary>
    const float Seconds = 8f;

    public static void Run()
    {
        if (Interlocked.Exchange(ref _done, 1) == 0) Fight();
    }

    /// <summary>The scratch fight, run to its end; its runtime, for a test to look at.</summary>
    internal static Runtime Fight()
    {
        var rt = new Runtime(seed: 1);
        ParticleSound.Quiet(rt);
        GameScene.RegisterTemplates(rt.Templates);
        AircraftLayers.Configure(rt.Physics);
        foreach (var name in EffectTemplates.Names) rt.Reserve(name, 1);
        rt.Reserve(ProjectileTemplates.Bullet, 1);
        rt.Build(() =>
        {
            Slab(rt, "Ground", Vector3.Zero, GameObject.Untagged, Layers.Ground);
            Slab(rt, "Sea", new Vector3(500f, 0f, 0f), "water", Layers.Water);
            var crate = rt.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0f, 3f, 0f);
            crate.AddComponent<Rigidbody>();
            crate.AddComponent(new BoxCollider { Size = Vector3.One });
            return crate;
        });
        var down = Mathx.Euler(90f, 0f, 0f);
        var bullets = BulletPool.For(rt);
        for (int round = 0; round < 2; round++)
        {
            bullets.Fire(ProjectileTemplates.Bullet, new Vector3(20f, 40f, 0f), down);
            bullets.Fire(ProjectileTemplates.Bullet, new Vector3(500f, 40f, 0f), down);
            foreach (var name in EffectTemplates.Names) Effects.Spawn(rt, name, new Vector3(0f, 60f, 0f));
            HeadlessRunner.RunSteps(rt, (long)(Seconds / GameTime.FixedStep));
        }
        return rt;
    }

    static void Slab(Runtime rt, string name, Vector3 top, string tag, int layer)
    {
        var o = rt.CreateObject(name);
        (o.Tag, o.Layer) = (tag, layer);
        o.Transform.Position = top - new Vector3(0f, 5f, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector3(400f, 10f, 400f) });
    }
}
