namespace Tailhook.Game.Data;

/// <summary>One aircraft type the player can own: its price, build time, specification and upgrade stages.</summary>
public sealed class PLANEDATA
{
    /// <summary>Purchase price in coins.</summary>
    public long priceFund;
    /// <summary>Purchase price in war tags; 0 for every plane and never read.</summary>
    public long priceDiamond;
    /// <summary>Build duration in ticks of 100 ns.</summary>
    public long time;
    /// <summary>Base specification: power, agility, armour, firepower.</summary>
    public float[] spec = new float[GameData.SpecCount];
    /// <summary>Added to the matching <see cref="spec"/> entry per completed upgrade stage of that entry.</summary>
    public float[] plus = [0.04f, 0.04f, 0.04f, 0.04f];
    /// <summary>The five upgrade stages, in order; the same list serves each specification entry.</summary>
    public UPGRADEDATA[] upgradeData = [new(), new(), new(), new(), new()];

    /// <summary>Entry <paramref name="i"/> after <paramref name="stage"/> completed upgrade stages.</summary>
    public float EffectiveSpec(int i, int stage) => spec[i] + plus[i] * stage;

    /// <summary>The plane rating: 25 × the sum of the four effective entries.</summary>
    public float PV(ReadOnlySpan<int> stages)
    {
        float sum = 0f;
        for (int i = 0; i < GameData.SpecCount; i++) sum += EffectiveSpec(i, stages[i]);
        return 25f * sum;
    }

    /// <summary>Whether a rating is enough for a mission's required rating, with the 0.001 of slack.</summary>
    public static bool Qualifies(float rating, float missionPV) => rating + 0.001f >= missionPV;
}

/// <summary>One upgrade stage: its price in coins or war tags and its duration in ticks.</summary>
public sealed class UPGRADEDATA
{
    public long priceFund;
    public long priceDiamond;
    public long time;
}
