using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tailhook.Engine;

/// <summary>The convex hull of a set of points given in its object's frame.</summary>
public sealed class ConvexHullCollider : Collider
{
    Vector3[] _points = [];

    public Vector3[] Points { get => _points; set { _points = value ?? []; ShapeChanged(); } }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var hull = HullShape(this, _points, frame.Scale);
        if (hull != null) into.Add(new PlacedShape(this, hull, frame with { Scale = Vector3.One }));
    }

    /// <summary>A hull of the scaled points, or null (with a warning) when they enclose no volume.</summary>
    internal static RigidBodyShape? HullShape(Collider owner, Vector3[] points, Vector3 scale)
    {
        if (points.Length >= 4)
        {
            var scaled = new JVector[points.Length];
            for (int i = 0; i < points.Length; i++) scaled[i] = (points[i] * scale).ToJ();
            try { return new PointCloudShape(scaled); }
            catch (ArgumentException) { }
            catch (InvalidOperationException) { }
        }
        Log.Warn($"collider on '{owner.Name}': its {points.Length} points enclose no volume; it has no shape");
        return null;
    }
}
