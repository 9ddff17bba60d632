/*
 * Carries a torpedo from its fall to its run and its explosion. Until a trigger tagged "water" is
 * met, FixedUpdate only counts steps; EnterWater then sets inWater, after which each step applies
 * thrust, a pull to the surface and a righting torque. Contact with anything else, except the
 * shooter's own unit, explodes it in either phase. The 900 steps of life cover fall and run
 * together.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>An aerial torpedo: falls like a stone, then runs along the sea surface until it touches something.</summary>
public sealed class Torpedo : Projectile
{
    public const int LifeSteps = 900;

    public string? explosion;
    public GameObject? thisExplosion;
    public string? splash;
    public Vector3 wpv;
    public Target? damage;
    public bool inWater;
    /// <summary>Running thrust in the torpedo's frame; its y part is the pull back to the surface.</summary>
    public Vector3 addForce;
    public int timecount;
    public Transform? shadow;
    public Vector3 levelTorq;
    /// <summary>The sphere that meets the water and the units.</summary>
    public SphereCollider? sphere;

    Rigidbody? _body;

    public Torpedo() => strength = 500;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Start() => FollowWithCamera();

    protected override void FixedUpdate()
    {
        timecount++;
        if (timecount > LifeSteps) Runtime.Destroy(GameObject);
        if (!inWater || _body == null) return;
        var t = Transform;
        // Works as a spring about height 0: at y = -2 the push is 0.2 upward per step, and at y =
        // 2 the same downward, while the torpedo is level.
        addForce.Y = -0.1f * t.Position.Y;
        levelTorq = Vector3.Cross(t.Up, Vector3.UnitY);
        _body.AddRelativeForce(addForce, ForceMode.VelocityChange);
        _body.AddTorque(levelTorq * _body.Mass, ForceMode.Force);
        if (shadow == null) return;
        var p = t.Position;
        shadow.SetPositionAndRotation(new Vector3(p.X, 0, p.Z), Mathx.LookRotation(t.Forward, Vector3.UnitY));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "water")
        {
            // Entry must happen once: a second pass would triple the sphere's radius again, to
            // nine times its first size.
            if (!inWater) EnterWater();
            return;
        }
        var unit = UnitOf(other);
        // Touching the shooter on release must not set it off. A collider with no unit passes this
        // test and still explodes the torpedo, with no damage dealt.
        if (unit != null && unit == self) return;
        unit?.Hit(strength, self);
        var boom = Effects.Spawn(Runtime, explosion, Transform.Position);
        Runtime.Destroy(boom, 2f);
        Runtime.Destroy(GameObject);
    }

    void EnterWater()
    {
        inWater = true;
        var t = Transform;
        var p = t.Position;
        t.Position = p with { Y = 0 };
        if (_body != null)
        {
            _body.Position = t.Position;
            _body.Velocity = _body.Velocity with { Y = 0 };
            _body.Drag = 2f;
            _body.AngularDrag = 2f;
        }
        if (sphere != null) sphere.Radius *= 3f;
        if (shadow != null)
        {
            if (shadow.GameObject.GetComponent<MeshRenderer>() is { } r) r.Enabled = true;
            shadow.Position = shadow.Position with { Y = 0 };
        }
        if (string.IsNullOrEmpty(splash)) return;
        wpv = new Vector3(p.X, 0, p.Z);
        Effects.Spawn(Runtime, splash, wpv);
    }
}
