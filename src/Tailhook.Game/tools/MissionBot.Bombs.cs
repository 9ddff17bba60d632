using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;

namespace Tailhook.Game.Tools;

/// <summary>
/// Dive bombing: a bomb leaves with the aircraft's velocity and falls from there. As the dive steepens
/// onto the target, the point where a bomb would come down sweeps back across it; the bomb goes when
/// that point lies on the target.
/// </summary>
public sealed partial class MissionBot
{
    /// <summary>The bomb is released when it would burst this close to the target, metres (its blast reaches 30).</summary>
    const float BombSpread = 20f;
    /// <summary>The bomb body's linear drag, per second, and the longest fall looked at, steps.</summary>
    const float BombDrag = 0.05f;
    const int BombSteps = 600;

    /// <summary>How far from the target a bomb released now would come down, metres (level with the target).</summary>
    static float BombMiss(Airplane a, Vector3 goal)
    {
        Vector3 impact = BombImpact(a, goal);
        return float.IsNaN(impact.X) ? float.MaxValue : Flat(impact - goal).Length();
    }

    /// <summary>Where a bomb released now comes down level with the target, flown step by step as its body flies (gravity, then its drag); NaN when the aircraft is not above it.</summary>
    static Vector3 BombImpact(Airplane a, Vector3 goal)
    {
        Vector3 p = a.Transform.Position, v = a.Body!.Velocity;
        if (p.Y <= goal.Y) return new Vector3(float.NaN);
        Vector3 gravity = a.Runtime.Physics.Gravity;
        const float dt = GameTime.FixedStep;
        for (int k = 0; k < BombSteps && p.Y > goal.Y; k++)
        {
            v = (v + gravity * dt) / (1f + BombDrag * dt);
            p += v * dt;
        }
        return p;
    }
}
