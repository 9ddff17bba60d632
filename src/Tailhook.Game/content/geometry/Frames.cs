using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Content.Geometry;

/// <summary>Rotations built from wanted axes, for hinges, mounts and flat effects.</summary>
public static class Frames
{
    /// <summary>The rotation whose local axes are the given orthonormal x, y and z.</summary>
    public static Quaternion FromAxes(Vector3 x, Vector3 y, Vector3 z) =>
        Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1)));

    /// <summary>Local y along <paramref name="y"/>, local z as close to <paramref name="zHint"/> as that allows.</summary>
    public static Quaternion WithY(Vector3 y, Vector3 zHint)
    {
        y = Vector3.Normalize(y);
        Vector3 z = Mathx.Normalized(zHint - y * Vector3.Dot(zHint, y));
        return FromAxes(Vector3.Cross(y, z), y, z);
    }

    /// <summary>Local z along <paramref name="z"/>, local y as close to <paramref name="yHint"/> as that allows.</summary>
    public static Quaternion WithZ(Vector3 z, Vector3 yHint) => Mathx.LookRotation(z, yHint);

    /// <summary>A mirror through the plane x = 0 (the left side of a symmetric model).</summary>
    public static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Matrix4x4 At(Vector3 position) => Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
