using Raylib_cs;

namespace Tailhook.Desktop.App;

/// <summary>
/// Windowed or full screen (a borderless window over the whole monitor, so no video mode changes),
/// and the windowed size to come back to; <see cref="WindowSettings"/> remembers both between runs.
/// </summary>
sealed class WindowMode(int windowedWidth, int windowedHeight)
{
    public int WindowedWidth { get; private set; } = windowedWidth;
    public int WindowedHeight { get; private set; } = windowedHeight;
    /// <summary>Kept here: raylib's own window flags do not report the borderless state reliably.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>The size the window has, or will have again when it leaves full screen.</summary>
    public (int Width, int Height) WindowedSize => Fullscreen ? (WindowedWidth, WindowedHeight) : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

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
