namespace Tailhook.Engine;

/// <summary>
/// Held state of one button or key with the frame and physics step that saw its last press and
/// release. A change fed between frames belongs to the next frame and to the first physics step
/// that runs after it, so both clocks see every edge exactly once.
/// </summary>
internal sealed class PressEdges
{
    long _downFrame = -1, _upFrame = -1, _downStep = -1, _upStep = -1;

    public bool Held { get; private set; }

    public void Set(bool held, GameTime time)
    {
        if (held == Held) return;
        Held = held;
        if (held) { _downFrame = time.FrameCount; _downStep = time.FixedStepCount; }
        else { _upFrame = time.FrameCount; _upStep = time.FixedStepCount; }
    }

    public bool Down(GameTime time) => time.InFixedStep ? _downStep == time.FixedStepCount : _downFrame == time.FrameCount;
    public bool Up(GameTime time) => time.InFixedStep ? _upStep == time.FixedStepCount : _upFrame == time.FrameCount;
}
