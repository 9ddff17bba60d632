using Tailhook.Desktop.App;
using Tailhook.Desktop.Audio;
using Tailhook.Desktop.Fonts;
using Tailhook.Desktop.Input;
using Tailhook.Desktop.Render;
using Tailhook.Desktop.Showcase;
using Tailhook.Desktop.Ui;
using Tailhook.Engine;
using Tailhook.Game;

namespace Tailhook.Desktop;

static class Program
{
    const int TargetFps = 60;

    static int Main(string[] args)
    {
        if (!Options.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine($"tailhook: {error}\n\n{Options.Usage}");
            return 2;
        }
        if (options.Help) { Console.WriteLine(Options.Usage); return 0; }

        if (options.DataDir != null) DataDirectory.Override = Path.GetFullPath(options.DataDir);
        string dataDir = DataDirectory.Path;
        using var logFile = LogFile.OpenDefault();
        Log.Info($"data directory: {dataDir}");
        if (options.Language != null) Log.Info($"language: {options.Language}");
        if (options.GalleryDir != null) return Gallery.GalleryProgram.Run(options, Path.GetFullPath(options.GalleryDir));

        var runtime = new Runtime { Settings = SettingsStore.LoadDefault() };
        // The outside services live for the whole program, so they are made before any scene.
        PlatformServices.Ads = new DesktopAdManager(runtime);
        PlatformServices.GameServices = LocalGameServices.OpenDefault();
        if (options.Fly is var (map, plane))
            runtime.RegisterScene(ShowcaseScene.Index, rt => Tailhook.Game.HudDemo.Build(rt, map, plane, unattended: options.Frames > 0));
        else runtime.RegisterScene(ShowcaseScene.Index, rt => ShowcaseScene.Build(rt, ShowcaseScene.Default));
        runtime.LoadSceneNow(ShowcaseScene.Index);

        if (options.Headless) return RunHeadless(runtime, options);

        var (width, height, fullscreen) = WindowSettings.Choose(options, runtime.Settings);
        using var app = DesktopApp.Open(runtime, width, height, fullscreen, TargetFps);
        if (app == null) return 1;
        using var fonts = FontSet.Load();
        runtime.Ui.TextMeasurer = fonts;
        using var painter = new UiPainter(fonts);
        using var audio = AudioOutput.Open();
        app.AddPass(new WindowShortcuts(app.Window, Path.Combine(dataDir, "capture")));
        app.AddPass(new InputPass(new RaylibDevices()));
        app.AddPass(new SimulationPass());
        app.AddPass(new ScenePass(app.Renderer));
        app.AddPass(new UiPass(painter));
        app.AddPass(new AudioPass(audio));
        app.Run(options.Frames, options.ScreenshotPath);
        var (windowedWidth, windowedHeight) = app.Window.WindowedSize;
        WindowSettings.Remember(runtime.Settings, windowedWidth, windowedHeight, app.Window.Fullscreen);
        runtime.Settings.Save();
        Log.Info(app.Timings.Report());
        return 0;
    }

    static int RunHeadless(Runtime runtime, Options options)
    {
        if (options.ScreenshotPath != null) Log.Warn("--screenshot needs a window; ignored with --headless");
        int frames = options.Frames > 0 ? options.Frames : 600;
        HeadlessRunner.RunFrames(runtime, frames);
        Console.WriteLine($"headless: {runtime.Time.FrameCount} frames, {runtime.Time.FixedStepCount} physics steps, {runtime.Objects.Count} objects");
        return 0;
    }
}
