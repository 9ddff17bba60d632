using System.Numerics;

namespace Tailhook.Game.Content.Aircraft;

public enum Side { Allied, Axis }

/// <summary>
/// One aircraft type, read-only: its shape, the tuning its aircraft flies with, its row of the
/// plane catalogue and its sounds. The model is built from it, the aircraft template applies it and
/// the plane catalogue is filled from it, so a type's facts are written down once.
/// </summary>
public sealed record AircraftType
{
    /// <summary>The plane id (0–13) that names the type everywhere.</summary>
    public required int Id { get; init; }
    /// <summary>Our own fictional type name.</summary>
    public required string Name { get; init; }
    public required Side Side { get; init; }
    /// <summary>The parameters of the type's silhouette.</summary>
    public required AirframeDesign Shape { get; init; }
    public required FlightTuning Tuning { get; init; }
    public required CatalogueRow Catalogue { get; init; }
    public required AircraftSounds Sounds { get; init; }

    /// <summary>A fresh model of the type: its node tree and what the airframe gives the aircraft.</summary>
    public AircraftModel Build() => Shape.Build(this);
}

/// <summary>The parameters of one airframe family; each family has its own builder.</summary>
public abstract record AirframeDesign
{
    internal abstract AircraftModel Build(AircraftType type);
}

/// <summary>The four-number plane specification: power, agility, armour, firepower.</summary>
public readonly record struct PlaneSpec(float Power, float Agility, float Armour, float Firepower)
{
    public float[] ToArray() => [Power, Agility, Armour, Firepower];

    public void CopyTo(float[] into)
    {
        into[0] = Power;
        into[1] = Agility;
        into[2] = Armour;
        into[3] = Firepower;
    }
}

/// <summary>
/// The type's row of the plane catalogue: the price unit (× 10,000 coins to buy it), the time unit
/// (minutes per upgrade stage) and the base specification.
/// </summary>
public readonly record struct CatalogueRow(int PriceUnit, int TimeUnit, PlaneSpec Spec);

/// <summary>
/// What a type sets of its aircraft's flight beyond power and agility: rigid-body mass and inertia,
/// the centres of mass with the gear up and down, and the per-model coefficients, named as the
/// aircraft's own fields. Values a type leaves alone are the flight model's standard ones.
/// </summary>
public sealed record FlightTuning
{
    /// <summary>Rigid-body mass in kilograms.</summary>
    public required float Mass { get; init; }
    /// <summary>
    /// Inertia per kilogram about x, y, z (m²). The torques scale with mass and carry their own
    /// damping, so this only sets how quickly the steady rates are reached: about k / 90 seconds
    /// at the standard multiplier and damping, kept near 0.15–0.3 s.
    /// </summary>
    public Vector3 InertiaPerMass { get; init; } = new(18, 20, 14);
    public Vector3 Inertia => InertiaPerMass * Mass;
    public Vector3 CoM { get; init; } = Vector3.Zero;
    public Vector3 CoMLand { get; init; } = new(0, -1, 0);
    public float agilAdjust { get; init; } = 1f;
    public float aeroF_1 { get; init; } = 0.01f;
    public float aeroF_2 { get; init; } = 15f;
    public float aeroF_3 { get; init; } = 0.3f;
    public float aeroFlap { get; init; } = 0.4f;
    public float aeroNoFlap { get; init; } = 0.2f;
    public float aeroDead { get; init; } = 0.5f;
    public float aeroTaxiLean { get; init; } = 0.1f;
    public float aeroMult { get; init; } = 30f;
}

/// <summary>The type's sound clips by name: engine loop, guns, gear motor, explosion, hit.</summary>
public sealed record AircraftSounds(string Engine, string Guns)
{
    public string Gear { get; init; } = "gear";
    public string Explosion { get; init; } = "explosion";
    public string Hit { get; init; } = "hit";
}
