using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;

namespace Tailhook.Tests.Flight;

/// <summary>
/// Flies the player's aircraft through the desktop controls the way a careful pilot would: a pitch
/// attitude held by the stick, bank held by the stick, gear raised after take-off.
/// </summary>
sealed class TestPilot(FlightScene scene, Airplane plane)
{
    InputState Input => scene.Rt.Input;
    public Airplane Plane { get; } = plane;
    /// <summary>The mean step-to-step reversal of the turn rate (rad/s) since the last reset.</summary>
    public float Shake => _shakeSteps == 0 ? 0f : _shakeSum / _shakeSteps;
    float _shakeSum;
    int _shakeSteps;
    Vector3 _rate1, _rate2;

    public float Pitch => MathF.Asin(Mathx.Clamp(Plane.Transform.Forward.Y, -1f, 1f)) * Mathx.Rad2Deg;
    public float Bank => MathF.Asin(Mathx.Clamp(-Plane.Transform.Right.Y, -1f, 1f)) * Mathx.Rad2Deg;
    public float Heading
    {
        get { var f = Plane.Transform.Forward; return MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg; }
    }
    public float Altitude => Plane.Transform.Position.Y;
    public float Climb => Plane.Body!.Velocity.Y;

    /// <summary>One physics step holding a pitch attitude (degrees, nose up positive) and a bank (right positive).</summary>
    public void Step(float pitch, float bank = 0f)
    {
        var w = Plane.Transform.InverseTransformDirection(Plane.Body!.AngularVelocity) * Mathx.Rad2Deg;
        float noseUpRate = -w.X, rollRate = -w.Z;
        Input.SetAxis(InputNames.Vertical, Mathx.Clamp(-(pitch - Pitch) * 0.1f + noseUpRate * 0.03f, -1f, 1f));
        Input.SetAxis(InputNames.Horizontal, Mathx.Clamp((bank - Bank) * 0.04f - rollRate * 0.01f, -1f, 1f));
        Advance();
    }

    void Advance()
    {
        scene.Steps(1);
        // Shaking is motion that reverses from step to step: the second difference of the turn rate.
        Vector3 rate = Plane.Body!.AngularVelocity;
        _shakeSum += (rate - 2f * _rate1 + _rate2).Length();
        _shakeSteps++;
        (_rate2, _rate1) = (_rate1, rate);
    }

    /// <summary>Holds an altitude by choosing the pitch from the height and climb errors.</summary>
    public void HoldAltitude(float altitude, float bank = 0f)
    {
        float speed = MathF.Max(Plane.Body!.Velocity.Length(), 20f);
        float wanted = Mathx.Clamp((altitude - Altitude) * 0.25f, -10f, 10f);
        float path = MathF.Asin(Mathx.Clamp(Climb / speed, -1f, 1f)) * Mathx.Rad2Deg;
        float aim = MathF.Asin(Mathx.Clamp(wanted / speed, -1f, 1f)) * Mathx.Rad2Deg;
        Fly(aim - path, bank);
    }

    /// <summary>One step pulling toward a flight path error (degrees, up positive) at a bank.</summary>
    void Fly(float pathError, float bank)
    {
        var w = Plane.Transform.InverseTransformDirection(Plane.Body!.AngularVelocity) * Mathx.Rad2Deg;
        float noseUpRate = -w.X, rollRate = -w.Z;
        Input.SetAxis(InputNames.Vertical, Mathx.Clamp(-pathError * 0.15f + noseUpRate * 0.03f, -1f, 1f));
        Input.SetAxis(InputNames.Horizontal, Mathx.Clamp((bank - Bank) * 0.04f - rollRate * 0.01f, -1f, 1f));
        Advance();
    }

    public void ResetShake() => (_shakeSum, _shakeSteps) = (0f, 0);

    public void PressGear()
    {
        Input.SetButton(InputNames.Fire3, true);
        scene.Steps(1);
        Input.SetButton(InputNames.Fire3, false);
        scene.Steps(1);
    }
}
