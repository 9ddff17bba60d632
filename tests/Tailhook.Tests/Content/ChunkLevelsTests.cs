using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;

namespace Tailhook.Tests.Content;

public class ChunkLevelsTests
{
    const int Cells = 16;
    const float Spacing = 100f;

    static (Vector3[] Grid, Color[] Colors, Vector3[] Normals) Flat(Color color)
    {
        int n = Cells + 1;
        var grid = new Vector3[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++) grid[j * n + i] = new Vector3(i * Spacing, 0f, j * Spacing);
        return (grid, Enumerable.Repeat(color, n * n).ToArray(), Enumerable.Repeat(Vector3.UnitY, n * n).ToArray());
    }

    public static TheoryData<int> Blocks() => [2, 4, 8, 16];

    /// <summary>
    /// Every level covers the chunk once, wound as the grid's own cells, and its open edges are the
    /// chunk's border cut at every grid point: whatever level a neighbour is drawn at, the two meet
    /// along the same points and leave no crack.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_level_covers_its_chunk_once_and_meets_any_neighbour_at_every_border_point(int block)
    {
        int n = Cells + 1;
        var tris = ChunkLevels.Triangulate(Cells, block);
        double area = 0;
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < tris.Count; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            double signed = ((b % n) - (a % n)) * (double)((c / n) - (a / n)) - ((c % n) - (a % n)) * (double)((b / n) - (a / n));
            Assert.True(signed < 0, $"triangle {t / 3} is wound against the grid's cells");
            area -= signed / 2;
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Math.Min(p, q), Math.Max(p, q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        Assert.Equal(Cells * Cells, area, 9);
        Assert.All(edges.Values, uses => Assert.InRange(uses, 1, 2));
        var open = edges.Where(e => e.Value == 1).Select(e => e.Key).OrderBy(e => e).ToList();
        var border = new List<(int, int)>();
        for (int k = 0; k < Cells; k++)
        {
            border.Add((k, k + 1));                                   // along j = 0
            border.Add((Cells * n + k, Cells * n + k + 1));           // along j = cells
            border.Add((k * n, (k + 1) * n));                         // along i = 0
            border.Add((k * n + Cells, (k + 1) * n + Cells));         // along i = cells
        }
        Assert.Equal(border.OrderBy(e => e), open);
    }

    [Fact]
    public void Open_water_of_one_colour_gets_every_level_each_farther_off()
    {
        var (grid, colors, normals) = Flat(new Color(0.04f, 0.2f, 0.3f));
        var levels = ChunkLevels.Build("sea", grid, colors, normals, Cells, Spacing, 0f, 1f / 255f);
        Assert.Equal([2, 4, 8, 16], levels.Select(l => int.Parse(l.Mesh.Name.Split('/')[1])));
        Assert.Equal(levels.Select(l => ChunkLevels.BlockWidthsAway * int.Parse(l.Mesh.Name.Split('/')[1]) * Spacing), levels.Select(l => l.FromDistance));
        Assert.All(levels, l => Assert.Equal(new Bounds(new Vector3(800, 0, 800), new Vector3(800, 0, 800)), l.Mesh.Bounds));
        Assert.True(levels[^1].Mesh.TriangleCount < Cells * Cells * 2 / 6, "the coarsest level needs a fraction of the grid's facets");
    }

    /// <summary>
    /// Ground rising in a straight slope beyond a crease along row <paramref name="crease"/> (or water
    /// changing colour so): a level is made while no coarse facet reaches across the crease, from the
    /// finest up to the first that would bend it; a lone bump inside is lost by every level.
    /// </summary>
    [Theory]
    [InlineData(8, false, 4)]    // the crease runs along blocks' edges and through the fan's centre at every level
    [InlineData(8, true, 4)]
    [InlineData(4, false, 2)]    // blocks of 8 are fanned from their centres on it
    [InlineData(6, true, 1)]     // only blocks of 2 end on it
    [InlineData(2, false, 1)]
    [InlineData(7, false, 0)]    // cut by the diagonals of blocks of 2
    [InlineData(-1, false, 0)]   // a bump of 5 m at (7, 9)
    public void A_level_is_made_only_while_it_keeps_every_grid_point(int crease, bool colour, int levelsMade)
    {
        var (grid, colors, normals) = Flat(new Color(0.04f, 0.2f, 0.3f));
        for (int p = 0; p < grid.Length; p++)
        {
            int j = p / (Cells + 1);
            float rise = crease < 0 ? (p == 9 * (Cells + 1) + 7 ? 1f : 0f) : MathF.Max(0f, j - crease) / Cells;
            if (colour) colors[p] = new Color(0.04f + 0.5f * rise, 0.2f + 0.5f * rise, 0.3f);
            else grid[p].Y = 5f * rise * (crease < 0 ? 1f : Cells);
        }
        var levels = ChunkLevels.Build("ground", grid, colors, normals, Cells, Spacing, 0.01f, 1f / 255f);
        Assert.Equal(levelsMade, levels.Count);
    }
}
