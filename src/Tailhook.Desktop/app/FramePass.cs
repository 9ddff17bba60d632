using Tailhook.Engine;

namespace Tailhook.Desktop.App;

/// <summary>What every pass of a frame sees.</summary>
sealed class FrameContext(Runtime runtime)
{
    public Runtime Runtime { get; } = runtime;
    /// <summary>Real seconds since the previous frame.</summary>
    public float DeltaTime { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public long FrameIndex { get; set; }
    /// <summary>Set by a pass to save this frame as a PNG once it is drawn.</summary>
    public string? CapturePath { get; set; }
}

/// <summary>
/// One step of the frame loop, run in order each frame between the start and the end of drawing:
/// input devices, the game's frame, the 3D scene, the UI, audio.
/// </summary>
interface IFramePass
{
    string Name { get; }
    void Run(FrameContext frame);
}
