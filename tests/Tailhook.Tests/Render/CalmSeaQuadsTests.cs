/*
 * Checks when a chunk of sea mesh may be replaced by a single quad. Chunk builds a flat grid of 4
 * by 4 cells and, if asked, spoils it in one way; the tests hand the result to
 * CalmSeaQuads.TryQuad. The unspoilt chunk must give its bounding rectangle, and each spoilt one
 * must be refused.
 */
using System.Numerics;
using Tailhook.Desktop.Render;
using Tailhook.Engine;

namespace Tailhook.Tests.Render;

public class CalmSeaQuadsTests
{
    const int Cells = 4;
    const float Cell = 100f;
    static readonly Color Deep = new(0.1f, 0.3f, 0.4f);

    public enum Spoil { None, SecondColour, RaisedCorner, MissingCell, FlippedFacet, TiltedNormal }

    /// <summary>A chunk of sea as the maps build it: a flat grid of cells, each split in two the terrain's way.</summary>
    static Mesh Chunk(Spoil spoil)
    {
        int n = Cells + 1;
        var v = new Vector3[n * n];
        var colors = new Color[v.Length];
        var normals = new Vector3[v.Length];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                v[j * n + i] = new Vector3(1000f + i * Cell, 0f, -500f + j * Cell);
                colors[j * n + i] = Deep;
                normals[j * n + i] = Vector3.UnitY;
            }
        var tris = new List<int>();
        for (int j = 0; j < Cells; j++)
            for (int i = 0; i < Cells; i++)
            {
                // The hole is an inner cell, so the vertices and the bounding box stay the same
                // and only the triangle list, 30 instead of 32, tells of it.
                if (spoil == Spoil.MissingCell && i == 1 && j == 2) continue;
                int a = j * n + i, b = a + 1, c = a + n, d = c + 1;
                tris.AddRange([a, d, b, a, c, d]);
            }
        // Row 2, column 2 of the five by five vertices: index 12, the centre of the chunk.
        // Spoiling it leaves the outline and all four corners as they were, so a check of the
        // corners alone would not notice.
        int mid = 2 * n + 2;
        switch (spoil)
        {
            case Spoil.SecondColour: colors[mid] = Color.White; break;
            case Spoil.RaisedCorner: v[mid].Y = 0.5f; break;
            case Spoil.TiltedNormal: normals[mid] = Vector3.Normalize(new Vector3(0.1f, 1f, 0f)); break;
            case Spoil.FlippedFacet: (tris[1], tris[2]) = (tris[2], tris[1]); break;
        }
        return new Mesh("sea chunk", v, [.. tris], colors, normals);
    }

    /// <summary>
    /// Twice the signed area in the XZ plane. Facet a, d, b of a cell gives 100 * 0 - 100 * 100 =
    /// -10000; a facet wound to face down gives a positive value.
    /// </summary>
    static float TurnSeenFromAbove(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    [Fact]
    public void AFlatChunkOfOneColourBecomesItsBoundingQuadTurnedAsItsFacets()
    {
        var mesh = Chunk(Spoil.None);
        Assert.True(CalmSeaQuads.TryQuad(mesh, out var corners, out var indices));
        Assert.Equal(
            [new(1000f, 0f, -500f), new(1400f, 0f, -500f), new(1400f, 0f, -100f), new(1000f, 0f, -100f)],
            corners);
        Assert.Equal(6, indices.Length);
        var v = mesh.Vertices; var t = mesh.Triangles;
        // Only the sign is compared, since the quad's triangles are far larger than a cell's.
        float facet = TurnSeenFromAbove(v[t[0]], v[t[1]], v[t[2]]);
        for (int i = 0; i < 6; i += 3)
            Assert.Equal(MathF.Sign(facet), MathF.Sign(TurnSeenFromAbove(corners[indices[i]], corners[indices[i + 1]], corners[indices[i + 2]])));
    }

    [Theory]
    [InlineData(Spoil.SecondColour)]  // shallow water's tint near a shore
    [InlineData(Spoil.RaisedCorner)]
    [InlineData(Spoil.TiltedNormal)]
    [InlineData(Spoil.MissingCell)]   // a quad would cover a hole
    [InlineData(Spoil.FlippedFacet)]  // one facet faces the other way
    public void AnythingButAFlatRectangleOfOneColourKeepsItsCells(Spoil spoil)
    {
        Assert.False(CalmSeaQuads.TryQuad(Chunk(spoil), out _, out _));
    }
}
