/*
 * Checks the local store of scores and achievements, which keeps its profile in a JSON file. Open
 * makes a new instance on the same path, so calling it again plays the part of a restart and shows
 * what really reached the disk. The tests cover merging of reports, refused input, and what
 * happens to a profile that is missing, damaged or locked.
 */
using System.Text;
using Tailhook.Engine;
using Tailhook.Game.Platform;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Platform;

public sealed class LocalGameServicesTests : IDisposable
{
    readonly TempDirectory _dir = new();

    string ProfilePath => _dir.File(LocalGameServices.FileName);

    LocalGameServices Open() => new(ProfilePath);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void AScoreIsNeverLoweredAndSurvivesARestart()
    {
        var services = Open();
        var results = new List<bool>();
        services.ReportScore(10, "missions", results.Add);
        // A lower score still reports success, but 10 stays. The −3 below is kept because there is
        // no earlier value; it is not raised to 0.
        services.ReportScore(4, "missions", results.Add);
        services.ReportScore(-3, "kills", results.Add);
        services.ReportProgress("first_kill", 100, results.Add);
        services.ReportProgress("first_kill", 40, results.Add);
        Assert.Equal([true, true, true, true, true], results);

        var reopened = Open();
        Assert.True(reopened.IsSignedIn);
        Assert.Equal(new Dictionary<string, long> { ["missions"] = 10, ["kills"] = -3 }, reopened.Scores);
        Assert.Equal(new Dictionary<string, double> { ["first_kill"] = 100 }, reopened.Achievements);
    }

    [Fact]
    public void AMissingProfileStartsEmptyAndIsWrittenOnTheFirstReport()
    {
        var services = Open();
        Assert.Empty(services.Scores);
        Assert.False(File.Exists(ProfilePath));
        // Progress is capped at 100, so 250 is stored as 100. Opening alone must not create the
        // file; this report does.
        services.ReportProgress("first_war_tag", 250);
        Assert.Equal(100, Open().Achievements["first_war_tag"]);
    }

    [Fact]
    public void AProfileThatCouldNotBeOpenedIsNotOverwritten()
    {
        Open().ReportScore(10, "missions");
        LocalGameServices services;
        // Another handle holding the file exclusively makes the read fail for a moment.
        using (new FileStream(ProfilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            services = Open();
        // Starts as null so that a callback that never runs is told apart from a refusal:
        // Assert.False fails on null.
        bool? kept = null;
        // The file is free again by now, but this instance never read it. Saving would replace the
        // 10 missions with a profile that lacks them, so the report is refused.
        services.ReportScore(3, "kills", ok => kept = ok);
        Assert.False(kept);
        Assert.Equal(new Dictionary<string, long> { ["missions"] = 10 }, Open().Scores);
    }

    /// <summary>
    /// Invalid JSON, a root of the wrong type, a text score, a fractional score, progress above 100
    /// and a section of the wrong type: one bad value condemns the whole profile.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"leaderboards\": {\"missions\": \"ten\"}}")]
    [InlineData("{\"leaderboards\": {\"missions\": 1.5}}")]
    [InlineData("{\"achievements\": {\"first_kill\": 180}}")]
    [InlineData("{\"achievements\": [100]}")]
    public void ADamagedProfileIsKeptAsideAndReplacedByAnEmptyOne(string content)
    {
        File.WriteAllText(ProfilePath, content);
        using var log = new LogCapture(LocalGameServices.FileName);
        var services = Open();
        Assert.Empty(services.Scores);
        Assert.Empty(services.Achievements);
        // The damaged text must survive unchanged under the other name.
        Assert.Equal(content, File.ReadAllText(ProfilePath + AtomicFile.CorruptSuffix));
        Assert.Single(log.Lines);

        // Unlike after a failed read, saving works again here, because the old content has been
        // put aside.
        services.ReportScore(3, "missions");
        Assert.Equal(3, Open().Scores["missions"]);
    }

    [Fact]
    public void AReportWithoutAnIdentifierIsRefused()
    {
        var services = Open();
        var results = new List<bool>();
        services.ReportScore(5, "", results.Add);
        // The identifier is fine here; the report is refused because NaN is not a usable progress.
        services.ReportProgress("first_kill", double.NaN, results.Add);
        Assert.Equal([false, false], results);
        Assert.Empty(services.Scores);
        Assert.Empty(services.Achievements);
    }

    [Fact]
    public void TheFileIsReadableJson()
    {
        var services = Open();
        // The largest long must be written as an integer; a detour through double would lose its
        // last digits.
        services.ReportScore(long.MaxValue, "distance");
        services.ReportProgress("allies", 12.5);
        var text = Encoding.UTF8.GetString(File.ReadAllBytes(ProfilePath));
        Assert.Contains("\"distance\": 9223372036854775807", text);
        Assert.Contains("\"allies\": 12.5", text);
    }
}
