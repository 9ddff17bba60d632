/*
 * Paints a frame's UI items in list order, so later ones cover earlier ones. Draw sets the GPU
 * state and the window size that the other methods read, lets Clip set the scissor for an item,
 * and then sends it to the image, raw texture or text path. Images end in DrawQuad or DrawFan,
 * which map fractions of the item's rectangle to pixels through Vertex. Text goes from DrawText
 * through DrawSegment to DrawGlyph, which places glyphs from the font set's rasters. It must run
 * where raylib drawing is allowed, after the 3D scene.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tailhook.Desktop.Fonts;
using Tailhook.Desktop.Render;
using Tailhook.Engine;
using Image = Tailhook.Engine.Image;

namespace Tailhook.Desktop.Ui;

/// <summary>
/// Draws the widget trees' draw items over the 3D scene: images (sprite, colour, linear and radial
/// fills), raw textures and text, each clipped to its scroll view. Items come in window pixels with y
/// up; raylib's 2D space has y down, so every point is flipped against the window height here.
/// </summary>
sealed class UiPainter(FontSet fonts) : IDisposable
{
    /// <summary>
    /// Owned here and released by Dispose. The font set comes from the caller and is not disposed
    /// with the painter.
    /// </summary>
    readonly GpuTextureCache _textures = new();
    /// <summary>
    /// Scratch list reused between radial fills to spare allocations. Its points matter just from
    /// ImageFill.Radial to the DrawFan call right after it.
    /// </summary>
    readonly List<Vector2> _fan = [];
    int _height;
    /// <summary>
    /// _scissor is compared just while _scissorOn is true; together they mirror what raylib has
    /// been told, so change them along with the scissor calls.
    /// </summary>
    Rect2 _window, _scissor;
    bool _scissorOn;

    public void Draw(List<UiDrawItem> items, int width, int height)
    {
        _height = height;
        _window = new Rect2(0, 0, width, height);
        // rlgl queues vertices but switches state at once. Without this flush, queued 3D geometry
        // would be drawn with culling and depth testing off. The flush at the end likewise gets
        // the UI out before culling returns. Culling is off because an item with a mirrored
        // transform has its corners in reverse order.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var item in items)
        {
            // Transparent items are dropped before Clip, so they cause no scissor change. For text
            // this also drops its shadow and its coloured pieces.
            if (item.Color.A <= 0f || !Clip(item.Clip)) continue;
            switch (item.Graphic)
            {
                case Image image: DrawImage(item, image); break;
                case RawImage raw: DrawQuad(item, _textures.Get(raw.Texture), raw.UvRect, new Rect2(0, 0, 1, 1)); break;
                case Text text: DrawText(item, text); break;
            }
        }
        if (_scissorOn) { Raylib.EndScissorMode(); _scissorOn = false; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Narrows drawing to the item's clip; false when nothing of it can show.</summary>
    bool Clip(Rect2 clip)
    {
        var c = clip.Intersect(_window);
        if (c.Width <= 0f || c.Height <= 0f) return false;
        bool whole = c == _window;
        // Nothing to do when a full-window item finds the scissor off, or a clipped one finds the
        // same rectangle set. Changing the scissor flushes the batch, so neighbours with one clip
        // stay in one draw.
        if (whole ? !_scissorOn : _scissorOn && c == _scissor) return true;
        if (_scissorOn) Raylib.EndScissorMode();
        _scissorOn = !whole;
        _scissor = c;
        if (_scissorOn)
        {
            // Rounds outward so that partly covered pixels stay visible, and flips y. In a window
            // 720 high, a clip from y 100.4 to 200.6 gives top 519 and bottom 620, a height of
            // 101.
            int x0 = (int)MathF.Floor(c.X), x1 = (int)MathF.Ceiling(c.XMax);
            int top = (int)MathF.Floor(_height - c.YMax), bottom = (int)MathF.Ceiling(_height - c.Y);
            Raylib.BeginScissorMode(x0, top, x1 - x0, bottom - top);
        }
        return true;
    }

    void DrawImage(in UiDrawItem item, Image image)
    {
        uint tex = _textures.Get(image.Sprite?.Texture);
        var uv = image.Sprite?.UvRect ?? new Rect2(0, 0, 1, 1);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical:
                var part = ImageFill.Linear(image.FillMethod, image.FillAmount, image.FillOrigin);
                // An empty fill, such as an amount of zero, is skipped rather than sent as a quad
                // without area.
                if (part.Width > 0f && part.Height > 0f) DrawQuad(item, tex, uv, part);
                break;
            case FillMethod.Radial360:
                ImageFill.Radial(image.FillAmount, image.FillOrigin, image.FillClockwise, _fan);
                DrawFan(item, tex, uv);
                break;
            default:
                DrawQuad(item, tex, uv, new Rect2(0, 0, 1, 1));
                break;
        }
    }

    /// <summary>The part of the item's rectangle given in fractions, textured with the matching part of uv.</summary>
    void DrawQuad(in UiDrawItem item, uint texture, Rect2 uv, Rect2 part)
    {
        // Asked before Begin, since a full batch is flushed here and must not be split in the
        // middle of a quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(item.Color);
        // Corners go top left, bottom left, bottom right, top right as seen on screen. part limits
        // both position and texture, so a half-filled bar shows half its sprite rather than a
        // squeezed one.
        Vertex(item, uv, new Vector2(part.X, part.YMax));
        Vertex(item, uv, new Vector2(part.X, part.Y));
        Vertex(item, uv, new Vector2(part.XMax, part.Y));
        Vertex(item, uv, new Vector2(part.XMax, part.YMax));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The fan as quads whose last corner repeats (rlgl keeps the texture only across quads).</summary>
    void DrawFan(in UiDrawItem item, uint texture, Rect2 uv)
    {
        // Fewer than three points enclose no area. Otherwise n points give n - 2 triangles of four
        // vertices: six points need 16.
        if (_fan.Count < 3) return;
        Rlgl.CheckRenderBatchLimit(4 * (_fan.Count - 2));
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(item.Color);
        for (int i = 1; i + 1 < _fan.Count; i++)
        {
            Vertex(item, uv, _fan[0]);
            Vertex(item, uv, _fan[i]);
            Vertex(item, uv, _fan[i + 1]);
            Vertex(item, uv, _fan[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Vertex(in UiDrawItem item, Rect2 uv, Vector2 fraction)
    {
        // UV rectangles count upward while texture rows start at the top, so v is turned over:
        // with the full rectangle, the top edge (fraction 1) reads v 0.
        Rlgl.TexCoord2f(uv.X + fraction.X * uv.Width, 1f - (uv.Y + fraction.Y * uv.Height));
        var p = item.FractionToPixel(fraction);
        Rlgl.Vertex2f(p.X, _height - p.Y);
    }

    // ---- text ---------------------------------------------------------------------------------

    void DrawText(in UiDrawItem item, Text text)
    {
        var m = item.LocalToScreen;
        // The length of the transformed x axis is the scale even when the item is rotated. A zero
        // scale leaves nothing to rasterise, so the text is skipped.
        float pixelsPerUnit = new Vector2(m.M11, m.M12).Length();
        if (pixelsPerUnit <= 0f) return;
        // Exact comparison is intended: with any rotation, skew or mirroring, snapping corners to
        // whole pixels would distort the glyphs, so DrawGlyph takes its general path.
        bool upright = m.M12 == 0f && m.M21 == 0f && m.M11 > 0f && m.M22 > 0f;
        var segments = text.GetLayout().Segments;
        for (int s = 0; s < segments.Count; s++)
        {
            var seg = segments[s];
            // A piece with its own colour takes the tint and also the text's alpha, so it fades
            // with the rest. Pieces without one use the item's final colour.
            var color = seg.Color is { } c ? c * text.Tint * new Engine.Color(1, 1, 1, text.Color.A) : item.Color;
            if (text.Shadow is { } shadow)
            {
                // A sixteenth of the pixel size, but at least one pixel: 32 pixels give 2. The
                // shadow is drawn first so the piece covers it, and its alpha follows the piece's.
                float offset = MathF.Max(1f, MathF.Round(seg.Size * pixelsPerUnit / 16f));
                DrawSegment(item, seg, shadow * new Engine.Color(1, 1, 1, color.A), pixelsPerUnit, upright, offset);
            }
            DrawSegment(item, seg, color, pixelsPerUnit, upright, 0f);
        }
    }

    /// <summary>One styled piece of a line; offset (pixels) moves it right and down, for a shadow.</summary>
    void DrawSegment(in UiDrawItem item, in TextSegment seg, Engine.Color color, float pixelsPerUnit, bool upright, float offset)
    {
        // Pieces of one line share a baseline under the line's largest size.
        float lineSize = seg.LineHeight / FontSet.LineSpacing;
        // Goes down from the line's top by half the extra line spacing and then by the regular
        // face's ascent. Using the line's size and one face, not the piece's own, is what keeps
        // mixed sizes and bold on one baseline.
        float baseline = seg.Position.Y - (FontSet.LineSpacing - 1f) * 0.5f * lineSize - fonts.Regular.AscentFraction * lineSize;
        // Rasters are made at whole sizes from 4 to 256. Larger text reuses the 256 raster and is
        // stretched by DrawGlyph.
        int pixelSize = Math.Clamp((int)MathF.Round(seg.Size * pixelsPerUnit), 4, 256);
        float pen = seg.Position.X;
        var rest = seg.Text.AsSpan();
        while (!rest.IsEmpty)
        {
            // Handles surrogate pairs as one character. A broken surrogate decodes to the
            // replacement character and still consumes input, so the loop ends.
            Rune.DecodeFromUtf16(rest, out var rune, out int used);
            rest = rest[used..];
            var choice = fonts.Choose(rune.Value, seg.Bold);
            var glyph = choice.Face.Raster(choice.Codepoint, pixelSize);
            if (!glyph.IsBlank)
            {
                float x = pen;
                // With a common advance of 0.6, a digit whose own advance is 0.4 moves right by 3
                // at size 30. The pen still moves by the common advance, so numbers do not jitter
                // as they change.
                if (rune.Value is >= '0' and <= '9' && choice.Face.TryAdvance(choice.Codepoint, out float own))
                    x += (choice.Advance - own) * 0.5f * seg.Size; // centred in the common digit width
                // Uses the ascent of the face actually chosen, because a fallback face may differ
                // from the regular one; adding it to the shared baseline keeps the glyph sitting
                // on the line.
                var ascentLine = new Vector2(x, baseline + choice.Face.AscentFraction * seg.Size);
                DrawGlyph(item, glyph, ascentLine, seg.Size, color, upright, offset, offset);
                // Thickens a face that has no bold by drawing the glyph again slightly to the
                // right: 2 pixels at size 44, and never less than one.
                if (choice.FakeBold) DrawGlyph(item, glyph, ascentLine, seg.Size, color, upright, offset + MathF.Max(1f, pixelSize / 22f), offset);
            }
            // Blank glyphs such as spaces skip the drawing but still move the pen.
            pen += choice.Advance * seg.Size;
        }
    }

    /// <summary>One glyph whose pen sits at a point of the ascent line (item's own units); upright text lands on whole pixels.</summary>
    void DrawGlyph(in UiDrawItem item, in GlyphImage glyph, Vector2 ascentLine, float size, Engine.Color color, bool upright, float shiftPixels, float dropPixels)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(glyph.Texture);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(color);
        if (upright)
        {
            var pen = item.LocalToPixel(ascentLine);
            // Glyphs were rasterised at the rounded pixel size: drawn one to one they stay sharp.
            float scale = size * item.LocalToScreen.M11 / glyph.RasterSize;
            // Takes out the small error left by rounding the raster size: 20.4 pixels on a 20
            // raster is 1.02 and is drawn at 1. A larger gap, such as text above the 256 limit,
            // keeps its scale.
            if (MathF.Abs(scale - 1f) < 0.06f) scale = 1f;
            // Just the top left corner is rounded. The other corner is added from it, so at scale
            // 1 texels and pixels match exactly.
            float x0 = MathF.Round(pen.X + glyph.X * scale + shiftPixels), y0 = MathF.Round(_height - pen.Y + glyph.Y * scale + dropPixels);
            float x1 = x0 + glyph.Width * scale, y1 = y0 + glyph.Height * scale;
            Rlgl.TexCoord2f(glyph.U0, glyph.V0); Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(glyph.U0, glyph.V1); Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(glyph.U1, glyph.V1); Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(glyph.U1, glyph.V0); Rlgl.Vertex2f(x1, y0);
        }
        else
        {
            // Works in the item's units so that GlyphVertex can rotate or skew the corners.
            // Offsets counted in pixels are converted by unit, and downward ones are subtracted
            // because y points up here.
            float unit = size / glyph.RasterSize; // own units per raster pixel
            float left = ascentLine.X + (glyph.X + shiftPixels) * unit, top = ascentLine.Y - (glyph.Y + dropPixels) * unit;
            float right = left + glyph.Width * unit, bottom = top - glyph.Height * unit;
            GlyphVertex(item, glyph.U0, glyph.V0, left, top);
            GlyphVertex(item, glyph.U0, glyph.V1, left, bottom);
            GlyphVertex(item, glyph.U1, glyph.V1, right, bottom);
            GlyphVertex(item, glyph.U1, glyph.V0, right, top);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void GlyphVertex(in UiDrawItem item, float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        var p = item.LocalToPixel(new Vector2(x, y));
        Rlgl.Vertex2f(p.X, _height - p.Y);
    }

    static void SetColor(Engine.Color c) =>
        Rlgl.Color4ub(Engine.Color.ToByte(c.R), Engine.Color.ToByte(c.G), Engine.Color.ToByte(c.B), Engine.Color.ToByte(c.A));

    public void Dispose() => _textures.Dispose();
}
