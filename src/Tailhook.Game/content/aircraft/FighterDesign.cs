using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Aircraft;

public enum NoseKind { Radial, Inline, Gunnose }

public enum TailKind { Single, TwinFins, Canard }

/// <summary>The parameters that give one fighter type its silhouette.</summary>
public sealed record FighterDesign : AirframeDesign
{
    public NoseKind Nose { get; init; } = NoseKind.Radial;
    public TailKind Tail { get; init; } = TailKind.Single;
    public float Length { get; init; } = 8.5f;
    public float Width { get; init; } = 1.2f;
    public float Height { get; init; } = 1.4f;
    public required Planform Wing { get; init; }
    /// <summary>Leading edge of the wing root along z.</summary>
    public float WingZ { get; init; } = 0.8f;
    /// <summary>Height of the wing root as a share of the fuselage height (negative: low wing).</summary>
    public float WingLevel { get; init; } = -0.28f;
    public Planform TailPlane { get; init; } = Planform.Tapered(1.2f, 0.7f, 1.8f, 0.3f, 0f, 0.1f);
    public Planform FinPlan { get; init; } = Planform.Tapered(1.3f, 0.6f, 1.4f, 0.7f, 0f, 0.1f);
    /// <summary>Front of the canopy along z and its length.</summary>
    public float CanopyZ { get; init; } = 0.4f;
    public float CanopyLength { get; init; } = 1.8f;
    public bool Bubble { get; init; }
    public float PropRadius { get; init; } = 1.5f;
    public int Blades { get; init; } = 3;
    /// <summary>Gun muzzles in the aircraft's frame.</summary>
    public required Vector3[] Guns { get; init; }
    /// <summary>Main-wheel track (distance between the wheels).</summary>
    public float Track { get; init; } = 2.6f;
    public float MainZ { get; init; } = 0.55f;
    public float LegLength { get; init; } = 1.0f;
    public float WheelRadius { get; init; } = 0.34f;
    /// <summary>Twin-engine types: the nacelles' offset from the centre line.</summary>
    public float NacelleX { get; init; }
    public required Color Accent { get; init; }
    /// <summary>Inline engines: the radiator under the nose instead of under the wing.</summary>
    public bool ChinRadiator { get; init; }
    /// <summary>Floats instead of wheeled gear and hook.</summary>
    public bool OnFloats { get; init; }

    internal override AircraftModel Build(AircraftType type) => FighterBuilder.Build(type, this);
}
