using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;

namespace Tailhook.Game.Hud;

/// <summary>
/// A place to land: a runway, landed on from whichever end the aircraft comes, or a carrier's deck,
/// landed on from astern at its landing point (which moves with the ship).
/// </summary>
public readonly record struct LandingSite(Vector3 Centre, Vector3 Along, Transform? Deck)
{
    /// <summary>A map's runway, its centre and heading carried into the world by the map's root.</summary>
    public static LandingSite OnRunway(Runway r, Transform map) =>
        new(map.TransformPoint(r.Center), Mathx.Normalized(map.TransformDirection(r.Along)), null);

    public static LandingSite OnDeck(Transform landingPoint) => new(default, default, landingPoint);

    /// <summary>Gone with its ship.</summary>
    public bool Lost => Deck is { } d && (d.GameObject.IsDestroyed || !d.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Where an aircraft at <paramref name="from"/> touches down: on a runway short of the centre on
    /// the aircraft's side, so the approach comes in over the nearer end.
    /// </summary>
    public Vector3 Touchdown(Vector3 from)
    {
        if (Deck != null) return Deck.Position;
        float side = Vector3.Dot(from - Centre, Along) >= 0f ? 1f : -1f;
        return Centre + side * Runway.TouchdownShortOfCentre * Along;
    }
}

/// <summary>Free flight's landing help: the touchdown point of the nearest place to land.</summary>
public static class LandingGuide
{
    /// <summary>The touchdown point nearest <paramref name="from"/> (level distance), or null without a place to land.</summary>
    public static Vector3? Nearest(IReadOnlyList<LandingSite> sites, Vector3 from)
    {
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < sites.Count; i++)
        {
            if (sites[i].Lost) continue;
            var point = sites[i].Touchdown(from);
            float d = new Vector2(point.X - from.X, point.Z - from.Z).LengthSquared();
            if (d < bestDistance) (best, bestDistance) = (point, d);
        }
        return best;
    }
}
