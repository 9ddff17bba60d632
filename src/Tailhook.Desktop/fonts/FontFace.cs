using System.Text;
using Raylib_cs;
using Tailhook.Engine;

namespace Tailhook.Desktop.Fonts;

/// <summary>One typeface the UI can draw with: which characters it has, how far each advances, and its glyph pictures at a pixel size.</summary>
interface IFontFace
{
    string Name { get; }
    /// <summary>The baseline's depth below the top of a line box, as a fraction of the font size.</summary>
    float AscentFraction { get; }
    /// <summary>Advance of a character as a fraction of the font size; false when the face lacks it.</summary>
    bool TryAdvance(int codepoint, out float em);
    /// <summary>The character's picture rasterised at (about) a pixel size.</summary>
    GlyphImage Raster(int codepoint, int pixelSize);
}

/// <summary>
/// A TrueType or OpenType face read once into memory. Glyphs are rasterised one at a time, the first
/// time a text needs them, into the shared <see cref="GlyphAtlas"/>, so a CJK font with tens of
/// thousands of characters costs only the characters on screen. Advances are taken at a large
/// reference size, so layout is the same at every window size.
/// </summary>
sealed unsafe class FontFace : IFontFace
{
    const int ReferenceSize = 128;

    readonly byte[] _data;
    readonly GlyphAtlas _atlas;
    readonly Dictionary<int, float> _advances = [];
    readonly Dictionary<long, GlyphImage> _rasters = [];
    int _atlasGeneration;

    FontFace(string name, byte[] data, GlyphAtlas atlas)
    {
        Name = name;
        _data = data;
        _atlas = atlas;
        AscentFraction = SfntFile.AscentFraction(data);
    }

    public string Name { get; }
    public float AscentFraction { get; }

    /// <summary>Reads the face fontconfig chose; null (logged) when the file cannot be read or holds no usable face.</summary>
    public static FontFace? Load(FontMatch match, GlyphAtlas atlas, int probeCodepoint) =>
        Read(match) is { } face ? FromFace(match, face, atlas, probeCodepoint) : null;

    /// <summary>The bytes of the face fontconfig chose, its table directory first; null (logged) when the file cannot be read or is no font.</summary>
    public static byte[]? Read(FontMatch match)
    {
        byte[] file;
        try { file = File.ReadAllBytes(match.File); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"fonts: cannot read '{match.File}': {e.Message}");
            return null;
        }
        var face = SfntFile.SelectFace(file, match.Index);
        if (face == null) Log.Warn($"fonts: '{match.File}' (face {match.Index}) is not a font the program can read");
        return face;
    }

    /// <summary>The face over bytes <see cref="Read"/> gave; null (logged) when it lacks the probe character.</summary>
    public static FontFace? FromFace(FontMatch match, byte[] face, GlyphAtlas atlas, int probeCodepoint)
    {
        var f = new FontFace($"{Path.GetFileName(match.File)}#{match.Index}", face, atlas);
        if (!f.TryAdvance(probeCodepoint, out _)) { Log.Warn($"fonts: '{match.File}' has no glyph for U+{probeCodepoint:X4}; not used"); return null; }
        return f;
    }

    public bool TryAdvance(int codepoint, out float em)
    {
        if (!_advances.TryGetValue(codepoint, out em))
        {
            em = float.NaN;
            var g = LoadGlyph(codepoint, ReferenceSize);
            if (g != null)
            {
                if (g->AdvanceX > 0 || g->Image.Data != null) em = g->AdvanceX / (float)ReferenceSize;
                Raylib.UnloadFontData(g, 1);
            }
            _advances[codepoint] = em;
        }
        return !float.IsNaN(em);
    }

    public GlyphImage Raster(int codepoint, int pixelSize)
    {
        if (_atlasGeneration != _atlas.Generation) { _rasters.Clear(); _atlasGeneration = _atlas.Generation; }
        long key = ((long)codepoint << 16) | (uint)pixelSize;
        if (_rasters.TryGetValue(key, out var image)) return image;
        image = new GlyphImage(0, 0, 0, 0, 0, 0, 0, 0, 0, pixelSize);
        if (!(Rune.TryCreate(codepoint, out var rune) && Rune.IsWhiteSpace(rune)) && LoadGlyph(codepoint, pixelSize) is var g && g != null)
        {
            image = _atlas.Add((byte*)g->Image.Data, g->Image.Width, g->Image.Height, g->OffsetX, g->OffsetY, pixelSize);
            Raylib.UnloadFontData(g, 1);
        }
        // A page flip inside Add dropped every earlier picture; this one belongs to the new generation.
        if (_atlasGeneration != _atlas.Generation) { _rasters.Clear(); _atlasGeneration = _atlas.Generation; }
        _rasters[key] = image;
        return image;
    }

    GlyphInfo* LoadGlyph(int codepoint, int size)
    {
        fixed (byte* p = _data)
            return Raylib.LoadFontData(p, _data.Length, size, &codepoint, 1, FontType.Default);
    }
}

/// <summary>raylib's own small bitmap font: the last resort when no system font can be read.</summary>
sealed unsafe class BuiltInFace : IFontFace
{
    readonly Font _font;
    readonly Dictionary<int, int> _index = [];

    public BuiltInFace()
    {
        _font = Raylib.GetFontDefault();
        for (int i = 0; i < _font.GlyphCount; i++) _index[_font.Glyphs[i].Value] = i;
    }

    public string Name => "raylib built-in";
    public float AscentFraction => 0.8f;

    public bool TryAdvance(int codepoint, out float em)
    {
        em = 0f;
        if (!_index.TryGetValue(codepoint, out int i)) return false;
        var g = _font.Glyphs[i];
        float adv = g.AdvanceX > 0 ? g.AdvanceX : _font.Recs[i].Width + 1f;
        em = adv / _font.BaseSize;
        return true;
    }

    public GlyphImage Raster(int codepoint, int pixelSize)
    {
        if (!_index.TryGetValue(codepoint, out int i) && !_index.TryGetValue('?', out i)) return default;
        var r = _font.Recs[i];
        var g = _font.Glyphs[i];
        float w = _font.Texture.Width, h = _font.Texture.Height;
        return new GlyphImage(_font.Texture.Id, r.X / w, r.Y / h, (r.X + r.Width) / w, (r.Y + r.Height) / h, g.OffsetX, g.OffsetY, r.Width, r.Height, _font.BaseSize);
    }
}
