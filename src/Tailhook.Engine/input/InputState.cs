namespace Tailhook.Engine;

/// <summary>The input of the current frame (placeholder).</summary>
public sealed class InputState
{
    internal void EndFrame() { }
}
