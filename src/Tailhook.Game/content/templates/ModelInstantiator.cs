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

    /// <summary>
    /// Builds the tree under <paramref name="parent"/> (or as a root); every renderer shares
    /// <paramref name="material"/>, except that parts with see-through vertex colours (wakes, blob
    /// shadows, glazing) share one transparent copy of it.
    /// </summary>
    public static GameObject Instantiate(Runtime runtime, ModelNode node, Material material, Transform? parent = null, int layer = 0)
    {
        Material? seeThrough = null;
        return Build(runtime, node, material, () => seeThrough ??= SeeThrough(material), parent, layer);
    }

    static Material SeeThrough(Material m)
    {
        var t = m.Clone(m.Name + ".transparent");
        t.Transparent = true;
        return t;
    }

    static GameObject Build(Runtime runtime, ModelNode node, Material material, Func<Material> seeThrough, Transform? parent, int layer)
    {
        var o = runtime.CreateObject(node.Name, parent);
        o.Layer = layer;
        o.Transform.SetLocalPositionAndRotation(node.Position, node.Rotation);
        o.Transform.LocalScale = node.Scale;
        if (node.Mesh != null) o.AddComponent(new MeshRenderer { Mesh = node.Mesh, Material = HasSeeThroughColors(node.Mesh) ? seeThrough() : material });
        foreach (var child in node.Children) Build(runtime, child, material, seeThrough, o.Transform, layer);
        if (!node.Active) o.SetActive(false);
        return o;
    }

    /// <summary>The nodes named <paramref name="prefix"/>0, 1, 2, … below <paramref name="root"/>, up to the first missing number.</summary>
    public static Transform[] Numbered(Transform root, string prefix)
    {
        var list = new List<Transform>();
        for (int k = 0; root.FindDeep(prefix + k) is { } n; k++) list.Add(n);
        return [.. list];
    }

    static bool HasSeeThroughColors(Mesh mesh)
    {
        foreach (var c in mesh.Colors)
            if (c.A < 0.99f) return true;
        return false;
    }
}
