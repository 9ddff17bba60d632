using Tailhook.Engine;

namespace Tailhook.Game.Data;

/// <summary>
/// The program's game data: the plane and campaign catalogues, the reward tables and the one
/// progress record shared by the menu and the game scene, with its local file and byte form.
/// </summary>
public static partial class GameData
{
    public const int PlaneCount = 14, CampaignCount = 3, MissionCount = 10, SceneCount = 6;
    /// <summary>The hover craft's plane id: outside the catalogue and the record, flown only in free flight.</summary>
    public const int HoverPlaneId = PlaneCount;
    /// <summary>Entries of a plane specification: power, agility, armour, firepower.</summary>
    public const int SpecCount = 4;
    /// <summary>Upgrade stages of each specification entry.</summary>
    public const int StageCount = 5;
    public const long TicksPerMinute = 600_000_000;
    public const string SaveFileName = "zel.bin";
    /// <summary>A stored record is a few kilobytes; anything far larger is not ours.</summary>
    const int MaxSaveLength = 1 << 20;

    public const int maxFuel = 10;
    /// <summary>The fuel clock interval in ticks: 1 before <see cref="Init"/>, 10 minutes after.</summary>
    public static long fuelTicks = 1;

    // The catalogues: built once, by the runtime's type initialisation, before anything can read
    // them and on whichever thread comes first; read-only afterwards but for the briefings, which
    // the text tables replace.
    public static readonly CAMPAIGNDATA[] campaignData = NewArray<CAMPAIGNDATA>(CampaignCount);
    public static readonly PLANEDATA[] planeData = NewArray<PLANEDATA>(PlaneCount);
    public static readonly SCENEUNLOCK[] sceneUnlock;
    public static readonly GOLDREWARD[] goldReward;

    static GameData()
    {
        for (int c = 0; c < CampaignCount; c++)
            for (int j = 0; j < MissionCount; j++) campaignData[c].missionData[j] = DefaultMission(c, j);
        CampaignData();
        PlaneData();
        sceneUnlock = [.. SceneUnlockTable.Select(r => new SCENEUNLOCK { gameMode = r.GameMode, missionID = r.MissionID })];
        goldReward = BuildGoldReward();
    }

    /// <summary>
    /// Where a progress record lives: the record, the clock of its instants and the directory of
    /// its local file. The program has one; a test may give its own flow of work another.
    /// </summary>
    sealed class Home
    {
        public GAMESAVE? Save;
        public IWallClock Clock = SystemWallClock.Instance;
        public string? Directory;
        /// <summary>Why the local file must not be replaced this run, or null.</summary>
        public string? Protected;
    }

    static readonly Home ProgramHome = new();
    static readonly AsyncLocal<Home?> FlowHome = new();
    static Home Current => FlowHome.Value ?? ProgramHome;

    /// <summary>The progress record; null until the first <see cref="Init"/>.</summary>
    public static GAMESAVE? gameSave
    {
        get => Current.Save;
        set => Current.Save = value;
    }

    /// <summary>Source of the record's instants (fuel, builds, upgrades); tests set it.</summary>
    public static IWallClock Clock
    {
        get => Current.Clock;
        set => Current.Clock = value;
    }

    /// <summary>Directory of the local progress file; null means the engine's data directory.</summary>
    public static string? StorageDirectory
    {
        get => Current.Directory;
        set => Current.Directory = value;
    }

    public static string SavePath => Path.Combine(StorageDirectory ?? DataDirectory.Path, SaveFileName);

    /// <summary>Makes a fresh progress record the current one (the catalogues are already built).</summary>
    public static void Init()
    {
        fuelTicks = 10 * TicksPerMinute;
        var save = new GAMESAVE { fuel = 10, coins = 20_000, wartags = 25 };
        save.fuelTime = Clock.UtcTicks + 5 * TicksPerMinute;
        foreach (var campaign in save.campaignSave)
        {
            Array.Fill(campaign.missionState, CAMPAIGNSAVE.Locked);
            campaign.missionState[0] = CAMPAIGNSAVE.Open;
        }
        save.sceneUnlock = [1, 0, 0, 0, 0, 0];
        gameSave = save;
    }

    /// <summary>
    /// What whoever needs the record first does: when there is none yet, <see cref="Init"/> then
    /// <see cref="LoadGame"/>, once, however many threads ask at the same time.
    /// </summary>
    public static void EnsureLoaded()
    {
        var home = Current;
        if (home.Save != null) return;
        lock (home)
        {
            if (home.Save != null) return;
            Init();
            LoadGame();
        }
    }

    /// <summary>
    /// Gives the calling flow of work (a test) a fresh record of its own, with its own clock and
    /// local file directory, until the handle is disposed; the program's record and every other
    /// flow's stay as they are, so tests running in parallel never see each other's progress.
    /// </summary>
    public static IDisposable OwnRecord(IWallClock? clock = null, string? storageDirectory = null)
    {
        var previous = FlowHome.Value;
        FlowHome.Value = new Home { Clock = clock ?? SystemWallClock.Instance, Directory = storageDirectory ?? Current.Directory };
        Init();
        return new RestoreHome(previous);
    }

    sealed class RestoreHome(Home? previous) : IDisposable
    {
        public void Dispose() => FlowHome.Value = previous;
    }

    /// <summary>
    /// Writes the record to the local file, whole, replacing the old file only once the new one is
    /// complete. Refused (false, logged and shown to the player) while the file there holds what
    /// could be the player's progress and could neither be read nor kept aside.
    /// </summary>
    public static bool SaveGame()
    {
        var home = Current;
        if (home.Save == null) { Log.Warn("SaveGame: there is no progress record yet"); return false; }
        var path = SavePath;
        var problem = home.Protected ?? SaveSchema.Problem(home.Save, Clock.UtcTicks);
        if (problem != null)
        {
            Log.Warn($"SaveGame refused: {(home.Protected != null ? problem : $"the record is damaged ({problem})")}; the file on disk is kept");
            SaveNotice.Failed(path, home.Protected != null ? problem : "the progress record is damaged");
            return false;
        }
        try
        {
            AtomicFile.Write(path, GameSaveEncoder.Encode(home.Save));
            Log.Info("SaveGame Saved Success ");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"SaveGame failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Makes the local file's record the current one. False when there is no file, or when it
    /// cannot be used: then the current record stays, and the file is kept aside as ".corrupt"
    /// (damaged, unreadable, or a directory in its place) so the first save cannot destroy it.
    /// When it cannot even be moved, saving is refused for this run instead.
    /// </summary>
    public static bool LoadGame()
    {
        var path = SavePath;
        byte[]? bytes;
        string why;
        try { bytes = AtomicFile.Read(path, MaxSaveLength); }
        catch (InvalidDataException e)
        {
            KeepAside(path, e.Message);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside(path, $"{e.Message}; keeping the current record");
            return false;
        }
        if (bytes == null) return false;
        var loaded = GameSaveDecoder.Decode(bytes, Clock.UtcTicks, out why);
        if (loaded == null)
        {
            KeepAside(path, why);
            return false;
        }
        gameSave = loaded;
        return true;
    }

    static void KeepAside(string path, string why)
    {
        if (AtomicFile.KeepAside(path, why) != null) return;
        Current.Protected = $"{path} could not be read nor moved aside ({why}); it is left as it is";
        SaveNotice.Failed(path, "the progress file there could not be read; nothing is saved over it");
    }

    /// <summary>The record in its stored form, for the cloud save.</summary>
    public static byte[] GameSaveToBytes() =>
        GameSaveEncoder.Encode(gameSave ?? throw new InvalidOperationException("no progress record before Init"));

    /// <summary>
    /// Makes the record decoded from a stored form the current one, without touching the local
    /// file. A block that is not a valid record leaves the current one in place; false then.
    /// </summary>
    public static bool BytesToGameSave(byte[] bytes)
    {
        var loaded = GameSaveDecoder.Decode(bytes, out var problem);
        if (loaded == null)
        {
            Log.Warn($"BytesToGameSave: the block is not a progress record ({problem}); keeping the current record");
            return false;
        }
        gameSave = loaded;
        return true;
    }

    internal static T[] NewArray<T>(int length) where T : new()
    {
        var items = new T[length];
        for (int i = 0; i < length; i++) items[i] = new T();
        return items;
    }
}
