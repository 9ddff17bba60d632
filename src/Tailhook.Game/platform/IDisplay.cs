namespace Tailhook.Game.Platform;

/// <summary>The program's window as the settings page changes it: full screen or a window of a chosen size.</summary>
public interface IDisplay
{
    bool Fullscreen { get; set; }
    /// <summary>Size of the window when not full screen, in pixels.</summary>
    (int Width, int Height) WindowSize { get; }
    void SetWindowSize(int width, int height);
}

/// <summary>Opens a web page in the system's browser without waiting for it.</summary>
public interface IWebBrowser
{
    /// <summary>False when no browser could be started; the caller then shows the address.</summary>
    bool Open(string url);
}
