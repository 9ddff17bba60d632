using System.Numerics;

namespace Tailhook.Engine;

/// <summary>One live particle. Positions are in world space, or in the emitter's frame when it simulates locally.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public readonly float Progress => Lifetime > 0f ? Mathx.Clamp01(Age / Lifetime) : 1f;
}

/// <summary>
/// Smoke, fire, sparks and spray: particles emitted at a rate and in bursts into a cone, pulled by
/// gravity and slowed by drag, fading from a start to an end colour. Purely visual: it runs on frame
/// time with its own seeded generator, so it never disturbs the game's random sequence.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public const float Gravity = 9.81f;

    readonly List<(float Time, int Count)> _bursts = [];
    Particle[] _particles = [];
    int _count;
    float _time;
    float _emitDebt;
    int _nextBurst;
    bool _playing;
    GameRandom? _random;
    bool _seeded;
    Vector3 _previous;
    bool _hasPrevious;
    const float MaxSpreadDistance = 50f;

    /// <summary>Seed of this system's own generator; 0 derives one from the object's creation number.</summary>
    public ulong Seed { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;
    /// <summary>Length of one cycle in seconds (bursts repeat each cycle when looping).</summary>
    public float Duration { get; set; } = 5f;
    public int MaxParticles { get; set; } = 1000;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 2f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 2f;
    public float StartSizeMin { get; set; } = 1f;
    public float StartSizeMax { get; set; } = 1f;
    /// <summary>Size at the end of a particle's life as a multiple of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Half-angle in degrees of the emission cone around the emitter's forward axis; 180 emits in all directions.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Radius of the sphere in which particles are born.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Multiple of <see cref="Gravity"/> pulling particles down (negative makes smoke rise).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>Particles stay where they were emitted; false carries them with the emitter.</summary>
    public bool WorldSpace { get; set; } = true;
    public Texture? Texture { get; set; }
    public bool Additive { get; set; }

    public bool IsPlaying => _playing;
    /// <summary>Playing, or still showing particles.</summary>
    public bool IsAlive => _playing || _count > 0;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    public int Layer => GameObject.Layer;

    /// <summary>Adds a burst of particles at a time within each cycle.</summary>
    public void AddBurst(float time, int count) { _bursts.Add((time, count)); _bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time)); }

    public void Play() { if (!_playing) { _playing = true; _time = 0f; _nextBurst = 0; _emitDebt = 0f; } }
    public void Stop() => _playing = false;
    public void Clear() => _count = 0;

    protected override void Awake() { if (PlayOnAwake) Play(); }

    /// <summary>A re-used effect starts empty, where it is spawned, and plays again if it plays on awake.</summary>
    private protected override void OnReused()
    {
        base.OnReused();
        _count = 0;
        _hasPrevious = false;
        _playing = false;
        if (PlayOnAwake) Play();
    }
    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>
    /// A system built ahead of play makes its generator and a store for the most particles it can
    /// have alive at once, so its first play allocates nothing: a one-shot system every particle of
    /// one play (its bursts and its rate over its duration and one longest frame more), a looping
    /// one what its rate and bursts give off over its longest particle life.
    /// </summary>
    private protected override void OnReserved()
    {
        _random ??= new GameRandom();
        int bursts = 0;
        foreach (var (_, count) in _bursts) bursts += count;
        float span = Looping ? StartLifetimeMax : Duration;
        int cycles = Looping && Duration > 0f ? 1 + (int)MathF.Ceiling(StartLifetimeMax / Duration) : 1;
        Reserve(Math.Min(MaxParticles, bursts * cycles + (int)MathF.Ceiling(EmissionRate * (span + GameTime.MaxFrameTime)) + 1));
    }

    private protected override void OnBecameLive() { base.OnBecameLive(); Runtime.Render.Register(this); }
    private protected override void OnBecameIdle() { base.OnBecameIdle(); Runtime.Render.Unregister(this); }

    /// <summary>Advances the particles by dt seconds: ageing and motion first, then new emission.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Move(dt);
        // Particles given off during a frame are spread along the way the emitter moved in it, so a
        // fast emitter (a wing-tip trail) leaves a line instead of a row of dots. A jump farther than
        // a fast aircraft flies in a slow frame is a teleport and is not spread.
        Vector3 now = Transform.Position;
        Vector3 from = _hasPrevious && Vector3.DistanceSquared(_previous, now) < MaxSpreadDistance * MaxSpreadDistance ? _previous : now;
        _previous = now;
        _hasPrevious = true;
        if (!_playing) return;
        _time += dt;
        _emitDebt += EmissionRate * dt;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        due += DueBursts(_time);
        if (due > 0) Emit(due, from);
        if (_time >= Duration)
        {
            if (Looping) { _time -= Duration; _nextBurst = 0; }
            else _playing = false;
        }
    }

    int DueBursts(float now)
    {
        int n = 0;
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= now) n += _bursts[_nextBurst++].Count;
        return n;
    }

    void Move(float dt)
    {
        Vector3 pull = new(0f, -Gravity * GravityModifier * dt, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Keep the survivors packed; the last one takes this slot and is processed next.
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>Emits count particles now (up to the cap).</summary>
    public void Emit(int count) => Emit(count, Transform.Position);

    /// <summary>Emits count particles spread evenly from <paramref name="from"/> to the emitter's position (world space only).</summary>
    void Emit(int count, Vector3 from)
    {
        Reserve(Math.Min(_count + count, MaxParticles));
        var rng = _random ??= new GameRandom();
        if (!_seeded)
        {
            // Seeded at the first emission, not when made: a reserved copy gets its creation number when it enters play.
            rng.Reseed(Seed != 0 ? Seed : 0x9A27_1C1Eul + (ulong)GameObject.Id);
            _seeded = true;
        }
        Vector3 to = WorldSpace ? Transform.Position : Vector3.Zero;
        if (!WorldSpace) from = to;
        Quaternion rot = WorldSpace ? Transform.Rotation : Quaternion.Identity;
        float cosMax = MathF.Cos(Mathx.Clamp(ConeAngle, 0f, 180f) * Mathx.Deg2Rad);
        for (int k = 0; k < count && _count < MaxParticles; k++)
        {
            Vector3 origin = Vector3.Lerp(from, to, (k + 1f) / count);
            float cos = 1f - rng.Value * (1f - cosMax);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = rng.Value * 2f * MathF.PI;
            var dir = new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
            Vector3 offset = ShapeRadius > 0f ? RandomInBall(rng) * ShapeRadius : Vector3.Zero;
            _particles[_count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rot),
                Velocity = Vector3.Transform(dir, rot) * rng.Range(StartSpeedMin, StartSpeedMax),
                Lifetime = MathF.Max(1e-3f, rng.Range(StartLifetimeMin, StartLifetimeMax)),
                StartSize = rng.Range(StartSizeMin, StartSizeMax),
            };
        }
    }

    /// <summary>
    /// Grows the particle store to hold <paramref name="needed"/>, doubling up to the cap: a short
    /// burst of a few sparks keeps a small array instead of one sized for the cap.
    /// </summary>
    void Reserve(int needed)
    {
        if (_particles.Length >= needed) return;
        Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(needed, Math.Max(16, _particles.Length * 2))));
    }

    static Vector3 RandomInBall(GameRandom rng)
    {
        float cos = 2f * rng.Value - 1f, sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = rng.Value * 2f * MathF.PI, r = MathF.Cbrt(rng.Value);
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi)) * r;
    }

    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.Progress);
    public Vector3 WorldPositionOf(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);
}
