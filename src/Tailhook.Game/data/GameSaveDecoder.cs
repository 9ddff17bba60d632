using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Tailhook.Game.Data;

/// <summary>
/// Reads a progress record from an MS-NRBF stream in any valid encoding (inline objects or
/// references, repeated or shared class metadata, libraries anywhere before their use; bytes after
/// the end record are ignored). The decoded graph is mapped to a fresh record by member name;
/// nothing the stream names is ever created. Damaged or hostile input gives null and a reason.
/// </summary>
internal static class GameSaveDecoder
{
    /// <summary>The record of a stored form, its instants judged against the record clock's now.</summary>
    public static GAMESAVE? Decode(byte[] bytes, out string problem) => Decode(bytes, GameData.Clock.UtcTicks, out problem);

    /// <summary>The record of a stored form, or null and why not; never throws.</summary>
    public static GAMESAVE? Decode(byte[] bytes, long now, out string problem)
    {
        try { return DecodeOrThrow(bytes, now, out problem); }
        catch (Exception e)
        {
            // Malformed streams land here (see IsMalformedStream); anything else is a fault of ours
            // that the fuzzing harness hunts, but the player still gets a usable record.
            problem = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// The record of a stored form, or null and why not when the stream is well formed but no
    /// progress record; a stream the format's decoder cannot read throws (see <see cref="IsMalformedStream"/>).
    /// </summary>
    public static GAMESAVE? DecodeOrThrow(byte[] bytes, long now, out string problem)
    {
        // A seekable stream lets the decoder check every declared length against the bytes
        // actually there, so a hostile length cannot make it allocate beyond the input.
        using var stream = new MemoryStream(bytes, writable: false);
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) { problem = "not an MS-NRBF stream"; return null; }
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        var save = new GAMESAVE();
        var why = root is ClassRecord c
            ? ReadObject(c, SaveSchema.RootClass, SaveSchema.Root, save) ?? SaveSchema.Problem(save, now)
            : "the root is not a class";
        problem = why ?? "";
        return why == null ? save : null;
    }

    /// <summary>The exceptions by which the format's decoder refuses a stream it cannot read.</summary>
    public static bool IsMalformedStream(Exception e) =>
        e is SerializationException or NotSupportedException or IOException or DecoderFallbackException;

    /// <summary>Fills <paramref name="target"/> from a class record; the reason it cannot, or null.</summary>
    static string? ReadObject<T>(ClassRecord record, string className, SaveMember<T>[] members, T target)
    {
        if (record.TypeName.FullName != className) return $"expected class {className}, found {record.TypeName.FullName}";
        foreach (var m in members)
        {
            if (!record.HasMember(m.Name)) return $"{className}.{m.Name} missing";
            var raw = record.GetRawValue(m.Name);
            object? value = m.Wire switch
            {
                SaveWire.Int32 => raw as int?,
                SaveWire.Int64 => raw as long?,
                SaveWire.Single => raw as float?,
                SaveWire.Double => raw as double?,
                SaveWire.Int32Array => PrimitiveArray<int>(raw, m.Length),
                SaveWire.Int64Array => PrimitiveArray<long>(raw, m.Length),
                SaveWire.PlaneArray => ClassArray(raw, m.Length, SaveSchema.PlaneClass, SaveSchema.Plane),
                _ => ClassArray(raw, m.Length, SaveSchema.CampaignClass, SaveSchema.Campaign),
            };
            if (value == null) return $"{className}.{m.Name} is not a valid {m.Wire}" + (m.Length > 0 ? $" of {m.Length}" : "");
            m.Set(target, value);
        }
        return null;
    }

    static T[]? PrimitiveArray<T>(object? raw, int length) where T : unmanaged =>
        raw is ArrayRecord a && a.Rank == 1 && a.Lengths[0] == length && a.TypeNameMatches(typeof(T[]))
            ? (T[])((T[])a.GetArray(typeof(T[]), allowNulls: false)).Clone()
            : null;

    static T[]? ClassArray<T>(object? raw, int length, string className, SaveMember<T>[] members) where T : new()
    {
        // The length is checked before the elements are gathered: a hostile count of nulls costs nothing until then.
        SerializationRecord?[]? records = raw switch
        {
            SZArrayRecord<SerializationRecord> a when a.Length == length => a.GetArray(allowNulls: false),
            SZArrayRecord<ClassRecord> a when a.Length == length => a.GetArray(allowNulls: false),
            _ => null,
        };
        if (records == null) return null;
        var items = new T[length];
        for (int i = 0; i < length; i++)
        {
            items[i] = new T();
            if (records[i] is not ClassRecord c || ReadObject(c, className, members, items[i]) != null) return null;
        }
        return items;
    }
}
