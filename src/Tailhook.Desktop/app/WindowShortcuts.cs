using Raylib_cs;

namespace Tailhook.Desktop.App;

/// <summary>The program's own keys: F11 and Alt+Enter toggle full screen, F12 saves a screenshot.</summary>
sealed class WindowShortcuts(WindowMode mode, string captureDirectory) : IFramePass
{
    public string Name => "shortcuts";

    public void Run(FrameContext frame)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) mode.Toggle();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            frame.CapturePath = Path.Combine(captureDirectory, $"tailhook-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }
}
