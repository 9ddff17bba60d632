/*
 * Maps template names to the functions that build their models, so callers can ask for a unit by
 * string. Build looks the name up and runs its function, and Names lists what can be asked for.
 */
using Tailhook.Game.Content.Geometry;
using Tailhook.Game.Content.Ships;
using Tailhook.Game.Units;

namespace Tailhook.Game.Content.Ground;

/// <summary>Every ship, vehicle, building and marker model by template name.</summary>
public static class UnitCatalog
{
    /// <summary>
    /// Matching is case-sensitive. Entries with optional or required parameters need a lambda,
    /// since such methods do not convert to Func&lt;UnitModel&gt;. A key written twice replaces the
    /// earlier entry without an error. The key "House" yields a model named "House0".
    /// </summary>
    static readonly Dictionary<string, Func<UnitModel>> Factories = new(StringComparer.Ordinal)
    {
        ["Freighter"] = ShipModels.Freighter,
        ["Tanker"] = ShipModels.Tanker,
        ["Destroyer"] = ShipModels.Destroyer,
        ["Cruiser"] = ShipModels.Cruiser,
        ["Battleship"] = ShipModels.Battleship,
        ["Carrier"] = Carrier.Build,
        ["RiverBoat"] = ShipModels.RiverBoat,
        ["LandingCraft"] = ShipModels.LandingCraft,
        ["Truck"] = Vehicles.Truck,
        ["Locomotive"] = Vehicles.Locomotive,
        ["Wagon"] = Vehicles.Wagon,
        ["Bridge"] = () => Structures.Bridge(),
        ["GunTower"] = Structures.GunTower,
        ["AAGun"] = Structures.AAGun,
        ["Hangar"] = Structures.Hangar,
        ["ControlTower"] = Structures.ControlTower,
        ["House"] = () => Structures.House(0),
        ["House1"] = () => Structures.House(1),
        ["House2"] = () => Structures.House(2),
        ["House3"] = () => Structures.House(3),
        ["Warehouse"] = Structures.Warehouse,
        ["FuelTank"] = Structures.FuelTank,
        ["Lighthouse"] = Structures.Lighthouse,
        ["BalloonBomb"] = Structures.BalloonBomb,
        ["WaypointRing"] = () => Markers.WaypointRing(),
        ["LandingMarker"] = Markers.LandingMarker,
        ["RunwayMarker"] = Markers.RunwayMarker,
        ["CarrierMarker"] = Markers.CarrierMarker,
    };

    public static IReadOnlyCollection<string> Names => Factories.Keys;

    /// <summary>
    /// Nothing is cached here: every call runs the factory again. An unknown name throws instead of
    /// returning null.
    /// </summary>
    public static UnitModel Build(string name) =>
        Factories.TryGetValue(name, out var f) ? f() : throw new KeyNotFoundException($"no unit model named '{name}'");
}
