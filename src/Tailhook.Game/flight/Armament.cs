using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

/// <summary>
/// An aircraft's armament: the guns and their firing cycle, the secondary weapon's release (rockets
/// in salvos, a torpedo, a bomb, a bomber's stick) and its reload, and a bomber's gunners.
/// </summary>
public sealed class Armament(Airplane a)
{
    /// <summary>Guns fire in a cycle of this many physics steps.</summary>
    public const int GunCycle = 5;
    public const int RocketsPerSalvo = 4;
    public const int ReloadSteps = 300;

    /// <summary>The step of the firing cycle at which each gun fires.</summary>
    public int[] gunCount = [];
    public Transform[] Gun = [];
    public GameObject[] GunFire = [];
    public Vector3 BombRack = new(0, -1.5f, 0);
    public Vector3 RocketRack = new(3, -1, 0);
    public string? bullet;
    public Bullet? iBullet;
    /// <summary>The damage of one bullet; a rocket does 100 times, a bomb or torpedo 500 times as much.</summary>
    public int bStrength = 10;
    public string? bomb, rocket, torpedo;
    /// <summary>A bomber's gun turrets.</summary>
    public AntiAir[] antiAir = [];
    public AudioClip? G;
    public AudioSource? GAudio;
    public int bulletCount;
    /// <summary>Steps until the secondary weapon can be released again.</summary>
    public int bombCount;
    public int rocketAmmo = RocketsPerSalvo;
    public bool gunOnLast;
    /// <summary>The release waits out a full reload (not only the short pause between rockets); the HUD dims the button and shows the reload.</summary>
    public bool reloading;

    BulletPool? _bullets;

    /// <summary>The rounds the HUD's counter shows: none, the rockets left, one bomb or torpedo; none while reloading.</summary>
    public int? RoundsShown => reloading ? 0 : a.command.sec_weapon switch { 0 or 4 => null, 1 => rocketAmmo, _ => 1 };

    /// <summary>How much of the reload is left, 1 just released to 0 ready.</summary>
    public float ReloadLeft => bombCount / (float)ReloadSteps;

    internal void AcquirePools(Runtime rt) => _bullets = BulletPool.For(rt);

    /// <summary>The player's gunners: longer reach and a steadier aim than a ship's guns.</summary>
    internal void ManTurretsForThePlayer()
    {
        foreach (var t in antiAir)
        {
            t.range = 300f;
            t.accuracy = 0.9f;
            t.aimSpeed = 0.5f;
            t.strength = 3;
        }
    }

    /// <summary>Gun phase counter, the end of a reload, and the release cool-down.</summary>
    internal void AdvanceCounters()
    {
        bulletCount = bulletCount + 1 >= GunCycle ? 0 : bulletCount + 1;
        if (bombCount == 1) reloading = false;
        if (bombCount > 0) bombCount--;
    }

    /// <summary>Starts and stops the gun sound and flashes, and fires each gun on its phase.</summary>
    internal void FireGuns()
    {
        bool gunOn = a.command.gunOn;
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
        var rot = a.Transform.Rotation;
        for (int k = 0; k < Gun.Length && k < gunCount.Length; k++)
        {
            if (bulletCount != gunCount[k]) continue;
            var b = _bullets.Fire(bullet, Gun[k].Position, rot);
            b.self = a;
            b.strength = bStrength;
            iBullet = b;
        }
    }

    /// <summary>Releases the selected secondary weapon when asked and ready.</summary>
    internal void ReleaseSecondary()
    {
        if (!a.command.bombdrop || bombCount != 0) return;
        var t = a.Transform;
        var v = a.Body!.Velocity;
        int weapon = a.command.sec_weapon;
        switch (weapon)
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
                Launch(weapon == 2 ? torpedo : bomb, t.Position + BombRack.Y * t.Up + BombRack.Z * t.Forward, v, 500 * bStrength);
                bombCount = weapon == 5 ? 10 : ReloadSteps;
                reloading = true;
                break;
        }
    }

    void Launch(string? template, Vector3 at, Vector3 velocity, int damage)
    {
        if (string.IsNullOrEmpty(template)) return;
        var o = a.Runtime.Spawn(template, at, a.Transform.Rotation);
        if (o.GetComponent<Rigidbody>() is { } rb) rb.Velocity = velocity;
        if (o.GetComponent<Projectile>() is { } p)
        {
            p.self = a;
            p.strength = damage;
        }
    }

    /// <summary>A player flying a bomber: its gunners take the nearest living enemy of a dogfight objective.</summary>
    internal void SelectEnemy()
    {
        if (a.Run?.DogfightEnemies is not { } enemies) return;
        a.mag = 1000f;
        Vector3 p = a.Transform.Position;
        for (int k = 0; k < enemies.Count; k++)
        {
            var e = enemies[k];
            if (e == null || e.GetComponent<Target>() is { isDead: true }) continue;
            float d = Vector3.Distance(e.Transform.Position, p);
            if (d < a.mag)
            {
                a.enemy = e.Transform;
                a.mag = d;
            }
        }
        if (a.enemy == null) return;
        foreach (var t in antiAir) t.enemy = a.enemy;
    }
}
