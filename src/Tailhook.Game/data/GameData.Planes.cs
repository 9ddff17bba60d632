using Tailhook.Game.Content.Aircraft;

namespace Tailhook.Game.Data;

public static partial class GameData
{
    /// <summary>The catalogue's base specification of a plane: power, agility, armour, firepower.</summary>
    public static float[] CatalogueSpec(int planeId) =>
        (planeId == HoverPlaneId ? HoverCraft.Type : AircraftCatalog.Of(planeId)).Catalogue.Spec.ToArray();

    /// <summary>
    /// Fills the plane catalogue from each type's catalogue row: prices and build times from its
    /// price and time units, then its specification. The first three upgrade stages cost coins and
    /// take time; the last two cost war tags and complete at once.
    /// </summary>
    public static void PlaneData()
    {
        for (int p = 0; p < PlaneCount; p++)
        {
            var plane = planeData[p];
            var row = AircraftCatalog.Of(p).Catalogue;
            long u = row.PriceUnit, minutes = row.TimeUnit * TicksPerMinute;
            plane.priceFund = 10_000 * u;
            plane.priceDiamond = 0;
            plane.time = 3 * minutes;
            SetStage(plane.upgradeData[0], 1_000 * u, 0, minutes);
            SetStage(plane.upgradeData[1], 2_000 * u, 0, 2 * minutes);
            SetStage(plane.upgradeData[2], 3_000 * u, 0, 3 * minutes);
            SetStage(plane.upgradeData[3], 0, 4 * u, 0);
            SetStage(plane.upgradeData[4], 0, 5 * u, 0);
            row.Spec.CopyTo(plane.spec);
        }
    }

    static void SetStage(UPGRADEDATA stage, long priceFund, long priceDiamond, long time)
    {
        stage.priceFund = priceFund;
        stage.priceDiamond = priceDiamond;
        stage.time = time;
    }
}
