namespace Tailhook.Game.Data;

public static partial class GameData
{
    // Per plane id: price unit (×10,000 coins to buy) and time unit (minutes per upgrade stage).
    static readonly int[] PriceUnit = [2, 2, 5, 5, 15, 15, 40, 40, 100, 100, 12, 12, 8, 8];
    static readonly int[] TimeUnit = [1, 1, 10, 10, 60, 60, 240, 240, 480, 480, 40, 40, 20, 20];

    // Base specification per plane id: power, agility, armour, firepower.
    static readonly float[][] BaseSpec =
    [
        [0.16f, 0.18f, 0.16f, 0.14f],
        [0.16f, 0.20f, 0.14f, 0.14f],
        [0.20f, 0.24f, 0.28f, 0.24f],
        [0.24f, 0.34f, 0.18f, 0.20f],
        [0.32f, 0.26f, 0.38f, 0.32f],
        [0.36f, 0.32f, 0.28f, 0.32f],
        [0.40f, 0.45f, 0.35f, 0.40f],
        [0.45f, 0.35f, 0.40f, 0.40f],
        [0.56f, 0.40f, 0.48f, 0.48f],
        [0.48f, 0.58f, 0.42f, 0.44f],
        [0.05f, 0.05f, 0.85f, 0.85f],
        [0.05f, 0.05f, 0.85f, 0.85f],
        [0.05f, 0.05f, 0.70f, 0.00f],
        [0.56f, 0.58f, 0.85f, 0.90f],
    ];

    /// <summary>The catalogue's base specification of a plane: power, agility, armour, firepower.</summary>
    public static float[] CatalogueSpec(int planeId) => (float[])BaseSpec[planeId].Clone();

    /// <summary>
    /// Fills the plane catalogue: prices and build times from each plane's units, then its
    /// specification. The first three upgrade stages cost coins and take time; the last two cost
    /// war tags and complete at once.
    /// </summary>
    public static void PlaneData()
    {
        for (int p = 0; p < PlaneCount; p++)
        {
            var plane = planeData[p];
            long u = PriceUnit[p], minutes = TimeUnit[p] * TicksPerMinute;
            plane.priceFund = 10_000 * u;
            plane.priceDiamond = 0;
            plane.time = 3 * minutes;
            SetStage(plane.upgradeData[0], 1_000 * u, 0, minutes);
            SetStage(plane.upgradeData[1], 2_000 * u, 0, 2 * minutes);
            SetStage(plane.upgradeData[2], 3_000 * u, 0, 3 * minutes);
            SetStage(plane.upgradeData[3], 0, 4 * u, 0);
            SetStage(plane.upgradeData[4], 0, 5 * u, 0);
            BaseSpec[p].CopyTo(plane.spec, 0);
        }
    }

    static void SetStage(UPGRADEDATA stage, long priceFund, long priceDiamond, long time)
    {
        stage.priceFund = priceFund;
        stage.priceDiamond = priceDiamond;
        stage.time = time;
    }
}
