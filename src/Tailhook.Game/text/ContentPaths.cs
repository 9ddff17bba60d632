namespace Tailhook.Game.Texts;

/// <summary>
/// Finds the game's content folder: $TAILHOOK_CONTENT_DIR when set, else the "content" folder next
/// to the program (the build copies it there), else the nearest "content" folder above it, as in a
/// source checkout.
/// </summary>
public static class ContentPaths
{
    public const string EnvironmentVariable = "TAILHOOK_CONTENT_DIR";
    const string FolderName = "content";

    static readonly Lazy<string> RootValue = new(() => Find(Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory));

    public static string Root => RootValue.Value;
    public static string Missions => Path.Combine(Root, "missions");
    public static string Text => Path.Combine(Root, "text");

    /// <summary>The content folder for an explicit override or a start directory.</summary>
    public static string Find(string? overridePath, string startDirectory)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        for (var dir = new DirectoryInfo(startDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        // Nothing found: keep the expected place so the messages about missing files name it.
        return Path.Combine(startDirectory, FolderName);
    }
}
