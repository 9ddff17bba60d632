using System.Buffers.Binary;
using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Game.Menu;

/// <summary>Why the fly button did not start the game.</summary>
public enum LaunchRefusal { None, RatingTooLow, NotEnoughFuel }

/// <summary>Every choice a run is started with, as the mission file keeps it.</summary>
public sealed record LaunchChoice(int GameMode, int MapId, int SkyId, int PlaneId, int[] MissionIds, float[] Spec)
{
    /// <summary>The campaign's selected mission, for campaign modes.</summary>
    public int Mission => MenuModes.IsCampaign(GameMode) ? MissionIds[GameMode] : 0;
}

/// <summary>
/// The fly button's rules: the fuel a run costs, the plane-rating check of the campaigns, and what
/// is handed to the game scene through the settings store and the mission file ("Mission.dat",
/// 44 bytes, little-endian) that the replay button reads back.
/// </summary>
public static class Launch
{
    public const string MissionFileName = "Mission.dat";
    public const int MissionFileLength = 44;
    public const int SurvivalFuel = 3;

    /// <summary>The fuel a run costs, or the refusal of a plane whose rating is below a campaign mission's.</summary>
    public static int FuelCost(LaunchChoice c, float planeRating, out LaunchRefusal refusal)
    {
        refusal = LaunchRefusal.None;
        if (MenuModes.IsCampaign(c.GameMode))
        {
            var mission = GameData.campaignData[c.GameMode].missionData[c.Mission];
            if (c.GameMode != 0 && !PLANEDATA.Qualifies(planeRating, mission.PV))
            {
                refusal = LaunchRefusal.RatingTooLow;
                return 0;
            }
            return mission.fuel;
        }
        return c.GameMode == MenuModes.FreeFlight ? 0 : SurvivalFuel;
    }

    /// <summary>
    /// Checks and pays for a run and hands it to the game scene. Nothing is charged or written when
    /// refused; <paramref name="cost"/> is the fuel asked for.
    /// </summary>
    public static LaunchRefusal Start(GAMESAVE save, SettingsStore settings, string dataDir, LaunchChoice c, float planeRating,
        Func<bool> saveRecord, out int cost)
    {
        cost = FuelCost(c, planeRating, out var refusal);
        if (refusal != LaunchRefusal.None) return refusal;
        if (save.fuel < cost) return LaunchRefusal.NotEnoughFuel;
        save.fuel -= cost;
        Hand(settings, c, replay: false);
        if (MenuModes.IsCampaign(c.GameMode)) save.missionStarts++;
        try { WriteMissionFile(Path.Combine(dataDir, MissionFileName), c); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the flight's mission file cannot be written ({e.Message}); it cannot be replayed from the menu");
        }
        saveRecord();
        return LaunchRefusal.None;
    }

    /// <summary>The choice under the keys the game scene reads.</summary>
    public static void Hand(SettingsStore s, LaunchChoice c, bool replay)
    {
        SettingsKeys.GameMode.Write(s, c.GameMode);
        SettingsKeys.MapID.Write(s, c.MapId);
        for (int k = 0; k < SettingsKeys.MissionID.Length; k++) SettingsKeys.MissionID[k].Write(s, c.MissionIds[k]);
        SettingsKeys.SkyID.Write(s, c.SkyId);
        SettingsKeys.PlaneID.Write(s, c.PlaneId);
        for (int k = 0; k < SettingsKeys.playerSpec.Length; k++) SettingsKeys.playerSpec[k].Write(s, c.Spec[k]);
        SettingsKeys.Replay.Write(s, replay ? 1 : 0);
        s.Save();
    }

    public static byte[] Encode(LaunchChoice c)
    {
        var b = new byte[MissionFileLength];
        var span = b.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span[0..], c.GameMode);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], c.MapId);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], c.SkyId);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], c.PlaneId);
        for (int k = 0; k < 3; k++) BinaryPrimitives.WriteInt32LittleEndian(span[(16 + 4 * k)..], c.MissionIds[k]);
        for (int k = 0; k < 4; k++) BinaryPrimitives.WriteSingleLittleEndian(span[(28 + 4 * k)..], c.Spec[k]);
        return b;
    }

    /// <summary>The choice a mission file holds; none when it is missing, short or names no valid run.</summary>
    public static LaunchChoice? Decode(ReadOnlySpan<byte> b)
    {
        if (b.Length < MissionFileLength) return null;
        int mode = BinaryPrimitives.ReadInt32LittleEndian(b), map = BinaryPrimitives.ReadInt32LittleEndian(b[4..]);
        int sky = BinaryPrimitives.ReadInt32LittleEndian(b[8..]), plane = BinaryPrimitives.ReadInt32LittleEndian(b[12..]);
        var missions = new int[3];
        for (int k = 0; k < 3; k++) missions[k] = BinaryPrimitives.ReadInt32LittleEndian(b[(16 + 4 * k)..]);
        var spec = new float[4];
        for (int k = 0; k < 4; k++) spec[k] = BinaryPrimitives.ReadSingleLittleEndian(b[(28 + 4 * k)..]);
        bool valid = (MenuModes.IsCampaign(mode) && mode < GameData.CampaignCount || mode is MenuModes.Survival or MenuModes.FreeFlight)
            && (uint)map < GameData.SceneCount && ((uint)plane < GameData.PlaneCount || plane == GameData.HoverPlaneId && mode == MenuModes.FreeFlight) && missions.All(m => (uint)m < GameData.MissionCount);
        return valid ? new LaunchChoice(mode, map, sky, plane, missions, spec) : null;
    }

    public static void WriteMissionFile(string path, LaunchChoice c) => AtomicFile.Write(path, Encode(c));

    public static LaunchChoice? ReadMissionFile(string path)
    {
        try { return AtomicFile.Read(path, 4096) is { } bytes ? Decode(bytes) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warn($"the last flight's file cannot be read ({e.Message})");
            return null;
        }
    }
}
