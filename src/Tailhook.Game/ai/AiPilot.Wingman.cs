/*
 * Steers a wingman toward a moving slot beside its leader, giving up for Patrol when the leader is
 * gone. Each step works out the slot offset, sets throttle from the distance along its own nose,
 * then steers at a point further ahead.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Units;

namespace Tailhook.Game.Ai;

/// <summary>Formation flying on the leader in <see cref="Airplane.enemy"/>: a slot 50 m to its left and 50 m behind.</summary>
public sealed partial class AiPilot
{
    const float SlotOffset = 50f, SlotLead = 100f, WingmanFloor = 400f;

    void Wingman(Airplane a)
    {
        if (IsGone(a.enemy))
        {
            a.ai_state = AiState.Patrol;
            a.command.gunOn = false;
            return;
        }
        var t = a.Transform;
        Vector3 leaderForward = a.enemy!.Forward;
        Vector3 right = Mathx.Normalized(Vector3.Cross(Vector3.UnitY, leaderForward));
        a.wpv = a.enemy.Position - t.Position - SlotOffset * right - SlotOffset * leaderForward;
        // Measured before the lead is added; otherwise an aircraft sitting in its slot would still
        // read about 100 m short and keep adding throttle.
        a.mag = t.InverseTransformDirection(a.wpv).Z;
        a.wpv += SlotLead * leaderForward;
        a.command.throttle = Mathx.Clamp(a.command.throttle + Mathx.Clamp(0.0005f * a.mag, -0.02f, 0.02f), 0.4f, 1f);
        a.wpv = Mathx.Normalized(a.wpv);
        a.command.joystick.X = Mathx.Clamp(-3f * Vector3.Dot(SideVector(a), a.wpv), -a.ai_strenthR, a.ai_strenthR);
        if (a.height <= WingmanFloor)
        {
            // Zero at 400 m, 0.4 at 300 m, and at most 0.8 from 200 m down.
            float blend = 0.8f * Mathx.Clamp01(0.005f * (WingmanFloor - a.height));
            a.pullup = Mathx.Slerp(a.wpv, Vector3.UnitY, blend);
            a.command.joystick.Y = -3f * Vector3.Dot(t.Up, a.pullup);
        }
        else a.command.joystick.Y = Mathx.Clamp(-3f * Vector3.Dot(t.Up, a.wpv), -0.3f, 0.3f);
    }
}
