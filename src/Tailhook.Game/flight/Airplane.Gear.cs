using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

/// <summary>The aircraft's view of its undercarriage, and what its body meets: the ground, a wire, a unit, the area's edge.</summary>
public partial class Airplane
{
    /// <summary>The gear, the wheels, the hook and the ground contact.</summary>
    public Undercarriage Gear { get; }

    public Collider?[] collisions { get => Gear.collisions; set => Gear.collisions = value; }
    public Transform? Hook { get => Gear.Hook; set => Gear.Hook = value; }
    public GearAnimator? anim { get => Gear.anim; set => Gear.anim = value; }
    public Vector3 tireOffset { get => Gear.tireOffset; set => Gear.tireOffset = value; }
    public string? tireSmoke { get => Gear.tireSmoke; set => Gear.tireSmoke = value; }
    public Vector3 CoM { get => Gear.CoM; set => Gear.CoM = value; }
    public Vector3 CoMLand { get => Gear.CoMLand; set => Gear.CoMLand = value; }
    public int gearState { get => Gear.gearState; set => Gear.gearState = value; }
    public float GearChangeTime { get => Gear.GearChangeTime; set => Gear.GearChangeTime = value; }
    public bool grounded { get => Gear.grounded; set => Gear.grounded = value; }
    public bool isHooked { get => Gear.isHooked; set => Gear.isHooked = value; }
    public Vector3 hookPos { get => Gear.hookPos; set => Gear.hookPos = value; }
    public Transform[] wheel { get => Gear.wheel; set => Gear.wheel = value; }
    public WheelCollider[] wCollider { get => Gear.wCollider; set => Gear.wCollider = value; }
    public float[] susPosition { get => Gear.susPosition; set => Gear.susPosition = value; }

    public void SetGearUp() => Gear.SetGearUp();
    public void SetGearDown() => Gear.SetGearDown();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isDead) return;
        Vector3 v = collision.RelativeVelocity;
        float closing = collision.ContactCount > 0 ? Vector3.Dot(v, collision.GetContact(0).Normal) : 0f;
        bool hard = v.Length() > 70f || closing > (Gear.gearState == 2 ? 14f : 2f);
        if (!hard)
        {
            if (Gear.gearState != 2) return;
            Gear.grounded = true;
            if (Gear.wCollider.Length == 0 && !isMenu && knots > 20) Gear.SpawnTireSmoke();
            return;
        }
        if (isAI && Run?.View is { ShowsPlayersView: true } view) view.Follow(Transform, 4f);
        Explode();
        // Ramming a ship damages it with the weight of a full salvo.
        if (collision.GameObject.GetComponent<Target>() is { type: 1 } ship) ship.Hit(500 * bStrength, this);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.Collider.Layer == Layers.Ground && Gear.gearState == 2) Gear.grounded = true;
    }

    protected override void OnCollisionExit(Collision collision) => Gear.grounded = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Gear.Catch(other)) return;
        var unit = other.GameObject.GetComponent<Target>();
        if (unit == null) return;
        unit.Explode();
        Explode();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer || Run == null || Run.gameState != 2) return;
        if (other.Tag == "Bound") Run.LeftTheArea();
    }
}
