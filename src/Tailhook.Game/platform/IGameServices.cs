namespace Tailhook.Game.Platform;

/// <summary>
/// The game-services account: sign-in of the local user, achievements and leaderboards. Every
/// completion callback runs on the main thread, possibly before the report call returns; its
/// argument says whether the report was accepted. A layer whose platform answers on another
/// thread hands the callback to the main thread first.
/// </summary>
public interface IGameServices
{
    bool IsSignedIn { get; }

    /// <summary>Starts an interactive sign-in; the callback tells whether the user is signed in afterwards.</summary>
    void SignIn(Action<bool>? completed = null);

    /// <summary>Reports progress toward an achievement, in percent (100 unlocks it).</summary>
    void ReportProgress(string achievementId, double percent, Action<bool>? completed = null);

    /// <summary>Reports a score to a leaderboard; the board keeps the player's best.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? completed = null);

    /// <summary>Progress in percent of every achievement reported so far, by identifier.</summary>
    IReadOnlyDictionary<string, double> Achievements { get; }

    /// <summary>The player's best score on every leaderboard reported so far, by identifier.</summary>
    IReadOnlyDictionary<string, long> Scores { get; }
}
