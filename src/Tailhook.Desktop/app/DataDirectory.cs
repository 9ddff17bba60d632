namespace Tailhook.Desktop.App;

/// <summary>Where the game keeps its files: an explicit choice, else $TAILHOOK_DATA_DIR, else $XDG_DATA_HOME/tailhook, else ~/.local/share/tailhook.</summary>
static class DataDirectory
{
    public static string Resolve(string? chosen)
    {
        if (!string.IsNullOrEmpty(chosen)) return Path.GetFullPath(chosen);
        string? own = Environment.GetEnvironmentVariable("TAILHOOK_DATA_DIR");
        if (!string.IsNullOrEmpty(own)) return Path.GetFullPath(own);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "tailhook");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "tailhook");
    }
}
