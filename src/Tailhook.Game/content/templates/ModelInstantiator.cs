using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Templates;

/// <summary>
/// Turns a procedural model tree into scene objects: one object per node with its local pose and
/// active flag, and a renderer wherever the node has a mesh. Node names stay the handles the game
/// looks up. Call inside <see cref="Runtime.Build{T}"/> (template factories run there).
/// </summary>
public static class ModelInstantiator
{
    /// <summary>The plain material of painted models: the mesh's vertex colours, lit, fogged.</summary>
    public static Material Painted() => new("painted", Color.White);

    /// <summary>Builds the tree under <paramref name="parent"/> (or as a root); every renderer shares <paramref name="material"/>.</summary>
    public static GameObject Instantiate(Runtime runtime, ModelNode node, Material material, Transform? parent = null, int layer = 0)
    {
        var o = runtime.CreateObject(node.Name, parent);
        o.Layer = layer;
        o.Transform.SetLocalPositionAndRotation(node.Position, node.Rotation);
        o.Transform.LocalScale = node.Scale;
        if (node.Mesh != null) o.AddComponent(new MeshRenderer { Mesh = node.Mesh, Material = material });
        foreach (var child in node.Children) Instantiate(runtime, child, material, o.Transform, layer);
        if (!node.Active) o.SetActive(false);
        return o;
    }
}
