using System.Numerics;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

/// <summary>A suspension wheel: centre with the gear down, tyre radius, suspension travel.</summary>
public readonly record struct WheelSpec(string Node, Vector3 Position, float Radius, float SuspensionDistance);

/// <summary>A gear leg that retracts by turning its pivot node about a local axis.</summary>
public readonly record struct GearLegSpec(string Pivot, Vector3 Axis, float RetractDegrees);

/// <summary>Bomb-bay doors that open by turning about their hinge (local axis) when the bay opens.</summary>
public readonly record struct BayDoorSpec(string Node, Vector3 Axis, float OpenDegrees);

public enum Side { Allied, Axis }

/// <summary>Which engine sound the type uses.</summary>
public enum EngineClass { Fighter, Heavy, Seaplane }

/// <summary>
/// The tuning an aircraft type brings with its model: camera and rack offsets, centres of mass,
/// collision shapes, wheels, gun phases, mass and inertia, and the flight coefficients that the
/// aircraft's set-up leaves to each model. Field names match the aircraft's own fields.
/// </summary>
public sealed class AircraftTuning
{
    public Vector3 ThirdCam = new(0, 3.5f, -15);
    public Vector3 FPCam = new(0, 1, -1);
    public Vector3 GroundOffset = new(-10, 1.5f, 1);
    public Vector3 tireOffset = new(0, -2, 1);
    public Vector3 CoM = Vector3.Zero;
    public Vector3 CoMLand = new(0, -1, 0);
    public Vector3 BombRack = new(0, -1.5f, 0);
    public Vector3 RocketRack = new(3, -1, 0);
    /// <summary>Firing phase 0–4 of each gun, in the order of the "Gun" nodes.</summary>
    public int[] gunCount = [];
    /// <summary>[0] with the gear up, [1] with the gear down.</summary>
    public BoxShape[] collisions = [];
    public WheelSpec[] wheels = [];
    public GearLegSpec[] gearLegs = [];
    public BayDoorSpec[] bayDoors = [];
    /// <summary>Firing-cone cosine of each "TurretN", about the turret node's resting z (−1 all round).</summary>
    public float[] turretAngleLimit = [];

    public float agilAdjust = 1f;
    public float aeroF_1 = 0.01f;
    public float aeroF_2 = 15f;
    public float aeroF_3 = 0.3f;
    public float aeroFlap = 0.4f;
    public float aeroNoFlap = 0.2f;
    public float aeroDead = 0.5f;
    public float aeroTaxiLean = 0.1f;
    public float aeroMult = 30f;

    public bool isSeaplane;
    public bool hasHook;

    /// <summary>Rigid-body mass in kilograms.</summary>
    public float Mass = 3000f;
    /// <summary>
    /// Inertia per kilogram about x, y, z (m²). The torques scale with mass and carry their own
    /// damping, so this only sets how quickly the steady rates are reached: about k / 90 seconds
    /// at the default multiplier and damping, kept near 0.15–0.3 s.
    /// </summary>
    public Vector3 InertiaPerMass = new(18, 20, 14);
    public Vector3 Inertia => InertiaPerMass * Mass;

    public EngineClass Engine = EngineClass.Fighter;

    /// <summary>Sound clips by the aircraft's clip fields: engine, guns, gear motor, explosion, hit.</summary>
    public string E = "engine.fighter";
    public string G = "gun.light";
    public string Gr = "gear";
    public string X = "explosion";
    public string H = "hit";
}
