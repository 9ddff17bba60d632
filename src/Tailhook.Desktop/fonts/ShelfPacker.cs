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
        if (_x + w + Gap > Width) { _y += _rowHeight + Gap; _x = Gap; _rowHeight = 0; }
        if (_y + h + Gap > Height) return false;
        x = _x; y = _y;
        _x += w + Gap;
        _rowHeight = Math.Max(_rowHeight, h);
        return true;
    }
}
