/*
 * Puts broken things where the progress file belongs and checks what GameData.LoadGame and
 * SaveGame do about them. A failed load moves the obstacle to a name ending in .corrupt, or the
 * save after it must refuse to write. The tests look at three results: the names left in the
 * directory, the captured log, and SaveNotice, which holds the message for the player. SaveNotice
 * is static, so it is reset before and after each test, and the scope supplies a separate
 * directory and clock.
 */
using System.Diagnostics;
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Data;

/// <summary>The local progress file in the ways a machine can spoil it: nothing the player earned is ever written over.</summary>
[Collection(ProgramStatics.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ProgressFileTests : IDisposable
{
    readonly GameDataScope _scope = new();

    /// <summary>
    /// The scope field is set up before this body runs, so the notice is cleared with the test's
    /// own record already in place.
    /// </summary>
    public ProgressFileTests() => SaveNotice.Reset();

    public void Dispose()
    {
        SaveNotice.Reset();
        _scope.Dispose();
    }

    /// <summary>
    /// The link's target is its own name, so opening it goes round in a circle and fails, whatever
    /// rights the user has.
    /// </summary>
    [Fact]
    public void AFileThatCannotBeOpenedIsKeptAsideBeforeTheFirstSave()
    {
        // A link to itself cannot be opened, as a file of another user or without read permission cannot.
        File.CreateSymbolicLink(_scope.SavePath, GameData.SaveFileName);
        using var log = new LogCapture(_scope.Dir.Path);

        Assert.False(GameData.LoadGame());
        Assert.True(GameData.SaveGame());

        Assert.Equal([GameData.SaveFileName, GameData.SaveFileName + ".corrupt"], _scope.Dir.Names());
        // A link target on the moved entry shows that the link itself was renamed and not replaced
        // by a copy or an empty file.
        Assert.NotNull(new FileInfo(_scope.SavePath + ".corrupt").LinkTarget);
        Assert.Contains(log.Lines, l => l.Contains("kept aside", StringComparison.Ordinal));
    }

    /// <summary>
    /// The file inside must survive, so the directory has to be moved whole. Opening a directory as
    /// a file is reported by .NET as denied access, which would mislead a reader of the log; hence
    /// the check that the word is absent.
    /// </summary>
    [Fact]
    public void ADirectoryInThePlaceOfTheFileIsNamedAsOneAndKeptAside()
    {
        Directory.CreateDirectory(_scope.SavePath);
        File.WriteAllText(Path.Combine(_scope.SavePath, "inside"), "kept");
        using var log = new LogCapture(_scope.Dir.Path);

        Assert.False(GameData.LoadGame());
        Assert.True(GameData.SaveGame());

        Assert.Equal("kept", File.ReadAllText(Path.Combine(_scope.SavePath + ".corrupt", "inside")));
        Assert.True(File.Exists(_scope.SavePath));
        Assert.Contains(log.Lines, l => l.Contains("is a directory, not a file", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains("denied", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void AFileThatCanNeitherBeReadNorMovedIsNeverReplacedAndThePlayerIsTold()
    {
        File.CreateSymbolicLink(_scope.SavePath, GameData.SaveFileName);
        // The block must end before the scope is disposed, since the directory cannot be emptied
        // while it is locked.
        using (Immovable(_scope.Dir.Path))
        {
            Assert.False(GameData.LoadGame());
            Assert.False(GameData.SaveGame());
            // The link is still the sole entry, so the failed save left neither a new file nor a
            // temporary one.
            Assert.Equal([GameData.SaveFileName], _scope.Dir.Names());
            Assert.Equal(GameData.SaveFileName, new FileInfo(_scope.SavePath).LinkTarget);
            Assert.True(SaveNotice.AnyFailed);
            Assert.Contains("zel.bin", SaveNotice.Text);
        }
    }

    [Fact]
    public void TemporaryFilesOfARunKilledWhileSavingAreRemovedByTheNextSave()
    {
        // Both names have the form of a save's temporary file; just their age differs. The one
        // last written five minutes ago is removed, the one written this moment stays.
        string stale = _scope.Dir.File(".zel.bin.k1ll3d.tmp"), fresh = _scope.Dir.File(".zel.bin.wr1t1ng.tmp");
        File.WriteAllBytes(stale, [1]);
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddMinutes(-5));
        File.WriteAllBytes(fresh, [2]); // another program may be writing this one right now

        Assert.True(GameData.SaveGame());

        Assert.Equal([".zel.bin.wr1t1ng.tmp", GameData.SaveFileName], _scope.Dir.Names());
    }

    /// <summary>
    /// No load comes first here, so nothing has moved the directory aside and the save fails. Once
    /// the directory is gone the same call succeeds and clears the notice.
    /// </summary>
    [Fact]
    public void AFailedSaveIsShownUntilASaveGoesThrough()
    {
        Directory.CreateDirectory(_scope.SavePath);
        Assert.False(GameData.SaveGame());
        Assert.True(SaveNotice.AnyFailed);
        Assert.StartsWith("Not saved: zel.bin", SaveNotice.Text);

        Directory.Delete(_scope.SavePath);
        Assert.True(GameData.SaveGame());
        Assert.False(SaveNotice.AnyFailed);
        Assert.Null(SaveNotice.Text);
    }

    /// <summary>
    /// Pairs a case of the switch below with the path of the field that the log must name, indexes
    /// included.
    /// </summary>
    public static TheoryData<string, string> DamagedFields => new()
    {
        { "plane state", "planeSave[0].state" },
        { "upgrade state", "planeSave[4].upgradeState[1]" },
        { "upgrade stage", "planeSave[2].upgradeStage[3]" },
        { "upgrade time thousands of years ahead", "planeSave[7].upgradeTime[2]" },
        { "negative build time", "planeSave[9].finishTime" },
        { "fuel time far ahead", "fuelTime" },
        { "fuel above the tank", "fuel" },
        { "negative coins", "coins" },
        { "a count past any play", "planeKills" },
        { "scene flag", "sceneUnlock[3]" },
        { "mission state", "campaignSave[1].missionState[6]" },
        { "play time not a number", "totalPlayTime" },
        { "negative distance", "totalDistance" },
        { "completion past 100 %", "totalPercent" },
    };

    [Theory]
    [MemberData(nameof(DamagedFields))]
    public void AStoredRecordWithAnImpossibleValueIsRefusedNamingTheField(string damage, string field)
    {
        var s = SampleRecords.Rich(4);
        // Instants are set relative to the scope's clock, not the real one, so the result does not
        // depend on the day the test runs.
        long now = _scope.Clock.UtcTicks;
        switch (damage)
        {
            case "plane state": s.planeSave[0].state = -318767104; break;
            case "upgrade state": s.planeSave[4].upgradeState[1] = 1; break;
            case "upgrade stage": s.planeSave[2].upgradeStage[3] = 6; break;
            case "upgrade time thousands of years ahead": s.planeSave[7].upgradeTime[2] = now + TimeSpan.FromDays(3000 * 365).Ticks; break;
            case "negative build time": s.planeSave[9].finishTime = -1; break;
            // 7,300 days ahead is refused, while the test after this one loads a record with an
            // instant 1,825 days ahead. The limit lies between the two.
            case "fuel time far ahead": s.fuelTime = now + TimeSpan.FromDays(20 * 365).Ticks; break;
            case "fuel above the tank": s.fuel = GameData.maxFuel + 1; break;
            case "negative coins": s.coins = -5; break;
            case "a count past any play": s.planeKills = long.MaxValue; break;
            case "scene flag": s.sceneUnlock[3] = 2; break;
            case "mission state": s.campaignSave[1].missionState[6] = 2; break;
            // NaN compares false with every bound, so a check written as "below the minimum or
            // above the maximum" would let it through.
            case "play time not a number": s.totalPlayTime = double.NaN; break;
            case "negative distance": s.totalDistance = -1; break;
            case "completion past 100 %": s.totalPercent = 1e30f; break;
        }
        File.WriteAllBytes(_scope.SavePath, GameSaveEncoder.Encode(s));
        using var log = new LogCapture(_scope.Dir.Path);

        Assert.False(GameData.LoadGame());

        // The colon ends the field name, so a message about fuelTime cannot pass for one about
        // fuel.
        Assert.Contains(log.Lines, l => l.Contains(field + ":", StringComparison.Ordinal));
        Assert.True(File.Exists(_scope.SavePath + ".corrupt"));
    }

    [Fact]
    public void ARecordWhoseInstantsLieSomeYearsAheadStillLoads()
    {
        // A machine whose clock was set back a few years must not lose the player's progress.
        var s = SampleRecords.Rich(5);
        s.planeSave[3].upgradeTime[0] = _scope.Clock.UtcTicks + TimeSpan.FromDays(5 * 365).Ticks;
        File.WriteAllBytes(_scope.SavePath, GameSaveEncoder.Encode(s));
        Assert.True(GameData.LoadGame());
    }

    /// <summary>A directory in which no entry can be renamed: immutable for the superuser, read-only for anyone else.</summary>
    static IDisposable Immovable(string dir)
    {
        // Permission bits do not hold back the superuser, so that case needs the immutable flag
        // instead.
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("+i", dir);
            return new Undo(() => Chattr("-i", dir));
        }
        // Read and execute remain, so the test can still list the directory and inspect the link;
        // without write permission no entry can be created, renamed or deleted.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new Undo(() => File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute));
    }

    /// <summary>
    /// Needs the chattr command and a file system that supports the flag. If it fails, the
    /// assertion stops the test with the command's own error text.
    /// </summary>
    static void Chattr(string flag, string dir)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [flag, dir]) { RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"chattr {flag} {dir}: {p.StandardError.ReadToEnd()}");
    }

    /// <summary>
    /// Ties restoring the directory to a using block, so it happens even when an assertion inside
    /// throws.
    /// </summary>
    sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
