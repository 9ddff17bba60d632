using Raylib_cs;

namespace Tailhook.Desktop.Fonts;

/// <summary>
/// A glyph picture on the GPU: its texture and texture rectangle (top-left origin), and where its
/// bitmap sits from the pen at the line's ascent, in pixels of the size it was drawn at.
/// </summary>
readonly record struct GlyphImage(uint Texture, float U0, float V0, float U1, float V1, float X, float Y, float Width, float Height, float RasterSize)
{
    public bool IsBlank => Width <= 0f || Height <= 0f;
}

/// <summary>
/// Glyph bitmaps of every face and pixel size, packed into shared texture pages as text needs them.
/// When too many pages fill up (text drawn at many sizes while a window is resized) everything is
/// dropped and <see cref="Generation"/> moves on, so faces rasterise again only what is still shown.
/// </summary>
sealed unsafe class GlyphAtlas : IDisposable
{
    const int PageSize = 1024, MaxPages = 6;

    readonly List<(Texture2D Texture, ShelfPacker Packer)> _pages = [];
    byte[] _rgba = new byte[64 * 64 * 4];

    public int Generation { get; private set; }

    /// <summary>Uploads a grey-level bitmap (one byte of coverage per pixel) and says where it went.</summary>
    public GlyphImage Add(byte* gray, int width, int height, float offsetX, float offsetY, int rasterSize)
    {
        if (width <= 0 || height <= 0 || width > PageSize - 2 || height > PageSize - 2)
            return new GlyphImage(0, 0, 0, 0, 0, offsetX, offsetY, 0, 0, rasterSize);
        if (!TryPlace(width, height, out var page, out int x, out int y))
        {
            Clear();
            TryPlace(width, height, out page, out x, out y);
        }
        int n = width * height;
        if (_rgba.Length < n * 4) _rgba = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            _rgba[4 * i] = _rgba[4 * i + 1] = _rgba[4 * i + 2] = 255;
            _rgba[4 * i + 3] = gray[i];
        }
        fixed (byte* p = _rgba) Raylib.UpdateTextureRec(page, new Rectangle(x, y, width, height), p);
        const float inv = 1f / PageSize;
        return new GlyphImage(page.Id, x * inv, y * inv, (x + width) * inv, (y + height) * inv, offsetX, offsetY, width, height, rasterSize);
    }

    bool TryPlace(int w, int h, out Texture2D page, out int x, out int y)
    {
        if (_pages.Count > 0 && _pages[^1].Packer.TryPlace(w, h, out x, out y)) { page = _pages[^1].Texture; return true; }
        if (_pages.Count >= MaxPages) { page = default; x = y = 0; return false; }
        var image = Raylib.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(255, 255, 255, 0));
        page = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
        var packer = new ShelfPacker(PageSize, PageSize);
        _pages.Add((page, packer));
        return packer.TryPlace(w, h, out x, out y);
    }

    void Clear()
    {
        Rlgl.DrawRenderBatchActive(); // glyphs already queued still use the old pages
        foreach (var p in _pages) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
        Generation++;
    }

    public void Dispose() => Clear();
}
