using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

public partial class Airplane
{
    /// <summary>Physics steps from a boss's death to its respawn.</summary>
    public const int RebornSteps = 300;
    /// <summary>On the deep-water map an aircraft sinking below this height is lost.</summary>
    public const float DeepWaterHeight = -867f;
    public const int DeepWaterMap = 1;

    public override void Explode()
    {
        blood = 0;
        isDead = true;
        if (IsPlayer) GCtrl?.mark?.GameObject.SetActive(false);
        if (XAudio != null)
        {
            XAudio.Clip = X;
            XAudio.Volume = 1f;
            XAudio.MaxDistance = 1000f;
            XAudio.Play();
        }
        SpawnExplosionEffects();
        if (type != -1)
        {
            if (GCtrl != null) SetHealthBar(GCtrl, 0f);
            ScheduleRemovalOrRespawn();
        }
        if (gearState == 1) return;
        // A wreck on its wheels is tossed up and set spinning.
        Switch(Shape(0), true);
        Switch(Shape(1), false);
        if (IsPlayer)
        {
            Switch(Shape(2), false);
            MoveWheels(Layers.Units, Layers.IgnoreRaycast);
        }
        SetCenterOfMass(CoM);
        if (body == null) return;
        body.Velocity += new Vector3(0, 4, 0);
        body.AngularVelocity += 0.5f * Transform.Forward;
    }

    /// <summary>A boss comes back while its fight lasts; ordinary aircraft are removed after a while.</summary>
    void ScheduleRemovalOrRespawn()
    {
        if (type == -2 && GCtrl != null && GCtrl.Progress.bossState == 1)
        {
            rebornCount = RebornSteps;
            Runtime.Destroy(thisExplosion, 10f);
        }
        else if (type is -2 or 0) Runtime.Destroy(GameObject, WreckLifetime);
    }

    /// <summary>Sinking past the sea bed's edge on the deep-water map: lost without an explosion.</summary>
    void DeepWaterCheck()
    {
        if (isWater || GCtrl == null || GCtrl.mapID != DeepWaterMap || Transform.Position.Y >= DeepWaterHeight) return;
        isWater = true;
        isDead = true;
        if (IsPlayer) GCtrl.mark?.GameObject.SetActive(false);
        SetShadowVisible(false);
        if (!string.IsNullOrEmpty(splash))
        {
            var p = Transform.Position;
            wpv = new Vector3(p.X, 0, p.Z);
            Effects.Spawn(Runtime, splash, wpv);
        }
        ScheduleRemovalOrRespawn();
    }

    void RespawnCountdown()
    {
        if (rebornCount <= 0) return;
        if (rebornCount == 1) Reborn();
        rebornCount--;
    }

    /// <summary>Back at the respawn point with full hit points, airborne into a dogfight or on the ground to take off.</summary>
    public void Reborn()
    {
        isDead = false;
        blood = fullblood;
        isWater = false;
        if (rebornPoint == null || body == null) return;
        var t = Transform;
        t.SetPositionAndRotation(rebornPoint.Position, rebornPoint.Rotation);
        float v = rebornPoint.LossyScale.Z;
        if (v != 0f)
        {
            SetGearUp();
            grounded = false;
            ai_state = 3;
        }
        else
        {
            SetGearDown();
            grounded = true;
            t.Position += GroundOffset.Y * Vector3.UnitY;
            var e = t.EulerAngles;
            t.EulerAngles = e with { X = e.X + GroundOffset.X };
            ai_state = 5;
        }
        body.Drag = 0.15f;
        body.AngularDrag = 0.05f;
        body.Velocity = v * t.Forward;
        body.AngularVelocity = Vector3.Zero;
        SetShadowVisible(true);
        if (EAudio != null)
        {
            EAudio.Clip = E;
            EAudio.Play();
        }
    }

    /// <summary>Switches a parked aircraft back on with the speed and gear it had.</summary>
    public void ReEnable()
    {
        GameObject.SetActive(true);
        if (knots != 0 && body != null) body.Velocity = knots / 1.94f * Transform.Forward;
        EAudio?.Play();
        if (gearState is 1 or -1) SetGearUp();
        else SetGearDown();
    }
}
