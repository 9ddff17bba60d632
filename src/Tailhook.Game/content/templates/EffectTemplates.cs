/*
 * Builds the game's visual effects from code. Register hands a builder per effect name to the
 * template registry, and Reserve later asks the runtime for ready-made copies. Each builder starts
 * from Root, which adds the self-removal timer when the name has a lifetime, then hangs child
 * objects on it through Emitter, AddRing or a mesh of its own. Lifetimes therefore decides two
 * things at once: whether an effect removes itself and whether it is pooled. Sounds come from the
 * shared ClipCache, while ring and glow meshes are built anew for each copy because a component is
 * given their colours.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Effects;
using Tailhook.Game.World;

namespace Tailhook.Game.Content.Templates;

/// <summary>
/// The effect templates: explosions, fire, splashes, impacts, smoke, flashes, ripples, glows and
/// wing trails, made of particle systems, sprites and sounds. A blast's or a hit's sound starts with
/// the burst of its flash (<see cref="ParticleSound"/>). One-shot effects remove themselves
/// after <see cref="Lifetimes"/> and are pooled: a removed one waits to be spawned again, so hits and
/// bursts stop allocating once the pool is warm. "FireSmoke" and "WingTrail" run until their object is removed.
/// Emitters point along their object's z axis; the ones that must rise are turned to face up.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// These strings are the keys that tie the tables together: the same constant indexes
    /// Lifetimes, Reserved and Factories, names the root object and is what other templates store
    /// to spawn the effect. A new effect needs a constant and a factory, plus a lifetime if it
    /// should end by itself.
    /// </summary>
    public const string BigExplosion = "BigExplosion", FireSmoke = "FireSmoke", WaterSplash = "WaterSplash",
        BulletImpact = "BulletImpact", TireSmoke = "TireSmoke", MuzzleFlash = "MuzzleFlash", FlakBurst = "FlakBurst",
        Ripple = "Ripple", Glow = "Glow", WingTrail = "WingTrail";

    /// <summary>Seconds each one-shot effect lives; the looping ones are absent.</summary>
    public static readonly IReadOnlyDictionary<string, float> Lifetimes = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        [BigExplosion] = 7f, [WaterSplash] = 3f, [BulletImpact] = 1.2f, [TireSmoke] = 2.5f,
        [MuzzleFlash] = 1.2f, [FlakBurst] = 4f, [Ripple] = 2f, [Glow] = 1f,
    };

    /// <summary>
    /// Copies of each effect a game scene builds before play, above what a long survival fight
    /// keeps alive at once (some 90 hits, 20 flak bursts), so its first big fight takes them
    /// ready-made instead of building effects mid-play; and the smoke of the first wrecks.
    /// </summary>
    static readonly (string Name, int Count)[] Reserved =
    [
        (BigExplosion, 8), (WaterSplash, 16), (BulletImpact, 128), (TireSmoke, 4),
        (MuzzleFlash, 16), (FlakBurst, 32), (Ripple, 8), (Glow, 8), (FireSmoke, 8),
    ];

    /// <summary>
    /// Holds method references only, so nothing is built when the class initializes; a builder runs
    /// when a copy is made. Register walks this table, so an effect missing here is not registered
    /// by it even if it has a lifetime or a reserve.
    /// </summary>
    static readonly Dictionary<string, Func<Runtime, GameObject>> Factories = new(StringComparer.Ordinal)
    {
        [BigExplosion] = BuildBigExplosion,
        [FireSmoke] = BuildFireSmoke,
        [WaterSplash] = BuildWaterSplash,
        [BulletImpact] = BuildBulletImpact,
        [TireSmoke] = BuildTireSmoke,
        [MuzzleFlash] = BuildMuzzleFlash,
        [FlakBurst] = BuildFlakBurst,
        [Ripple] = BuildRipple,
        [Glow] = BuildGlow,
        [WingTrail] = BuildWingTrail,
    };

    public static IReadOnlyCollection<string> Names => Factories.Keys;

    /// <summary>
    /// These must match names in SoundLibrary exactly, including case, since its lookup throws
    /// KeyNotFoundException for an unknown one. Because Register requests all three, a mistyped
    /// name fails at start-up and not at the first explosion.
    /// </summary>
    const string BigBlastClip = "explosion.big", BlastClip = "explosion", HitClip = "hit";

    /// <summary>
    /// Registers the effects and makes their sounds now: a clip made when its first copy is built
    /// would stall the step of the first hit or crash of a fight (the big blast takes some 12 ms).
    /// </summary>
    public static void Register(TemplateRegistry registry)
    {
        // An effect with a lifetime is registered as pooled, one without is not: BulletImpact at
        // 1.2 seconds is pooled, FireSmoke and WingTrail are not.
        foreach (var (name, build) in Factories) registry.Register(name, build, pooled: Lifetimes.ContainsKey(name));
        // The returned clip is dropped on purpose: asking for it forces the lazy synthesis, and
        // the later Get in Sound finds the finished clip in the cache.
        foreach (var clip in (ReadOnlySpan<string>)[BigBlastClip, BlastClip, HitClip]) ClipCache.Get(clip);
    }

    /// <summary>Builds a scene's reserve of effects (<see cref="Reserved"/>) behind its loading; they enter play only when spawned.</summary>
    public static void Reserve(Runtime rt)
    {
        // The counts add up to 228 objects, more than half of them bullet impacts, so raising one
        // lengthens loading. WingTrail has no reserve, and FireSmoke is reserved although it is
        // not registered as pooled.
        foreach (var (name, count) in Reserved) rt.Reserve(name, count);
    }

    /// <summary>
    /// A quarter turn about x, which brings an emitter's z axis from level to vertical.
    /// </summary>
    static readonly Quaternion Up = Mathx.Euler(-90f, 0f, 0f);

    /// <summary>
    /// Common start of the builders. The name does more than label the object: it is looked up in
    /// Lifetimes, so passing a name without an entry gives an object that stays until something
    /// else removes it.
    /// </summary>
    static GameObject Root(Runtime rt, string name)
    {
        var o = rt.CreateObject(name);
        o.Layer = Layers.IgnoreRaycast;
        if (Lifetimes.TryGetValue(name, out float seconds)) o.AddComponent(new AutoDestroy { lifetime = seconds });
        return o;
    }

    /// <summary>
    /// Gives each emitter its own child object, so one effect can mix upward cones with ones that
    /// follow the root's z axis; a null rotation means the latter. The system passed in becomes
    /// part of that child, so every call needs a fresh instance. The attached system is returned
    /// because Sound needs the object it sits on.
    /// </summary>
    static ParticleSystem Emitter(Runtime rt, GameObject parent, string name, ParticleSystem ps, Quaternion? rotation = null, params (float Time, int Count)[] bursts)
    {
        var o = rt.CreateObject(name, parent.Transform);
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        // Each burst is a time in seconds from the emitter's start and a particle count; they are
        // added before the system is attached, so it is complete when it joins the object.
        foreach (var (time, count) in bursts) ps.AddBurst(time, count);
        return o.AddComponent(ps);
    }

    /// <summary>A one-shot emitter: its bursts and <paramref name="rate"/> particles a second for <paramref name="seconds"/>.</summary>
    static ParticleSystem Once(float seconds, float rate = 0f) => new() { Looping = false, Duration = seconds, EmissionRate = rate };

    /// <summary>The effect's sound, on its first emitter: it starts with the step in which that emitter's burst appears.</summary>
    static void Sound(ParticleSystem burst, string clip, float volume, float maxDistance)
    {
        // The near distance is a twentieth of the far one, so callers tune a single number: 2500
        // gives 125, 1500 gives 75 and 300 gives 15.
        var source = burst.GameObject.AddComponent(new AudioSource
        {
            Clip = ClipCache.Get(clip), Volume = volume, SpatialBlend = 1f,
            MinDistance = maxDistance * 0.05f, MaxDistance = maxDistance,
        });
        // Must sit on the same object as the burst's emitter, and is added after the source
        // because it needs the reference to it.
        burst.GameObject.AddComponent(new ParticleSound { XAudio = source });
    }

    /// <summary>
    /// Layers six emitters that all burst at time zero and differ in how long they last: the flash
    /// is gone after 0.35 seconds, the core after at most 1.3, the fireball after about 2, and the
    /// smoke remains longest. The flash is kept in a variable because the sound is tied to its
    /// burst.
    /// </summary>
    static GameObject BuildBigExplosion(Runtime rt)
    {
        var o = Root(rt, BigExplosion);
        var flash = Emitter(rt, o, "Flash", With(Once(0.1f), ps =>
        {
            // Equal minimum and maximum make the value fixed, and zero speed holds the single
            // sprite at the centre while it swells from 60 to 84 and fades out.
            ps.StartLifetimeMin = ps.StartLifetimeMax = 0.35f; ps.StartSpeedMin = ps.StartSpeedMax = 0f;
            ps.StartSizeMin = ps.StartSizeMax = 60f; ps.EndSizeFactor = 1.4f;
            ps.StartColor = new(1f, 0.9f, 0.65f, 1f); ps.EndColor = new(1f, 0.5f, 0.2f, 0f); ps.Texture = Sprites.Glow; ps.Additive = true;
        }), null, (0f, 1));
        Emitter(rt, o, "Fireball", With(Once(0.4f, 30f), ps =>
        {
            // The burst of 22 is followed by about 12 more puffs (30 a second for 0.4 seconds).
            // Additive sprites sum where they overlap, so the start colour is kept dim: two full
            // puffs already reach 1.2 in red. Negative gravity lifts the fire while drag brakes
            // the fast start.
            ps.StartLifetimeMin = 0.9f; ps.StartLifetimeMax = 1.6f; ps.StartSpeedMin = 6f; ps.StartSpeedMax = 16f;
            ps.StartSizeMin = 14f; ps.StartSizeMax = 22f; ps.EndSizeFactor = 2.4f; ps.ConeAngle = 85f; ps.ShapeRadius = 5f;
            ps.GravityModifier = -0.25f; ps.Drag = 2.2f;
            ps.StartColor = new(0.6f, 0.3f, 0.09f, 1f); ps.EndColor = new(0.35f, 0.07f, 0.01f, 0f); ps.Texture = Sprites.Smoke; ps.Additive = true;
        }), Up, (0f, 22));
        Emitter(rt, o, "Core", With(Once(0.2f), ps =>
        {
            // Slower and from a smaller radius than the fireball (speed 2 to 6 against 6 to 16),
            // so the bright part stays inside it.
            ps.StartLifetimeMin = 0.8f; ps.StartLifetimeMax = 1.3f; ps.StartSpeedMin = 2f; ps.StartSpeedMax = 6f;
            ps.StartSizeMin = 10f; ps.StartSizeMax = 16f; ps.EndSizeFactor = 1.8f; ps.ConeAngle = 80f; ps.ShapeRadius = 3f; ps.Drag = 2f;
            ps.StartColor = new(1f, 0.92f, 0.6f, 0.9f); ps.EndColor = new(1f, 0.4f, 0.08f, 0f); ps.Texture = Sprites.Smoke; ps.Additive = true;
        }), Up, (0f, 8));
        // The smoke leaves with the blast: small dark puffs inside the fireball that swell, rise and
        // take over as the fire fades.
        Emitter(rt, o, "Smoke", With(Once(2f, 14f), ps =>
        {
            // Not additive, since adding light could never darken the scene. About 28 puffs follow
            // the first 10 over two seconds, each growing fivefold, from 6 to 10 up to 30 to 50.
            // The emitter is pitched 72 degrees where Up uses 90, so the column leans.
            ps.StartLifetimeMin = 3.5f; ps.StartLifetimeMax = 5.5f; ps.StartSpeedMin = 8f; ps.StartSpeedMax = 20f;
            ps.StartSizeMin = 6f; ps.StartSizeMax = 10f; ps.EndSizeFactor = 5f; ps.ConeAngle = 55f; ps.ShapeRadius = 5f;
            ps.GravityModifier = -0.4f; ps.Drag = 1f;
            ps.StartColor = new(0.16f, 0.14f, 0.12f, 0.9f); ps.EndColor = new(0.45f, 0.45f, 0.47f, 0f); ps.Texture = Sprites.Smoke;
        }), Mathx.Euler(-72f, 25f, 0f), (0f, 10));
        Emitter(rt, o, "Sparks", With(Once(0.1f), ps =>
        {
            ps.StartLifetimeMin = 0.6f; ps.StartLifetimeMax = 1.5f; ps.StartSpeedMin = 25f; ps.StartSpeedMax = 60f;
            ps.StartSizeMin = 0.8f; ps.StartSizeMax = 1.5f; ps.EndSizeFactor = 0.3f; ps.ConeAngle = 180f;
            ps.GravityModifier = 1f; ps.Drag = 0.6f;
            ps.StartColor = new(1f, 0.92f, 0.6f, 1f); ps.EndColor = new(1f, 0.4f, 0.1f, 0f); ps.Texture = Sprites.Spark; ps.Additive = true;
        }), null, (0f, 45));
        Emitter(rt, o, "Debris", With(Once(0.1f), ps =>
        {
            // Drawn without additive blending so the pieces stay dark against the fire. The end
            // alpha of 0.4 keeps them visible for their whole fall, where the other layers fade to
            // nothing.
            ps.StartLifetimeMin = 1.2f; ps.StartLifetimeMax = 2.4f; ps.StartSpeedMin = 14f; ps.StartSpeedMax = 34f;
            ps.StartSizeMin = 1f; ps.StartSizeMax = 2.2f; ps.EndSizeFactor = 0.8f; ps.ConeAngle = 70f;
            ps.GravityModifier = 1.2f; ps.Drag = 0.3f;
            ps.StartColor = new(0.09f, 0.08f, 0.07f, 1f); ps.EndColor = new(0.12f, 0.11f, 0.1f, 0.4f); ps.Texture = Sprites.Spark;
        }), Up, (0f, 18));
        Sound(flash, BigBlastClip, 1f, 2500f);
        return o;
    }

    /// <summary>
    /// Runs continuously: it uses neither Once nor bursts, and Root finds no lifetime for it, so
    /// whoever spawns it must remove it. Emission rate times lifetime gives the standing load,
    /// about 42 to 63 smoke puffs and 20 to 40 flames per copy.
    /// </summary>
    static GameObject BuildFireSmoke(Runtime rt)
    {
        var o = Root(rt, FireSmoke);
        Emitter(rt, o, "Smoke", new ParticleSystem
        {
            EmissionRate = 14f, StartLifetimeMin = 3f, StartLifetimeMax = 4.5f, StartSpeedMin = 3f, StartSpeedMax = 6f,
            StartSizeMin = 3f, StartSizeMax = 5f, EndSizeFactor = 4.5f, ConeAngle = 20f, ShapeRadius = 1.5f,
            GravityModifier = -0.15f, Drag = 0.3f,
            StartColor = new(0.1f, 0.1f, 0.1f, 0.85f), EndColor = new(0.4f, 0.4f, 0.42f, 0f), Texture = Sprites.Smoke,
        }, Up);
        // Flames shrink to about a third of their size while the smoke grows, so the fire tapers
        // into the column above it.
        Emitter(rt, o, "Fire", new ParticleSystem
        {
            EmissionRate = 40f, StartLifetimeMin = 0.5f, StartLifetimeMax = 1f, StartSpeedMin = 2f, StartSpeedMax = 5f,
            StartSizeMin = 3.5f, StartSizeMax = 5.5f, EndSizeFactor = 0.35f, ConeAngle = 18f, ShapeRadius = 1.5f,
            StartColor = new(1f, 0.72f, 0.28f, 0.95f), EndColor = new(0.9f, 0.2f, 0.05f, 0f), Texture = Sprites.Smoke, Additive = true,
        }, Up);
        return o;
    }

    static GameObject BuildWaterSplash(Runtime rt)
    {
        var o = Root(rt, WaterSplash);
        // A narrow cone at high speed under full gravity makes a column that shoots up and falls
        // back. The burst of 24 plus 60 a second for 0.15 seconds gives about 33 puffs, the last
        // gone by 2.25 seconds, within the 3-second lifetime.
        Emitter(rt, o, "Column", With(Once(0.15f, 60f), ps =>
        {
            ps.StartLifetimeMin = 1.4f; ps.StartLifetimeMax = 2.1f; ps.StartSpeedMin = 18f; ps.StartSpeedMax = 32f;
            ps.StartSizeMin = 3.5f; ps.StartSizeMax = 6f; ps.EndSizeFactor = 2.4f; ps.ConeAngle = 9f; ps.ShapeRadius = 1.8f;
            ps.GravityModifier = 1f; ps.Drag = 0.4f;
            ps.StartColor = new(1f, 1f, 1f, 0.95f); ps.EndColor = new(0.88f, 0.94f, 1f, 0f); ps.Texture = Sprites.Smoke;
        }), Up, (0f, 24));
        Emitter(rt, o, "Spray", With(Once(0.1f), ps =>
        {
            ps.StartLifetimeMin = 0.8f; ps.StartLifetimeMax = 1.4f; ps.StartSpeedMin = 6f; ps.StartSpeedMax = 13f;
            ps.StartSizeMin = 1.5f; ps.StartSizeMax = 3f; ps.EndSizeFactor = 2.5f; ps.ConeAngle = 70f;
            ps.GravityModifier = 1f; ps.Drag = 0.5f;
            ps.StartColor = new(0.95f, 0.98f, 1f, 0.85f); ps.EndColor = new(0.9f, 0.95f, 1f, 0f); ps.Texture = Sprites.Smoke;
        }), Up, (0f, 30));
        // The ring hangs on a plain child and not on one made by BuildRipple, which would carry
        // its own 2-second AutoDestroy and remove itself from under a splash that is pooled as a
        // whole.
        AddRing(rt, rt.CreateObject(Ripple, o.Transform));
        return o;
    }

    /// <summary>
    /// The slowest layer is the dust, gone by about 0.95 seconds, so the 1.2-second lifetime cuts
    /// nothing off. Lengthen a particle lifetime here and the entry in Lifetimes must grow with it.
    /// </summary>
    static GameObject BuildBulletImpact(Runtime rt)
    {
        var o = Root(rt, BulletImpact);
        var flash = Emitter(rt, o, "Flash", With(Once(0.05f), ps =>
        {
            ps.StartLifetimeMin = ps.StartLifetimeMax = 0.12f; ps.StartSpeedMin = ps.StartSpeedMax = 0f;
            ps.StartSizeMin = ps.StartSizeMax = 3f; ps.EndSizeFactor = 0.5f;
            ps.StartColor = new(1f, 0.9f, 0.6f, 1f); ps.EndColor = new(1f, 0.6f, 0.2f, 0f); ps.Texture = Sprites.Glow; ps.Additive = true;
        }), null, (0f, 1));
        Emitter(rt, o, "Dust", With(Once(0.05f), ps =>
        {
            ps.StartLifetimeMin = 0.5f; ps.StartLifetimeMax = 0.9f; ps.StartSpeedMin = 3f; ps.StartSpeedMax = 7f;
            ps.StartSizeMin = 0.8f; ps.StartSizeMax = 1.4f; ps.EndSizeFactor = 3f; ps.ConeAngle = 50f; ps.Drag = 3f;
            ps.StartColor = new(0.35f, 0.32f, 0.28f, 0.8f); ps.EndColor = new(0.5f, 0.48f, 0.45f, 0f); ps.Texture = Sprites.Smoke;
        }), Up, (0f, 8));
        Emitter(rt, o, "Sparks", With(Once(0.05f), ps =>
        {
            ps.StartLifetimeMin = 0.2f; ps.StartLifetimeMax = 0.5f; ps.StartSpeedMin = 10f; ps.StartSpeedMax = 20f;
            ps.StartSizeMin = 0.25f; ps.StartSizeMax = 0.45f; ps.EndSizeFactor = 0.4f; ps.ConeAngle = 70f; ps.GravityModifier = 1f;
            ps.StartColor = new(1f, 0.85f, 0.5f, 1f); ps.EndColor = new(1f, 0.4f, 0.1f, 0f); ps.Texture = Sprites.Spark; ps.Additive = true;
        }), Up, (0f, 10));
        Sound(flash, HitClip, 0.5f, 300f);
        return o;
    }

    static GameObject BuildTireSmoke(Runtime rt)
    {
        var o = Root(rt, TireSmoke);
        // About 21 puffs: 12 at once and 9 more over 0.3 seconds. Gravity is only slightly
        // negative, so the smoke hangs near the ground and drifts up slowly.
        Emitter(rt, o, "Smoke", With(Once(0.3f, 30f), ps =>
        {
            ps.StartLifetimeMin = 1f; ps.StartLifetimeMax = 1.8f; ps.StartSpeedMin = 1f; ps.StartSpeedMax = 3f;
            ps.StartSizeMin = 1.2f; ps.StartSizeMax = 2f; ps.EndSizeFactor = 3.5f; ps.ConeAngle = 180f; ps.ShapeRadius = 0.5f;
            ps.GravityModifier = -0.05f; ps.Drag = 1f;
            ps.StartColor = new(0.86f, 0.86f, 0.86f, 0.65f); ps.EndColor = new(0.9f, 0.9f, 0.9f, 0f); ps.Texture = Sprites.Smoke;
        }), null, (0f, 12));
        return o;
    }

    /// <summary>
    /// No emitter is turned upward here: tongue and puff shoot along the root's z axis, so the
    /// spawner must point that axis along the barrel. No sound is attached.
    /// </summary>
    static GameObject BuildMuzzleFlash(Runtime rt)
    {
        var o = Root(rt, MuzzleFlash);
        Emitter(rt, o, "Flash", With(Once(0.05f), ps =>
        {
            ps.StartLifetimeMin = ps.StartLifetimeMax = 0.08f; ps.StartSpeedMin = ps.StartSpeedMax = 0f;
            ps.StartSizeMin = ps.StartSizeMax = 3.5f; ps.EndSizeFactor = 0.6f;
            ps.StartColor = new(1f, 0.92f, 0.6f, 1f); ps.EndColor = new(1f, 0.6f, 0.2f, 0f); ps.Texture = Sprites.Glow; ps.Additive = true;
        }), null, (0f, 1));
        Emitter(rt, o, "Tongue", With(Once(0.05f), ps =>
        {
            // Speed times lifetime sets the length of the flame, from 1.2 (20 for 0.06 seconds) to
            // 4.8 (40 for 0.12 seconds).
            ps.StartLifetimeMin = 0.06f; ps.StartLifetimeMax = 0.12f; ps.StartSpeedMin = 20f; ps.StartSpeedMax = 40f;
            ps.StartSizeMin = 0.8f; ps.StartSizeMax = 1.5f; ps.EndSizeFactor = 0.5f; ps.ConeAngle = 8f;
            ps.StartColor = new(1f, 0.8f, 0.4f, 1f); ps.EndColor = new(1f, 0.35f, 0.1f, 0f); ps.Texture = Sprites.Smoke; ps.Additive = true;
        }), null, (0f, 6));
        Emitter(rt, o, "Puff", With(Once(0.05f), ps =>
        {
            ps.StartLifetimeMin = 0.6f; ps.StartLifetimeMax = 1f; ps.StartSpeedMin = 3f; ps.StartSpeedMax = 6f;
            ps.StartSizeMin = 1f; ps.StartSizeMax = 1.6f; ps.EndSizeFactor = 3f; ps.ConeAngle = 25f; ps.Drag = 2f;
            ps.StartColor = new(0.55f, 0.55f, 0.55f, 0.6f); ps.EndColor = new(0.7f, 0.7f, 0.7f, 0f); ps.Texture = Sprites.Smoke;
        }), null, (0f, 4));
        return o;
    }

    static GameObject BuildFlakBurst(Runtime rt)
    {
        var o = Root(rt, FlakBurst);
        var flash = Emitter(rt, o, "Flash", With(Once(0.05f), ps =>
        {
            ps.StartLifetimeMin = ps.StartLifetimeMax = 0.15f; ps.StartSpeedMin = ps.StartSpeedMax = 0f;
            ps.StartSizeMin = ps.StartSizeMax = 14f; ps.EndSizeFactor = 1.3f;
            ps.StartColor = new(1f, 0.85f, 0.5f, 1f); ps.EndColor = new(1f, 0.4f, 0.1f, 0f); ps.Texture = Sprites.Glow; ps.Additive = true;
        }), null, (0f, 1));
        Emitter(rt, o, "Puff", With(Once(0.05f), ps =>
        {
            // The dark puffs are what lingers, up to 3.5 seconds, and they set the 4-second
            // lifetime of the effect. Drag stops them early, so they hang as a ball.
            ps.StartLifetimeMin = 2.5f; ps.StartLifetimeMax = 3.5f; ps.StartSpeedMin = 3f; ps.StartSpeedMax = 8f;
            ps.StartSizeMin = 6f; ps.StartSizeMax = 9f; ps.EndSizeFactor = 2.2f; ps.ConeAngle = 180f; ps.ShapeRadius = 2f; ps.Drag = 1.5f;
            ps.StartColor = new(0.08f, 0.08f, 0.08f, 0.95f); ps.EndColor = new(0.25f, 0.25f, 0.25f, 0f); ps.Texture = Sprites.Smoke;
        }), null, (0f, 10));
        Emitter(rt, o, "Shrapnel", With(Once(0.05f), ps =>
        {
            // With no drag or gravity set, fragments reach 4 to 16 from the centre before they
            // expire.
            ps.StartLifetimeMin = 0.2f; ps.StartLifetimeMax = 0.4f; ps.StartSpeedMin = 20f; ps.StartSpeedMax = 40f;
            ps.StartSizeMin = 0.4f; ps.StartSizeMax = 0.7f; ps.EndSizeFactor = 0.3f; ps.ConeAngle = 180f;
            ps.StartColor = new(1f, 0.8f, 0.45f, 1f); ps.EndColor = new(1f, 0.4f, 0.1f, 0f); ps.Texture = Sprites.Spark; ps.Additive = true;
        }), null, (0f, 12));
        Sound(flash, BlastClip, 0.5f, 1500f);
        return o;
    }

    static GameObject BuildRipple(Runtime rt)
    {
        var o = Root(rt, Ripple);
        // The ring goes straight onto the root, so the root's lifetime of 2 seconds ends it.
        AddRing(rt, o);
        return o;
    }

    /// <summary>A flat ring of foam on the water that grows and fades, drawn on a child of <paramref name="o"/>.</summary>
    static void AddRing(Runtime rt, GameObject o)
    {
        // The ring is a separate child so the component on the owner can move or scale it without
        // touching the owner. It is raised 0.15 to keep it from flickering against the water
        // surface.
        var ring = rt.CreateObject("Ring", o.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        // A new mesh for each ring, because its colours are handed to the component below; a
        // shared mesh would tie the fading of all rings together.
        var mesh = RingMesh();
        ring.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material("ripple") { Transparent = true, SmoothShading = true } });
        // The namespace is spelled out because plain Ripple means the string constant in this
        // class.
        o.AddComponent(new Game.World.Ripple(mesh.Colors) { ripple = ring.Transform });
    }

    /// <summary>A flash that faces the camera and fades within a fraction of a second.</summary>
    static GameObject BuildGlow(Runtime rt)
    {
        var o = Root(rt, Glow);
        var c = new Color(1f, 0.85f, 0.55f, 1f);
        const float h = 3f;
        Vector3[] v = [new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0)];
        // The quad is 6 by 6 about its centre. The first two triangles are repeated with reversed
        // winding, so it shows from either side.
        var mesh = new Mesh("glow", v, [0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3], [c, c, c, c],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
        // Over-bright, so the sprite stays a light (not a dark smudge) while its colours fade toward black.
        var material = new Material("glow", new Color(2.4f, 2.1f, 1.6f)) { Texture = Sprites.Glow, Transparent = true, Unlit = true };
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        // Receives this copy's own vertex colours, which is why the mesh is not shared; the name
        // is qualified because Glow alone is the string constant.
        o.AddComponent(new Game.World.Glow(mesh.Colors));
        return o;
    }

    /// <summary>A vapour trail from a wing tip: particles left behind in the air, fading fast.</summary>
    static GameObject BuildWingTrail(Runtime rt)
    {
        // Has no lifetime, so it trails until its object is removed. At 240 particles a second
        // living 0.5 to 0.7 seconds, 120 to 168 are alive at once, well under the cap of 400;
        // raise the rate or lifetime and the cap may need to follow.
        var o = Root(rt, WingTrail);
        Emitter(rt, o, "Vapour", new ParticleSystem
        {
            EmissionRate = 240f, MaxParticles = 400, StartLifetimeMin = 0.5f, StartLifetimeMax = 0.7f, StartSpeedMin = 0f, StartSpeedMax = 0.3f,
            StartSizeMin = 0.6f, StartSizeMax = 0.8f, EndSizeFactor = 2.5f, ConeAngle = 180f,
            StartColor = new(1f, 1f, 1f, 0.45f), EndColor = new(1f, 1f, 1f, 0f), Texture = Sprites.Smoke,
        });
        return o;
    }

    /// <summary>
    /// Builds a flat ring of 64 vertices and 64 triangles with an outer radius of 1, so the scale
    /// of its transform is directly the ring's radius.
    /// </summary>
    static Mesh RingMesh()
    {
        const int segments = 32;
        const float inner = 0.75f, outer = 1f;
        var v = new Vector3[segments * 2];
        var colors = new Color[v.Length];
        var normals = new Vector3[v.Length];
        var tris = new int[segments * 6];
        for (int s = 0; s < segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            // Vertices come in pairs, even index inner and odd index outer; the colours and
            // triangle indices below rely on that order.
            v[s * 2] = d * inner;
            v[s * 2 + 1] = d * outer;
            // Transparent at the inner edge and opaque at the outer, so the foam fades toward the
            // middle.
            colors[s * 2] = new Color(0.9f, 0.95f, 1f, 0f);
            colors[s * 2 + 1] = new Color(0.9f, 0.95f, 1f, 1f);
            // The modulo closes the ring: the last segment, 31, joins back to pair 0 instead of
            // reading past the end. Each segment fills six indices from t, 186 for the last one.
            int n = (s + 1) % segments, t = s * 6;
            // Counter-clockwise seen from above: the ring faces up.
            tris[t] = s * 2; tris[t + 1] = s * 2 + 1; tris[t + 2] = n * 2 + 1;
            tris[t + 3] = s * 2; tris[t + 4] = n * 2 + 1; tris[t + 5] = n * 2;
        }
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh("ripple", v, tris, colors, normals);
    }

    /// <summary>
    /// Lets a builder configure the result of Once inside an argument list, where an object
    /// initializer is not allowed. It changes and returns the same instance, and the settings are
    /// applied before Emitter adds the bursts.
    /// </summary>
    static ParticleSystem With(ParticleSystem ps, Action<ParticleSystem> set) { set(ps); return ps; }
}
