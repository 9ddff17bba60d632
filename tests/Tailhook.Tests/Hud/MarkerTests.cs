/*
 * Checks how targets become on-screen markers, first in the pure edge-arrow maths and then through
 * a HudScene. The scene tests place nodes in the player's frame, hand them to InitHUD, which makes
 * one marker slot and one radar slot per target, and then call HudFrame or UpdateLock by hand.
 * Slots keep the order of the target list, so a null target or a destroyed one leaves a null at
 * its index instead of moving the others. Colours follow the node's tag, while health, death and
 * gun lock depend on the Target component.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Hud;
using Tailhook.Game.Missions;
using Tailhook.Game.Units;
using Xunit;

namespace Tailhook.Tests.Hud;

public sealed class MarkerTests
{
    [Theory]
    [InlineData(100f, 50f, 10f)]     // in front but beyond the edge circle
    [InlineData(100f, 50f, -10f)]    // behind the camera: mirrored through the centre
    [InlineData(-30f, -400f, 5f)]
    [InlineData(0f, 20f, -3f)]
    public void EdgeArrowSitsOnTheCircleAndPointsAwayFromTheCentre(float x, float y, float depth)
    {
        // EdgeArrow gives a point relative to the HUD centre and a turn in degrees; the sign of
        // the depth tells whether the target is ahead or behind.
        var (p, angle) = HudMath.EdgeArrow(new Vector2(x, y), depth);
        Assert.Equal(HudMath.EdgeRadius, p.Length(), 2);
        // A negative depth reverses the expected direction: (100, 50) at depth -10 must give an
        // arrow towards (-0.894, -0.447).
        var side = Vector2.Normalize(new Vector2(x, y)) * (depth < 0 ? -1f : 1f);
        Assert.True(Vector2.Dot(Vector2.Normalize(p), side) > 0.9999f);
        // the arrow is drawn pointing up; turned by its angle it points along p
        float a = angle * Mathx.Deg2Rad;
        // Turning the up vector (0, 1) anticlockwise by a gives (-sin a, cos a), so 90 degrees
        // points left.
        var pointing = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        Assert.True(Vector2.Dot(pointing, Vector2.Normalize(p)) > 0.9999f);
    }

    [Theory]
    [InlineData(0f, 900f)]      // straight above: under the info panel, still pointing up
    [InlineData(-150f, 600f)]
    public void AnArrowAtTheTopKeepsUnderTheInfoPanelAndPointsTheTrueWay(float x, float y)
    {
        var (p, angle) = HudMath.EdgeArrow(new Vector2(x, y), 1f);
        // Only the height is cut to EdgeTop. The sideways position stays that of the point on the
        // circle, so for (0, 900) the arrow sits at x = 0, and for (-150, 600) it is no longer at
        // EdgeRadius from the centre.
        Assert.Equal(HudMath.EdgeTop, p.Y, 3);
        var onCircle = HudMath.EdgeRadius * Vector2.Normalize(new Vector2(x, y));
        Assert.Equal(onCircle.X, p.X, 3);
        float a = angle * Mathx.Deg2Rad;
        // The angle is compared with the direction before the cut; taking it from the lowered
        // point would tilt the arrow away from the target.
        Assert.True(Vector2.Dot(new Vector2(-MathF.Sin(a), MathF.Cos(a)), Vector2.Normalize(onCircle)) > 0.9999f);
    }

    [Fact]
    public void ATargetBehindThePlayerShowsAnArrowOnTheOppositeSide()
    {
        var s = new HudScene();
        s.Targets(s.Node("AirR", new Vector3(300f, 0f, -1500f), unit: true)); // behind, to the right
        s.Hud.HudFrame();
        var m = s.Marker(0);
        Assert.Same(s.Hud.hud_sprites[0], m.Sprite);
        // the projection of a point behind flips it to the left; the arrow is mirrored back to the target's side
        Assert.True(HudMath.ViewportToHud(s.Hud.viewPos, s.Hud.hudFrame!.Size).X < 0f);
        Assert.True(m.Transform.LocalPosition.X > 0f, "on the target's side");
        Assert.Equal(HudMath.EdgeRadius, new Vector2(m.Transform.LocalPosition.X, m.Transform.LocalPosition.Y).Length(), 1);
        Assert.Equal(0.66f, m.Alpha, 3);
        // An arrow carries neither health bars nor a lead point, so the three children of the
        // marker are off.
        for (int k = 0; k < 3; k++) Assert.False(m.Transform.GetChild(k).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(3000f, 45f, 3, 0.66f)]
    [InlineData(2000f, 0f, 1, 0.66f)]
    [InlineData(400f, 0f, 1, 0.25f)]
    [InlineData(250f, 0f, 1, 0f)]
    public void AWaypointIsAFarDiamondThenANearFrameThatFades(float ahead, float angle, int sprite, float alpha)
    {
        // Node places the waypoint relative to the player, so the heading of 70 degrees must not
        // change the result. At 3000 the marker is sprite 3 turned by 45 degrees, at 2000 it is
        // sprite 1 upright, and its alpha drops from 0.66 to 0.25 at 400 and to 0 at 250.
        var s = new HudScene(heading: 70f);
        s.Targets(s.Node("WP", new Vector3(0f, 0f, ahead)));
        s.Hud.HudFrame();
        var m = s.Marker(0);
        Assert.Same(s.Hud.hud_sprites[sprite], m.Sprite);
        Assert.Equal(angle, HudScene.ZAngle(m.Transform), 2);
        Assert.Equal(alpha, m.Alpha, 3);
        Assert.Equal(MarkerStyle.Amber.G, m.Color.G, 4);
    }

    [Fact]
    public void DeadUnitsHideTheirMarkersAndDestroyedOnesLoseThem()
    {
        var s = new HudScene();
        var dead = s.Node("ShipR", new Vector3(0f, 0f, 800f), unit: true);
        var gone = s.Node("DotG", new Vector3(50f, 0f, 800f), unit: true);
        // The null in the middle keeps its slot, so the destroyed target stays at index 2 in both
        // lists.
        s.Targets(dead, null, gone);
        Assert.Null(s.Hud.hud_targets[1]);
        dead.GetComponent<Target>()!.isDead = true;
        s.Rt.DestroyImmediate(gone);
        s.Hud.HudFrame();
        Assert.False(s.Marker(0).GameObject.ActiveSelf);
        Assert.False(s.Symbol(0).GameObject.ActiveSelf);
        Assert.Null(s.Hud.hud_targets[2]);
        Assert.Null(s.Hud.radar_targets[2]);
        // A dead unit's marker is only hidden, so clearing isDead is enough to bring it back
        // without another InitHUD.
        dead.GetComponent<Target>()!.isDead = false; // respawned
        s.Hud.HudFrame();
        Assert.True(s.Marker(0).GameObject.ActiveSelf);
        Assert.True(s.Symbol(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void EachObjectiveReplacesTheMarkersOfTheLast()
    {
        var s = new HudScene();
        s.Ctrl.Progress.objectives = [new Objective { targets = [s.Node("WP", Vector3.UnitZ)] }, new Objective { targets = [null, s.Node("ShipR", Vector3.UnitZ, unit: true)] }];
        s.Hud.InitHUD();
        var first = s.Marker(0);
        s.Ctrl.Progress.obj_index = 1;
        s.Hud.InitHUD();
        // One frame runs before the check so that a destruction put off until the frame is
        // complete.
        HeadlessRunner.RunFrames(s.Rt, 1);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Equal(2, s.Hud.hud_targets.Count);
        // The null target takes a slot in the list but gets no marker object: two slots, one child
        // named Marker.
        Assert.Null(s.Hud.hud_targets[0]);
        Assert.Equal(1, s.Hud.hudFrame!.Transform.Children.Count(c => c.GameObject.Name == "Marker"));
    }

    [Fact]
    public void AnUntaggedPartOfAUnitIsMarkedInTheUnitsColours()
    {
        var s = new HudScene();
        // The tag sits on the parent, which has no Target; the child has the Target but no tag.
        // The colours must therefore be looked up through the parent.
        var bridge = s.Node("DotR", new Vector3(0f, 0f, 800f));
        var span = s.Rt.Build(() =>
        {
            var o = s.Rt.CreateObject("Span");
            o.Transform.SetParent(bridge.Transform, false);
            o.AddComponent<Target>();
            return o;
        });
        var waypoint = s.Node("WP", new Vector3(0f, 0f, 900f));
        var ring = s.Rt.Build(() =>
        {
            var o = s.Rt.CreateObject("Ring");
            o.Tag = "DotG";
            o.Transform.SetParent(waypoint.Transform, false);
            return o;
        });
        s.Targets(span, ring);
        var red = MarkerStyle.Of("DotR")!.Value;
        Assert.Equal(red.Marker, s.Marker(0).Color);
        Assert.Equal(red.Radar, s.Symbol(0).Color);
        // a tagged part keeps its own tag
        Assert.Equal(MarkerStyle.Of("DotG")!.Value.Marker, s.Marker(1).Color);
    }

    [Fact]
    public void NearUnitsShowTheirHealthAndOnlyEnemyAircraftALeadPoint()
    {
        var s = new HudScene();
        var enemy = s.Node("AirR", new Vector3(0f, 0f, 500f), unit: true);
        var friend = s.Node("AirG", new Vector3(40f, 0f, 500f), unit: true);
        enemy.AddComponent<Rigidbody>().Velocity = new Vector3(100f, 0f, 0f); // crossing to the right
        var t = enemy.GetComponent<Target>()!;
        (t.fullblood, t.blood) = (100, 25);
        s.Targets(enemy, friend);
        s.Hud.HudFrame();
        var m = s.Marker(0).Transform;
        // With 25 of 100 left, the first bar is scaled to the lost share, 1 - 0.25 = 0.75, and the
        // second to the share remaining, 0.25.
        Assert.Equal(0.75f, m.GetChild(0).LocalScale.X, 4);
        Assert.Equal(0.25f, m.GetChild(1).LocalScale.X, 4);
        var lead = m.GetChild(2);
        Assert.True(lead.GameObject.ActiveSelf);
        Assert.True(lead.LocalPosition.X > 0f, "the lead point is ahead of the crossing aircraft");
        // The point lies 50 ahead of the aircraft along its path, which is half a second at its
        // speed of 100.
        Assert.Equal(new Vector3(50f, 0f, 500f), s.Hud.leadPos);
        // The friend's marker has only the two health bars; a lead point is not even made for it.
        Assert.Equal(2, s.Marker(1).Transform.ChildCount);

        enemy.Transform.Position = new Vector3(0f, 0f, 1200f); // near, but beyond lead range
        s.Hud.HudFrame();
        Assert.False(lead.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(299f, true)]
    [InlineData(301f, false)]
    public void TheGunCrossLocksOnAnEnemyAircraftStraightAheadWithin300m(float ahead, bool locked)
    {
        var s = new HudScene(heading: 30f);
        // The friend at 100 is nearer than the enemy and inside the range, so the 301 case also
        // shows that it cannot cause a lock.
        s.Targets(s.Node("AirR", new Vector3(0f, 0f, ahead), unit: true), s.Node("AirG", new Vector3(0f, 0f, 100f), unit: true));
        s.Hud.UpdateLock();
        Assert.Equal(locked, s.Hud.gunLock);
        Assert.Equal(locked ? Color.Red : Color.White, s.Hud.GUI_cross!.Color);
    }

    [Fact]
    public void AFriendOrADeadEnemyDoesNotLockTheGuns()
    {
        var s = new HudScene();
        // Both targets are straight ahead and closer than 300, so range and direction cannot be
        // what prevents the lock.
        var enemy = s.Node("AirR", new Vector3(0f, 0f, 200f), unit: true);
        enemy.GetComponent<Target>()!.isDead = true;
        s.Targets(enemy, s.Node("AirG", new Vector3(0f, 0f, 150f), unit: true));
        s.Hud.UpdateLock();
        Assert.False(s.Hud.gunLock);
    }
}
