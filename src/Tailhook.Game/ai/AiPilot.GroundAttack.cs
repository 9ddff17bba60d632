using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Ai;

/// <summary>
/// Strafing the route's units one after another (approach 500 m above, diving attack with guns,
/// climb-away for the next pass), and the level bomb run that opens the bay, drops a stick and closes it.
/// </summary>
public sealed partial class AiPilot
{
    const int Approach = 0, Dive = 1, ClimbAway = 2;
    const float ApproachHeight = 500f, DiveStart = 1000f, PullOut = 200f, StrafeRange = 800f;
    /// <summary>Steps of a bomb run: the bay opens, bombs fall in the window between, the bay closes.</summary>
    public const int BayOpenStep = 30, FirstDropStep = 61, LastDropStep = 119, BayCloseStep = 150;

    void GroundAttack(Airplane a)
    {
        if (!ChooseGroundTarget(a)) return;
        var t = a.Transform;
        var target = a.enemy!;
        a.wpv = target.Position - t.Position;
        if (target.GameObject.GetComponent<Rigidbody>() is { } rb) a.wpv += rb.Velocity;
        a.mag = a.wpv.Length();
        // Sub-states another routine left behind mean nothing here: start with an approach.
        if (a.sub_state is < Approach or > ClimbAway) a.sub_state = Approach;

        if (a.sub_state == Approach)
        {
            if (a.mag >= DiveStart) { a.wpv.Y += ApproachHeight; a.command.throttle = 1f; }
            else { a.sub_state = Dive; a.command.throttle = 0.3f; }
        }
        else if (a.sub_state == Dive)
        {
            if (a.mag < PullOut && !a.kamikaze) a.sub_state = ClimbAway;
            else a.command.throttle = 0.3f;
        }
        if (a.sub_state == ClimbAway)
        {
            if (a.mag > DiveStart && a.height > 300f && a.height < 600f)
            {
                a.sub_state = Approach;
                a.wpv.Y += ApproachHeight;
            }
            else
            {
                a.wpv = a.Aero.cross_ur + 0.01f * a.Aero.cross_fu;
                if (a.height < 300f) a.wpv.Y = 0.25f;
                else if (a.height > 400f) a.wpv.Y = -0.25f;
            }
            a.command.throttle = 1f;
        }

        a.wpv = Mathx.Normalized(a.wpv);
        Vector3 side = SideVector(a);
        Vector3 up = t.Up;
        if (a.sub_state == ClimbAway)
        {
            a.command.joystick.X = -Vector3.Dot(side, a.wpv);
            a.command.joystick.Y = -Vector3.Dot(up, a.wpv);
        }
        else
        {
            a.command.joystick.X = -5f * Vector3.Dot(side, a.wpv);
            a.command.joystick.Y = -10f * Vector3.Dot(up, a.wpv);
        }
        MeasureLevel(a);
        if (a.sub_state == ClimbAway) PullUpIfLow(a);
        a.command.gunOn = a.sub_state == Dive && a.mag < StrafeRange && Vector3.Dot(t.Forward, a.wpv) > GunAim && !a.kamikaze;
    }

    /// <summary>Keeps <see cref="Airplane.enemy"/> on a unit of the route, or hands over to another state; false when it did.</summary>
    bool ChooseGroundTarget(Airplane a)
    {
        if (a.enemy == null)
        {
            int first = NextPresentEntry(a, 0);
            if (first < 0)
            {
                // A route with nothing left on it: nothing to attack, patrol instead.
                a.ai_state = AiState.Patrol;
                a.command.gunOn = false;
                return false;
            }
            a.wp_i = first;
            a.enemy = a.waypoint[first];
            return true;
        }
        if (IsGone(a.enemy))
        {
            if (a.enemy == PlayerNode(a))
            {
                a.ai_state = AiState.Patrol;
                a.command.gunOn = false;
                return false;
            }
            int next = NextPresentEntry(a, a.wp_i + 1);
            if (next >= 0) a.wp_i = next;
            var unit = next >= 0 ? a.waypoint[next] : null;
            if (unit?.GameObject.GetComponent<Target>() == null)
            {
                if (a.Tag == EnemySideTag && PlayerAlive(a))
                {
                    a.ai_state = AiState.Chase;
                    a.enemy = PlayerNode(a);
                }
                else
                {
                    a.ai_state = AiState.Patrol;
                    a.command.gunOn = false;
                }
                return false;
            }
            a.enemy = unit;
            a.sub_state = ClimbAway;
            return true;
        }
        if (AircraftOf(a.enemy) is { Gear.grounded: false })
        {
            a.sub_state = Approach;
            a.ai_state = AiState.Chase;
            a.command.gunOn = false;
            return false;
        }
        return true;
    }

    /// <summary>The index of the first entry of the route from <paramref name="from"/> on that is there; −1 if none.</summary>
    int NextPresentEntry(Airplane a, int from)
    {
        for (int k = Math.Max(from, 0); k < a.waypoint.Count; k++)
            if (IsPresent(a.waypoint[k])) return k;
        return -1;
    }

    public void BombRun(Airplane a)
    {
        a.command.joystick = Vector3.Zero;
        a.command.throttle = 0.8f;
        if (a.bombingCount == BayCloseStep)
        {
            a.Gear.anim?.Play(GearAnimator.Close);
            a.ai_state = AiState.Patrol;
            a.command.sec_weapon = 4;
            a.bombingCount = 0;
            return;
        }
        if (a.bombingCount == BayOpenStep)
        {
            a.Gear.anim?.Play(GearAnimator.Open);
            a.command.sec_weapon = 5;
        }
        if (a.bombingCount > FirstDropStep - 1 && a.bombingCount < LastDropStep + 1 && a.Arms.bulletCount == 0) a.command.bombdrop = true;
        a.bombingCount++;
    }
}
