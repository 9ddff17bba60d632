using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;
using Tailhook.Game.Tools;

namespace Tailhook.Tests.Units;

/// <summary>The effects of a fight over the river valley, pooled as the game pools them.</summary>
public sealed class EffectPoolTests
{
    /// <summary>
    /// Map 2 with its anti-aircraft guns, flak over the bridge, boats with their guns flashing on the
    /// river, the player flying over the guns and four aircraft diving with their guns firing into the
    /// ground and the water until they crash.
    /// </summary>
    static Runtime Fight(bool pooled, bool reserved = false)
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 8);
        if (pooled) EffectTemplates.Register(rt.Templates);
        else
        {
            var source = new TemplateRegistry();
            EffectTemplates.Register(source);
            foreach (var name in EffectTemplates.Names) rt.Templates.Register(name, r => source.Create(name, r));
        }
        var field = FlightSandbox.Build(rt, 2);
        UnitTemplates.Register(rt.Templates);
        if (reserved)
        {
            EffectTemplates.Reserve(rt);
            ProjectileTemplates.Reserve(rt);
        }
        var map = field.Map;
        foreach (var anchor in map.Anchors.Where(a => a.Name.StartsWith("AA", StringComparison.Ordinal)))
            rt.Build(() => rt.Templates.Create("AAGun", rt)).Transform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
        var river = map.Courses["RiverCourse"];
        for (int k = 0; k < 3; k++)
        {
            int i = k * river.Length / 3, next = (i + 1) % river.Length;
            var boat = rt.Build(() => rt.Templates.Create("RiverBoat", rt)).GetComponent<TargetShip>()!;
            boat.Transform.Position = river[i] with { Y = 0f };
            (boat.AI_mesh, boat.AI_index) = (Course.ToMesh("RiverCourse", river), next);
        }
        var bridge = map.Anchor("Bridge").Position;
        for (int k = 0; k < 2; k++)
            rt.Build(() =>
            {
                var o = rt.CreateObject("Flak" + k);
                o.Transform.Position = bridge + new Vector3(300f * k, 400, 0);
                o.AddComponent<AntiAirFlak>().explosion = EffectTemplates.FlakBurst;
                return o;
            });
        field.InFlight(0, bridge + new Vector3(-600, 200, 0), 90f, 70f).isInvincible = true;
        for (int k = 0; k < 4; k++)
        {
            var a = field.InFlight(k % 2 == 0 ? 0 : 3, bridge + new Vector3(-400 + 250 * k, 350, 300), 180f, 80f, player: false);
            a.command.throttle = 0.9f;
            a.command.joystick = new Vector3(0.05f * k, -0.25f, 0);
            a.command.gunOn = true;
        }
        return rt;
    }

    /// <summary>Everything the fight's physics steps move, in creation order, with positions and rotations as bits.</summary>
    static string Poses(Runtime rt)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var o in rt.Objects)
        {
            if (o.IsDestroyed || (o.GetComponent<Target>() == null && o.GetComponent<Bullet>() == null && o.GetComponent<Projectile>() == null)) continue;
            var (p, q) = (o.Transform.Position, o.Transform.Rotation);
            sb.Append(o.Name).Append(o.ActiveInHierarchy ? '+' : '-').Append(o.GetComponent<Target>()?.blood).Append(' ');
            foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W]) sb.Append(BitConverter.SingleToInt32Bits(f)).Append(',');
            sb.Append(';');
        }
        return sb.ToString();
    }

    [Fact]
    public void Pooling_the_effects_leaves_the_fight_exactly_as_it_was()
    {
        var (pooled, fresh) = (Fight(pooled: true), Fight(pooled: false));
        for (int k = 0; k < 1500; k++)
        {
            HeadlessRunner.RunSteps(pooled, 1);
            HeadlessRunner.RunSteps(fresh, 1);
            string a = Poses(pooled), b = Poses(fresh);
            if (a != b) Assert.Fail($"step {k}: the pooled fight left the other\npooled {a}\nfresh  {b}");
        }
        int Made(Runtime rt) => (int)rt.Build(() => rt.CreateObject("probe")).Id;
        Assert.True(Made(pooled) < Made(fresh) - 50, $"effects were re-used: {Made(pooled)} objects made against {Made(fresh)}");
        Assert.True(pooled.Pool.IdleCount(EffectTemplates.BulletImpact) + pooled.Pool.IdleCount(EffectTemplates.WaterSplash) > 0, "the shots struck something");
        Assert.True(pooled.Pool.IdleCount(EffectTemplates.FlakBurst) > 0);
    }

    /// <summary>Every object in creation order with its number, and each particle system's particles: what a reserve must leave as it was.</summary>
    static string Everything(Runtime rt)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var o in rt.Objects)
        {
            if (o.IsDestroyed) continue;
            sb.Append(o.Id).Append(o.Name).Append(o.ActiveInHierarchy ? '+' : '-');
            var p = o.Transform.Position;
            foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z]) sb.Append(BitConverter.SingleToInt32Bits(f)).Append(',');
            if (o.GetComponent<ParticleSystem>() is { } ps)
                foreach (var particle in ps.Particles) sb.Append(BitConverter.SingleToInt32Bits(particle.Position.X)).Append(':');
            sb.Append(';');
        }
        return sb.ToString();
    }

    [Fact]
    public void Effects_and_bullets_reserved_before_the_fight_enter_it_as_copies_made_there_would()
    {
        var (reserved, made) = (Fight(pooled: true, reserved: true), Fight(pooled: true));
        for (int k = 0; k < 1500; k++)
        {
            HeadlessRunner.RunSteps(reserved, 1);
            HeadlessRunner.RunSteps(made, 1);
            string a = Everything(reserved), b = Everything(made);
            if (a != b) Assert.Fail($"step {k}: the fight with a reserve left the other\nreserved {a}\nmade     {b}");
        }
        int impacts = reserved.Objects.Count(o => o.Name == EffectTemplates.BulletImpact);
        Assert.True(impacts > 0, "the shots struck something");
        Assert.True(reserved.Pool.ReservedCount(EffectTemplates.BulletImpact) < 128, "the fight took reserved impacts");
    }

    /// <summary>Flak bursting for two minutes, 24 bursts alive at once: taken from a reserve, none is built in play.</summary>
    [Fact]
    public void A_barrage_from_a_reserve_allocates_nothing()
    {
        static long Barrage()
        {
            Log.ToStderr = false;
            var rt = new Runtime(seed: 3);
            EffectTemplates.Register(rt.Templates);
            EffectTemplates.Reserve(rt);
            int every = (int)(EffectTemplates.Lifetimes[EffectTemplates.FlakBurst] / GameTime.FixedStep) / 24;
            // The first burst's sound is logged, once for the effect.
            rt.Spawn(EffectTemplates.FlakBurst, new Vector3(0, 500, 0), Quaternion.Identity);
            HeadlessRunner.RunSteps(rt, every);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int k = 1; k < 3600; k++)
            {
                if (k % every == 0) rt.Spawn(EffectTemplates.FlakBurst, new Vector3(k % 97, 500, 0), Quaternion.Identity);
                HeadlessRunner.RunSteps(rt, 1);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.InRange(rt.Pool.ReservedCount(EffectTemplates.FlakBurst), 1, 32 - 20);
            return bytes;
        }
        Barrage(); // the first run's code is compiled as it goes
        // The least of a few runs: a test running beside this one may log through a sink that allocates on this thread.
        Assert.Equal(0, Math.Min(Barrage(), Math.Min(Barrage(), Barrage())));
    }

    /// <summary>
    /// Flak gives each burst a removal of 10.1 s on top of the burst's own 4 s, and bursts every
    /// 10 to 60 steps: bursts come back to the pool and go out again while older removals are
    /// pending. Every burst still lasts its own 4 s.
    /// </summary>
    [Fact]
    public void Every_flak_burst_lasts_its_own_lifetime_though_its_copy_was_used_before()
    {
        Log.ToStderr = false;
        var rt = new Runtime(seed: 2);
        EffectTemplates.Register(rt.Templates);
        var flak = rt.Build(() =>
        {
            var o = rt.CreateObject("Flak");
            o.Transform.Position = new Vector3(0, 500, 0);
            var f = o.AddComponent<AntiAirFlak>();
            f.explosion = EffectTemplates.FlakBurst;
            return f;
        });
        int lifetime = (int)MathF.Round(EffectTemplates.Lifetimes[EffectTemplates.FlakBurst] / GameTime.FixedStep);
        var bornAt = new Dictionary<GameObject, long>();
        var seen = new HashSet<GameObject>();
        int bursts = 0, reused = 0;
        Vector3 lastPos = flak.pos;
        for (int k = 0; k < 60 * 60; k++)
        {
            HeadlessRunner.RunSteps(rt, 1);
            long now = rt.Time.FixedStepCount;
            if (flak.pos != lastPos)
            {
                lastPos = flak.pos;
                var burst = flak.thisExplosion!;
                bursts++;
                if (!seen.Add(burst)) reused++;
                bornAt[burst] = now;
            }
            foreach (var (burst, born) in bornAt)
            {
                long age = now - born;
                if (age < lifetime - 1) Assert.True(burst.ActiveInHierarchy, $"a burst was put away {age} steps after it went off");
            }
        }
        Assert.True(bursts > 80 && reused > bursts / 2, $"{bursts} bursts, {reused} of them re-used copies");
    }
}

/// <summary>The scratch fight the program runs behind its first fade, to have a fight's code compiled before play.</summary>
public sealed class FirstUseWarmUpTests
{
    [Fact]
    public void The_scratch_fight_strikes_ground_and_water_pools_every_effect_and_lands_a_body()
    {
        Log.ToStderr = false;
        var rt = Tailhook.Game.Scene.FirstUseWarmUp.Fight();
        foreach (var name in EffectTemplates.Lifetimes.Keys)
            Assert.True(rt.Pool.IdleCount(name) > 0, $"{name} went off and came back to its pool");
        // Besides the two rounds' own copies, the bullets' hits on the ground and on the water.
        Assert.True(rt.Pool.IdleCount(EffectTemplates.BulletImpact) >= 2 && rt.Pool.IdleCount(EffectTemplates.WaterSplash) >= 2);
        var crate = rt.Find("Crate")!;
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
    }
}
