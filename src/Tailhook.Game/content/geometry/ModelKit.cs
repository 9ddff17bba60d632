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

    public ModelNode Finish()
    {
        foreach (var (partName, b) in _parts)
            if (b.TriangleCount > 0) Root.AddChild(partName, Vector3.Zero).Mesh = b.ToMesh(partName);
        _parts.Clear();
        return Root;
    }
}
