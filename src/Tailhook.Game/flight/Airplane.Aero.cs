/*
 * Lets code that holds an Airplane read and set its flight model's values directly, by passing
 * each access on to Aero. Nothing is stored here, so the flight model keeps the one copy and both
 * routes see the same value. Aero has no setter and has to be assigned during construction, before
 * any of these properties is used.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>The aircraft's view of its flight model.</summary>
public partial class Airplane
{
    /// <summary>The flight model: coefficients, speeds and the physics step's forces.</summary>
    public FlightModel Aero { get; }

    public bool isSeaplane { get => Aero.isSeaplane; set => Aero.isSeaplane = value; }
    public Transform[] floats { get => Aero.floats; set => Aero.floats = value; }
    public float agilAdjust { get => Aero.agilAdjust; set => Aero.agilAdjust = value; }
    public float aeroF_1 { get => Aero.aeroF_1; set => Aero.aeroF_1 = value; }
    public float aeroF_2 { get => Aero.aeroF_2; set => Aero.aeroF_2 = value; }
    public float aeroF_3 { get => Aero.aeroF_3; set => Aero.aeroF_3 = value; }
    public float aeroPower { get => Aero.aeroPower; set => Aero.aeroPower = value; }
    public float aeroFlap { get => Aero.aeroFlap; set => Aero.aeroFlap = value; }
    public float aeroNoFlap { get => Aero.aeroNoFlap; set => Aero.aeroNoFlap = value; }
    public float aeroRow { get => Aero.aeroRow; set => Aero.aeroRow = value; }
    public float aeroYaw { get => Aero.aeroYaw; set => Aero.aeroYaw = value; }
    public float aeroPitch { get => Aero.aeroPitch; set => Aero.aeroPitch = value; }
    public float aeroLevelR { get => Aero.aeroLevelR; set => Aero.aeroLevelR = value; }
    public float aeroLevelP { get => Aero.aeroLevelP; set => Aero.aeroLevelP = value; }
    /// <summary>
    /// A compound assignment reads from Aero and writes back to it: aeroDrag *= 2f turns 0.5 there
    /// into 1.
    /// </summary>
    public float aeroDrag { get => Aero.aeroDrag; set => Aero.aeroDrag = value; }
    public float aeroDead { get => Aero.aeroDead; set => Aero.aeroDead = value; }
    public float aeroTaxiLean { get => Aero.aeroTaxiLean; set => Aero.aeroTaxiLean = value; }
    public float aeroMult { get => Aero.aeroMult; set => Aero.aeroMult = value; }
    public bool isArcade { get => Aero.isArcade; set => Aero.isArcade = value; }
    /// <summary>
    /// The getter returns a copy of the vector, so a single component cannot be assigned through
    /// it; build a whole vector and set that. UpdateControl feeds the Z component to the run's
    /// distance.
    /// </summary>
    public Vector3 relativeSpeed { get => Aero.relativeSpeed; set => Aero.relativeSpeed = value; }
    /// <summary>
    /// Read-only from the aircraft's side, unlike the coefficients above.
    /// </summary>
    public float aeroFactor => Aero.aeroFactor;
    public int knots { get => Aero.knots; set => Aero.knots = value; }
    public int feet { get => Aero.feet; set => Aero.feet = value; }
    public Vector3 cross_ur => Aero.cross_ur;
    public Vector3 cross_fu => Aero.cross_fu;
}
