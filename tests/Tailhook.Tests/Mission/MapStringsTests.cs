/*
 * Checks the table of layout names and the choice of one name for a run. Create builds the rows,
 * Layouts flattens them into names with game modes, and Choose picks a name from the mode,
 * mission, map and stick setting, or null when nothing fits.
 */
using Tailhook.Game.Missions;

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
        // The flattened list follows the row order: indexes 0 to 29 are the three campaigns, 30 to
        // 35 free flight, 36 to 41 survival, and the last two the touch variants.
        Assert.Equal(
            [("Campaign0_0", 0), ("Campaign2_9", 2), ("FreeFlight_Map5", 20), ("Survival_Map0", 10), ("Campaign0_1_Touch", 0)],
            new[] { all[0], all[29], all[35], all[36], all[^1] }.Select(static e => (e.Name, e.GameMode)));
    }

    [Theory]
    [InlineData(0, 1, true, "Campaign0_1_Touch")]   // training 1 steered with the on-screen stick
    [InlineData(0, 1, false, "Campaign0_1")]        // ... and without it (tilt, or a desktop)
    [InlineData(0, 0, true, "Campaign0_0_Touch")]
    [InlineData(0, 2, true, "Campaign0_2")]         // only missions 0 and 1 have touch variants
    [InlineData(1, 7, true, "Campaign1_7")]
    [InlineData(2, 5, false, "Campaign2_5")]
    [InlineData(10, 0, false, "Survival_Map3")]
    [InlineData(20, 0, true, "FreeFlight_Map3")]
    [InlineData(30, 0, false, null)]                // hangar browsing loads nothing
    [InlineData(5, 0, false, null)]                 // no campaign 5
    [InlineData(1, 12, false, null)]                // outside the row
    public void The_layout_of_a_run(int gameMode, int mission, bool touchStick, string? expected)
    {
        // The same mission number fills all three slots, so the expected name does not depend on
        // which slot is read.
        int[] missionID = [mission, mission, mission];
        Assert.Equal(expected, MapStrings.Choose(MapStrings.Create(), gameMode, missionID, mapID: 3, touchStick));
    }
}
