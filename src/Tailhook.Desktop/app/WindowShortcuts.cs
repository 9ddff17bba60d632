using Raylib_cs;
using Tailhook.Engine;

namespace Tailhook.Desktop.App;

/// <summary>The program's own keys: F11 and Alt+Enter toggle full screen, F12 saves a screenshot.</summary>
sealed class WindowShortcuts : IFramePass
{
    readonly WindowMode _mode;
    readonly string _captureDirectory;
    // raylib itself saves "screenshotNNN.png" into the working directory on every F12 (it is built
    // into the library, counting from 000 each run). Ours goes to capture/, so raylib's stray copy is
    // removed again, unless a file of that name was there before the program started.
    readonly HashSet<string> _earlierFiles;
    int _f12Presses;

    public WindowShortcuts(WindowMode mode, string captureDirectory)
    {
        _mode = mode;
        _captureDirectory = captureDirectory;
        _earlierFiles = Directory.EnumerateFiles(Environment.CurrentDirectory, "screenshot*.png").Select(Path.GetFileName).ToHashSet()!;
    }

    public string Name => "shortcuts";

    public void Run(FrameContext frame)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) _mode.Toggle();
        if (!Raylib.IsKeyPressed(KeyboardKey.F12)) return;
        frame.CapturePath = Path.Combine(_captureDirectory, $"tailhook-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        string stray = $"screenshot{_f12Presses++:000}.png";
        if (_earlierFiles.Contains(stray)) return;
        try { File.Delete(Path.Combine(Environment.CurrentDirectory, stray)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"could not remove raylib's own screenshot '{stray}': {e.Message}"); }
    }
}
