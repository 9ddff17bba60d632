/*
 * Keeps the aircraft in formation by recomputing the slot from the leader's position and heading
 * each step, then setting throttle, roll and pitch from it. Below WingmanFloor, pitch aims at a
 * direction blended toward the vertical.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>Formation flying on the leader in <see cref="enemy"/>: a slot 50 m to its left and 50 m behind.</summary>
public partial class Airplane
{
    const float SlotOffset = 50f, SlotLead = 100f, WingmanFloor = 400f;

    partial void WingmanControl()
    {
        if (IsGone(enemy))
        {
            ai_state = 2;
            gunOn = false;
            return;
        }
        var t = Transform;
        Vector3 leaderForward = enemy!.Forward;
        Vector3 right = Mathx.Normalized(Vector3.Cross(WorldUp, leaderForward));
        wpv = enemy.Position - t.Position - SlotOffset * right - SlotOffset * leaderForward;
        mag = t.InverseTransformDirection(wpv).Z;
        // Moves the aim point to 50 m ahead of the leader's position, still 50 m left. In the slot
        // exactly, the aim is then parallel to the leader's heading.
        wpv += SlotLead * leaderForward;
        // The change per step reaches its 0.02 limit when the slot is 40 m ahead or behind.
        throttle = Mathx.Clamp(throttle + Mathx.Clamp(0.0005f * mag, -0.02f, 0.02f), 0.4f, 1f);
        wpv = Mathx.Normalized(wpv);
        joystick.X = Mathx.Clamp(-3f * Vector3.Dot(SideVector(), wpv), -ai_strenthR, ai_strenthR);
        if (height <= WingmanFloor)
        {
            float blend = 0.8f * Mathx.Clamp01(0.005f * (WingmanFloor - height));
            pullup = Mathx.Slerp(wpv, WorldUp, blend);
            joystick.Y = -3f * Vector3.Dot(t.Up, pullup);
        }
        else joystick.Y = Mathx.Clamp(-3f * Vector3.Dot(t.Up, wpv), -0.3f, 0.3f);
    }
}
