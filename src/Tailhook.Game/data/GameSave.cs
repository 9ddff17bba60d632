namespace Tailhook.Game.Data;

/// <summary>
/// The progress record: currencies, fuel and its clock, planes, missions, scenes and lifetime
/// statistics. The field order is the member order of the stored form.
/// </summary>
[Serializable]
public sealed class GAMESAVE
{
    public long coins;
    public long wartags;
    public int fuel;
    /// <summary>Instant (UTC ticks) at which the next fuel unit is added.</summary>
    public long fuelTime;
    public PLANESAVE[] planeSave = GameData.NewArray<PLANESAVE>(GameData.PlaneCount);
    public CAMPAIGNSAVE[] campaignSave = GameData.NewArray<CAMPAIGNSAVE>(GameData.CampaignCount);
    /// <summary>Per scene (map) id: 1 unlocked, 0 locked.</summary>
    public int[] sceneUnlock = new int[GameData.SceneCount];
    public long planeKills;
    public long shipKills;
    public long carKills;
    public long buildingKills;
    public long totalDeath;
    public long missionStarts;
    public long missionCompletes;
    public long missionFails;
    public long maxSurvivalWaves;
    public long maxSurvivalKills;
    public long totalSurvivalWaves;
    public long totalSurvivalKills;
    /// <summary>Seconds of mission play.</summary>
    public double totalPlayTime;
    /// <summary>Kilometres flown.</summary>
    public double totalDistance;
    public long totalCoinsEarned;
    public long totalFundsBuy;
    public long totalFundsSpent;
    public long totalWarTagsEarned;
    public long totalGoldBuy;
    public long totalGoldSpent;
    /// <summary>Overall campaign completion in percent.</summary>
    public float totalPercent;
}

/// <summary>The player's progress with one plane type.</summary>
[Serializable]
public sealed class PLANESAVE
{
    public const int NotOwned = 0, Owned = 1, Building = 2;
    public const int UpgradeIdle = 0, Upgrading = 2;

    /// <summary><see cref="NotOwned"/>, <see cref="Owned"/> and ready, or <see cref="Building"/>.</summary>
    public int state;
    /// <summary>Instant the build completes while <see cref="state"/> is 2, else 0.</summary>
    public long finishTime;
    /// <summary>For each specification entry (power, agility, armour, firepower): <see cref="UpgradeIdle"/> or <see cref="Upgrading"/>.</summary>
    public int[] upgradeState = new int[GameData.SpecCount];
    /// <summary>For each specification entry: completed upgrade stages, 0 to <see cref="GameData.StageCount"/>.</summary>
    public int[] upgradeStage = new int[GameData.SpecCount];
    /// <summary>For each specification entry: instant the running upgrade completes, else 0.</summary>
    public long[] upgradeTime = new long[GameData.SpecCount];
}

/// <summary>The state of each mission of one campaign: −1 locked, 0 open, 1 passed.</summary>
[Serializable]
public sealed class CAMPAIGNSAVE
{
    public const int Locked = -1, Open = 0, Passed = 1;

    public int[] missionState = new int[GameData.MissionCount];
}
