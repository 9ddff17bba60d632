using Tailhook.Engine;

namespace Tailhook.Game.Content.Maps;

/// <summary>Noise and shaping helpers for the base relief of the maps.</summary>
public static class Relief
{
    /// <summary>Fractal noise in about [0, 1]: octaves of gradient noise at halving scales.</summary>
    public static float Fbm(float x, float z, float scale, int octaves = 4, float seed = 0f)
    {
        float sum = 0, amp = 1, norm = 0, f = 1f / scale;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Noise.Perlin(x * f + seed + o * 17.1f, z * f - seed + o * 9.3f);
            norm += amp; amp *= 0.5f; f *= 2f;
        }
        return sum / norm;
    }

    /// <summary>Ridged noise in [0, 1]: sharp crests where the gradient noise crosses its middle.</summary>
    public static float Ridged(float x, float z, float scale, float seed = 0f)
    {
        float r = 1f - MathF.Abs(2f * Fbm(x, z, scale, 4, seed) - 1f);
        return r * r;
    }

    public static float Smooth(float t) { t = Mathx.Clamp01(t); return t * t * (3 - 2 * t); }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Normalised distance from an elliptical island's centre with a noisy coastline (1 near the coast).</summary>
    public static float IslandDistance(float x, float z, float cx, float cz, float rx, float rz, float roughness, float seed)
    {
        float dx = (x - cx) / rx, dz = (z - cz) / rz;
        float d = MathF.Sqrt(dx * dx + dz * dz);
        return d * (1f + roughness * (Fbm(x, z, 1800f, 3, seed) - 0.5f));
    }
}
