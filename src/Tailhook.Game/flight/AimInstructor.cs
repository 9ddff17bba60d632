using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>
/// Turns where the player aims into the stick a pilot would hold to get there: the same
/// "Horizontal", "Vertical" and "Rudder" axes (−1…1) the keys move, so the stick's shaping and
/// smoothing and the flight model stay the keys'. Near the aim the wings level and the nose is
/// nudged onto it; farther off the aircraft banks until the aim is overhead and pulls; an aim behind
/// is reached by a level turn toward its side, never by a loop that would bleed the speed away.
/// </summary>
public static class AimInstructor
{
    /// <summary>Off the nose by more than this, the turn is a bank and a pull, never a push.</summary>
    public const float BankAndPull = 35f * Mathx.Deg2Rad;
    /// <summary>Within this the wings level; by <see cref="FullBank"/> the bank follows the aim alone.</summary>
    const float LevelWithin = 0.3f * Mathx.Deg2Rad;
    const float FullBank = 10f * Mathx.Deg2Rad;
    /// <summary>Axis per radian of error, and per radian per second of turn already under way.</summary>
    const float RollGain = 2.2f, RollDamping = 0.35f;
    const float PitchGain = 6f, PitchDamping = 0.5f;
    const float YawGain = 8f;

    /// <summary>
    /// The axes for an aircraft of this attitude turning at this rate (radians per second in its own
    /// axes) toward a world direction: x "Horizontal" (right +), y "Vertical" (nose down +), z "Rudder".
    /// </summary>
    public static Vector3 Axes(Quaternion attitude, Vector3 aim, Vector3 localTurnRate)
    {
        aim = Mathx.Normalized(aim);
        if (aim == Vector3.Zero) return Vector3.Zero;
        var forward = Mathx.LocalToWorld(attitude, Vector3.UnitZ);
        if (Vector3.Dot(aim, forward) < 0f) aim = SideOf(aim, forward);
        var l = Mathx.WorldToLocal(attitude, aim);
        float off = MathF.Acos(Mathx.Clamp(l.Z, -1f, 1f));

        // The bank that puts the aim overhead; for an aim a little below, the bank toward its side
        // and a push, rather than rolling over to pull down onto it.
        bool far = off > BankAndPull;
        float towardAim = MathF.Atan2(l.X, far ? l.Y : MathF.Abs(l.Y));
        var up = Mathx.WorldToLocal(attitude, Vector3.UnitY);
        float level = MathF.Atan2(up.X, up.Y);
        float w = Mathx.InverseLerp(LevelWithin, FullBank, off);
        float roll = w * towardAim + (1f - w) * level;

        float pitch = MathF.Atan2(l.Y, l.Z);
        if (far) pitch = MathF.Max(pitch, 0f) * MathF.Max(0f, MathF.Cos(towardAim));
        float yaw = MathF.Atan2(l.X, l.Z);

        // Turn rates in the aircraft's axes: nose up is −x, roll right is −z.
        float noseUp = -localTurnRate.X, rollRight = -localTurnRate.Z;
        return new Vector3(
            Mathx.Clamp(RollGain * roll - RollDamping * rollRight, -1f, 1f),
            Mathx.Clamp(-(PitchGain * pitch - PitchDamping * noseUp), -1f, 1f),
            Mathx.Clamp(YawGain * yaw * (1f - w), -1f, 1f));
    }

    /// <summary>For an aim behind: the level direction square to the nose on the aim's side (right when dead astern).</summary>
    static Vector3 SideOf(Vector3 aim, Vector3 forward)
    {
        var flat = Mathx.Normalized(new Vector3(forward.X, 0f, forward.Z));
        if (flat == Vector3.Zero) return aim;
        var right = new Vector3(flat.Z, 0f, -flat.X);
        return Vector3.Dot(aim, right) < 0f ? -right : right;
    }
}
