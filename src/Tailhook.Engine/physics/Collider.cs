using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tailhook.Engine;

/// <summary>
/// Base of every collision shape. A collider belongs to the nearest <see cref="Rigidbody"/> up its
/// hierarchy (so colliders on child objects form one compound body); without one it is static and
/// follows its transform when the game moves it. Its layer is its object's layer. Shape sizes are
/// taken with the object's scale when the collider joins the world or its shape changes; a child
/// collider moved relative to its body keeps its old place until its shape is next rebuilt.
/// </summary>
public abstract class Collider : SwitchableComponent
{
    bool _isTrigger;
    float _friction = 0.5f;

    /// <summary>Number given by the world when the collider first joins it; keys contact pairs.</summary>
    internal int Id;
    internal PhysicsBody? Body;
    internal int CachedLayer;


    /// <summary>A trigger reports overlaps instead of colliding; casts still find it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Friction of the surface; a body takes the largest of its colliders'.</summary>
    public float Friction
    {
        get => _friction;
        set { if (_friction != value) { _friction = value; ShapeChanged(); } }
    }

    public int Layer => GameObject.Layer;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>Appends this collider's shapes, placed by the given frame (rotation, then offset).</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    /// <summary>Call after changing a size: the body rebuilds its shapes before the next step.</summary>
    protected void ShapeChanged()
    {
        Body?.Invalidate();
    }

    private protected override void OnBecameLive() => Runtime.Physics.AddCollider(this);
    private protected override void OnBecameIdle() => Runtime.Physics.RemoveCollider(this);
}

/// <summary>Where a collider's shapes sit in its body's frame.</summary>
internal readonly record struct ShapeFrame(Vector3 Translation, Quaternion Rotation, Vector3 Scale)
{
    public Vector3 Place(Vector3 localPoint) => Translation + Vector3.Transform(localPoint * Scale, Rotation);
    public float MaxScale => MathF.Max(MathF.Abs(Scale.X), MathF.Max(MathF.Abs(Scale.Y), MathF.Abs(Scale.Z)));
}
