/*
 * Drives a rocket forward under constant thrust and turns a ray hit into a short blast. Each
 * FixedUpdate pushes the body and probes 30 units ahead; a hit spawns the effect, moves the body
 * to the hit point, enables Bcollider and sets state to 1. OnTriggerEnter then damages the units
 * it meets, and the next FixedUpdate removes the rocket.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>A rocket: thrust every step, a look-ahead along its axis, and a blast that hits every collider inside.</summary>
public sealed class Rocket : Projectile
{
    public const int LifeSteps = 120;

    public string? explosion;
    public string? waterSplash;
    /// <summary>Thrust added each step as a change of velocity, in the rocket's frame.</summary>
    public Vector3 addForce = new(0, 0, 2f);
    public int timecount;
    public RaycastHit hit;
    public Target? damage;
    public int state;
    public SphereCollider? Bcollider;
    public GameObject? thisExplosion;
    public Transform? flare;
    public Transform? GameCam;

    Rigidbody? _body;

    public Rocket() => strength = 100;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Start() => GameCam = Camera.Main(Runtime)?.Transform;

    protected override void FixedUpdate()
    {
        if (flare != null && GameCam != null) flare.LookAt(GameCam.Position, Vector3.UnitY);
        // Removal waits for the step after the hit, so the physics pass in between can report the
        // sphere's overlaps to OnTriggerEnter; destroying the rocket at once would lose that
        // damage.
        if (state == 1)
        {
            Runtime.Destroy(thisExplosion, 2f);
            Runtime.Destroy(GameObject);
            return;
        }
        _body?.AddRelativeForce(addForce, ForceMode.VelocityChange);
        timecount++;
        // Step 120 still probes ahead; step 121 removes the rocket without an explosion.
        if (timecount > LifeSteps)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        var t = Transform;
        if (!Runtime.Physics.Raycast(t.Position, t.Forward, out hit, 30f, Layers.ExplosiveMask)) return;
        thisExplosion = Effects.Spawn(Runtime, hit.GameObject.Tag == "water" ? waterSplash : explosion, hit.Point);
        if (_body != null)
        {
            _body.Velocity = Vector3.Zero;
            _body.Position = hit.Point;
        }
        if (Bcollider != null) Bcollider.Enabled = true;
        state = 1;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var unit = UnitOf(other);
        unit?.Hit(strength, self);
    }
}
