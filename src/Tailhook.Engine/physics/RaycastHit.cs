using System.Numerics;

namespace Tailhook.Engine;

/// <summary>What a ray or sphere cast struck. Normal points out of the struck surface, toward the caster.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
