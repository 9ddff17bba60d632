using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Hud;

/// <summary>How close the player is to the mission area's edge and which way leads back in.</summary>
/// <param name="Distance">Metres to the nearest side or the ceiling (0 on or past it).</param>
/// <param name="Back">Level unit direction back toward the middle; zero when only the ceiling is near.</param>
/// <param name="Ceiling">The ceiling is the nearest face: the way back is down.</param>
public readonly record struct EdgeWarning(float Distance, Vector3 Back, bool Ceiling);

/// <summary>
/// The mission area as a box (the map's "Bound" volume, whose leaving fails the run): its four sides
/// and its ceiling. The sea bed below it is solid, so its floor needs no warning.
/// </summary>
public readonly record struct MissionArea(Vector3 Min, Vector3 Max)
{
    /// <summary>The warning shows from this far inside a side or the ceiling, metres.</summary>
    public const float WarningDistance = 1000f;

    /// <summary>The area of a box volume (its box in the volume's own frame, placed without a turn).</summary>
    public static MissionArea Of(BoxCollider box)
    {
        var centre = box.Transform.Position + box.Center;
        var half = 0.5f * box.Size;
        return new MissionArea(centre - half, centre + half);
    }

    /// <summary>The warning for an aircraft at <paramref name="p"/>, or null while it is well inside.</summary>
    public EdgeWarning? Warn(Vector3 p)
    {
        float west = p.X - Min.X, east = Max.X - p.X, south = p.Z - Min.Z, north = Max.Z - p.Z, top = Max.Y - p.Y;
        float nearest = MathF.Min(MathF.Min(MathF.Min(west, east), MathF.Min(south, north)), top);
        if (nearest > WarningDistance) return null;
        // Each side within reach pushes back harder the nearer it is, so in a corner the way back leads out of it.
        var back = Push(west, Vector3.UnitX) + Push(east, -Vector3.UnitX) + Push(south, Vector3.UnitZ) + Push(north, -Vector3.UnitZ);
        return new EdgeWarning(MathF.Max(nearest, 0f), Mathx.Normalized(back), top <= nearest);
    }

    static Vector3 Push(float distance, Vector3 inward) =>
        distance < WarningDistance ? (WarningDistance - MathF.Max(distance, 0f)) * inward : Vector3.Zero;

    /// <summary>
    /// The way back as the HUD's arrow turns it: degrees counter-clockwise from straight up (the
    /// nose), for an aircraft heading along <paramref name="forward"/>.
    /// </summary>
    public static float ArrowAngle(Vector3 back, Vector3 forward)
    {
        var f = Mathx.Normalized(forward with { Y = 0f });
        if (f == Vector3.Zero || back == Vector3.Zero) return 0f;
        var right = new Vector3(f.Z, 0f, -f.X);
        // clockwise bearing to the right; the arrow turns the other way
        return -MathF.Atan2(Vector3.Dot(back, right), Vector3.Dot(back, f)) * Mathx.Rad2Deg;
    }
}
