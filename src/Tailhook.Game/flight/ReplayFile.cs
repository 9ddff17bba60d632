using System.Buffers.Binary;
using Tailhook.Engine;

namespace Tailhook.Game.Flight;

/// <summary>What became of reading a replay file.</summary>
public enum ReplayFileResult
{
    Loaded,
    /// <summary>There is no file.</summary>
    Missing,
    /// <summary>The file ends before its count or before its last counted record.</summary>
    Short,
    /// <summary>The count or a record holds values no recording can have.</summary>
    Damaged,
    /// <summary>The disk refused to open or read the file.</summary>
    Unreadable,
}

/// <summary>
/// The stored form of a recording, little-endian without padding: the record count (int32), then one
/// 23-byte record per physics step — throttle, joystick x, y, z (float32), the gear, gun and bomb
/// requests (one byte each, 0 or 1) and the secondary weapon (int32). Only the counted records are
/// read: bytes after them are the stale tail of a longer recording that an older game wrote in place.
/// </summary>
public static class ReplayFile
{
    public const string FileName = "Replay.dat";
    public const int CountSize = 4;
    public const int RecordSize = 23;
    /// <summary>Highest secondary-weapon selector an aircraft can carry.</summary>
    public const int MaxSecWeapon = 6;
    /// <summary>Largest stick deflection any control (keys, pad, tilt, touch, bot) can record; the throttle is 0 to 1.</summary>
    public const float MaxStick = 4f;

    /// <summary>What the end screen shows when a replay run found no usable recording.</summary>
    public const string LoadFailedText = "The replay could not be loaded";

    /// <summary>The replay file of the data directory.</summary>
    public static string DefaultPath => DataDirectory.File(FileName);

    /// <summary>The meaningful length of a file of <paramref name="count"/> records.</summary>
    public static int LengthOf(int count) => CountSize + RecordSize * count;

    public static byte[] Encode(ReadOnlySpan<PlaneControl> records)
    {
        var bytes = new byte[LengthOf(records.Length)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, records.Length);
        for (int k = 0; k < records.Length; k++)
            EncodeRecord(records[k], bytes.AsSpan(CountSize + RecordSize * k, RecordSize));
        return bytes;
    }

    static void EncodeRecord(in PlaneControl r, Span<byte> b)
    {
        BinaryPrimitives.WriteSingleLittleEndian(b, r.throttle);
        BinaryPrimitives.WriteSingleLittleEndian(b[4..], r.joystick.X);
        BinaryPrimitives.WriteSingleLittleEndian(b[8..], r.joystick.Y);
        BinaryPrimitives.WriteSingleLittleEndian(b[12..], r.joystick.Z);
        b[16] = r.gearMove ? (byte)1 : (byte)0;
        b[17] = r.gunOn ? (byte)1 : (byte)0;
        b[18] = r.bombdrop ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(b[19..], r.sec_weapon);
    }

    /// <summary>
    /// Reads the records of a file's content into <paramref name="into"/>; <paramref name="count"/>
    /// is how many, 0 unless the result is <see cref="ReplayFileResult.Loaded"/>.
    /// </summary>
    public static ReplayFileResult Decode(ReadOnlySpan<byte> bytes, Span<PlaneControl> into, out int count, out string problem)
    {
        count = 0;
        if (bytes.Length < CountSize)
        {
            problem = $"{bytes.Length} bytes, too few for the record count";
            return ReplayFileResult.Short;
        }
        int n = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (n < 0 || n > into.Length)
        {
            problem = $"a record count of {n}, outside 0 to {into.Length}";
            return ReplayFileResult.Damaged;
        }
        if (bytes.Length < LengthOf(n))
        {
            problem = $"{bytes.Length} bytes, too few for the {n} records it counts ({LengthOf(n)} bytes)";
            return ReplayFileResult.Short;
        }
        for (int k = 0; k < n; k++)
        {
            if (DecodeRecord(bytes.Slice(CountSize + RecordSize * k, RecordSize), out into[k]) is { } wrong)
            {
                problem = $"record {k} of {n} has {wrong}";
                return ReplayFileResult.Damaged;
            }
        }
        count = n;
        problem = "";
        return ReplayFileResult.Loaded;
    }

    /// <summary>Reads one record; what no recording can hold, or null.</summary>
    static string? DecodeRecord(ReadOnlySpan<byte> b, out PlaneControl r)
    {
        r = new PlaneControl
        {
            throttle = BinaryPrimitives.ReadSingleLittleEndian(b),
            joystick = new(BinaryPrimitives.ReadSingleLittleEndian(b[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(b[8..]),
                BinaryPrimitives.ReadSingleLittleEndian(b[12..])),
            gearMove = b[16] == 1,
            gunOn = b[17] == 1,
            bombdrop = b[18] == 1,
            sec_weapon = BinaryPrimitives.ReadInt32LittleEndian(b[19..]),
        };
        // Flags other than 0 and 1 mean the bytes are not ours.
        for (int i = 16; i <= 18; i++)
            if (b[i] > 1) return $"a flag byte {b[i]} at offset {i}, not 0 or 1";
        return Problem(r);
    }

    /// <summary>
    /// What in a record no recording can hold, naming the field, or null: commands outside these
    /// ranges (even finite ones) would drive the flight model past what the physics can take.
    /// </summary>
    public static string? Problem(in PlaneControl r)
    {
        if (!(r.throttle is >= 0f and <= 1f)) return $"throttle {r.throttle} outside 0 to 1";
        if (!(MathF.Abs(r.joystick.X) <= MaxStick)) return $"joystick.x {r.joystick.X} outside ±{MaxStick}";
        if (!(MathF.Abs(r.joystick.Y) <= MaxStick)) return $"joystick.y {r.joystick.Y} outside ±{MaxStick}";
        if (!(MathF.Abs(r.joystick.Z) <= MaxStick)) return $"joystick.z {r.joystick.Z} outside ±{MaxStick}";
        if (r.sec_weapon is < 0 or > MaxSecWeapon) return $"sec_weapon {r.sec_weapon} outside 0 to {MaxSecWeapon}";
        return null;
    }

    /// <summary>
    /// Replaces the file with the records, whole: a temporary file renamed over the old one, so a
    /// failed write leaves the previous recording intact. False (and a logged warning) when the disk refused.
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<PlaneControl> records)
    {
        try
        {
            AtomicFile.Write(path, Encode(records));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"replay could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads a file's records into <paramref name="into"/>, which bounds how many a file may count.
    /// Anything short of <see cref="ReplayFileResult.Loaded"/> is logged and leaves <paramref name="count"/> 0;
    /// a short or damaged file is kept aside so it is not mistaken for a recording again.
    /// </summary>
    public static ReplayFileResult Read(string path, Span<PlaneControl> into, out int count)
    {
        count = 0;
        byte[] bytes;
        try { bytes = ReadCounted(path, into.Length); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Warn($"replay file {path} is missing; the replay could not be loaded");
            return ReplayFileResult.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"replay file {path} could not be read ({e.Message}); the replay could not be loaded");
            return ReplayFileResult.Unreadable;
        }
        var result = Decode(bytes, into, out count, out var problem);
        if (result != ReplayFileResult.Loaded)
            AtomicFile.KeepAside(path, $"{problem}; the replay could not be loaded");
        return result;
    }

    /// <summary>The count and as many of the counted records as the file holds; a stale tail is never read.</summary>
    static byte[] ReadCounted(string path, int maxCount)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        Span<byte> head = stackalloc byte[CountSize];
        int got = stream.ReadAtLeast(head, CountSize, throwOnEndOfStream: false);
        if (got < CountSize) return head[..got].ToArray();
        int n = BinaryPrimitives.ReadInt32LittleEndian(head);
        if (n < 0 || n > maxCount) return head.ToArray();
        var bytes = new byte[LengthOf(n)];
        head.CopyTo(bytes);
        got = stream.ReadAtLeast(bytes.AsSpan(CountSize), bytes.Length - CountSize, throwOnEndOfStream: false);
        return got == bytes.Length - CountSize ? bytes : bytes[..(CountSize + got)];
    }
}
