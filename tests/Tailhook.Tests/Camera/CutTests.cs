/*
 * Steps a CameraScene frame by frame and checks what a cut leaves behind: the CamChange flag, the
 * view number and the camera's height. Each test builds its own scene, so nothing carries over
 * between them. A view is picked first and frames run afterwards, because the asserts read what
 * the camera's update has written.
 */
using System.Numerics;
using Tailhook.Engine;
using Xunit;

namespace Tailhook.Tests.GameCamera;

/// <summary>Camera cuts, the camera button and the cockpit's second camera.</summary>
public class CutTests
{
    [Fact]
    public void A_restart_marks_exactly_one_frame_and_the_second_camera_shows_only_in_the_cockpit()
    {
        var s = new CameraScene();
        var second = s.Rt.Build(() => s.Rt.CreateObject("cockpit camera"));
        s.Cam.secCam = second;
        s.Show(1);
        s.Frames(1);
        Assert.True(s.Cam.CamChange);
        Assert.True(second.ActiveSelf);
        s.Frames(1);
        Assert.False(s.Cam.CamChange);
        s.Frames(30);
        Assert.False(s.Cam.CamChange);

        s.Cam.NextView(replay: false);
        s.Frames(1);
        Assert.Equal(0, s.Cam.UICamMode);
        Assert.True(s.Cam.CamChange);
        Assert.False(second.ActiveSelf);
        s.Frames(1);
        Assert.False(s.Cam.CamChange);
    }

    [Theory]
    [InlineData(false, new[] { 1, 0, 1, 0 })]
    [InlineData(true, new[] { 1, 2, 3, 0 })]
    public void Camera_button_cycles_the_views(bool replay, int[] views)
    {
        var s = new CameraScene();
        foreach (int v in views)
        {
            // Raised before every press, so the assert proves that NextView itself clears it. The
            // scene is kept, so each expected view follows from the one before.
            s.Cam.CamSet = true;
            s.Cam.NextView(replay);
            Assert.Equal((v, false), (s.Cam.UICamMode, s.Cam.CamSet));
        }
    }

    [Fact]
    public void Fly_by_from_a_vantage_under_the_runway_rises_to_two_metres_above_it()
    {
        var s = new CameraScene(parked: true);
        var mission = s.Rt.Build(() => s.Rt.CreateObject("Mission").AddComponent<Tailhook.Game.Missions.Mission>());
        mission.homeCam = s.Marker(s.Plane.Transform.Position + 60f * s.Plane.Transform.Forward - new Vector3(0, 30, 0));
        s.SetUpCamera(mission);
        s.Show(2);
        s.Frames(2);
        var p = s.View.Position;
        // The ray starts 400 m above the camera, so it meets the runway from above even if the
        // camera were still below it.
        Assert.True(s.Rt.Physics.Raycast(p + 400f * Vector3.UnitY, -Vector3.UnitY, out var ground, 1000f, Layers.GroundMask));
        Assert.True(s.Cam.isHome);
        Assert.Equal(2f, p.Y - ground.Point.Y, 0.05f);
    }
}
