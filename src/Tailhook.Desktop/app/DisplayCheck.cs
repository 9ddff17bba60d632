namespace Tailhook.Desktop.App;

/// <summary>
/// Whether a window can be opened at all. The windowing library crashes instead of failing cleanly
/// when there is no display, so the program asks first.
/// </summary>
static class DisplayCheck
{
    public static bool TryFind(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display (DISPLAY is not set)";
            return false;
        }
        // A local display ":N" or ":N.S" has its socket in /tmp/.X11-unix.
        if (display.StartsWith(':'))
        {
            string number = display[1..].Split('.')[0];
            if (!Path.Exists($"/tmp/.X11-unix/X{number}"))
            {
                problem = $"display {display} is not running";
                return false;
            }
        }
        return true;
    }
}
