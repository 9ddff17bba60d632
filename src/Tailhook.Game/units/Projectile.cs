using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>What every shooter sets on the projectile it releases: its owner and the damage of a hit.</summary>
public abstract class Projectile : Behaviour
{
    public Target? self;
    public int strength;

    /// <summary>The unit a struck collider belongs to: on its node, its parent, or its hierarchy's root.</summary>
    public static Target? UnitOf(Collider c)
    {
        var node = c.GameObject;
        return node.GetComponent<Target>()
            ?? node.Transform.Parent?.GameObject.GetComponent<Target>()
            ?? RootUnit(node);
    }

    /// <summary>
    /// The unit at the root of a node's hierarchy: the outermost one above it. A mission layout
    /// holds its objects under a root of its own, and in groups, that are no units themselves.
    /// </summary>
    public static Target? RootUnit(GameObject node)
    {
        Target? outermost = null;
        for (var t = node.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Target>() is { } unit) outermost = unit;
        return outermost;
    }

    /// <summary>The player's bomb or torpedo: the camera follows it down.</summary>
    protected void FollowWithCamera()
    {
        var run = self?.Run;
        if (run?.View == null || self != run.player) return;
        run.View.Follow(Transform, 8f);
    }
}
