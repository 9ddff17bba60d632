/*
 * Plays the mission-complete sequence through Play(1) and records what the camera does on each
 * frame. A standing aircraft gets three timed shots that wrap round to the first, while a moving
 * one gets the fly-by lens instead. The parked scenes therefore run 30 frames before the sequence
 * starts, and the first test confirms that the speed is zero.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Missions;
using Xunit;

namespace Tailhook.Tests.GameCamera;

/// <summary>The mission-complete sequence: its three shots, their timing, cuts and mirroring.</summary>
public class ShotTests
{
    [Fact]
    public void Completion_shots_follow_each_other_every_eight_seconds_with_one_frame_cuts()
    {
        var s = new CameraScene(parked: true);
        s.Frames(30);
        Assert.Equal(0, s.Plane.Aero.knots);
        s.Play(1);
        float start = s.Rt.Time.FixedTime;
        var cuts = new List<(float at, int shot, float fov)>();
        // 25 seconds cover cuts at about 0, 8, 16 and 24 seconds, so the fourth entry shows the
        // wrap to shot 0. A flag held for two frames would add an entry and break the comparison.
        for (int f = 0; f < 60 * 25; f++)
        {
            s.Frames(1);
            if (s.Cam.CamChange) cuts.Add((s.Rt.Time.FixedTime - start, s.Cam.comp_i, s.Cam.Lens.FieldOfView));
        }
        Assert.Equal([0, 1, 2, 0], cuts.Select(c => c.shot));
        Assert.Equal([50f, 40f, 30f, 50f], cuts.Select(c => c.fov));
        for (int k = 1; k < cuts.Count; k++)
            Assert.InRange(cuts[k].at - cuts[k - 1].at, 8f, 8f + 2f / 30f);
    }

    /// <summary>Shot 0 starts ahead of the aircraft and a fifth to its left (its right when mirrored) and turns the mirrored way.</summary>
    [Theory]
    [InlineData(1, -0.2f, -1.88f)]
    [InlineData(-1, 0.2f, 1.88f)]
    public void First_completion_shot_starts_on_the_mission_side(int dir, float side, float yawRate)
    {
        var s = new CameraScene(parked: true);
        var mission = s.Rt.Build(() => s.Rt.CreateObject("Mission").AddComponent<Tailhook.Game.Missions.Mission>());
        mission.compCamDir = dir;
        s.SetUpCamera(mission);
        s.Frames(30);
        s.Play(1);
        s.Frames(1);
        var a = s.Plane;
        // ThirdCam.Z is negative, so l is a positive length. With l = 10 and side = -0.2 the
        // expected point is 10 m along cross_ur and 2 m against cross_fu.
        float l = -s.Cam.ThirdCam.Z;
        var expected = a.Transform.Position + l * (side * a.Aero.cross_fu + a.Aero.cross_ur);
        Assert.True(Vector3.Distance(expected, s.View.Position) < 0.1f, $"{s.View.Position} vs {expected}");
        Assert.Equal(yawRate, s.Cam.compRot[0].Y);
    }

    [Fact]
    public void A_moving_player_gets_the_fly_by_instead_of_the_completion_shots()
    {
        var s = new CameraScene();
        s.Play(1);
        s.Frames(60);
        Assert.True(s.Plane.Aero.knots > 0);
        Assert.Equal(20f, s.Cam.Lens.FieldOfView);
        Assert.Equal(0f, s.Cam.camStartTime);
    }
}
