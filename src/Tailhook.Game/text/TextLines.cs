namespace Tailhook.Game.Texts;

/// <summary>How every text table is read: lines separated by line feeds, nothing trimmed.</summary>
public static class TextLines
{
    /// <summary>Line n is the (n + 1)-th piece between line feeds; empty pieces are kept.</summary>
    public static string[] Split(string text) => text.Split('\n');

    /// <summary>Turns the two characters backslash and n into a real line break, for display.</summary>
    public static string Breaks(string line) => line.Replace("\\n", "\n", StringComparison.Ordinal);
}
