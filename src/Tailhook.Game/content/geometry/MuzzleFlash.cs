using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Geometry;

/// <summary>The flash of a firing gun, for aircraft guns, gunners' turrets and anti-aircraft guns alike.</summary>
public static class MuzzleFlash
{
    /// <summary>A flash along +z: three crossed blades and a small cone.</summary>
    public static MeshBuilder Build(float length)
    {
        var b = new MeshBuilder();
        var hot = new Color(1f, 0.86f, 0.35f, 0.9f);
        var warm = new Color(1f, 0.55f, 0.15f, 0.75f);
        for (int k = 0; k < 3; k++)
        {
            float a = MathF.PI * k / 3f;
            var side = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * length * 0.3f;
            var q0 = -side; var q1 = side; var tip = new Vector3(0, 0, length);
            b.Triangle(q0, q1, tip, hot);
            b.Triangle(q1, q0, tip, hot);
        }
        b.Frustum(new Vector3(0, 0, -0.05f), new Vector3(0, 0, length * 0.45f), length * 0.18f, length * 0.05f, 5, warm, caps: false);
        return b;
    }
}
