namespace Tailhook.Game.Texts;

/// <summary>
/// The game's own line table ("game" under content/text/&lt;language&gt;/): failure reasons, info
/// labels, the standard objective lines and the wave messages, by line number. A missing line reads
/// as empty.
/// </summary>
public sealed class GameLines(IReadOnlyList<string> lines)
{
    public const string ResourceName = "game";
    /// <summary>Lines the game picks by number (0–35).</summary>
    public const int Count = 36;

    public static readonly GameLines Empty = new([]);

    public string this[int n] => (uint)n < (uint)lines.Count ? lines[n] : "";

    /// <summary>The table in a language, each line with its backslash-n turned into a line break.</summary>
    public static GameLines Load(TextLibrary library, int language) =>
        library.Lines(language, ResourceName) is { } l ? new GameLines([.. l.Select(TextLines.Breaks)]) : Empty;
}
