using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Game.Units;

/// <summary>
/// Base of every destructible unit: hit points above an armour threshold, the explosion, and what a
/// hit reports to the HUD, the camera and the kill counters. <see cref="type"/>: −2 boss aircraft,
/// −1 the player's aircraft, 0 aircraft, 1 ship, 2 ground vehicle, 5 building.
/// </summary>
public class Target : Behaviour
{
    /// <summary>Seconds a destroyed unit stays before it is removed.</summary>
    public const float WreckLifetime = 20f;

    /// <summary>The run this unit is part of, taken from the scene at creation; null in a scene without one.</summary>
    public IRun? Run;
    public int type;
    public int fullblood = 100;
    public int blood = 100;
    public int threshold;
    public bool isDead;
    public bool isInvincible;
    public bool isTurret;
    /// <summary>Template of the explosion spawned where the unit explodes.</summary>
    public string? bigExp;
    /// <summary>Template of the fire and smoke that stays attached to the wreck.</summary>
    public string? smoke;
    public GameObject? live;
    public GameObject? dead;
    public float deathCamZ = -50f;
    public GameObject? thisExplosion;
    public int hitcount;
    /// <summary>Hits the unit has taken; the HUD flashes one mark (the <see cref="hitcount"/> of the time) for each new hit of the player's.</summary>
    public int hitsTaken;
    public AudioClip? X;
    public AudioClip? H;
    public AudioClip? B;
    public AudioSource? XAudio;
    public AudioSource? BAudio;

    protected override void Awake() => Run = Runtime.Context.Get<IRun>();

    protected override void Start()
    {
        XAudio ??= Emitters.Add(GameObject, H, volume: 0.4f, maxDistance: 1000f, loop: false);
        XAudio.Clip = H;
    }

    public virtual void Hit(int strength, Target? host)
    {
        if (isDead || host == this) return;
        if (!isInvincible && threshold < strength) blood -= strength;
        hitsTaken++;
        Report(strength, host);
        hitcount = hitcount + 1 >= 6 ? 0 : hitcount + 1;
        if (blood <= 0)
        {
            Explode();
            return;
        }
        var clip = strength >= 100 ? X : H;
        if (clip == null || XAudio == null) return;
        XAudio.Clip = clip;
        XAudio.Volume = strength >= 100 ? 0.5f : 0.4f;
        XAudio.MaxDistance = 1000f;
        XAudio.Play();
    }

    /// <summary>The enemy's health the HUD shows, the camera's target view and the kill counters.</summary>
    void Report(int strength, Target? host)
    {
        var run = Run;
        if (run == null) return;
        var view = run.View;
        if (host != null && host == run.player)
        {
            HitByPlayer();
            run.EnemyHealth = fullblood > 0 ? blood / (float)fullblood : 0f;
            view?.PlayerStruck(Transform, strength, blood <= 0);
            if (blood <= 0)
            {
                if (type == 0) run.CountPlaneKill();
                if (run.isReplay == 0) CountKill();
            }
        }
        else if (this == run.player) view?.PlayerHit(host?.Transform);
        else if (view is { ShowsPlayersView: true } && blood <= 0) view.Follow(Transform, 4f);
    }

    void CountKill()
    {
        var save = GameData.gameSave;
        if (save == null) return;
        switch (type)
        {
            case 0: save.planeKills++; break;
            case 1: save.shipKills++; break;
            case 2: save.carKills++; break;
            case 5: save.buildingKills++; break;
        }
    }

    public virtual void Explode()
    {
        blood = 0;
        isDead = true;
        if (XAudio != null)
        {
            XAudio.Clip = X;
            XAudio.Volume = 1f;
            XAudio.MaxDistance = 1000f;
            XAudio.Play();
        }
        if (BAudio != null) { BAudio.Clip = B; BAudio.Play(); }
        SpawnExplosionEffects();
        if (type == 5)
        {
            live?.SetActive(false);
            var own = GetComponent<Collider>();
            if (own != null) own.Enabled = false;
            dead?.SetActive(true);
        }
        else if (type == 2) TossWreck(GameObject);
        if (type != -1)
        {
            if (Run != null) Run.EnemyHealth = 0f;
            Runtime.Destroy(GameObject, WreckLifetime);
        }
    }

    /// <summary>The smoke attached to the wreck (kept in <see cref="thisExplosion"/>) and the explosion left in place.</summary>
    protected void SpawnExplosionEffects(bool smokeTurnsWithUnit = false)
    {
        if (Effects.SpawnWreck(Runtime, Transform, smoke, bigExp, smokeTurnsWithUnit) is { } s) thisExplosion = s;
    }

    /// <summary>A destroyed vehicle slides freely, jumps and tumbles.</summary>
    internal static void TossWreck(GameObject unit)
    {
        var col = unit.GetComponent<Collider>();
        if (col != null) col.Friction = 1f;
        var rb = unit.GetComponent<Rigidbody>();
        if (rb == null) return;
        rb.Velocity += new Vector3(0, 8, 0);
        rb.AngularVelocity += 2f * unit.Transform.Forward;
    }

    /// <summary>The player's aircraft scored this hit.</summary>
    public virtual void HitByPlayer() { }
}
