/*
 * Maps the progress record to its stored form and judges whether a record's values are believable.
 * Each entry of the member tables pairs a stored name and wire kind with delegates that get and
 * set the field as a boxed object, so code can walk a table without naming fields. Metadata turns
 * a table into the name and type pairs that NrbfWriter.ClassWithTypes takes. Problem does not use
 * the tables: it names the fields by hand, so a new member needs both a table entry and a check
 * there. It changes nothing in the record and stops at the first fault.
 */
namespace Tailhook.Game.Data;

/// <summary>How a member of the progress record's classes is stored.</summary>
internal enum SaveWire { Int32, Int64, Single, Double, Int32Array, Int64Array, PlaneArray, CampaignArray }

/// <summary>One stored member: its name, wire type, array length and how to reach it on the record.</summary>
internal sealed record SaveMember<T>(string Name, SaveWire Wire, Func<T, object> Get, Action<T, object> Set, int Length = 0)
{
    /// <summary>
    /// The last arm is a catch-all: CampaignArray lands there, and so would a new SaveWire value
    /// without an arm of its own, which would then be declared as an array of campaigns.
    /// </summary>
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
    /// <summary>
    /// These strings go into the stream as they stand, and Type appends "[]" for array members, so
    /// PlaneClass is declared there as "PLANESAVE[]".
    /// </summary>
    public const string RootClass = "GAMESAVE", PlaneClass = "PLANESAVE", CampaignClass = "CAMPAIGNSAVE";

    /// <summary>The library the classes are said to come from; readers do not depend on it.</summary>
    public const string LibraryName = "Tailhook.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The order is part of the stored form, because member values follow the metadata bare and are
    /// told apart by position. Each setter unboxes with an exact cast, so the value must have the
    /// very type its wire kind implies: a boxed int handed to "coins" throws InvalidCastException
    /// instead of widening to long. Length is given for arrays only and stays 0 for single values.
    /// </summary>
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

    /// <summary>
    /// The three upgrade arrays run in parallel, with one slot per specification entry: index 2 in
    /// each of them concerns the same entry.
    /// </summary>
    public static readonly SaveMember<PLANESAVE>[] Plane =
    [
        new("state", SaveWire.Int32, p => p.state, (p, v) => p.state = (int)v),
        new("finishTime", SaveWire.Int64, p => p.finishTime, (p, v) => p.finishTime = (long)v),
        new("upgradeState", SaveWire.Int32Array, p => p.upgradeState, (p, v) => p.upgradeState = (int[])v, GameData.SpecCount),
        new("upgradeStage", SaveWire.Int32Array, p => p.upgradeStage, (p, v) => p.upgradeStage = (int[])v, GameData.SpecCount),
        new("upgradeTime", SaveWire.Int64Array, p => p.upgradeTime, (p, v) => p.upgradeTime = (long[])v, GameData.SpecCount),
    ];

    /// <summary>
    /// A campaign stores a single array with one state per mission, so its metadata is a single
    /// pair.
    /// </summary>
    public static readonly SaveMember<CAMPAIGNSAVE>[] Campaign =
    [
        new("missionState", SaveWire.Int32Array, c => c.missionState, (c, v) => c.missionState = (int[])v, GameData.MissionCount),
    ];

    /// <summary>
    /// Keeps the table's order, which must also be the order in which the member values are written
    /// after the class record.
    /// </summary>
    public static (string Name, NrbfType Type)[] Metadata<T>(SaveMember<T>[] members) =>
        [.. members.Select(m => (m.Name, m.Type))];

    /// <summary>Most coins, war tags or events a record can count: far beyond any play, well short of a damaged high byte.</summary>
    public const long MaxCount = 1_000_000_000_000;
    /// <summary>How far ahead of now a record's instant may lie: a clock set back some years still loads.</summary>
    public static readonly long MaxAhead = TimeSpan.FromDays(3653).Ticks;

    /// <summary>
    /// Why a record cannot be the player's progress, naming the field, or null when it can: every
    /// array of its length, states and stages of their kinds, counts and currencies from 0 to
    /// <see cref="MaxCount"/>, fuel up to the tank, instants from 0 to <see cref="MaxAhead"/> after
    /// <paramref name="now"/>, play time and distance finite and non-negative, completion 0–100 %.
    /// </summary>
    public static string? Problem(GAMESAVE s, long now)
    {
        // A null array gives a null length, which differs from the count, so a missing array is
        // reported here as a wrong number. The three length checks come first because the loops
        // below index these arrays without testing for null.
        if (s.planeSave?.Length != GameData.PlaneCount) return "planeSave: wrong number of planes";
        if (s.campaignSave?.Length != GameData.CampaignCount) return "campaignSave: wrong number of campaigns";
        if (s.sceneUnlock?.Length != GameData.SceneCount) return "sceneUnlock: wrong number of scenes";
        // Caps the sum at long.MaxValue, since a clock value near the top of the range could
        // otherwise wrap to a negative limit and every valid instant would be refused.
        long latest = now > long.MaxValue - MaxAhead ? long.MaxValue : now + MaxAhead;
        // Each check gives null when its field is fine, so the ?? chain runs on to the next one
        // and stops at the first message. With negative coins and negative fuel, only the coins
        // are reported.
        var why = Count("coins", s.coins) ?? Count("wartags", s.wartags)
            ?? Within("fuel", s.fuel, 0, GameData.maxFuel) ?? Instant("fuelTime", s.fuelTime, latest)
            ?? Count("planeKills", s.planeKills) ?? Count("shipKills", s.shipKills) ?? Count("carKills", s.carKills)
            ?? Count("buildingKills", s.buildingKills) ?? Count("totalDeath", s.totalDeath)
            ?? Count("missionStarts", s.missionStarts) ?? Count("missionCompletes", s.missionCompletes)
            ?? Count("missionFails", s.missionFails) ?? Count("maxSurvivalWaves", s.maxSurvivalWaves)
            ?? Count("maxSurvivalKills", s.maxSurvivalKills) ?? Count("totalSurvivalWaves", s.totalSurvivalWaves)
            ?? Count("totalSurvivalKills", s.totalSurvivalKills)
            ?? Amount("totalPlayTime", s.totalPlayTime, MaxCount) ?? Amount("totalDistance", s.totalDistance, MaxCount)
            ?? Count("totalCoinsEarned", s.totalCoinsEarned) ?? Count("totalFundsBuy", s.totalFundsBuy)
            ?? Count("totalFundsSpent", s.totalFundsSpent) ?? Count("totalWarTagsEarned", s.totalWarTagsEarned)
            ?? Count("totalGoldBuy", s.totalGoldBuy) ?? Count("totalGoldSpent", s.totalGoldSpent)
            ?? Amount("totalPercent", s.totalPercent, 100);
        if (why != null) return why;
        // An unlock entry is a flag, so a 2 at index 3 is reported as "sceneUnlock[3]: 2 outside 0
        // to 1".
        for (int i = 0; i < s.sceneUnlock.Length; i++)
            if ((why = Within($"sceneUnlock[{i}]", s.sceneUnlock[i], 0, 1)) != null) return why;
        for (int p = 0; p < s.planeSave.Length; p++)
        {
            var plane = s.planeSave[p];
            string at = $"planeSave[{p}]";
            // The right array length does not rule out null elements, so each plane is tested
            // before its fields are read.
            if (plane == null) return $"{at}: missing";
            // Null arrays fail here as well, which lets the loop below index all three up to
            // SpecCount.
            if (plane.upgradeState?.Length != GameData.SpecCount || plane.upgradeStage?.Length != GameData.SpecCount
                || plane.upgradeTime?.Length != GameData.SpecCount)
                return $"{at}: wrong upgrade arrays";
            if (plane.state is not (PLANESAVE.NotOwned or PLANESAVE.Owned or PLANESAVE.Building))
                return $"{at}.state: {plane.state} is none of 0 (not owned), 1 (owned), 2 (building)";
            // Tested whatever the plane's state, so a plane that is not being built needs a
            // plausible instant too; 0 passes.
            if ((why = Instant(at + ".finishTime", plane.finishTime, latest)) != null) return why;
            for (int i = 0; i < GameData.SpecCount; i++)
            {
                // The valid values are 0 and 2 with a gap between them, so a range test would
                // wrongly let 1 through.
                if (plane.upgradeState[i] is not (PLANESAVE.UpgradeIdle or PLANESAVE.Upgrading))
                    return $"{at}.upgradeState[{i}]: {plane.upgradeState[i]} is neither 0 (idle) nor 2 (upgrading)";
                // StageCount itself is accepted, because the number counts completed stages and
                // does not index them.
                why = Within($"{at}.upgradeStage[{i}]", plane.upgradeStage[i], 0, GameData.StageCount)
                    ?? Instant($"{at}.upgradeTime[{i}]", plane.upgradeTime[i], latest);
                if (why != null) return why;
            }
        }
        for (int c = 0; c < s.campaignSave.Length; c++)
        {
            // A missing campaign and a missing state array both become null here, and the next
            // line reports either as a wrong number of missions.
            var states = s.campaignSave[c]?.missionState;
            if (states?.Length != GameData.MissionCount) return $"campaignSave[{c}].missionState: wrong number of missions";
            for (int j = 0; j < states.Length; j++)
                if ((why = Within($"campaignSave[{c}].missionState[{j}]", states[j], CAMPAIGNSAVE.Locked, CAMPAIGNSAVE.Passed)) != null) return why;
        }
        return null;

        // Both ends are allowed, and int fields widen to long on the way in without loss.
        static string? Within(string field, long v, long min, long max) => v >= min && v <= max ? null : $"{field}: {v} outside {min} to {max}";
        static string? Count(string field, long v) => Within(field, v, 0, MaxCount);
        // NaN fails the first comparison and positive infinity the second, so this range test also
        // ensures that the value is finite.
        static string? Amount(string field, double v, double max) => v is >= 0 && v <= max ? null : $"{field}: {v} outside 0 to {max}";
        // Negative instants get their own message. The day count in the other one is worked out
        // from MaxAhead, so it reads 3653 and follows any change to that limit.
        static string? Instant(string field, long ticks, long latest) => ticks >= 0 && ticks <= latest ? null
            : ticks < 0 ? $"{field}: negative instant {ticks}"
            : $"{field}: instant {ticks} lies more than {MaxAhead / TimeSpan.TicksPerDay} days ahead of this machine's clock";
    }
}
