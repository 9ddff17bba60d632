using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Ai;

/// <summary>
/// The AI pilot: it flies an aircraft by the aircraft's <see cref="Airplane.ai_state"/>, one routine
/// a state, and moves it on to the next state. What every routine shares is here: the sides, the
/// player, targets that are gone, steering and the altitude rule. The pilot keeps nothing of its
/// own (what it remembers between steps is the aircraft's), so one pilot flies every aircraft of a scene.
/// </summary>
public sealed partial class AiPilot : IAutopilot
{
    /// <summary>Tag of an enemy aircraft: when its target is gone it goes after the player.</summary>
    public const string EnemySideTag = "AirR";
    /// <summary>Tag of a friendly aircraft that hunts the enemy aircraft of a dogfight objective.</summary>
    public const string FriendlySideTag = "AirG";

    public void Fly(Airplane a)
    {
        switch (a.ai_state)
        {
            case AiState.Route: Route(a); break;
            case AiState.Wingman: Wingman(a); break;
            case AiState.Patrol: Patrol(a); break;
            case AiState.Chase: Chase(a); break;
            case AiState.GroundAttack: GroundAttack(a); break;
            case AiState.Takeoff: Takeoff(a); break;
            case AiState.BombRun: BombRun(a); break;
            case AiState.Break: Break(a); break;
        }
    }

    Transform? PlayerNode(Airplane a) => a.Run?.player is { } p && !p.IsDestroyed ? p.Transform : null;

    bool PlayerAlive(Airplane a) => a.Run?.player is { isDead: false } p && !p.IsDestroyed && p.GameObject.ActiveInHierarchy;

    /// <summary>A scene node that is there: not missing, not removed, active (a removed object is never active).</summary>
    static bool IsPresent(Transform? node) => node != null && node.GameObject.ActiveInHierarchy;

    /// <summary>A target node whose unit has been destroyed, or that is no longer in the scene at all.</summary>
    static bool IsGone(Transform? node) => !IsPresent(node) || node!.GameObject.GetComponent<Target>() is { isDead: true };

    /// <summary>The aircraft on a node, if the node carries one.</summary>
    static Airplane? AircraftOf(Transform? node) => node?.GameObject.GetComponent<Airplane>();

    static bool IsGroundedAircraft(Transform? node) => AircraftOf(node) is { Gear.grounded: true };

    Vector3 Velocity(Airplane a) => a.Body?.Velocity ?? Vector3.Zero;

    /// <summary>Points to the left of the flight path; a roll of −k × (S · d) rolls toward d.</summary>
    Vector3 SideVector(Airplane a) => Mathx.Normalized(Vector3.Cross(Velocity(a), Vector3.UnitY));

    /// <summary>The sine of the nose-down angle, kept in <see cref="Airplane.levelDot"/>.</summary>
    void MeasureLevel(Airplane a) => a.levelDot = -Vector3.Dot(a.Transform.Forward, Vector3.UnitY);

    /// <summary>Low, or diving steeply not far above the ground: full throttle and a hard pull toward 24° nose-up.</summary>
    bool PullUpIfLow(Airplane a)
    {
        if (!(a.height < 200f || a.levelDot > 0.7f && a.height < 800f)) return false;
        a.command.throttle = 1f;
        a.command.joystick.Y = -10f * (a.levelDot + 0.4f);
        return true;
    }

    /// <summary>The current point of the route, the last one once the index runs past it; null without a route.</summary>
    Transform? RoutePoint(Airplane a, out bool isLast)
    {
        isLast = true;
        if (a.waypoint.Count == 0) return null;
        int k = Math.Clamp(a.wp_i, 0, a.waypoint.Count - 1);
        isLast = k == a.waypoint.Count - 1;
        return a.waypoint[k];
    }

    /// <summary>The first enemy aircraft of a dogfight objective still in the fight, for a friendly hunter.</summary>
    Transform? HuntedAircraft(Airplane a)
    {
        if (a.Tag != FriendlySideTag || a.Run?.DogfightEnemies is not { } enemies) return null;
        for (int k = 0; k < enemies.Count; k++)
        {
            var e = enemies[k];
            if (e == null || IsGone(e.Transform)) continue;
            if (e.GetComponent<Airplane>() != null) return e.Transform;
        }
        return null;
    }
}
