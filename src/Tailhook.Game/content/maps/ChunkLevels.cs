using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Maps;

/// <summary>
/// Coarser meshes of one square chunk of a grid, drawn in its place far off. A level joins blocks
/// of b × b cells: a block inside the chunk becomes two triangles split like the grid's cells; a
/// block on the chunk's edge keeps every grid point of that edge and is fanned from its centre, so
/// any level meets a neighbour drawn at any other along the very same points, with no crack. A level
/// is made only while it reproduces the grid: every grid point's height and colour, interpolated on
/// the coarse triangles, within the tolerances.
/// </summary>
public static class ChunkLevels
{
    /// <summary>
    /// A level is drawn once its nearest point is this many of its blocks' widths away: a facet then
    /// spans so narrow an angle that its fog, interpolated between its corners, errs less than it does
    /// across the grid's own cells up close.
    /// </summary>
    public const float BlockWidthsAway = 3f;

    /// <param name="grid">The chunk's (cells + 1)² points, row by row along x.</param>
    /// <param name="spacing">The grid's cell width (m).</param>
    public static List<LodLevel> Build(string name, Vector3[] grid, Color[] colors, Vector3[] normals, int cells, float spacing,
        float heightTolerance, float colorTolerance)
    {
        var levels = new List<LodLevel>();
        for (int block = 2; block <= cells && cells % block == 0; block *= 2)
        {
            var triangles = Triangulate(cells, block);
            if (!Reproduces(grid, colors, cells, triangles, heightTolerance, colorTolerance)) break;
            levels.Add(new LodLevel(Compact($"{name} /{block}", grid, colors, normals, triangles), BlockWidthsAway * block * spacing));
        }
        return levels;
    }

    /// <summary>Triangles over grid indices, wound as the grid's own cells are (clockwise in i, j).</summary>
    public static List<int> Triangulate(int cells, int block)
    {
        int n = cells + 1;
        var tris = new List<int>();
        var loop = new List<int>();
        for (int j0 = 0; j0 < cells; j0 += block)
            for (int i0 = 0; i0 < cells; i0 += block)
            {
                int i1 = i0 + block, j1 = j0 + block;
                bool bottom = j0 == 0, right = i1 == cells, top = j1 == cells, left = i0 == 0;
                if (!(bottom || right || top || left))
                {
                    int a = j0 * n + i0, b = j0 * n + i1, c = j1 * n + i0, d = j1 * n + i1;
                    tris.AddRange([a, d, b, a, c, d]);
                    continue;
                }
                // Round the block anticlockwise in (i, j), every point along the chunk's edge.
                loop.Clear();
                for (int i = i0; i < i1; i += bottom ? 1 : block) loop.Add(j0 * n + i);
                for (int j = j0; j < j1; j += right ? 1 : block) loop.Add(j * n + i1);
                for (int i = i1; i > i0; i -= top ? 1 : block) loop.Add(j1 * n + i);
                for (int j = j1; j > j0; j -= left ? 1 : block) loop.Add(j * n + i0);
                int m = (j0 + block / 2) * n + i0 + block / 2;
                for (int k = 0; k < loop.Count; k++) tris.AddRange([m, loop[(k + 1) % loop.Count], loop[k]]);
            }
        return tris;
    }

    /// <summary>Whether every grid point lies on the coarse triangles within the tolerances.</summary>
    static bool Reproduces(Vector3[] grid, Color[] colors, int cells, List<int> tris, float heightTolerance, float colorTolerance)
    {
        int n = cells + 1;
        for (int t = 0; t < tris.Count; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            int ai = a % n, aj = a / n, bi = b % n, bj = b / n, ci = c % n, cj = c / n;
            double area = (bi - ai) * (double)(cj - aj) - (ci - ai) * (double)(bj - aj);
            for (int j = Math.Min(aj, Math.Min(bj, cj)); j <= Math.Max(aj, Math.Max(bj, cj)); j++)
                for (int i = Math.Min(ai, Math.Min(bi, ci)); i <= Math.Max(ai, Math.Max(bi, ci)); i++)
                {
                    double wa = ((bi - i) * (double)(cj - j) - (ci - i) * (double)(bj - j)) / area;
                    double wb = ((ci - i) * (double)(aj - j) - (ai - i) * (double)(cj - j)) / area;
                    double wc = 1.0 - wa - wb;
                    if (wa < -1e-9 || wb < -1e-9 || wc < -1e-9) continue;
                    int p = j * n + i;
                    double h = wa * grid[a].Y + wb * grid[b].Y + wc * grid[c].Y;
                    if (Math.Abs(h - grid[p].Y) > heightTolerance) return false;
                    Color ca = colors[a], cb = colors[b], cc = colors[c], cp = colors[p];
                    if (Math.Abs(wa * ca.R + wb * cb.R + wc * cc.R - cp.R) > colorTolerance
                        || Math.Abs(wa * ca.G + wb * cb.G + wc * cc.G - cp.G) > colorTolerance
                        || Math.Abs(wa * ca.B + wb * cb.B + wc * cc.B - cp.B) > colorTolerance
                        || Math.Abs(wa * ca.A + wb * cb.A + wc * cc.A - cp.A) > colorTolerance)
                        return false;
                }
        }
        return true;
    }

    /// <summary>A mesh of only the grid points the triangles use.</summary>
    static Mesh Compact(string name, Vector3[] grid, Color[] colors, Vector3[] normals, List<int> tris)
    {
        var remap = new int[grid.Length];
        Array.Fill(remap, -1);
        var v = new List<Vector3>();
        var col = new List<Color>();
        var nrm = new List<Vector3>();
        var idx = new int[tris.Count];
        for (int k = 0; k < tris.Count; k++)
        {
            int p = tris[k];
            if (remap[p] < 0)
            {
                remap[p] = v.Count;
                v.Add(grid[p]); col.Add(colors[p]); nrm.Add(normals[p]);
            }
            idx[k] = remap[p];
        }
        return new Mesh(name, [.. v], idx, [.. col], [.. nrm]);
    }
}
