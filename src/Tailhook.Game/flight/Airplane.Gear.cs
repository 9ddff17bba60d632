/*
 * Turns physics contacts into landings, crashes, caught wires and leaving the area. A collision
 * either destroys the aircraft through Explode or, with gearState 2, sets Gear.grounded, which
 * later stay and exit calls keep current. Triggers are offered to Gear.Catch before they count as
 * a hit on a unit.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;

namespace Tailhook.Game.Flight;

/// <summary>What the aircraft's body meets: the ground, a wire, a unit, the area's edge.</summary>
public partial class Airplane
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (isDead) return;
        Vector3 v = collision.RelativeVelocity;
        float closing = collision.ContactCount > 0 ? Vector3.Dot(v, collision.GetContact(0).Normal) : 0f;
        // With gearState 2, closing at 10 along the contact normal is a landing; in any other
        // state it exceeds 2 and destroys the aircraft. Total speed above 70 does so regardless.
        bool hard = v.Length() > 70f || closing > (Gear.gearState == 2 ? 14f : 2f);
        if (!hard)
        {
            if (Gear.gearState != 2) return;
            Gear.grounded = true;
            if (Gear.wCollider.Length == 0 && !isMenu && Aero.knots > 20) Gear.SpawnTireSmoke();
            return;
        }
        if (isAI && Run?.View is { ShowsPlayersView: true } view) view.Follow(Transform, 4f);
        Explode();
        // Ramming a ship damages it with the weight of a full salvo.
        if (collision.GameObject.GetComponent<Target>() is { type: 1 } ship) ship.Hit(500 * Arms.bStrength, this);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.Collider.Layer == Layers.Ground && Gear.gearState == 2) Gear.grounded = true;
    }

    /// <summary>
    /// Clears the flag whichever contact ended; a ground contact still held sets it again in
    /// OnCollisionStay.
    /// </summary>
    protected override void OnCollisionExit(Collision collision) => Gear.grounded = false;

    protected override void OnTriggerEnter(Collider other)
    {
        // What the gear catches must stop here, or a Target on it would explode along with the
        // aircraft.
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
