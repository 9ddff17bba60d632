using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tailhook.Engine;

/// <summary>
/// A triangle mesh (terrain, decks), front faces by the mesh's winding, one shape per triangle: contact
/// events still come once per collider pair. With <see cref="Convex"/> set it collides as the convex
/// hull of its vertices instead, which a moving body needs.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] _vertices = [];
    int[] _triangles = [];
    bool _convex;

    public Vector3[] Vertices => _vertices;
    public int[] Triangles => _triangles;

    public bool Convex { get => _convex; set { if (_convex != value) { _convex = value; ShapeChanged(); } } }

    /// <summary>Uses the mesh's vertices and triangles (as they are now).</summary>
    public void SetMesh(Mesh mesh) => SetMesh(mesh.Vertices, mesh.Triangles);

    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException($"mesh collider on '{Name}': {triangles.Length} indices is not a multiple of 3");
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh collider on '{Name}': index {i} outside {vertices.Length} vertices");
        _vertices = vertices;
        _triangles = triangles;
        ShapeChanged();
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        if (_convex)
        {
            var hull = ConvexHullCollider.HullShape(this, _vertices, frame.Scale);
            if (hull != null) into.Add(new PlacedShape(this, hull, frame with { Scale = Vector3.One }));
            return;
        }
        if (_triangles.Length == 0) return;
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = frame.Place(_vertices[i]).ToJ();
        var mesh = new TriangleMesh(placed, _triangles, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new MeshTriangle(this, mesh, i));
    }
}
