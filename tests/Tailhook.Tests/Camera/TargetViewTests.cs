/*
 * Checks the view that keeps the player and a focus, held in bomb, in one picture while
 * TargetCamCount runs down. Following prepares a frozen scene with a focus and a count, and the
 * tests then step frames and read the camera's fields. When the count reaches zero or the focus is
 * destroyed, both fields are cleared and the fly-by lens returns. One test leaves the focus unset
 * and lets a released bomb supply it.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Units;
using Xunit;

namespace Tailhook.Tests.GameCamera;

/// <summary>The target view: its countdown, its focus and its fall-back to the fly-by.</summary>
public class TargetViewTests
{
    /// <summary>
    /// Builds the scene with the aircraft frozen, so angles measured against it change only through
    /// the camera or the focus. No frame has run on return, so the first Frames call is the first
    /// to see the focus.
    /// </summary>
    static (CameraScene s, Transform focus) Following(float seconds, int view = 2)
    {
        var s = new CameraScene();
        s.Freeze();
        var focus = s.Marker(s.Plane.Transform.Position + new Vector3(150, -60, 80));
        s.Show(view);
        s.Cam.bomb = focus;
        s.Cam.TargetCamCount = seconds;
        return (s, focus);
    }

    [Fact]
    public void Count_runs_down_only_while_the_target_view_shows()
    {
        var (s, _) = Following(4f, view: 0);
        s.Frames(60);
        Assert.Equal(4f, s.Cam.TargetCamCount);
        s.Show(2);
        s.Frames(60);
        Assert.Equal(3f, s.Cam.TargetCamCount, 0.02f);
    }

    [Fact]
    public void View_frames_the_player_against_the_focus_then_falls_back_to_a_fresh_fly_by()
    {
        var (s, focus) = Following(2f);
        s.Frames(1);
        Assert.True(s.Cam.CamChange);
        Assert.Equal(40f, s.Cam.Lens.FieldOfView);
        var p = s.Plane.Transform.Position;
        // From the player's far side, looking past it toward the focus.
        Assert.True(Vector3.Dot(s.View.Position - p, focus.Position - p) < 0f);
        Assert.True(Mathx.Angle(s.View.Forward, focus.Position - s.View.Position) < 20f);

        // With the first frame this makes 119 of the 120 frames in two seconds, so the view must
        // still hold. Three more carry it past zero.
        s.Frames(118);
        Assert.Same(focus, s.Cam.bomb);
        Assert.False(s.Cam.CamChange);
        s.Frames(3);
        Assert.Equal((0f, null), (s.Cam.TargetCamCount, s.Cam.bomb));
        Assert.Equal(20f, s.Cam.Lens.FieldOfView);
        Assert.True(s.Cam.CamSet);
    }

    [Fact]
    public void A_new_focus_is_turned_to_smoothly_unless_the_view_restarts()
    {
        var (s, _) = Following(8f);
        s.Frames(30);
        var p = s.Plane.Transform.Position;
        var other = s.Marker(p + new Vector3(-100, 20, -120));
        var toOther = Vector3.Normalize(other.Position - p);
        float before = Mathx.Angle(s.Cam.cross_ur, toOther);

        s.Cam.bomb = other;
        s.Frames(1);
        float first = Mathx.Angle(s.Cam.cross_ur, toOther);
        // One frame covers between 0.5 and 5 percent of the angle: from 100° off, 95° to 99.5°
        // must remain. The bounds rule out both a jump and a standstill.
        Assert.InRange(first, 0.95f * before, 0.995f * before);
        s.Frames(300);
        Assert.True(Mathx.Angle(s.Cam.cross_ur, toOther) < 2f);

        var third = s.Marker(p + new Vector3(0, 0, 200));
        s.Cam.bomb = third;
        // Clearing CamSet restarts the view, so the direction snaps to the new focus within one
        // frame instead of easing.
        s.Cam.CamSet = false;
        s.Frames(1);
        Assert.True(Mathx.Angle(s.Cam.cross_ur, Vector3.Normalize(third.Position - p)) < 0.1f);
    }

    [Fact]
    public void A_released_bomb_is_watched_from_ahead_and_above_the_player()
    {
        var s = new CameraScene();
        s.Freeze();
        s.Show(2);
        var t = s.Plane.Transform;
        var bomb = s.Rt.Build(() =>
        {
            var o = s.Rt.CreateObject("bomb");
            o.Transform.Position = t.Position - 3f * t.Up;
            o.AddComponent(new Bomb { self = s.Plane });
            return o.Transform;
        });
        s.Frames(1);
        // The count starts at 8 seconds and has already lost one frame's 1/60 when it is read.
        Assert.Equal((8f - 1f / 60f, bomb), (s.Cam.TargetCamCount, s.Cam.bomb));
        // The watch direction points back and down from the player, and the camera stands on the
        // opposite side, hence ahead and above.
        var watch = Vector3.Normalize(0.3f * t.Right - 0.7f * t.Forward - 0.7f * Vector3.UnitY);
        Assert.True(Mathx.Angle(watch, s.Cam.cross_ur) < 0.1f);
        var off = t.InverseTransformDirection(s.View.Position - t.Position);
        Assert.True(off.Z > 0f && off.Y > 0f, $"camera at {off} from the player");
    }

    [Fact]
    public void A_destroyed_focus_ends_the_view_at_once()
    {
        var (s, focus) = Following(4f);
        s.Frames(10);
        s.Rt.Destroy(focus.GameObject);
        s.Frames(1);
        Assert.Equal((0f, null), (s.Cam.TargetCamCount, s.Cam.bomb));
        Assert.Equal(20f, s.Cam.Lens.FieldOfView);
        Assert.True(s.Cam.CamChange);
    }
}
