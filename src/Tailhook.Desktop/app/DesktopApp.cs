using System.Diagnostics;
using Raylib_cs;
using Tailhook.Desktop.Render;
using Tailhook.Engine;

namespace Tailhook.Desktop.App;

/// <summary>
/// The window and its frame loop: each frame runs the passes in order, saves a screenshot when one
/// was asked for, and presents. Closing the window ends the loop cleanly. Without a frame cap
/// (a target of 0) every frame moves the game on by the headless frame's 1/60 s, so a measured run
/// draws the same frames however fast it goes.
/// </summary>
sealed class DesktopApp : IDisposable
{
    readonly Runtime _runtime;
    readonly List<IFramePass> _passes = [];
    readonly FrameContext _frame;
    readonly bool _uncapped;

    /// <summary>Opens the window; null (with a logged reason) when no window can be had.</summary>
    public static DesktopApp? Open(Runtime runtime, int width, int height, bool fullscreen, int targetFps)
    {
        if (!DisplayCheck.TryFind(out string problem))
        {
            Log.Error($"no window can be opened: {problem}; run under a display or use --headless");
            return null;
        }
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The monitor's size is only known once a window is open: a window larger than the usual
        // one is opened at the usual size and then grown, never past the monitor.
        Raylib.InitWindow(Math.Min(width, WindowSettings.DefaultWidth), Math.Min(height, WindowSettings.DefaultHeight), "Tailhook");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("no window could be opened (is there a display? try --headless)");
            return null;
        }
        int monitor = Raylib.GetCurrentMonitor();
        (width, height) = WindowSettings.FitTo(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(width, height);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        Raylib.SetTargetFPS(targetFps);
        var app = new DesktopApp(runtime, new WindowMode(width, height), uncapped: targetFps <= 0);
        if (fullscreen) app.Window.Toggle();
        return app;
    }

    DesktopApp(Runtime runtime, WindowMode window, bool uncapped)
    {
        _runtime = runtime;
        _uncapped = uncapped;
        _frame = new FrameContext(runtime);
        Window = window;
        Renderer = new SceneRenderer();
    }

    public WindowMode Window { get; }
    public SceneRenderer Renderer { get; }
    public FrameTimings Timings { get; } = new();

    public void AddPass(IFramePass pass) => _passes.Add(pass);

    /// <summary>Work run in the frame after each scene's first, while its fade still hides it.</summary>
    public Action? BehindFade { get; set; }

    /// <summary>Runs frames until the window closes, the game quits, or maxFrames have run (0: no limit).</summary>
    public void Run(int maxFrames, string? lastFrameScreenshot)
    {
        int collectedLoads = 0;
        for (long n = 0; !Raylib.WindowShouldClose() && !_runtime.QuitRequested; n++)
        {
            bool last = maxFrames > 0 && n + 1 >= maxFrames;
            Timings.BeginFrame();
            if (collectedLoads != _runtime.SceneLoads && n > 0)
            {
                // The frame after a scene's first is still behind its fade: what the program warms
                // runs there, then a full collection sweeps the build's garbage and settles what the
                // scene keeps into the oldest generation, so the first collection in play finds
                // little to do.
                collectedLoads = _runtime.SceneLoads;
                if (BehindFade != null)
                {
                    long w0 = Stopwatch.GetTimestamp();
                    BehindFade();
                    Timings.Add(FrameTimings.WarmUp, Stopwatch.GetTimestamp() - w0);
                }
                long c0 = Stopwatch.GetTimestamp();
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
                Timings.Add(FrameTimings.Collect, Stopwatch.GetTimestamp() - c0);
            }
            _frame.FrameIndex = n;
            _frame.DeltaTime = _uncapped ? HeadlessRunner.FrameTime : Raylib.GetFrameTime();
            _frame.Width = Raylib.GetRenderWidth();
            _frame.Height = Raylib.GetRenderHeight();
            _frame.CapturePath = null;

            Raylib.BeginDrawing();
            foreach (var pass in _passes)
            {
                long t0 = Stopwatch.GetTimestamp();
                pass.Run(_frame);
                Timings.Add(pass.Name, Stopwatch.GetTimestamp() - t0);
            }
            if (_frame.CapturePath != null) Screenshot.Save(_frame.CapturePath);
            if (last && lastFrameScreenshot != null) Screenshot.Save(lastFrameScreenshot);
            long p0 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            Timings.Add(FrameTimings.Present, Stopwatch.GetTimestamp() - p0);
            Timings.EndFrame();
            if (n == 0) Log.Info($"first frame on screen {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the program started");
            if (last) break;
        }
    }

    public void Dispose()
    {
        foreach (var pass in _passes) (pass as IDisposable)?.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
