/*
 * Checks saving to and loading from a cloud that is a folder on disk, from the bridge's request to
 * the record in memory. Each operation goes through the rig's Run, which clears the old results,
 * starts the operation and returns its status lines with the one state reported to the menu.
 * Operations finish inside that call, so files and records can be checked straight after it. The
 * cases cover a clean round trip, an empty cloud, damaged files, copies left by sync tools, an
 * unusable folder and the screen that lists and deletes saves.
 */
using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Platform;
using Tailhook.Game.Services;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Services;

public sealed class CloudSaveTests : IDisposable
{
    readonly ServicesRig _rig = new();

    public void Dispose() => _rig.Dispose();

    (List<string>, CloudState) SaveToCloud() => _rig.Run(_rig.Js.jsSaveGame);
    (List<string>, CloudState) LoadFromCloud() => _rig.Run(_rig.Js.jsLoadGame);

    [Fact]
    public void ASavedRecordComesBackWithItsPlayTimeAndProgress()
    {
        _rig.Save.coins = 123_456;
        _rig.Save.totalPlayTime = 3725.9;
        _rig.Save.totalPercent = 37.5f;
        // Taken after the fields are set, because the status lines report the size of the record
        // that is really sent.
        int length = GameData.GameSaveToBytes().Length;

        var (saving, saved) = SaveToCloud();
        Assert.Equal(["Opening SaveGame " + length, "SaveGame Open", "SaveGame Open Success", "SaveGame Saved Success " + length], saving);
        Assert.Equal(CloudState.Saved, saved);
        // The on-screen message holds the latest status line.
        Assert.Equal(saving[^1], _rig.Cs.msg!.Value);
        var game = Assert.Single(_rig.Cloud.List(5));
        // The play time loses its fraction on the way: 3725.9 s is stored as 1 h, 2 min and 5 s.
        Assert.Equal((CSInterface.SaveName, new TimeSpan(1, 2, 5), "37.5% Game Progress"), (game.Name, game.PlayedTime, game.Description));

        // Changes the record after saving, so the old amount can return only from the cloud.
        _rig.Save.coins = 5;
        var (loading, loaded) = LoadFromCloud();
        Assert.Equal(["Opening LoadGame", "LoadGame Open Success", "LoadGame Load Success " + length], loading);
        Assert.Equal(CloudState.Loaded, loaded);
        Assert.Equal(123_456, _rig.Save.coins);
        // The local file is left to the menu's next save.
        Assert.False(File.Exists(_rig.Data.SavePath));
    }

    [Fact]
    public void LoadingWhenNothingWasSavedLeavesTheRecordUntouched()
    {
        var before = _rig.Save;
        before.coins = 777;
        var (loading, state) = LoadFromCloud();
        Assert.Equal(["Opening LoadGame", "LoadGame Open Empty file"], loading);
        // An empty cloud is reported to the menu as a failed load; only the status line tells it
        // apart from real damage.
        Assert.Equal(CloudState.LoadFailed, state);
        // The same object, not an equal one: a failed load must not swap the record.
        Assert.Same(before, _rig.Save);
        Assert.Equal(777, _rig.Save.coins);
    }

    /// <summary>
    /// The first three spoil the file on disk. The last stores four bytes through the service
    /// itself, so the file is valid for the store and fails only when read as a record.
    /// </summary>
    public enum Damage { ContentChanged, CutShort, NotASave, ChecksummedButNoRecord }

    [Theory]
    [InlineData(Damage.ContentChanged)]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.NotASave)]
    [InlineData(Damage.ChecksummedButNoRecord)]
    public void ADamagedCloudSaveLeavesTheRecordUntouchedSaysSoAndCanBeSavedOver(Damage damage)
    {
        _rig.Save.coins = 1000;
        SaveToCloud();
        var bytes = File.ReadAllBytes(_rig.SavePath);
        switch (damage)
        {
            // Flips bits in the tenth byte from the end and keeps the length, so a check of size
            // alone would not notice.
            case Damage.ContentChanged: bytes[^10] ^= 0x55; break;
            case Damage.CutShort: bytes = bytes[..(bytes.Length / 2)]; break;
            case Damage.NotASave: bytes = "{\"coins\": 1000000}"u8.ToArray(); break;
            case Damage.ChecksummedButNoRecord:
                // Empty means there is nothing to write below, because the commit on the next step
                // has already replaced the file.
                bytes = [];
                _rig.Cloud.Open(CSInterface.SaveName, (_, g) => _rig.Cloud.CommitUpdate(g!, TimeSpan.FromHours(9), "99.0% Game Progress", [1, 2, 3, 4], (_, _) => { }));
                break;
        }
        if (bytes.Length > 0) File.WriteAllBytes(_rig.SavePath, bytes);
        var stored = File.ReadAllBytes(_rig.SavePath);
        // Differs from the 1000 in the cloud, so a partly applied load would show. The later save
        // also stores this 42.
        _rig.Save.coins = 42;
        var before = _rig.Save;

        var (loading, state) = LoadFromCloud();
        Assert.Equal(["Opening LoadGame", "LoadGame Open Success", "LoadGame Load Failed DataCorrupted"], loading);
        Assert.Equal(CloudState.LoadFailed, state);
        Assert.Same(before, _rig.Save);
        Assert.Equal(42, _rig.Save.coins);
        // Loading only reads: the damaged file stays as it was until the next save.
        Assert.Equal(stored, File.ReadAllBytes(_rig.SavePath));

        var (_, saved) = SaveToCloud();
        Assert.Equal(CloudState.Saved, saved);
        // Saving over a file the store finds damaged keeps its bytes under another suffix. The
        // checksummed case is left out because the store sees nothing wrong with it.
        if (damage != Damage.ChecksummedButNoRecord)
            Assert.Equal(stored, File.ReadAllBytes(_rig.SavePath + AtomicFile.CorruptSuffix));
        // Overwrites the amount in memory, so the 42 below proves the new save can be read back.
        _rig.Save.coins = 1;
        LoadFromCloud();
        Assert.Equal(42, _rig.Save.coins);
    }

    /// <summary>
    /// Covers two naming styles for conflict copies, and a copy that loses: 2 h beats this
    /// machine's 1 h, while 30 min does not.
    /// </summary>
    [Theory]
    [InlineData("AutoSave (laptop's conflicted copy 2026-12-24).save", true)]
    [InlineData("AutoSave.sync-conflict-20261224-101010-ABCDEFG.save", true)]
    [InlineData("AutoSave (laptop's conflicted copy 2026-12-24).save", false)]
    public void TwoCopiesMeetingKeepTheOneWithTheLongestPlayTime(string copyName, bool copyPlayedLonger)
    {
        // This machine's save, and another machine's that a sync tool put beside it.
        _rig.Save.totalPlayTime = 3600;
        _rig.Save.coins = 111;
        SaveToCloud();
        using var elsewhere = new TempDirectory();
        // Both rigs reach their record through the static GameData.gameSave, so the other one is
        // filled, saved and disposed before this one loads.
        using (var other = new ServicesRig(elsewhere.Path))
        {
            other.Save.totalPlayTime = copyPlayedLonger ? 7200 : 1800;
            other.Save.coins = 222;
            other.Run(other.Js.jsSaveGame);
            File.Copy(other.SavePath, Path.Combine(_rig.Cloud.Folder, copyName));
        }

        var (_, state) = LoadFromCloud();

        Assert.Equal(CloudState.Loaded, state);
        Assert.Equal(copyPlayedLonger ? 222 : 111, _rig.Save.coins);
        // The losing save leaves the list, and the remaining one carries the winner's play time.
        Assert.Equal(copyPlayedLonger ? TimeSpan.FromHours(2) : TimeSpan.FromHours(1), Assert.Single(_rig.Cloud.List(5)).PlayedTime);
        // The other copy is kept aside, once: the next load does not weigh it again.
        Assert.True(File.Exists(Path.Combine(_rig.Cloud.Folder, copyName + FolderSavedGames.SupersededSuffix)));
        Assert.False(File.Exists(Path.Combine(_rig.Cloud.Folder, copyName)));
    }

    [Fact]
    public void ASaveNamedLikeAnotherIsNotACopyOfIt()
    {
        SaveToCloud();
        // Shares the beginning of the name but lacks a conflict marker, so loading must neither
        // weigh it nor set it aside.
        File.Copy(_rig.SavePath, Path.Combine(_rig.Cloud.Folder, "AutoSave2.save"));
        LoadFromCloud();
        Assert.True(File.Exists(Path.Combine(_rig.Cloud.Folder, "AutoSave2.save")));
        Assert.Equal(2, _rig.Cloud.List(5).Count);
    }

    [Fact]
    public void ACloudFolderThatCannotBeUsedEndsBothOperationsWithTheirFailure()
    {
        using var dir = new TempDirectory();
        var blocked = dir.File("cloud");
        // A plain file at the folder's path means the folder cannot be created or opened.
        File.WriteAllText(blocked, "a file where the folder should be");
        using var rig = new ServicesRig(blocked);
        // Taken after the second rig is made, because that rig brings the record that will be
        // saved.
        int length = GameData.GameSaveToBytes().Length;

        var (saving, saved) = rig.Run(rig.Js.jsSaveGame);
        Assert.Equal(["Opening SaveGame " + length, "SaveGame Open", "SaveGame Open Failed FolderUnavailable"], saving);
        Assert.Equal(CloudState.SaveFailed, saved);

        var (loading, loaded) = rig.Run(rig.Js.jsLoadGame);
        Assert.Equal(["Opening LoadGame", "LoadGame Open Failed FolderUnavailable"], loading);
        Assert.Equal(CloudState.LoadFailed, loaded);
    }

    [Fact]
    public void TheSavedGamesScreenListsTheSavesAndDeletesOne()
    {
        SaveToCloud();
        _rig.Js.jsCloudSaveUI();
        var screen = _rig.Cs.screen!;
        Assert.True(screen.IsShowing);
        Assert.Equal("SAVED GAME", screen.title.Value);
        Assert.StartsWith("AutoSave", screen.rowText[0].Value);
        // One save fills row 0 only, and a row without a save hides its delete button.
        Assert.False(screen.deleteButton[1].GameObject.ActiveSelf);

        screen.deleteButton[0].InvokeClick();
        Assert.Empty(_rig.Cloud.List(5));
        Assert.False(screen.deleteButton[0].GameObject.ActiveSelf);
        // Loads again to show that the save is gone from the store and not just from the screen.
        var (loading, _) = LoadFromCloud();
        Assert.Equal("LoadGame Open Empty file", loading[^1]);
    }
}
