using Tailhook.Game.Missions;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Mission.Objectives;

/// <summary>The one table from a layout's type number to the objective's behaviour, and what the camera sees of the run's turns.</summary>
[Collection(ProgramStatics.Name)]
public class ObjectiveKindTests
{
    [Theory]
    [InlineData(0, typeof(WaypointLeg))]
    [InlineData(1, typeof(DestroyObjective))]
    [InlineData(2, typeof(DefendObjective))]
    [InlineData(3, typeof(CutScene))]
    [InlineData(4, typeof(RadioMessages))]
    [InlineData(5, typeof(UnitSwitch))]
    [InlineData(6, typeof(WaveFight))]
    [InlineData(7, typeof(WaveCountdown))]
    [InlineData(8, typeof(HoldingPattern))]
    [InlineData(9, typeof(AttackOrder))]
    [InlineData(10, typeof(Landing))]
    [InlineData(11, typeof(BossFight))]
    [InlineData(13, typeof(BombingShot))]
    [InlineData(20, typeof(Flyby))]
    [InlineData(100, typeof(Placement))]
    [InlineData(101, typeof(MissionComplete))]
    public void EachTypeNumberHasItsOwnKind(int type, Type kind)
    {
        var k = ObjectiveKind.Of(type);
        Assert.IsType(kind, k);
        Assert.Equal(type, k.Type);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(14)]
    [InlineData(19)]
    [InlineData(-1)]
    [InlineData(102)]
    public void AnyOtherNumberIsAnOpenEndTheLoaderRefuses(int type)
    {
        Assert.Same(ObjectiveKind.OpenEnd, ObjectiveKind.Of(type));
        Assert.DoesNotContain(type, MissionRanges.ObjectiveTypes);
    }

    /// <summary>
    /// The aircraft read the view in the step the run turns: a failure and a cut-scene change it at
    /// once, before any frame has drawn.
    /// </summary>
    [Fact]
    public void TheCameraTakesTheRunsCueInTheSameStep()
    {
        var s = new ObjectiveScene("", """{ "type": 3, "countdown": 40, "radius": 35 }, { "type": 8 }""", camera: true);
        var view = ((IRun)s.Ctrl).View!;
        Assert.True(view.ShowsPlayersView);
        s.Steps(2);
        Assert.Equal(1, s.Ctrl.Progress.obj_index);
        Assert.False(view.ShowsPlayersView);
        Assert.Equal((0, 35f), (s.Camera.CineCamMode, s.Camera.Lens.FieldOfView));
        Assert.True(s.StepsUntil(() => s.Ctrl.Progress.obj_index == 2, 60));
        Assert.True(view.ShowsPlayersView);

        s.Ctrl.Progress.MissionFail("lost");
        Assert.False(view.ShowsPlayersView);
        Assert.Equal(2, s.Camera.CineCamMode);
    }
}
