namespace Tailhook.Engine;

/// <summary>How a force or torque given to a body is applied at the next physics step.</summary>
public enum ForceMode
{
    /// <summary>Continuous force in newtons (torque in N·m): scaled by the step length and the mass (inertia).</summary>
    Force,
    /// <summary>Continuous acceleration: scaled by the step length, not by mass.</summary>
    Acceleration,
    /// <summary>Instant impulse in N·s: scaled by the mass (inertia), not by the step length.</summary>
    Impulse,
    /// <summary>Instant change of velocity, applied once, with no mass or step scaling.</summary>
    VelocityChange,
}
