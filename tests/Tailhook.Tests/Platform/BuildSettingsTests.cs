/*
 * Checks how service identifiers are read from an optional settings file, where each identifier
 * falls back to its own name. The tests write a file into a temporary directory, load it and
 * compare; xUnit makes a new instance per test, so each has its own directory.
 */
using Tailhook.Game.Platform;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Platform;

public sealed class BuildSettingsTests : IDisposable
{
    readonly TempDirectory _dir = new();

    string SettingsPath => _dir.File(BuildSettings.FileName);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void WithoutAFileEveryIdentifierIsItsName()
    {
        var ids = BuildSettings.Load(SettingsPath).ServiceIds;
        Assert.Equal(15, ServiceIds.Names.Count);
        Assert.All(ServiceIds.Names, name => Assert.Equal(name, ids[name]));
        // The indexer above and the named property must agree.
        Assert.Equal("leaderboard_total_distance_travelled", ids.leaderboard_total_distance_travelled);
    }

    [Fact]
    public void AFileOverridesSingleIdentifiers()
    {
        // Identifiers left out of the file keep their defaults.
        File.WriteAllText(SettingsPath, """
            { "serviceIds": { "achievement_10_plane_kills": "CgkI10", "leaderboard_total_plane_kills": "CgkIkills" }, "webPages": {} }
            """);
        var ids = BuildSettings.Load(SettingsPath).ServiceIds;
        Assert.Equal("CgkI10", ids.achievement_10_plane_kills);
        Assert.Equal("CgkIkills", ids.leaderboard_total_plane_kills);
        Assert.Equal("achievement_first_war_tag", ids.achievement_first_war_tag);
    }

    /// <summary>
    /// In order: an unknown name, an empty value, a number, a section of the wrong type and JSON
    /// that breaks off.
    /// </summary>
    [Theory]
    [InlineData("{ \"serviceIds\": { \"achievement_secret\": \"x\" } }")]
    [InlineData("{ \"serviceIds\": { \"achievement_first_war_tag\": \"\" } }")]
    [InlineData("{ \"serviceIds\": { \"achievement_first_war_tag\": 5 } }")]
    [InlineData("{ \"serviceIds\": [] }")]
    [InlineData("{ \"serviceIds\": ")]
    public void AnUnusableFileIsLoggedAndTheDefaultsStand(string content)
    {
        File.WriteAllText(SettingsPath, content);
        // The capture has to be open before Load, or the warning would be missed.
        using var log = new LogCapture(BuildSettings.FileName);
        var ids = BuildSettings.Load(SettingsPath).ServiceIds;
        Assert.Equal("achievement_first_war_tag", ids.achievement_first_war_tag);
        Assert.Single(log.Lines);
        Assert.True(File.Exists(SettingsPath));
    }
}
