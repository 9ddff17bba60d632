using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Tools;

/// <summary>
/// What shoots back from the ground: a target that mans guns is attacked from outside their reach,
/// the dive pulled out before the aircraft flies into it.
/// </summary>
public sealed partial class MissionBot
{
    /// <summary>Range to an unarmed target at which a dive pulls out, metres; beyond an armed one's reach, this margin.</summary>
    const float PullOutClose = 150f, ReachMargin = 60f;
    /// <summary>Farthest pull-out that still leaves the guns (fired from 800 m) a pass on the target, metres.</summary>
    const float StandOff = 650f;

    readonly List<AntiAir> _guns = [];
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
}
