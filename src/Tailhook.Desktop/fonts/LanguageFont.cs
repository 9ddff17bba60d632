using Tailhook.Engine;
using Tailhook.Game.Texts;

namespace Tailhook.Desktop.Fonts;

/// <summary>A CJK font fontconfig chose and the bytes of its face, read before the texts are committed to its language.</summary>
sealed record CjkFont(FontMatch Match, byte[] Face);

/// <summary>
/// The language the texts are shown in on this machine: Chinese, Japanese and Korean need an
/// installed font that covers them, in the language's own glyph forms, and that can be read; without
/// one the texts are shown in English (with a warning) rather than as empty boxes.
/// </summary>
static class LanguageFont
{
    /// <summary>The language to show and, for a CJK language, the font that draws it.</summary>
    public static (int LangIndex, CjkFont? Cjk) Choose(int langIndex, Func<string, FontMatch?> match, Func<FontMatch, byte[]?> read)
    {
        if (langIndex == TextLanguage.Default) return (langIndex, null);
        string lang = FontMatch.CjkLanguage(langIndex);
        var font = match(FontMatch.SansCjkFor(langIndex));
        if (font != null && font.Covers(lang) && read(font) is { } face) return (langIndex, new CjkFont(font, face));
        Log.Warn($"fonts: no usable font for the '{TextLanguage.Folder(langIndex)}' texts is installed (fontconfig language '{lang}'; " +
            "the package fonts-noto-cjk has one); the texts are shown in English");
        return (TextLanguage.Default, null);
    }
}
