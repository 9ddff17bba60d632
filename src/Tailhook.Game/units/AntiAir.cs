using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>
/// An anti-aircraft gun or an aircraft's gunner: it tracks one enemy aircraft, leads it by the
/// bullet's flight time and fires every <see cref="interval"/> steps while the enemy is within
/// <see cref="range"/> and inside its firing cone. By default it shoots at the player's aircraft.
/// </summary>
public class AntiAir : Behaviour
{
    /// <summary>The run, taken from the scene at creation: its player is the default enemy.</summary>
    public IRun? Run;
    public Transform? enemy;
    public Transform? rotor;
    public Transform? turret;
    public string? bullet;
    public int initial;
    public int interval = 5;
    public float range = 500f;
    /// <summary>Cosine of the widest angle off the gun's forward axis it fires at (−1: all round).</summary>
    public float angleLimit = -1f;
    /// <summary>1 leads by the bullet's whole flight time, 0 aims at the present position.</summary>
    public float accuracy = 1f;
    /// <summary>Share of the remaining aim error removed per step.</summary>
    public float aimSpeed = 0.2f;
    public int strength = 2;
    public int bulletCount;
    public bool gunOn;
    public Vector3 TargetPosition;
    public Vector3 AimPosition;
    public Vector3 vec;
    public float mag;
    public Target? self;
    public bool gunOnLast;
    public AudioClip? G;
    public AudioSource? GAudio;
    public GameObject? GunFire;

    Target? _enemyTarget;
    Rigidbody? _enemyBody;
    Transform? _enemyOf;

    protected override void Awake()
    {
        Run = Runtime.Context.Get<IRun>();
        if (Transform.Parent is { } p) self = p.GameObject.GetComponent<Target>();
    }

    protected override void Start()
    {
        GAudio = Emitters.Add(GameObject, G, volume: 0.3f, maxDistance: 500f, loop: true);
        if (Run != null && enemy == null && (self == null || self != Run.player)) enemy = Run.player?.Transform;
        bulletCount = initial;
        if (enemy != null) AimPosition = enemy.Position;
        // A gun on a unit works only when that unit mans its guns.
        if (self != null && !self.isTurret) GameObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (enemy == null)
        {
            gunOn = false;
            return;
        }
        if (_enemyOf != enemy)
        {
            _enemyOf = enemy;
            _enemyTarget = enemy.GameObject.GetComponent<Target>();
            _enemyBody = enemy.GameObject.GetComponent<Rigidbody>();
        }
        bulletCount = bulletCount + 1 >= interval ? 0 : bulletCount + 1;
        Vector3 gun = Transform.Position;
        Vector3 enemyPos = enemy.Position;
        mag = Vector3.Distance(gun, enemyPos);
        gunOn = false;
        if (mag < range) Aim(gun, enemyPos);
        if (_enemyTarget is { isDead: true }) gunOn = false;
        SoundAndFlash();
        gunOnLast = gunOn;
        if (gunOn && bulletCount == 0) Fire();
    }

    void Aim(Vector3 gun, Vector3 enemyPos)
    {
        float lead = mag / Bullet.MuzzleSpeed * accuracy;
        TargetPosition = enemyPos + (_enemyBody?.Velocity ?? Vector3.Zero) * lead;
        AimPosition += (TargetPosition - AimPosition) * aimSpeed;
        rotor?.LookAt(new Vector3(AimPosition.X, rotor.Position.Y, AimPosition.Z));
        vec = Mathx.Normalized(AimPosition - gun);
        if (Vector3.Dot(vec, Transform.Forward) > angleLimit)
        {
            turret?.LookAt(AimPosition);
            gunOn = true;
        }
    }

    void SoundAndFlash()
    {
        if (self is { isDead: true })
        {
            gunOn = false;
            if (gunOnLast) Cease();
        }
        else if (gunOn && !gunOnLast)
        {
            bulletCount = 0;
            GAudio?.Play();
            GunFire?.SetActive(true);
        }
        else if (!gunOn && gunOnLast) Cease();
    }

    void Cease()
    {
        GAudio?.Stop();
        GunFire?.SetActive(false);
    }

    void Fire()
    {
        if (string.IsNullOrEmpty(bullet)) return;
        var muzzle = turret ?? Transform;
        var b = BulletPool.For(Runtime).Fire(bullet, muzzle.Position, muzzle.Rotation);
        b.strength = strength;
        b.self = self;
    }
}
