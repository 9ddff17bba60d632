/*
 * Drops a bomb in a flight scene and checks that it comes down within 3 m of where
 * MissionBot.BombImpact puts it. The prediction is made first, from the same start, velocity and
 * gravity, and the bomb is then stepped down to the same height.
 */
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;
using Tailhook.Game.Tools;
using Tailhook.Tests.Flight;

namespace Tailhook.Tests.Tools;

/// <summary>The bot releases a bomb where it predicts the fall to end: the prediction must fly as the bomb itself does.</summary>
public sealed class MissionBotBombTests
{
    [Theory]
    [InlineData(90f, -50f)]
    [InlineData(140f, 0f)]
    [InlineData(60f, -80f)]
    public void ABombComesDownWhereTheBotPredicts(float forward, float down)
    {
        var s = new FlightScene();
        var start = new Vector3(4200f, 900f, 4200f);
        var velocity = new Vector3(forward, down, 0f);
        const float height = 150f;
        var predicted = MissionBot.BombImpact(start, velocity, s.Rt.Physics.Gravity, height);

        var bomb = s.Rt.Spawn(ProjectileTemplates.Bomb, start, Mathx.LookRotation(velocity));
        var body = bomb.GetComponent<Rigidbody>()!;
        // BombImpact is passed no drag, so the bot's constant must equal the body's or the two
        // paths part.
        Assert.Equal(MissionBot.BombDrag, body.Drag);
        body.Velocity = velocity;
        s.StepsUntil(() => bomb.Transform.Position.Y <= height, 900);

        // Height is left out of the comparison because the last step may carry the bomb below 150
        // m.
        var landed = bomb.Transform.Position;
        Assert.True(Vector2.Distance(new(landed.X, landed.Z), new(predicted.X, predicted.Z)) < 3f, $"landed at {landed}, predicted {predicted}");
    }
}
