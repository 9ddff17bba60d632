/*
 * Turns a graph of nodes into bytes in the manner a Layout selects, so that readers can be tried
 * on many encodings of one record. Run writes the header and the root, then drains the queue of
 * nodes that were only referenced so far. WriteRecord picks a writer by node kind, and those
 * writers pass each member or element to WriteValue, which chooses between null, reference, inline
 * record and reference with the record queued for later. Ids, started nodes, queue and class
 * metadata belong to one encoding, so each Encode call makes a new instance.
 */
using Tailhook.Game.Data;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Data;

/// <summary>
/// With BeforeEachClass, arrays of classes get a library record of their own too.
/// </summary>
internal enum LibraryPlacement { AfterHeader, BeforeEachClass }

/// <summary>The choices a writer of the stored form is free to make.</summary>
internal sealed record Layout(
    bool InlineArrays = true,
    bool InlineObjects = true,
    bool ShareMetadata = true,
    LibraryPlacement Library = LibraryPlacement.AfterHeader,
    bool ReverseMembers = false,
    bool PrimitiveArraysAsBinaryArrays = false,
    bool MembersAsObjects = false,
    int FirstId = 1,
    int IdStep = 1,
    string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null",
    byte[]? Trailing = null);

/// <summary>
/// A test-only writer of the stored form that lays the same graph out in any of the ways the
/// format allows: objects inline or referenced and written later, class metadata shared through
/// ClassWithId or repeated, libraries up front or before each class, primitive arrays as
/// BinaryArray records, members declared as plain objects (values boxed in MemberPrimitiveTyped
/// records, arrays inline), members in another order, ids from anywhere, bytes after the end.
/// </summary>
internal sealed class VariantEncoder
{
    /// <summary>
    /// WriteValue and CanInline compare slot types with this one to recognise a plain object slot.
    /// </summary>
    static readonly NrbfType AnyObject = new(2, 0, null);

    readonly Layout _layout;
    readonly Dictionary<Node, int> _ids = [];
    /// <summary>
    /// Nodes whose record has begun, not necessarily ended: a node that meets itself further down
    /// is then written as a reference instead of recursing.
    /// </summary>
    readonly HashSet<Node> _started = [];
    readonly Queue<Node> _later = new();
    /// <summary>
    /// From a class signature to the id of the first object written with it, which later objects
    /// name to reuse its description.
    /// </summary>
    readonly Dictionary<string, int> _metadata = [];
    NrbfWriter _w = null!;
    MemoryStream _buffer = null!;
    int _nextId, _libraryId;

    VariantEncoder(Layout layout)
    {
        _layout = layout;
        _nextId = layout.FirstId;
    }

    public static byte[] Encode(ClassNode root, Layout layout) => new VariantEncoder(layout).Run(root);
    public static byte[] Encode(GAMESAVE save, Layout layout) => Encode(NrbfGraph.Of(save), layout);

    byte[] Run(ClassNode root)
    {
        using var buffer = new MemoryStream();
        _buffer = buffer;
        // The writer is disposed before the bytes are copied out. ToArray works even on a closed
        // MemoryStream.
        using (_w = new NrbfWriter(buffer))
        {
            // The root takes its id here, before any other node, so it gets FirstId.
            _w.Header(IdOf(root));
            if (_layout.Library == LibraryPlacement.AfterHeader) _libraryId = NewLibrary();
            WriteRecord(root);
            // Writing a queued record may queue further nodes, so the loop runs until none are
            // left.
            while (_later.Count > 0)
            {
                var n = _later.Dequeue();
                if (!_started.Contains(n)) WriteRecord(n);
            }
            _w.End();
            if (_layout.Trailing != null) _w.Raw(_layout.Trailing);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Gives a node its id at first mention, whether that is a reference or the record itself, so
    /// both carry the same number. A step never lands on 0: with FirstId 2 and IdStep -1 the ids
    /// run 2, 1, -1. FirstId itself is used as given.
    /// </summary>
    int IdOf(Node n)
    {
        if (_ids.TryGetValue(n, out var id)) return id;
        id = _nextId;
        _nextId += _layout.IdStep;
        if (_nextId == 0) _nextId += _layout.IdStep;
        return _ids[n] = id;
    }

    int NewLibrary()
    {
        // The base of a million keeps library ids apart from object ids that start low. None of
        // the added terms ever shrinks, so a later library never gets a smaller id.
        int id = 1_000_000 + _ids.Count + _metadata.Count + (int)_buffer.Length;
        _w.Library(id, _layout.LibraryName);
        return id;
    }

    int Library() => _layout.Library == LibraryPlacement.BeforeEachClass ? NewLibrary() : _libraryId;

    void WriteRecord(Node n)
    {
        _started.Add(n);
        switch (n)
        {
            case ClassNode c: WriteClass(c); break;
            case ClassArrayNode a: WriteClassArray(a); break;
            case PrimitiveArrayNode p: WritePrimitiveArray(p); break;
        }
    }

    void WriteClass(ClassNode c)
    {
        // Must come first: Library may write a record at once, and that record has to precede the
        // class that names it.
        int lib = Library();
        var members = _layout.ReverseMembers ? Enumerable.Reverse(c.Members).ToList() : c.Members;
        if (_layout.MembersAsObjects) members = [.. members.Select(m => new Member(m.Name, AnyObject, m.Value))];
        // Built after the reordering and retyping above, so it describes the members as written.
        // Objects of one class whose members differ in order or type do not share metadata.
        var signature = c.Name + "|" + string.Join(",", members.Select(m => $"{m.Name}:{m.Type}"));
        if (_layout.ShareMetadata && _metadata.TryGetValue(signature, out var metadataId))
            _w.ClassWithMetadataOf(IdOf(c), metadataId);
        else
        {
            _w.ClassWithTypes(IdOf(c), c.Name, [.. members.Select(m => (m.Name, m.Type))], lib);
            // TryAdd keeps the first id when sharing is off and the same description is written
            // again.
            _metadata.TryAdd(signature, IdOf(c));
        }
        // Values carry no names, so they must follow the order of the description just written or
        // referred to.
        foreach (var m in members) WriteValue(m.Type, m.Value);
    }

    void WriteClassArray(ClassArrayNode a)
    {
        int lib = Library();
        // A run of nulls is one node but fills Count places: an object, Nulls of 3 and another
        // object make a length of 5. DeclaredLength overrides the sum and is written unchecked.
        _w.ClassArray(IdOf(a), a.DeclaredLength ?? a.Elements.Sum(e => e is Nulls n ? n.Count : 1), a.ElementClass, lib);
        var elementType = NrbfType.Class(a.ElementClass);
        foreach (var e in a.Elements)
        {
            if (e is Nulls nulls) WriteNulls(nulls.Count);
            else WriteValue(elementType, e);
        }
    }

    void WritePrimitiveArray(PrimitiveArrayNode p)
    {
        var length = p.DeclaredLength ?? p.Values.Length;
        if (_layout.PrimitiveArraysAsBinaryArrays)
        {
            // BinaryArray, single dimension, of a primitive element type; the values follow bare.
            byte code = p.Values is int[] ? NrbfType.Int32.Primitive : NrbfType.Int64.Primitive;
            // In order: record type, id, single-dimension kind, rank 1, length, primitive element
            // type and its code.
            _w.Raw([7, .. BitConverter.GetBytes(IdOf(p)), 0, .. BitConverter.GetBytes(1), .. BitConverter.GetBytes(length), 0, code]);
            foreach (var v in p.Values) WriteBare(v!);
            return;
        }
        switch (p.Values)
        {
            case int[] ints: WritePrimitiveArray(IdOf(p), length, NrbfType.Int32.Primitive, ints.SelectMany(BitConverter.GetBytes)); break;
            case long[] longs: WritePrimitiveArray(IdOf(p), length, NrbfType.Int64.Primitive, longs.SelectMany(BitConverter.GetBytes)); break;
            case double[] doubles: WritePrimitiveArray(IdOf(p), length, NrbfType.Double.Primitive, doubles.SelectMany(BitConverter.GetBytes)); break;
            default: throw new ArgumentException("unsupported primitive array");
        }
    }

    void WritePrimitiveArray(int id, int length, byte code, IEnumerable<byte> data) =>
        _w.Raw([15, .. BitConverter.GetBytes(id), .. BitConverter.GetBytes(length), code, .. data]);

    /// <summary>
    /// Picks the shortest record: 1 is a plain null, 255 fits the form with a one-byte count, and
    /// 256 needs the four-byte count.
    /// </summary>
    void WriteNulls(int count)
    {
        if (count == 1) _w.Null();
        else if (count < 256) _w.Raw([13, (byte)count]);
        else _w.Raw([14, .. BitConverter.GetBytes(count)]);
    }

    void WriteValue(NrbfType type, object? value)
    {
        switch (value)
        {
            case null: _w.Null(); break;
            // A RefTo does not queue its target, which must be reached some other way to be
            // written. Without a target the raw id goes out as it is, whether or not an object has
            // it.
            case RefTo r: _w.Reference(r.Target != null ? IdOf(r.Target) : r.RawId); break;
            // Has to stand before the inline case, or a node reached twice would be written twice
            // and a cycle would never end.
            case Node n when _started.Contains(n) || _later.Contains(n): _w.Reference(IdOf(n)); break;
            case Node n when CanInline(type, n): WriteRecord(n); break;
            case Node n:
                // A forward reference: the id is fixed now and the record follows when Run drains
                // the queue.
                _w.Reference(IdOf(n));
                _later.Enqueue(n);
                break;
            default:
                // An object slot does not say what it holds, so the value brings its own type
                // code; a typed slot has declared it already.
                if (type == AnyObject) WriteBoxed(value);
                else WriteBare(value);
                break;
        }
    }

    void WriteBoxed(object value)
    {
        // Anything but int, long or float is tagged as a double, and WriteBare then throws unless
        // it is one.
        var type = value switch { int => NrbfType.Int32, long => NrbfType.Int64, float => NrbfType.Single, _ => NrbfType.Double };
        _w.Raw([8, type.Primitive]);
        WriteBare(value);
    }

    // The format lets an object slot hold any record inline, a class-typed slot a class record and a
    // primitive-array slot an ArraySinglePrimitive; arrays of classes in class slots are referenced.
    bool CanInline(NrbfType type, Node n) => n switch
    {
        _ when type == AnyObject => n is ClassNode ? _layout.InlineObjects : _layout.InlineArrays,
        ClassNode => _layout.InlineObjects && type.ClassName != null && !type.ClassName.EndsWith("[]"),
        PrimitiveArrayNode => _layout.InlineArrays && !_layout.PrimitiveArraysAsBinaryArrays && type.HasPrimitiveCode,
        _ => false,
    };

    /// <summary>
    /// The runtime type alone decides how many bytes are written, so a value must match the type
    /// declared for its slot, or all that follows is misread.
    /// </summary>
    void WriteBare(object value)
    {
        switch (value)
        {
            case int i: _w.Value(i); break;
            case long l: _w.Value(l); break;
            case float f: _w.Value(f); break;
            case double d: _w.Value(d); break;
            default: throw new ArgumentException($"cannot write {value.GetType()} bare");
        }
    }
}
