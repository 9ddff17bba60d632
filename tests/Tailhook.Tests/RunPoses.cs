using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;
using Tailhook.Game.World;

namespace Tailhook.Tests;

/// <summary>
/// What the physics steps move, after a step, in creation order: every aircraft (shown, destroyed,
/// hit points), unit, bullet, bomb, rocket and torpedo, and the effects they leave, each with its
/// position and rotation as bits. Two runs that agree here agree on everything a player can see move.
/// </summary>
static class RunPoses
{
    public static string Describe(Runtime rt)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var o in rt.Objects)
        {
            if (o.IsDestroyed || !Simulated(o)) continue;
            sb.Append(o.Name).Append(o.ActiveInHierarchy ? '+' : '-');
            if (o.GetComponent<Airplane>() is { } a) sb.Append(a.isDead ? 'x' : ' ').Append(a.blood).Append(' ');
            Vector3 p = o.Transform.Position;
            Quaternion q = o.Transform.Rotation;
            sb.Append(Bits(p.X)).Append(',').Append(Bits(p.Y)).Append(',').Append(Bits(p.Z)).Append(' ')
              .Append(Bits(q.X)).Append(',').Append(Bits(q.Y)).Append(',').Append(Bits(q.Z)).Append(',').Append(Bits(q.W)).Append(';');
        }
        return sb.ToString();
    }

    /// <summary>The description folded into 64 bits (FNV-1a), cheap enough to keep for every step of long runs.</summary>
    public static ulong Digest(Runtime rt)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in Describe(rt)) h = (h ^ c) * 1099511628211UL;
        return h;
    }

    static bool Simulated(GameObject o) =>
        o.GetComponent<Target>() != null || o.GetComponent<Bullet>() != null || o.GetComponent<Projectile>() != null
        || o.GetComponent<AutoDestroy>() != null;

    static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");
}
