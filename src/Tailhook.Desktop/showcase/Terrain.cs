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

    /// <summary>
    /// The island as chunks × chunks meshes of equal size (cells per side in total), so the parts
    /// outside the view are culled as a whole.
    /// </summary>
    public static List<Mesh> Build(int cells, int chunks)
    {
        var meshes = new List<Mesh>();
        float step = Size / cells, half = Size * 0.5f;
        int per = cells / chunks;
        var colorNoiseSeed = new Vector2(3.7f, 9.1f);
        for (int ci = 0; ci < chunks; ci++)
        for (int cj = 0; cj < chunks; cj++)
        {
            var b = new MeshBuilder();
            for (int i = ci * per; i < (ci + 1) * per; i++)
            for (int j = cj * per; j < (cj + 1) * per; j++)
            {
                float x0 = -half + i * step, z0 = -half + j * step, x1 = x0 + step, z1 = z0 + step;
                Vector3 a = P(x0, z0), c = P(x1, z1), d = P(x0, z1), e = P(x1, z0);
                // Alternate the diagonal so the facets do not line up in stripes.
                if (((i + j) & 1) == 0) { Face(b, a, e, c, colorNoiseSeed); Face(b, a, c, d, colorNoiseSeed); }
                else { Face(b, a, e, d, colorNoiseSeed); Face(b, e, c, d, colorNoiseSeed); }
            }
            meshes.Add(b.Build($"terrain {ci},{cj}"));
        }
        return meshes;
    }

    static Vector3 P(float x, float z) => new(x, Height(x, z), z);

    static void Face(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector2 seed) =>
        b.Triangle(p, q, r, Colour(p, seed), Colour(q, seed), Colour(r, seed), Vector3.UnitY);

    /// <summary>Ground colour at a grid corner from its height, its slope and a gentle colour noise.</summary>
    static Color Colour(Vector3 p, Vector2 seed)
    {
        const float d = 20f;
        var n = Vector3.Normalize(new Vector3(Height(p.X - d, p.Z) - Height(p.X + d, p.Z), 2f * d, Height(p.X, p.Z - d) - Height(p.X, p.Z + d)));
        float jitter = (Noise.Perlin(p.X / 140f + seed.X, p.Z / 140f + seed.Y) - 0.5f) * 0.16f;
        return Band(p.Y, n.Y, jitter);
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
