/*
 * Pins the binary form of the replay recording and how bad recordings are handled: a little-endian
 * record count, then 23 bytes a record. Tests build records, often with Numbered, pass them
 * through ReplayFile.Write or Encode, and check the bytes or what Read puts in the caller's
 * buffer. Read hands back a result and a count; for unusable content a warning and a renamed copy
 * of the file are expected too. Each test has its own temporary directory, and a log sink,
 * attached from constructor to Dispose, collects the warnings that mention it.
 */
using System.Buffers.Binary;
using System.Numerics;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Tests.Storage;

namespace Tailhook.Tests.Flight;

public sealed class ReplayFileTests : IDisposable
{
    readonly TempDirectory _dir = new();
    readonly List<string> _warnings = [];
    /// <summary>
    /// Kept in a field because Dispose must hand RemoveSink the same delegate AddSink got; a second
    /// lambda with the same body would not compare equal.
    /// </summary>
    readonly Action<string> _sink;
    /// <summary>
    /// Hides System.IO.Path inside this class, so using that type here needs its full name.
    /// </summary>
    string Path => _dir.File(ReplayFile.FileName);

    /// <summary>
    /// The sink can be called from other tests' threads, and List is not thread-safe, hence the
    /// lock around Add.
    /// </summary>
    public ReplayFileTests()
    {
        Log.ToStderr = false;
        // The log is shared by tests running at once: keep only the lines about this test's file.
        _sink = line => { if (line.Contains(_dir.Path)) lock (_warnings) _warnings.Add(line); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _dir.Dispose();
    }

    /// <summary>
    /// Fields depend only on k and seed, so equal arguments give equal records. Read accepts a
    /// throttle of 0 to 1, so k + seed must not pass 1000; seed 500 with 20 records tops out at
    /// 0.519. A seed divisible by 5 leaves sec_weapon unchanged, and then only throttle and
    /// joystick.Z tell two recordings apart.
    /// </summary>
    static PlaneControl[] Numbered(int n, int seed = 0) =>
        [.. Enumerable.Range(0, n).Select(k => new PlaneControl
        {
            throttle = (k + seed) / 1000f,
            joystick = new Vector3(-k * 0.001f, k * 0.0005f, seed * 0.01f),
            gearMove = k % 7 == 0, gunOn = k % 3 == 0, bombdrop = k % 11 == 0,
            sec_weapon = (k + seed) % 5,
        })];

    [Fact]
    public void AThousandStepsGiveTheCountAndTwentyThreeBytesARecord()
    {
        var records = Numbered(1000);
        Assert.True(ReplayFile.Write(Path, records));
        var bytes = File.ReadAllBytes(Path);
        Assert.Equal(23_004, bytes.Length);
        Assert.Equal(1000, BinaryPrimitives.ReadInt32LittleEndian(bytes));
        // Record 999 starts at 4 + 23 * 999 = 22,981 and ends with the file at 23,004. Throttle
        // opens the record; the weapon, 999 % 5 = 4, fills its bytes 19 to 22.
        var last = bytes.AsSpan(4 + 23 * 999, 23);
        Assert.Equal(0.999f, BinaryPrimitives.ReadSingleLittleEndian(last));
        Assert.Equal(999 % 5, BinaryPrimitives.ReadInt32LittleEndian(last[19..]));
    }

    [Fact]
    public void ARecordIsLaidOutFieldByFieldLittleEndian()
    {
        // -2f is 0xC0000000 and must appear as 00 00 00 C0, so a big-endian write shows at once.
        // The false gunOn between two true flags pins its place in the middle.
        var r = new PlaneControl { throttle = 1f, joystick = new Vector3(-2f, 0.5f, 0f), gearMove = true, gunOn = false, bombdrop = true, sec_weapon = 3 };
        byte[] expected =
        [
            0x01, 0x00, 0x00, 0x00,
            0x00, 0x00, 0x80, 0x3F,
            0x00, 0x00, 0x00, 0xC0,
            0x00, 0x00, 0x00, 0x3F,
            0x00, 0x00, 0x00, 0x00,
            0x01, 0x00, 0x01,
            0x03, 0x00, 0x00, 0x00,
        ];
        Assert.Equal(expected, ReplayFile.Encode([r]));
    }

    [Fact]
    public void RecordsComeBackBitForBit()
    {
        // Negative zero and the denormals would be lost if anything normalised the floats on the
        // way; the stick limits must still be accepted on both sides.
        float[] awkward = [-0f, float.Epsilon, -float.Epsilon, 1f / 3f, ReplayFile.MaxStick, -ReplayFile.MaxStick, 1e-40f, 0.70710677f];
        // Shifting the index puts each value in joystick X and Y, and Z takes it negated. Throttle
        // gets the absolute value cut to 1, since Read rejects one outside 0 to 1.
        var records = awkward.Select((f, k) => new PlaneControl
        {
            throttle = float.Clamp(MathF.Abs(f), 0f, 1f), joystick = new Vector3(awkward[(k + 1) % awkward.Length], awkward[(k + 2) % awkward.Length], -f),
            gearMove = k % 2 == 0, gunOn = k % 3 == 0, bombdrop = k % 2 == 1, sec_weapon = k % 7,
        }).ToArray();
        Assert.True(ReplayFile.Write(Path, records));
        var back = new PlaneControl[100];
        Assert.Equal(ReplayFileResult.Loaded, ReplayFile.Read(Path, back, out int count));
        Assert.Equal(records.Length, count);
        for (int k = 0; k < count; k++)
        {
            Assert.Equal(Bits(records[k]), Bits(back[k]));
            Assert.Equal((records[k].gearMove, records[k].gunOn, records[k].bombdrop, records[k].sec_weapon),
                (back[k].gearMove, back[k].gunOn, back[k].bombdrop, back[k].sec_weapon));
        }
    }

    /// <summary>
    /// Compares raw bits because == treats -0 and 0 as equal and would let a lost sign pass.
    /// </summary>
    static (int, int, int, int) Bits(PlaneControl r) =>
        (BitConverter.SingleToInt32Bits(r.throttle), BitConverter.SingleToInt32Bits(r.joystick.X),
         BitConverter.SingleToInt32Bits(r.joystick.Y), BitConverter.SingleToInt32Bits(r.joystick.Z));

    /// <summary>
    /// The second save has to replace the file rather than overwrite its start: 4 + 23 * 10 = 234
    /// bytes must remain where 464 were. The directory listing shows that no temporary file stays
    /// behind.
    /// </summary>
    [Fact]
    public void ATenRecordSaveOverTwentyReadsTen()
    {
        Assert.True(ReplayFile.Write(Path, Numbered(20, seed: 500)));
        Assert.True(ReplayFile.Write(Path, Numbered(10)));
        Assert.Equal(ReplayFile.LengthOf(10), new FileInfo(Path).Length);
        var back = new PlaneControl[100];
        Assert.Equal(ReplayFileResult.Loaded, ReplayFile.Read(Path, back, out int count));
        Assert.Equal(10, count);
        Assert.Equal(Numbered(10), back[..10]);
        Assert.Equal(["Replay.dat"], _dir.Names());
    }

    [Fact]
    public void AStaleTailAfterTheCountedRecordsIsIgnored()
    {
        // An older game wrote the new recording in place over a longer one.
        var bytes = ReplayFile.Encode(Numbered(20, seed: 500));
        ReplayFile.Encode(Numbered(10)).CopyTo(bytes, 0);
        File.WriteAllBytes(Path, bytes);
        // Exactly ten slots: a count equal to the buffer's length is accepted, and the 230
        // leftover bytes are neither an error nor read as records.
        var back = new PlaneControl[10];
        Assert.Equal(ReplayFileResult.Loaded, ReplayFile.Read(Path, back, out int count));
        Assert.Equal(10, count);
        Assert.Equal(Numbered(10), back);
    }

    /// <summary>
    /// A count of zero is a valid recording and loads, whereas a file of no bytes at all is Short.
    /// </summary>
    [Fact]
    public void AnEmptyRecordingIsAFileOfTheCountAlone()
    {
        Assert.True(ReplayFile.Write(Path, []));
        Assert.Equal([0, 0, 0, 0], File.ReadAllBytes(Path));
        Assert.Equal(ReplayFileResult.Loaded, ReplayFile.Read(Path, new PlaneControl[4], out int count));
        Assert.Equal(0, count);
    }

    /// <summary>
    /// The patched cases each change one value in a clone of the same 73-byte file of three
    /// records. An offset is 4 for the count, 23 for each record before, then the field: 4 + 23 +
    /// 17 is gunOn of record 1.
    /// </summary>
    public static TheoryData<string, byte[], ReplayFileResult> BadFiles()
    {
        var three = ReplayFile.Encode(Numbered(3));
        byte[] Patched(int at, byte value) { var b = (byte[])three.Clone(); b[at] = value; return b; }
        byte[] Float(int at, float value) { var b = (byte[])three.Clone(); BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(at), value); return b; }
        byte[] Count(int n) { var b = (byte[])three.Clone(); BinaryPrimitives.WriteInt32LittleEndian(b, n); return b; }
        // The count is held against the buffer before the file length: 1 << 30 is Damaged although
        // its bytes are missing too, while 4 fits the test's 16 slots and is Short, needing 96
        // bytes of 73. The text is Damaged because its first four characters read as a count above
        // a billion.
        return new()
        {
            { "empty", [], ReplayFileResult.Short },
            { "half a count", [3, 0], ReplayFileResult.Short },
            { "records cut short", three[..^5], ReplayFileResult.Short },
            { "count beyond the records", Count(4), ReplayFileResult.Short },
            { "negative count", Count(-1), ReplayFileResult.Damaged },
            { "count beyond the buffer", Count(1 << 30), ReplayFileResult.Damaged },
            { "a flag of 2", Patched(4 + 23 + 17, 2), ReplayFileResult.Damaged },
            { "a weapon of 200", Patched(4 + 23 * 2 + 19, 200), ReplayFileResult.Damaged },
            { "a NaN throttle", Float(4 + 23, float.NaN), ReplayFileResult.Damaged },
            { "an infinite stick", Float(4 + 8, float.PositiveInfinity), ReplayFileResult.Damaged },
            { "a finite but absurd throttle", Float(4 + 23, 3e38f), ReplayFileResult.Damaged },
            { "a reverse throttle", Float(4 + 23, -0.5f), ReplayFileResult.Damaged },
            { "a stick of a billion", Float(4 + 23 * 2 + 4, 1e9f), ReplayFileResult.Damaged },
            { "a rudder of minus a billion", Float(4 + 12, -1e9f), ReplayFileResult.Damaged },
            { "text", "<html>not a replay</html>"u8.ToArray(), ReplayFileResult.Damaged },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AShortOrDamagedFileGivesNothingToPlayAndIsKeptAside(string why, byte[] content, ReplayFileResult expected)
    {
        File.WriteAllBytes(Path, content);
        var back = new PlaneControl[16];
        Assert.Equal(expected, ReplayFile.Read(Path, back, out int count));
        Assert.Equal(0, count);
        Assert.Contains(_warnings, w => w.StartsWith("warning: ") && w.Contains("the replay could not be loaded"));
        // The content survives unchanged under the suffixed name and the first path is free, so
        // reading again would report Missing instead of the same damage.
        Assert.Equal(content, File.ReadAllBytes(Path + AtomicFile.CorruptSuffix));
        Assert.False(File.Exists(Path), why);
    }

    [Fact]
    public void TheWarningNamesTheRecordAndTheField()
    {
        var bytes = ReplayFile.Encode(Numbered(3));
        // This offset is the throttle of the third record; the message counts from zero, so it
        // says record 2 of 3.
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(4 + 23 * 2), 3e38f);
        File.WriteAllBytes(Path, bytes);
        Assert.Equal(ReplayFileResult.Damaged, ReplayFile.Read(Path, new PlaneControl[4], out _));
        var warning = Assert.Single(_warnings, w => w.Contains("the replay could not be loaded"));
        Assert.Contains("(record 2 of 3 has throttle 3E+38 outside 0 to 1;", warning);
    }

    [Fact]
    public void AMissingFileIsReportedAndLogged()
    {
        Assert.Equal(ReplayFileResult.Missing, ReplayFile.Read(Path, new PlaneControl[4], out int count));
        Assert.Equal(0, count);
        Assert.Contains(_warnings, w => w.StartsWith("warning: ") && w.Contains("missing"));
        // A missing parent folder must give the same result, not an exception from opening the
        // path.
        Assert.Equal(ReplayFileResult.Missing, ReplayFile.Read(_dir.File("gone/Replay.dat"), new PlaneControl[4], out _));
    }

    [Fact]
    public void ASaveTheDiskRefusesIsReportedAndLeavesNoTemporaryFile()
    {
        // A directory at the target path makes the write fail. It is also the single name expected
        // in the listing afterwards, so a leftover temporary file would show as a second.
        Directory.CreateDirectory(Path);
        Assert.False(ReplayFile.Write(Path, Numbered(3)));
        Assert.Contains(_warnings, w => w.StartsWith("warning: replay could not be saved"));
        Assert.Equal(["Replay.dat"], _dir.Names());
    }
}
