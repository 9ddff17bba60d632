using Tailhook.Engine;
using Tailhook.Game.Units;
using Tailhook.Game.World;

namespace Tailhook.Game.Content.Effects;

/// <summary>
/// The soft sprites of smoke, fire, clouds, sparks and glows, drawn once in code and shared by every
/// effect (the renderer uploads each once).
/// </summary>
public static class Sprites
{
    static readonly Lazy<Texture> PuffTexture = new(() => Puff("puff", 64, 4f, 0.5f, 11f));
    static readonly Lazy<Texture> CloudTexture = new(() => Puff("cloud", 128, 3f, 0.9f, 3f));
    static readonly Lazy<Texture> SparkTexture = new(() => Radial("spark", 32, r => MathF.Pow(Mathx.Clamp01(1f - r), 3f)));
    static readonly Lazy<Texture> FoamTexture = new(BuildFoam);
    static readonly Lazy<Texture> GlowTexture = new(() => Radial("glow", 64, r => MathF.Exp(-r * r * 6f) * Mathx.Clamp01((1f - r) * 4f)));

    /// <summary>A noisy round puff: smoke, fire, spray.</summary>
    public static Texture Smoke => PuffTexture.Value;
    /// <summary>A large, ragged puff for cloud billboards.</summary>
    public static Texture Cloud => CloudTexture.Value;
    /// <summary>A hard bright point: sparks, tracer heads.</summary>
    public static Texture Spark => SparkTexture.Value;
    /// <summary>Streaks of foam running along v, repeating both ways: a ship's wake, drifting as it scrolls.</summary>
    public static Texture Foam => FoamTexture.Value;
    /// <summary>A soft halo: flashes and glows.</summary>
    public static Texture Glow => GlowTexture.Value;

    static Texture Puff(string name, int size, float noiseScale, float noiseAmount, float seed)
    {
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                float n = Noise.Perlin(x * noiseScale / size + seed, y * noiseScale / size + 1.7f) - 0.5f;
                float a = Mathx.Clamp01(1f - r + n * noiseAmount);
                a = a * a * (3f - 2f * a);
                // Lit from above: the lower half is a little darker.
                float shade = 0.82f + 0.18f * (1f - (v + 1f) * 0.5f);
                t.SetPixel(x, y, new Color(shade, shade, shade, a));
            }
        return t;
    }

    /// <summary>Whole-cycle waves only, so the streaks join across both edges.</summary>
    static Texture BuildFoam()
    {
        const int size = 64;
        var t = new Texture("foam", size, size) { Repeat = true };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size, v = (float)y / size;
                float wobble = 0.06f * MathF.Sin(MathF.Tau * (2f * v + 0.3f)) + 0.03f * MathF.Sin(MathF.Tau * 5f * v);
                float streak = 0.5f + 0.5f * MathF.Sin(MathF.Tau * 5f * (u + wobble));
                float clump = 0.55f + 0.45f * MathF.Sin(MathF.Tau * (3f * v + 2f * u));
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Mathx.Clamp01(0.25f + 0.95f * streak * streak * clump)));
            }
        return t;
    }

    static Texture Radial(string name, int size, Func<float, float> alpha)
    {
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, r >= 1f ? 0f : Mathx.Clamp01(alpha(r))));
            }
        return t;
    }
}
