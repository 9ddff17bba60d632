using System.Numerics;

namespace Tailhook.Game.Content.Geometry;

/// <summary>
/// A model under construction: a root node and named fixed parts whose faces are laid out in the
/// root's frame; <see cref="Finish"/> hangs each part under the root.
/// </summary>
public sealed class ModelKit(string name)
{
    readonly Dictionary<string, MeshBuilder> _parts = new(StringComparer.Ordinal);

    public ModelNode Root { get; } = new(name);

    public MeshBuilder Part(string partName)
    {
        if (!_parts.TryGetValue(partName, out var b)) _parts[partName] = b = new MeshBuilder();
        return b;
    }

    /// <summary>A child node at <paramref name="at"/> whose mesh is built in the root's frame by <paramref name="build"/>.</summary>
    public ModelNode Node(ModelNode parent, string nodeName, Vector3 at, Action<MeshBuilder> build, Quaternion? rotation = null)
    {
        var node = parent.AddChild(nodeName, at - parent.RootPosition, rotation);
        var b = new MeshBuilder();
        build(b);
        node.SetMeshFromRootFrame(b);
        return node;
    }

    public ModelNode Finish()
    {
        foreach (var (partName, b) in _parts)
            if (b.TriangleCount > 0) Root.AddChild(partName, Vector3.Zero).Mesh = b.ToMesh(partName);
        _parts.Clear();
        return Root;
    }
}
