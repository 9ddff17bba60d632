using System.Globalization;
using Tailhook.Desktop.App;
using Tailhook.Desktop.Fonts;
using Tailhook.Desktop.Ui;
using Tailhook.Desktop.Render;
using Tailhook.Desktop.Showcase;
using Tailhook.Engine;

namespace Tailhook.FrameBench;

/// <summary>
/// Frames per second of the reference scene (the whole island terrain, the sea, 40 fighters of about
/// 1,100 facets, some 300 particles, a full HUD's worth of text) with no frame cap, then the same
/// scene with one part left out at a time, so the differences show where the frame time goes.
/// </summary>
static class FrameBench
{
    static readonly ShowcaseOptions Reference = new(TerrainCells: 128, AircraftCount: 40, CloudCount: 14);

    sealed record Variant(string Name, Action<Runtime> Apply);

    static readonly Variant[] Variants =
    [
        new("reference scene", _ => { }),
        new("without the sea", rt => rt.Find("Sea")!.SetActive(false)),
        new("without the terrain", rt => rt.Find("Terrain")!.SetActive(false)),
        new("without aircraft", rt => ForEach(rt, o => o.Name.StartsWith("Fighter", StringComparison.Ordinal), o => o.SetActive(false))),
        new("without particles and clouds", rt => ForEach(rt, o => o.GetComponent<ParticleSystem>() != null || o.GetComponent<Billboard>() != null, o => o.SetActive(false))),
        new("without the sky dome", rt => rt.Render.Sky.Enabled = false),
        new("without the UI", rt => ForEach(rt, o => o.GetComponent<Canvas>() != null, o => o.SetActive(false))),
    ];

    static int Main(string[] args)
    {
        int frames = 600, warmup = 120, width = 1280, height = 720;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--frames": frames = v; break;
                case "--warmup": warmup = v; break;
                case "--width": width = v; break;
                case "--height": height = v; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }

        var runtime = new Runtime();
        runtime.RegisterScene(ShowcaseScene.Index, rt => { ShowcaseScene.Build(rt, Reference); HudLoad.Build(rt); });
        using var app = DesktopApp.Open(runtime, width, height, fullscreen: false, targetFps: 0);
        if (app == null) return 1;
        using var fonts = FontSet.Load(new SystemFonts(), 0, null);
        runtime.Ui.TextMeasurer = fonts;
        using var painter = new UiPainter(fonts);
        app.AddPass(new SimulationPass());
        app.AddPass(new ScenePass(app.Renderer));
        app.AddPass(new UiPass(painter));

        Console.WriteLine($"frame benchmark at {width}x{height}, {frames} frames per variant after {warmup} warm-up frames");
        foreach (var variant in Variants)
        {
            runtime.LoadSceneNow(ShowcaseScene.Index);
            variant.Apply(runtime);
            app.Run(warmup, null);
            app.Timings.Reset();
            app.Run(frames, null);
            var s = app.Renderer.LastStats;
            Console.WriteLine($"{variant.Name,-30} {app.Timings.FramesPerSecond,6:0.0} fps  {1000.0 / Math.Max(1e-9, app.Timings.FramesPerSecond),6:0.00} ms" +
                $"  (game {app.Timings.MillisecondsPerFrame("game"):0.00}, scene {app.Timings.MillisecondsPerFrame("scene"):0.00}, ui {app.Timings.MillisecondsPerFrame("ui"):0.00}, present {app.Timings.MillisecondsPerFrame(FrameTimings.Present):0.00} ms;" +
                $" {s.Draws} draws, {s.Triangles} triangles, {s.Sprites} sprites)");
        }
        return 0;
    }

    static void ForEach(Runtime rt, Func<GameObject, bool> match, Action<GameObject> act)
    {
        foreach (var o in rt.Objects.ToArray())
            if (match(o)) act(o);
    }
}
