using System.Numerics;
using Tailhook.Game.Content.Geometry;
using Tailhook.Game.Flight;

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
    /// <summary>A fresh aircraft: the fields shared with it start at its values, held in one place.</summary>
    static readonly Airplane Stock = new();

    public Vector3 ThirdCam = Stock.ThirdCam;
    public Vector3 FPCam = Stock.FPCam;
    public Vector3 GroundOffset = Stock.GroundOffset;
    public Vector3 tireOffset = Stock.tireOffset;
    public Vector3 CoM = Stock.CoM;
    public Vector3 CoMLand = Stock.CoMLand;
    public Vector3 BombRack = Stock.BombRack;
    public Vector3 RocketRack = Stock.RocketRack;
    /// <summary>Firing phase 0–4 of each gun, in the order of the "Gun" nodes.</summary>
    public int[] gunCount = [];
    /// <summary>[0] with the gear up, [1] with the gear down.</summary>
    public BoxShape[] collisions = [];
    public WheelSpec[] wheels = [];
    public GearLegSpec[] gearLegs = [];
    public BayDoorSpec[] bayDoors = [];
    /// <summary>Firing-cone cosine of each "TurretN", about the turret node's resting z (−1 all round).</summary>
    public float[] turretAngleLimit = [];

    public float agilAdjust = Stock.agilAdjust;
    public float aeroF_1 = Stock.aeroF_1;
    public float aeroF_2 = Stock.aeroF_2;
    public float aeroF_3 = Stock.aeroF_3;
    public float aeroFlap = Stock.aeroFlap;
    public float aeroNoFlap = Stock.aeroNoFlap;
    public float aeroDead = Stock.aeroDead;
    public float aeroTaxiLean = Stock.aeroTaxiLean;
    public float aeroMult = Stock.aeroMult;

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
