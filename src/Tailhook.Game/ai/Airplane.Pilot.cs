using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

/// <summary>What every AI routine shares: the sides, the player, targets that are gone, steering and the altitude rule.</summary>
public partial class Airplane
{
    /// <summary>Tag of an enemy aircraft: when its target is gone it goes after the player.</summary>
    public const string EnemySideTag = "AirR";
    /// <summary>Tag of a friendly aircraft that hunts the enemy aircraft of a dogfight objective.</summary>
    public const string FriendlySideTag = "AirG";

    Transform? PlayerNode => GCtrl?.player is { } p && !p.IsDestroyed ? p.Transform : null;

    bool PlayerAlive => GCtrl?.player is { isDead: false } p && !p.IsDestroyed && p.GameObject.ActiveInHierarchy;

    /// <summary>A scene node that is there: not missing, not removed, active (a removed object is never active).</summary>
    static bool IsPresent(Transform? node) => node != null && node.GameObject.ActiveInHierarchy;

    /// <summary>A target node whose unit has been destroyed, or that is no longer in the scene at all.</summary>
    static bool IsGone(Transform? node) => !IsPresent(node) || node!.GameObject.GetComponent<Target>() is { isDead: true };

    /// <summary>The aircraft on a node, if the node carries one.</summary>
    static Airplane? AircraftOf(Transform? node) => node?.GameObject.GetComponent<Airplane>();

    static bool IsGroundedAircraft(Transform? node) => AircraftOf(node) is { grounded: true };

    Vector3 Velocity => body?.Velocity ?? Vector3.Zero;

    /// <summary>Points to the left of the flight path; a roll of −k × (S · d) rolls toward d.</summary>
    Vector3 SideVector() => Mathx.Normalized(Vector3.Cross(Velocity, WorldUp));

    /// <summary>The sine of the nose-down angle, kept in <see cref="levelDot"/>.</summary>
    void MeasureLevel() => levelDot = -Vector3.Dot(Transform.Forward, WorldUp);

    /// <summary>Low, or diving steeply not far above the ground: full throttle and a hard pull toward 24° nose-up.</summary>
    bool PullUpIfLow()
    {
        if (!(height < 200f || levelDot > 0.7f && height < 800f)) return false;
        throttle = 1f;
        joystick.Y = -10f * (levelDot + 0.4f);
        return true;
    }

    /// <summary>The current point of the route, the last one once the index runs past it; null without a route.</summary>
    Transform? RoutePoint(out bool isLast)
    {
        isLast = true;
        if (waypoint.Count == 0) return null;
        int k = Math.Clamp(wp_i, 0, waypoint.Count - 1);
        isLast = k == waypoint.Count - 1;
        return waypoint[k];
    }

    /// <summary>The first enemy aircraft of a dogfight objective still in the fight, for a friendly hunter.</summary>
    Transform? HuntedAircraft()
    {
        if (Tag != FriendlySideTag || GCtrl is not { } ctrl) return null;
        if (ctrl.Progress.obj_index < 0 || ctrl.Progress.obj_index >= ctrl.Progress.objectives.Count) return null;
        var obj = ctrl.Progress.objectives[ctrl.Progress.obj_index];
        if (obj.type != 1) return null;
        foreach (var e in obj.enemy)
        {
            if (e == null || IsGone(e.Transform)) continue;
            if (e.GetComponent<Airplane>() != null) return e.Transform;
        }
        return null;
    }
}
