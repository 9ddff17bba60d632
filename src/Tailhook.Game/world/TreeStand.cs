using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.World;

/// <summary>
/// One mesh of tree sprites. For every vertex it keeps the foot of its tree and its corner in the
/// sprite's plane (metres across and up), so all the sprites turn to one rotation by rewriting the
/// vertices: many trees, one object and one draw.
/// </summary>
public sealed class TreeStand(Mesh mesh, Vector3[] feet, Vector2[] corners) : Component
{
    public Mesh Mesh { get; } = mesh;

    /// <summary>Stands every sprite in the plane of <paramref name="across"/> and <paramref name="up"/> (the rotation's x and y axes).</summary>
    public void Face(Vector3 across, Vector3 up)
    {
        var v = Mesh.Vertices;
        for (int k = 0; k < v.Length; k++) v[k] = feet[k] + across * corners[k].X + up * corners[k].Y;
        Mesh.MarkChanged();
    }
}
