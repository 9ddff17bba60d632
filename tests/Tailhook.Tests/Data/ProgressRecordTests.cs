/*
 * Follows the player's record through its whole life: the fresh state, saving and loading,
 * replacement by a block of bytes, and refusal of bad data. GameData.gameSave is the shared static
 * state; each test gets its own through GameDataScope and must not run beside others that use it.
 * LoadGame and BytesToGameSave swap in a new record only on success, so many tests keep the
 * earlier reference and check that it is still the current one. Comparisons go field by field
 * through RecordAssert or byte by byte through the encoder.
 */
using System.Text;
using Tailhook.Game.Data;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Data;

[Collection(ProgramStatics.Name)]
public sealed class ProgressRecordTests : IDisposable
{
    readonly GameDataScope _scope = new();
    public void Dispose() => _scope.Dispose();

    [Fact]
    public void AFreshRecordStartsWithFullFuelAndOnlyTheFirstMissionsOpen()
    {
        var s = GameData.gameSave!;
        Assert.Equal((20_000L, 25L, 10), (s.coins, s.wartags, s.fuel));
        // The first fuel instant lies five minutes after the start, half of the ten-minute
        // fuelTicks.
        Assert.Equal(GameDataScope.Start + 5 * GameData.TicksPerMinute, s.fuelTime);
        Assert.Equal(10 * GameData.TicksPerMinute, GameData.fuelTicks);
        Assert.Equal(10, GameData.maxFuel);
        Assert.Equal([1, 0, 0, 0, 0, 0], s.sceneUnlock);
        Assert.Equal(GameData.PlaneCount, s.planeSave.Length);
        Assert.All(s.planeSave, p =>
        {
            Assert.Equal((PLANESAVE.NotOwned, 0L), (p.state, p.finishTime));
            Assert.Equal(new int[4], p.upgradeState);
            Assert.Equal(new int[4], p.upgradeStage);
            Assert.Equal(new long[4], p.upgradeTime);
        });
        Assert.Equal(GameData.CampaignCount, s.campaignSave.Length);
        // Each campaign has ten missions: the first starts at 0, the other nine at -1.
        Assert.All(s.campaignSave, c => Assert.Equal([0, -1, -1, -1, -1, -1, -1, -1, -1, -1], c.missionState));

        // Every statistic starts at zero.
        foreach (var f in typeof(GAMESAVE).GetFields())
            if (f.FieldType == typeof(long) && f.Name is not ("coins" or "wartags" or "fuelTime")) Assert.Equal(0L, f.GetValue(s));
        // The loop above looks at long fields, so the double and float totals need a check of
        // their own.
        Assert.Equal((0d, 0d, 0f), (s.totalPlayTime, s.totalDistance, s.totalPercent));
    }

    [Fact]
    public void ASavedRecordLoadsBackEqualInEveryField()
    {
        var saved = SampleRecords.Rich(42);
        // The sum is stored as 0.30000000000000004; rounding anywhere on the way to the file and
        // back would change it.
        saved.totalPlayTime = 0.1 + 0.2;          // not a short decimal
        saved.totalDistance = double.Epsilon;     // the smallest subnormal
        GameData.gameSave = saved;
        Assert.True(GameData.SaveGame());

        // Init drops the saved record from memory, so what the load returns can come from the file
        // alone.
        GameData.Init();
        Assert.True(GameData.LoadGame());

        Assert.NotSame(saved, GameData.gameSave);
        RecordAssert.Equal(saved, GameData.gameSave!);
        Assert.Equal([GameData.SaveFileName], _scope.Dir.Names());
    }

    [Fact]
    public void ALongerOldFileIsReplacedAndTheNewRecordLoads()
    {
        // An old file written in place may carry bytes of a longer form after its end record.
        var old = SampleRecords.Rich(1);
        // The 4096 extra bytes follow a complete record, and the load must stop at its end without
        // refusing the file.
        File.WriteAllBytes(_scope.SavePath, [.. GameSaveEncoder.Encode(old), .. Enumerable.Repeat((byte)0x5A, 4096)]);
        Assert.True(GameData.LoadGame());
        RecordAssert.Equal(old, GameData.gameSave!);

        var shorter = SampleRecords.Rich(2);
        GameData.gameSave = shorter;
        Assert.True(GameData.SaveGame());
        // Equality of the whole file shows that the save left none of the old tail behind.
        Assert.Equal(GameData.GameSaveToBytes(), File.ReadAllBytes(_scope.SavePath));

        GameData.Init();
        Assert.True(GameData.LoadGame());
        RecordAssert.Equal(shorter, GameData.gameSave!);
    }

    [Fact]
    public void WithoutAFileTheFreshRecordStaysAndTheFirstSaveCreatesIt()
    {
        // Holding on to the reference shows that a load without a file leaves the same object in
        // place, not an equal new one.
        var fresh = GameData.gameSave;
        Assert.False(GameData.LoadGame());
        Assert.Same(fresh, GameData.gameSave);
        Assert.Empty(_scope.Dir.Names());
        Assert.True(GameData.SaveGame());
        Assert.True(File.Exists(_scope.SavePath));
    }

    [Fact]
    public void BytesToGameSaveReplacesTheRecordButNotTheFile()
    {
        Assert.True(GameData.SaveGame());
        var onDisk = File.ReadAllBytes(_scope.SavePath);
        // The time of the last write would reveal a rewrite with identical bytes, which comparing
        // the content cannot.
        var written = File.GetLastWriteTimeUtc(_scope.SavePath);

        var cloud = SampleRecords.Rich(7);
        Assert.True(GameData.BytesToGameSave(GameSaveEncoder.Encode(cloud)));

        RecordAssert.Equal(cloud, GameData.gameSave!);
        Assert.Equal(onDisk, File.ReadAllBytes(_scope.SavePath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(_scope.SavePath));
        Assert.Equal(GameSaveEncoder.Encode(cloud), GameData.GameSaveToBytes());
    }

    /// <summary>
    /// Covers an empty file, plain text, and a valid header followed at once by the end record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a save at all")]
    [InlineData("\u0000\u0001\u0000\u0000\u0000\u00ff\u00ff\u00ff\u00ff\u0001\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u000b")]
    public void AnUnreadableLocalFileIsKeptAsideAndTheCurrentRecordStays(string content)
    {
        File.WriteAllText(_scope.SavePath, content, Encoding.Latin1);
        var current = GameData.gameSave;
        using var log = new LogCapture(_scope.Dir.Path);

        Assert.False(GameData.LoadGame());

        Assert.Same(current, GameData.gameSave);
        Assert.Equal([GameData.SaveFileName + ".corrupt"], _scope.Dir.Names());
        Assert.Equal(content, File.ReadAllText(_scope.SavePath + ".corrupt", Encoding.Latin1));
        Assert.Contains(log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOversizedLocalFileIsKeptAsideWithoutBeingRead()
    {
        // Setting the length makes a file of 67,108,864 bytes without writing its content.
        using (var f = File.Create(_scope.SavePath)) f.SetLength(64L << 20);
        Assert.False(GameData.LoadGame());
        Assert.Equal(64L << 20, new FileInfo(_scope.SavePath + ".corrupt").Length);
    }

    [Fact]
    public void ADamagedRecordInMemoryIsNotWrittenOverAGoodFile()
    {
        Assert.True(GameData.SaveGame());
        var good = File.ReadAllBytes(_scope.SavePath);
        // Stage 9 is above the highest stage, 5. The save has to check the record before it
        // touches the file, or the good copy would be lost.
        GameData.gameSave!.planeSave[3].upgradeStage[1] = 9;
        Assert.False(GameData.SaveGame());
        Assert.Equal(good, File.ReadAllBytes(_scope.SavePath));
    }

    [Fact]
    public void DamagedCloudBlocksLeaveTheCurrentRecordInPlace()
    {
        var good = GameSaveEncoder.Encode(SampleRecords.Rich(8));
        var rng = new Random(8);
        for (int round = 0; round < 300; round++)
        {
            // Every third round cuts the block short, possibly to nothing; the others overwrite
            // three random bytes in a copy.
            var bytes = round % 3 == 0 ? good[..rng.Next(good.Length)] : (byte[])good.Clone();
            if (round % 3 != 0)
                for (int e = 0; e < 3; e++) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
            // Read anew each round, since a block that was accepted has become the current record.
            var current = GameData.gameSave;
            // The same object could still have been changed halfway through a failed read; its
            // encoding from before the call brings that to light.
            var before = GameSaveEncoder.Encode(current!);
            if (GameData.BytesToGameSave(bytes)) Assert.Null(SaveSchema.Problem(GameData.gameSave!, GameData.Clock.UtcTicks));
            else
            {
                Assert.Same(current, GameData.gameSave);
                Assert.Equal(before, GameSaveEncoder.Encode(GameData.gameSave!));
            }
        }
        Assert.Empty(_scope.Dir.Names());
    }

    [Fact]
    public void ACloudBlockThatIsNoRecordLeavesTheCurrentOne()
    {
        var current = GameData.gameSave;
        var bytes = GameSaveEncoder.Encode(SampleRecords.Rich(3));
        // Dropping the last byte removes just the end record, so all the fields are present and
        // the block must still be refused.
        Assert.False(GameData.BytesToGameSave(bytes[..^1]));
        Assert.False(GameData.BytesToGameSave([]));
        Assert.Same(current, GameData.gameSave);
        Assert.Empty(_scope.Dir.Names());
    }
}
