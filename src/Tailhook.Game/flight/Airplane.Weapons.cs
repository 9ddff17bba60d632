using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

public partial class Airplane
{
    /// <summary>Guns fire in a cycle of this many physics steps.</summary>
    public const int GunCycle = 5;
    public const int RocketsPerSalvo = 4;
    public const int ReloadSteps = 300;

    BulletPool? _bullets;

    void AcquirePools() => _bullets = BulletPool.For(Runtime);

    /// <summary>Gun phase counter, the end of a reload on the HUD, and the release cool-down.</summary>
    void AdvanceWeaponCounters()
    {
        bulletCount = bulletCount + 1 >= GunCycle ? 0 : bulletCount + 1;
        if (IsPlayer && bombCount == 1 && GCtrl != null)
        {
            if (GCtrl.ui_bomb != null) GCtrl.ui_bomb.Interactable = true;
            GCtrl.ui_circle?.GameObject.SetActive(false);
            if (GCtrl.ui_weapon != null)
                GCtrl.ui_weapon.Value = sec_weapon switch { 0 or 4 => "", 1 => rocketAmmo.ToString(), _ => "1" };
        }
        if (bombCount > 0)
        {
            bombCount--;
            if (IsPlayer && GCtrl?.ui_circle != null) GCtrl.ui_circle.FillAmount = bombCount / (float)ReloadSteps;
        }
    }

    /// <summary>Starts and stops the gun sound and flashes, and fires each gun on its phase.</summary>
    void FireGuns()
    {
        if (gunOn && !gunOnLast)
        {
            bulletCount = 0;
            GAudio?.Play();
            foreach (var f in GunFire) f.SetActive(true);
        }
        else if (!gunOn && gunOnLast)
        {
            GAudio?.Stop();
            foreach (var f in GunFire) f.SetActive(false);
        }
        gunOnLast = gunOn;
        if (!gunOn || _bullets == null || string.IsNullOrEmpty(bullet)) return;
        var rot = Transform.Rotation;
        for (int k = 0; k < Gun.Length && k < gunCount.Length; k++)
        {
            if (bulletCount != gunCount[k]) continue;
            var b = _bullets.Fire(bullet, Gun[k].Position, rot);
            b.self = this;
            b.strength = bStrength;
            iBullet = b;
        }
    }

    /// <summary>Releases the selected secondary weapon when asked and ready.</summary>
    void ReleaseSecondary()
    {
        if (!bombdrop || bombCount != 0) return;
        var t = Transform;
        var v = body!.Velocity;
        switch (sec_weapon)
        {
            case 1:
                RocketRack.X = -RocketRack.X;
                Launch(rocket, t.Position + RocketRack.X * t.Right + RocketRack.Y * t.Up, v - Vector3.UnitY, 100 * bStrength);
                rocketAmmo--;
                if (IsPlayer && GCtrl?.ui_weapon != null) GCtrl.ui_weapon.Value = rocketAmmo.ToString();
                if (rocketAmmo > 0) bombCount = 5;
                else
                {
                    bombCount = ReloadSteps;
                    rocketAmmo = RocketsPerSalvo;
                    ShowReload(null);
                }
                break;
            case 2:
            case 3:
            case 5:
                Launch(sec_weapon == 2 ? torpedo : bomb, t.Position + BombRack.Y * t.Up + BombRack.Z * t.Forward, v, 500 * bStrength);
                bombCount = sec_weapon == 5 ? 10 : ReloadSteps;
                ShowReload("0");
                break;
        }
    }

    void ShowReload(string? rounds)
    {
        if (!IsPlayer || GCtrl == null) return;
        if (GCtrl.ui_bomb != null) GCtrl.ui_bomb.Interactable = false;
        GCtrl.ui_circle?.GameObject.SetActive(true);
        if (rounds != null && GCtrl.ui_weapon != null) GCtrl.ui_weapon.Value = rounds;
    }

    void Launch(string? template, Vector3 at, Vector3 velocity, int damage)
    {
        if (string.IsNullOrEmpty(template)) return;
        var o = Runtime.Spawn(template, at, Transform.Rotation);
        if (o.GetComponent<Rigidbody>() is { } rb) rb.Velocity = velocity;
        if (o.GetComponent<Projectile>() is { } p)
        {
            p.self = this;
            p.strength = damage;
        }
    }

    /// <summary>A player flying a bomber: its gunners take the nearest living enemy of a dogfight objective.</summary>
    public void SelectEnemy()
    {
        if (isAI || !isTurret || GCtrl == null) return;
        var ctrl = GCtrl;
        if (ctrl.Progress.obj_index < 0 || ctrl.Progress.obj_index >= ctrl.Progress.objectives.Count) return;
        var obj = ctrl.Progress.objectives[ctrl.Progress.obj_index];
        if (obj.type != 1) return;
        mag = 1000f;
        Vector3 p = Transform.Position;
        foreach (var e in obj.enemy)
        {
            if (e == null || e.GetComponent<Target>() is { isDead: true }) continue;
            float d = Vector3.Distance(e.Transform.Position, p);
            if (d < mag)
            {
                enemy = e.Transform;
                mag = d;
            }
        }
        if (enemy == null) return;
        foreach (var t in antiAir) t.enemy = enemy;
    }
}
