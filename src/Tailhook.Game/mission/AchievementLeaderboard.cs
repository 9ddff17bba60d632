using Tailhook.Game.Data;
using Tailhook.Game.Platform;
namespace Tailhook.Game.Missions;

/// <summary>
/// Reports the player's progress to the game services when the game scene is left: campaign
/// completions, kill and mission milestones, and the four leaderboard scores. Everything comes
/// from the progress record and is sent again every time; the services keep the best values.
/// </summary>
public static class AchievementLeaderboard
{
    const double Unlocked = 100.0;

    /// <summary>Sends the reports; nothing during a replay, without services, or when the player is not signed in.</summary>
    public static void Report(GAMESAVE save, bool replaying, IGameServices? services, ServiceIds ids)
    {
        if (replaying || services == null || !services.IsSignedIn) return;

        ReadOnlySpan<string> campaigns =
            [ids.achievement_training_complete, ids.achievement_allies_fleet_campaign_complete, ids.achievement_axis_fleet_campaign_complete];
        for (int c = 0; c < campaigns.Length && c < save.campaignSave.Length; c++)
            if (Array.TrueForAll(save.campaignSave[c].missionState, s => s == CAMPAIGNSAVE.Passed))
                services.ReportProgress(campaigns[c], Unlocked);

        long kills = save.planeKills, missions = save.missionCompletes;
        UnlockWhen(services, kills > 0, ids.achievement_first_plane_kill);
        UnlockWhen(services, kills > 9, ids.achievement_10_plane_kills);
        UnlockWhen(services, kills >= 100, ids.achievement_100_plane_kills);
        UnlockWhen(services, kills >= 1000, ids.achievement_1000_plane_kills);
        UnlockWhen(services, missions > 0, ids.achievement_first_war_tag);
        UnlockWhen(services, missions > 9, ids.achievement_complete_10_missions);
        UnlockWhen(services, missions >= 100, ids.achievement_complete_100_missions);
        UnlockWhen(services, missions >= 500, ids.achievement_complete_500_missions);

        services.ReportScore(missions, ids.leaderboard_missions_completed);
        services.ReportScore(kills, ids.leaderboard_total_plane_kills);
        services.ReportScore(save.maxSurvivalKills, ids.leaderboard_maximum_survival_kills);
        services.ReportScore((long)Math.Truncate(save.totalDistance), ids.leaderboard_total_distance_travelled);
    }

    static void UnlockWhen(IGameServices services, bool condition, string id)
    {
        if (condition) services.ReportProgress(id, Unlocked);
    }
}
