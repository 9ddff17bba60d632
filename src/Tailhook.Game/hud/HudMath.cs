using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Hud;

/// <summary>The geometry of markers, lead points, the gun lock and the radar, free of widgets.</summary>
public static class HudMath
{
    /// <summary>Markers farther than this from the screen centre (HUD units) become edge arrows on this circle.</summary>
    public const float EdgeRadius = 280f;
    /// <summary>Beyond this the marker is a far diamond.</summary>
    public const float NearDistance = 2000f;
    public const float MarkerAlpha = 0.66f;
    /// <summary>Lead points are shown within 1,000 m and can lock the guns within 300 m.</summary>
    public const float LeadRange = 1000f, LockRange = 300f;
    /// <summary>Nose-to-lead-point angle (degrees) under which the guns lock.</summary>
    public const float LockAngle = 1f;
    /// <summary>Height of the HUD coordinate frame in its own units.</summary>
    public const float FrameHeight = 600f;
    public const float RadarScale = 0.025f, RadarRim = 96f;

    /// <summary>A viewport point (0–1 from the lower left) in HUD units about the screen centre.</summary>
    public static Vector2 ViewportToHud(Vector3 viewport, Vector2 hudSize) =>
        new(hudSize.X * (viewport.X - 0.5f), hudSize.Y * (viewport.Y - 0.5f));

    /// <summary>Whether a marker at <paramref name="p"/> (depth <paramref name="depth"/>) is off screen.</summary>
    public static bool IsOffScreen(Vector2 p, float depth) => p.Length() > EdgeRadius || depth < 0f;

    /// <summary>
    /// The edge arrow: the marker pulled onto the edge circle (and mirrored through the centre when
    /// the target is behind the camera) and its z rotation, so an arrow drawn pointing up points away
    /// from the centre.
    /// </summary>
    public static (Vector2 Position, float Angle) EdgeArrow(Vector2 p, float depth)
    {
        float d = p.Length();
        p = d <= 0.00001f ? Vector2.Zero : EdgeRadius * p / d;
        if (depth < 0f) p = -p;
        float len = p.Length();
        float angle = len < 1e-15f ? 0f : MathF.Acos(Mathx.Clamp(p.Y / len, -1f, 1f)) * Mathx.Rad2Deg;
        // Still pointing the true way, the arrow keeps below the info panel and the objective line.
        return (p with { Y = MathF.Min(p.Y, EdgeTop) }, p.X > 0f ? -angle : angle);
    }

    /// <summary>
    /// Highest an edge arrow sits (HUD units above the centre): the circle's top arc would put it on
    /// the info panel and the objective line at the top of the screen.
    /// </summary>
    public const float EdgeTop = 165f;

    /// <summary>Near-frame alpha: gone inside 300 m, full from 564 m.</summary>
    public static float NearAlpha(float distance) => Mathx.Clamp(0.0025f * (distance - 300f), 0f, MarkerAlpha);

    /// <summary>Where a target will be when a bullet fired now reaches it (1 s per 1,000 m).</summary>
    public static Vector3 LeadPoint(Vector3 target, Vector3 velocity, float distance) => target + 0.001f * distance * velocity;

    /// <summary>Degrees between the aircraft's orientation and the one that looks from it at a point with its up.</summary>
    public static float AimAngle(Vector3 from, Quaternion rotation, Vector3 point)
    {
        var look = Mathx.LookRotation(point - from, Vector3.Transform(Vector3.UnitY, rotation));
        float dot = MathF.Abs(Quaternion.Dot(look, rotation));
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * 57.29578f;
    }

    /// <summary>A target's place on the radar before the disc turns: world x/z at 40 m per unit, held on the rim.</summary>
    public static Vector2 RadarPoint(Vector3 player, Vector3 target)
    {
        var p = RadarScale * new Vector2(target.X - player.X, target.Z - player.Z);
        float d = p.Length();
        if (d >= RadarRim) p = d <= 0.00001f ? Vector2.Zero : RadarRim * p / d;
        return p;
    }

    /// <summary>The heading (yaw, degrees) of a rotation.</summary>
    public static float Yaw(Quaternion rotation) => Mathx.ToEuler(rotation).Y;

    /// <summary>A rotation about the screen's normal, counter-clockwise positive.</summary>
    public static Quaternion ZRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathx.Deg2Rad);
}
