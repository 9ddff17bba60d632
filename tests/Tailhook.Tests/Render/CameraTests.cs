/*
 * Checks how a Camera projects world points into its picture, what it culls by distance and which
 * camera counts as the main one. Each test builds its own Runtime and gets its cameras from
 * MakeCamera, so no state passes between tests. Viewport coordinates run from 0 to 1 with the
 * centre at 0.5, and Z is the depth along the camera's forward axis.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Render;

public class CameraTests
{
    static Camera MakeCamera(Runtime rt, Vector3 position, Quaternion rotation)
    {
        var o = rt.CreateObject("cam");
        o.Transform.SetPositionAndRotation(position, rotation);
        var cam = o.AddComponent(new Camera { FieldOfView = 60f, Aspect = 16f / 9f, FarClipPlane = 20000f });
        return cam;
    }

    [Theory]
    // camera at the origin looking along +z: right of centre, left, above, straight ahead
    [InlineData(0, 10, 0, 0, 1, 0)]
    [InlineData(0, -10, 0, 0, -1, 0)]
    [InlineData(0, 0, 10, 0, 0, 1)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    // yawed 90° right it looks along +x: +z is to its left, −z to its right
    [InlineData(90, 0, 0, 10, -1, 0)]
    [InlineData(90, 0, 0, -10, 1, 0)]
    public void ProjectsPointsOnTheExpectedSideOfCentre(float yaw, float x, float y, float z, int sideX, int sideY)
    {
        var rt = new Runtime();
        var cam = MakeCamera(rt, Vector3.Zero, Mathx.Euler(0, yaw, 0));
        // The offset is added to a point 100 m ahead, so even the sideways rows stay in front of
        // the camera, where the projection is meaningful.
        Vector3 ahead = cam.Transform.Forward * 100f;
        Vector3 v = cam.WorldToViewportPoint(ahead + new Vector3(x, y, z));
        Assert.Equal(sideX, Sign(v.X - 0.5f));
        Assert.Equal(sideY, Sign(v.Y - 0.5f));
        Assert.True(v.Z > 0f);
    }

    /// <summary>
    /// Rounding can leave a centred point slightly off 0.5, so differences under 1e-4 count as no
    /// side at all.
    /// </summary>
    static int Sign(float d) => MathF.Abs(d) < 1e-4f ? 0 : MathF.Sign(d);

    [Fact]
    public void ViewportCornersFollowFieldOfViewAndAspectAndDepthIsAlongForward()
    {
        var rt = new Runtime();
        var cam = MakeCamera(rt, new Vector3(5, 2, 3), Quaternion.Identity);
        // The field of view is the full vertical angle, so half of 60° is used. At 50 m the
        // picture reaches 28.9 m up and, times 16/9, 51.3 m to the right.
        float tan = MathF.Tan(30f * Mathx.Deg2Rad);
        // the top-right corner of the picture at 50 m depth
        Vector3 v = cam.WorldToViewportPoint(new Vector3(5 + 50 * tan * 16f / 9f, 2 + 50 * tan, 53));
        Assert.Equal(1f, v.X, 3);
        Assert.Equal(1f, v.Y, 3);
        Assert.Equal(50f, v.Z, 3);
    }

    [Fact]
    public void PointsBehindTheCameraHaveNegativeDepth()
    {
        var rt = new Runtime();
        var cam = MakeCamera(rt, Vector3.Zero, Mathx.Euler(0, 45, 0));
        Assert.True(cam.WorldToViewportPoint(-cam.Transform.Forward * 10f + new Vector3(0, 3, 0)).Z < 0f);
    }

    /// <summary>
    /// Layer 13 has its own limit of 8000 m and layer 0 has none, leaving the far plane at 20000 m.
    /// Layer 5 asks for 50000 m, but the nearer of the two limits decides, so 30000 m is culled.
    /// </summary>
    [Theory]
    [InlineData(13, 7999f, false)]
    [InlineData(13, 8001f, true)]
    [InlineData(0, 15000f, false)] // no own distance: the far plane
    [InlineData(0, 20001f, true)]
    [InlineData(5, 30000f, true)]  // an own distance beyond the far plane still stops at the far plane
    public void CullsEachLayerAtItsOwnDistance(int layer, float distance, bool culled)
    {
        var rt = new Runtime();
        var cam = MakeCamera(rt, Vector3.Zero, Quaternion.Identity);
        cam.LayerCullDistances[13] = 8000f;
        cam.LayerCullDistances[5] = 50000f;
        Assert.Equal(culled, cam.IsCulledByDistance(layer, distance));
    }

    [Fact]
    public void MainCameraPrefersTheTaggedEnabledCamera()
    {
        var rt = new Runtime();
        var first = MakeCamera(rt, Vector3.Zero, Quaternion.Identity);
        // The tagged camera is created second, so picking simply the first one would fail.
        // Disabling it makes the untagged camera the fallback, and with that object inactive too
        // the result is null.
        var tagged = MakeCamera(rt, Vector3.Zero, Quaternion.Identity);
        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main(rt));
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main(rt));
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main(rt));
    }
}
