namespace Tailhook.Game.Missions;

/// <summary>One wave of the survival table; every list has <see cref="enemyCount"/> entries.</summary>
public sealed class SurvivalWave
{
    public int enemyCount;
    /// <summary>Per aircraft: index of its aircraft template (the plane id).</summary>
    public List<int> planeID = [];
    /// <summary>Per aircraft: index of its spawn point in `Mission.enemyTrans`.</summary>
    public List<int> transID = [];
    /// <summary>Per aircraft: the value of all four specification entries.</summary>
    public List<float> planeSpec = [];
    /// <summary>Per aircraft: AI strength; 0 = patrol, −1 = patrol as a turret.</summary>
    public List<float> ai_strenth = [];
}
