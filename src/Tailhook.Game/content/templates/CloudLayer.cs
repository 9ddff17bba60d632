using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.World;

namespace Tailhook.Game.Content.Templates;

/// <summary>
/// The thin cloud layer of a sky: a wide, two-sided sheet of tiled cloud patches at the clouds'
/// height that fades out toward its rim before the far clip plane. It travels with the sky dome
/// while its pattern stays put over the world, and shows only from well above or below it.
/// </summary>
static class CloudLayer
{
    /// <summary>Metres of sea one tile of the pattern covers.</summary>
    const float Tile = 2600f;
    const int Segments = 32;
    static readonly float[] Radii = [0f, 1500f, 3500f, 6000f, 9000f, 12000f];
    static readonly float[] RimFade = [1f, 1f, 1f, 0.8f, 0.4f, 0f];

    static readonly Lazy<Mesh> Sheet = new(BuildSheet);
    static readonly Lazy<Texture> Patches = new(BuildPatches);

    public static GameObject Add(Runtime rt, Transform sky, float height, Color color)
    {
        var layer = rt.CreateObject("CloudLayer", sky);
        layer.Layer = sky.GameObject.Layer;
        layer.Transform.LocalPosition = new Vector3(0, height, 0);
        var material = new Material("cloud layer", color.WithAlpha(0f)) { Texture = Patches.Value, Transparent = true, Unlit = true };
        layer.AddComponent(new MeshRenderer { Mesh = Sheet.Value, Material = material });
        layer.AddComponent(new CloudPlane { cloudColor = color.WithAlpha(0f) });
        layer.AddComponent(new WorldFixedTexture { tile = Tile });
        return layer;
    }

    static Mesh BuildSheet()
    {
        int rings = Radii.Length;
        var v = new Vector3[1 + (rings - 1) * Segments];
        var uv = new Vector2[v.Length];
        var col = new Color[v.Length];
        col[0] = Color.White;
        for (int r = 1; r < rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                float a = MathF.Tau * s / Segments;
                int k = 1 + (r - 1) * Segments + s;
                v[k] = new Vector3(MathF.Cos(a) * Radii[r], 0f, MathF.Sin(a) * Radii[r]);
                uv[k] = new Vector2(v[k].X / Tile, v[k].Z / Tile);
                col[k] = Color.White.WithAlpha(RimFade[r]);
            }
        var tris = new List<int>();
        for (int s = 0; s < Segments; s++) Face(tris, 0, 1 + s, 1 + (s + 1) % Segments);
        for (int r = 1; r < rings - 1; r++)
            for (int s = 0; s < Segments; s++)
            {
                int a = 1 + (r - 1) * Segments + s, b = 1 + (r - 1) * Segments + (s + 1) % Segments;
                Face(tris, a, a + Segments, b + Segments);
                Face(tris, a, b + Segments, b);
            }
        var normals = new Vector3[v.Length];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh("cloud layer", v, [.. tris], col, normals, uv);
    }

    /// <summary>One triangle seen from above and below alike.</summary>
    static void Face(List<int> tris, int a, int b, int c) => tris.AddRange([a, b, c, a, c, b]);

    /// <summary>Soft patches of cloud with clear sky between them, seamless at the tile's edges.</summary>
    static Texture BuildPatches()
    {
        const int size = 128;
        var t = new Texture("cloud layer", size, size) { Repeat = true };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, w = y / (float)size;
                float n = 0.65f * Tiled(u, w, 4f, 0.3f) + 0.35f * Tiled(u, w, 9f, 5.1f);
                float a = Mathx.Clamp01((n - 0.44f) / 0.2f);
                a = a * a * (3f - 2f * a);
                float shade = 0.9f + 0.1f * a;
                t.SetPixel(x, y, new Color(shade, shade, shade, a));
            }
        return t;
    }

    /// <summary>Noise with <paramref name="cells"/> cells across a tile that repeats: the four shifted copies blend across the tile.</summary>
    static float Tiled(float u, float w, float cells, float seed)
    {
        float x = u * cells, y = w * cells;
        float n00 = Noise.Perlin(x + seed, y), n10 = Noise.Perlin(x - cells + seed, y);
        float n01 = Noise.Perlin(x + seed, y - cells), n11 = Noise.Perlin(x - cells + seed, y - cells);
        return n00 * (1 - u) * (1 - w) + n10 * u * (1 - w) + n01 * (1 - u) * w + n11 * u * w;
    }
}
