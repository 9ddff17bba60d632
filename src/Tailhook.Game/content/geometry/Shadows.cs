using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Geometry;

/// <summary>Flat translucent shadow blobs, lying in their node's local xy plane and facing its +z.</summary>
public static class Shadows
{
    public static Mesh Blob(float halfWidth, float halfLength, string name, float alpha = 0.35f)
    {
        var b = new MeshBuilder();
        Span<Vector3> ring = stackalloc Vector3[12];
        for (int i = 0; i < ring.Length; i++)
        {
            float a = MathF.Tau * i / ring.Length;
            ring[i] = new Vector3(MathF.Cos(a) * halfWidth, MathF.Sin(a) * halfLength, 0);
        }
        b.Polygon(ring, Vector3.UnitZ, new Color(0, 0, 0, alpha));
        return b.ToMesh(name);
    }
}
