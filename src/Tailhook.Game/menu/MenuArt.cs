using System.Collections.Concurrent;
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Content.Templates;

namespace Tailhook.Game.Menu;

/// <summary>
/// The menu's pictures, drawn in code from the game's own content: each scene's picture is its map
/// seen from high above (sea depth, beaches, grass, forest and rock by height, lit from the
/// north-west, runways and roads drawn in), and the round dot, the counter icons and the tutorial
/// hints' pointing hand are simple shapes. Each is made once.
/// </summary>
public static class MenuArt
{
    public const int PictureWidth = 384, PictureHeight = 216;

    static readonly ConcurrentDictionary<int, Lazy<Sprite>> Scenes = new();
    static readonly Lazy<Sprite> DotSprite = new(() => Round("dot", 32, (r, _) => r < 0.9f ? 1f : Mathx.Clamp01((1f - r) * 10f)));
    static readonly Lazy<Sprite> CoinSprite = new(() => Icon("coin", 64, (u, v, r) =>
        r > 0.95f ? default : r > 0.78f ? new Color(0.86f, 0.58f, 0.12f) : r > 0.7f ? new Color(1f, 0.86f, 0.4f) : new Color(1f, 0.76f, 0.22f)));
    static readonly Lazy<Sprite> TagSprite = new(() => Icon("wartag", 64, (u, v, r) =>
    {
        // A dog tag: a rounded plate with a punched hole near the top.
        float dx = MathF.Max(MathF.Abs(u) - 0.45f, 0), dy = MathF.Max(MathF.Abs(v) - 0.7f, 0);
        float edge = MathF.Sqrt(dx * dx + dy * dy);
        if (edge > 0.22f) return default;
        if (MathF.Sqrt(u * u + (v - 0.62f) * (v - 0.62f)) < 0.11f) return default;
        return edge > 0.14f ? new Color(0.62f, 0.68f, 0.74f) : new Color(0.84f, 0.88f, 0.92f);
    }));
    static readonly Lazy<Sprite> FuelSprite = new(() => Icon("fuel", 64, (u, v, r) =>
    {
        // A drop: a circle below melting into a point above.
        float w = v < 0 ? 0.62f : 0.62f * (1f - v / 0.95f);
        float d = v < 0 ? MathF.Sqrt(u * u + v * v * 1.2f) / 0.62f : MathF.Abs(u) / MathF.Max(w, 0.001f);
        if (d > 1f || v > 0.95f || v < -0.62f) return default;
        return d > 0.8f ? new Color(0.2f, 0.55f, 0.9f) : new Color(0.45f, 0.78f, 1f);
    }));

    static readonly Lazy<Sprite> FingerSprite = new(DrawFinger);

    public static Sprite Dot => DotSprite.Value;
    public static Sprite Coin => CoinSprite.Value;
    public static Sprite WarTag => TagSprite.Value;
    public static Sprite Fuel => FuelSprite.Value;
    /// <summary>A hand pointing up with its index finger; the fingertip is the middle of the top edge.</summary>
    public static Sprite Finger => FingerSprite.Value;

    /// <summary>Scene <paramref name="sceneId"/>'s map seen from above.</summary>
    public static Sprite Scene(int sceneId) =>
        Scenes.GetOrAdd(sceneId, static id => new Lazy<Sprite>(() => new Sprite(DrawMap(MapTemplates.Data(id)), name: "scene" + id))).Value;

    static Texture DrawMap(MapData map)
    {
        var t = new Texture("scene" + map.SceneId, PictureWidth, PictureHeight);
        // The middle of the map at 16:9, where the islands are.
        float span = map.Size * 0.78f, step = span / PictureWidth;
        float x0 = -span / 2, z0 = -step * PictureHeight / 2;
        var light = Vector3.Normalize(new Vector3(-0.6f, 0.8f, 0.45f));
        float top = 1f;
        for (int j = 0; j <= map.Cells; j++)
            for (int i = 0; i <= map.Cells; i++) top = MathF.Max(top, map.GridHeight(i, j));
        for (int py = 0; py < PictureHeight; py++)
            for (int px = 0; px < PictureWidth; px++)
            {
                float x = x0 + px * step, z = z0 + py * step;
                float h = map.HeightAt(x, z);
                float hx = map.HeightAt(x + step, z) - map.HeightAt(x - step, z), hz = map.HeightAt(x, z + step) - map.HeightAt(x, z - step);
                var n = Vector3.Normalize(new Vector3(-hx, 2f * step, -hz));
                float lit = 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(n, light));
                var c = h <= 0f ? Sea(h) : Land(h, top) * lit;
                // A soft vignette frames the picture.
                float u = px / (float)PictureWidth - 0.5f, v = py / (float)PictureHeight - 0.5f;
                float vig = 1f - 0.5f * (u * u + v * v);
                t.SetPixel(px, py, new Color(c.R * vig, c.G * vig, c.B * vig, 1f));
            }
        foreach (var r in map.Runways) Line(t, x0, z0, step, r.Center - r.Along * r.Length / 2, r.Center + r.Along * r.Length / 2, r.Width / step, new Color(0.35f, 0.36f, 0.38f));
        foreach (var p in map.Paths)
            for (int k = 1; k < p.Line.Length; k++) Line(t, x0, z0, step, p.Line[k - 1], p.Line[k], 1.2f, new Color(0.55f, 0.5f, 0.42f));
        if (map.TryGetAnchor("Carrier", out var carrier))
            Line(t, x0, z0, step, carrier.Position - carrier.Forward * 130f, carrier.Position + carrier.Forward * 130f, 4f, new Color(0.5f, 0.52f, 0.55f));
        return t;
    }

    static Color Sea(float h)
    {
        float d = Mathx.Clamp01(-h / 60f);
        var shallow = new Color(0.25f, 0.72f, 0.72f);
        var deep = new Color(0.05f, 0.22f, 0.36f);
        return Color.Lerp(shallow, deep, MathF.Sqrt(d));
    }

    /// <summary>Bands by the share of the map's highest point: beach, grass, forest, rock, and snow on high peaks.</summary>
    static Color Land(float h, float top)
    {
        float f = h / top;
        if (h < 4f) return new Color(0.86f, 0.80f, 0.58f);
        if (f < 0.3f) return Color.Lerp(new Color(0.42f, 0.62f, 0.28f), new Color(0.22f, 0.42f, 0.18f), f / 0.3f);
        if (f < 0.65f) return Color.Lerp(new Color(0.22f, 0.40f, 0.18f), new Color(0.48f, 0.44f, 0.38f), (f - 0.3f) / 0.35f);
        if (f < 0.86f || top < 500f) return new Color(0.5f, 0.47f, 0.44f);
        return new Color(0.93f, 0.94f, 0.96f);
    }

    static void Line(Texture t, float x0, float z0, float step, Vector3 a, Vector3 b, float width, Color c)
    {
        float len = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) / step;
        int n = Math.Max(1, (int)(len * 2));
        int half = Math.Max(0, (int)(width / 2));
        for (int k = 0; k <= n; k++)
        {
            var p = Vector3.Lerp(a, b, k / (float)n);
            int px = (int)((p.X - x0) / step), py = (int)((p.Z - z0) / step);
            for (int dy = -half; dy <= half; dy++)
                for (int dx = -half; dx <= half; dx++)
                {
                    int x = px + dx, y = py + dy;
                    if ((uint)x < (uint)t.Width && (uint)y < (uint)t.Height) t.SetPixel(x, y, c);
                }
        }
    }

    /// <summary>
    /// The hand is drawn in layers, each with a dark rim where it lies over the one before: the
    /// raised index finger, the fist over its root, the thumb beside it, and the cuff. Its outer edge is
    /// smoothed over one pixel.
    /// </summary>
    static Sprite DrawFinger()
    {
        const int size = 128;
        const float rim = 0.05f, pixel = 2f / size;
        var skin = new Color(1f, 0.86f, 0.7f);
        var ink = new Color(0.2f, 0.13f, 0.08f);
        var cuff = new Color(0.95f, 0.96f, 0.98f);
        var t = new Texture("finger", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // u right, v down, both −1 to 1.
                var p = new Vector2((x + 0.5f) / size * 2 - 1, (y + 0.5f) / size * 2 - 1);
                float index = Capsule(p, new Vector2(0, -0.8f), new Vector2(0, 0.1f), 0.17f);
                float fist = RoundBox(p, new Vector2(0.16f, 0.32f), new Vector2(0.46f, 0.34f), 0.22f);
                float thumb = Capsule(p, new Vector2(-0.3f, 0.5f), new Vector2(-0.12f, 0.1f), 0.13f);
                float sleeve = RoundBox(p, new Vector2(0.16f, 0.8f), new Vector2(0.42f, 0.15f), 0.05f);
                float outside = MathF.Min(MathF.Min(index, fist), MathF.Min(thumb, sleeve));
                if (outside > pixel)
                {
                    t.SetPixel(x, y, default);
                    continue;
                }
                var c = ink;
                foreach (var (d, fill) in (ReadOnlySpan<(float, Color)>)[(index, skin), (fist, skin), (thumb, skin), (sleeve, cuff)])
                    if (d < 0) c = d < -rim ? fill : ink;
                // The folds of the three bent fingers on the back of the fist.
                if (fist < -rim && thumb > 0 && p.Y < 0.36f && (MathF.Abs(p.X - 0.2f) < 0.02f || MathF.Abs(p.X - 0.4f) < 0.02f)) c = ink;
                t.SetPixel(x, y, c with { A = Mathx.Clamp01(0.5f - outside / pixel) });
            }
        return new Sprite(t);
    }

    static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float h = Mathx.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * h) - radius;
    }

    static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float corner)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    static Sprite Round(string name, int size, Func<float, float, float> alpha)
    {
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                t.SetPixel(x, y, new Color(1, 1, 1, alpha(MathF.Sqrt(u * u + v * v), v)));
            }
        return new Sprite(t);
    }

    static Sprite Icon(string name, int size, Func<float, float, float, Color> paint)
    {
        var t = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2 - 1, v = (y + 0.5f) / size * 2 - 1;
                t.SetPixel(x, y, paint(u, v, MathF.Sqrt(u * u + v * v)));
            }
        return new Sprite(t);
    }
}
