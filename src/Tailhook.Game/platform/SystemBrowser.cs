using System.Diagnostics;
using Tailhook.Engine;

namespace Tailhook.Game.Platform;

/// <summary>
/// The desktop's browser: "xdg-open" on a desktop session, the shell's own opener elsewhere. It
/// never waits for the browser; without a desktop session it reports failure so the menu shows
/// the address.
/// </summary>
public sealed class SystemBrowser : IWebBrowser
{
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("https" or "http")) return false;
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsLinux())
            {
                if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
                    string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
                info = new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri } };
            }
            else info = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            using var p = Process.Start(info);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"no web browser could be started for {url}: {e.Message}");
            return false;
        }
    }
}
