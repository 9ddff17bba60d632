using Tailhook.Desktop.App;
using Tailhook.Desktop.Render;
using Tailhook.Engine;
using Tailhook.Game.Content.Templates;

namespace Tailhook.Desktop.Gallery;

/// <summary>
/// "--gallery DIR": pictures of every aircraft, unit, effect, map and sky as PNG files named after
/// what they show, for checking the content by eye.
/// </summary>
static class GalleryProgram
{
    public const string FilterVariable = "TAILHOOK_GALLERY_FILTER";

    public static int Run(Options options, string directory)
    {
        Directory.CreateDirectory(directory);
        var runtime = new Runtime();
        MapTemplates.Register(runtime.Templates);
        SkyTemplates.Register(runtime.Templates);
        EffectTemplates.Register(runtime.Templates);
        var shots = GalleryShots.All();
        // A part of a picture's name picks just those pictures while working on them.
        if (Environment.GetEnvironmentVariable(FilterVariable) is { Length: > 0 } filter)
            shots = shots.FindAll(s => s.Name.Contains(filter, StringComparison.OrdinalIgnoreCase));
        var pass = new GalleryPass(shots, directory);
        runtime.RegisterScene(GalleryPass.SceneIndex, pass.BuildCurrent);

        using var app = DesktopApp.Open(runtime, options.Width ?? WindowSettings.DefaultWidth, options.Height ?? WindowSettings.DefaultHeight, fullscreen: false, targetFps: 0);
        if (app == null) return 1;
        app.AddPass(pass);
        app.AddPass(new ScenePass(app.Renderer));
        app.Run(0, null);
        Console.WriteLine($"gallery: {shots.Count} pictures in {directory}");
        return 0;
    }
}
