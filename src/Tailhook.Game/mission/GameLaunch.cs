using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Game.Missions;

/// <summary>
/// Writes the choices of a run into the settings store as the menu's fly button leaves them for the
/// game scene: the game mode, the mission or map, the sky, the plane and its specification.
/// </summary>
public static class GameLaunch
{
    /// <summary>
    /// A campaign mission; unless a plane is given, the first of the mission's hangar planes whose
    /// unupgraded rating the mission accepts (as the menu would let a new pilot fly it), else its first.
    /// </summary>
    public static void Mission(SettingsStore s, int campaign, int mission, int? plane = null)
    {
        GameData.EnsureLoaded();
        var row = GameData.campaignData[campaign].missionData[mission];
        Write(s, campaign, 0, plane ?? MissionPlane(row));
        SettingsKeys.MissionID[campaign].Write(s, mission);
    }

    static int MissionPlane(MISSIONDATA row)
    {
        foreach (int p in row.hangerPlanes)
            if (PLANEDATA.Qualifies(GameData.planeData[p].PV([0, 0, 0, 0]), row.PV)) return p;
        return row.hangerPlanes.Length > 0 ? row.hangerPlanes[0] : 0;
    }

    /// <summary>Survival (10) or free flight (20) over a map.</summary>
    public static void Map(SettingsStore s, int gameMode, int map, int plane = 0, int sky = 0)
    {
        GameData.EnsureLoaded();
        Write(s, gameMode, map, plane);
        SettingsKeys.SkyID.Write(s, sky);
    }

    static void Write(SettingsStore s, int gameMode, int map, int plane)
    {
        SettingsKeys.GameMode.Write(s, gameMode);
        SettingsKeys.MapID.Write(s, map);
        SettingsKeys.PlaneID.Write(s, plane);
        var spec = GameData.CatalogueSpec(plane);
        for (int k = 0; k < spec.Length; k++) SettingsKeys.playerSpec[k].Write(s, spec[k]);
        SettingsKeys.Replay.Write(s, 0);
    }
}
