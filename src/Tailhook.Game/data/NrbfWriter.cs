using System.Text;

namespace Tailhook.Game.Data;

/// <summary>How a class member or array element is typed in an MS-NRBF stream.</summary>
internal readonly record struct NrbfType(byte BinaryType, byte Primitive, string? ClassName)
{
    // Binary types and primitive types as the format numbers them.
    const byte PrimitiveKind = 0, ClassKind = 4, PrimitiveArrayKind = 7;
    const byte DoubleCode = 6, Int32Code = 8, Int64Code = 9, SingleCode = 11;

    public static readonly NrbfType Int32 = new(PrimitiveKind, Int32Code, null);
    public static readonly NrbfType Int64 = new(PrimitiveKind, Int64Code, null);
    public static readonly NrbfType Single = new(PrimitiveKind, SingleCode, null);
    public static readonly NrbfType Double = new(PrimitiveKind, DoubleCode, null);
    public static readonly NrbfType Int32Array = new(PrimitiveArrayKind, Int32Code, null);
    public static readonly NrbfType Int64Array = new(PrimitiveArrayKind, Int64Code, null);

    /// <summary>A class of the record's library, or an array of one ("NAME[]").</summary>
    public static NrbfType Class(string name) => new(ClassKind, 0, name);

    public bool HasPrimitiveCode => BinaryType is PrimitiveKind or PrimitiveArrayKind;
}

/// <summary>
/// Writes MS-NRBF records one by one (little-endian, strings length-prefixed UTF-8). The caller
/// chooses the layout: which objects are written inline and which are referenced by id.
/// </summary>
internal sealed class NrbfWriter(Stream stream) : IDisposable
{
    // Record types as the format numbers them.
    const byte SerializedStreamHeader = 0, ClassWithId = 1, ClassWithMembersAndTypes = 5, BinaryArray = 7,
        MemberReference = 9, ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12, ArraySinglePrimitive = 15;

    readonly BinaryWriter _w = new(stream, new UTF8Encoding(false, true), leaveOpen: true);

    public void Header(int rootId)
    {
        _w.Write(SerializedStreamHeader);
        _w.Write(rootId);
        _w.Write(-1); // header id, unused
        _w.Write(1);  // major version
        _w.Write(0);  // minor version
    }

    public void Library(int id, string name)
    {
        _w.Write(BinaryLibrary);
        _w.Write(id);
        _w.Write(name);
    }

    /// <summary>A class record with its full metadata; the member values follow.</summary>
    public void ClassWithTypes(int id, string className, ReadOnlySpan<(string Name, NrbfType Type)> members, int libraryId)
    {
        _w.Write(ClassWithMembersAndTypes);
        _w.Write(id);
        _w.Write(className);
        _w.Write(members.Length);
        foreach (var m in members) _w.Write(m.Name);
        foreach (var m in members) _w.Write(m.Type.BinaryType);
        foreach (var m in members) WriteTypeInfo(m.Type, libraryId);
        _w.Write(libraryId);
    }

    /// <summary>A class record that borrows the metadata of an earlier one; the member values follow.</summary>
    public void ClassWithMetadataOf(int id, int metadataId)
    {
        _w.Write(ClassWithId);
        _w.Write(id);
        _w.Write(metadataId);
    }

    /// <summary>A single-dimension array of a class; its elements follow as records.</summary>
    public void ClassArray(int id, int length, string className, int libraryId)
    {
        _w.Write(BinaryArray);
        _w.Write(id);
        _w.Write((byte)0); // single dimension
        _w.Write(1);       // rank
        _w.Write(length);
        var type = NrbfType.Class(className);
        _w.Write(type.BinaryType);
        WriteTypeInfo(type, libraryId);
    }

    public void Int32Array(int id, ReadOnlySpan<int> values)
    {
        PrimitiveArrayStart(id, values.Length, NrbfType.Int32);
        foreach (var v in values) _w.Write(v);
    }

    public void Int64Array(int id, ReadOnlySpan<long> values)
    {
        PrimitiveArrayStart(id, values.Length, NrbfType.Int64);
        foreach (var v in values) _w.Write(v);
    }

    public void Reference(int id)
    {
        _w.Write(MemberReference);
        _w.Write(id);
    }

    public void Null() => _w.Write(ObjectNull);
    public void End() => _w.Write(MessageEnd);

    // Primitive member values are written bare, without a record.
    public void Value(int v) => _w.Write(v);
    public void Value(long v) => _w.Write(v);
    public void Value(float v) => _w.Write(v);
    public void Value(double v) => _w.Write(v);

    /// <summary>Raw bytes, for streams that carry something after their end.</summary>
    public void Raw(ReadOnlySpan<byte> bytes) => _w.Write(bytes);

    void PrimitiveArrayStart(int id, int length, NrbfType element)
    {
        _w.Write(ArraySinglePrimitive);
        _w.Write(id);
        _w.Write(length);
        _w.Write(element.Primitive);
    }

    void WriteTypeInfo(NrbfType type, int libraryId)
    {
        if (type.HasPrimitiveCode) _w.Write(type.Primitive);
        else if (type.ClassName != null)
        {
            _w.Write(type.ClassName);
            _w.Write(libraryId);
        }
    }

    public void Dispose() => _w.Dispose();
}
