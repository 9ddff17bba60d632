namespace Tailhook.Engine;

/// <summary>A contact between two colliders as a behaviour sees it (placeholder).</summary>
public sealed class Collision { }
