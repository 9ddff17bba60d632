using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Missions;

namespace Tailhook.Game.Tools;

/// <summary>
/// Intercepts and defence: a bomber on its way holds its course and height and never comes down to
/// the bot, so the bot climbs onto its course where the two will meet; and where units are
/// to be defended, the aircraft attacking them are shot down first, the fighters covering them only
/// when they come at the bot or nothing else is left.
/// </summary>
public sealed partial class MissionBot
{
    /// <summary>The steepest climb (rise over run) an intercept takes; steeper, the aircraft bleeds its speed away.</summary>
    const float InterceptClimb = 0.35f;
    /// <summary>Height over the bot's fighting height above which a prey holding its course is climbed to, metres.</summary>
    const float InterceptHeight = 600f;

    /// <summary>Range inside which a defending bot takes on a covering fighter, metres.</summary>
    const float FighterReach = 1000f;

    readonly List<GameObject?> _attackers = [];

    /// <summary>
    /// Whether an enemy aircraft flies a route or a patrol (a ground attacker comes down to its
    /// targets, a fighter to the bot) so high above the deck that the bot would never get within
    /// gun range of it from down there.
    /// </summary>
    static bool HighOnItsCourse(Airplane x, float deck) =>
        x.ai_state is AiState.Route or AiState.Patrol or AiState.BombRun && x.Transform.Position.Y - deck > InterceptHeight;

    /// <summary>
    /// Where to fly to meet a prey that holds its course: its place when the bot gets there at its own
    /// speed, no higher above the bot than a sustained climb reaches on the way.
    /// </summary>
    Vector3 Intercept(Airplane a, Airplane prey)
    {
        var p = a.Transform.Position;
        var q = prey.Transform.Position;
        var v = prey.Body!.Velocity;
        float speed = MathF.Max(a.Body!.Velocity.Length(), 60f);
        Vector3 meet = q;
        for (int k = 0; k < 3; k++) meet = q + Vector3.Distance(meet, p) / speed * v;
        float rise = InterceptClimb * Flat(meet - p).Length();
        if (meet.Y - p.Y > rise) meet.Y = p.Y + rise;
        return meet;
    }

    /// <summary>
    /// The enemies a defence hunts: the aircraft sent against something (they fly a route of targets,
    /// and keep it even when one turns on the bot) and any fighter close enough to be on the bot,
    /// while one of those is alive; the whole list otherwise. A fighter drawing the bot away from
    /// what it defends is left alone once it is out of reach.
    /// </summary>
    List<GameObject?> DefenceTargets(Airplane a, Objective o)
    {
        _attackers.Clear();
        var p = a.Transform.Position;
        foreach (var e in o.enemy)
            if (Flying(e) is { } x && (x.waypoint.Count > 0 || Vector3.Distance(x.Transform.Position, p) < FighterReach)) _attackers.Add(e);
        return _attackers.Count > 0 ? _attackers : o.enemy;
    }
}
