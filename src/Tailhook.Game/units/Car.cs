using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Units;

/// <summary>A truck or convoy vehicle: drives its course (or circles and weaves without one) and explodes on a hard collision.</summary>
public class Car : GroundVehicle
{
    /// <summary>Collisions faster than this destroy the car.</summary>
    public const float CrashSpeed = 60f;
    /// <summary>Collisions faster than this along the contact normal destroy the car.</summary>
    public const float CrashNormalSpeed = 15f;
    const float ShadowProbe = 20f;

    /// <summary>Without a course: amplitude of the weave added to <see cref="GroundVehicle.steer"/>.</summary>
    public float sine;
    public RaycastHit hit;

    protected override void Start()
    {
        FindCourseAndBody();
        if (body != null) body.Velocity = 40f * speed * Transform.Forward;
        XAudio ??= Emitters.Add(GameObject, H, volume: 0.4f, maxDistance: 1000f, loop: false);
        XAudio.Clip = H;
    }

    /// <summary>A steady circle with a weave of period 2π / 0.03 ≈ 209 steps.</summary>
    protected override void Wander(Rigidbody rb)
    {
        int step = Run?.frame_i ?? 0;
        rb.AddTorque((steer + sine * MathF.Sin(0.03f * step)) * rb.Mass * Transform.Up);
    }

    protected override void Roll(Rigidbody rb)
    {
        rb.Drag = 0.2f;
        rb.AngularDrag = 0.1f;
    }

    protected override void PlaceShadow(Transform shadow)
    {
        var p = Transform.Position;
        float y = Runtime.Physics.Raycast(p, -Vector3.UnitY, out hit, ShadowProbe, Layers.GroundMask) ? hit.Point.Y : p.Y - ShadowProbe;
        LayShadow(shadow, new Vector3(p.X, y, p.Z));
    }

    public override Vector3 AIDirection(int index) =>
        Mathx.Normalized(AICenter(CircleIndex(index, AI_count)) - Transform.Position);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isDead) return;
        var v = collision.RelativeVelocity;
        bool head = collision.ContactCount > 0 && Vector3.Dot(v, collision.GetContact(0).Normal) > CrashNormalSpeed;
        if (v.Length() > CrashSpeed || head) Explode();
    }
}
