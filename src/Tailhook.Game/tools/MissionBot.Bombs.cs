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
    internal const float BombDrag = 0.05f;
    const int BombSteps = 600;

    /// <summary>How far from the target a bomb released now would come down, metres (level with the target).</summary>
    static float BombMiss(Airplane a, Vector3 goal)
    {
        Vector3 impact = BombImpact(a, goal);
        return float.IsNaN(impact.X) ? float.MaxValue : Flat(impact - goal).Length();
    }

    /// <summary>Where a bomb released now comes down level with the target; NaN when the aircraft is not above it.</summary>
    static Vector3 BombImpact(Airplane a, Vector3 goal) =>
        BombImpact(a.Transform.Position, a.Body!.Velocity, a.Runtime.Physics.Gravity, goal.Y);

    /// <summary>Where a bomb released at a point with a velocity comes down to a height, flown step by step as its body flies (gravity, then its drag); NaN when it starts below that height.</summary>
    internal static Vector3 BombImpact(Vector3 p, Vector3 v, Vector3 gravity, float height)
    {
        if (p.Y <= height) return new Vector3(float.NaN);
        const float dt = GameTime.FixedStep;
        for (int k = 0; k < BombSteps && p.Y > height; k++)
        {
            v = (v + gravity * dt) / (1f + BombDrag * dt);
            p += v * dt;
        }
        return p;
    }
}
