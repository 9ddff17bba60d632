using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tailhook.Engine;

/// <summary>
/// The game's recurring vector and rotation operations. Frame: x right, y up, z forward; a positive
/// rotation about an axis turns x→y→z→x. Angles at interfaces are in degrees.
/// </summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>Vectors shorter than this normalise to zero.</summary>
    public const float NormalizeEpsilon = 0.00001f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Normalized(Vector3 v)
    {
        float m = v.Length();
        return m > NormalizeEpsilon ? v / m : Vector3.Zero;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float m = d.Length();
        return m <= maxDelta || m == 0f ? target : current + d / m * maxDelta;
    }

    /// <summary>Remainder of t in [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Shortest signed difference between two angles in degrees, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Unsigned angle in degrees between two directions (0 when either is zero).</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Angle from → to about axis, signed by the axis (degrees).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float a = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -a : a;
    }

    /// <summary>Projection of v onto the plane with the given normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float n2 = normal.LengthSquared();
        return n2 < 1e-15f ? v : v - normal * (Vector3.Dot(v, normal) / n2);
    }

    /// <summary>Rotates direction a toward b by t and interpolates the length.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < NormalizeEpsilon || lb < NormalizeEpsilon) return Vector3.Lerp(a, b, t);
        Vector3 da = a / la, db = b / lb;
        float len = la + (lb - la) * t;
        float dot = Clamp(Vector3.Dot(da, db), -1f, 1f);
        float omega = MathF.Acos(dot);
        if (omega < 1e-5f) return Normalized(Vector3.Lerp(da, db, t)) * len;
        Vector3 axis = Vector3.Cross(da, db);
        if (axis.LengthSquared() < 1e-12f) axis = AnyPerpendicular(da);
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), omega * t);
        return Vector3.Transform(da, q) * len;
    }

    /// <summary>Turns direction current toward target by at most maxRadians, changing length by at most maxLengthDelta.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLengthDelta)
    {
        float lc = current.Length(), lt = target.Length();
        if (lc < NormalizeEpsilon || lt < NormalizeEpsilon) return MoveTowards(current, target, maxLengthDelta);
        Vector3 dc = current / lc, dt = target / lt;
        float omega = MathF.Acos(Clamp(Vector3.Dot(dc, dt), -1f, 1f));
        float len = MoveTowards(lc, lt, maxLengthDelta);
        if (omega <= maxRadians || omega < 1e-6f) return dt * len;
        Vector3 axis = Vector3.Cross(dc, dt);
        if (axis.LengthSquared() < 1e-12f) axis = AnyPerpendicular(dc);
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians);
        return Vector3.Transform(dc, q) * len;
    }

    static Vector3 AnyPerpendicular(Vector3 d)
    {
        Vector3 p = Vector3.Cross(d, Vector3.UnitY);
        if (p.LengthSquared() < 1e-6f) p = Vector3.Cross(d, Vector3.UnitX);
        return p;
    }

    /// <summary>Rotation from Euler angles in degrees (x pitch, y yaw, z roll), composed yaw · pitch · roll.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), inverse of <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Matrix of yaw·pitch·roll: m12 (row 1, column 2 in column-vector form) = -sin(pitch).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    static float Wrap360(float a) { a %= 360f; if (a < 0f) a += 360f; return a >= 360f ? 0f : a; }

    /// <summary>The rotation whose z axis is forward and whose y axis is up made orthogonal to it.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Normalized(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = AnyPerpendicular(f);
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // Columns r, u, f: System.Numerics matrices are row-vector, so they go in as rows.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation taking direction from onto direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Normalized(from), b = Normalized(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.Normalize(AnyPerpendicular(a)), MathF.PI);
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return d > 0.9999999f ? 0f : MathF.Acos(d) * 2f * Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Normalized(axis), degrees * Deg2Rad);

    /// <summary>Direction in the frame of rotation q expressed in world space.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 LocalToWorld(Quaternion q, Vector3 local) => Vector3.Transform(local, q);
    /// <summary>World direction expressed in the frame of rotation q.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 WorldToLocal(Quaternion q, Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(q));
}
