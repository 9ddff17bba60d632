using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>The collision rules aircraft rely on.</summary>
public static class AircraftLayers
{
    /// <summary>The mission area's volume: it meets only the player's aircraft shapes, so only the
    /// player leaving it counts, and no cast mask includes it.</summary>
    public const int MissionArea = Layers.FarCulled;
    /// <summary>The trigger spheres of bombs, rockets and torpedoes: off the player's layer, so they
    /// never meet the mission area they are fired inside.</summary>
    public const int Projectiles = 8;

    /// <summary>Wheels of a raised gear sit on the ignore layer, which must meet nothing; the mission
    /// area meets the player's layer alone.</summary>
    public static void Configure(PhysicsWorld world)
    {
        for (int l = 0; l < Layers.Count; l++)
        {
            world.LayerCollisions.Set(Layers.IgnoreRaycast, l, false);
            world.LayerCollisions.Set(MissionArea, l, l == Layers.Default);
        }
    }
}
