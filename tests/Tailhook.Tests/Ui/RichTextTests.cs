using Tailhook.Engine;

namespace Tailhook.Tests.Ui;

public class RichTextTests
{
    /// <summary>Runs as "[text|b|#RRGGBBAA|s70]" with only the styles that are set.</summary>
    static string Describe(string text) => string.Concat(RichText.Parse(text).Select(r =>
        "[" + r.Text + (r.Bold ? "|b" : "") + (r.Color is Color c ? $"|#{B(c.R)}{B(c.G)}{B(c.B)}{B(c.A)}" : "") + (r.Size is int s ? $"|s{s}" : "") + "]"));

    static string B(float v) => ((int)MathF.Round(v * 255)).ToString("X2");

    [Theory]
    [InlineData("plain", "[plain]")]
    [InlineData("<color=#FF0000C0>hit</color> ok", "[hit|#FF0000C0][ ok]")]
    [InlineData("<color=#00FF00>go</color>", "[go|#00FF00FF]")]
    [InlineData("<size=70>BIG</size>small", "[BIG|s70][small]")]
    [InlineData("fuel <b>3</b>", "[fuel ][3|b]")]
    // nesting: inner tags stack on outer ones and closing returns to the outer style
    [InlineData("<b>a<color=#0000FF80>b<size=20>c</size>d</color>e</b>f", "[a|b][b|b|#0000FF80][c|b|#0000FF80|s20][d|b|#0000FF80][e|b][f]")]
    [InlineData("<color=#FF0000FF>r<color=#00FF00FF>g</color>r</color>", "[r|#FF0000FF][g|#00FF00FF][r|#FF0000FF]")]
    // the texts' named colours
    [InlineData("<color=red><b>9.5</b></color>", "[9.5|b|#FF0000FF]")]
    [InlineData("<size=70>3</size><color=white>/30</color>", "[3|s70][/30|#FFFFFFFF]")]
    // malformed tags stay as written
    [InlineData("<color=crimsonish>x</color>", "[<color=crimsonish>x</color>]")]
    [InlineData("<color=#12345>x", "[<color=#12345>x]")]
    [InlineData("</b>x<i>y</i>", "[</b>x<i>y</i>]")]
    [InlineData("<size=big>x</size>", "[<size=big>x</size>]")]
    [InlineData("a < b > c", "[a < b > c]")]
    [InlineData("3 <", "[3 <]")]
    // a tag left open runs to the end
    [InlineData("<b>open", "[open|b]")]
    public void TagsBecomeStyledRuns(string text, string expected) => Assert.Equal(expected, Describe(text));

    [Fact]
    public void StrippingLeavesTheVisibleText() =>
        Assert.Equal("Kills: 12 <x>", RichText.Strip("<b>Kills:</b> <color=#FFEB04FF>12</color> <x>"));
}
