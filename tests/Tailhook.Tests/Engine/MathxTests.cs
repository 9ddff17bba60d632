/*
 * Pins down the conventions of the Mathx rotation and vector helpers and the smoothness of Noise.
 * Results are compared by distance or angle with a small tolerance, since they are rounded floats.
 * Code that steers or places objects relies on these signs and orders, so a changed expectation
 * here means a changed frame.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Engine;

public class MathxTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    // Positive rotations: about z lifts the right wing, about x pitches the nose down, about y yaws right.
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    public void EulerRotationsFollowTheFrame(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz) =>
        Near(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), Mathx.Euler(ex, ey, ez)));

    [Fact]
    public void EulerComposesYawPitchRoll()
    {
        var q = Mathx.Euler(20, 30, 40);
        // The rightmost factor acts first: roll about z, then pitch about x, then yaw about y.
        var expected = Mathx.AngleAxis(30, Vector3.UnitY) * Mathx.AngleAxis(20, Vector3.UnitX) * Mathx.AngleAxis(40, Vector3.UnitZ);
        Assert.True(Mathx.Angle(q, expected) < 0.01f);
        Near(new Vector3(20, 30, 40), Mathx.ToEuler(q), 1e-3f);
    }

    [Fact]
    public void LookRotationPointsZAlongForwardAndKeepsUp()
    {
        var q = Mathx.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void NormalizeGivesZeroForTinyVectors()
    {
        // The cut-off lies between these two lengths, 0.000009 and 0.00002.
        Assert.Equal(Vector3.Zero, Mathx.Normalized(new Vector3(0.000009f, 0, 0)));
        Near(Vector3.UnitX, Mathx.Normalized(new Vector3(0.00002f, 0, 0)));
    }

    [Fact]
    public void VectorSlerpRotatesAndInterpolatesLength()
    {
        var v = Mathx.Slerp(new Vector3(2, 0, 0), new Vector3(0, 0, 4), 0.5f);
        // Direction and length are blended separately: halfway between x and z, with length (2 +
        // 4) / 2 = 3. A straight blend would give (1, 0, 2), about 2.24 long.
        Near(Vector3.Normalize(new Vector3(1, 0, 1)) * 3f, v);
    }

    [Fact]
    public void NoiseIsSmoothAndInRange()
    {
        float prev = Noise.Perlin(0.05f, 0.3f);
        // The walk reaches about x = 20, so it crosses many whole-number cell borders, where a
        // faulty blend would jump.
        for (int i = 1; i < 2000; i++)
        {
            float x = 0.05f + i * 0.01f;
            float n = Noise.Perlin(x, 0.3f);
            Assert.InRange(n, 0f, 1f);
            Assert.True(MathF.Abs(n - prev) < 0.05f, $"jump at {x}");
            prev = n;
        }
    }
}
