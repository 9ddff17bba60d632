using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;

namespace Tailhook.Game.Tools;

/// <summary>
/// Level bombing, as a heavy bomber must (it cannot dive on a target): a straight run at bombing
/// height over the target, the bomb released where the bomb sight puts its fall on the target, then
/// a run out far enough to turn and come back on a straight line. After a scripted bomb run, whose
/// closing bay leaves the aircraft without a weapon, the bot switches its weapon back as a pilot would.
/// </summary>
public sealed partial class MissionBot
{
    /// <summary>Height over the target of a level bombing run, metres.</summary>
    const float BombingHeight = 300f;
    /// <summary>How close to the target the sight must put the bomb's fall to release it, metres (a bomb's blast reaches 30 m).</summary>
    const float BombMiss = 20f;
    /// <summary>How far past the target a run goes out before turning back for the next, metres.</summary>
    const float RunOut = 2500f;

    bool _runningOut;
    /// <summary>The weapon selected when a scripted bomb run took over; −1 when none did.</summary>
    int _weaponBeforeRun = -1;

    /// <summary>Whether the aircraft bombs level: a bomber with gunners and bombs selected.</summary>
    static bool BombsLevel(Airplane a) => a.command.sec_weapon == 3 && a.Arms.antiAir.Length > 0;

    /// <summary>Where a bomb released now strikes the target's height: the fall the bomb sight reckons, drag included.</summary>
    static Vector3 BombFall(Airplane a, float groundHeight)
    {
        var p = a.Transform.Position;
        var v = a.Body!.Velocity;
        float h = MathF.Max(p.Y - groundHeight, 0f);
        float t = (v.Y + MathF.Sqrt(v.Y * v.Y + 19.6f * h)) / 9.8f;
        return new Vector3(p.X + 0.98f * t * v.X, groundHeight, p.Z + 0.98f * t * v.Z);
    }

    void LevelBomb(Airplane a, Transform target)
    {
        var p = a.Transform.Position;
        var goal = target.Position;
        Vector3 toTarget = Flat(goal - p);
        Vector3 track = Mathx.Normalized(Flat(a.Body!.Velocity));
        float ahead = Vector3.Dot(toTarget, track);
        a.command.throttle = 0.9f;
        if (_runningOut)
        {
            if (toTarget.Length() > RunOut) _runningOut = false;
            Hold(a, Mathx.Clamp(0.03f * (goal.Y + BombingHeight - p.Y), -8f, 10f), 0f);
            return;
        }
        var fall = BombFall(a, goal.Y);
        // Past the target, or the sight already beyond it: run out and come round again.
        if (ahead < 0f || Vector3.Dot(Flat(goal - fall), track) < -2f * BombMiss)
        {
            _runningOut = true;
            return;
        }
        FlyToward(a, goal with { Y = goal.Y + BombingHeight }, 8f, 10f, bankLimit: 30f);
        a.command.bombdrop = Flat(goal - fall).Length() < BombMiss;
    }

    /// <summary>Remembers the weapon when a scripted bomb run takes over; once it is over, presses the weapon switch until that weapon is back.</summary>
    void RearmAfterBombRun(Airplane a)
    {
        if (a.ai_state == AiState.BombRun)
        {
            if (_weaponBeforeRun < 0) _weaponBeforeRun = a.command.sec_weapon > 4 ? 0 : a.command.sec_weapon;
            return;
        }
        if (_weaponBeforeRun < 0) return;
        if (a.command.sec_weapon == _weaponBeforeRun) _weaponBeforeRun = -1;
        else _ctrl?.UISwitch();
    }
}
