using Raylib_cs;
using Tailhook.Game.Platform;

namespace Tailhook.Desktop.App;

/// <summary>The window as the menu's settings change it: full screen or a window, and the window's size.</summary>
sealed class DesktopDisplay(WindowMode window) : IDisplay
{
    public bool Fullscreen
    {
        get => window.Fullscreen;
        set { if (value != window.Fullscreen) window.Toggle(); }
    }

    public (int Width, int Height) WindowSize => window.WindowedSize;

    /// <summary>In full screen the size is kept for when the window comes back.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (window.Fullscreen) window.Toggle();
        Raylib.SetWindowSize(width, height);
    }
}
