using System.Numerics;
using Tailhook.Engine;
using Xunit;

namespace Tailhook.Tests.GameCamera;

/// <summary>The chase camera eases toward a sudden change of attitude at 60 frames a second without overshooting it.</summary>
public class SmoothingTests
{
    [Fact]
    public void Chase_directions_close_on_a_sudden_turn_and_roll_without_overshoot()
    {
        var s = new CameraScene();
        s.Freeze();
        s.Show(0);
        s.Frames(120);
        var rb = s.Plane.GetComponent<Rigidbody>()!;
        rb.Rotation = Mathx.Euler(0, 90, 0) * rb.Rotation * Mathx.Euler(0, 0, 60);
        var ups = new List<Vector3>();
        var backs = new List<Vector3>();
        for (int f = 0; f < 600; f++)
        {
            s.Frames(1);
            ups.Add(s.Cam.upV);
            backs.Add(s.Cam.toV);
        }
        AssertCloses(ups, s.Plane.Transform.Up, "up");
        AssertCloses(backs, backs[^1], "chase direction");
    }

    /// <summary>Each frame no farther from the goal than the frame before (to float noise near zero), and within half a degree after two seconds.</summary>
    static void AssertCloses(List<Vector3> track, Vector3 goal, string what)
    {
        float last = float.MaxValue;
        for (int f = 0; f < track.Count; f++)
        {
            float a = Mathx.Angle(track[f], goal);
            Assert.True(a <= last + 0.05f, $"{what}, frame {f}: {a}° after {last}°");
            if (f == 120) Assert.True(a < 0.5f, $"{what} still {a}° off after two seconds");
            last = a;
        }
        Assert.True(Mathx.Angle(track[0], goal) > 30f, $"{what}: the turn did not move the goal");
    }
}
