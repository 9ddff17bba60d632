using Tailhook.Engine;
using Tailhook.Game.Data;

namespace Tailhook.Game.Missions;

/// <summary>
/// Writes the choices of a run into the settings store as the menu's fly button leaves them for the
/// game scene: the game mode, the mission or map, the sky, the plane and its specification.
/// </summary>
public static class GameLaunch
{
    /// <summary>A campaign mission; the plane is the mission's first hangar plane unless one is given.</summary>
    public static void Mission(SettingsStore s, int campaign, int mission, int? plane = null)
    {
        GameData.EnsureLoaded();
        var row = GameData.campaignData[campaign].missionData[mission];
        Write(s, campaign, 0, plane ?? (row.hangerPlanes.Length > 0 ? row.hangerPlanes[0] : 0));
        SettingsKeys.MissionID[campaign].Write(s, mission);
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
