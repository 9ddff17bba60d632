using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Hud;

/// <summary>
/// Draws the HUD's thin-line icons into a texture: anti-aliased strokes, rings and filled shapes,
/// in pixel coordinates with the origin at the lower left and y up (as sprites are laid out).
/// </summary>
sealed class SpritePainter
{
    readonly int _size;
    readonly float[] _alpha;

    public SpritePainter(int size)
    {
        _size = size;
        _alpha = new float[size * size];
    }

    public int Size => _size;

    /// <summary>A stroke of the given width between two points, round ends.</summary>
    public SpritePainter Line(Vector2 a, Vector2 b, float width)
    {
        Cover((x, y) =>
        {
            var p = new Vector2(x, y);
            Vector2 ab = b - a;
            float t = ab.LengthSquared() < 1e-6f ? 0f : Mathx.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
            return width * 0.5f - Vector2.Distance(p, a + t * ab);
        });
        return this;
    }

    /// <summary>A closed outline through the points.</summary>
    public SpritePainter Outline(float width, params Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++) Line(points[i], points[(i + 1) % points.Length], width);
        return this;
    }

    public SpritePainter Ring(Vector2 centre, float radius, float width)
    {
        Cover((x, y) => width * 0.5f - MathF.Abs(Vector2.Distance(new Vector2(x, y), centre) - radius));
        return this;
    }

    public SpritePainter Disc(Vector2 centre, float radius)
    {
        Cover((x, y) => radius - Vector2.Distance(new Vector2(x, y), centre));
        return this;
    }

    /// <summary>A filled convex polygon (points counter-clockwise).</summary>
    public SpritePainter Fill(params Vector2[] points)
    {
        Cover((x, y) =>
        {
            var p = new Vector2(x, y);
            float inside = float.MaxValue;
            for (int i = 0; i < points.Length; i++)
            {
                Vector2 a = points[i], e = points[(i + 1) % points.Length] - a;
                float len = e.Length();
                if (len < 1e-6f) continue;
                // signed distance to the edge's line, positive on the inner (left) side
                inside = MathF.Min(inside, (e.X * (p.Y - a.Y) - e.Y * (p.X - a.X)) / len);
            }
            return inside;
        });
        return this;
    }

    /// <summary>
    /// The drawn coverage as a white texture (widgets tint it), laid over the coverage of
    /// <paramref name="halo"/> in black at <paramref name="haloAlpha"/>: the tint leaves black black,
    /// so the shape keeps a dark rim against bright sky and cloud whatever its colour.
    /// </summary>
    public Texture ToTexture(string name, SpritePainter? halo = null, float haloAlpha = 0f)
    {
        var tex = new Texture(name, _size, _size);
        for (int y = 0; y < _size; y++)
            for (int x = 0; x < _size; x++)
            {
                int i = ((_size - 1 - y) * _size + x) * 4; // rows run from the top
                float core = _alpha[y * _size + x], under = halo == null ? 0f : haloAlpha * halo._alpha[y * _size + x];
                float a = core + under * (1f - core);
                byte white = (byte)(a > 0f ? 255f * core / a + 0.5f : 255f);
                tex.Pixels[i] = tex.Pixels[i + 1] = tex.Pixels[i + 2] = white;
                tex.Pixels[i + 3] = (byte)(255f * a + 0.5f);
            }
        return tex;
    }

    /// <summary>Adds coverage where the signed distance (pixels, positive inside) reaches the pixel centre.</summary>
    void Cover(Func<float, float, float> inside)
    {
        for (int y = 0; y < _size; y++)
            for (int x = 0; x < _size; x++)
            {
                float c = Mathx.Clamp01(inside(x + 0.5f, y + 0.5f) + 0.5f);
                ref float a = ref _alpha[y * _size + x];
                a = MathF.Max(a, c);
            }
    }
}
