using System.Collections.Concurrent;

namespace Tailhook.Engine;

/// <summary>
/// What the player must be told about saving: that saving is off for this run (the data directory
/// cannot be written, or a file there must not be replaced), or that a save the disk refused has
/// not gone through since. The program shows <see cref="Text"/> on screen and ends with a failing
/// exit code while <see cref="AnyFailed"/> holds; every file write reports here.
/// </summary>
public static class SaveNotice
{
    static readonly ConcurrentDictionary<string, string> Failures = new(StringComparer.Ordinal);
    static volatile string? _off;

    /// <summary>Why saving is off for the whole run, or null while it is on.</summary>
    public static string? Off => _off;

    /// <summary>Whether some file could not be saved and has not been saved since (or saving is off).</summary>
    public static bool AnyFailed => _off != null || !Failures.IsEmpty;

    /// <summary>The line to show the player, or null when there is nothing to say.</summary>
    public static string? Text
    {
        get
        {
            if (_off is { } off) return $"Saving is off: {off}";
            foreach (var (path, why) in Failures) return $"Not saved: {Path.GetFileName(path)} ({why})";
            return null;
        }
    }

    /// <summary>Turns saving off for the rest of the run; no file is written after this.</summary>
    public static void TurnOff(string why)
    {
        _off = why;
        Log.Warn($"saving is off: {why}");
    }

    /// <summary>A file was refused by the disk, or its save was refused to protect what is there.</summary>
    public static void Failed(string path, string why) => Failures[Path.GetFullPath(path)] = why;

    /// <summary>A file was saved whole.</summary>
    public static void Saved(string path) => Failures.TryRemove(Path.GetFullPath(path), out _);

    /// <summary>Back to a run where everything saves (for tests).</summary>
    public static void Reset()
    {
        _off = null;
        Failures.Clear();
    }
}
