namespace Tailhook.Engine;

/// <summary>
/// The run's one seeded random source (xoshiro128**): the same seed gives the same sequence on every
/// machine and runtime, which replays and tests rely on.
/// </summary>
public sealed class GameRandom
{
    uint _s0, _s1, _s2, _s3;

    public GameRandom(ulong seed = 1) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        // SplitMix64 spreads any seed, including 0, over the whole state.
        ulong z = seed;
        _s0 = (uint)Next64(ref z); _s1 = (uint)Next64(ref z); _s2 = (uint)Next64(ref z); _s3 = (uint)Next64(ref z);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    static ulong Next64(ref ulong z)
    {
        ulong r = z += 0x9E3779B97F4A7C15UL;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }

    public uint NextUInt()
    {
        uint result = uint.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t; _s3 = uint.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform integer in [min, max) (min when the range is empty).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));
}
