using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

/// <summary>
/// What becomes of a destroyed aircraft: an ordinary one is removed after a while, a boss comes
/// back at its respawn point while its fight lasts, and on the deep-water map an aircraft sinking
/// past the sea bed's edge is lost without an explosion. Hit points are the unit's (<see cref="Target"/>).
/// </summary>
public sealed class Crash(Airplane a)
{
    /// <summary>Physics steps from a boss's death to its respawn.</summary>
    public const int RebornSteps = 300;
    /// <summary>On the deep-water map an aircraft sinking below this height is lost.</summary>
    public const float DeepWaterHeight = -867f;
    public const int DeepWaterMap = 1;

    /// <summary>The aircraft went into the water: it sinks, held by the water's drag.</summary>
    public bool isWater;
    /// <summary>Template of the splash where it went in.</summary>
    public string? splash;
    /// <summary>Where a boss comes back; its scale z is the speed it comes back with (0: parked on the ground).</summary>
    public Transform? rebornPoint;
    public int rebornCount;

    /// <summary>A boss comes back while its fight lasts; ordinary aircraft are removed after a while.</summary>
    internal void ScheduleRemovalOrRespawn()
    {
        if (a.type == -2 && a.Run != null && a.Run.bossState == 1)
        {
            rebornCount = RebornSteps;
            a.Runtime.Destroy(a.thisExplosion, 10f);
        }
        else if (a.type is -2 or 0) a.Runtime.Destroy(a.GameObject, Target.WreckLifetime);
    }

    /// <summary>Sinking past the sea bed's edge on the deep-water map: lost without an explosion.</summary>
    internal void DeepWaterCheck()
    {
        var run = a.Run;
        if (isWater || run == null || run.mapID != DeepWaterMap || a.Transform.Position.Y >= DeepWaterHeight) return;
        isWater = true;
        a.isDead = true;
        if (a.IsPlayer) run.mark?.GameObject.SetActive(false);
        a.SetShadowVisible(false);
        if (!string.IsNullOrEmpty(splash))
        {
            var p = a.Transform.Position;
            a.wpv = new Vector3(p.X, 0, p.Z);
            Effects.Spawn(a.Runtime, splash, a.wpv);
        }
        ScheduleRemovalOrRespawn();
    }

    internal void RespawnCountdown()
    {
        if (rebornCount <= 0) return;
        if (rebornCount == 1) Reborn();
        rebornCount--;
    }

    /// <summary>Back at the respawn point with full hit points, airborne into a dogfight or on the ground to take off.</summary>
    public void Reborn()
    {
        a.isDead = false;
        a.blood = a.fullblood;
        isWater = false;
        var body = a.Body;
        if (rebornPoint == null || body == null) return;
        var t = a.Transform;
        t.SetPositionAndRotation(rebornPoint.Position, rebornPoint.Rotation);
        float v = rebornPoint.LossyScale.Z;
        if (v != 0f)
        {
            a.Gear.SetGearUp();
            a.Gear.grounded = false;
            a.ai_state = AiState.Chase;
        }
        else
        {
            a.Gear.SetGearDown();
            a.Gear.grounded = true;
            t.Position += a.GroundOffset.Y * Vector3.UnitY;
            var e = t.EulerAngles;
            t.EulerAngles = e with { X = e.X + a.GroundOffset.X };
            a.ai_state = AiState.Takeoff;
        }
        body.Drag = 0.15f;
        body.AngularDrag = 0.05f;
        body.Velocity = v * t.Forward;
        body.AngularVelocity = Vector3.Zero;
        a.SetShadowVisible(true);
        if (a.EAudio != null)
        {
            a.EAudio.Clip = a.E;
            a.EAudio.Play();
        }
    }
}
