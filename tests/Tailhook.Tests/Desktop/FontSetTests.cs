using Tailhook.Desktop.Fonts;
using Tailhook.Engine;

namespace Tailhook.Tests.Desktop;

public class FontSetTests
{
    /// <summary>A face that has the given characters, each advancing by its own fraction of the size.</summary>
    sealed class Face(string name, Dictionary<int, float> advances) : IFontFace
    {
        public string Name => name;
        public float AscentFraction => 0.8f;
        public bool TryAdvance(int codepoint, out float em) => advances.TryGetValue(codepoint, out em);
        public GlyphImage Raster(int codepoint, int pixelSize) => default;
    }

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
        var han = fonts.Choose('中', false);
        Assert.Equal(("built-in", (int)'?'), (han.Face.Name, han.Codepoint));
    }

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
        Assert.Equal(0.55f, fonts.Choose('1', false).Advance);
        Assert.Equal(0.6f, fonts.Choose('1', true).Advance);
        Assert.Equal(fonts.Measure("10", 20f, false), fonts.Measure("01", 20f, false));
    }

    [Fact]
    public void MeasuringAddsAdvancesAtTheSizeAndReadsSurrogatePairsAsOneCharacter()
    {
        var fonts = Fonts();
        Assert.Equal((0.6f + 0.25f + 1f) * 30f, fonts.Measure("A 中", 30f, false), 4);
        Assert.Equal(1f * 10f, fonts.Measure("\U00020BB7", 10f, false), 4);
        Assert.Equal(0f, fonts.Measure("", 10f, true));
        Assert.Equal(36f, fonts.LineHeight(30f), 4);
    }

    [Fact]
    public void TheLayoutPlacesTextWithTheRealAdvances()
    {
        var layout = TextLayout.Build(RichText.Parse("A <b>A</b>"), 10f, false, new Rect2(0, 0, 500, 100), false, TextAnchor.UpperLeft, Fonts());
        Assert.Equal(2, layout.Segments.Count);
        Assert.Equal(6f + 2.5f, layout.Segments[1].Position.X, 4);
        Assert.Equal(6f + 2.5f + 7f, layout.Extent.X, 4);
    }
}
