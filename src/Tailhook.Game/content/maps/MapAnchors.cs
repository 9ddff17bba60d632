using Tailhook.Engine;

namespace Tailhook.Game.Content.Maps;

/// <summary>
/// On the root of a map's scene tree: the map's named places, for whatever places objects on the
/// map by name (a mission layout's <c>"at"</c>). The map's own frame is its root's.
/// </summary>
public sealed class MapAnchors(MapData map) : Component
{
    public MapData Map { get; } = map;

    public bool TryGet(string name, out Anchor anchor) => Map.TryGetAnchor(name, out anchor);
}
