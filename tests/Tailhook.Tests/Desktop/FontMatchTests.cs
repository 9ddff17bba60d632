/*
 * Checks how the text answer of a font query is parsed into a FontMatch. The answer has one value
 * per line, in fixed order: file, face index, weight, languages separated by bars. Parse returns
 * null when one of the first three is missing or unusable, while a missing language list still
 * gives a match.
 */
using Tailhook.Desktop.Fonts;

namespace Tailhook.Tests.Desktop;

public class FontMatchTests
{
    [Fact]
    public void ReadsFileFaceWeightAndLanguagesOfACollection()
    {
        var m = FontMatch.Parse("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc\n2\n80\naa|en|ja|ko|zh-cn|zh-tw\n");
        Assert.NotNull(m);
        Assert.Equal("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", m.File);
        Assert.Equal(2, m.Index);
        Assert.False(m.IsBold);
        Assert.True(m.CoversCjk);
    }

    /// <summary>
    /// The limit lies above 100 and no higher than 180. Fractions are accepted, and a bracketed
    /// range counts as not bold.
    /// </summary>
    [Theory]
    [InlineData("80", false)]
    [InlineData("100", false)] // medium
    [InlineData("180", true)]  // demibold
    [InlineData("200", true)]
    [InlineData("[80 200]", false)] // a variable font's range: its default instance is regular
    [InlineData("200.5", true)]
    public void BoldMeansDemiboldOrHeavier(string weight, bool bold) =>
        Assert.Equal(bold, FontMatch.Parse($"/f.ttf\n0\n{weight}\nen\n")!.IsBold);

    [Fact]
    public void ALatinFontDoesNotAnswerACjkRequest()
    {
        // fontconfig falls back to its nearest font when nothing covers Chinese
        var m = FontMatch.Parse("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf\r\n0\r\n80\r\naa|af|de|en|fr|ru|zh-x\r\n");
        // The fallback font is still a match; only CoversCjk shows that it does not serve. Neither
        // the \r line ends nor the look-alike tag zh-x may mislead the parser.
        Assert.NotNull(m);
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", m.File);
        Assert.False(m.CoversCjk);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n0\n80\nen\n")]          // no file
    [InlineData("/f.ttf\n")]               // cut short
    [InlineData("/f.ttf\nx\n80\nen\n")]    // face index not a number
    [InlineData("/f.ttf\n-1\n80\nen\n")]
    [InlineData("/f.ttf\n0\nbold\nen\n")]  // weight not a number
    public void IncompleteAnswersGiveNoMatch(string output) => Assert.Null(FontMatch.Parse(output));

    [Fact]
    public void AFontWithoutALanguageListCoversNothing()
    {
        var m = FontMatch.Parse("/f.ttf\n0\n80\n");
        Assert.NotNull(m);
        // The list is empty, not null.
        Assert.Empty(m.Languages);
        Assert.False(m.CoversCjk);
    }
}
