/*
 * Checks the built-in plane table in GameData.planeData against figures written out here, along
 * with the arithmetic PLANEDATA does on it. The main theory derives prices and times from two
 * factors per plane and compares specifications bit for bit. The other tests cover upgrades, the
 * slack in the rating comparison and the stages without waiting time. Since GameData is static,
 * the class joins the shared collection and holds a GameDataScope for each test.
 */
using Tailhook.Game.Data;

namespace Tailhook.Tests.Data;

[Collection(ProgramStatics.Name)]
public sealed class PlaneCatalogueTests : IDisposable
{
    readonly GameDataScope _scope = new();
    public void Dispose() => _scope.Dispose();

    const long Minute = GameData.TicksPerMinute;

    /// <summary>
    /// u scales the prices and m the minutes. Plane 2 has u = 5 and m = 10: it costs 50,000 and
    /// takes 30 minutes, its first stage costs 5,000 and takes 10 minutes, and its last costs 25
    /// diamonds.
    /// </summary>
    [Theory]
    //          id  u    m    power agility armour firepower rating
    [InlineData(0, 2, 1, "0.16", "0.18", "0.16", "0.14", 16)]
    [InlineData(1, 2, 1, "0.16", "0.20", "0.14", "0.14", 16)]
    [InlineData(2, 5, 10, "0.20", "0.24", "0.28", "0.24", 24)]
    [InlineData(3, 5, 10, "0.24", "0.34", "0.18", "0.20", 24)]
    [InlineData(4, 15, 60, "0.32", "0.26", "0.38", "0.32", 32)]
    [InlineData(5, 15, 60, "0.36", "0.32", "0.28", "0.32", 32)]
    [InlineData(6, 40, 240, "0.40", "0.45", "0.35", "0.40", 40)]
    [InlineData(7, 40, 240, "0.45", "0.35", "0.40", "0.40", 40)]
    [InlineData(8, 100, 480, "0.56", "0.40", "0.48", "0.48", 48)]
    [InlineData(9, 100, 480, "0.48", "0.58", "0.42", "0.44", 48)]
    [InlineData(10, 12, 40, "0.05", "0.05", "0.85", "0.85", 45)]
    [InlineData(11, 12, 40, "0.05", "0.05", "0.85", "0.85", 45)]
    [InlineData(12, 8, 20, "0.05", "0.05", "0.70", "0.00", 20)]
    [InlineData(13, 8, 20, "0.56", "0.58", "0.85", "0.90", 72.25)]
    public void EveryPlaneHasItsPricesTimesAndSpecification(int id, long u, long m, string power, string agility, string armour, string firepower, double rating)
    {
        Assert.Equal(GameData.PlaneCount, GameData.planeData.Length);
        var p = GameData.planeData[id];
        Assert.Equal(10_000 * u, p.priceFund);
        Assert.Equal(0, p.priceDiamond);
        Assert.Equal(3 * m * Minute, p.time);

        (long fund, long diamond, long time)[] stages =
            [(1_000 * u, 0, m * Minute), (2_000 * u, 0, 2 * m * Minute), (3_000 * u, 0, 3 * m * Minute), (0, 4 * u, 0), (0, 5 * u, 0)];
        Assert.Equal(stages, p.upgradeData.Select(s => (s.priceFund, s.priceDiamond, s.time)));

        // Each decimal is the single-precision number nearest to it, bit for bit.
        float[] spec = [.. new[] { power, agility, armour, firepower }.Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture))];
        // Comparing bits rejects a value that was computed and is off in the last place, which a
        // tolerance would let through.
        Assert.Equal(spec.Select(BitConverter.SingleToInt32Bits), p.spec.Select(BitConverter.SingleToInt32Bits));
        Assert.All(p.plus, v => Assert.Equal(0.04f, v));

        // Without upgrades the rating is 100 times the mean of the four values. Plane 13: 0.56 +
        // 0.58 + 0.85 + 0.90 = 2.89, a quarter is 0.7225, and the rating 72.25.
        var baseRating = p.PV([0, 0, 0, 0]);
        Assert.Equal(rating, baseRating, 0.0005);
        Assert.True(PLANEDATA.Qualifies(baseRating, (float)rating));
    }

    [Fact]
    public void PlaneTwelveHasNoFirepowerAtAll() =>
        Assert.Equal(0, BitConverter.SingleToInt32Bits(GameData.planeData[12].spec[3]));

    /// <summary>
    /// Two stages add 2 × 0.04 to each value, so 0.16 becomes 0.24. The four then sum to 0.96,
    /// which gives a rating of 24.
    /// </summary>
    [Fact]
    public void UpgradedEntriesAddTheirIncrementPerStage()
    {
        var p = GameData.planeData[0];
        float[] expected = [0.24f, 0.26f, 0.24f, 0.22f];
        for (int i = 0; i < 4; i++) Assert.Equal(expected[i], p.EffectiveSpec(i, 2), 1e-6f);
        var rating = p.PV([2, 2, 2, 2]);
        Assert.Equal(24f, rating, 1e-4f);
        Assert.True(PLANEDATA.Qualifies(rating, 24f));
        Assert.Equal(0.20f, p.EffectiveSpec(1, 5) - p.spec[1], 1e-6f); // fully upgraded: 0.20 above base
    }

    /// <summary>
    /// 23.9991 is short by 0.0009 and passes; 23.998 is short by 0.002 and fails.
    /// </summary>
    [Theory]
    [InlineData(24f, 24f, true)]
    [InlineData(23.9991f, 24f, true)]
    [InlineData(23.998f, 24f, false)]
    [InlineData(44.9995f, 45f, true)]
    public void TheRatingComparisonAllowsAThousandthOfSlack(float rating, float required, bool qualifies) =>
        Assert.Equal(qualifies, PLANEDATA.Qualifies(rating, required));

    [Fact]
    public void TheWarTagStagesAreInstant()
    {
        // Index 3 is the fourth stage. Plane 8 has u = 100, so it costs 4 × 100 diamonds, no fund
        // and no time.
        var stage = GameData.planeData[8].upgradeData[3];
        Assert.Equal((0L, 400L, 0L), (stage.priceFund, stage.priceDiamond, stage.time));
    }
}
