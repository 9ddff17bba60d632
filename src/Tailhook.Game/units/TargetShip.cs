using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>
/// A ship: steams round a closed course, keeps upright on the surface, flashes its broadside guns
/// and, once exploded, heels over, sinks and fades out. A kinematic ship (a carrier deck to land on)
/// stays fixed until it explodes.
/// </summary>
public class TargetShip : Target
{
    /// <summary>Seconds a sunk ship stays before it is removed.</summary>
    public const float SinkLifetime = 40f;
    /// <summary>Distance at which the ship turns for the next course point.</summary>
    public const float CourseReach = 50f;
    const float FadePerStep = 0.002f;

    public bool isKinematic;
    /// <summary>[0] the detailed shape used while fixed; [1], [2] made convex while the ship moves freely.</summary>
    public MeshCollider[] collisions = [];
    public Vector3 relativeSpeed;
    /// <summary>Per-step change of velocity in the ship's frame; z is the thrust.</summary>
    public Vector3 addForce;
    public Vector3 addTorq;
    public Vector3 deadTorq = new(-10f, 0f, 0.3f);
    public Transform? shadow;
    public Transform[] canons = [];
    public string? canonExp;
    public Vector3 levelTorq;
    public int canonI;
    public int randCount;
    public AudioClip? C;
    public AudioSource? CAudio;
    public Material[] fadeMats = [];
    public GameObject[] fadeObjects = [];
    public float alpha = 1f;
    public float scrollSpeedV = 0.25f;
    public int AI_count;
    public Vector3 wpv;
    public Mesh? AI_mesh;
    public int AI_index;
    public float offsetV;

    protected Rigidbody? body;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        if (body == null) body = GameObject.AddComponent(new Rigidbody());
        body.Velocity = 40f * addForce.Z * Transform.Forward;
        SetUp((int)(Noise.Perlin(Time.FixedTime, 0f) * 55f + 5f));
    }

    /// <summary>The first-frame set-up ships share once their body is known.</summary>
    protected void SetUp(int firstFlash)
    {
        if (AI_mesh != null) AI_count = AI_mesh.Vertices.Length;
        randCount = firstFlash;
        XAudio ??= Emitters.Add(GameObject, H, volume: 0.4f, maxDistance: 1000f, loop: false);
        XAudio.Clip = H;
        if (C != null)
        {
            CAudio = Emitters.Add(GameObject, C, volume: 0.4f, maxDistance: 4000f, loop: false);
        }
        OwnFadeMaterials();
        if (body != null) body.IsKinematic = isKinematic;
        SwitchColliders(isKinematic);
    }

    /// <summary>Each ship fades its own copies of the materials, so fading one never fades another.</summary>
    void OwnFadeMaterials()
    {
        if (fadeObjects.Length == 0) return;
        fadeMats = new Material[fadeObjects.Length];
        for (int i = 0; i < fadeObjects.Length; i++)
        {
            var r = fadeObjects[i]?.GetComponent<MeshRenderer>();
            if (r?.Material == null) continue;
            r.Material = fadeMats[i] = r.Material.Clone(r.Material.Name + "." + GameObject.Name);
        }
    }

    void SwitchColliders(bool fixedInPlace)
    {
        if (collisions.Length != 3) return;
        collisions[0].Enabled = fixedInPlace;
        collisions[1].Convex = !fixedInPlace;
        collisions[2].Convex = !fixedInPlace;
    }

    protected override void Update()
    {
        if (!isDead) ScrollWake();
        if (shadow != null)
        {
            var p = Transform.Position;
            shadow.SetPositionAndRotation(new Vector3(p.X, 0f, p.Z), Mathx.LookRotation(Vector3.UnitY, -Transform.Forward));
        }
    }

    protected void ScrollWake()
    {
        offsetV += scrollSpeedV * Time.DeltaTime;
        if (offsetV > 1f) offsetV -= 1f;
        if (fadeMats.Length > 0 && fadeMats[0] != null) fadeMats[0].TextureOffset = new Vector2(0f, offsetV);
    }

    protected override void FixedUpdate()
    {
        if (isDead) Sink();
        else
        {
            Broadside();
            if (!isKinematic && body != null) Steam(body);
        }
    }

    /// <summary>Decorative muzzle flashes from the gun positions in turn; the ship fires no projectile.</summary>
    protected void Broadside()
    {
        if (canons.Length == 0) return;
        if (randCount == 0)
        {
            var at = canons[canonI];
            if (at != null && Effects.Spawn(Runtime, canonExp, at.Position) is { } flash) flash.Transform.Rotation = at.Rotation;
            if (C != null) CAudio?.Play();
            randCount = (int)(Noise.Perlin(Time.FixedTime, 0f) * 125f + 20f);
            canonI = canonI + 1 >= canons.Length ? 0 : canonI + 1;
        }
        randCount--;
    }

    /// <summary>A steady downward pull and heel, and the fade to nothing over 500 steps.</summary>
    protected void Sink()
    {
        if (body != null)
        {
            addForce = new Vector3(0f, -0.03f, 0f);
            body.AddForce(addForce, ForceMode.VelocityChange);
            levelTorq = deadTorq.X * Transform.Right + deadTorq.Z * Transform.Forward;
            body.AddTorque(levelTorq * body.Mass);
        }
        // Rounding would leave a trace of the hull after 500 steps: the last part step goes to 0.
        float next = alpha - FadePerStep;
        alpha = next < 0.5f * FadePerStep ? 0f : next;
        foreach (var m in fadeMats)
        {
            if (m == null) continue;
            m.Transparent = true;
            m.Color = m.Color.WithAlpha(alpha);
        }
    }

    void Steam(Rigidbody rb)
    {
        var t = Transform;
        relativeSpeed = t.InverseTransformDirection(rb.Velocity);
        addForce.X = -relativeSpeed.X;
        addForce.Y = -0.1f * t.Position.Y;
        levelTorq = 50f * Vector3.Cross(t.Up, Vector3.UnitY);
        if (AI_mesh != null && AI_count > 0)
        {
            wpv = CourseLoop.Follow(AI_mesh, AI_count, ref AI_index, t.Position, CourseReach);
            addTorq = 50f * addForce.Z * Vector3.Cross(t.Forward, wpv);
        }
        rb.AddRelativeForce(addForce, ForceMode.VelocityChange);
        rb.AddTorque((levelTorq + addTorq) * rb.Mass);
    }

    public virtual int CircleIndex(int index, int count) => CourseLoop.CircleIndex(index, count);

    public virtual Vector3 AICenter(int index) => AI_mesh != null ? CourseLoop.Point(AI_mesh, index) : Vector3.Zero;

    public override void Explode()
    {
        blood = 0;
        isDead = true;
        if (XAudio != null)
        {
            XAudio.Clip = X;
            XAudio.Volume = 1f;
            XAudio.Play();
        }
        if (BAudio != null) { BAudio.Clip = B; BAudio.Play(); }
        SpawnExplosionEffects(smokeTurnsWithUnit: true);
        if (type != -1)
        {
            if (Run != null) Run.EnemyHealth = 0f;
            Runtime.Destroy(GameObject, SinkLifetime);
        }
        if (isKinematic)
        {
            SwitchColliders(false);
            isKinematic = false;
            if (body != null) body.IsKinematic = false;
        }
    }
}
