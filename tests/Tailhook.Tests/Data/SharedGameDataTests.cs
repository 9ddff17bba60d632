using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Tests.Data;

/// <summary>
/// The program-wide game data under tests and threads that run at the same time. The first test
/// holds the program's own record throughout, so it runs apart from the tests that replace it.
/// </summary>
[Collection(ProgramStatics.Name)]
public class SharedGameDataTests
{
    [Fact]
    public void ParallelFlowsEachWorkOnTheirOwnRecordAndNeverOnTheProgramsOne()
    {
        var program = GameData.gameSave;
        var clocks = Enumerable.Range(0, 8).Select(k => new ManualWallClock(GameDataScope.Start + k)).ToArray();
        var seen = new long[clocks.Length];
        using var start = new Barrier(clocks.Length);
        Parallel.For(0, clocks.Length, new ParallelOptions { MaxDegreeOfParallelism = clocks.Length }, k =>
        {
            using (GameData.OwnRecord(clocks[k]))
            {
                start.SignalAndWait();
                for (int n = 0; n < 10_000; n++) GameData.gameSave!.planeKills++;
                start.SignalAndWait();
                seen[k] = GameData.gameSave!.planeKills * 100 + GameData.gameSave.fuelTime - GameDataScope.Start - 5 * GameData.TicksPerMinute;
            }
        });
        Assert.Equal(Enumerable.Range(0, clocks.Length).Select(k => 1_000_000L + k), seen);
        Assert.Same(program, GameData.gameSave);
    }

    [Fact]
    public void ANewRecordLeavesTheCataloguesAsTheyWere()
    {
        var (campaigns, planes) = (GameData.campaignData, GameData.planeData);
        var mission = campaigns[1].missionData[4];
        using (GameData.OwnRecord()) GameData.Init();
        Assert.Same(campaigns, GameData.campaignData);
        Assert.Same(planes, GameData.planeData);
        Assert.Same(mission, GameData.campaignData[1].missionData[4]);
        Assert.Equal(24f, mission.PV);
    }
}
