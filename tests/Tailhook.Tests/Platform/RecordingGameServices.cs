/*
 * Stands in for the platform's game services in tests, doing everything at once and in memory.
 * Both report methods append a line to one shared list and then call back with true, even when
 * built as signed out; only SignIn passes on the constructor's flag.
 */
using Tailhook.Game.Platform;

namespace Tailhook.Tests.Platform;

/// <summary>Game services that only note each report as "identifier value", in order.</summary>
sealed class RecordingGameServices(bool signedIn = true) : IGameServices
{
    public readonly List<string> Reports = [];

    public bool IsSignedIn => signedIn;
    public void SignIn(Action<bool>? completed = null) => completed?.Invoke(signedIn);
    public IReadOnlyDictionary<string, double> Achievements => new Dictionary<string, double>();
    public IReadOnlyDictionary<string, long> Scores => new Dictionary<string, long>();

    public void ReportProgress(string achievementId, double percent, Action<bool>? completed = null)
    {
        Reports.Add($"{achievementId} {percent}");
        completed?.Invoke(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? completed = null)
    {
        Reports.Add($"{leaderboardId} {score}");
        completed?.Invoke(true);
    }

    /// <summary>
    /// The filter runs anew on each enumeration, so a sequence taken early also shows later
    /// reports.
    /// </summary>
    public IEnumerable<string> AchievementReports => Reports.Where(r => r.StartsWith("achievement_", StringComparison.Ordinal));
}
