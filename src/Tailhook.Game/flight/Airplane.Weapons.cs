using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

/// <summary>The aircraft's view of its armament.</summary>
public partial class Airplane
{
    /// <summary>The guns, the secondary weapon and a bomber's gunners.</summary>
    public Armament Arms { get; }

    public int[] gunCount { get => Arms.gunCount; set => Arms.gunCount = value; }
    public Transform[] Gun { get => Arms.Gun; set => Arms.Gun = value; }
    public GameObject[] GunFire { get => Arms.GunFire; set => Arms.GunFire = value; }
    public Vector3 BombRack { get => Arms.BombRack; set => Arms.BombRack = value; }
    public Vector3 RocketRack { get => Arms.RocketRack; set => Arms.RocketRack = value; }
    public string? bullet { get => Arms.bullet; set => Arms.bullet = value; }
    public Bullet? iBullet => Arms.iBullet;
    public int bStrength { get => Arms.bStrength; set => Arms.bStrength = value; }
    public string? bomb { get => Arms.bomb; set => Arms.bomb = value; }
    public string? rocket { get => Arms.rocket; set => Arms.rocket = value; }
    public string? torpedo { get => Arms.torpedo; set => Arms.torpedo = value; }
    public AntiAir[] antiAir { get => Arms.antiAir; set => Arms.antiAir = value; }
    public AudioClip? G { get => Arms.G; set => Arms.G = value; }
    public AudioSource? GAudio { get => Arms.GAudio; set => Arms.GAudio = value; }
    public int bulletCount { get => Arms.bulletCount; set => Arms.bulletCount = value; }
    public int bombCount { get => Arms.bombCount; set => Arms.bombCount = value; }
    public int rocketAmmo { get => Arms.rocketAmmo; set => Arms.rocketAmmo = value; }

    /// <summary>A player flying a bomber: its gunners take the nearest living enemy of a dogfight objective.</summary>
    public void SelectEnemy()
    {
        if (isAI || !isTurret) return;
        Arms.SelectEnemy();
    }
}
