namespace Tailhook.Engine;

/// <summary>
/// The persistent data directory: progress, settings, mission and replay files, captures, the log.
/// Chosen by <c>$TAILHOOK_DATA_DIR</c>, else <c>$XDG_DATA_HOME/tailhook</c>, else
/// <c>~/.local/share/tailhook</c>; the program's <c>--data-dir</c> option and tests set <see cref="Override"/>.
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "TAILHOOK_DATA_DIR";

    static string? _override;

    /// <summary>A directory that takes precedence over the environment; null restores the usual choice.</summary>
    public static string? Override
    {
        get => _override;
        set => _override = string.IsNullOrEmpty(value) ? null : System.IO.Path.GetFullPath(value);
    }

    /// <summary>The data directory, created when it does not exist yet.</summary>
    public static string Path
    {
        get
        {
            var dir = _override ?? Resolve(Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>A file of the data directory.</summary>
    public static string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// The directory the environment asks for. Empty variables count as unset, as the XDG rules
    /// say; a relative XDG directory is ignored for the same reason.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, string home)
    {
        var own = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(own)) return System.IO.Path.GetFullPath(own);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "tailhook");
        return System.IO.Path.Combine(home, ".local", "share", "tailhook");
    }
}
