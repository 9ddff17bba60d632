using Tailhook.Engine;
using Tailhook.Game;

namespace Tailhook.Tests.Mission.Training;

/// <summary>The training missions flown with scripted controls through their first objectives.</summary>
[Collection(ProgramStatics.Name)]
public class TrainingMissionTests
{
    [Fact]
    public void BasicTrainingFliesThroughTheFirstTwoRings()
    {
        var p = new MissionPilot(0, 0);
        var rings = p.Ctrl.objectives[2..4].Select(o => o.waypoint!).ToArray();
        int target = 0;
        bool done = p.Until(() => p.Ctrl.obj_index >= 4, 6000, () =>
        {
            if (p.Ctrl.obj_index >= 3) target = 1;
            p.FlyToward(rings[target].Position);
        });
        Assert.True(done, $"objective {p.Ctrl.obj_index}, state {p.Ctrl.gameState} {p.Ctrl.reason}, at {p.Plane.Transform.Position}");
        Assert.Equal(2, p.Ctrl.gameState);
    }

    [Fact]
    public void TakeOffTrainingLeavesTheRunwayAndReachesTheClimbMarker()
    {
        var p = new MissionPilot(0, 1);
        Assert.Equal(2, p.Plane.gearState);
        p.SetThrottle(1f);
        Assert.True(p.Until(() => p.Plane.knots > 95, 1500, () => p.Hold(0f, 0f)), $"knots {p.Plane.knots}");
        Assert.True(p.Until(() => p.Plane.feet > 200, 900, () => p.Hold(8f, 0f)), $"feet {p.Plane.feet}");
        p.Press(InputNames.Fire3);
        int leg = p.Ctrl.objectives.FindIndex(o => o.type == 0);
        var climb = p.Ctrl.objectives[leg].waypoint!;
        bool reached = p.Until(() => p.Ctrl.obj_index > leg, 3000, () => p.FlyToward(climb.Position));
        Assert.True(reached, $"objective {p.Ctrl.obj_index}, state {p.Ctrl.gameState} {p.Ctrl.reason}, at {p.Plane.Transform.Position}");
        Assert.Equal(2, p.Ctrl.gameState);
    }

    [Fact]
    public void GunneryTrainingShowsTheDronesWhenTheShootingStarts()
    {
        var p = new MissionPilot(0, 2);
        var drones = p.Ctrl.objectives[2].enemy.Select(d => d!.GetComponent<Airplane>()!).ToArray();
        Assert.All(drones, d => Assert.False(d.GameObject.ActiveSelf));
        Assert.Equal(0, p.Plane.sec_weapon);
        Assert.True(p.Until(() => p.Ctrl.obj_index >= 2, 600, () => p.Hold(0f, 0f)));
        Assert.All(drones, d => Assert.True(d.GameObject.ActiveSelf && d.isAI));
        p.Step();
        Assert.Equal("<color=#FF0000C0>3/3</color>", p.Ctrl.infoText[1]);
        Assert.Equal("Shoot down the target drones", p.Ctrl.objectiveLine);
    }
}
