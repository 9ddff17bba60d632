namespace Tailhook.Game.Texts;

/// <summary>
/// The game scene's texts in the player's language: the static table (the fixed words of the HUD and
/// the end screens, by <see cref="GameLabel"/>), the dynamic table (<see cref="GameLines"/>) and the
/// mission texts. A table missing in the language is read in English (logged); missing in English
/// too, its lines read as empty.
/// </summary>
public sealed class GameText
{
    public const string StaticName = "game_static";

    /// <summary>No tables: every line empty, mission texts as the layout has them.</summary>
    public static readonly GameText None = new(null, TextLanguage.Default, [], GameLines.Empty);

    readonly TextLibrary? _library;
    readonly string[] _static;

    GameText(TextLibrary? library, int langIndex, string[] staticLines, GameLines lines)
    {
        _library = library;
        LangIndex = langIndex;
        _static = staticLines;
        Lines = lines;
    }

    /// <summary>Loads both game tables of a language; each static line has its backslash-n turned into a line break.</summary>
    public static GameText Load(TextLibrary library, int langIndex)
    {
        var staticLines = library.Lines(langIndex, StaticName) ?? [];
        for (int i = 0; i < staticLines.Length; i++) staticLines[i] = TextLines.Breaks(staticLines[i]);
        return new GameText(library, langIndex, staticLines, GameLines.Load(library, langIndex));
    }

    /// <summary>The language index (`lang_i`) the tables were read in.</summary>
    public int LangIndex { get; }

    /// <summary>The dynamic table: failure reasons, info labels, objective lines, wave and fuel messages.</summary>
    public GameLines Lines { get; }

    /// <summary>A static line; empty when the table lacks it.</summary>
    public string this[GameLabel label] => (uint)label < (uint)_static.Length ? _static[(int)label] : "";

    /// <summary>
    /// The given English mission text in the player's language (English when the language lacks it;
    /// the text itself in English). None when the resource is not one of the English mission texts,
    /// which leaves the layout's own strings in place.
    /// </summary>
    public TextAsset? FindText(TextAsset resource)
    {
        if (LangIndex == TextLanguage.Default) return resource;
        if (_library == null || resource.Language != TextLanguage.Folder(TextLanguage.Default)
            || !_library.Exists(TextLanguage.Default, resource.Name)) return null;
        return _library.Localize(resource, LangIndex);
    }
}
