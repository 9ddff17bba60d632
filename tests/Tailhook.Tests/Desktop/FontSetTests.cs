/*
 * Checks how a face is picked for each character, how text is measured and laid out from the
 * picked faces' advances, and when a CJK system font may be used. Tests build a FontSet over fake
 * faces whose small advance tables make the expected widths easy to work out by hand. Choose
 * settles face, codepoint, advance and overprinting for one character, and the measuring and
 * layout tests check sums of those advances. LanguageFont is tested apart, with delegates in place
 * of the font lookup and the file reading.
 */
using Tailhook.Desktop.Fonts;
using Tailhook.Engine;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Desktop;

public class FontSetTests
{
    /// <summary>A face that has the given characters, each advancing by its own fraction of the size.</summary>
    sealed class Face(string name, Dictionary<int, float> advances) : IFontFace
    {
        public string Name => name;
        public float AscentFraction => 0.8f;
        /// <summary>
        /// A character missing from the table gives false and leaves em at 0; this is how a fake
        /// face says it lacks a glyph.
        /// </summary>
        public bool TryAdvance(int codepoint, out float em) => advances.TryGetValue(codepoint, out em);
        /// <summary>
        /// Choosing and measuring need no pixels, so an empty image will do.
        /// </summary>
        public GlyphImage Raster(int codepoint, int pixelSize) => default;
    }

    /// <summary>
    /// The gaps in these tables drive the tests: é is missing from the bold face, 中 is only in the
    /// CJK face, and the snowman is in none, so it ends as the built-in question mark.
    /// </summary>
    static readonly Face Regular = new("regular", new() { ['A'] = 0.6f, ['1'] = 0.3f, ['0'] = 0.55f, [' '] = 0.25f, ['é'] = 0.5f });
    static readonly Face Bold = new("bold", new() { ['A'] = 0.7f, ['1'] = 0.35f, ['0'] = 0.6f });
    static readonly Face Cjk = new("cjk", new() { ['中'] = 1f, ['A'] = 0.9f, [0x20BB7] = 1f });
    static readonly Face BuiltIn = new("built-in", new() { ['?'] = 0.4f, ['A'] = 0.5f, ['é'] = 0.45f });

    static FontSet Fonts(bool bold = true, bool cjk = true) =>
        new(new GlyphAtlas(), Regular, bold ? Bold : null, cjk ? Cjk : null, BuiltIn);

    [Theory]
    [InlineData('A', false, "regular", false)]
    [InlineData('A', true, "bold", false)]
    [InlineData('é', true, "regular", true)] // the bold face lacks it: the regular one is overprinted
    [InlineData('中', false, "cjk", false)]
    [InlineData('中', true, "cjk", true)]
    [InlineData('☃', false, "built-in", false)]
    public void ACharacterGoesToTheFirstFaceThatHasIt(int codepoint, bool bold, string face, bool fakeBold)
    {
        var c = Fonts().Choose(codepoint, bold);
        Assert.Equal((face, fakeBold), (c.Face.Name, c.FakeBold));
    }

    [Fact]
    public void WithoutABoldFaceBoldIsOverprintedAndWithoutACjkFaceCjkIsAQuestionMark()
    {
        var fonts = Fonts(bold: false, cjk: false);
        var a = fonts.Choose('A', true);
        Assert.Equal(("regular", true), (a.Face.Name, a.FakeBold));
        // The codepoint changes along with the face: the built-in face lacks 中 too, so the choice
        // carries '?' instead.
        var han = fonts.Choose('中', false);
        Assert.Equal(("built-in", (int)'?'), (han.Face.Name, han.Codepoint));
    }

    /// <summary>
    /// Falling back to the question mark does not count as drawing, so the snowman gives false
    /// although Choose still returns a face for it. Empty text has nothing missing and gives true.
    /// </summary>
    [Theory]
    [InlineData("Aé 10", true, true)]
    [InlineData("A 中", true, true)]
    [InlineData("A 中", false, false)] // without a CJK face the game shows its English texts
    [InlineData("☃", true, false)]
    [InlineData("", false, true)]
    public void TheGameCanAskWhetherATextCanBeDrawn(string text, bool cjk, bool expected) =>
        Assert.Equal(expected, ((ITextMeasurer)Fonts(cjk: cjk)).CanDraw(text));

    [Fact]
    public void DigitsAdvanceByTheWidestDigitOfTheirFace()
    {
        var fonts = Fonts();
        // The regular '1' is 0.3 wide by itself but takes the 0.55 of '0', so a changing number
        // keeps its width; the bold face has its own widest digit, 0.6.
        Assert.Equal(0.55f, fonts.Choose('1', false).Advance);
        Assert.Equal(0.6f, fonts.Choose('1', true).Advance);
        Assert.Equal(fonts.Measure("10", 20f, false), fonts.Measure("01", 20f, false));
    }

    [Fact]
    public void MeasuringAddsAdvancesAtTheSizeAndReadsSurrogatePairsAsOneCharacter()
    {
        var fonts = Fonts();
        // (0.6 + 0.25 + 1) × 30 = 55.5, with the last advance coming from the CJK face.
        Assert.Equal((0.6f + 0.25f + 1f) * 30f, fonts.Measure("A 中", 30f, false), 4);
        // This character is two chars in a string; looked up one by one, neither half would be
        // found in a face.
        Assert.Equal(1f * 10f, fonts.Measure("\U00020BB7", 10f, false), 4);
        Assert.Equal(0f, fonts.Measure("", 10f, true));
        Assert.Equal(36f, fonts.LineHeight(30f), 4);
    }

    [Fact]
    public void TheLayoutPlacesTextWithTheRealAdvances()
    {
        // The rectangle is wide enough to avoid wrapping. "A " takes 6 + 2.5 = 8.5 in the regular
        // face, where the bold segment starts, and the bold A adds 7, for 15.5 in all.
        var layout = TextLayout.Build(RichText.Parse("A <b>A</b>"), 10f, false, new Rect2(0, 0, 500, 100), false, TextAnchor.UpperLeft, Fonts());
        Assert.Equal(2, layout.Segments.Count);
        Assert.Equal(6f + 2.5f, layout.Segments[1].Position.X, 4);
        Assert.Equal(6f + 2.5f + 7f, layout.Extent.X, 4);
    }
}

public class LanguageFontTests
{
    static FontMatch Font(string langs) => new("/fonts/f.ttc", 0, 80, new HashSet<string>(langs.Split('|')));

    [Theory]
    [InlineData(2, "en|ja|ko|zh-cn", true, 2)]       // an installed CJK font covers Japanese
    [InlineData(3, "en|ko", true, 3)]
    [InlineData(2, "en|de|fr", true, 0)]             // fontconfig's nearest Latin font: the texts fall back to English
    [InlineData(1, "en|ja", true, 0)]                // a Japanese-only font does not serve Chinese
    [InlineData(2, "en|ja", false, 0)]               // a font that cannot be read serves nothing
    [InlineData(0, "en", true, 0)]
    public void A_CJK_language_is_shown_only_with_a_font_that_covers_it(int lang, string covered, bool readable, int shown)
    {
        using var log = new LogCapture("fonts:");
        // The bytes are no real font, yet the first row gets them accepted: Choose decides by the
        // covered languages and by whether reading gave anything, not by the contents.
        var (langIndex, cjk) = LanguageFont.Choose(lang, _ => Font(covered), _ => readable ? [1, 2, 3] : null);
        Assert.Equal(shown, langIndex);
        Assert.Equal(shown != 0, cjk != null);
        // Falling back to English must be logged with exactly one warning; a language shown as
        // asked, English included, logs none.
        Assert.Equal(lang != shown ? 1 : 0, log.Lines.Count(l => l.StartsWith("warning:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Each_language_asks_for_its_own_glyph_forms()
    {
        var asked = new List<string>();
        // The lookup records the pattern and finds nothing, so the list shows just what was asked:
        // one query per language.
        for (int lang = 1; lang <= 3; lang++) LanguageFont.Choose(lang, p => { asked.Add(p); return null; }, _ => null);
        Assert.Equal(["sans-serif:lang=zh-cn", "sans-serif:lang=ja", "sans-serif:lang=ko"], asked);
        asked.Clear();
        LanguageFont.Choose(0, p => { asked.Add(p); return null; }, _ => null);
        Assert.Empty(asked); // English needs no CJK font
    }

    [Fact]
    public void With_a_CJK_language_its_face_draws_the_digits_and_letters_inside_the_texts_too()
    {
        var regular = new FakeFace("regular", new() { ['9'] = 0.6f, ['A'] = 0.6f });
        var cjk = new FakeFace("cjk", new() { ['9'] = 0.55f, ['中'] = 1f });
        var english = new FontSet(new GlyphAtlas(), regular, null, cjk, regular);
        // With cjkFirst the CJK face is tried before the regular one, so '9', which both have,
        // changes face.
        var japanese = new FontSet(new GlyphAtlas(), regular, null, cjk, regular, cjkFirst: true);
        Assert.Equal(("regular", "cjk"), (english.Choose('9', false).Face.Name, japanese.Choose('9', false).Face.Name));
        Assert.Equal("regular", japanese.Choose('A', false).Face.Name); // a letter the CJK face lacks
        var withBold = new FontSet(new GlyphAtlas(), regular, null, cjk, regular, cjkFirst: true, cjkBold: new FakeFace("cjk bold", new() { ['中'] = 1f }));
        Assert.Equal(("cjk bold", false), (withBold.Choose('中', true).Face.Name, withBold.Choose('中', true).FakeBold));
        // '9' stays with the CJK family and is overprinted, rather than moving to another face,
        // when only the CJK bold lacks it.
        Assert.Equal(("cjk", true), (withBold.Choose('9', true).Face.Name, withBold.Choose('9', true).FakeBold)); // the bold face lacks it: overprinted
    }

    sealed class FakeFace(string name, Dictionary<int, float> advances) : IFontFace
    {
        public string Name => name;
        public float AscentFraction => 0.8f;
        public bool TryAdvance(int codepoint, out float em) => advances.TryGetValue(codepoint, out em);
        public GlyphImage Raster(int codepoint, int pixelSize) => default;
    }
}
