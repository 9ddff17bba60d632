using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Missions;

namespace Tailhook.Tests.Mission.Campaign;

/// <summary>
/// A mission started directly (the runner, `--mission`) flies a plane the menu would let a new pilot
/// take into it: the first of its hangar planes whose unupgraded rating the mission accepts.
/// </summary>
public class MissionPlaneTests
{
    [Theory]
    [InlineData(0, 3, 4)]  // training: its one plane
    [InlineData(1, 0, 0)]  // rating 16: the first plane is enough
    [InlineData(1, 1, 2)]  // rating 18: plane 0 (16) is not, plane 2 (24) is
    [InlineData(2, 2, 3)]  // rating 20: plane 1 (16) is not, plane 3 (22.5) is
    [InlineData(2, 7, 5)]  // rating 30: plane 3 is not, plane 5 (32) is
    [InlineData(2, 5, 11)] // the heavy bomber's own mission
    public void TheMissionFliesItsFirstHangarPlaneThatQualifies(int campaign, int mission, int plane)
    {
        var s = new SettingsStore();
        GameLaunch.Mission(s, campaign, mission);
        Assert.Equal(plane, SettingsKeys.PlaneID.Read(s, -1));
        var row = GameData.campaignData[campaign].missionData[mission];
        Assert.True(PLANEDATA.Qualifies(GameData.planeData[plane].PV([0, 0, 0, 0]), row.PV));
    }

    [Fact]
    public void AGivenPlaneIsFlownAsGiven()
    {
        var s = new SettingsStore();
        GameLaunch.Mission(s, 1, 1, plane: 0);
        Assert.Equal(0, SettingsKeys.PlaneID.Read(s, -1));
    }
}
