using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Cameras;

/// <summary>
/// The target view on the player's call: "Target" (T, a pad's right stick click) locks the enemy of the
/// current objective nearest the nose and shows the target view on it, which keeps the player and that
/// enemy on screen together for as long as it lives; pressed again, or once the enemy is down, the
/// view the player had comes back. The camera button leaves it as from any other view.
/// </summary>
public sealed partial class CameraControl
{
    /// <summary>Enemies farther than this are not locked.</summary>
    public const float LockRange = 6000f;
    static readonly string[] EnemyTags = ["AirR", "ShipR", "DotR"];

    /// <summary>The enemy the player locked the target view on; null while none is.</summary>
    public Transform? Locked { get; private set; }
    int _viewBeforeLock;

    /// <summary>One frame of the lock while the player flies: the key, and the view kept on a live enemy.</summary>
    void KeepLock(Airplane player, bool flying)
    {
        if (flying && Runtime.Input.GetButtonDown(InputNames.Target))
        {
            if (Locked != null) Unlock();
            else if (NearestEnemy(player.Transform) is { } enemy)
            {
                Locked = enemy;
                _viewBeforeLock = UICamMode;
                UICamMode = 2;
                CamSet = false;
            }
        }
        if (Locked == null) return;
        if (!flying || CameraMode != 0 || UICamMode != 2 || IsMissing(Locked) || Locked.GameObject.GetComponent<Target>() is { isDead: true })
        {
            Unlock();
            return;
        }
        bomb = Locked;
        TargetCamCount = MathF.Max(TargetCamCount, 1f);
    }

    void Unlock()
    {
        Locked = null;
        if (UICamMode != 2) return;
        UICamMode = _viewBeforeLock;
        CamSet = false;
        TargetCamCount = 0f;
        bomb = null;
    }

    /// <summary>The live enemy among the current objective's targets closest to the line of the nose, within range.</summary>
    Transform? NearestEnemy(Transform player)
    {
        var progress = GCtrl?.Progress;
        if (progress == null || progress.obj_index < 0 || progress.obj_index >= progress.objectives.Count) return null;
        Transform? best = null;
        float bestAngle = float.MaxValue;
        foreach (var o in progress.objectives[progress.obj_index].targets)
        {
            if (o == null || o.IsDestroyed || !o.ActiveInHierarchy || Array.IndexOf(EnemyTags, o.Tag) < 0) continue;
            if (o.GetComponent<Target>() is { isDead: true }) continue;
            var to = o.Transform.Position - player.Position;
            if (to.Length() > LockRange) continue;
            float angle = Mathx.Angle(player.Forward, to);
            if (angle < bestAngle) (best, bestAngle) = (o.Transform, angle);
        }
        return best;
    }
}
