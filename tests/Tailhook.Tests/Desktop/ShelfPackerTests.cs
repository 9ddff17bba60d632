/*
 * Exercises ShelfPacker on a 64 by 64 page, starting each test with a new packer because
 * placements build up inside it. One test fills the page until a placement is refused; the others
 * pin down what a refusal does and when it comes.
 */
using Tailhook.Desktop.Fonts;

namespace Tailhook.Tests.Desktop;

public class ShelfPackerTests
{
    [Fact]
    public void PlacesGlyphsApartAndInsideThePageUntilItIsFull()
    {
        var packer = new ShelfPacker(64, 64);
        var placed = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (10, 12), (20, 8), (15, 15), (30, 5), (9, 20), (25, 11), (12, 12) };
        for (int i = 0; ; i++)
        {
            var (w, h) = sizes[i % sizes.Length];
            if (!packer.TryPlace(w, h, out int x, out int y)) break;
            Assert.InRange(x, 1, 64 - w - 1);
            Assert.InRange(y, 1, 64 - h - 1);
            // Growing both boxes by one makes rectangles that merely share an edge count as
            // touching, so a free pixel must lie between glyphs.
            foreach (var p in placed)
                Assert.False(x < p.X + p.W + 1 && p.X < x + w + 1 && y < p.Y + p.H + 1 && p.Y < y + h + 1, "glyphs touch");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count >= 6);
    }

    [Fact]
    public void AGlyphThatDoesNotFitLeavesTheOpenRowForSmallerOnes()
    {
        var packer = new ShelfPacker(64, 64);
        Assert.True(packer.TryPlace(20, 20, out _, out _));
        Assert.False(packer.TryPlace(50, 50, out _, out _));
        Assert.True(packer.TryPlace(20, 20, out int x, out int y));
        // The second glyph starts at 1 + 20 + 1 = 22 in the same row.
        Assert.Equal((22, 1), (x, y));
    }

    [Theory]
    [InlineData(63, 5)]
    [InlineData(5, 63)]
    public void AGlyphLargerThanThePageIsRefused(int w, int h) =>
        Assert.False(new ShelfPacker(64, 64).TryPlace(w, h, out _, out _));
}
