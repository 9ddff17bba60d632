namespace Tailhook.Engine;

/// <summary>Scene-wide render settings (placeholder).</summary>
public sealed class RenderWorld
{
    internal void ResetForScene() { }
}
