using System.Text;
using Tailhook.Engine;

namespace Tailhook.Desktop.Fonts;

/// <summary>Which face draws a character, how far it advances (a fraction of the font size), and whether bold is imitated by overprinting.</summary>
readonly record struct GlyphChoice(IFontFace Face, int Codepoint, float Advance, bool FakeBold);

/// <summary>
/// The UI's fonts: a sans-serif regular and bold from the system, a CJK face in the text language's
/// glyph forms when one is installed, and raylib's built-in font as the last resort. A character goes
/// to the first face that has it (bold, regular, CJK, built-in). The CJK file (tens of megabytes) is
/// read the first time a character needs it, so English texts never pay for it. Digits advance by the
/// widest digit of their face, so changing readouts do not jitter. Also the measurer the widget
/// layout uses.
/// </summary>
sealed class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>Distance between two lines, in font sizes.</summary>
    public const float LineSpacing = 1.2f;

    readonly IFontFace _regular;
    readonly IFontFace? _bold;
    readonly Lazy<IFontFace?> _cjk, _cjkBold;
    readonly IFontFace _builtIn;
    readonly bool _cjkFirst;
    readonly Dictionary<int, GlyphChoice> _choices = [];
    readonly Dictionary<IFontFace, float> _digitAdvance = new(ReferenceEqualityComparer.Instance);
    bool _warnedMissing;

    internal FontSet(GlyphAtlas atlas, IFontFace regular, IFontFace? bold, IFontFace? cjk, IFontFace builtIn, bool cjkFirst = false, IFontFace? cjkBold = null)
        : this(atlas, regular, bold, () => cjk, builtIn, cjkFirst, () => cjkBold) { }

    FontSet(GlyphAtlas atlas, IFontFace regular, IFontFace? bold, Func<IFontFace?> cjk, IFontFace builtIn, bool cjkFirst, Func<IFontFace?> cjkBold)
    {
        Atlas = atlas;
        _regular = regular; _bold = bold; _builtIn = builtIn;
        _cjk = new(cjk, LazyThreadSafetyMode.None);
        _cjkBold = new(cjkBold, LazyThreadSafetyMode.None);
        _cjkFirst = cjkFirst;
    }

    public GlyphAtlas Atlas { get; }
    public IFontFace Regular => _regular;
    public bool HasCjk => _cjk.Value != null;

    /// <summary>
    /// Finds the system fonts (needs the window's graphics context). <paramref name="cjk"/> is the CJK
    /// font already chosen and read for a CJK text language; without one, the first CJK character asks
    /// fontconfig for a Chinese face. With a CJK language's font, that face draws every character it
    /// has, so digits and Latin letters inside the texts match the characters around them, and its
    /// bold face (read the first time bold text needs it) draws the bold ones. Each missing piece is
    /// logged and replaced.
    /// </summary>
    public static FontSet Load(SystemFonts system, int langIndex, CjkFont? cjk)
    {
        var atlas = new GlyphAtlas();
        var builtIn = new BuiltInFace();
        var regularMatch = system.Match(FontMatch.SansRegular);
        IFontFace? regular = regularMatch == null ? null : FontFace.Load(regularMatch, atlas, 'A');
        if (regular == null) Log.Warn("fonts: no sans-serif font could be loaded; using raylib's built-in font");

        IFontFace? bold = null;
        var boldMatch = system.Match(FontMatch.SansBold);
        if (boldMatch != null && boldMatch.IsBold && boldMatch.File != regularMatch?.File) bold = FontFace.Load(boldMatch, atlas, 'A');
        if (bold == null && regular != null) Log.Warn("fonts: no bold sans-serif font found; bold text is drawn by overprinting the regular face");

        var set = new FontSet(atlas, regular ?? builtIn, bold, () => LoadCjk(system, cjk, atlas), builtIn, cjkFirst: cjk != null,
            () => cjk == null ? null : LoadCjkBold(system, langIndex, cjk.Match, atlas));
        Log.Info($"fonts: regular {set._regular.Name}, bold {bold?.Name ?? "overprinted"}, CJK {cjk?.Match.File ?? "when needed"}");
        return set;
    }

    static FontFace? LoadCjk(SystemFonts system, CjkFont? chosen, GlyphAtlas atlas)
    {
        var match = chosen == null ? system.Match(FontMatch.SansCjk) : null;
        var face = chosen != null ? FontFace.FromFace(chosen.Match, chosen.Face, atlas, '中')
            : match != null && match.CoversCjk ? FontFace.Load(match, atlas, '中') : null;
        if (face == null) Log.Warn("fonts: no CJK font (such as Noto Sans CJK) found; Chinese, Japanese and Korean text cannot be drawn");
        else Log.Info($"fonts: CJK {face.Name}");
        return face;
    }

    static FontFace? LoadCjkBold(SystemFonts system, int langIndex, FontMatch regular, GlyphAtlas atlas)
    {
        var match = system.Match(FontMatch.SansCjkBoldFor(langIndex));
        var face = match != null && match.IsBold && match.File != regular.File && match.Covers(FontMatch.CjkLanguage(langIndex))
            ? FontFace.Load(match, atlas, '中') : null;
        Log.Info(face == null ? "fonts: no bold CJK face; bold CJK text is overprinted" : $"fonts: bold CJK {face.Name}");
        return face;
    }

    public GlyphChoice Choose(int codepoint, bool bold)
    {
        int key = bold ? codepoint | int.MinValue : codepoint;
        if (_choices.TryGetValue(key, out var c)) return c;
        c = _cjkFirst && bold && _cjkBold.Value is { } firstBold && firstBold.TryAdvance(codepoint, out float em) ? new GlyphChoice(firstBold, codepoint, em, false)
            : _cjkFirst && _cjk.Value is { } first && first.TryAdvance(codepoint, out em) ? new GlyphChoice(first, codepoint, em, bold)
            : bold && _bold != null && _bold.TryAdvance(codepoint, out em) ? new GlyphChoice(_bold, codepoint, em, false)
            : _regular.TryAdvance(codepoint, out em) ? new GlyphChoice(_regular, codepoint, em, bold)
            : _cjk.Value is { } cjk && cjk.TryAdvance(codepoint, out em) ? new GlyphChoice(cjk, codepoint, em, bold)
            : _builtIn.TryAdvance(codepoint, out em) ? new GlyphChoice(_builtIn, codepoint, em, bold)
            : Missing(codepoint, bold);
        if (codepoint is >= '0' and <= '9') c = c with { Advance = DigitAdvance(c.Face) };
        _choices[key] = c;
        return c;
    }

    GlyphChoice Missing(int codepoint, bool bold)
    {
        if (!_warnedMissing) Log.Warn($"fonts: U+{codepoint:X4} is in none of the fonts; such characters are drawn as '?'");
        _warnedMissing = true;
        return new GlyphChoice(_builtIn, '?', _builtIn.TryAdvance('?', out float em) ? em : 0.5f, bold);
    }

    public float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        float em = 0f;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out int used);
            em += Choose(rune.Value, bold).Advance;
            text = text[used..];
        }
        return em * size;
    }

    public float LineHeight(float size) => size * LineSpacing;

    public bool CanDraw(ReadOnlySpan<char> text)
    {
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out int used);
            int cp = rune.Value;
            if (!(_regular.TryAdvance(cp, out _) || _bold?.TryAdvance(cp, out _) == true || _cjk.Value?.TryAdvance(cp, out _) == true || _builtIn.TryAdvance(cp, out _)))
                return false;
            text = text[used..];
        }
        return true;
    }

    float DigitAdvance(IFontFace face)
    {
        if (_digitAdvance.TryGetValue(face, out float widest)) return widest;
        for (int d = '0'; d <= '9'; d++)
            if (face.TryAdvance(d, out float em)) widest = MathF.Max(widest, em);
        return _digitAdvance[face] = widest;
    }

    public void Dispose() => Atlas.Dispose();
}
