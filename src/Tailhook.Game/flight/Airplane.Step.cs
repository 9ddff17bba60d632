/*
 * Runs one physics step in fixed order: target and clearance, commands, gear, counters, flight
 * forces, then weapons. A menu model stops after the clearance, and a craft with Hover set leaves
 * the rest to it.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

public partial class Airplane
{
    protected override void FixedUpdate()
    {
        SelectEnemy();
        UpdateClearance();
        if (isMenu || body == null) return;
        if (Hover != null)
        {
            Hover.Step(body);
            return;
        }
        UpdateControl();
        // Comes after UpdateControl to override its throttle and stick once the aircraft is
        // destroyed.
        if (isDead)
        {
            command.throttle = 0f;
            command.joystick = Vector3.Zero;
            if (Wreck.isWater) { body.Drag = 10f; body.AngularDrag = 0.5f; }
        }
        if (IsPlayer && Gear.wCollider.Length > 0) Gear.WheelContact();
        Gear.Command(IsPlayer);
        Wreck.RespawnCountdown();
        Arms.AdvanceCounters();
        Aero.Step(body);
        Gear.HookPull(Aero.relativeSpeed.Z);
        Wreck.DeepWaterCheck();
        Gear.Timer(Time.FixedTime);
        Arms.FireGuns();
        Arms.ReleaseSecondary();
        // Each request lasts one step; left set, it would release again once bombCount reached 0.
        command.bombdrop = false;
        if (EAudio != null && EAudio.IsPlaying && EAudio.Clip == E)
            EAudio.Pitch = Mathx.Clamp(0.4f * EPitch + 0.1f * command.throttle + 0.005f * Aero.relativeSpeed.Z, 0.1f, 1f);
    }
}
