using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;

namespace Tailhook.Game.Units;

/// <summary>Closed courses of ships and vehicles: the points are a mesh's vertices in order, and the loop wraps.</summary>
public static class CourseLoop
{
    /// <summary>Wraps an index by one lap into 0 … count − 1.</summary>
    public static int CircleIndex(int index, int count) =>
        index > count - 1 ? index - count : index < 0 ? index + count : index;

    /// <summary>The world point of course vertex <paramref name="index"/>.</summary>
    public static Vector3 Point(Mesh course, int index) => Course.ToWorld(course.Vertices[index]);

    /// <summary>
    /// The direction from <paramref name="position"/> to the current course point, advancing the
    /// index once that point is nearer than <paramref name="reach"/> (the direction of this step is
    /// still the one to the reached point).
    /// </summary>
    public static Vector3 Follow(Mesh course, int count, ref int index, Vector3 position, float reach)
    {
        var p = Point(course, CircleIndex(index, count));
        var d = p - position;
        if (d.Length() < reach) index = CircleIndex(index + 1, count);
        return Mathx.Normalized(d);
    }
}
