using Tailhook.Engine;

namespace Tailhook.Desktop.Showcase;

/// <summary>Soft round sprites drawn in code: smoke puffs and clouds.</summary>
static class SpriteTextures
{
    /// <summary>A white puff whose alpha falls off from the centre, broken up by noise.</summary>
    public static Texture Puff(string name, int size, float noiseScale, float noiseAmount)
    {
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
            float r = MathF.Sqrt(u * u + v * v);
            float n = Noise.Perlin(x * noiseScale / size + 5.3f, y * noiseScale / size + 1.7f) - 0.5f;
            float a = Mathx.Clamp01(1f - r + n * noiseAmount);
            a = a * a * (3f - 2f * a);
            float shade = 0.88f + 0.12f * (1f - v) * 0.5f;
            t.SetPixel(x, y, new Color(shade, shade, shade, a));
        }
        return t;
    }
}
