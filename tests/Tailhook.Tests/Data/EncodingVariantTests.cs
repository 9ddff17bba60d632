/*
 * Checks that GameSaveDecoder depends on what a stream means and not on how it was laid out.
 * VariantEncoder writes a sample record in a chosen Layout, the decoder reads it back, and
 * RecordAssert compares the two. Two further tests cover the game's own encoder and a graph in
 * which two slots refer to one object.
 */
using Tailhook.Game.Data;

namespace Tailhook.Tests.Data;

/// <summary>Every valid way of writing the stored form decodes to the same record.</summary>
public class EncodingVariantTests
{
    /// <summary>
    /// Each entry changes only the named options of the default Layout, and its key names the test
    /// case. The two entries with trailing bytes require the decoder to stop at the end of the
    /// first stream: Rich(99) follows the record there and must not affect the result.
    /// </summary>
    static readonly Dictionary<string, Layout> Layouts = new()
    {
        ["inline everything"] = new Layout(),
        ["references everywhere, shared metadata (a general-purpose serializer's layout)"] =
            new Layout(InlineArrays: false, InlineObjects: false),
        ["references everywhere, metadata repeated on every object"] =
            new Layout(InlineArrays: false, InlineObjects: false, ShareMetadata: false),
        ["inline objects, metadata repeated"] = new Layout(ShareMetadata: false),
        ["a library before every class"] = new Layout(Library: LibraryPlacement.BeforeEachClass),
        ["a library before every referenced class"] =
            new Layout(InlineArrays: false, InlineObjects: false, Library: LibraryPlacement.BeforeEachClass),
        ["members in reverse order"] = new Layout(ReverseMembers: true, ShareMetadata: false),
        ["primitive arrays as BinaryArray records"] = new Layout(PrimitiveArraysAsBinaryArrays: true),
        ["members declared as objects, everything inline"] = new Layout(MembersAsObjects: true),
        ["members declared as objects, everything referenced"] =
            new Layout(MembersAsObjects: true, InlineArrays: false, InlineObjects: false),
        ["negative, sparse ids"] = new Layout(FirstId: -1, IdStep: -37),
        ["large ids"] = new Layout(FirstId: 1_000_000_007, IdStep: 13),
        ["another library name"] = new Layout(LibraryName: "Some.Other.Module"),
        ["bytes after the end"] = new Layout(Trailing: [0x00, 0x01, 0xFF, 0x0B, 0x0C, 0x99, 0x42]),
        ["a second stream after the end"] = new Layout(Trailing: GameSaveEncoder.Encode(SampleRecords.Rich(99))),
    };

    /// <summary>
    /// Passes only the keys, so the theory takes a plain string and looks the Layout up itself.
    /// </summary>
    public static TheoryData<string> LayoutNames => [.. Layouts.Keys];

    [Theory]
    [MemberData(nameof(LayoutNames))]
    public void EveryLayoutDecodesToTheSameRecord(string layout)
    {
        var record = SampleRecords.Rich(11);
        var bytes = VariantEncoder.Encode(record, Layouts[layout]);
        var decoded = GameSaveDecoder.Decode(bytes, out var problem);
        // Checked before the comparison so that a refused stream reports the decoder's own reason.
        Assert.True(decoded != null, problem);
        RecordAssert.Equal(record, decoded);
    }

    [Fact]
    public void OurOwnWriterDecodesToTheSameRecord()
    {
        var record = SampleRecords.Rich(12);
        var decoded = GameSaveDecoder.Decode(GameSaveEncoder.Encode(record), out var problem);
        Assert.True(decoded != null, problem);
        RecordAssert.Equal(record, decoded);
    }

    [Fact]
    public void ObjectsSharedBetweenSlotsAreCopiedApart()
    {
        // Two planes pointing at one object is a valid graph; the record must not alias them.
        var graph = NrbfGraph.Of(SampleRecords.Rich(13));
        var planes = (ClassArrayNode)graph["planeSave"].Value!;
        // Both slots now hold the same node. The encoder is told not to inline objects, so the
        // shared plane can be written once and referred to twice.
        planes.Elements[5] = planes.Elements[4];
        var decoded = GameSaveDecoder.Decode(VariantEncoder.Encode(graph, new Layout(InlineObjects: false)), out var problem);
        Assert.True(decoded != null, problem);
        RecordAssert.Equal(decoded.planeSave[4], decoded.planeSave[5]);
        Assert.NotSame(decoded.planeSave[4], decoded.planeSave[5]);
        // A shallow copy would pass the check above and still share this array, so upgrading one
        // plane would change the other.
        Assert.NotSame(decoded.planeSave[4].upgradeStage, decoded.planeSave[5].upgradeStage);
    }
}
