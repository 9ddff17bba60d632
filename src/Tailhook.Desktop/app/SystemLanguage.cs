namespace Tailhook.Desktop.App;

/// <summary>The session's language for messages, as the POSIX locale variables give it ("ja_JP.UTF-8").</summary>
static class SystemLanguage
{
    static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The first locale variable that is set, in the order that decides; null when none is.</summary>
    public static string? Tag(Func<string, string?> variable)
    {
        foreach (var name in Variables)
            if (variable(name) is { Length: > 0 } value) return value;
        return null;
    }

    public static string? Tag() => Tag(Environment.GetEnvironmentVariable);
}
