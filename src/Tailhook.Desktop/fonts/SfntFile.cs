using System.Buffers.Binary;

namespace Tailhook.Desktop.Fonts;

/// <summary>
/// The few facts the program reads from TrueType / OpenType files itself: one face out of a font
/// collection (.ttc), since the glyph loader only reads a face whose table directory starts the
/// file, and the face's vertical metrics, which place the baseline.
/// </summary>
static class SfntFile
{
    const uint CollectionTag = 0x74746366; // "ttcf"
    const uint HheaTag = 0x68686561;       // "hhea"

    /// <summary>
    /// Bytes holding face <paramref name="index"/> with its table directory moved to the front.
    /// Table offsets in a collection count from the start of the file, so the tables stay where they
    /// are and only the directory is copied over the collection header, in place: the bytes are the
    /// caller's own copy of the file, and a CJK collection is tens of megabytes not worth copying
    /// again. Null (the bytes untouched) when the file is not a font, the face does not exist, or a
    /// table would be overwritten.
    /// </summary>
    public static byte[]? SelectFace(byte[] data, int index)
    {
        if (data.Length < 12 || index < 0) return null;
        if (U32(data, 0) != CollectionTag)
            return index == 0 && IsFaceDirectory(data, 0) ? data : null;
        uint count = U32(data, 8);
        if (index >= count || 12 + 4L * (index + 1) > data.Length) return null;
        long dir = U32(data, 12 + 4 * index);
        if (!IsFaceDirectory(data, dir)) return null;
        int tables = U16(data, (int)dir + 4);
        int dirLength = 12 + 16 * tables;
        for (int t = 0; t < tables; t++)
            if (U32(data, (int)dir + 12 + 16 * t + 8) < dirLength) return null;
        Array.Copy(data, dir, data, 0, dirLength);
        return data;
    }

    /// <summary>Ascender, descender (negative below the baseline) and line gap in font units, from the face's "hhea" table.</summary>
    public static (int Ascender, int Descender, int LineGap)? VerticalMetrics(byte[] face)
    {
        if (!IsFaceDirectory(face, 0)) return null;
        int tables = U16(face, 4);
        for (int t = 0; t < tables; t++)
        {
            int rec = 12 + 16 * t;
            if (U32(face, rec) != HheaTag) continue;
            long at = U32(face, rec + 8);
            if (at + 10 > face.Length) return null;
            return (S16(face, (int)at + 4), S16(face, (int)at + 6), S16(face, (int)at + 8));
        }
        return null;
    }

    /// <summary>Where the baseline sits below the top of a line box of one font size: ascender / (ascender − descender).</summary>
    public static float AscentFraction(byte[] face)
    {
        if (VerticalMetrics(face) is not var (asc, desc, _) || asc - desc <= 0) return 0.8f;
        return asc / (float)(asc - desc);
    }

    static bool IsFaceDirectory(byte[] data, long at)
    {
        if (at < 0 || at + 12 > data.Length) return false;
        uint version = U32(data, (int)at);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) return false; // TrueType, "OTTO", "true"
        return at + 12 + 16L * U16(data, (int)at + 4) <= data.Length;
    }

    static uint U32(byte[] d, int at) => at + 4 <= d.Length ? BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at)) : 0;
    static int U16(byte[] d, int at) => at + 2 <= d.Length ? BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at)) : 0;
    static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));
}
