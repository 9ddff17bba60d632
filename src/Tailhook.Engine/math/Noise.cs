/*
 * Gradient noise that is the same in every run, because the table behind it is shuffled with a
 * fixed seed. Perlin hashes the four corners of the cell around the point through that table,
 * takes a gradient value from each and blends them with faded weights. The pattern repeats every
 * 256 units on both axes.
 */
namespace Tailhook.Engine;

/// <summary>Smooth two-dimensional gradient (Perlin) noise with values in [0, 1].</summary>
public static class Noise
{
    static readonly byte[] Perm = BuildPermutation();

    static byte[] BuildPermutation()
    {
        // The 256 values are stored twice so that the largest index, 255 + 255 + 1 = 511, needs no
        // wrapping.
        var p = new byte[512];
        var rng = new GameRandom(0x7A11_400C);
        var basis = new byte[256];
        for (int i = 0; i < 256; i++) basis[i] = (byte)i;
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (basis[i], basis[j]) = (basis[j], basis[i]);
        }
        for (int i = 0; i < 512; i++) p[i] = basis[i & 255];
        return p;
    }

    /// <summary>
    /// The slope is zero at t = 0 and t = 1, so neighbouring cells join without a crease.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y, 1 => -x + y, 2 => x - y, 3 => -x - y,
        4 => x, 5 => -x, 6 => y, _ => -y,
    };

    /// <summary>Noise at (x, y); integer lattice points give 0.5.</summary>
    public static float Perlin(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        // The mask wraps negative cells too: -1 becomes 255.
        int xi = (int)((long)fx & 255), yi = (int)((long)fy & 255);
        float dx = x - fx, dy = y - fy;
        float u = Fade(dx), v = Fade(dy);
        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, dx, dy), Grad(ba, dx - 1, dy), u);
        float x2 = Lerp(Grad(ab, dx, dy - 1), Grad(bb, dx - 1, dy - 1), u);
        // The raw value lies in [−1, 1] for these gradients; map it into [0, 1].
        return Mathx.Clamp01(0.5f + 0.5f * Lerp(x1, x2, v));
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
