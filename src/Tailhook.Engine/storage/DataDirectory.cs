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
            var dir = Chosen;
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    public enum Readiness
    {
        /// <summary>The directory is there and can be written.</summary>
        Ready,
        /// <summary>The directory is there but cannot be written: the game can run without saving.</summary>
        ReadOnly,
        /// <summary>There is no directory and none can be made there (a file, a path under /proc, …).</summary>
        Unusable,
    }

    /// <summary>Creates the directory when needed and tries writing in it; what is wrong, when something is.</summary>
    public static Readiness Prepare(string dir, out string problem)
    {
        problem = "";
        if (System.IO.File.Exists(dir)) { problem = "is a file, not a directory"; return Readiness.Unusable; }
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot be created ({e.Message})";
            return Readiness.Unusable;
        }
        try
        {
            using var probe = new FileStream(System.IO.Path.Combine(dir, ".tailhook-write-check-" + System.IO.Path.GetRandomFileName()),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            probe.WriteByte(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be written ({e.Message})";
            return Readiness.ReadOnly;
        }
        return Readiness.Ready;
    }

    /// <summary>The directory <see cref="Path"/> names, without creating it.</summary>
    public static string Chosen => _override ?? Resolve(Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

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
