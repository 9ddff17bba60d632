using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

/// <summary>
/// Strafing the route's units one after another (approach 500 m above, diving attack with guns,
/// climb-away for the next pass), and the level bomb run that opens the bay, drops a stick and closes it.
/// </summary>
public partial class Airplane
{
    const int Approach = 0, Dive = 1, ClimbAway = 2;
    const float ApproachHeight = 500f, DiveStart = 1000f, PullOut = 200f, StrafeRange = 800f;
    /// <summary>Steps of a bomb run: the bay opens, bombs fall in the window between, the bay closes.</summary>
    public const int BayOpenStep = 30, FirstDropStep = 61, LastDropStep = 119, BayCloseStep = 150;

    partial void GroundAttackControl()
    {
        if (!ChooseGroundTarget()) return;
        var t = Transform;
        var target = enemy!;
        wpv = target.Position - t.Position;
        if (target.GameObject.GetComponent<Rigidbody>() is { } rb) wpv += rb.Velocity;
        mag = wpv.Length();
        // Sub-states another routine left behind mean nothing here: start with an approach.
        if (sub_state is < Approach or > ClimbAway) sub_state = Approach;

        if (sub_state == Approach)
        {
            if (mag >= DiveStart) { wpv.Y += ApproachHeight; throttle = 1f; }
            else { sub_state = Dive; throttle = 0.3f; }
        }
        else if (sub_state == Dive)
        {
            if (mag < PullOut && !kamikaze) sub_state = ClimbAway;
            else throttle = 0.3f;
        }
        if (sub_state == ClimbAway)
        {
            if (mag > DiveStart && height > 300f && height < 600f)
            {
                sub_state = Approach;
                wpv.Y += ApproachHeight;
            }
            else
            {
                wpv = cross_ur + 0.01f * cross_fu;
                if (height < 300f) wpv.Y = 0.25f;
                else if (height > 400f) wpv.Y = -0.25f;
            }
            throttle = 1f;
        }

        wpv = Mathx.Normalized(wpv);
        Vector3 side = SideVector();
        Vector3 up = t.Up;
        if (sub_state == ClimbAway)
        {
            joystick.X = -Vector3.Dot(side, wpv);
            joystick.Y = -Vector3.Dot(up, wpv);
        }
        else
        {
            joystick.X = -5f * Vector3.Dot(side, wpv);
            joystick.Y = -10f * Vector3.Dot(up, wpv);
        }
        MeasureLevel();
        if (sub_state == ClimbAway) PullUpIfLow();
        gunOn = sub_state == Dive && mag < StrafeRange && Vector3.Dot(t.Forward, wpv) > GunAim && !kamikaze;
    }

    /// <summary>Keeps <see cref="enemy"/> on a unit of the route, or hands over to another state; false when it did.</summary>
    bool ChooseGroundTarget()
    {
        if (enemy == null)
        {
            int first = NextPresentEntry(0);
            if (first < 0)
            {
                // A route with nothing left on it: nothing to attack, patrol instead.
                ai_state = 2;
                gunOn = false;
                return false;
            }
            wp_i = first;
            enemy = waypoint[first];
            return true;
        }
        if (IsGone(enemy))
        {
            if (enemy == PlayerNode)
            {
                ai_state = 2;
                gunOn = false;
                return false;
            }
            int next = NextPresentEntry(wp_i + 1);
            if (next >= 0) wp_i = next;
            var unit = next >= 0 ? waypoint[next] : null;
            if (unit?.GameObject.GetComponent<Target>() == null)
            {
                if (Tag == EnemySideTag && PlayerAlive)
                {
                    ai_state = 3;
                    enemy = PlayerNode;
                }
                else
                {
                    ai_state = 2;
                    gunOn = false;
                }
                return false;
            }
            enemy = unit;
            sub_state = ClimbAway;
            return true;
        }
        if (AircraftOf(enemy) is { grounded: false })
        {
            sub_state = Approach;
            ai_state = 3;
            gunOn = false;
            return false;
        }
        return true;
    }

    /// <summary>The index of the first entry of the route from <paramref name="from"/> on that is there; −1 if none.</summary>
    int NextPresentEntry(int from)
    {
        for (int k = Math.Max(from, 0); k < waypoint.Count; k++)
            if (IsPresent(waypoint[k])) return k;
        return -1;
    }

    partial void BombingControl()
    {
        joystick = Vector3.Zero;
        throttle = 0.8f;
        if (bombingCount == BayCloseStep)
        {
            anim?.Play(GearAnimator.Close);
            ai_state = 2;
            sec_weapon = 4;
            bombingCount = 0;
            return;
        }
        if (bombingCount == BayOpenStep)
        {
            anim?.Play(GearAnimator.Open);
            sec_weapon = 5;
        }
        if (bombingCount > FirstDropStep - 1 && bombingCount < LastDropStep + 1 && bulletCount == 0) bombdrop = true;
        bombingCount++;
    }
}
