using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tailhook.Engine;

/// <summary>A box of the given size (full extents, metres) centred at <see cref="Center"/> in its object's frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;
    Vector3 _center;

    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        Vector3 s = Vector3.Abs(_size * frame.Scale);
        var box = new BoxShape(MathF.Max(s.X, 1e-3f), MathF.Max(s.Y, 1e-3f), MathF.Max(s.Z, 1e-3f));
        into.Add(new PlacedShape(this, box, frame with { Translation = frame.Place(_center) }));
    }
}
