using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Showcase;

/// <summary>A volcanic island rising from the sea: a deterministic height field and its faceted mesh.</summary>
static class Terrain
{
    public const float Size = 5120f;

    /// <summary>Ground height in metres at a world point (negative under the sea).</summary>
    public static float Height(float x, float z)
    {
        float r = new Vector2(x, z).Length() / (Size * 0.5f);
        float island = MathF.Max(0f, 1f - r * r * 1.15f);
        float hills = 0f, amp = 1f, freq = 1f / 900f;
        for (int o = 0; o < 4; o++)
        {
            hills += (Noise.Perlin(x * freq + 17.3f, z * freq - 4.1f) - 0.5f) * amp;
            amp *= 0.5f; freq *= 2.1f;
        }
        float peak = 560f * MathF.Pow(MathF.Max(0f, 1f - new Vector2(x - 380f, z - 240f).Length() / 1500f), 2.2f);
        return island * (150f + hills * 320f) + peak * island - 95f;
    }

    public static Mesh Build(int cells)
    {
        var b = new MeshBuilder();
        float step = Size / cells, half = Size * 0.5f;
        var colorNoiseSeed = new Vector2(3.7f, 9.1f);
        for (int i = 0; i < cells; i++)
        for (int j = 0; j < cells; j++)
        {
            float x0 = -half + i * step, z0 = -half + j * step, x1 = x0 + step, z1 = z0 + step;
            Vector3 a = P(x0, z0), c = P(x1, z1), d = P(x0, z1), e = P(x1, z0);
            // Alternate the diagonal so the facets do not line up in stripes.
            if (((i + j) & 1) == 0) { Face(b, a, e, c, colorNoiseSeed); Face(b, a, c, d, colorNoiseSeed); }
            else { Face(b, a, e, d, colorNoiseSeed); Face(b, e, c, d, colorNoiseSeed); }
        }
        return b.Build("terrain");
    }

    static Vector3 P(float x, float z) => new(x, Height(x, z), z);

    static void Face(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector2 seed)
    {
        Vector3 n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
        if (n.Y < 0) n = -n;
        Vector3 mid = (p + q + r) / 3f;
        float jitter = (Noise.Perlin(mid.X / 140f + seed.X, mid.Z / 140f + seed.Y) - 0.5f) * 0.16f;
        b.Triangle(p, q, r, Band(mid.Y, n.Y, jitter), Vector3.UnitY);
    }

    /// <summary>Height and slope bands: sea bed, sand, grass, forest, rock, snow.</summary>
    static Color Band(float h, float up, float jitter)
    {
        Color c;
        if (h < -2f) c = new Color(0.55f, 0.52f, 0.40f);
        else if (h < 10f) c = new Color(0.86f, 0.80f, 0.58f);
        else if (up < 0.78f) c = new Color(0.47f, 0.43f, 0.38f);
        else if (h < 150f) c = new Color(0.40f, 0.62f, 0.27f);
        else if (h < 320f) c = new Color(0.22f, 0.42f, 0.20f);
        else if (h < 470f) c = new Color(0.50f, 0.46f, 0.41f);
        else c = new Color(0.94f, 0.95f, 0.97f);
        float k = 1f + jitter;
        return new Color(c.R * k, c.G * k, c.B * k);
    }
}
