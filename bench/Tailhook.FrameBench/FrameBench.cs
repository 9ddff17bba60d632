using System.Globalization;
using Tailhook.Desktop;
using Tailhook.Desktop.App;
using Tailhook.Desktop.Fonts;
using Tailhook.Desktop.Render;
using Tailhook.Desktop.Ui;
using Tailhook.Engine;
using Tailhook.Game.Texts;

namespace Tailhook.FrameBench;

/// <summary>
/// Frames per second of a game scene with no frame cap — by default a survival over map 1 flown by
/// the mission bot, with its HUD — then the same flight with one part left out at a time, so the
/// differences show where the frame time goes. Every frame moves the game on by 1/60 s and every
/// variant starts the scene afresh, so all variants draw the same flight.
/// </summary>
static class FrameBench
{
    static readonly string[] DefaultScene = ["--map", "10/1", "--bot"];
    const uint Ground = 1u << Layers.Ground, Water = 1u << Layers.Water;

    sealed record Variant(string Name, RenderFilter Filter, bool Ui = true);

    static readonly Variant[] Variants =
    [
        new("game scene", RenderFilter.Everything),
        new("without the ground", RenderFilter.Everything with { MeshLayers = ~Ground }),
        new("without the sea", RenderFilter.Everything with { MeshLayers = ~Water }),
        new("without aircraft, ships, sky", RenderFilter.Everything with { MeshLayers = Ground | Water }),
        new("without particles and clouds", RenderFilter.Everything with { Sprites = false }),
        new("without the sky dome", RenderFilter.Everything with { Sky = false }),
        new("without the HUD", RenderFilter.Everything, Ui: false),
        new("nothing drawn (clear, present)", new RenderFilter(0, Sky: false, Sprites: false), Ui: false),
    ];

    /// <summary>Switches a pass off for the variants that leave its part out.</summary>
    sealed class Switchable(IFramePass pass) : IFramePass
    {
        public bool On = true;
        public string Name => pass.Name;
        public void Run(FrameContext frame) { if (On) pass.Run(frame); }
    }

    static int Main(string[] args)
    {
        int frames = 600, warmup = 120, width = 1280, height = 720;
        var scene = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length: frames = Whole(args[++i]); break;
                case "--warmup" when i + 1 < args.Length: warmup = Whole(args[++i]); break;
                case "--width" when i + 1 < args.Length: width = Whole(args[++i]); break;
                case "--height" when i + 1 < args.Length: height = Whole(args[++i]); break;
                case "--help" or "-h":
                    Console.WriteLine("Usage: FrameBench [--frames N] [--warmup N] [--width W] [--height H] [--quality low|medium|high] [scene options of the game, e.g. --map 10/1 --bot (the default), --mission 0/1 --bot, --fly 0 4]");
                    return 0;
                default: scene.Add(args[i]); break;
            }
        }
        if (scene.Count == 0) scene.AddRange(DefaultScene);
        if (!Options.TryParse(scene, out var options, out string error))
        {
            Console.Error.WriteLine($"FrameBench: {error}");
            return 2;
        }
        // The game saves progress and results: keep them out of the player's own data.
        DataDirectory.Override = Directory.CreateTempSubdirectory("tailhook-framebench").FullName;
        options = options with { Frames = warmup + frames };

        var runtime = new Runtime();
        using var app = DesktopApp.Open(runtime, width, height, fullscreen: false, targetFps: 0);
        if (app == null) return 1;
        app.Renderer.Quality = QualityLevel.Of(options.Quality ?? RenderQuality.Medium);
        using var fonts = FontSet.Load(new SystemFonts(), 0, null);
        runtime.Ui.TextMeasurer = fonts;
        using var painter = new UiPainter(fonts);
        var ui = new Switchable(new UiPass(painter));
        app.AddPass(new SimulationPass());
        app.AddPass(new ScenePass(app.Renderer));
        app.AddPass(ui);

        Console.WriteLine($"frame benchmark of '{string.Join(' ', scene)}' at {width}x{height}, {(options.Quality ?? RenderQuality.Medium).ToString().ToLowerInvariant()} quality, {frames} frames per variant after {warmup} warm-up frames");
        foreach (var variant in Variants)
        {
            // The scene's objects come from the previous variant's run only through the runtime: start afresh.
            Program.OpenFirstScene(runtime, options, TextLanguage.Default);
            app.Renderer.Filter = variant.Filter;
            ui.On = variant.Ui;
            app.Run(warmup, null);
            app.Timings.Reset();
            app.Run(frames, null);
            var s = app.Renderer.LastStats;
            var t = app.Timings;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{variant.Name,-30} {t.FramesPerSecond,6:0.0} fps  {1000.0 / Math.Max(1e-9, t.FramesPerSecond),6:0.00} ms  longest {t.LongestFrameMilliseconds,5:0.0} ms  {t.CoresUsed(),4:0.0} cores" +
                $"  (game {t.MillisecondsPerFrame("game"):0.00}, scene {t.MillisecondsPerFrame("scene"):0.00}, ui {t.MillisecondsPerFrame("ui"):0.00}, present {t.MillisecondsPerFrame(FrameTimings.Present):0.00} ms;" +
                $" last frame {s.Draws} draws, {s.Triangles} triangles, {s.Culled} culled, {s.Sprites} sprites)"));
        }
        return 0;
    }

    static int Whole(string s) => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);
}
