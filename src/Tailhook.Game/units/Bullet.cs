using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>
/// A gun bullet. It flies ballistically by itself and finds what it strikes with a wide sphere cast
/// each step; bullets are pooled, so firing does not allocate once the pool is warm.
/// </summary>
public sealed class Bullet : Behaviour
{
    public const float MuzzleSpeed = 1000f;
    public const int LifeSteps = 30;
    const float CastRadius = 10f, CastBehind = 20f, CastLength = 30f;

    public int strength = 10;
    public string? explosion;
    public string? waterSplash;
    public int timecount;
    public RaycastHit hit;
    public Target? target;
    public GameObject? thisExplosion;
    public Target? self;
    /// <summary>Whether gravity pulls the bullet down.</summary>
    public bool useGravity = true;
    /// <summary>Linear drag per second, as a rigid body's.</summary>
    public float drag;
    public Vector3 velocity;

    internal BulletPool? pool;
    internal string templateName = "";
    long _launchStep;

    protected override void OnEnable()
    {
        timecount = 0;
        target = null;
        velocity = MuzzleSpeed * Transform.Forward;
        _launchStep = Time.FixedStepCount;
    }

    protected override void FixedUpdate()
    {
        // A bullet fired during this step starts flying with the next one, however it was made.
        if (Time.FixedStepCount == _launchStep) return;
        timecount++;
        bool expired = timecount > LifeSteps;
        if (Strike() || expired) { Remove(); return; }
        Fly();
    }

    void Fly()
    {
        float dt = GameTime.FixedStep;
        if (useGravity) velocity += Runtime.Physics.Gravity * dt;
        if (drag > 0f) velocity /= 1f + drag * dt;
        Transform.Position += velocity * dt;
    }

    /// <summary>Sweeps the path around the bullet; true when it struck something and is spent.</summary>
    bool Strike()
    {
        var t = Transform;
        Vector3 forward = t.Forward;
        if (!Runtime.Physics.SphereCast(t.Position - CastBehind * forward, CastRadius, forward, out hit, CastLength, Layers.BulletMask))
            return false;
        if (self != null && hit.Transform.Parent == self.Transform) return false;
        if (hit.GameObject.Tag == "water")
        {
            var s = Effects.Spawn(Runtime, waterSplash, hit.Point);
            Runtime.Destroy(s, 1f);
        }
        else thisExplosion = Effects.Spawn(Runtime, explosion, hit.Point);
        // Unlike rockets and bombs, a bullet looks past the struck shape's parent, straight to the unit at the root.
        target = hit.GameObject.GetComponent<Target>() ?? Projectile.RootUnit(hit.GameObject);
        target?.Hit(strength, self);
        return true;
    }

    void Remove()
    {
        if (pool != null) pool.Return(this);
        else Runtime.Destroy(GameObject);
    }
}

/// <summary>Spent bullets wait here, inactive, to be fired again.</summary>
public sealed class BulletPool
{
    readonly Runtime _runtime;
    readonly Dictionary<string, Stack<Bullet>> _idle = new(StringComparer.Ordinal);
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, BulletPool> Pools = new();

    BulletPool(Runtime runtime) => _runtime = runtime;

    /// <summary>The runtime's pool.</summary>
    public static BulletPool For(Runtime runtime) => Pools.GetValue(runtime, static r => new BulletPool(r));

    /// <summary>Idle bullets of every template.</summary>
    public int IdleCount => _idle.Values.Sum(s => s.Count);

    public Bullet Fire(string template, Vector3 position, Quaternion rotation)
    {
        if (_idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var b = stack.Pop();
                if (b.IsDestroyed) continue;
                b.Transform.SetPositionAndRotation(position, rotation);
                b.GameObject.SetActive(true);
                return b;
            }
        }
        var o = _runtime.Spawn(template, position, rotation);
        var made = o.GetComponent<Bullet>() ?? throw new InvalidOperationException($"template '{template}' has no Bullet");
        made.pool = this;
        made.templateName = template;
        return made;
    }

    internal void Return(Bullet b)
    {
        b.GameObject.SetActive(false);
        if (!_idle.TryGetValue(b.templateName, out var stack)) _idle[b.templateName] = stack = new Stack<Bullet>();
        stack.Push(b);
    }
}
