/*
 * Checks that the matrices from GlSpace put points where the Camera's own viewport projection
 * does, and that depth and winding suit OpenGL. Ndc takes a world point through WorldToClip and
 * Perspective and divides by W; the tests compare its results with WorldToViewportPoint or with
 * each other.
 */
using System.Numerics;
using Tailhook.Desktop.Render;
using Tailhook.Engine;

namespace Tailhook.Tests.Render;

/// <summary>The mapping into OpenGL's clip space: nothing mirrored, depth increasing away from the camera.</summary>
public class GlSpaceTests
{
    static Vector3 Ndc(Camera cam, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f),
            GlSpace.WorldToClip(cam.WorldToCamera, GlSpace.Perspective(cam.FieldOfView, cam.Aspect, cam.NearClipPlane, cam.FarClipPlane)));
        // Without the division by W the coordinates would still grow with distance and could not
        // be compared with viewport positions.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void ClipSpaceAgreesWithTheViewportForAnyHeading(float yaw)
    {
        var rt = new Runtime();
        var o = rt.CreateObject("cam");
        o.Transform.SetPositionAndRotation(new Vector3(3, 40, -7), Mathx.Euler(10, yaw, 0));
        var cam = o.AddComponent(new Camera { FieldOfView = 50f, Aspect = 1.5f, NearClipPlane = 0.5f, FarClipPlane = 5000f });
        var t = o.Transform;
        foreach (var p in new[] { t.Position + t.Forward * 100 + t.Right * 20, t.Position + t.Forward * 300 - t.Up * 40 + t.Right * -70 })
        {
            Vector3 ndc = Ndc(cam, p);
            Vector3 vp = cam.WorldToViewportPoint(p);
            // Clip coordinates run from -1 to 1 and the viewport from 0 to 1, hence half plus a
            // half: -1 becomes 0, 0 becomes 0.5.
            Assert.Equal(vp.X, ndc.X * 0.5f + 0.5f, 3);
            Assert.Equal(vp.Y, ndc.Y * 0.5f + 0.5f, 3);
        }
        Assert.True(Ndc(cam, t.Position + t.Forward * 10).Z < Ndc(cam, t.Position + t.Forward * 1000).Z);
        // The near plane at 0.5 m must land on -1 and the far plane at 5000 m on 1, OpenGL's full
        // depth range.
        Assert.Equal(-1f, Ndc(cam, t.Position + t.Forward * 0.5f).Z, 3);
        Assert.Equal(1f, Ndc(cam, t.Position + t.Forward * 5000f).Z, 3);
    }

    [Fact]
    public void GameFrontFacesTurnClockwiseOnScreen()
    {
        // Front faces are the side of cross(b − a, c − a); this one faces a camera looking along +z.
        var rt = new Runtime();
        var cam = rt.CreateObject("cam").AddComponent(new Camera());
        Vector3 a = new(0, 0, 10), b = new(0, 1, 10), c = new(1, 0, 10);
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), -Vector3.UnitZ) > 0f);
        Vector3 sa = Ndc(cam, a), sb = Ndc(cam, b), sc = Ndc(cam, c);
        // With a at the centre, b above it and c to its right, this is 0 * 0 minus a positive
        // product. Y points up here, so negative means clockwise.
        float signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
        Assert.True(signedArea < 0f); // clockwise, so the renderer culls OpenGL's counter-clockwise faces
        Assert.Equal(0, GlSpace.CullGameBackFaces); // rlgl's RL_CULL_FACE_FRONT
    }
}
