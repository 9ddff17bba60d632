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
    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Toggle()
    {
        if (!Fullscreen)
        {
            WindowedWidth = Raylib.GetScreenWidth();
            WindowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
        if (!Fullscreen) Raylib.SetWindowSize(WindowedWidth, WindowedHeight);
    }
}
