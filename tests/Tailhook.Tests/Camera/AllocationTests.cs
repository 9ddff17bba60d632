/*
 * Starts one view through CameraScene.Show or one shot through Play, lets it settle, then measures
 * the bytes allocated over 300 further frames.
 */
using System.Numerics;
using Xunit;

namespace Tailhook.Tests.GameCamera;

/// <summary>Running frames in any view or shot allocates nothing once the view is under way.</summary>
public class AllocationTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    public void Frames_do_not_allocate(int cameraMode, int selector)
    {
        var s = new CameraScene();
        if (cameraMode == 0) s.Show(selector); else s.Play(selector);
        if ((cameraMode, selector) == (0, 2))
        {
            s.Cam.bomb = s.Marker(s.Plane.Transform.Position + new Vector3(200, -100, 0));
            s.Cam.TargetCamCount = 100f;
        }
        // These frames take the restart that Show or Play asks for, and other first-use
        // allocations, out of the measurement.
        s.Frames(60);
        Assert.Equal(0, SteadyAllocation.Bytes(() => s.Frames(300)));
    }
}
