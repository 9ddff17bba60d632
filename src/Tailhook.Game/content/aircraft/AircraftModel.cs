using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>One aircraft type as content: its node tree and its tuning.</summary>
public sealed class AircraftModel(int planeId, string typeName, Side side, ModelNode root, AircraftTuning tuning)
{
    public int PlaneId { get; } = planeId;
    /// <summary>Our own fictional type name.</summary>
    public string TypeName { get; } = typeName;
    public Side Side { get; } = side;
    public ModelNode Root { get; } = root;
    public AircraftTuning Tuning { get; } = tuning;

    /// <summary>Nodes named "Gun0", "Gun1", … in order.</summary>
    public IReadOnlyList<ModelNode> Numbered(string prefix)
    {
        var list = new List<ModelNode>();
        for (int i = 0; Root.Find(prefix + i) is { } n; i++) list.Add(n);
        return list;
    }
}
