using System.Numerics;
using System.Runtime.InteropServices;

namespace Tailhook.Engine;

/// <summary>One contact point: the normal points from the other collider toward the receiving object.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>
/// A contact between two colliders as one side's behaviours see it. The world reuses these objects
/// from step to step: read what you need inside the callback and never keep the reference.
/// </summary>
public sealed class Collision
{
    // Room for a box resting across mesh triangles (up to four points on each).
    readonly List<ContactPoint> _contacts = new(16);

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;
    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; private set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other body's velocity minus this one's at the contact, as the step began;
    /// its dot product with a contact normal is the closing speed.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Contact points of this step (none when the contact has just ended).</summary>
    public ReadOnlySpan<ContactPoint> Contacts => CollectionsMarshal.AsSpan(_contacts);
    public int ContactCount => _contacts.Count;
    public ContactPoint GetContact(int index) => _contacts[index];

    internal void Set(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = Vector3.Zero;
        _contacts.Clear();
    }

    internal void ClearContacts() => _contacts.Clear();
    internal void AddContact(Vector3 point, Vector3 normal) => _contacts.Add(new ContactPoint(point, normal));
}
