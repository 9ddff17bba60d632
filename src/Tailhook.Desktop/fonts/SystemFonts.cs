/*
 * Runs one fc-match process per request and turns its printed output into a FontMatch; callers get
 * null on any handled failure, and nothing is cached between successful calls.
 */
using System.ComponentModel;
using System.Diagnostics;
using Tailhook.Engine;

namespace Tailhook.Desktop.Fonts;

/// <summary>Asks fontconfig (<c>fc-match</c>) which installed font answers a request.</summary>
sealed class SystemFonts
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);
    /// <summary>
    /// Set when starting fc-match throws Win32Exception and never cleared, so later calls on this
    /// instance return null without another attempt or warning. A timeout or unusable answer leaves
    /// it false, and the next call tries again.
    /// </summary>
    bool _unavailable;

    /// <summary>The match for a pattern, or null (with the reason logged once) when fontconfig cannot be asked.</summary>
    public FontMatch? Match(string pattern)
    {
        if (_unavailable) return null;
        var info = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add(FontMatch.Format);
        // Passed as its own argument, so a pattern with spaces needs no quoting.
        info.ArgumentList.Add(pattern);
        try
        {
            using var p = Process.Start(info);
            if (p == null) return null;
            // Reading starts before the wait: fc-match could otherwise block on a full output
            // pipe, and a synchronous read would put off the timeout.
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(Timeout)) { p.Kill(); Log.Warn($"fonts: fc-match '{pattern}' did not answer"); return null; }
            var match = FontMatch.Parse(output.Result);
            if (match == null) Log.Warn($"fonts: fc-match '{pattern}' gave no usable answer");
            return match;
        }
        catch (Win32Exception e)
        {
            Log.Warn($"fonts: fc-match cannot be run ({e.Message}); is fontconfig installed?");
            _unavailable = true;
            return null;
        }
    }
}
