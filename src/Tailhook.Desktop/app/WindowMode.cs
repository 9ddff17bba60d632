using Raylib_cs;

namespace Tailhook.Desktop.App;

/// <summary>
/// Windowed or full screen (a borderless window over the whole monitor, so no video mode changes),
/// and the windowed size to come back to. The settings store will remember both.
/// </summary>
sealed class WindowMode(int windowedWidth, int windowedHeight)
{
    public int WindowedWidth { get; private set; } = windowedWidth;
    public int WindowedHeight { get; private set; } = windowedHeight;
    /// <summary>Kept here: raylib's own window flags do not report the borderless state reliably.</summary>
    public bool Fullscreen { get; private set; }

    public void Toggle()
    {
        if (!Fullscreen)
        {
            WindowedWidth = Raylib.GetScreenWidth();
            WindowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
        Fullscreen = !Fullscreen;
        if (!Fullscreen) Raylib.SetWindowSize(WindowedWidth, WindowedHeight);
    }
}
