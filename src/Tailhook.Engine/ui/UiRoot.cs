namespace Tailhook.Engine;

/// <summary>The widget trees on screen (placeholder).</summary>
public sealed class UiRoot
{
    internal void ResetForScene() { }
}
