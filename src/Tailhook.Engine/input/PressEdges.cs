namespace Tailhook.Engine;

/// <summary>
/// Held state of one button or key with the frame and physics step that saw its last press and
/// release. A change fed between frames belongs to the next frame and to the first physics step
/// that runs after it, so both clocks see every edge exactly once. A press already released when
/// a clock first looks still reads as held for it: a tap between two frames, or between two
/// steps, is never lost to code that asks only whether the button is held.
/// </summary>
internal sealed class PressEdges
{
    long _downFrame = -1, _upFrame = -1, _downStep = -1, _upStep = -1;

    /// <summary>The device's state as last fed.</summary>
    public bool Held { get; private set; }

    /// <summary>Held, or pressed since this clock last looked (a tap it has not seen yet).</summary>
    public bool HeldFor(GameTime time) => Held || Down(time);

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
