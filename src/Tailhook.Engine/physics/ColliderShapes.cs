using Jitter2.Collision.Shapes;

namespace Tailhook.Engine;

/// <summary>A Jitter shape that knows the collider it was built for.</summary>
interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A convex primitive placed in its body's frame.</summary>
sealed class PlacedShape(Collider owner, RigidBodyShape shape, in ShapeFrame frame)
    : TransformedShape(shape, frame.Translation.ToJ(), JitterMath.ToJMatrix(frame.Rotation)), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>One triangle of a mesh collider.</summary>
sealed class MeshTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}
