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

    /// <summary>The release waits out a full reload (not only the short pause between rockets); the HUD dims the button and shows the reload.</summary>
    public bool reloading;

    /// <summary>The rounds the HUD's counter shows: none, the rockets left, one bomb or torpedo; none while reloading.</summary>
    public int? RoundsShown => reloading ? 0 : sec_weapon switch { 0 or 4 => null, 1 => rocketAmmo, _ => 1 };

    /// <summary>How much of the reload is left, 1 just released to 0 ready.</summary>
    public float ReloadLeft => bombCount / (float)ReloadSteps;

    void AcquirePools() => _bullets = BulletPool.For(Runtime);

    /// <summary>Gun phase counter, the end of a reload, and the release cool-down.</summary>
    void AdvanceWeaponCounters()
    {
        bulletCount = bulletCount + 1 >= GunCycle ? 0 : bulletCount + 1;
        if (bombCount == 1) reloading = false;
        if (bombCount > 0) bombCount--;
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
                if (rocketAmmo > 0) bombCount = 5;
                else
                {
                    bombCount = ReloadSteps;
                    rocketAmmo = RocketsPerSalvo;
                    reloading = true;
                }
                break;
            case 2:
            case 3:
            case 5:
                Launch(sec_weapon == 2 ? torpedo : bomb, t.Position + BombRack.Y * t.Up + BombRack.Z * t.Forward, v, 500 * bStrength);
                bombCount = sec_weapon == 5 ? 10 : ReloadSteps;
                reloading = true;
                break;
        }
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
        if (isAI || !isTurret || Run?.DogfightEnemies is not { } enemies) return;
        mag = 1000f;
        Vector3 p = Transform.Position;
        for (int k = 0; k < enemies.Count; k++)
        {
            var e = enemies[k];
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
