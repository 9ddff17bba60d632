/*
 * A capsule collider whose setters each report the change through ShapeChanged, and whose
 * BuildShapes turns the current values into one Jitter capsule. Scale is worked into the radius
 * and length there, and the chosen axis becomes an extra rotation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tailhook.Engine;

/// <summary>The axis a capsule lies along in its object's frame.</summary>
public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule: <see cref="Height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    Vector3 _center;
    CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public CapsuleAxis Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        // Mirroring scales count by their size only, since a capsule cannot have a negative radius
        // or length.
        Vector3 s = Vector3.Abs(frame.Scale);
        (float along, float across, Quaternion turn) = _direction switch
        {
            // Jitter's capsule lies along its y axis.
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        // The larger of the two cross scales is used because the section must stay round; the
        // floor keeps the radius above zero.
        float radius = MathF.Max(MathF.Abs(_radius) * across, 1e-3f);
        // Jitter wants the length between the caps: height 2 with radius 0.5 gives 1. A height
        // below the diameter gives 0, a sphere.
        float length = MathF.Max(MathF.Abs(_height) * along - 2f * radius, 0f);
        var capsule = new CapsuleShape(radius, length);
        // The axis turn applies before the frame's rotation, and scale is one because the sizes
        // already include it.
        into.Add(new PlacedShape(this, capsule, new ShapeFrame(frame.Place(_center), frame.Rotation * turn, Vector3.One)));
    }
}
