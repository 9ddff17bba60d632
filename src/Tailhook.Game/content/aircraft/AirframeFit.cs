using System.Collections.Immutable;
using System.Numerics;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>A suspension wheel: centre with the gear down, tyre radius, suspension travel.</summary>
public readonly record struct WheelSpec(string Node, Vector3 Position, float Radius, float SuspensionDistance);

/// <summary>A gear leg that retracts by turning its pivot node about a local axis.</summary>
public readonly record struct GearLegSpec(string Pivot, Vector3 Axis, float RetractDegrees);

/// <summary>Bomb-bay doors that open by turning about their hinge (local axis) when the bay opens.</summary>
public readonly record struct BayDoorSpec(string Node, Vector3 Axis, float OpenDegrees);

/// <summary>
/// Where the airframe puts the aircraft's cameras, racks and parked pose, named as the aircraft's
/// own fields: chase and cockpit camera, parked pose (pitch degrees, height, metres forward),
/// tyre-smoke point, bomb and rocket racks.
/// </summary>
public readonly record struct AirframeOffsets(Vector3 ThirdCam, Vector3 FPCam, Vector3 GroundOffset, Vector3 tireOffset, Vector3 BombRack, Vector3 RocketRack);

/// <summary>
/// What a type's airframe gives its aircraft, worked out from the shape as the model is built:
/// offsets, collision shapes, wheels, gear legs, bay doors, gun phases, turret cones, floats, hook.
/// </summary>
public sealed record AirframeFit
{
    public required AirframeOffsets Offsets { get; init; }
    /// <summary>[0] with the gear up, [1] with the gear down.</summary>
    public required ImmutableArray<BoxShape> collisions { get; init; }
    /// <summary>Firing phase 0–4 of each gun, in the order of the "Gun" nodes.</summary>
    public required ImmutableArray<int> gunCount { get; init; }
    public required ImmutableArray<WheelSpec> wheels { get; init; }
    public required ImmutableArray<GearLegSpec> gearLegs { get; init; }
    public required ImmutableArray<BayDoorSpec> bayDoors { get; init; }
    /// <summary>Firing-cone cosine of each "TurretN", about the turret node's resting z (−1 all round).</summary>
    public required ImmutableArray<float> turretAngleLimit { get; init; }
    public required bool isSeaplane { get; init; }
    public required bool hasHook { get; init; }
}
