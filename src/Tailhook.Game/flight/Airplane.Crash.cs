using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

public partial class Airplane
{
    /// <summary>What becomes of the aircraft once destroyed: removal, a boss's respawn, sinking.</summary>
    public Crash Wreck { get; }

    public bool isWater { get => Wreck.isWater; set => Wreck.isWater = value; }
    public string? splash { get => Wreck.splash; set => Wreck.splash = value; }
    public Transform? rebornPoint { get => Wreck.rebornPoint; set => Wreck.rebornPoint = value; }

    public void Reborn() => Wreck.Reborn();

    public override void Explode()
    {
        blood = 0;
        isDead = true;
        if (IsPlayer) Run?.mark?.GameObject.SetActive(false);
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
            if (Run != null) Run.EnemyHealth = 0f;
            Wreck.ScheduleRemovalOrRespawn();
        }
        if (gearState == 1) return;
        // A wreck on its wheels is tossed up and set spinning.
        Gear.Collapse(IsPlayer);
        if (body == null) return;
        body.Velocity += new Vector3(0, 4, 0);
        body.AngularVelocity += 0.5f * Transform.Forward;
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
