/*
 * Checks the geometry of partly filled images in unit coordinates, where 0 to 1 spans the image
 * both ways. Linear fills give a rectangle, radial ones a list of points that starts at the
 * centre, and the Image component limits the amount it stores.
 */
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Tests.Ui;

public class ImageFillTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, 0, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 0.3f, 1, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, 0.25f, 0, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.25f, 1, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Horizontal, 1.5f, 0, 0f, 0f, 1f, 1f)]
    public void LinearFillsShowAStripFromTheirOrigin(FillMethod method, float amount, int origin, float x, float y, float w, float h)
    {
        // Origin 1 measures from the opposite end, so 0.3 starts at 1 - 0.3 = 0.7; an amount of
        // 1.5 is cut to the full image. X is rounded to absorb float error in that subtraction.
        var r = ImageFill.Linear(method, amount, origin);
        Assert.Equal(new Rect2(x, y, w, h), r with { X = MathF.Round(r.X, 5) });
    }

    /// <summary>
    /// Writes the fan as text, rounded to three decimals, so each case can state its points in one
    /// attribute string; an empty fan gives an empty string.
    /// </summary>
    static string Fan(float amount, int origin, bool clockwise)
    {
        var fan = new List<Vector2>();
        ImageFill.Radial(amount, origin, clockwise, fan);
        return string.Join(" ", fan.Select(p => $"{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)}"));
    }

    /// <summary>
    /// After the centre come the starting point, the corners passed and the end point. For 0.1 the
    /// sweep is 36°, ending at 0.5 + 0.5 × tan 36° = 0.863. A full fill runs round the four corners
    /// and repeats the first to close.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2, true, "0.5,0.5 0.5,1 1,1 1,0.5")]              // a quarter clockwise from the top
    [InlineData(0.5f, 0, false, "0.5,0.5 0.5,0 1,0 1,1 0.5,1")]          // half anticlockwise from the bottom
    [InlineData(0.125f, 3, true, "0.5,0.5 0,0.5 0,1")]                   // from the left up to the upper-left corner
    [InlineData(0.1f, 1, false, "0.5,0.5 1,0.5 1,0.863")]                // 36° above the right edge's middle
    [InlineData(0f, 0, true, "")]
    [InlineData(1f, 0, true, "0.5,0.5 0,0 1,0 1,1 0,1 0,0")]
    public void RadialFillsSweepAFanFromTheirOrigin(float amount, int origin, bool clockwise, string expected) =>
        Assert.Equal(expected, Fan(amount, origin, clockwise));

    [Fact]
    public void AnImageKeepsItsFillAmountInRange()
    {
        var img = new UiFixture().Widget<Image>("cooldown", Vector2.Zero, new Vector2(10, 10));
        img.FillMethod = FillMethod.Radial360;
        // The limit applies when the amount is set, so reading it back gives 1 for 1.7 and 0 for
        // -1.
        img.FillAmount = 1.7f;
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = -1f;
        Assert.Equal(0f, img.FillAmount);
    }
}
