/*
 * Checks how a ParticleSystem emits, ages, limits and places its particles. Most tests take the
 * system from Smoke, change a few settings and step it by hand with Simulate, so the expected
 * counts follow from rate times time; the first also runs whole game frames. Its own seed drives
 * its chance, apart from the Runtime's random numbers. The last test builds a plain emitter and
 * moves it between steps.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Render;

public class ParticleSystemTests
{
    static ParticleSystem Smoke(Runtime rt, ulong seed)
    {
        var o = rt.CreateObject("smoke");
        o.Transform.Position = new Vector3(10, 5, 0);
        var ps = o.AddComponent(new ParticleSystem
        {
            Seed = seed, EmissionRate = 40f, StartLifetimeMin = 0.5f, StartLifetimeMax = 1.5f,
            StartSpeedMin = 2f, StartSpeedMax = 6f, ConeAngle = 40f, ShapeRadius = 1f, GravityModifier = -0.2f, Drag = 0.5f,
        });
        // The burst adds 25 particles once the system is 0.5 s old, which the counts further down
        // rely on.
        ps.AddBurst(0.5f, 25);
        return ps;
    }

    /// <summary>
    /// Copies the values into a flat array, so two systems can be compared exactly, float by float,
    /// in the order they store their particles.
    /// </summary>
    static float[] Snapshot(ParticleSystem ps)
    {
        var s = new List<float>();
        foreach (var p in ps.Particles) s.AddRange([p.Position.X, p.Position.Y, p.Position.Z, p.Velocity.X, p.Age, p.Lifetime, p.StartSize]);
        return s.ToArray();
    }

    [Fact]
    public void SameSeedAndFramesGiveTheSameParticlesAndLeaveTheGameRandomAlone()
    {
        var a = new Runtime(seed: 7);
        var b = new Runtime(seed: 7);
        var pa = Smoke(a, 99);
        var pb = Smoke(b, 99);
        HeadlessRunner.RunFrames(a, 150);
        HeadlessRunner.RunFrames(b, 150);
        Assert.True(pa.ParticleCount > 0);
        Assert.Equal(Snapshot(pa), Snapshot(pb));
        // The game's generator must still give the first number of a fresh one with seed 7. If
        // particles drew from it, visual effects would change the course of the game.
        Assert.Equal(new GameRandom(7).NextUInt(), a.Random.NextUInt());

        var other = Smoke(new Runtime(seed: 7), 100);
        for (int i = 0; i < 150; i++) other.Simulate(HeadlessRunner.FrameTime);
        Assert.NotEqual(Snapshot(pa), Snapshot(other));
    }

    [Fact]
    public void EmitsAtItsRateWithBurstsAndRespectsTheCap()
    {
        var ps = Smoke(new Runtime(), 1);
        // With lifetimes of 100 s nothing dies during the test, so the count equals what was
        // emitted.
        ps.StartLifetimeMin = ps.StartLifetimeMax = 100f;
        for (int i = 0; i < 24; i++) ps.Simulate(1f / 60f); // 0.4 s: 16 from the rate, the burst not yet
        Assert.Equal(16, ps.ParticleCount);
        for (int i = 0; i < 12; i++) ps.Simulate(1f / 60f); // 0.6 s: 24 from the rate + the burst of 25
        Assert.Equal(49, ps.ParticleCount);
        ps.MaxParticles = 60;
        // Two more seconds would add 80 particles to the 49; the cap stops them at 60.
        for (int i = 0; i < 120; i++) ps.Simulate(1f / 60f);
        Assert.Equal(60, ps.ParticleCount);
    }

    [Fact]
    public void AShortBurstStoresWhatItEmitsNotTheCap()
    {
        // Every hit spawns a few such bursts: a store sized for the cap would cost tens of kilobytes each.
        var ps = Smoke(new Runtime(), 4);
        ps.EmissionRate = 0f;
        // This step ends long before the burst at 0.5 s and the rate is zero, so no particle has
        // been stored when the measuring starts.
        ps.Simulate(0.01f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ps.Emit(8);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(8, ps.ParticleCount);
        // At most 2560 bytes for eight particles. The lower bound shows that the store does grow
        // in the measured call.
        Assert.InRange(bytes, 1, 64 * 40);
        // Asking for twice the cap fills the store to the cap and drops the rest.
        ps.Emit(ps.MaxParticles * 2);
        Assert.Equal(ps.MaxParticles, ps.ParticleCount);
    }

    [Fact]
    public void OneShotDiesOutAndParticlesFadeAndGrow()
    {
        var ps = Smoke(new Runtime(), 3);
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.EndSizeFactor = 3f;
        ps.EndColor = new Color(0.2f, 0.2f, 0.2f, 0f);
        ps.Simulate(0.1f);
        var p = ps.Particles[0];
        // Halfway through its life the size factor is halfway from 1 to 3, so 2, and the alpha
        // halfway from 1 to 0, so 0.5.
        p.Age = p.Lifetime * 0.5f;
        Assert.Equal(p.StartSize * 2f, ps.SizeOf(p), 4);
        Assert.Equal(0.5f, ps.ColorOf(p).A, 4);
        // The system is now 0.25 s old, past its duration of 0.2 s, so it emits no more. Its
        // particles live at least 0.5 s and keep it alive; the 2 s that follow outlast the longest
        // life of 1.5 s.
        ps.Simulate(0.15f);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        for (int i = 0; i < 20; i++) ps.Simulate(0.1f);
        Assert.False(ps.IsAlive);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_fast_emitter_spreads_each_frames_particles_along_its_path_but_not_across_a_jump()
    {
        var rt = new Runtime();
        var o = rt.CreateObject("wing tip");
        var ps = o.AddComponent(new ParticleSystem { EmissionRate = 240f, StartSpeedMin = 0f, StartSpeedMax = 0f, StartLifetimeMin = 5f, StartLifetimeMax = 5f });
        ps.Simulate(1f / 60f);
        int before = ps.ParticleCount;
        o.Transform.Position = new Vector3(0, 0, 2.5f); // 150 m/s at 60 frames a second
        ps.Simulate(1f / 60f);
        var zs = new List<float>();
        for (int i = before; i < ps.ParticleCount; i++) zs.Add(ps.Particles[i].Position.Z);
        Assert.Equal(4, zs.Count);
        // 240 a second gives four particles a frame, spread over the 2.5 m moved: one every 0.625
        // m. They are sorted first, so the order of storing does not matter.
        Assert.Equal(new[] { 0.625f, 1.25f, 1.875f, 2.5f }, zs.Order().ToArray(), new FloatNear(1e-4f));

        // A move of nearly 5 km in one frame is a jump, not flight, so the new particles must all
        // start at the new place instead of forming a trail.
        o.Transform.Position = new Vector3(0, 0, 5000f);
        before = ps.ParticleCount;
        ps.Simulate(1f / 60f);
        for (int i = before; i < ps.ParticleCount; i++) Assert.Equal(5000f, ps.Particles[i].Position.Z, 3);
    }

    sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
