using System.Text.Json;
using Tailhook.Engine;

namespace Tailhook.Game.Platform;

/// <summary>
/// The desktop's own game services: a local profile that is always signed in, with its
/// achievements and best scores in a small JSON file of the data directory, written whole after
/// every change. Progress and scores only rise. Reports complete at once on the calling thread,
/// which is the main thread, so callbacks need no hand-over.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string FileName = "gameservices.json";
    const int MaxFileLength = 1 << 20;

    readonly Dictionary<string, double> _achievements = new(StringComparer.Ordinal);
    readonly Dictionary<string, long> _scores = new(StringComparer.Ordinal);
    // False when the file exists but could not be read: writing would destroy what it holds.
    readonly bool _writable;

    /// <summary>
    /// The profile kept in a file. A missing file gives an empty profile; a damaged one is kept
    /// aside as ".corrupt", logged, and replaced by an empty profile.
    /// </summary>
    public LocalGameServices(string path)
    {
        FilePath = Path.GetFullPath(path);
        var outcome = JsonFile.Read(FilePath, MaxFileLength, ReadRoot, "game services profile", "reports are kept for this session only");
        if (outcome == JsonFile.ReadOutcome.KeptAside)
        {
            _achievements.Clear();
            _scores.Clear();
        }
        _writable = outcome != JsonFile.ReadOutcome.Unreadable;
    }

    /// <summary>The profile in the data directory.</summary>
    public static LocalGameServices OpenDefault() => new(DataDirectory.File(FileName));

    public string FilePath { get; }
    public bool IsSignedIn => true;
    public IReadOnlyDictionary<string, double> Achievements => _achievements;
    public IReadOnlyDictionary<string, long> Scores => _scores;

    public void SignIn(Action<bool>? completed = null) => completed?.Invoke(true);

    public void ReportProgress(string achievementId, double percent, Action<bool>? completed = null)
    {
        if (string.IsNullOrEmpty(achievementId) || double.IsNaN(percent))
        {
            Log.Warn($"achievement report refused: \"{achievementId}\" at {percent}");
            completed?.Invoke(false);
            return;
        }
        percent = Math.Clamp(percent, 0.0, 100.0);
        bool raised = !_achievements.TryGetValue(achievementId, out var old) || percent > old;
        if (raised) _achievements[achievementId] = percent;
        bool kept = !raised || Save();
        completed?.Invoke(kept);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? completed = null)
    {
        if (string.IsNullOrEmpty(leaderboardId))
        {
            Log.Warn("leaderboard report refused: no leaderboard identifier");
            completed?.Invoke(false);
            return;
        }
        bool raised = !_scores.TryGetValue(leaderboardId, out var old) || score > old;
        if (raised) _scores[leaderboardId] = score;
        bool kept = !raised || Save();
        completed?.Invoke(kept);
    }

    bool Save() => _writable && JsonFile.Write(FilePath, WriteSections, "game services profile");

    // {"achievements": {id: percent, ...}, "leaderboards": {id: score, ...}}, identifiers sorted.
    void WriteSections(Utf8JsonWriter w)
    {
        w.WriteStartObject("achievements");
        foreach (var (id, percent) in _achievements.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(id, percent);
        w.WriteEndObject();
        w.WriteStartObject("leaderboards");
        foreach (var (id, score) in _scores.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(id, score);
        w.WriteEndObject();
    }

    void ReadRoot(JsonElement root)
    {
        foreach (var p in Section(root, "achievements"))
        {
            double percent = p.Value.GetDouble();
            if (!(percent >= 0.0 && percent <= 100.0)) throw new InvalidDataException($"achievement \"{p.Name}\" at {percent} %");
            _achievements[p.Name] = percent;
        }
        foreach (var p in Section(root, "leaderboards")) _scores[p.Name] = p.Value.GetInt64();
    }

    static IEnumerable<JsonProperty> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) return [];
        if (section.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"\"{name}\" is not an object");
        return section.EnumerateObject();
    }
}
