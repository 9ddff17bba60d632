using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>
/// The keys' roll with a pilot's hand on it: the bank the roll key leaves when it is let go is held
/// against the aircraft's own levelling, so pulling back turns rather than climbs. A bank of less
/// than <see cref="MinBank"/> is left to level itself, as is one past <see cref="MaxBank"/>.
/// </summary>
public sealed class BankHold
{
    public const float MinBank = 10f * Mathx.Deg2Rad;
    public const float MaxBank = 85f * Mathx.Deg2Rad;
    const float Gain = 2.2f, Damping = 0.35f;
    /// <summary>The hand's slow trim against the levelling: axis per radian of error, added each step.</summary>
    const float Trim = 0.06f, MaxTrim = 0.6f;

    /// <summary>The bank held since the roll axis came back to centre; null while it rolls or when nothing is held.</summary>
    float? _held;
    bool _rolling = true;
    float _trim;

    /// <summary>The "Horizontal" axis to fly this step: the axis itself while it is moved, else what holds the bank it left.</summary>
    public float Axis(float horizontal, Quaternion attitude, Vector3 localTurnRate)
    {
        if (horizontal != 0f) { _rolling = true; _held = null; return horizontal; }
        var up = Mathx.WorldToLocal(attitude, Vector3.UnitY);
        float bank = -MathF.Atan2(up.X, up.Y); // right wing down positive
        if (_rolling)
        {
            _rolling = false;
            _held = MathF.Abs(bank) is >= MinBank and <= MaxBank ? bank : null;
            _trim = 0f;
        }
        if (_held is not { } held) return 0f;
        float error = held - bank, rollRight = -localTurnRate.Z;
        _trim = Mathx.Clamp(_trim + Trim * error, -MaxTrim, MaxTrim);
        return Mathx.Clamp(Gain * error + _trim - Damping * rollRight, -1f, 1f);
    }
}
