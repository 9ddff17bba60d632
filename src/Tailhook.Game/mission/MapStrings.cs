using Tailhook.Engine;
using Tailhook.Game.Data;
using Tailhook.Game.Flight;

namespace Tailhook.Game.Missions;

/// <summary>A mission layout by name and the game mode it is played in.</summary>
public readonly record struct MissionLayoutEntry(string Name, int GameMode);

/// <summary>
/// The names of the mission layouts, as the game scene's `mapStrings` rows hold them: rows 0–2 the
/// campaigns' missions, row 3 free flight per map, row 4 survival per map, row 5 the touch-stick
/// variants of training missions 0 and 1.
/// </summary>
public static class MapStrings
{
    public const int CampaignCount = GameData.CampaignCount;
    public const int MapCount = GameData.SceneCount;
    public const int FreeFlightRow = 3;
    public const int SurvivalRow = 4;
    public const int TouchRow = 5;
    public const int TouchMissions = 2;
    public const int SurvivalMode = 10;
    public const int FreeFlightMode = 20;

    public static string Campaign(int campaign, int mission) => $"Campaign{campaign}_{mission}";
    public static string FreeFlight(int map) => $"FreeFlight_Map{map}";
    public static string Survival(int map) => $"Survival_Map{map}";
    public static string Touch(int mission) => $"Campaign0_{mission}_Touch";

    /// <summary>A fresh copy of the six rows.</summary>
    public static MAPSTRINGS[] Create()
    {
        var rows = new MAPSTRINGS[6];
        for (int c = 0; c < CampaignCount; c++)
            rows[c] = new MAPSTRINGS { names = [.. Enumerable.Range(0, GameData.MissionCount).Select(m => Campaign(c, m))] };
        rows[FreeFlightRow] = new MAPSTRINGS { names = [.. Enumerable.Range(0, MapCount).Select(FreeFlight)] };
        rows[SurvivalRow] = new MAPSTRINGS { names = [.. Enumerable.Range(0, MapCount).Select(Survival)] };
        rows[TouchRow] = new MAPSTRINGS { names = [.. Enumerable.Range(0, TouchMissions).Select(Touch)] };
        return rows;
    }

    /// <summary>Every layout of the rows with the game mode it is played in.</summary>
    public static IEnumerable<MissionLayoutEntry> Layouts(MAPSTRINGS[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            int mode = r switch { FreeFlightRow => FreeFlightMode, SurvivalRow => SurvivalMode, TouchRow => 0, _ => r };
            foreach (var name in rows[r].names) yield return new MissionLayoutEntry(name, mode);
        }
    }

    /// <summary>
    /// The layout a run loads: per campaign its chosen mission (the touch-stick variant for training
    /// missions 0 and 1 when the player steers with the on-screen stick), per map in survival and
    /// free flight; none for other modes, and none with a warning when a choice lies outside its row.
    /// </summary>
    public static string? Choose(MAPSTRINGS[] rows, int gameMode, IReadOnlyList<int> missionID, int mapID, bool touchStick)
    {
        (int row, int index) = gameMode switch
        {
            0 when missionID[0] is 0 or 1 && touchStick => (TouchRow, missionID[0]),
            >= 0 and < CampaignCount => (gameMode, missionID[gameMode]),
            SurvivalMode => (SurvivalRow, mapID),
            FreeFlightMode => (FreeFlightRow, mapID),
            _ => (-1, -1),
        };
        if (row < 0) return null;
        if (row < rows.Length && (uint)index < (uint)rows[row].names.Length) return rows[row].names[index];
        Log.Warn($"no mission layout for game mode {gameMode} at index {index}");
        return null;
    }
}
