using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Maps;

/// <summary>
/// Courses are closed loops stored as the vertices of a mesh: vertex (x, y, z) is the world
/// point (−x, z, y). These turn world points into that form and back.
/// </summary>
public static class Course
{
    public static Vector3 ToVertex(Vector3 world) => new(-world.X, world.Z, world.Y);
    public static Vector3 ToWorld(Vector3 vertex) => new(-vertex.X, vertex.Z, vertex.Y);

    /// <summary>A vertex-only mesh of the loop (no triangles: it is never drawn).</summary>
    public static Mesh ToMesh(string name, IReadOnlyList<Vector3> worldPoints)
    {
        var v = new Vector3[worldPoints.Count];
        for (int i = 0; i < v.Length; i++) v[i] = ToVertex(worldPoints[i]);
        return new Mesh(name, v, []);
    }

    /// <summary>There and back along an open path, as one closed loop (the ends are turning points).</summary>
    public static Vector3[] OutAndBack(IReadOnlyList<Vector3> path)
    {
        var loop = new List<Vector3>(path);
        for (int i = path.Count - 2; i >= 1; i--) loop.Add(path[i]);
        return [.. loop];
    }

    /// <summary>An ellipse of <paramref name="count"/> points at height y, run clockwise seen from above when <paramref name="clockwise"/>.</summary>
    public static Vector3[] Ellipse(Vector3 center, float rx, float rz, int count, float y, bool clockwise = true)
    {
        var p = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count * (clockwise ? 1 : -1);
            p[i] = new Vector3(center.X + rx * MathF.Sin(a), y, center.Z + rz * MathF.Cos(a));
        }
        return p;
    }
}
