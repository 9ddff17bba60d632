using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Showcase;

/// <summary>The sea at height 0: deep blue-green offshore, turquoise over the shallows around the island.</summary>
static class Sea
{
    /// <summary>The sea as chunks × chunks meshes (cells per side in total), culled part by part.</summary>
    public static List<Mesh> Build(float size, int cells, int chunks)
    {
        var deep = new Color(0.04f, 0.20f, 0.30f);
        var shallow = new Color(0.16f, 0.55f, 0.58f);
        int per = cells / chunks, n = per + 1;
        var meshes = new List<Mesh>();
        for (int ci = 0; ci < chunks; ci++)
        for (int cj = 0; cj < chunks; cj++)
        {
            var vertices = new Vector3[n * n];
            var colors = new Color[n * n];
            var normals = new Vector3[n * n];
            for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                // Rows crowd toward the middle, where the island and its shallows are.
                float u = Warp((ci * per + i) / (float)cells), v = Warp((cj * per + j) / (float)cells);
                var p = new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size);
                int k = i * n + j;
                vertices[k] = p;
                normals[k] = Vector3.UnitY;
                colors[k] = Color.Lerp(shallow, deep, Mathx.InverseLerp(5f, 90f, -Terrain.Height(p.X, p.Z)));
            }
            var tris = new int[per * per * 6];
            int t = 0;
            for (int i = 0; i < per; i++)
            for (int j = 0; j < per; j++)
            {
                int a = i * n + j, b = a + 1, c = a + n, d = c + 1;
                // Faces up: cross(b−a, d−a) points along +y for these corners.
                tris[t++] = a; tris[t++] = b; tris[t++] = d;
                tris[t++] = a; tris[t++] = d; tris[t++] = c;
            }
            meshes.Add(new Mesh($"sea {ci},{cj}", vertices, tris, colors, normals));
        }
        return meshes;
    }

    static float Warp(float s) { float c = s * 2f - 1f; return (c * c * c * 0.75f + c * 0.25f + 1f) * 0.5f; }
}
