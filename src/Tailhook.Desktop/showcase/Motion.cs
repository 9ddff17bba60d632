using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Showcase;

/// <summary>Flies its object round a circle, banked into the turn, gently rising and sinking.</summary>
sealed class CircuitFlight : Behaviour
{
    public Vector3 Centre;
    public float Radius = 800f;
    public float Altitude = 400f;
    /// <summary>Metres per second along the circle; negative flies the other way round.</summary>
    public float Speed = 80f;
    public float Phase;

    protected override void Update()
    {
        float a = Phase + Speed / Radius * Time.Time;
        var p = Centre + new Vector3(MathF.Cos(a) * Radius, Altitude + 25f * MathF.Sin(a * 3f), MathF.Sin(a) * Radius);
        var forward = new Vector3(-MathF.Sin(a), 0.1f * MathF.Cos(a * 3f), MathF.Cos(a)) * MathF.Sign(Speed);
        var toCentre = Vector3.Normalize(new Vector3(Centre.X - p.X, 0f, Centre.Z - p.Z));
        // Lift leans toward the centre: bank angle for the turn rate at this speed.
        float bank = MathF.Atan(Speed * Speed / (Radius * ParticleSystem.Gravity));
        Transform.SetPositionAndRotation(p, Mathx.LookRotation(forward, Vector3.UnitY + toCentre * MathF.Tan(bank)));
    }
}

/// <summary>Turns its object about its own forward axis (propellers).</summary>
sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 1440f;
    protected override void Update() => Transform.LocalRotation *= Mathx.AngleAxis(DegreesPerSecond * Time.DeltaTime, Vector3.UnitZ);
}

/// <summary>Sails its object straight ahead at a steady speed.</summary>
sealed class Sail : Behaviour
{
    public float Speed = 8f;
    protected override void Update() => Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
}

/// <summary>Circles the camera slowly round a point of interest, always looking at it.</summary>
sealed class CameraGlide : Behaviour
{
    public Vector3 LookAt;
    public float Radius = 2700f;
    public float Height = 380f;
    public float StartAngleDegrees;
    public float DegreesPerSecond = 1.5f;

    protected override void LateUpdate()
    {
        float a = (StartAngleDegrees + DegreesPerSecond * Time.Time) * Mathx.Deg2Rad;
        Transform.Position = LookAt + new Vector3(MathF.Sin(a) * Radius, Height - LookAt.Y, -MathF.Cos(a) * Radius);
        Transform.LookAt(LookAt);
    }
}
