namespace Tailhook.Game.Platform;

/// <summary>
/// The identifiers of the game-services account's achievements and leaderboards. The names are
/// the game's; the strings behind them are issued by the services console and set per build
/// (<see cref="BuildSettings"/>); a name without a setting stands for itself.
/// </summary>
public sealed class ServiceIds
{
    /// <summary>Every name, achievements first, in the order they are reported.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        nameof(achievement_training_complete),
        nameof(achievement_allies_fleet_campaign_complete),
        nameof(achievement_axis_fleet_campaign_complete),
        nameof(achievement_first_plane_kill),
        nameof(achievement_10_plane_kills),
        nameof(achievement_100_plane_kills),
        nameof(achievement_1000_plane_kills),
        nameof(achievement_first_war_tag),
        nameof(achievement_complete_10_missions),
        nameof(achievement_complete_100_missions),
        nameof(achievement_complete_500_missions),
        nameof(leaderboard_missions_completed),
        nameof(leaderboard_total_plane_kills),
        nameof(leaderboard_maximum_survival_kills),
        nameof(leaderboard_total_distance_travelled),
    ];

    readonly Dictionary<string, string> _ids;

    /// <summary>Every identifier equal to its name.</summary>
    public ServiceIds() : this(new Dictionary<string, string>()) { }

    /// <summary>Identifiers set per name; names not given keep themselves. Unknown names are refused.</summary>
    public ServiceIds(IReadOnlyDictionary<string, string> identifiers)
    {
        _ids = Names.ToDictionary(n => n, n => n, StringComparer.Ordinal);
        foreach (var (name, id) in identifiers)
        {
            if (!_ids.ContainsKey(name)) throw new ArgumentException($"\"{name}\" is not an achievement or leaderboard name", nameof(identifiers));
            if (string.IsNullOrEmpty(id)) throw new ArgumentException($"\"{name}\" has an empty identifier", nameof(identifiers));
            _ids[name] = id;
        }
    }

    /// <summary>The identifier of a name.</summary>
    public string this[string name] => _ids[name];

    public string achievement_training_complete => _ids[nameof(achievement_training_complete)];
    public string achievement_allies_fleet_campaign_complete => _ids[nameof(achievement_allies_fleet_campaign_complete)];
    public string achievement_axis_fleet_campaign_complete => _ids[nameof(achievement_axis_fleet_campaign_complete)];
    public string achievement_first_plane_kill => _ids[nameof(achievement_first_plane_kill)];
    public string achievement_10_plane_kills => _ids[nameof(achievement_10_plane_kills)];
    public string achievement_100_plane_kills => _ids[nameof(achievement_100_plane_kills)];
    public string achievement_1000_plane_kills => _ids[nameof(achievement_1000_plane_kills)];
    public string achievement_first_war_tag => _ids[nameof(achievement_first_war_tag)];
    public string achievement_complete_10_missions => _ids[nameof(achievement_complete_10_missions)];
    public string achievement_complete_100_missions => _ids[nameof(achievement_complete_100_missions)];
    public string achievement_complete_500_missions => _ids[nameof(achievement_complete_500_missions)];
    public string leaderboard_missions_completed => _ids[nameof(leaderboard_missions_completed)];
    public string leaderboard_total_plane_kills => _ids[nameof(leaderboard_total_plane_kills)];
    public string leaderboard_maximum_survival_kills => _ids[nameof(leaderboard_maximum_survival_kills)];
    public string leaderboard_total_distance_travelled => _ids[nameof(leaderboard_total_distance_travelled)];
}
