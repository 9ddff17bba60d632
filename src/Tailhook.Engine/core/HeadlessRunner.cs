namespace Tailhook.Engine;

/// <summary>
/// Drives the loop without a window: fixed 1/60 s frames as fast as the CPU allows. Tests,
/// benchmarks, the mission checker and the bot use it.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static void RunFrames(Runtime runtime, int frames)
    {
        for (int i = 0; i < frames && !runtime.QuitRequested; i++) runtime.Frame(FrameTime);
    }

    /// <summary>Runs frames until the given number of physics steps has run (or the game asked to quit).</summary>
    public static void RunSteps(Runtime runtime, long steps)
    {
        long target = runtime.Time.FixedStepCount + steps;
        while (runtime.Time.FixedStepCount < target && !runtime.QuitRequested) runtime.Frame(FrameTime);
    }
}
