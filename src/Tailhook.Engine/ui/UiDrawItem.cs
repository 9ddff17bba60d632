using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// One graphic to draw: its rectangle in its own units, the mapping to window pixels (origin lower
/// left, y up — a top-left renderer flips y against the window height), its colour and the pixel
/// clip (the whole window unless a clipping parent narrows it).
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Matrix3x2 LocalToScreen, Rect2 Rect, Color Color, Rect2 Clip)
{
    /// <summary>Window pixel of a point given in fractions of the rectangle (fill fans and strips, text pieces via <see cref="LocalToPixel"/>).</summary>
    public Vector2 FractionToPixel(Vector2 fraction) => Vector2.Transform(Rect.PointAt(fraction), LocalToScreen);
    public Vector2 LocalToPixel(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>Window-pixel corners: lower left, upper left, upper right, lower right.</summary>
    public void GetCorners(Span<Vector2> corners) => UiLayout.Corners(Rect, LocalToScreen, corners);
}
