/*
 * Checks line breaking, splitting into segments and alignment against a measurer with fixed
 * advances, so each position can be worked out by hand. Lay places text of size 10 in a box 100
 * units high, with y growing upward. A segment's Position is its left edge and the top of its
 * line.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Ui;

public class TextLayoutTests
{
    // The headless measurer gives 5 units per character at size 10 and 12 units per line.
    static TextLayout Lay(string text, float width, TextAnchor anchor, bool wrap = true) =>
        TextLayout.Build(RichText.Parse(text), 10f, false, new Rect2(0, 0, width, 100), wrap, anchor, FixedAdvanceMeasurer.Instance);

    [Fact]
    public void WrapsAtSpacesAndDropsTheSpaceAtTheBreak()
    {
        // "aaaa bbbb" is 9 characters, or 45 units; with " cccc" it would be 70, over the 50
        // allowed. The extent of 45 shows that the space at the break is not counted.
        var l = Lay("aaaa bbbb cccc", 50f, TextAnchor.UpperLeft);
        Assert.Equal(2, l.LineCount);
        Assert.Equal(["aaaa bbbb", "cccc"], l.Segments.Select(s => s.Text));
        Assert.Equal(new Vector2(0, 100), l.Segments[0].Position);
        Assert.Equal(new Vector2(0, 88), l.Segments[1].Position);
        Assert.Equal(new Vector2(45, 24), l.Extent);
    }

    [Fact]
    public void LineBreaksAndStylesSplitPiecesAndAlignmentPlacesLines()
    {
        var l = Lay("ab<b>cd</b>\nxy", 100f, TextAnchor.MiddleCenter, wrap: false);
        Assert.Equal(["ab", "cd", "xy"], l.Segments.Select(s => s.Text));
        Assert.True(l.Segments[1].Bold);
        // line 1 is 20 wide → starts at 40; two lines of 12 centred on y = 50
        Assert.Equal(new Vector2(40, 62), l.Segments[0].Position);
        Assert.Equal(new Vector2(50, 62), l.Segments[1].Position);
        Assert.Equal(new Vector2(45, 50), l.Segments[2].Position);
    }

    [Fact]
    public void ALargerSizeTagMakesItsLineTaller()
    {
        var l = Lay("a<size=20>B</size>", 100f, TextAnchor.LowerRight);
        Assert.Equal(24f, l.Segments[1].LineHeight);
        Assert.Equal(new Vector2(85, 24), l.Segments[0].Position); // 5 + 10 wide, right-aligned, sitting on the bottom
    }
}
