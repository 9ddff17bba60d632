using System.Globalization;
using Tailhook.Game.Data;

namespace Tailhook.Game.Menu;

/// <summary>The statistics page: each lifetime figure of the record with its label, formatted for reading.</summary>
public static class Statistics
{
    static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public static readonly MenuLabel[] Labels =
    [
        MenuLabel.StatPercent, MenuLabel.StatPlayTime, MenuLabel.StatDistance, MenuLabel.StatCompletes, MenuLabel.StatFails,
        MenuLabel.StatStarts, MenuLabel.StatPlaneKills, MenuLabel.StatShipKills, MenuLabel.StatCarKills, MenuLabel.StatBuildingKills,
        MenuLabel.StatDeaths, MenuLabel.StatMaxSurvivalKills, MenuLabel.StatMaxSurvivalWaves, MenuLabel.StatSurvivalKills,
        MenuLabel.StatSurvivalWaves, MenuLabel.StatCoinsEarned, MenuLabel.StatCoinsSpent, MenuLabel.StatTagsEarned, MenuLabel.StatTagsSpent,
    ];

    /// <summary>The values in the order of <see cref="Labels"/>.</summary>
    public static string[] Values(GAMESAVE s) =>
    [
        s.totalPercent.ToString("#,##0.0", Numbers) + "%",
        PlayTime(s.totalPlayTime),
        s.totalDistance.ToString("#,##0.0", Numbers) + " km",
        N(s.missionCompletes), N(s.missionFails), N(s.missionStarts), N(s.planeKills), N(s.shipKills), N(s.carKills),
        N(s.buildingKills), N(s.totalDeath), N(s.maxSurvivalKills), N(s.maxSurvivalWaves), N(s.totalSurvivalKills),
        N(s.totalSurvivalWaves), N(s.totalCoinsEarned), N(s.totalFundsSpent), N(s.totalWarTagsEarned), N(s.totalGoldSpent),
    ];

    static string N(long v) => v.ToString("#,##0", Numbers);

    /// <summary>Whole seconds as hh:mm:ss, with the days and a "." in front once a day is reached.</summary>
    public static string PlayTime(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Floor(Math.Max(0, seconds)));
        string clock = t.Hours.ToString("D2", Numbers) + ":" + t.Minutes.ToString("D2", Numbers) + ":" + t.Seconds.ToString("D2", Numbers);
        return t.Days > 0 ? t.Days.ToString(Numbers) + "." + clock : clock;
    }
}
