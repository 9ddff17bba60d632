/*
 * Checks the menu's rules for rolling counters, formatting statistics and finding a page's way
 * back by calling them with fixed inputs, with no scene running. A second class loads the default
 * language's tables once into a static field, which its tests only read. Those tests compare the
 * tables with the enums and counts used elsewhere in the game, so a label, plane or service added
 * without its text fails here.
 */
using Tailhook.Game.Data;
using Tailhook.Game.Menu;

namespace Tailhook.Tests.Menu;

/// <summary>The counters' rolling, the statistics' formats and the page table.</summary>
public sealed class RulesTests
{
    [Fact]
    public void CoinsRollFivePercentOfTheGapAndJumpTheLastTwenty()
    {
        var seen = new List<long>();
        // Each step is 5% of the remaining gap, cut to a whole number: 1,000 of 20,000, 950 of
        // 19,000, then 902 of 18,050. The loop ends only on exact equality, so a roll that stalled
        // short of the target would never finish.
        for (long v = 0; v != 20_000; v = NumberDisplay.RollCoins(v, 20_000)) seen.Add(v);
        Assert.Equal([0, 1_000, 1_950, 2_852], seen.Take(4));
        long last = seen[^1];
        // 399 is the widest gap whose 5% (19.95) stays under twenty.
        Assert.InRange(20_000 - last, 20, 399);
        Assert.Equal(-1_000, NumberDisplay.RollCoins(0, -20_000));
    }

    [Fact]
    public void WarTagsRollAboveAHundredAndThenStepByOne()
    {
        Assert.Equal(10, NumberDisplay.RollWarTags(0, 200));
        // A gap of exactly 100 already takes the single step, where 5% would have given 5.
        Assert.Equal(1, NumberDisplay.RollWarTags(0, 100));
        Assert.Equal(99, NumberDisplay.RollWarTags(100, 0));
        Assert.Equal(4, NumberDisplay.StepFuel(3, 10));
        Assert.Equal(3, NumberDisplay.StepFuel(3, 3));
    }

    /// <summary>
    /// 3,725.9 seconds is 1 h 2 min 5.9 s, with the fraction dropped; 90,000 is one day (86,400)
    /// plus an hour.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(3725.9, "01:02:05")]
    [InlineData(90_000, "1.01:00:00")]
    public void PlayTimeShowsDaysOnlyOnceADayIsReached(double seconds, string text) => Assert.Equal(text, Statistics.PlayTime(seconds));

    [Fact]
    public void StatisticsFormatEveryFigure()
    {
        // Fields left unset stay at zero, which gives the play time of 00:00:00; totalPercent
        // already holds a percentage, so 44 prints as 44.0%.
        var s = new GAMESAVE { totalDistance = 12.34, totalPercent = 44, planeKills = 1234, totalGoldSpent = 5 };
        var values = Statistics.Values(s);
        // Labels and values are paired by index, so their lengths must agree.
        Assert.Equal(Statistics.Labels.Length, values.Length);
        Assert.Equal(("44.0%", "00:00:00", "12.3 km"), (values[0], values[1], values[2]));
        Assert.Equal("1,234", values[6]);
        Assert.Equal("5", values[^1]);
    }

    [Fact]
    public void EveryPageGoesBackWhereTheTableSays()
    {
        (MenuPage Page, MenuPage Back)[] table =
        [
            (MenuPage.Campaigns, MenuPage.Main), (MenuPage.SurvivalScenes, MenuPage.Main), (MenuPage.FreeFlightScenes, MenuPage.Main),
            (MenuPage.Hangar, MenuPage.Main), (MenuPage.Settings, MenuPage.Main), (MenuPage.Statistics, MenuPage.Main),
            (MenuPage.Missions, MenuPage.Campaigns), (MenuPage.MissionHangar, MenuPage.Missions), (MenuPage.MissionUpgrade, MenuPage.MissionHangar),
            (MenuPage.SurvivalHangar, MenuPage.SurvivalScenes), (MenuPage.SurvivalUpgrade, MenuPage.SurvivalHangar),
            (MenuPage.FreeFlightHangar, MenuPage.FreeFlightScenes), (MenuPage.FreeFlightUpgrade, MenuPage.FreeFlightHangar),
            (MenuPage.HangarUpgrade, MenuPage.Hangar),
        ];
        foreach (var (page, back) in table) Assert.Equal(back, MenuPages.Back(page));
        // Main is the one page without a row, hence the minus one; a new page needs a row here
        // too.
        Assert.Equal(Enum.GetValues<MenuPage>().Length - 1, table.Length);
        Assert.Equal([8, 9, 10], new[] { 1, 2 }.Select(c => MenuPages.TitleLine(MenuPage.Missions, c)).Append(MenuPages.TitleLine(MenuPage.HangarUpgrade, 0)));
    }
}

/// <summary>The menu's English tables hold every line the menu shows.</summary>
public sealed class MenuTextTests
{
    static readonly MenuLines Lines = MenuLines.Load(Tailhook.Game.Texts.TextLibrary.FromContent(), Tailhook.Game.Texts.TextLanguage.Default);

    [Fact]
    public void EveryLabelAndEveryDynamicLineInUseHasItsText()
    {
        var missing = Enum.GetValues<MenuLabel>().Where(l => Lines[l].Length == 0).ToList();
        Assert.True(missing.Count == 0, "labels without text: " + string.Join(", ", missing));
        // Range takes a start and a count, so this covers 0–5, 7–10, 12–38, 41, 45 and 48–61; the
        // numbers in between are not checked.
        int[] used = [.. Enumerable.Range(0, 6), .. Enumerable.Range(7, 4), .. Enumerable.Range(12, 27), 41, 45, .. Enumerable.Range(48, 14)];
        Assert.DoesNotContain(used, n => Lines[n].Length == 0);
        Assert.Contains("GG", Lines[45]);
        Assert.Contains("CC", Lines[45]);
    }

    [Fact]
    public void TheOtherTablesCoverEveryPlaneMissionAndService()
    {
        Assert.All(Enumerable.Range(0, GameData.PlaneCount), p => Assert.NotEmpty(Lines.Model(p)));
        Assert.Equal(GameData.CampaignCount * GameData.MissionCount, Lines.MissionLines.Count);
        // The table holds one line more than there are service names.
        Assert.Equal(Tailhook.Game.Platform.ServiceIds.Names.Count + 1, Lines.ServiceLines.Count);
        Assert.NotEmpty(Lines.TipLines);
    }
}
