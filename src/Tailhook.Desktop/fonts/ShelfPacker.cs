namespace Tailhook.Desktop.Fonts;

/// <summary>Places rectangles in rows ("shelves") on a fixed page, left to right, top to bottom; a pixel of air between them keeps glyphs from bleeding.</summary>
sealed class ShelfPacker(int width, int height)
{
    const int Gap = 1;
    int _x = Gap, _y = Gap, _rowHeight;

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Top-left corner of a free w × h place, or false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w + 2 * Gap > Width || h + 2 * Gap > Height) return false;
        int rowX = _x, rowY = _y, rowHeight = _rowHeight;
        if (rowX + w + Gap > Width) { rowY += rowHeight + Gap; rowX = Gap; rowHeight = 0; }
        if (rowY + h + Gap > Height) return false; // the open row stays open for smaller glyphs
        _x = rowX; _y = rowY; _rowHeight = rowHeight;
        x = _x; y = _y;
        _x += w + Gap;
        _rowHeight = Math.Max(_rowHeight, h);
        return true;
    }
}
