using Tailhook.Engine;

namespace Tailhook.Desktop.App;

/// <summary>
/// The window of a run: what the command line asks for, else what the last run left in the
/// settings store, else 1280×720 in a window.
/// </summary>
static class WindowSettings
{
    public const string WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullscreenKey = "WindowFullscreen";
    public const int DefaultWidth = 1280, DefaultHeight = 720, MinWidth = 320, MinHeight = 200;

    public static (int Width, int Height, bool Fullscreen) Choose(Options options, SettingsStore settings) => (
        options.Width ?? Math.Max(MinWidth, settings.GetInt(WidthKey, DefaultWidth)),
        options.Height ?? Math.Max(MinHeight, settings.GetInt(HeightKey, DefaultHeight)),
        options.Fullscreen ?? settings.GetInt(FullscreenKey, 0) == 1);

    public static void Remember(SettingsStore settings, int windowedWidth, int windowedHeight, bool fullscreen)
    {
        settings.SetInt(WidthKey, windowedWidth);
        settings.SetInt(HeightKey, windowedHeight);
        settings.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }
}
