/*
 * Feeds broken saves to GameSaveDecoder and checks that each one is turned away with a reason.
 * Streams come from three sources: byte arrays spelled out by hand, valid encodings damaged
 * afterwards, and object graphs or records altered before they are encoded. The Refused helpers
 * end in Decode, which also measures the memory the decoder took, so a refusal that first
 * allocates a huge buffer still fails the test. The random test calls Decode directly, because
 * some damage leaves a readable record; such a record must then pass SaveSchema.Problem.
 */
using Tailhook.Game.Data;

namespace Tailhook.Tests.Data;

/// <summary>
/// Damaged, truncated and hostile streams: the decoder refuses them without throwing, hanging or
/// allocating in proportion to what the stream claims rather than what it holds.
/// </summary>
public class HostileStreamTests
{
    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304 bytes. A decoder that believed a claim of two billion entries
    /// would pass this many times over.
    /// </summary>
    const long AllocationBound = 4 << 20;

    /// <summary>
    /// Nothing is caught here, so an exception from the decoder fails the calling test. The bound
    /// applies to accepted and refused streams alike.
    /// </summary>
    static GAMESAVE? Decode(byte[] bytes, out string problem)
    {
        // The counter covers the current thread, so tests running in parallel add nothing to the
        // difference. Work the decoder moved to another thread would escape it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var save = GameSaveDecoder.Decode(bytes, out problem);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < AllocationBound, $"decoding {bytes.Length} bytes allocated {allocated} bytes");
        return save;
    }

    /// <summary>
    /// A refusal is a null save together with a problem text that is not empty; a silent null fails
    /// as well.
    /// </summary>
    static void Refused(byte[] bytes)
    {
        var save = Decode(bytes, out var problem);
        Assert.True(save == null, "a hostile stream was accepted");
        Assert.False(string.IsNullOrEmpty(problem));
    }

    /// <summary>
    /// Encodes the altered graph first, with the default layout when none is given, so the damage
    /// lies in what the stream describes and not in stray bytes.
    /// </summary>
    static void Refused(ClassNode graph, Layout? layout = null) => Refused(VariantEncoder.Encode(graph, layout ?? new Layout()));

    /// <summary>
    /// Each call builds a new graph from a new record. Tests call it again before every change, so
    /// a refusal can be put down to the one change just made.
    /// </summary>
    static ClassNode Graph() => NrbfGraph.Of(SampleRecords.Rich(21));

    /// <summary>
    /// Tries every prefix, from no bytes up to all but the last one. The complete stream is left
    /// out of the loop because it is the valid one.
    /// </summary>
    [Fact]
    public void EveryTruncationIsRefused()
    {
        // With both inline options off the stream depends on references, so a cut can also leave a
        // reference whose object has not arrived yet.
        var bytes = VariantEncoder.Encode(SampleRecords.Rich(20), new Layout(InlineArrays: false, InlineObjects: false));
        for (int n = 0; n < bytes.Length; n++) Refused(bytes[..n]);
    }

    /// <summary>
    /// Runs 3000 rounds of one to six edits each, alternating between two encodings of different
    /// records. A round passes either with a refusal that gives a reason or with a record the
    /// schema finds possible.
    /// </summary>
    [Fact]
    public void RandomDamageNeverCrashesAndNeverYieldsAnImpossibleRecord()
    {
        // The fixed seed repeats the same damage on every run. Adding, removing or reordering a
        // call on rng changes all the damage that follows it.
        var rng = new Random(20261223);
        byte[][] originals =
        [
            GameSaveEncoder.Encode(SampleRecords.Rich(1)),
            VariantEncoder.Encode(SampleRecords.Rich(2), new Layout(InlineArrays: false, InlineObjects: false, ShareMetadata: false)),
        ];
        int accepted = 0;
        for (int round = 0; round < 3000; round++)
        {
            // The edits work in place, so each round needs its own copy; otherwise the damage
            // would pile up in the originals.
            var bytes = (byte[])originals[round % 2].Clone();
            int edits = 1 + rng.Next(6);
            for (int e = 0; e < edits; e++)
            {
                // Positions are drawn independently, so two edits may hit the same byte, and an
                // edit may write the value that was already there.
                int at = rng.Next(bytes.Length);
                switch (rng.Next(4))
                {
                    case 0: bytes[at] = (byte)rng.Next(256); break;
                    case 1: bytes[at] ^= (byte)(1 << rng.Next(8)); break;
                    case 2: bytes[at] = rng.Next(2) == 0 ? (byte)0xFF : (byte)0x7F; break;
                    // The first choice gives a number from int.MaxValue - 63 to int.MaxValue, the
                    // second any non-negative one. Within three bytes of the end there is no room
                    // for four bytes, so that edit does nothing.
                    default:
                        // A plausible-looking big length or id dropped over four bytes.
                        if (at + 4 <= bytes.Length) BitConverter.GetBytes(rng.Next(2) == 0 ? int.MaxValue - rng.Next(64) : rng.Next()).CopyTo(bytes, at);
                        break;
                }
            }
            var save = Decode(bytes, out var problem);
            if (save != null)
            {
                accepted++; // a damaged value, such as a coin count, can still make a valid record
                // Passing the decoder is not enough: the schema check must find no problem,
                // measured against the real present time.
                Assert.Null(SaveSchema.Problem(save, DateTime.UtcNow.Ticks));
            }
            else Assert.False(string.IsNullOrEmpty(problem));
        }
        // At least one round must be refused. Without this, a test whose edits had no effect would
        // pass unnoticed.
        Assert.True(accepted < 3000);
    }

    /// <summary>
    /// Each block starts from a new graph and leaves the stream short while its claimed length is
    /// enormous. The refusal has to come before memory is set aside for the claim.
    /// </summary>
    [Fact]
    public void HugeDeclaredLengthsAreRefusedWithoutAllocatingThem()
    {
        // The array still holds its six values; the stream merely announces 2,147,483,583 of them.
        var g = Graph();
        ((PrimitiveArrayNode)g["sceneUnlock"].Value!).DeclaredLength = int.MaxValue - 64;
        Refused(g);

        g = Graph();
        // Reaches the upgradeTime array of the first plane, so the claim sits two levels below the
        // root. At eight bytes an entry, 0x0FFF_FFFF entries would need 2,147,483,640 bytes.
        var upgrades = (PrimitiveArrayNode)((ClassNode)((ClassArrayNode)g["planeSave"].Value!).Elements[0]!)["upgradeTime"].Value!;
        upgrades.DeclaredLength = 0x0FFF_FFFF;
        Refused(g);

        // An array of planes that claims two billion entries and holds fourteen.
        g = Graph();
        ((ClassArrayNode)g["planeSave"].Value!).DeclaredLength = int.MaxValue - 64;
        Refused(g);

        // An array of planes that claims two billion entries and supplies them as one run of nulls.
        g = Graph();
        // One Nulls element stands for the whole run and takes few bytes, so comparing the length
        // with the bytes left in the stream is no simple way to catch this case.
        var planes = (ClassArrayNode)g["planeSave"].Value!;
        planes.Elements.Clear();
        planes.Elements.Add(new Nulls(int.MaxValue - 64));
        Refused(g);

        // A run of nulls longer than the array that holds it.
        g = Graph();
        planes = (ClassArrayNode)g["planeSave"].Value!;
        // Index 13 is the last of the fourteen elements, so thirteen real planes are read before
        // the run begins.
        planes.Elements[13] = new Nulls(1_000_000);
        Refused(g);
    }

    /// <summary>
    /// These streams are written byte by byte because the claims sit in record headers. Numbers are
    /// little-endian: FF FF FF 7F is int.MaxValue. The name length uses seven bits per byte, so FF
    /// FF FF FF 07 gives the same number. In the last stream rank 32 is followed by 128 bytes of
    /// 7F, which make 32 lengths of 0x7F7F7F7F.
    /// </summary>
    [Fact]
    public void HugeCountsInTheRecordHeadersAreRefused()
    {
        // Seventeen bytes: the record kind 0, then four Int32 values, the first of which names
        // object 1 as the root. The objects below therefore carry the id 1.
        byte[] header = [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0];
        byte[] library = [12, 2, 0, 0, 0, 3, (byte)'L', (byte)'i', (byte)'b'];
        // The leading 8 is the length of the name and must match its eight letters.
        byte[] className = [8, .. "GAMESAVE"u8];
        // A class claiming int.MaxValue members.
        Refused([.. header, .. library, 5, 1, 0, 0, 0, .. className, 0xFF, 0xFF, 0xFF, 0x7F, 5, (byte)'c', (byte)'o', (byte)'i', (byte)'n', (byte)'s', 11]);
        // A class name whose length prefix claims two gigabytes.
        Refused([.. header, .. library, 5, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'G', 11]);
        // A primitive array at the root claiming int.MaxValue doubles.
        Refused([.. header, 15, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F, 6, 0, 0, 0, 0, 0, 0, 0, 0, 11]);
        // A rectangular array of classes with a huge rank and lengths.
        Refused([.. header, .. library, 7, 1, 0, 0, 0, 2, 32, 0, 0, 0, .. Enumerable.Repeat((byte)0x7F, 128), 11]);
    }

    /// <summary>
    /// A reference can be well formed and still lead to a wrong object, back to an object that
    /// encloses it, or nowhere. Following it blindly could recurse without end.
    /// </summary>
    [Fact]
    public void CyclesAndDanglingReferencesAreRefused()
    {
        // The plane array is the record itself.
        var g = Graph();
        // The root now contains itself where an array of planes is expected.
        g["planeSave"].Value = new RefTo(g);
        Refused(g);

        // A plane is the plane array.
        g = Graph();
        var planes = (ClassArrayNode)g["planeSave"].Value!;
        // The array contains itself as its third element, a loop one level below the root.
        planes.Elements[2] = new RefTo(planes);
        Refused(g, new Layout(InlineObjects: false));

        // A plane is the whole record, and its stage counters are the campaign array.
        g = Graph();
        planes = (ClassArrayNode)g["planeSave"].Value!;
        planes.Elements[0] = new RefTo(g);
        Refused(g);
        g = Graph();
        var plane = (ClassNode)((ClassArrayNode)g["planeSave"].Value!).Elements[1]!;
        // The reference leads to an existing array, but one of campaigns where four stage counters
        // belong.
        plane["upgradeStage"].Value = new RefTo(g["campaignSave"].Value as Node);
        Refused(g);

        // The campaign array points at the plane array and back.
        g = Graph();
        // The reference can be resolved, yet it yields planes in the place of campaigns.
        g["campaignSave"].Value = new RefTo(g["planeSave"].Value as Node);
        Refused(g);

        // References to ids that never appear.
        g = Graph();
        // With no target node the raw id is written as it stands, and no object in the stream
        // bears that id.
        g["sceneUnlock"].Value = new RefTo(null, 123_456);
        Refused(g);
        g = Graph();
        ((ClassArrayNode)g["campaignSave"].Value!).Elements[1] = new RefTo(null, 654_321);
        Refused(g);
    }

    /// <summary>
    /// Each text selects a case in the switch of WrongMemberTypesAreRefused. That switch has no
    /// default, so an entry without a case would send an unaltered graph to Refused and fail.
    /// </summary>
    public static TheoryData<string> WrongTypes =>
    [
        "coins as Int32", "fuel as Int64", "totalPlayTime as Single", "totalPercent as Double",
        "sceneUnlock as Int64 array", "sceneUnlock as Double array", "missionState as Int64 array",
        "planeSave as Int64", "plane class renamed", "root class with namespace", "member missing",
        "planeSave null", "plane null", "campaign null", "sceneUnlock null",
    ];

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void WrongMemberTypesAreRefused(string change)
    {
        var g = Graph();
        var planes = (ClassArrayNode)g["planeSave"].Value!;
        var campaigns = (ClassArrayNode)g["campaignSave"].Value!;
        // Most cases keep the stream consistent in itself, so that it is the expected shape of the
        // record that is broken and not the encoding.
        switch (change)
        {
            case "coins as Int32": Retype(g["coins"], NrbfType.Int32, 5); break;
            case "fuel as Int64": Retype(g["fuel"], NrbfType.Int64, 5L); break;
            case "totalPlayTime as Single": Retype(g["totalPlayTime"], NrbfType.Single, 1f); break;
            case "totalPercent as Double": Retype(g["totalPercent"], NrbfType.Double, 1d); break;
            case "sceneUnlock as Int64 array": Retype(g["sceneUnlock"], NrbfType.Int64Array, new PrimitiveArrayNode(new long[6])); break;
            // Here the declared type stays as it was and just the array changes, so the
            // declaration and the data disagree.
            case "sceneUnlock as Double array": g["sceneUnlock"].Value = new PrimitiveArrayNode(new double[6]); break;
            case "missionState as Int64 array":
                Retype(((ClassNode)campaigns.Elements[0]!)["missionState"], NrbfType.Int64Array, new PrimitiveArrayNode(new long[10]));
                break;
            case "planeSave as Int64": Retype(g["planeSave"], NrbfType.Int64, 14L); break;
            // One plane out of fourteen is renamed, so checking the class name of the first
            // element would not be enough.
            case "plane class renamed": ((ClassNode)planes.Elements[3]!).Name = "PLANESAVEX"; break;
            case "root class with namespace": g.Name = "Some.Namespace.GAMESAVE"; break;
            case "member missing": g.Members.RemoveAll(m => m.Name == "totalGoldSpent"); break;
            case "planeSave null": g["planeSave"].Value = null; break;
            case "plane null": planes.Elements[7] = null; break;
            case "campaign null": campaigns.Elements[2] = null; break;
            case "sceneUnlock null": g["sceneUnlock"].Value = null; break;
        }
        // Both layouts turn ShareMetadata off, because some cases make a single plane or campaign
        // differ from its neighbours.
        Refused(g, new Layout(ShareMetadata: false));
        Refused(g, new Layout(InlineArrays: false, InlineObjects: false, ShareMetadata: false));
    }

    /// <summary>
    /// Changes the declared type and the value together, so the stream describes truthfully what it
    /// carries.
    /// </summary>
    static void Retype(Member m, NrbfType type, object value)
    {
        m.Type = type;
        m.Value = value;
    }

    /// <summary>
    /// The types are right in all of these; a number lies outside its range or an array has the
    /// wrong length. As above, each text needs its own case in the switch.
    /// </summary>
    public static TheoryData<string> Impossible =>
    [
        "negative fuel", "stage 6", "stage -1", "mission state 2", "mission state -2",
        "13 planes", "15 planes", "2 campaigns", "5 scenes", "7 scenes", "3 stage counters", "11 mission states",
    ];

    [Theory]
    [MemberData(nameof(Impossible))]
    public void ImpossibleValuesAreRefused(string change)
    {
        var s = SampleRecords.Rich(30);
        switch (change)
        {
            case "negative fuel": s.fuel = -1; break;
            // Stages run from 0 to 5. The two stage cases use the last counter of the last plane
            // and the first counter of the first, so a check that misses either end is found.
            case "stage 6": s.planeSave[13].upgradeStage[3] = 6; break;
            case "stage -1": s.planeSave[0].upgradeStage[0] = -1; break;
            case "mission state 2": s.campaignSave[1].missionState[9] = 2; break;
            case "mission state -2": s.campaignSave[0].missionState[0] = -2; break;
            case "13 planes": s.planeSave = s.planeSave[..13]; break;
            case "15 planes": s.planeSave = [.. s.planeSave, new PLANESAVE()]; break;
            case "2 campaigns": s.campaignSave = s.campaignSave[..2]; break;
            case "5 scenes": s.sceneUnlock = s.sceneUnlock[..5]; break;
            case "7 scenes": s.sceneUnlock = [.. s.sceneUnlock, 0]; break;
            case "3 stage counters": s.planeSave[4].upgradeStage = [1, 2, 3]; break;
            case "11 mission states": s.campaignSave[2].missionState = [.. s.campaignSave[2].missionState, 0]; break;
        }
        // The encoders write the impossible values without complaint, which leaves the refusal to
        // the decoder.
        Refused(GameSaveEncoder.Encode(s));
        Refused(VariantEncoder.Encode(s, new Layout(InlineArrays: false, InlineObjects: false)));
    }

    /// <summary>
    /// Goes from no bytes at all to well-formed headers whose content is not a save, so both a
    /// missing header and a missing record must be handled.
    /// </summary>
    [Fact]
    public void StreamsThatAreNotRecordsAtAllAreRefused()
    {
        Refused([]);
        Refused([0]);
        Refused("GAMESAVE"u8.ToArray());
        Refused([0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 11]); // a header and an end, nothing else
        Refused([0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 8, 8, 1, 0, 0, 0, 11]); // a bare Int32 root
        Refused([0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 21, 0, 0, 0, 0, 11]); // a method call
    }
}
