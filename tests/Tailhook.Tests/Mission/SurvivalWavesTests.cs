/*
 * Checks the survival wave table for consistent rows and the rule that maps an endless wave number
 * onto its 40 rows.
 */
using Tailhook.Game.Missions;

namespace Tailhook.Tests.Mission;

public class SurvivalWavesTests
{
    [Fact]
    public void TableHasFortyConsistentRows()
    {
        var table = SurvivalWaves.Table();
        Assert.Equal(40, table.Count);
        foreach (var w in table)
        {
            Assert.InRange(w.enemyCount, 1, 4);
            // The four lists are parallel, with one entry per aircraft, so a shorter list would
            // break the wave that indexes it.
            Assert.All(new[] { w.planeID.Count, w.transID.Count, w.planeSpec.Count, w.ai_strenth.Count }, n => Assert.Equal(w.enemyCount, n));
            Assert.All(w.planeID, id => Assert.InRange(id, 0, 9));
            Assert.All(w.transID, t => Assert.InRange(t, 0, 7));
        }
        var first = table[0];
        Assert.Equal((1, 0, 0, 0.1f, 0.35f), (first.enemyCount, first.planeID[0], first.transID[0], first.planeSpec[0], first.ai_strenth[0]));
        Assert.Equal([1, 5], table[5].transID);
        Assert.Equal([4, 4, 4, 4], table[39].planeID);
        Assert.Equal(0.48f, table[39].ai_strenth[3]);
    }

    /// <summary>
    /// Past the table, the row is 40 - repeat + (wave - 40) % repeat: wave 49 with repeat 10 gives
    /// 30 + 9 = 39, and wave 50 starts over at 30. With repeat 1 it stays on 39.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(39, 1, 39)]
    [InlineData(40, 1, 39)]
    [InlineData(57, 1, 39)]
    [InlineData(40, 10, 30)]
    [InlineData(49, 10, 39)]
    [InlineData(50, 10, 30)]
    [InlineData(59, 10, 39)]
    public void LastRowsRepeatAfterTheTableRunsOut(int wave, int repeat, int row) =>
        Assert.Equal(row, SurvivalWaves.RowOf(wave, SurvivalWaves.RowCount, repeat));
}
