namespace Tailhook.Engine;

/// <summary>Base of every collision shape (placeholder).</summary>
public abstract class Collider : Component { }
