/*
 * Sends a leader round three waypoints with a second aircraft following it, and after each of 5400
 * simulation steps measures how far the follower is from a slot beside and behind the leader. The
 * limit on that distance is paired with a minimum amount of turning, because a leader that flew
 * straight would prove nothing about following through turns.
 */
using System.Numerics;
using Tailhook.Engine;
using Xunit.Abstractions;
using Tailhook.Game.Flight;

namespace Tailhook.Tests.Ai;

/// <summary>A wingman flown by the headless runner through a patrolling leader's turns.</summary>
public sealed class FormationTests(ITestOutputHelper output)
{
    [Fact]
    public void AWingmanStaysNearItsSlotThroughTheLeadersTurns()
    {
        var s = new AiScene();
        var home = new Vector3(0, AiScene.Altitude, 0);
        var leader = s.Ai(home, 0f, state: 2);
        leader.waypoint =
        [
            s.Point(home + new Vector3(0, 0, 4000)),
            s.Point(home + new Vector3(4000, 200, 6000)),
            s.Point(home + new Vector3(5000, 0, 0)),
        ];
        leader.command.throttle = 0.7f;
        var w = s.Ai(home + new Vector3(-50, 0, -50), 0f, state: 1);
        w.enemy = leader.Transform;
        w.command.throttle = 0.7f;

        float worst = 0f, turned = 0f;
        Vector3 lastHeading = leader.Transform.Forward;
        for (int k = 0; k < 180 * 30; k++)
        {
            s.S.Steps(1);
            var lt = leader.Transform;
            // With the leader facing +Z this cross product gives +X, so the slot lies at (-50, 0,
            // -50) from the leader, exactly where the wingman starts.
            Vector3 right = Mathx.Normalized(Vector3.Cross(Vector3.UnitY, lt.Forward));
            Vector3 slot = lt.Position - 50f * right - 50f * lt.Forward;
            float off = Vector3.Distance(slot, w.Transform.Position);
            // Steps with k up to 300 are left out, so the wingman may settle before the limit
            // applies.
            if (k > 10 * 30) worst = MathF.Max(worst, off);
            // Both headings are flattened first, so climbing and diving do not count as turning.
            turned += Mathx.Angle(lastHeading with { Y = 0 }, lt.Forward with { Y = 0 });
            lastHeading = lt.Forward;
            Assert.False(w.isDead || leader.isDead, "an aircraft crashed");
            Assert.Equal(AiState.Wingman, w.ai_state);
        }
        output.WriteLine($"leader turned {turned:0}°, wingman at most {worst:0} m from its slot");
        Assert.True(turned > 150f, $"the leader turned only {turned:0}°");
        Assert.True(worst < 150f, $"the wingman strayed {worst:0} m from its slot");
    }
}
