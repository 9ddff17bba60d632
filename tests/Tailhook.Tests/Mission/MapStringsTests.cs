using Tailhook.Game;

namespace Tailhook.Tests.Mission;

public class MapStringsTests
{
    [Fact]
    public void Six_rows_of_distinct_layout_names()
    {
        var rows = MapStrings.Create();
        Assert.Equal([10, 10, 10, 6, 6, 2], rows.Select(static r => r.names.Length));
        var all = MapStrings.Layouts(rows).ToList();
        Assert.Equal(all.Count, all.Select(static e => e.Name).Distinct().Count());
        Assert.Equal(
            [("Campaign0_0", 0), ("Campaign2_9", 2), ("FreeFlight_Map5", 20), ("Survival_Map0", 10), ("Campaign0_1_Touch", 0)],
            new[] { all[0], all[29], all[35], all[36], all[^1] }.Select(static e => (e.Name, e.GameMode)));
    }

    [Theory]
    [InlineData(0, 1, 1, "Campaign0_1_Touch")]   // training 1 with the touch stick
    [InlineData(0, 1, 0, "Campaign0_1")]         // ... and with tilt control
    [InlineData(0, 0, 1, "Campaign0_0_Touch")]
    [InlineData(0, 2, 1, "Campaign0_2")]         // only missions 0 and 1 have touch variants
    [InlineData(1, 7, 1, "Campaign1_7")]
    [InlineData(2, 5, 0, "Campaign2_5")]
    [InlineData(10, 0, 0, "Survival_Map3")]
    [InlineData(20, 0, 1, "FreeFlight_Map3")]
    [InlineData(30, 0, 0, null)]                 // hangar browsing loads nothing
    [InlineData(5, 0, 0, null)]                  // no campaign 5
    [InlineData(1, 12, 0, null)]                 // outside the row
    public void The_layout_of_a_run(int gameMode, int mission, int controlMode, string? expected)
    {
        int[] missionID = [mission, mission, mission];
        Assert.Equal(expected, MapStrings.Choose(MapStrings.Create(), gameMode, missionID, mapID: 3, controlMode));
    }
}
