using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Geometry;

/// <summary>A box collision shape in the model's root frame.</summary>
public readonly record struct BoxShape(Vector3 Center, Vector3 Size);

/// <summary>A trigger volume on a node: a box in that node's frame with the tag the game reacts to.</summary>
public readonly record struct TriggerBox(string Node, Vector3 Center, Vector3 Size, string Tag);

/// <summary>
/// A ship, vehicle, building or marker as content: its node tree, collision shapes and the tuning
/// values its components take (named by the components' own fields, e.g. "speed", "addForce.z",
/// "mass", "drag", "interval", "range").
/// </summary>
public sealed class UnitModel(string name, ModelNode root)
{
    public string Name { get; } = name;
    public ModelNode Root { get; } = root;
    public List<BoxShape> Colliders { get; } = [];
    public List<TriggerBox> Triggers { get; } = [];
    /// <summary>For ships: [0] the detailed shape used while fixed, [1] and [2] shapes made convex while under way.</summary>
    public List<Mesh> CollisionMeshes { get; } = [];
    /// <summary>Nodes that fade while the unit sinks; the first one's texture scrolls while afloat.</summary>
    public List<string> FadeObjects { get; } = [];
    public Dictionary<string, float> Values { get; } = new(StringComparer.Ordinal);
    /// <summary>Sound clips by the unit's clip fields ("X" explosion, "H" hit, "C" ship guns, "G" anti-aircraft fire).</summary>
    public Dictionary<string, string> Clips { get; } = new(StringComparer.Ordinal) { ["X"] = "explosion.big", ["H"] = "hit" };

    public float Value(string key) => Values.TryGetValue(key, out var v) ? v : throw new KeyNotFoundException($"unit '{Name}' has no value '{key}'");

    public IReadOnlyList<ModelNode> Numbered(string prefix)
    {
        var list = new List<ModelNode>();
        for (int i = 0; Root.Find(prefix + i) is { } n; i++) list.Add(n);
        return list;
    }
}
