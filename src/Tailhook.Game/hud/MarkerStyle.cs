using Tailhook.Engine;

namespace Tailhook.Game.Hud;

/// <summary>How a target's tag colours its HUD marker and radar symbol: red enemies, green friends, amber waypoints and neutrals.</summary>
public static class MarkerStyle
{
    public static readonly Color Amber = new(1f, 235f / 255f, 4f / 255f);
    static readonly Color EnemyMark = new(1f, 0.25f, 0.25f, 0.66f), FriendMark = new(0.25f, 1f, 0.25f, 0.66f);

    /// <summary>Marker colour, what else takes it (children by index), bars shown, radar colour and radar image.</summary>
    public readonly record struct Style(Color Marker, int[] Tinted, bool Bars, Color Radar, int RadarImage);

    static readonly int[] None = [], Health = [1], HealthAndLead = [1, 2];

    /// <summary>The style of a tag; null for tags the table does not know (the template's look stays).</summary>
    public static Style? Of(string tag) => tag switch
    {
        "WP" => new Style(Amber, None, false, Amber, 0),
        "bombR" => new Style(new Color(1f, 0f, 0f, 0.66f), None, false, Color.Red, 0),
        "Land" => new Style(FriendMark, None, false, Color.Green, 1),
        "AirR" => new Style(EnemyMark, HealthAndLead, true, Color.Red, 2),
        "AirG" => new Style(FriendMark, Health, true, Color.Green, 2),
        "ShipR" => new Style(EnemyMark, Health, true, Color.Red, 3),
        "ShipG" => new Style(FriendMark, Health, true, Color.Green, 3),
        "ShipW" => new Style(Amber, Health, true, Amber, 3),
        "DotR" => new Style(EnemyMark, Health, true, Color.Red, 4),
        "DotG" => new Style(FriendMark, Health, true, Color.Green, 4),
        "DotW" => new Style(Amber, Health, true, Amber, 4),
        _ => null,
    };

    /// <summary>
    /// The tag a target is styled by: its own, or for an untagged part of a unit (a bridge's span,
    /// the part that can be destroyed) the tag of the nearest tagged node above it.
    /// </summary>
    public static string TagOf(GameObject target)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
            if (t.GameObject.Tag != GameObject.Untagged) return t.GameObject.Tag;
        return target.Tag;
    }

    /// <summary>Colours a fresh marker and radar symbol by the target's tag.</summary>
    public static void Apply(string tag, Image? marker, Image? symbol, Sprite?[] radarSprites)
    {
        if (Of(tag) is not { } s) return;
        if (marker != null)
        {
            marker.Color = s.Marker;
            var t = marker.Transform;
            foreach (int k in s.Tinted)
                if (k < t.ChildCount && t.GetChild(k).GameObject.GetComponent<Image>() is { } img) img.Color = s.Marker.WithAlpha(img.Color.A);
            for (int k = 0; k < Math.Min(2, t.ChildCount); k++) t.GetChild(k).GameObject.SetActive(s.Bars);
        }
        if (symbol != null)
        {
            symbol.Color = s.Radar;
            if (s.RadarImage < radarSprites.Length && radarSprites[s.RadarImage] is { } sprite) symbol.Sprite = sprite;
        }
    }
}
