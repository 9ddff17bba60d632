namespace Tailhook.Game.Texts;

/// <summary>
/// The game's own line table ("game" under content/text/&lt;language&gt;/): failure reasons, info
/// labels, the standard objective lines and the wave messages, by line number. A missing line reads
/// as empty.
/// </summary>
public sealed class GameLines(IReadOnlyList<string> lines)
{
    public const string ResourceName = "game";

    public static readonly GameLines Empty = new([]);

    public string this[int n] => (uint)n < (uint)lines.Count ? lines[n] : "";

    public static GameLines Load(TextLibrary library, int language) =>
        library.Lines(language, ResourceName) is { } l ? new GameLines(l) : Empty;
}
