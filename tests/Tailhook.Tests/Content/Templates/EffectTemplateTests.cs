/*
 * Spawns the registered effect templates in headless runtimes, advances them by frames or fixed
 * steps, and inspects their particles, sounds, colours and pooling. NewRuntime must come first in
 * each test, since it registers the templates that Spawn looks up by name.
 * EffectTemplates.Lifetimes separates the one-shot effects, which return to the pool when their
 * time is up, from those that live as long as their object. Look condenses the visible and audible
 * state into one string, so that a reused copy can be compared with a fresh one.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;

namespace Tailhook.Tests.Content.Templates;

public class EffectTemplateTests
{
    public static TheoryData<string> Names() => [.. EffectTemplates.Names];

    static Runtime NewRuntime()
    {
        // Log.ToStderr is static, so this setting outlasts the test. The fixed seed makes separate
        // runtimes start from the same random state.
        Log.ToStderr = false;
        var rt = new Runtime(seed: 5);
        EffectTemplates.Register(rt.Templates);
        return rt;
    }

    /// <summary>
    /// Rounds to the nearest step instead of truncating, because the float quotient for a whole
    /// number of steps can land just below it and lose one.
    /// </summary>
    static int Steps(float seconds) => (int)MathF.Round(seconds / GameTime.FixedStep);

    public static TheoryData<string> Pooled() => [.. EffectTemplates.Lifetimes.Keys];

    /// <summary>What an effect shows: particles per system when asked and whether each plays, sounds playing, vertex colours, ripple state.</summary>
    static string Look(GameObject fx, Vector3 at, bool counts)
    {
        var sb = new System.Text.StringBuilder();
        var systems = new List<ParticleSystem>();
        fx.GetComponentsInChildren(systems);
        foreach (var ps in systems)
        {
            sb.Append(ps.Name).Append(':').Append(counts ? ps.ParticleCount.ToString() : "").Append(ps.IsPlaying ? " playing; " : "; ");
            // The reused effect first ran about 1000 units away, so a particle or origin kept from
            // that earlier life breaks the limit of 100.
            foreach (var p in ps.Particles) Assert.True(Vector3.Distance(ps.WorldPositionOf(p), at) < 100f, $"{ps.Name}: a particle far from the effect");
        }
        var audio = new List<AudioSource>();
        fx.GetComponentsInChildren(audio);
        foreach (var a in audio) sb.Append("sound ").Append(a.IsPlaying).Append(' ').Append(a.Time).Append("; ");
        var renderers = new List<MeshRenderer>();
        fx.GetComponentsInChildren(renderers);
        // Four decimals absorb float noise in the colours, whereas the audio time above is written
        // unrounded and has to match exactly.
        foreach (var r in renderers) sb.Append(r.Name).Append(" colours ").AppendJoin(",", r.Mesh!.Colors.Select(c => c.A.ToString("F4"))).Append("; ");
        if (fx.GetComponentInChildren<Tailhook.Game.World.Ripple>() is { } ripple) sb.Append($"ripple {ripple.alpha:F4} {ripple.ripple!.LocalScale.X:F4}");
        return sb.ToString();
    }

    /// <summary>
    /// A one-shot effect put back in its pool and spawned elsewhere shows what a fresh copy shows
    /// there: the same particles given off at once (their random lifetimes then part them), sounds, colours.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pooled))]
    public void A_reused_effect_shows_what_a_fresh_one_shows(string name)
    {
        var rt = NewRuntime();
        var used = rt.Spawn(name, new Vector3(1000, 50, 0), Quaternion.Identity);
        // One step beyond the lifetime lets the effect go back to its pool; Assert.Same below then
        // proves that the second spawn is a reuse and not a new copy.
        HeadlessRunner.RunSteps(rt, Steps(EffectTemplates.Lifetimes[name]) + 1);
        var at = new Vector3(-30, 40, 60);
        var again = rt.Spawn(name, at, Quaternion.Identity);
        Assert.Same(used, again);

        var other = NewRuntime();
        var fresh = other.Spawn(name, at, Quaternion.Identity);
        for (int k = 0; k < 8; k++)
        {
            HeadlessRunner.RunFrames(rt, 1);
            HeadlessRunner.RunFrames(other, 1);
            // Particle counts are compared on the first frame only. The used runtime has already
            // drawn random numbers, so particle lifetimes, and with them later counts, may differ
            // from the fresh runtime's.
            Assert.Equal(Look(fresh, at, counts: k == 0), Look(again, at, counts: k == 0));
        }
    }

    [Fact]
    public void Hits_bursts_and_explosions_allocate_nothing_once_their_pools_are_warm()
    {
        var rt = NewRuntime();
        string[] names = [.. EffectTemplates.Lifetimes.Keys];
        // The longest lifetime plus one step, so that every effect of a round is back in its pool
        // before the next round spawns.
        int steps = Steps(EffectTemplates.Lifetimes.Values.Max()) + 1;
        void Round()
        {
            for (int k = 0; k < 3; k++)
                foreach (var name in names) rt.Spawn(name, new Vector3(40 * k, 30, 0), Quaternion.Identity);
            HeadlessRunner.RunSteps(rt, steps);
        }
        // The first round creates three copies of each effect, as many as any later round has
        // alive at once; the second runs the reuse path before measuring starts.
        Round();
        Round();
        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int k = 0; k < 4; k++) Round();
        }));
    }

    [Fact]
    public void Every_effect_the_game_names_is_registered()
    {
        var rt = NewRuntime();
        string[] expected = ["BigExplosion", "FireSmoke", "WaterSplash", "BulletImpact", "TireSmoke", "MuzzleFlash", "FlakBurst", "Ripple", "Glow", "WingTrail"];
        Assert.All(expected, n => Assert.True(rt.Templates.Contains(n), n));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void One_shot_effects_put_themselves_back_in_their_pool_and_looping_ones_keep_running(string name)
    {
        var rt = NewRuntime();
        var fx = rt.Spawn(name, new Vector3(10, 50, -20), Quaternion.Identity);
        var systems = new List<ParticleSystem>();
        fx.GetComponentsInChildren(systems);
        HeadlessRunner.RunSteps(rt, 6);
        Assert.True(systems.Count == 0 || systems.Any(p => p.ParticleCount > 0), $"{name} shows particles at once");

        if (EffectTemplates.Lifetimes.TryGetValue(name, out float lifetime))
        {
            // Six steps have already run, so this stops six short of the lifetime and the next 12
            // go six past it. A lifetime of 100 steps is checked at 94, still active, and at 106,
            // put away.
            HeadlessRunner.RunSteps(rt, Steps(lifetime) - 12);
            Assert.True(fx.ActiveInHierarchy, $"{name} lasts its lifetime");
            HeadlessRunner.RunSteps(rt, 12);
            Assert.False(fx.ActiveInHierarchy || fx.IsDestroyed, $"{name} is put away, not destroyed, after {lifetime} s");
            Assert.Equal(1, rt.Pool.IdleCount(name));
            // Getting the same object back shows that the idle copy counted above is the one
            // handed out again.
            Assert.Same(fx, rt.Spawn(name, Vector3.Zero, Quaternion.Identity));
        }
        else
        {
            HeadlessRunner.RunSteps(rt, Steps(30f));
            Assert.False(fx.IsDestroyed);
            Assert.False(rt.Templates.IsPooled(name), $"{name} lives as long as its object: nothing to pool");
            Assert.NotEmpty(systems);
            Assert.All(systems, p => Assert.True(p.Looping && p.IsPlaying && p.ParticleCount > 0, $"{name}/{p.Name} keeps emitting"));
        }
    }

    [Fact]
    public void Fire_and_smoke_follow_a_wreck_they_are_attached_to_but_leave_their_smoke_behind()
    {
        var rt = NewRuntime();
        var wreck = rt.CreateObject("wreck");
        var fire = rt.Spawn("FireSmoke", Vector3.Zero, Quaternion.Identity, wreck.Transform);
        for (int k = 0; k < 60; k++)
        {
            // Moves 2 units before each frame, ending at x = 120. The last check therefore needs
            // smoke left below x = 80, which the wreck passed before its 40th frame; smoke that
            // moved along with its parent would stay near 120.
            wreck.Transform.Position += new Vector3(2f, 0, 0);
            HeadlessRunner.RunFrames(rt, 1);
        }
        Assert.Equal(wreck.Transform.Position, fire.Transform.Position);
        var smoke = fire.Transform.Find("Smoke")!.GameObject.GetComponent<ParticleSystem>()!;
        float minX = float.MaxValue;
        foreach (var p in smoke.Particles) minX = MathF.Min(minX, smoke.WorldPositionOf(p).X);
        Assert.True(minX < wreck.Transform.Position.X - 40f, "older smoke stays where it was given off");
    }

    [Fact]
    public void An_explosion_gives_off_its_smoke_with_the_blast_and_the_smoke_rises()
    {
        var rt = NewRuntime();
        var fx = rt.Spawn("BigExplosion", new Vector3(0, 20, 0), Quaternion.Identity);
        ParticleSystem System(string part) => fx.Transform.Find(part)!.GameObject.GetComponent<ParticleSystem>()!;
        var (fireball, smoke) = (System("Fireball"), System("Smoke"));
        HeadlessRunner.RunFrames(rt, 1);
        Assert.True(fireball.ParticleCount > 0 && smoke.ParticleCount > 0, "fire and smoke leave together");

        HeadlessRunner.RunSteps(rt, Steps(2.5f));
        float rise = 0f;
        foreach (var p in smoke.Particles) rise += smoke.WorldPositionOf(p).Y - 20f;
        // Averages the height gained over the blast's y of 20. If no smoke were left, 0 / 0 would
        // give NaN, which is not greater than 10, so the check also requires smoke still alive
        // after 2.5 seconds.
        Assert.True(rise / smoke.ParticleCount > 10f, "the smoke climbs above the blast");
    }

    /// <summary>
    /// The first blast of a fight neither makes its sound then (a stall of the step, a megabyte for
    /// the big one) nor a second copy of a clip the units and aircraft already hold.
    /// </summary>
    [Theory]
    [InlineData("BigExplosion", "explosion.big")]
    [InlineData("FlakBurst", "explosion")]
    [InlineData("BulletImpact", "hit")]
    public void An_effects_sound_is_made_with_the_effects_and_shared_with_the_units(string name, string clip)
    {
        var rt = NewRuntime();
        // Read after NewRuntime has registered the templates, so only the first spawn is measured.
        // The counter covers this thread alone; work done on another thread would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var fx = rt.Spawn(name, new Vector3(0, 300, 0), Quaternion.Identity);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024, "the first copy made its sound");
        Assert.Same(ClipCache.Get(clip), fx.GetComponentInChildren<AudioSource>()!.Clip);
    }

    [Theory]
    [InlineData("BigExplosion")]
    [InlineData("FlakBurst")]
    [InlineData("BulletImpact")]
    public void Explosions_and_hits_sound_with_the_burst_of_their_flash_and_say_so(string name)
    {
        var rt = NewRuntime();
        var lines = new List<string>();
        // The list is not thread-safe, so the sink and the final read take the same lock in case a
        // line is logged from another thread.
        void Sink(string line) { lock (lines) lines.Add(line); }
        Log.AddSink(Sink);
        try
        {
            var fx = rt.Spawn(name, new Vector3(0, 300, 0), Quaternion.Identity);
            var audio = fx.GetComponentInChildren<AudioSource>()!;
            var flash = audio.GetComponent<ParticleSystem>()!;
            // Spawning alone must not start the sound; it begins in the first step, together with
            // the flash's particles.
            Assert.False(audio.IsPlaying);
            HeadlessRunner.RunSteps(rt, 1);
            Assert.True(flash.ParticleCount > 0);
            Assert.True(audio.IsPlaying && audio.SpatialBlend == 1f, name);
            // The flash fades and its count falls: the sound is not started again.
            HeadlessRunner.RunSteps(rt, 20);
            Assert.Equal(1, audio.PlayCount);
        }
        finally { Log.RemoveSink(Sink); }
        lock (lines) Assert.Contains(lines, l => l.StartsWith(name + ": sound ", StringComparison.Ordinal) && l.Contains("starts with 1 particles"));
    }

    [Fact]
    public void A_glow_fades_geometrically()
    {
        var rt = NewRuntime();
        var glow = rt.Spawn("Glow", Vector3.Zero, Quaternion.Identity);
        var mesh = glow.GetComponent<MeshRenderer>()!.Mesh!;
        HeadlessRunner.RunFrames(rt, 1);
        // The first frame shows the starting alpha of 0.6. One fixed step then multiplies it by
        // 0.7, giving 0.42.
        Assert.Equal(0.6f, mesh.Colors[0].A, 4);
        HeadlessRunner.RunSteps(rt, 1);
        Assert.Equal(0.42f, mesh.Colors[0].A, 4);
    }

    [Fact]
    public void A_ripple_grows_and_its_alpha_decays()
    {
        var rt = NewRuntime();
        var ripple = rt.Spawn("Ripple", Vector3.Zero, Quaternion.Identity);
        var component = ripple.GetComponent<Tailhook.Game.World.Ripple>()!;
        HeadlessRunner.RunSteps(rt, 20);
        // Each step multiplies alpha by 0.95 from a start of 2 and adds 0.15 to the scale from a
        // start of 1: after 20 steps, about 0.717 and 4.
        Assert.Equal(2f * MathF.Pow(0.95f, 20), component.alpha, 4);
        Assert.Equal(1f + 20 * 0.15f, component.ripple!.LocalScale.X, 3);
        var mesh = component.mesh!;
        // The mesh colour trails the field by one decay, 19 factors against 20 (about 0.755), so
        // swapping the colour write and the decay within a step would fail here.
        Assert.Equal(2f * MathF.Pow(0.95f, 19), mesh.Colors[0].A, 4);
    }
}
