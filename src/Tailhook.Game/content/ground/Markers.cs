using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Content.Geometry;

namespace Tailhook.Game.Content.Ground;

/// <summary>Markers the player flies by: waypoint rings, landing markers, runway and carrier arrows.</summary>
public static class Markers
{
    static readonly Color Amber = new(1f, 0.75f, 0.2f, 0.85f);
    static readonly Color Green = new(0.35f, 1f, 0.45f, 0.6f);

    /// <summary>A ring of <paramref name="radius"/> metres standing across +z, to fly through.</summary>
    public static UnitModel WaypointRing(float radius = 40f)
    {
        var kit = new ModelKit("WaypointRing");
        var b = kit.Part("Ring");
        const int n = 20;
        float t = radius * 0.08f;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Vector3 o0 = new(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0), o1 = new(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0);
            Vector3 i0 = o0 * (1f - t / radius), i1 = o1 * (1f - t / radius);
            var c = i % 2 == 0 ? Amber : Amber * 0.85f;
            b.Quad(o0, i0, i1, o1, c);
            b.Quad(o1, i1, i0, o0, c);
        }
        var m = new UnitModel("WaypointRing", kit.Finish());
        m.Triggers.Add(new TriggerBox("WaypointRing", Vector3.Zero, new Vector3(2 * radius, 2 * radius, 10f), "WP"));
        return m;
    }

    /// <summary>A tall translucent beacon with a down-pointing arrow: where to touch down.</summary>
    public static UnitModel LandingMarker()
    {
        var kit = new ModelKit("LandingMarker");
        var b = kit.Part("Beacon");
        b.Frustum(Vector3.Zero, new Vector3(0, 60, 0), 1.5f, 0.6f, 6, Green);
        b.Frustum(new Vector3(0, 70, 0), new Vector3(0, 62, 0), 5f, 0.1f, 6, Green);
        return new UnitModel("LandingMarker", kit.Finish());
    }

    static UnitModel Arrow(string name, float length, float width)
    {
        var kit = new ModelKit(name);
        var b = kit.Part("Arrow");
        float y = 0.3f, hw = width * 0.5f;
        // Chevrons pointing along +z, laid flat, their fronts facing up.
        for (int k = 0; k < 3; k++)
        {
            float z = -length * 0.5f + k * length / 3f;
            Vector3 tip = new(0, y, z + length / 4f), l = new(-hw, y, z), r = new(hw, y, z);
            Vector3 li = new(-hw * 0.55f, y, z), ri = new(hw * 0.55f, y, z), tipi = new(0, y, z + length / 4f - length / 9f);
            b.Quad(l, tip, tipi, li, Amber);
            b.Quad(ri, tipi, tip, r, Amber);
        }
        return new UnitModel(name, kit.Finish());
    }

    /// <summary>Chevrons on a runway's threshold showing the take-off and landing direction.</summary>
    public static UnitModel RunwayMarker() => Arrow("RunwayMarker", 60f, 24f);

    /// <summary>Smaller chevrons laid on the carrier's deck aft of the wire.</summary>
    public static UnitModel CarrierMarker() => Arrow("CarrierMarker", 24f, 12f);
}
