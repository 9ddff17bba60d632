using System.Buffers.Binary;
using Tailhook.Desktop.Fonts;

namespace Tailhook.Tests.Desktop;

public class SfntFileTests
{
    /// <summary>
    /// A font collection of two faces: the header, both table directories, then each face's
    /// "hhea" table (ascender, descender, line gap) and a shared "glyf" table, all at file offsets.
    /// </summary>
    static byte[] Collection(out int[] hheaAt)
    {
        const int faces = 2, tables = 2;
        int header = 12 + 4 * faces, dir = 12 + 16 * tables;
        int dataStart = header + faces * dir;
        hheaAt = [dataStart, dataStart + 36];
        int glyf = dataStart + 72;
        var d = new byte[glyf + 16];
        "ttcf"u8.CopyTo(d);
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(8), faces);
        short[][] metrics = [[800, -200, 0], [880, -120, 90]];
        for (int f = 0; f < faces; f++)
        {
            int at = header + f * dir;
            BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(12 + 4 * f), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(at), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(at + 4), tables);
            Record(d, at + 12, "glyf", glyf, 16);
            Record(d, at + 28, "hhea", hheaAt[f], 36);
            for (int k = 0; k < 3; k++) BinaryPrimitives.WriteInt16BigEndian(d.AsSpan(hheaAt[f] + 4 + 2 * k), metrics[f][k]);
        }
        return d;
    }

    static void Record(byte[] d, int at, string tag, int offset, int length)
    {
        for (int i = 0; i < 4; i++) d[at + i] = (byte)tag[i];
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(at + 8), (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(at + 12), (uint)length);
    }

    [Theory]
    [InlineData(0, 800, -200, 0)]
    [InlineData(1, 880, -120, 90)]
    public void AFaceOfACollectionIsReadAsASingleFont(int index, int ascender, int descender, int gap)
    {
        var ttc = Collection(out _);
        var tables = ttc[^16..];
        var face = SfntFile.SelectFace(ttc, index);
        Assert.NotNull(face);
        Assert.Equal((ascender, descender, gap), SfntFile.VerticalMetrics(face));
        Assert.Same(ttc, face); // the directory is moved within the bytes read, not into a copy
        Assert.Equal(tables, face[^16..]); // the tables stay where the directory says
    }

    [Fact]
    public void ASingleFontIsUsedAsItStandsAndHasOnlyFaceZero()
    {
        var single = SfntFile.SelectFace(Collection(out _), 1)!;
        Assert.Same(single, SfntFile.SelectFace(single, 0));
        Assert.Null(SfntFile.SelectFace(single, 1));
        Assert.Equal(880f / 1000f, SfntFile.AscentFraction(single), 5);
    }

    [Fact]
    public void BadFilesAndFacesGiveNothing()
    {
        var ttc = Collection(out _);
        Assert.Null(SfntFile.SelectFace(ttc, 2));
        Assert.Null(SfntFile.SelectFace(ttc, -1));
        Assert.Null(SfntFile.SelectFace("not a font at all, just text"u8.ToArray(), 0));
        Assert.Null(SfntFile.SelectFace(ttc[..20], 0)); // directory cut off

        // a face whose table lies inside the bytes the moved directory would cover
        var overlapping = (byte[])ttc.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(overlapping.AsSpan(20 + 12 + 8), 8);
        var before = (byte[])overlapping.Clone();
        Assert.Null(SfntFile.SelectFace(overlapping, 0));
        Assert.Equal(before, overlapping); // refused before anything is moved
    }

    [Fact]
    public void AFaceWithoutMetricsPlacesTheBaselineAtFourFifths()
    {
        var face = SfntFile.SelectFace(Collection(out _), 0)!;
        face[12 + 16] = (byte)'x'; // rename "hhea"
        Assert.Null(SfntFile.VerticalMetrics(face));
        Assert.Equal(0.8f, SfntFile.AscentFraction(face));
    }
}
