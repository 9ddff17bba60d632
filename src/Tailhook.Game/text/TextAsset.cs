namespace Tailhook.Game.Texts;

/// <summary>
/// A text resource: its language-independent name (the path under a language folder, without
/// ".txt", such as "missions/Campaign0_3") and its content in one language.
/// </summary>
public sealed class TextAsset(string name, string text, string language)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
    /// <summary>Folder code of the language the content is in ("en", "zh", "ja", "ko").</summary>
    public string Language { get; } = language;

    public override string ToString() => $"{Language}/{Name}";
}
