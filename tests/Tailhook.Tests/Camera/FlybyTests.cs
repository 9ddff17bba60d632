/*
 * Checks how the fly-by picks its vantage point, pivot, and its reach, flyMax. The tests show view
 * 2, step frames and compare the camera with the aircraft's own axes. One follows a flying
 * aircraft through repeated cuts, one supplies a mission vantage through SetUpCamera, and one sets
 * the speed by hand.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Missions;
using Xunit;

namespace Tailhook.Tests.GameCamera;

/// <summary>The fly-by: a vantage ahead of the aircraft, chosen again once it falls behind, or the mission's own.</summary>
public class FlybyTests
{
    [Fact]
    public void Vantage_lies_ahead_and_to_the_left_and_is_chosen_again_once_passed()
    {
        var s = new CameraScene();
        s.Show(2);
        s.Frames(1);
        var t = s.Plane.Transform;
        Assert.Equal(Mathx.Clamp(3f * s.Plane.Aero.knots, 100f, 400f), s.Cam.flyMax);
        Assert.Equal(20f, s.Cam.Lens.FieldOfView);
        var ahead = s.Cam.pivot - t.Position;
        Assert.True(Vector3.Dot(ahead, t.Forward) > 0.8f * s.Cam.flyMax);
        Assert.Equal(-30f, Vector3.Dot(ahead, t.Right), 1f);
        // The camera stands four fifths of the way from the aircraft to the pivot, not on the
        // pivot itself.
        Assert.True(Vector3.Distance(s.View.Position, 0.2f * t.Position + 0.8f * s.Cam.pivot) < 0.5f);

        int cuts = 0;
        float farthest = 0f;
        // 1800 frames are 30 seconds of flight, long enough to pass several vantages.
        for (int f = 0; f < 1800; f++)
        {
            s.Frames(1);
            if (s.Cam.CamChange) cuts++;
            farthest = MathF.Max(farthest, Vector3.Distance(s.View.Position, t.Position));
        }
        Assert.InRange(cuts, 2, 5);
        Assert.True(farthest < s.Cam.flyMax + 10f + 85f / 60f * 2f, $"{farthest} m from the aircraft");
    }

    [Fact]
    public void Mission_vantage_is_used_while_the_aircraft_is_near_it()
    {
        var s0 = new CameraScene();
        var mission = s0.Rt.Build(() => s0.Rt.CreateObject("Mission").AddComponent<Tailhook.Game.Missions.Mission>());
        var home = s0.Marker(s0.Plane.Transform.Position + 150f * s0.Plane.Transform.Forward + new Vector3(0, -40, 0));
        mission.homeCam = home;
        s0.SetUpCamera(mission);
        s0.Show(2);
        s0.Frames(4);
        Assert.True(s0.Cam.isHome);
        Assert.Equal(home.Position, s0.Cam.pivot);
    }

    /// <summary>The fly-by's distance follows the speed in knots within 100–400 m.</summary>
    [Theory]
    [InlineData(20, 100f)]
    [InlineData(100, 300f)]
    [InlineData(200, 400f)]
    public void Distance_follows_the_speed(int knots, float flyMax)
    {
        var s = new CameraScene(parked: true);
        s.Show(2);
        // Time is stopped so that the speed set by hand still stands when the camera reads it.
        // Three times the knots is then clamped: 20 gives 60, raised to 100; 100 gives 300; 200
        // gives 600, cut to 400.
        s.Rt.Time.TimeScale = 0f;
        s.Plane.Aero.knots = knots;
        s.Frames(1);
        Assert.Equal(flyMax, s.Cam.flyMax);
    }
}
