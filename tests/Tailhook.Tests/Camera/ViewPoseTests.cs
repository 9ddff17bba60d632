/*
 * Measures where each view and shot places the camera and where it looks, mostly as an offset from
 * the aircraft. Show picks a player view and Play a scripted shot, and frames must run after
 * either before the pose is read. Tests that need a still reference freeze the aircraft first.
 * ThirdCam supplies the scale, with its height in Y and its trailing distance as a negative Z, so
 * expectations are written as multiples of it.
 */
using System.Numerics;
using Tailhook.Engine;
using Xunit;

namespace Tailhook.Tests.GameCamera;

/// <summary>Where each view and shot puts the camera relative to the aircraft, and where it looks.</summary>
public class ViewPoseTests
{
    [Fact]
    public void Cockpit_rides_at_the_eye_with_the_aircraft_attitude()
    {
        var s = new CameraScene();
        s.Show(1);
        s.Frames(20);
        var t = s.Plane.Transform;
        var eye = s.Plane.FPCam;
        Assert.Equal(eye, s.Cam.FPCam);
        // The eye is a point in the aircraft's own frame, so it goes through the full transform
        // before it is compared with the camera's world position.
        Assert.True(Vector3.Distance(t.TransformPoint(eye), s.View.Position) < 0.01f);
        Assert.True(Mathx.Angle(t.Rotation, s.View.Rotation) < 0.1f);
        Assert.Equal(25f, s.Cam.Lens.FieldOfView);
    }

    [Fact]
    public void Only_the_cockpit_view_shows_the_cockpit_interior_and_hides_the_propeller()
    {
        var s = new CameraScene();
        var t = s.Plane.Transform;
        var cockpit = t.FindDeep("Cockpit")!.GameObject;
        var propeller = t.FindDeep("Propeller")!.GameObject;
        // The cockpit is entered twice, so the parts must also switch back after the chase view
        // and not just on first use.
        foreach (int view in new[] { 1, 0, 1 })
        {
            s.Show(view);
            s.Frames(2);
            Assert.Equal(view == 1, cockpit.ActiveInHierarchy);
            Assert.Equal(view == 1, t.FindDeep("CockpitGlass")!.GameObject.ActiveInHierarchy);
            Assert.Equal(view != 1, propeller.ActiveInHierarchy);
        }
    }

    [Fact]
    public void Chase_trails_behind_and_above_looking_past_the_aircraft()
    {
        var s = new CameraScene();
        s.Show(0);
        s.Frames(120);
        var t = s.Plane.Transform;
        // Turned into the aircraft's axes, the offset reads directly as right, up and forward
        // whatever the heading, and trailing shows as a negative Z.
        var off = t.InverseTransformDirection(s.View.Position - t.Position);
        float back = -s.Cam.ThirdCam.Z;
        Assert.InRange(-off.Z, 0.85f * back, 1.05f * back);
        Assert.InRange(off.Y, 0.5f * s.Cam.ThirdCam.Y, 1.5f * s.Cam.ThirdCam.Y);
        Assert.InRange(MathF.Abs(off.X), 0f, 1f);
        Assert.True(Mathx.Angle(s.View.Forward, t.Forward) < 15f);
        Assert.Equal(55f, s.Cam.Lens.FieldOfView);
    }

    /// <summary>Orbit (view 3), bomb-run (shot 3) and death (shot 2) orbits: height over the target in
    /// chase-offset heights and lengths, field of view, and the downward tilt off the target.</summary>
    [Theory]
    [InlineData(0, 3, 1.5f, 0f, 30f, 0f)]
    [InlineData(1, 3, -0.2f, 0f, 30f, 0f)]
    [InlineData(1, 2, 0f, 0.6f, 40f, 3f)]
    public void Orbits_circle_the_target_at_ten_degrees_a_second(int cameraMode, int selector, float perHeight, float perLength, float fov, float tilt)
    {
        var s = new CameraScene();
        s.Freeze();
        if (cameraMode == 0) s.Show(selector); else s.Play(selector);
        s.Frames(2);
        var p = s.Plane.Transform.Position;
        var c = s.Cam.ThirdCam;
        var off = s.View.Position - p;
        // Only one factor is non-zero in each case. For a trailing distance of 10 m the death shot
        // stands 6 m above the target, and the line below puts every orbit 15 m out horizontally.
        Assert.Equal(perHeight * c.Y + perLength * -c.Z, off.Y, 0.01f);
        Assert.Equal(1.5f * -c.Z, new Vector2(off.X, off.Z).Length(), 0.01f);
        Assert.Equal(tilt, Mathx.Angle(s.View.Forward, -off), 0.05f);
        Assert.Equal(fov, s.Cam.Lens.FieldOfView);

        s.Frames(60);
        var later = s.View.Position - p;
        // Heights are dropped so that only the turn about the vertical counts: 60 frames are one
        // second, hence 10°.
        Assert.Equal(10f, Mathx.Angle(new Vector3(off.X, 0, off.Z), new Vector3(later.X, 0, later.Z)), 0.05f);
    }

    [Fact]
    public void Death_shot_of_a_lost_target_falls_back_to_the_player()
    {
        var s = new CameraScene();
        s.Freeze();
        var wreck = s.Marker(s.Plane.Transform.Position + new Vector3(300, 0, 0));
        s.Cam.target = wreck;
        s.Play(2);
        s.Frames(2);
        Assert.True(Vector3.Distance(s.View.Position, wreck.Position) < 30f);
        // The wreck lies 300 m away, so the 30 m limit tells clearly which of the two the camera
        // circles after the loss.
        s.Rt.Destroy(wreck.GameObject);
        s.Frames(2);
        Assert.Same(s.Plane.Transform, s.Cam.target);
        Assert.True(Vector3.Distance(s.View.Position, s.Plane.Transform.Position) < 30f);
    }

    [Fact]
    public void Dolly_starts_at_its_point_drifts_at_its_velocity_and_watches_the_target()
    {
        var s = new CameraScene();
        var start = s.Plane.Transform.Position + new Vector3(200, 50, 0);
        var vel = new Vector3(0, 0, 12);
        s.Cam.newTargetPosition = start;
        s.Cam.FlyVel = vel;
        s.Play(0);
        s.Frames(61);
        // 61 frames at 12 m/s come to 12.2 m of drift, so movement already counts from the first
        // frame.
        Assert.True(Vector3.Distance(start + vel * (61f / 60f), s.View.Position) < 0.01f);
        Assert.Equal(0f, Mathx.Angle(s.View.Forward, s.Plane.Transform.Position - s.View.Position), 0.1f);
    }

    [Fact]
    public void Gun_fire_shakes_the_chase_view_but_not_the_orbit()
    {
        var s = new CameraScene();
        s.Freeze();
        s.Show(0);
        s.Frames(10);
        // The unshaken look point lies 0.8 of the chase height above the aircraft along the
        // camera's own up direction. The lower bound below proves that the view moved, the upper
        // one that it moved only slightly.
        var steady = s.Plane.Transform.Position + 0.8f * s.Cam.ThirdCam.Y * s.Cam.upV;
        s.Cam.shake = true;
        s.Frames(1);
        float off = Mathx.Angle(s.View.Forward, steady - s.View.Position);
        Assert.InRange(off, 0.001f, 0.15f);

        s.Show(3);
        s.Cam.shake = true;
        s.Frames(1);
        // The orbit still consumes the request although its aim does not move, so no shake is left
        // over for a later view.
        Assert.False(s.Cam.shake);
        Assert.True(Mathx.Angle(s.View.Forward, s.Plane.Transform.Position - s.View.Position) < 0.1f);
    }
}
