namespace Tailhook.Game.Data;

/// <summary>How a member of the progress record's classes is stored.</summary>
internal enum SaveWire { Int32, Int64, Single, Double, Int32Array, Int64Array, PlaneArray, CampaignArray }

/// <summary>One stored member: its name, wire type, array length and how to reach it on the record.</summary>
internal sealed record SaveMember<T>(string Name, SaveWire Wire, Func<T, object> Get, Action<T, object> Set, int Length = 0)
{
    public NrbfType Type => Wire switch
    {
        SaveWire.Int32 => NrbfType.Int32,
        SaveWire.Int64 => NrbfType.Int64,
        SaveWire.Single => NrbfType.Single,
        SaveWire.Double => NrbfType.Double,
        SaveWire.Int32Array => NrbfType.Int32Array,
        SaveWire.Int64Array => NrbfType.Int64Array,
        SaveWire.PlaneArray => NrbfType.Class(SaveSchema.PlaneClass + "[]"),
        _ => NrbfType.Class(SaveSchema.CampaignClass + "[]"),
    };
}

/// <summary>
/// The stored form's classes: names without namespace and members in the record's field order.
/// The writer, the reader and the checks all work from these lists.
/// </summary>
internal static class SaveSchema
{
    public const string RootClass = "GAMESAVE", PlaneClass = "PLANESAVE", CampaignClass = "CAMPAIGNSAVE";

    /// <summary>The library the classes are said to come from; readers do not depend on it.</summary>
    public const string LibraryName = "Tailhook.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static readonly SaveMember<GAMESAVE>[] Root =
    [
        new("coins", SaveWire.Int64, s => s.coins, (s, v) => s.coins = (long)v),
        new("wartags", SaveWire.Int64, s => s.wartags, (s, v) => s.wartags = (long)v),
        new("fuel", SaveWire.Int32, s => s.fuel, (s, v) => s.fuel = (int)v),
        new("fuelTime", SaveWire.Int64, s => s.fuelTime, (s, v) => s.fuelTime = (long)v),
        new("planeSave", SaveWire.PlaneArray, s => s.planeSave, (s, v) => s.planeSave = (PLANESAVE[])v, GameData.PlaneCount),
        new("campaignSave", SaveWire.CampaignArray, s => s.campaignSave, (s, v) => s.campaignSave = (CAMPAIGNSAVE[])v, GameData.CampaignCount),
        new("sceneUnlock", SaveWire.Int32Array, s => s.sceneUnlock, (s, v) => s.sceneUnlock = (int[])v, GameData.SceneCount),
        new("planeKills", SaveWire.Int64, s => s.planeKills, (s, v) => s.planeKills = (long)v),
        new("shipKills", SaveWire.Int64, s => s.shipKills, (s, v) => s.shipKills = (long)v),
        new("carKills", SaveWire.Int64, s => s.carKills, (s, v) => s.carKills = (long)v),
        new("buildingKills", SaveWire.Int64, s => s.buildingKills, (s, v) => s.buildingKills = (long)v),
        new("totalDeath", SaveWire.Int64, s => s.totalDeath, (s, v) => s.totalDeath = (long)v),
        new("missionStarts", SaveWire.Int64, s => s.missionStarts, (s, v) => s.missionStarts = (long)v),
        new("missionCompletes", SaveWire.Int64, s => s.missionCompletes, (s, v) => s.missionCompletes = (long)v),
        new("missionFails", SaveWire.Int64, s => s.missionFails, (s, v) => s.missionFails = (long)v),
        new("maxSurvivalWaves", SaveWire.Int64, s => s.maxSurvivalWaves, (s, v) => s.maxSurvivalWaves = (long)v),
        new("maxSurvivalKills", SaveWire.Int64, s => s.maxSurvivalKills, (s, v) => s.maxSurvivalKills = (long)v),
        new("totalSurvivalWaves", SaveWire.Int64, s => s.totalSurvivalWaves, (s, v) => s.totalSurvivalWaves = (long)v),
        new("totalSurvivalKills", SaveWire.Int64, s => s.totalSurvivalKills, (s, v) => s.totalSurvivalKills = (long)v),
        new("totalPlayTime", SaveWire.Double, s => s.totalPlayTime, (s, v) => s.totalPlayTime = (double)v),
        new("totalDistance", SaveWire.Double, s => s.totalDistance, (s, v) => s.totalDistance = (double)v),
        new("totalCoinsEarned", SaveWire.Int64, s => s.totalCoinsEarned, (s, v) => s.totalCoinsEarned = (long)v),
        new("totalFundsBuy", SaveWire.Int64, s => s.totalFundsBuy, (s, v) => s.totalFundsBuy = (long)v),
        new("totalFundsSpent", SaveWire.Int64, s => s.totalFundsSpent, (s, v) => s.totalFundsSpent = (long)v),
        new("totalWarTagsEarned", SaveWire.Int64, s => s.totalWarTagsEarned, (s, v) => s.totalWarTagsEarned = (long)v),
        new("totalGoldBuy", SaveWire.Int64, s => s.totalGoldBuy, (s, v) => s.totalGoldBuy = (long)v),
        new("totalGoldSpent", SaveWire.Int64, s => s.totalGoldSpent, (s, v) => s.totalGoldSpent = (long)v),
        new("totalPercent", SaveWire.Single, s => s.totalPercent, (s, v) => s.totalPercent = (float)v),
    ];

    public static readonly SaveMember<PLANESAVE>[] Plane =
    [
        new("state", SaveWire.Int32, p => p.state, (p, v) => p.state = (int)v),
        new("finishTime", SaveWire.Int64, p => p.finishTime, (p, v) => p.finishTime = (long)v),
        new("upgradeState", SaveWire.Int32Array, p => p.upgradeState, (p, v) => p.upgradeState = (int[])v, GameData.SpecCount),
        new("upgradeStage", SaveWire.Int32Array, p => p.upgradeStage, (p, v) => p.upgradeStage = (int[])v, GameData.SpecCount),
        new("upgradeTime", SaveWire.Int64Array, p => p.upgradeTime, (p, v) => p.upgradeTime = (long[])v, GameData.SpecCount),
    ];

    public static readonly SaveMember<CAMPAIGNSAVE>[] Campaign =
    [
        new("missionState", SaveWire.Int32Array, c => c.missionState, (c, v) => c.missionState = (int[])v, GameData.MissionCount),
    ];

    public static (string Name, NrbfType Type)[] Metadata<T>(SaveMember<T>[] members) =>
        [.. members.Select(m => (m.Name, m.Type))];

    /// <summary>
    /// Why a record cannot be the player's progress (wrong array lengths, negative fuel, stage
    /// counters outside 0–5, mission states outside −1…1), or null when it can.
    /// </summary>
    public static string? Problem(GAMESAVE s)
    {
        if (s.fuel < 0) return $"negative fuel {s.fuel}";
        if (s.planeSave?.Length != GameData.PlaneCount) return "wrong number of planes";
        if (s.campaignSave?.Length != GameData.CampaignCount) return "wrong number of campaigns";
        if (s.sceneUnlock?.Length != GameData.SceneCount) return "wrong number of scenes";
        for (int p = 0; p < s.planeSave.Length; p++)
        {
            var plane = s.planeSave[p];
            if (plane == null) return $"plane {p} missing";
            if (plane.upgradeState?.Length != GameData.SpecCount || plane.upgradeStage?.Length != GameData.SpecCount
                || plane.upgradeTime?.Length != GameData.SpecCount)
                return $"plane {p} has wrong upgrade arrays";
            foreach (var stage in plane.upgradeStage)
                if (stage is < 0 or > GameData.StageCount) return $"plane {p} upgrade stage {stage} outside 0–{GameData.StageCount}";
        }
        for (int c = 0; c < s.campaignSave.Length; c++)
        {
            var campaign = s.campaignSave[c];
            if (campaign?.missionState?.Length != GameData.MissionCount) return $"campaign {c} has wrong mission states";
            foreach (var state in campaign.missionState)
                if (state is < CAMPAIGNSAVE.Locked or > CAMPAIGNSAVE.Passed) return $"campaign {c} mission state {state} outside −1…1";
        }
        return null;
    }
}
