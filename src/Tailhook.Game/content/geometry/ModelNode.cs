using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Geometry;

/// <summary>
/// A node of a procedural model: name, local pose under its parent, an optional mesh and children.
/// Later turned into scene objects with renderers; names are the handles the game looks up.
/// </summary>
public sealed class ModelNode(string name)
{
    readonly List<ModelNode> _children = [];

    public string Name { get; } = name;
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;
    public Mesh? Mesh { get; set; }
    /// <summary>Starts active; flashes and trails start hidden.</summary>
    public bool Active { get; set; } = true;
    public ModelNode? Parent { get; private set; }
    public IReadOnlyList<ModelNode> Children => _children;

    public ModelNode AddChild(string name, Vector3 position, Quaternion? rotation = null)
    {
        var child = new ModelNode(name) { Position = position, Rotation = rotation ?? Quaternion.Identity, Parent = this };
        _children.Add(child);
        return child;
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>Pose of this node in the frame of the model's root.</summary>
    public Matrix4x4 RootMatrix
    {
        get
        {
            var m = Matrix4x4.Identity;
            for (var n = this; n.Parent != null; n = n.Parent) m *= n.LocalMatrix;
            return m;
        }
    }

    public Vector3 RootPosition => Vector3.Transform(Vector3.Zero, RootMatrix);

    /// <summary>Gives this node the faces of <paramref name="b"/>, which were laid out in the root's frame.</summary>
    public ModelNode SetMeshFromRootFrame(MeshBuilder b)
    {
        Matrix4x4.Invert(RootMatrix, out var toLocal);
        Mesh = b.ToMesh(Name, toLocal);
        return this;
    }

    /// <summary>The first node of that name, depth first, this one included.</summary>
    public ModelNode? Find(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
            if (c.Find(name) is { } hit) return hit;
        return null;
    }

    public ModelNode Get(string name) => Find(name) ?? throw new KeyNotFoundException($"model '{Name}' has no node '{name}'");

    public IEnumerable<ModelNode> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    public int TriangleCount => SelfAndDescendants().Sum(n => n.Mesh?.TriangleCount ?? 0);
}
