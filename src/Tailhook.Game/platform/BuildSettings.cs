using System.Text.Json;
using Tailhook.Engine;

namespace Tailhook.Game.Platform;

/// <summary>
/// Values fixed per deployment rather than chosen by the player: the identifiers of the outside
/// services. Each has a default, so a build without a settings file works; a file named
/// <see cref="FileName"/> beside the program overrides single values:
/// <code>{ "serviceIds": { "achievement_first_war_tag": "issued-identifier", ... }, "privacyUrl": "https://…", "websiteUrl": "https://…" }</code>
/// A file that cannot be used is logged and the defaults stand.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "build-settings.json";
    const int MaxFileLength = 1 << 20;

    static BuildSettings? _current;

    public BuildSettings() : this(new ServiceIds()) { }

    public BuildSettings(ServiceIds serviceIds, string? privacyUrl = null, string? websiteUrl = null)
    {
        ServiceIds = serviceIds;
        PrivacyUrl = privacyUrl ?? DefaultPrivacyUrl;
        WebsiteUrl = websiteUrl ?? DefaultWebsiteUrl;
    }

    public const string DefaultPrivacyUrl = "https://tailhook.example.org/privacy";
    public const string DefaultWebsiteUrl = "https://tailhook.example.org/";

    /// <summary>The privacy-policy page and the makers' page that the menu opens.</summary>
    public string PrivacyUrl { get; }
    public string WebsiteUrl { get; }

    /// <summary>Identifiers of the game-services achievements and leaderboards.</summary>
    public ServiceIds ServiceIds { get; }

    /// <summary>The program's settings, read from beside the program on first use.</summary>
    public static BuildSettings Current
    {
        get => _current ??= Load(Path.Combine(AppContext.BaseDirectory, FileName));
        set => _current = value;
    }

    /// <summary>The settings of a file; the defaults when it is missing or cannot be used.</summary>
    public static BuildSettings Load(string path)
    {
        byte[]? bytes;
        try { bytes = AtomicFile.Read(path, MaxFileLength); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warn($"build settings {path} could not be read ({e.Message}); using the defaults");
            return new BuildSettings();
        }
        if (bytes == null) return new BuildSettings();
        try { return Parse(bytes); }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or ArgumentException)
        {
            Log.Warn($"build settings {path} are not usable ({e.Message}); using the defaults");
            return new BuildSettings();
        }
    }

    static BuildSettings Parse(byte[] json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root.TryGetProperty("serviceIds", out var section))
        {
            if (section.ValueKind != JsonValueKind.Object) throw new InvalidDataException("\"serviceIds\" is not an object");
            foreach (var p in section.EnumerateObject())
                ids[p.Name] = p.Value.GetString() ?? throw new InvalidDataException($"\"{p.Name}\" is null");
        }
        return new BuildSettings(new ServiceIds(ids), Url(root, "privacyUrl"), Url(root, "websiteUrl"));
    }

    static string? Url(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new InvalidDataException($"\"{name}\" is not a string");
    }
}
