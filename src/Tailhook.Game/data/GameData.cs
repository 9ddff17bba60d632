using Tailhook.Engine;

namespace Tailhook.Game.Data;

/// <summary>
/// The program's game data: the plane and campaign catalogues, the reward tables and the one
/// progress record shared by the menu and the game scene, with its local file and byte form.
/// </summary>
public static partial class GameData
{
    public const int PlaneCount = 14, CampaignCount = 3, MissionCount = 10, SceneCount = 6;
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

    public static CAMPAIGNDATA[] campaignData = [];
    public static PLANEDATA[] planeData = [];
    public static SCENEUNLOCK[] sceneUnlock = [];
    public static GOLDREWARD[] goldReward = [];
    /// <summary>The progress record; null until the first <see cref="Init"/>.</summary>
    public static GAMESAVE? gameSave;

    /// <summary>Source of the record's instants (fuel, builds, upgrades); tests set it.</summary>
    public static IWallClock Clock { get; set; } = SystemWallClock.Instance;

    /// <summary>Directory of the local progress file; null means the engine's data directory.</summary>
    public static string? StorageDirectory { get; set; }

    public static string SavePath => Path.Combine(StorageDirectory ?? DataDirectory.Path, SaveFileName);

    /// <summary>Builds the catalogues and a fresh progress record.</summary>
    public static void Init()
    {
        var save = new GAMESAVE { fuel = 10, coins = 20_000, wartags = 25 };
        fuelTicks = 10 * TicksPerMinute;
        save.fuelTime = Clock.UtcTicks + 5 * TicksPerMinute;
        gameSave = save;

        campaignData = NewArray<CAMPAIGNDATA>(CampaignCount);
        for (int c = 0; c < CampaignCount; c++)
        {
            for (int j = 0; j < MissionCount; j++) campaignData[c].missionData[j] = DefaultMission(c, j);
            Array.Fill(save.campaignSave[c].missionState, CAMPAIGNSAVE.Locked);
        }

        planeData = NewArray<PLANEDATA>(PlaneCount);
        save.sceneUnlock = [1, 0, 0, 0, 0, 0];

        CampaignData();
        PlaneData();

        foreach (var campaign in save.campaignSave) campaign.missionState[0] = CAMPAIGNSAVE.Open;
        sceneUnlock = [.. SceneUnlockTable.Select(r => new SCENEUNLOCK { gameMode = r.GameMode, missionID = r.MissionID })];
        goldReward = BuildGoldReward();
    }

    /// <summary>Writes the record to the local file, whole, replacing the old file only once the new one is complete.</summary>
    public static bool SaveGame()
    {
        if (gameSave == null) { Log.Warn("SaveGame: there is no progress record yet"); return false; }
        var problem = SaveSchema.Problem(gameSave);
        if (problem != null)
        {
            Log.Warn($"SaveGame refused: the record is damaged ({problem}); the file on disk is kept");
            return false;
        }
        try
        {
            AtomicFile.Write(SavePath, GameSaveEncoder.Encode(gameSave));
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
    /// cannot be read: then the current record stays and a damaged file is kept aside as ".corrupt".
    /// </summary>
    public static bool LoadGame()
    {
        var path = SavePath;
        byte[]? bytes;
        try { bytes = AtomicFile.Read(path, MaxSaveLength); }
        catch (InvalidDataException e)
        {
            AtomicFile.KeepAside(path, e.Message);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"LoadGame: {path} could not be read ({e.Message}); keeping the current record");
            return false;
        }
        if (bytes == null) return false;
        var loaded = GameSaveDecoder.Decode(bytes, out var problem);
        if (loaded == null)
        {
            AtomicFile.KeepAside(path, problem);
            return false;
        }
        gameSave = loaded;
        return true;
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
