using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Tools;

/// <summary>
/// What shoots back from the ground: a target that mans guns is attacked from outside their reach,
/// the dive pulled out before the aircraft flies into it; guns that outreach the bot's own are left
/// low and fast, across their line of fire, since a gun's slow traverse falls behind a crossing
/// target while one flying straight away is an easy shot.
/// </summary>
public sealed partial class MissionBot
{
    /// <summary>Range to an unarmed target at which a dive pulls out, metres; beyond an armed one's reach, this margin.</summary>
    const float PullOutClose = 150f, ReachMargin = 60f;
    /// <summary>Farthest pull-out that still leaves the guns (fired from 800 m) a pass on the target, metres.</summary>
    const float StandOff = 650f;

    /// <summary>How far beyond the guns' reach the bot keeps low, metres; it leaves at the clearance it keeps over the ground ahead.</summary>
    const float LeaveMargin = 50f;
    /// <summary>Distance ahead on the way out whose ground is looked at, metres, and the highest ground still flown low over.</summary>
    const float LeaveLookAhead = 800f, LowGround = 30f;
    /// <summary>Headings looked at for the way out.</summary>
    const int LeaveHeadings = 24;
    /// <summary>Steps between looks for the scene's guns (new ones come with the objectives).</summary>
    const int GunListSteps = 150;

    readonly List<AntiAir> _guns = [];
    readonly List<AntiAir> _sceneGuns = [];
    long _gunsListed = -GunListSteps;
    Transform? _reachOf;
    float _reach;

    /// <summary>Range to the target at which the dive pulls out: just outside its own guns' reach, or close in when it has none.</summary>
    float PullOutRange(Transform target)
    {
        if (target != _reachOf)
        {
            _reachOf = target;
            _guns.Clear();
            target.GameObject.GetComponentsInChildren(_guns, includeInactive: true);
            _reach = 0f;
            foreach (var g in _guns) _reach = MathF.Max(_reach, g.range);
        }
        // Guns that reach as far as the bot's own leave no line outside them: the dive goes in close and fast.
        return _reach > 0f && _reach + ReachMargin < StandOff ? _reach + ReachMargin : PullOutClose;
    }

    /// <summary>Whether a manned gun that outreaches the bot's own has it within reach.</summary>
    bool UnderGuns(Airplane a)
    {
        long now = a.Runtime.Time.FixedStepCount;
        if (now - _gunsListed >= GunListSteps)
        {
            _gunsListed = now;
            _sceneGuns.Clear();
            a.Runtime.FindObjectsOfType(_sceneGuns);
        }
        foreach (var g in _sceneGuns)
            if (Covers(g, a, out _)) return true;
        return false;
    }

    /// <summary>
    /// Away from the guns that cover the aircraft, low and fast, on the heading that crosses their lines
    /// of fire most squarely without closing on any of them (and, of such, the one nearest the nose);
    /// only over the sea or a shore as low, for the ground inland rises faster than a pull-up; false when
    /// the way out lies over higher ground.
    /// </summary>
    bool LeaveLow(Airplane a)
    {
        var p = a.Transform.Position;
        Vector3 forward = Mathx.Normalized(Flat(a.Transform.Forward));
        Vector3 way = forward;
        float best = float.MinValue;
        for (int k = 0; k < LeaveHeadings; k++)
        {
            float angle = k * MathF.Tau / LeaveHeadings;
            var d = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            float crossing = 1f;
            foreach (var g in _sceneGuns)
            {
                if (!Covers(g, a, out _)) continue;
                float along = Vector3.Dot(d, Mathx.Normalized(Flat(p - g.Transform.Position)));
                // Closing on a gun is worst; flying straight away from it is nearly as bad.
                crossing = MathF.Min(crossing, along < -0.2f ? -1f : 1f - MathF.Abs(along));
            }
            float score = crossing + 0.2f * Vector3.Dot(d, forward);
            if (score > best) (best, way) = (score, d);
        }
        Vector3 ahead = p + LeaveLookAhead * way;
        if (a.CastDown(new Vector3(ahead.X, p.Y + 500f, ahead.Z), out var hit) && hit.Point.Y > SeaLevel + LowGround) return false;
        Vector3 goal = p + 1000f * way;
        goal.Y = p.Y - Clearance(a) + SafeClearance;
        a.command.throttle = 1f;
        // A hard turn, as in a fight: a gentle one would stay on the guns' line for seconds.
        Steer(a, Mathx.Normalized(goal - p));
        return true;
    }

    /// <summary>Whether a manned gun aimed at this aircraft, one that outreaches the bot's own, reaches it; <paramref name="distance"/> to it.</summary>
    static bool Covers(AntiAir g, Airplane a, out float distance)
    {
        distance = float.MaxValue;
        if (g.range + ReachMargin < StandOff || g.IsDestroyed || !g.GameObject.ActiveInHierarchy || g.enemy != a.Transform || g.self is { isDead: true }) return false;
        distance = Vector3.Distance(g.Transform.Position, a.Transform.Position);
        return distance < g.range + LeaveMargin;
    }
}
