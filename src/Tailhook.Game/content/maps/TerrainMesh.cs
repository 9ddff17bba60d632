/*
 * Turns a map's height grid into the terrain mesh and lays a flat sea bed round it. Build visits
 * each grid cell, splits it into two triangles and gives each triangle one normal and one colour
 * from Band. BuildSeaBed makes a ring of four quads at the sea bed's depth and takes its single
 * colour from Band too, so both meshes share one palette.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Maps;

/// <summary>
/// Flat-shaded terrain coloured by height and slope bands — sea floor, sand, grass, forest, rock,
/// snow — with gentle colour noise so large areas never look flat.
/// </summary>
public static class TerrainMesh
{
    static readonly Color Deep = new(0.16f, 0.27f, 0.30f);
    static readonly Color Shoal = new(0.55f, 0.60f, 0.47f);
    static readonly Color Sand = new(0.80f, 0.74f, 0.55f);
    static readonly Color Meadow = new(0.42f, 0.58f, 0.26f);
    static readonly Color Grass = new(0.30f, 0.47f, 0.21f);
    static readonly Color Forest = new(0.18f, 0.33f, 0.15f);
    static readonly Color Rock = new(0.46f, 0.43f, 0.39f);
    static readonly Color Snow = new(0.92f, 0.93f, 0.95f);

    /// <summary>
    /// Picks the height band first, then blends towards rock by slope, where up is the y part of
    /// the unit normal: 0.86 leaves the band colour, 0.77 is half rock and 0.68 all rock.
    /// </summary>
    public static Color Band(float h, float up, float x, float z)
    {
        // Woodland samples this same noise with the same scale and offsets to place its woods, so
        // changing it here alone would part the trees from the painted forest.
        float n = Noise.Perlin(x / 420f + 3.1f, z / 420f - 7.7f);
        float n2 = Noise.Perlin(x / 95f, z / 95f);
        Color c;
        if (h < -25f) c = Color.Lerp(Deep, Shoal, (h + 120f) / 95f);
        else if (h < -1.5f) c = Color.Lerp(Shoal, Sand, (h + 25f) / 23.5f);
        else if (h < 4f) c = Sand;
        else if (h < 40f) c = Color.Lerp(Sand, Meadow, (h - 4f) / 10f);
        else if (h < 220f) c = Color.Lerp(Meadow, n > 0.5f ? Forest : Grass, (h - 40f) / 120f);
        else if (h < 700f) c = Color.Lerp(Forest, Rock, (h - 450f) / 250f);
        else c = Color.Lerp(Rock, Snow, (h - 960f) / 80f);
        // Steep faces show bare rock whatever their height.
        if (h > 2f) c = Color.Lerp(c, Rock, (0.86f - up) / 0.18f);
        float k = 0.92f + 0.1f * n + 0.06f * n2;
        return new Color(c.R * k, c.G * k, c.B * k);
    }

    public static Mesh Build(MapData map)
    {
        int cells = map.Cells;
        int tris = cells * cells * 2;
        // Triangles share no vertices, since each needs its own normal and colour to look flat; 10
        // cells a side give 200 triangles and 600 vertices.
        var v = new Vector3[tris * 3];
        var nrm = new Vector3[tris * 3];
        var col = new Color[tris * 3];
        var idx = new int[tris * 3];
        int k = 0;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                Vector3 p00 = map.GridPoint(i, j), p10 = map.GridPoint(i + 1, j), p01 = map.GridPoint(i, j + 1), p11 = map.GridPoint(i + 1, j + 1);
                // Both faces share the p00 to p11 diagonal that MapData.HeightAt assumes;
                // splitting the other way would leave objects floating or sunk.
                Face(p00, p11, p10);
                Face(p00, p01, p11);
            }
        return new Mesh($"Terrain{map.SceneId}", v, idx, col, nrm);

        void Face(Vector3 a, Vector3 b, Vector3 c)
        {
            // The corner order makes this normal point up; reversed, n.Y would turn negative and
            // Band would paint land above 2 m as rock.
            Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Vector3 m = (a + b + c) / 3f;
            Color color = Band(m.Y, n.Y, m.X, m.Z);
            v[k] = a; v[k + 1] = b; v[k + 2] = c;
            nrm[k] = nrm[k + 1] = nrm[k + 2] = n;
            col[k] = col[k + 1] = col[k + 2] = color;
            idx[k] = k; idx[k + 1] = k + 1; idx[k + 2] = k + 2;
            k += 3;
        }
    }

    /// <summary>The flat sea bed round the map, out to four times its width, meeting the terrain's edge.</summary>
    public static Mesh BuildSeaBed(MapData map)
    {
        float a = map.Size * 0.5f, b = map.Size * 2f, y = map.SeaBedDepth;
        Vector3[] inner = [new(-a, y, -a), new(a, y, -a), new(a, y, a), new(-a, y, a)];
        Vector3[] outer = [new(-b, y, -b), new(b, y, -b), new(b, y, b), new(-b, y, b)];
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int s = 0; s < 4; s++)
        {
            // The modulo joins the fourth side back to the first corner.
            int e = (s + 1) % 4, o = v.Count;
            v.AddRange([outer[s], inner[s], inner[e], outer[e]]);
            // Counter-clockwise seen from above, so the faces look up.
            t.AddRange([o, o + 1, o + 2, o, o + 2, o + 3]);
        }
        var colors = Enumerable.Repeat(Band(y, 1f, 0, 0), v.Count).ToArray();
        var normals = Enumerable.Repeat(Vector3.UnitY, v.Count).ToArray();
        return new Mesh($"SeaBed{map.SceneId}", [.. v], [.. t], colors, normals);
    }
}
