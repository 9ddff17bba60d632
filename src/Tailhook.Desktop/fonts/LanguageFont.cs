using Tailhook.Engine;
using Tailhook.Game.Texts;

namespace Tailhook.Desktop.Fonts;

/// <summary>
/// The language the texts are shown in on this machine: Chinese, Japanese and Korean need an
/// installed font that covers them, in the language's own glyph forms; without one the texts are
/// shown in English (one warning) rather than as empty boxes.
/// </summary>
static class LanguageFont
{
    /// <summary>The language to show and, for a CJK language, the font that draws it.</summary>
    public static (int LangIndex, FontMatch? Cjk) Choose(int langIndex, Func<string, FontMatch?> match)
    {
        if (langIndex == TextLanguage.Default) return (langIndex, null);
        string lang = FontMatch.CjkLanguage(langIndex);
        var font = match(FontMatch.SansCjkFor(langIndex));
        if (font != null && font.Covers(lang)) return (langIndex, font);
        Log.Warn($"fonts: no font for the '{TextLanguage.Folder(langIndex)}' texts is installed (fontconfig language '{lang}'; " +
            "the package fonts-noto-cjk has one); the texts are shown in English");
        return (TextLanguage.Default, null);
    }
}
