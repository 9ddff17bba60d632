/*
 * Pins the built-in campaign tables in GameData: mission planes, costs, rewards and ratings,
 * briefing texts, war tag rewards and scene unlocks. The expected numbers are written out here
 * instead of being computed, so a change to the catalogue has to be made in both places. A few
 * checks go beyond comparison and test rules that tie the tables together, such as whether an
 * offered plane can reach its mission's rating.
 */
using Tailhook.Game.Data;

namespace Tailhook.Tests.Data;

/// <summary>
/// GameData is static and shared by the whole process. Tests in one xUnit collection do not run in
/// parallel with each other, which keeps them from changing the statics under one another.
/// </summary>
[Collection(ProgramStatics.Name)]
public sealed class CampaignCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case opens its own
    /// scope and disposes of it when it ends.
    /// </summary>
    readonly GameDataScope _scope = new();
    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Campaign and mission are zero-based indices. The last column must be five times the fuel
    /// column: 2 gives 10, 3 gives 15 and 4 gives 20. A row that breaks this fails even if the
    /// catalogue agrees with it.
    /// </summary>
    [Theory]
    //         campaign mission planes     fuel reward  PV  bonusMul unlockGold
    [InlineData(0, 0, new[] { 4 }, 2, 1_000, 32, 0, 10)]
    [InlineData(0, 1, new[] { 4 }, 2, 1_500, 32, 0, 10)]
    [InlineData(0, 2, new[] { 4 }, 3, 1_500, 32, 0, 15)]
    [InlineData(0, 3, new[] { 4 }, 3, 2_000, 32, 0.25, 15)]
    [InlineData(0, 4, new[] { 4 }, 3, 2_000, 32, 0.25, 15)]
    [InlineData(0, 5, new[] { 4 }, 3, 2_000, 32, 0.25, 15)]
    [InlineData(0, 6, new[] { 4 }, 4, 2_000, 32, 0, 20)]
    [InlineData(0, 7, new[] { 4 }, 4, 2_500, 32, 0, 20)]
    [InlineData(0, 8, new[] { 4 }, 4, 2_500, 32, 0.25, 20)]
    [InlineData(0, 9, new[] { 4 }, 4, 3_000, 32, 0.5, 20)]
    [InlineData(1, 0, new[] { 0, 2 }, 3, 10_000, 16, 0.25, 15)]
    [InlineData(1, 1, new[] { 0, 2 }, 3, 10_000, 18, 0.25, 15)]
    [InlineData(1, 2, new[] { 0, 2 }, 3, 20_000, 20, 0.25, 15)]
    [InlineData(1, 3, new[] { 0, 2 }, 3, 20_000, 22, 0.25, 15)]
    [InlineData(1, 4, new[] { 2, 4 }, 3, 30_000, 24, 0, 15)]
    [InlineData(1, 5, new[] { 2, 4 }, 4, 30_000, 26, 0.25, 20)]
    [InlineData(1, 6, new[] { 2, 4 }, 4, 40_000, 28, 0.25, 20)]
    [InlineData(1, 7, new[] { 2, 4 }, 4, 40_000, 30, 0.25, 20)]
    [InlineData(1, 8, new[] { 4, 6 }, 4, 50_000, 32, 0.5, 20)]
    [InlineData(1, 9, new[] { 4, 6 }, 4, 50_000, 34, 0.25, 20)]
    [InlineData(2, 0, new[] { 1, 3 }, 3, 10_000, 16, 0.25, 15)]
    [InlineData(2, 1, new[] { 1, 3 }, 3, 10_000, 18, 0.25, 15)]
    [InlineData(2, 2, new[] { 1, 3 }, 3, 20_000, 20, 0.25, 15)]
    [InlineData(2, 3, new[] { 1, 3 }, 3, 20_000, 22, 0.25, 15)]
    [InlineData(2, 4, new[] { 1, 3, 5 }, 3, 30_000, 24, 0, 15)]
    [InlineData(2, 5, new[] { 11 }, 4, 30_000, 45, 0.5, 20)]
    [InlineData(2, 6, new[] { 3, 5 }, 4, 40_000, 28, 0.25, 20)]
    [InlineData(2, 7, new[] { 3, 5 }, 4, 40_000, 30, 0.5, 20)]
    [InlineData(2, 8, new[] { 3, 5 }, 4, 50_000, 32, 0.25, 20)]
    [InlineData(2, 9, new[] { 3, 5, 7 }, 4, 50_000, 34, 0.25, 20)]
    public void EveryMissionHasItsPlanesCostsRewardAndRating(int c, int j, int[] planes, int fuel, long reward, float pv, float bonusMul, int unlockGold)
    {
        Assert.Equal(GameData.CampaignCount, GameData.campaignData.Length);
        Assert.Equal(GameData.MissionCount, GameData.campaignData[c].missionData.Length);
        var m = GameData.campaignData[c].missionData[j];
        Assert.Equal(planes, m.hangerPlanes);
        Assert.Equal(fuel, m.fuel);
        Assert.Equal(reward, m.rewardFund);
        Assert.Equal(pv, m.PV);
        // The multipliers 0, 0.25 and 0.5 are exact in binary floating point, so plain equality
        // needs no tolerance.
        Assert.Equal(bonusMul, m.bonusMul);
        Assert.Equal(unlockGold, m.unlockGold);
        Assert.Equal(5 * m.fuel, m.unlockGold);
        // These fields must still be zero in the catalogue.
        Assert.Equal((0L, 0, 0f), (m.awardFund, m.sec_weapon, m.PR));
        Assert.False(string.IsNullOrWhiteSpace(m.descript));

        // Some plane the mission offers can reach its rating once fully upgraded (training needs no plane of its own).
        Assert.Contains(planes, id => PLANEDATA.Qualifies(GameData.planeData[id].PV([5, 5, 5, 5]), m.PV));
    }

    /// <summary>
    /// This mission asks for 45, the highest rating in the table, and offers only plane 11. The
    /// plane must therefore qualify with its four upgrade stages at zero, or a player without
    /// upgrades would have no plane for it.
    /// </summary>
    [Fact]
    public void TheOnlyPlaneOfTheAxisBombingMissionQualifiesAtItsBaseRating()
    {
        var m = GameData.campaignData[2].missionData[5];
        Assert.Equal([11], m.hangerPlanes);
        Assert.True(PLANEDATA.Qualifies(GameData.planeData[11].PV([0, 0, 0, 0]), m.PV));
    }

    /// <summary>
    /// The comparison is exact, including the line breaks inside a text.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "We will go through the basic controls and HUD information\nin this mission.")]
    [InlineData(0, 8, "It's time to start your training for\nair-to-air combat.")]
    [InlineData(0, 9, "This is your final training mission. Everything you've learned so far will be put to\nthe test.")]
    [InlineData(1, 4, "Japanese balloon bombs have been spotted. If left unchecked, they could drift inland and cause trouble.")]
    [InlineData(2, 2, "Your mission today is to destroy an enemy air base on the Airfield-1.")]
    [InlineData(2, 4, "To prove yourself worthy for the Imperial Navy, you must pass this test of skill. Finish all of the maneuvers within the time limit.")]
    [InlineData(2, 9, "The enemy troops have retreated into the mountains. Your mission is to destroy their machine gun towers.")]
    public void BriefingsAreTheBuiltInEnglishTexts(int c, int j, string text) =>
        Assert.Equal(text, GameData.campaignData[c].missionData[j].descript);

    [Fact]
    public void BriefingsAreDistinctExceptTheTwoSharedOnes()
    {
        var all = GameData.campaignData.SelectMany(c => c.missionData).Select(m => m.descript).ToArray();
        // Flattening puts mission j of campaign c at index 10 × c + j. Index 15 is campaign 1,
        // mission 5, and 20 is campaign 2, mission 0; 17 and 21 are missions 1/7 and 2/1. Two
        // shared pairs leave 30 - 2 = 28 distinct texts.
        Assert.Equal(30, all.Length);
        Assert.Equal(28, all.Distinct().Count());
        Assert.Equal(all[15], all[20]); // the enemy ship convoy, seen from both sides
        Assert.Equal(all[17], all[21]); // the carrier under attack
    }

    [Fact]
    public void TheWarTagRewardTableFollowsCampaignProgress()
    {
        (int, int, int, int)[] expected =
        [
            (0, 1, 20, 5), (0, 3, 40, 5), (0, 5, 60, 5), (0, 7, 80, 5), (0, 9, 100, 10),
            (1, 3, 20, 10), (1, 7, 40, 20), (1, 11, 60, 30), (1, 15, 80, 40), (1, 19, 100, 50),
            (2, 3, 20, 10), (2, 7, 40, 20), (2, 11, 60, 30), (2, 15, 80, 40), (2, 19, 100, 50),
        ];
        // Compared as a sequence, so the order of the rows counts as well as their content.
        Assert.Equal(expected, GameData.goldReward.Select(r => (r.gameMode, r.missionID, r.percent, r.gold)));

        // Passing the 4th mission of campaign 1 matches the row with missionID 3.
        var row = Assert.Single(GameData.goldReward, r => r.gameMode == 1 && r.missionID + 1 == 4);
        // missionID is zero-based, so the fourth mission is 3. Single also proves that no second
        // row pays for the same mission.
        Assert.Equal((20, 10), (row.percent, row.gold));
    }

    /// <summary>
    /// Row order is checked here too, because the pairs are compared in sequence.
    /// </summary>
    [Fact]
    public void TheSceneUnlockTableHasFiveRows() =>
        Assert.Equal([(0, -1), (1, 5), (2, 5), (1, 13), (2, 13)], GameData.sceneUnlock.Select(r => (r.gameMode, r.missionID)));
}
