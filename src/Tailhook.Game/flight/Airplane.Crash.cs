using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

public partial class Airplane
{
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
        if (Gear.gearState == 1) return;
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
        if (Aero.knots != 0 && body != null) body.Velocity = Aero.knots / 1.94f * Transform.Forward;
        EAudio?.Play();
        if (Gear.gearState is 1 or -1) Gear.SetGearUp();
        else Gear.SetGearDown();
    }
}
