using System.Numerics;
using Tailhook.Desktop.Render;
using Tailhook.Engine;

namespace Tailhook.Tests.Render;

public class FacetCornersTests
{
    /// <summary>
    /// Two facets of a ground fold sharing an edge, kilometres from the origin as a map's chunks
    /// lie, with a colour and uv per vertex and the smooth normals the mesh works out for itself.
    /// </summary>
    static Mesh Fold()
    {
        Vector3 o = new(8000f, 120f, -5000f);
        Vector3[] v = [o, o + new Vector3(100f, 0f, 0f), o + new Vector3(0f, 0f, 100f), o + new Vector3(100f, 40f, 100f)];
        Color[] colors = [new(0.2f, 0.5f, 0.1f), new(0.3f, 0.6f, 0.2f), new(0.4f, 0.4f, 0.3f), new(0.9f, 0.9f, 0.8f, 0.5f)];
        Vector2[] uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
        return new Mesh("fold", v, [0, 2, 1, 1, 2, 3], colors, uv: uv);
    }

    [Fact]
    public void EveryTriangleGetsCornersOfItsOwnCarryingItsFacetNormal()
    {
        var mesh = Fold();
        var corners = new GpuVertex[6];
        GpuMeshCache.FacetCorners(mesh, corners);

        for (int k = 0; k < corners.Length; k++)
        {
            int vertex = mesh.Triangles[k];
            Assert.Equal(mesh.Vertices[vertex], corners[k].Position);
            Assert.Equal(GpuVertex.Pack(mesh.Colors[vertex]), corners[k].Color);
            Assert.Equal(mesh.Uv[vertex], corners[k].Uv);
        }
        // The first facet lies level; the second leans up toward its far corner. The corners the
        // two share (vertices 1 and 2) carry each facet's own normal, not the mesh's smooth one.
        Vector3 level = Vector3.UnitY, leaning = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.4f));
        for (int k = 0; k < 3; k++)
        {
            AssertNear(level, corners[k].Normal);
            AssertNear(leaning, corners[3 + k].Normal);
        }
        Assert.NotEqual(mesh.Normals[1], corners[2].Normal);
    }

    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Facets => new()
    {
        { new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 0f), Vector3.UnitY },
        // The winding chooses the side: the programs turn it toward the eye.
        { new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f), -Vector3.UnitY },
        // A sliver of a wing's trailing edge: the length of the cross product does not matter.
        { new(0f, 0f, 0f), new(0f, 0f, 4f), new(0.001f, 0f, 2f), Vector3.UnitY },
        // A triangle with no area covers no pixel; its corners carry no direction at all.
        { new(1f, 2f, 3f), new(2f, 4f, 6f), new(3f, 6f, 9f), Vector3.Zero },
    };

    [Theory, MemberData(nameof(Facets))]
    public void TheFacetNormalIsOfUnitLengthOnTheSideOfItsWinding(Vector3 a, Vector3 b, Vector3 c, Vector3 expected) =>
        AssertNear(expected, GpuMeshCache.FacetNormal(a, b, c));

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
