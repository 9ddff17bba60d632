using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tailhook.Engine;

/// <summary>A sphere centred at <see cref="Center"/>; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;
    Vector3 _center;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var sphere = new SphereShape(MathF.Max(MathF.Abs(_radius) * frame.MaxScale, 1e-3f));
        into.Add(new PlacedShape(this, sphere, frame with { Translation = frame.Place(_center) }));
    }
}
