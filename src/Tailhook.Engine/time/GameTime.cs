namespace Tailhook.Engine;

/// <summary>
/// The clocks of one run. Everything here advances only through the loop, so a headless run is
/// reproducible; nothing reads the wall clock.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds (30 steps per second).</summary>
    public const float FixedStep = 1f / 30f;
    /// <summary>At most this much scaled time is simulated per frame, so a slow frame cannot spiral.</summary>
    public const float MaxFrameTime = 0.25f;

    float _timeScale = 1f;

    /// <summary>Scaled length of the current frame; inside a physics step it is <see cref="FixedStep"/>.</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Unscaled length of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime => FixedStep;
    /// <summary>Scaled game time since the scene loaded, at the start of the current frame (or physics step, inside one).</summary>
    public float Time { get; internal set; }
    /// <summary>Scaled time of the physics clock: steps run since the scene loaded × <see cref="FixedStep"/>.</summary>
    public float FixedTime { get; internal set; }
    /// <summary>Unscaled game time since start-up; keeps running while paused.</summary>
    public float UnscaledTime { get; internal set; }
    public long FrameCount { get; internal set; }
    /// <summary>Physics steps run since start-up.</summary>
    public long FixedStepCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Scale of game time; 0 stops physics steps (pause).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal double Accumulator;
    internal double ScaledClock;
    long _sceneStartStep;

    /// <summary>
    /// Starts the scaled clocks of a freshly loaded scene at zero, with no part step carried over:
    /// a scene plays the same whatever ran before it.
    /// </summary>
    internal void StartScene()
    {
        _sceneStartStep = FixedStepCount;
        Accumulator = ScaledClock = 0;
        Time = FixedTime = 0f;
    }

    /// <summary>Counts one physics step run.</summary>
    internal void AdvanceFixedStep()
    {
        FixedStepCount++;
        FixedTime = (float)((FixedStepCount - _sceneStartStep) * (double)FixedStep);
    }
}
