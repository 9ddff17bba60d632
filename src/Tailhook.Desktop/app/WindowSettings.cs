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

    /// <summary>No monitor is wider or taller; a stored size beyond it is damage, not a choice.</summary>
    public const int MaxSide = 16384;

    public static (int Width, int Height, bool Fullscreen) Choose(Options options, SettingsStore settings) => (
        options.Width ?? Math.Clamp(settings.GetInt(WidthKey, DefaultWidth), MinWidth, MaxSide),
        options.Height ?? Math.Clamp(settings.GetInt(HeightKey, DefaultHeight), MinHeight, MaxSide),
        options.Fullscreen ?? settings.GetInt(FullscreenKey, 0) == 1);

    /// <summary>A window size that fits on a monitor (unknown when 0), and is at least the smallest window.</summary>
    public static (int Width, int Height) FitTo(int width, int height, int monitorWidth, int monitorHeight) => (
        Math.Max(MinWidth, monitorWidth > 0 ? Math.Min(width, monitorWidth) : Math.Min(width, MaxSide)),
        Math.Max(MinHeight, monitorHeight > 0 ? Math.Min(height, monitorHeight) : Math.Min(height, MaxSide)));

    public static void Remember(SettingsStore settings, int windowedWidth, int windowedHeight, bool fullscreen)
    {
        settings.SetInt(WidthKey, windowedWidth);
        settings.SetInt(HeightKey, windowedHeight);
        settings.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }
}
