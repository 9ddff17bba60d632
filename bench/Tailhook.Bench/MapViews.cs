/*
 * Paints a map's height field into an RGB buffer seen from above, then stamps a square on each
 * anchor and saves the result through ModelViews.Png. Both passes use the same mapping between
 * pixels and world, one the inverse of the other, so they must change together. North in the
 * picture is +Z, and the world origin falls in the middle.
 */
using Tailhook.Game.Content.Maps;

namespace Tailhook.Bench;

/// <summary>Top views of the maps' height fields with their anchors marked, as PNGs.</summary>
static class MapViews
{
    public static void Write(MapData map, string path, int size = 512)
    {
        var rgb = new byte[size * size * 3];
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float x = (px / (float)size - 0.5f) * map.Size, z = (0.5f - py / (float)size) * map.Size;
                float h = map.HeightAt(x, z);
                float hx = map.HeightAt(x + 20, z) - h, hz = map.HeightAt(x, z + 20) - h;
                // The upward part of the surface normal, from height differences over 20 units: 1
                // on flat ground, about 0.71 where the ground rises 20 in 20.
                float up = 20f / MathF.Sqrt(hx * hx + hz * hz + 400f);
                var c = h < 0 ? new Tailhook.Engine.Color(0.2f, 0.45f + 0.2f * MathF.Exp(h / 20f), 0.65f) : TerrainMesh.Band(h, up, x, z);
                // Land rising towards +X is lightened and land rising towards +Z darkened; hx - hz
                // = 10 gives 1.0. Water stays unshaded.
                float shade = h < 0 ? 1f : Math.Clamp(0.8f + (hx - hz) * 0.02f, 0.5f, 1.2f);
                int i = (py * size + px) * 3;
                rgb[i] = (byte)Math.Clamp(c.R * shade * 255, 0, 255); rgb[i + 1] = (byte)Math.Clamp(c.G * shade * 255, 0, 255); rgb[i + 2] = (byte)Math.Clamp(c.B * shade * 255, 0, 255);
            }
        foreach (var a in map.Anchors)
        {
            int cx = (int)((a.Position.X / map.Size + 0.5f) * size), cy = (int)((0.5f - a.Position.Z / map.Size) * size);
            for (int dy = -2; dy <= 2; dy++)
                for (int dx = -2; dx <= 2; dx++)
                {
                    int x = cx + dx, y = cy + dy;
                    // Squares at the border are clipped, since an x out of range would otherwise
                    // land in a neighbouring row.
                    if (x < 0 || y < 0 || x >= size || y >= size) continue;
                    int i = (y * size + x) * 3;
                    // Yellow for anchors above height 100, red for the rest.
                    rgb[i] = 255; rgb[i + 1] = a.Position.Y > 100 ? (byte)255 : (byte)0; rgb[i + 2] = 0;
                }
        }
        File.WriteAllBytes(path, ModelViews.Png(size, size, rgb));
    }
}
