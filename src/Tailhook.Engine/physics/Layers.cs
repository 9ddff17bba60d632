namespace Tailhook.Engine;

/// <summary>The physics layers the game uses, and the cast masks built from them.</summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    /// <summary>Never found by casts unless a mask names it; raised gear wheels sit here.</summary>
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int Ground = 9;
    /// <summary>Units and lowered aircraft wheels.</summary>
    public const int Units = 10;
    /// <summary>Culled by the game camera beyond 8000 m.</summary>
    public const int FarCulled = 13;

    /// <summary>Layers 0, 4, 9, 10: what bullets strike.</summary>
    public const int BulletMask = 1553;
    /// <summary>Layers 4, 9, 10: what bombs and rockets strike.</summary>
    public const int ExplosiveMask = 1552;
    /// <summary>Layers 4, 9: ground and water probes.</summary>
    public const int GroundMask = 528;
    public const int AllLayers = -1;

    public static int Mask(int layer) => 1 << layer;
    public static bool InMask(int mask, int layer) => (mask & (1 << layer)) != 0;
}
