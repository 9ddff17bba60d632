/*
 * Builds small meshes with MeshBuilder and judges them by numbers worked out from their own
 * vertices, triangles and normals. Solid makes the sample shapes, SignedVolume tells whether a
 * closed mesh faces outward as a whole, and OutwardShare checks the stored normals face by face.
 * The remaining tests place a part under rotated nodes and turn an axis, then transform the result
 * back or forth to see that it lands where it was asked to.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Tests.Content;

public class GeometryToolkitTests
{
    /// <summary>Volume by the divergence theorem: positive when every face of a closed solid faces outward.</summary>
    internal static float SignedVolume(Mesh m)
    {
        // Each triangle adds the signed volume of the tetrahedron it forms with the origin. The
        // parts outside the solid cancel only if the mesh is closed, so the origin may lie
        // anywhere.
        double v = 0;
        for (int i = 0; i < m.Triangles.Length; i += 3)
            v += Vector3.Dot(m.Vertices[m.Triangles[i]], Vector3.Cross(m.Vertices[m.Triangles[i + 1]], m.Vertices[m.Triangles[i + 2]])) / 6.0;
        return (float)v;
    }

    /// <summary>Share of faces of a convex solid whose normal points away from the solid's centre.</summary>
    static float OutwardShare(Mesh m)
    {
        // The mean of the vertices lies inside a convex solid, which is all the test needs; a
        // vertex stored several times merely pulls the mean its way.
        Vector3 c = Vector3.Zero;
        foreach (var p in m.Vertices) c += p;
        c /= m.Vertices.Length;
        int ok = 0, n = m.TriangleCount;
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var a = m.Vertices[m.Triangles[i]];
            var face = (a + m.Vertices[m.Triangles[i + 1]] + m.Vertices[m.Triangles[i + 2]]) / 3f;
            // Only the normal at the triangle's first corner is read, and one at right angles to
            // the line from the centre counts as wrong.
            if (Vector3.Dot(m.Normals[m.Triangles[i]], face - c) > 0) ok++;
        }
        return ok / (float)n;
    }

    public static TheoryData<string> Solids() => ["box", "tapered", "cylinder", "cone", "body", "wing", "mirrored wing", "fin"];

    static Mesh Solid(string kind)
    {
        var b = new MeshBuilder();
        var plan = Planform.Tapered(2f, 1f, 5f, 0.5f, 5f, 0.15f);
        switch (kind)
        {
            case "box": b.Box(new Vector3(1, 2, 3), new Vector3(2, 3, 4), Color.White); break;
            case "tapered": b.TaperedBox(Vector3.Zero, new Vector2(2, 2), new Vector3(0, 0.5f, 4), new Vector2(1, 0.5f), Color.White); break;
            case "cylinder": b.Frustum(Vector3.Zero, new Vector3(1, 3, 0), 1f, 1f, 10, Color.White); break;
            case "cone": b.Frustum(Vector3.Zero, new Vector3(0, 0, -2), 1f, 0f, 8, Color.White); break;
            case "body": b.Body([new Section(-4, 0, 0), new Section(-1, 1, 1.2f, 0.1f), new Section(2, 1.2f, 1.3f), new Section(3, 0.8f, 0.8f)], 10, Color.White); break;
            case "wing": b.Piece(plan, 0, 5, 0, 1, Color.White); break;
            // A mirror turns the winding round, so this wing keeps a positive volume only if the
            // builder reverses its triangles again.
            case "mirrored wing": using (b.With(Frames.MirrorX)) b.Piece(plan, 0, 5, 0, 1, Color.White); break;
            // Any name not listed above ends up here, as "fin" does, so a misspelt kind would be
            // tested as a fin.
            default: using (b.With(Matrix4x4.CreateRotationZ(MathF.PI / 2))) b.Piece(plan, 0, 5, 0.3f, 1, Color.White); break;
        }
        return b.ToMesh(kind);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_and_face_outward(string kind)
    {
        var m = Solid(kind);
        Assert.True(SignedVolume(m) > 0f, $"{kind}: volume {SignedVolume(m)}");
        Assert.Equal(1f, OutwardShare(m));
        foreach (var n in m.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void Merged_parts_keep_their_faces_outward_even_when_mirrored()
    {
        var part = new MeshBuilder();
        part.Frustum(Vector3.Zero, new Vector3(2, 0, 1), 0.5f, 0.3f, 8, Color.White);
        var whole = new MeshBuilder();
        whole.Append(part);
        // Row vectors apply the left matrix first: the copy is mirrored, then raised by 1.
        using (whole.With(Frames.MirrorX * Matrix4x4.CreateTranslation(0, 1, 0))) whole.Append(part);
        var m = whole.ToMesh("pair");
        Assert.Equal(2 * part.TriangleCount, m.TriangleCount);
        Assert.Equal(2 * SignedVolume(part.ToMesh("one")), SignedVolume(m), 3);
        // The second copy is taken to fill the second half of the vertices, in the order of the
        // Append calls.
        var mirrored = m.Vertices.Skip(m.Vertices.Length / 2).ToList();
        Assert.True(mirrored.Average(v => v.X) < -0.5f && mirrored.Average(v => v.Y) > 0.9f, "the copy lies mirrored and raised");
    }

    [Fact]
    public void A_box_has_its_exact_volume_and_twelve_flat_faces()
    {
        var m = Solid("box");
        // 2 × 3 × 4 = 24. Six sides of two triangles give 12, and with no corner shared between
        // triangles that makes 36 vertices.
        Assert.Equal(24f, SignedVolume(m), 3);
        Assert.Equal(12, m.TriangleCount);
        Assert.Equal(36, m.Vertices.Length);
    }

    [Fact]
    public void A_node_keeps_root_frame_geometry_where_it_was_laid_out()
    {
        var root = new ModelNode("root");
        var hinge = root.AddChild("hinge", new Vector3(2, 1, -3), Mathx.Euler(10, 40, -25));
        var part = hinge.AddChild("part", new Vector3(0.5f, 0, 0), Mathx.Euler(0, 0, 30));
        var b = new MeshBuilder();
        b.Box(new Vector3(3, 1, -2), Vector3.One, Color.White);
        // The box is laid out in root coordinates, so the node has to store it through the inverse
        // of both rotated frames. Vertices are then compared index by index, which also requires
        // their order to be kept.
        part.SetMeshFromRootFrame(b);
        var laid = b.ToMesh("laid");
        var m = part.RootMatrix;
        for (int i = 0; i < laid.Vertices.Length; i++)
        {
            Assert.True(Vector3.Distance(laid.Vertices[i], Vector3.Transform(part.Mesh!.Vertices[i], m)) < 1e-4f);
            Assert.True(Vector3.Distance(laid.Normals[i], Vector3.TransformNormal(part.Mesh.Normals[i], m)) < 1e-4f);
        }
        Assert.Same(part, root.Find("part"));
    }

    [Fact]
    public void Frames_put_the_wanted_axis_where_asked()
    {
        // The axis is not square to Z (their dot product is about -0.195), so Z can only be kept
        // roughly: at best its Z component is about 0.98, hence the bound of 0.9.
        var axis = Vector3.Normalize(new Vector3(-1, 0.1f, -0.2f));
        var q = Frames.WithY(axis, Vector3.UnitZ);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, q), axis) < 1e-5f);
        Assert.True(Vector3.Transform(Vector3.UnitZ, q).Z > 0.9f);
    }
}
