/*
 * Runs in two states. In state 0 FixedUpdate casts a ray along the fall, and a hit that is not a
 * skip goes to Detonate, which moves the body there, enables the blast sphere and sets state 1.
 * Physics then reports the units inside the sphere to OnTriggerEnter, which deals the damage, and
 * the next FixedUpdate destroys the bomb.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>
/// A free-fall bomb: it looks ahead along its fall each step, skips off the water when it strikes
/// fast and shallow, and on impact switches on its blast sphere for one step, hitting up to four units.
/// </summary>
public sealed class Bomb : Projectile
{
    public const int LifeSteps = 900;
    public const int MaxTargets = 4;

    public float radius = 30f;
    public float duration = 2f;
    public string? explosion;
    public string? waterSplash;
    public GameObject? thisExplosion;
    public RaycastHit hit;
    public int timecount;
    public Vector3 vv;
    public Target? damage;
    public int state;
    public SphereCollider? Bcollider;
    public Target?[] targets = new Target?[MaxTargets];

    Rigidbody? _body;

    public Bomb() => strength = 500;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Start()
    {
        FollowWithCamera();
        targets = new Target?[MaxTargets];
    }

    protected override void FixedUpdate()
    {
        timecount++;
        if (timecount > LifeSteps) Runtime.Destroy(GameObject);
        if (state == 1)
        {
            // The effect is an object of its own, so it gets its own delayed removal and outlasts
            // the bomb by duration.
            Runtime.Destroy(thisExplosion, duration);
            Runtime.Destroy(GameObject);
            return;
        }
        if (_body == null) return;
        Vector3 v = _body.Velocity;
        if (!Runtime.Physics.Raycast(Transform.Position, Mathx.Normalized(v), out hit, 10f, Layers.ExplosiveMask)) return;
        Log.Info("FixedUpdate=> " + hit.GameObject.Name);
        if (hit.GameObject.Tag == "water")
        {
            thisExplosion = Effects.Spawn(Runtime, waterSplash, hit.Point);
            vv = v;
            // A velocity of (110, −20, 0) has length 111.8 and skips, leaving as (104.5, 18.05,
            // 0). Returning here keeps state at 0, so the bomb flies on and can strike again.
            if (v.Length() > 100f && v.Y > -25f)
            {
                _body.Velocity = new Vector3(0.95f * v.X, -0.95f * 0.95f * v.Y, 0.95f * v.Z);
                return;
            }
        }
        else thisExplosion = Effects.Spawn(Runtime, explosion, hit.Point);
        Detonate(hit.Point);
    }

    void Detonate(Vector3 at)
    {
        // The caller has already returned if there is no body. Stopping it keeps the sphere at the
        // point of impact while overlaps are found.
        _body!.Velocity = Vector3.Zero;
        _body.Position = at;
        if (Bcollider != null)
        {
            Bcollider.Radius = radius;
            Bcollider.Enabled = true;
        }
        state = 1;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("OnTriggerEnter=> " + other.GameObject.Name);
        var unit = UnitOf(other);
        if (unit == null || unit == self) return;
        // Slots fill from the front, so a unit already hit is met before the first empty slot and
        // a second collider of it does no more damage. A fifth unit finds no slot and is spared.
        for (int k = 0; k < targets.Length; k++)
        {
            if (targets[k] == unit) return;
            if (targets[k] != null) continue;
            targets[k] = unit;
            unit.Hit(strength, self);
            return;
        }
    }
}
