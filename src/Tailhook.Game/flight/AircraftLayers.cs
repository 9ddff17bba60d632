using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>The collision rules aircraft rely on.</summary>
public static class AircraftLayers
{
    /// <summary>Wheels of a raised gear sit on the ignore layer, which must meet nothing.</summary>
    public static void Configure(PhysicsWorld world)
    {
        for (int l = 0; l < Layers.Count; l++) world.LayerCollisions.Set(Layers.IgnoreRaycast, l, false);
    }
}
