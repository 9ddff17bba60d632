using Tailhook.Engine;

namespace Tailhook.Game.Data;

/// <summary>A campaign: its ten missions.</summary>
public sealed class CAMPAIGNDATA
{
    public MISSIONDATA[] missionData = new MISSIONDATA[GameData.MissionCount];
}

/// <summary>One campaign mission as the menu offers it.</summary>
public sealed class MISSIONDATA
{
    /// <summary>Briefing shown on the mission page; "\n" is a line break.</summary>
    public string descript = "";
    /// <summary>Plane ids selectable for the mission, in hangar order.</summary>
    public int[] hangerPlanes = [];
    /// <summary>0 for every mission; not read.</summary>
    public long awardFund;
    /// <summary>Fuel units consumed when the mission is started.</summary>
    public int fuel;
    /// <summary>0 for every mission; not read.</summary>
    public int sec_weapon;
    /// <summary>0 for every mission; not read.</summary>
    public float PR;
    /// <summary>Coins paid for completing the mission.</summary>
    public long rewardFund;
    /// <summary>Multiplier of the health bonus paid on top of <see cref="rewardFund"/>.</summary>
    public float bonusMul;
    /// <summary>War tags that unlock the mission while it is locked; always 5 × <see cref="fuel"/>.</summary>
    public int unlockGold;
    /// <summary>Plane rating required to start the mission.</summary>
    public float PV;
}

/// <summary>War tags paid when the passed missions of a campaign reach <see cref="missionID"/> + 1.</summary>
public sealed class GOLDREWARD
{
    public int gameMode;
    public int missionID;
    /// <summary>The completion figure shown with the reward.</summary>
    public int percent;
    public int gold;
}

/// <summary>The campaign progress that unlocks the scene of the same index.</summary>
public sealed class SCENEUNLOCK
{
    public int gameMode;
    public int missionID;
}

/// <summary>Resource names of mission layouts, as the game scene holds them.</summary>
public sealed class MAPSTRINGS
{
    public string[] names = [];
}

/// <summary>The mission layout objects of one campaign; used by development tools only.</summary>
public sealed class CAMPAIGNMAPS
{
    public GameObject?[] maps = [];
}
