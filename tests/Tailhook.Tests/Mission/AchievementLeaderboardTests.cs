/*
 * Hands made-up GAMESAVE records to AchievementLeaderboard.Report and compares what a
 * RecordingGameServices took down. Each report is a line of identifier and value, achievements
 * with 100 and leaderboards with their score. Order is part of what is tested: completed
 * campaigns, kill milestones, mission milestones, then the four leaderboards with distance last.
 */
using Tailhook.Game.Data;
using Tailhook.Game.Missions;
using Tailhook.Game.Platform;
using Tailhook.Tests.Platform;

namespace Tailhook.Tests.Mission;

public class AchievementLeaderboardTests
{
    /// <summary>
    /// Built without a table, so reports carry the plain names that the expected lines spell out.
    /// </summary>
    static readonly ServiceIds Ids = new();

    /// <summary>
    /// Survival kills and distance are fixed at values other than zero, so their leaderboard lines
    /// are known: 7, and 3 from 3.2.
    /// </summary>
    static GAMESAVE Progress(long planeKills = 0, long missionCompletes = 0) =>
        new() { planeKills = planeKills, missionCompletes = missionCompletes, maxSurvivalKills = 7, totalDistance = 3.2 };

    /// <summary>
    /// Each row sets one of the two conditions that must silence the report. The 50 kills and 50
    /// missions would otherwise unlock milestones, so an empty list is no accident.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NothingIsReportedWhenSignedOutOrReplaying(bool signedIn, bool replaying)
    {
        var services = new RecordingGameServices(signedIn);
        AchievementLeaderboard.Report(Progress(50, 50), replaying, services, Ids);
        Assert.Empty(services.Reports);
    }

    /// <summary>
    /// Has no assertion: the test passes if Report takes null services without throwing.
    /// </summary>
    [Fact]
    public void NoServicesIsNoReport()
    {
        AchievementLeaderboard.Report(Progress(50, 50), false, null, Ids);
    }

    [Fact]
    public void TheFirstCompletedMissionReportsTheWarTagAchievementAndEveryScore()
    {
        var services = new RecordingGameServices();
        AchievementLeaderboard.Report(Progress(missionCompletes: 1), false, services, Ids);
        // Compares the whole list in order, and shows that a score of 0 is sent too.
        Assert.Equal(
        [
            "achievement_first_war_tag 100",
            "leaderboard_missions_completed 1",
            "leaderboard_total_plane_kills 0",
            "leaderboard_maximum_survival_kills 7",
            "leaderboard_total_distance_travelled 3",
        ], services.Reports);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 12.9 gives 12. The last row is beyond the range of a
    /// 32-bit integer, so the conversion has to go through a long.
    /// </summary>
    [Theory]
    [InlineData(12.9, 12)]
    [InlineData(0.99, 0)]
    [InlineData(1e12 + 0.5, 1_000_000_000_000)]
    public void DistanceIsReportedInWholeKilometres(double km, long reported)
    {
        var services = new RecordingGameServices();
        AchievementLeaderboard.Report(new GAMESAVE { totalDistance = km }, false, services, Ids);
        // Relies on distance being the last line reported.
        Assert.Equal($"leaderboard_total_distance_travelled {reported}", services.Reports[^1]);
    }

    /// <summary>
    /// Rows sit on both sides of the thresholds, such as 9 and 10 or 499 and 500. Every milestone
    /// reached so far is reported, not just the newest, so 1000 kills send all four.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(1, 0, "first_plane_kill")]
    [InlineData(9, 0, "first_plane_kill")]
    [InlineData(10, 0, "first_plane_kill 10_plane_kills")]
    [InlineData(99, 0, "first_plane_kill 10_plane_kills")]
    [InlineData(100, 0, "first_plane_kill 10_plane_kills 100_plane_kills")]
    [InlineData(999, 0, "first_plane_kill 10_plane_kills 100_plane_kills")]
    [InlineData(1000, 0, "first_plane_kill 10_plane_kills 100_plane_kills 1000_plane_kills")]
    [InlineData(0, 9, "first_war_tag")]
    [InlineData(0, 10, "first_war_tag complete_10_missions")]
    [InlineData(0, 99, "first_war_tag complete_10_missions")]
    [InlineData(0, 100, "first_war_tag complete_10_missions complete_100_missions")]
    [InlineData(0, 499, "first_war_tag complete_10_missions complete_100_missions")]
    [InlineData(5, 500, "first_plane_kill first_war_tag complete_10_missions complete_100_missions complete_500_missions")]
    public void MilestonesUnlockAtTheirThresholds(long planeKills, long missionCompletes, string unlocked)
    {
        var services = new RecordingGameServices();
        AchievementLeaderboard.Report(Progress(planeKills, missionCompletes), false, services, Ids);
        // Without RemoveEmptyEntries the empty row would split into one empty name and expect a
        // report that never comes.
        var expected = unlocked.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => $"achievement_{n} 100");
        Assert.Equal(expected, services.AchievementReports);
        Assert.Equal(4, services.Reports.Count(r => r.StartsWith("leaderboard_", StringComparison.Ordinal)));
    }

    [Fact]
    public void ACampaignCountsOnlyWhenEveryMissionIsPassedAndComesFirst()
    {
        var save = Progress(planeKills: 1);
        // Campaigns 0 and 2 each miss one mission, one merely open and one locked, so only
        // campaign 1 counts as complete. The single kill is there to show that the campaign comes
        // before the milestones.
        Array.Fill(save.campaignSave[0].missionState, CAMPAIGNSAVE.Passed);
        save.campaignSave[0].missionState[9] = CAMPAIGNSAVE.Open;
        Array.Fill(save.campaignSave[1].missionState, CAMPAIGNSAVE.Passed);
        Array.Fill(save.campaignSave[2].missionState, CAMPAIGNSAVE.Passed);
        save.campaignSave[2].missionState[0] = CAMPAIGNSAVE.Locked;
        var services = new RecordingGameServices();
        AchievementLeaderboard.Report(save, false, services, Ids);
        Assert.Equal(["achievement_allies_fleet_campaign_complete 100", "achievement_first_plane_kill 100"], services.AchievementReports);
    }

    [Fact]
    public void ReportsUseTheIdentifiersOfTheBuild()
    {
        var ids = new ServiceIds(new Dictionary<string, string>
        {
            ["achievement_first_war_tag"] = "CgkIwarTag",
            ["leaderboard_missions_completed"] = "CgkIboard",
        });
        var services = new RecordingGameServices();
        AchievementLeaderboard.Report(Progress(missionCompletes: 2), false, services, ids);
        // Only the first two lines are compared, the ones whose names the table above maps.
        Assert.Equal(["CgkIwarTag 100", "CgkIboard 2"], services.Reports.Take(2));
    }
}
