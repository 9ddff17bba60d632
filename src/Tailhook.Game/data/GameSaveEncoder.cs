namespace Tailhook.Game.Data;

/// <summary>
/// Writes the progress record as an MS-NRBF stream in the layout the format's reference serializer
/// writes: header, library, then every object as a record of its own, breadth first from the
/// GAMESAVE root. A member or element that is an object (an array, a plane, a campaign) is written
/// as a reference, and the object follows later in the order its reference was written; each class
/// carries its metadata once, on its first object. Readers that only resolve references (and lose
/// arrays written inline) read this layout whole.
/// </summary>
internal static class GameSaveEncoder
{
    const int RootId = 1, LibraryId = 2;

    public static byte[] Encode(GAMESAVE save)
    {
        using var buffer = new MemoryStream(4096);
        using (var w = new NrbfWriter(buffer))
        {
            new Layout(w).Write(save);
        }
        return buffer.ToArray();
    }

    /// <summary>One stream's ids and the objects still to write.</summary>
    sealed class Layout(NrbfWriter w)
    {
        readonly Queue<(int Id, object Value)> _pending = new();
        // The id of each class's first object, which carries the class's metadata.
        readonly Dictionary<string, int> _metadata = new(3);
        int _nextId = LibraryId + 1;

        public void Write(GAMESAVE save)
        {
            w.Header(RootId);
            w.Library(LibraryId, SaveSchema.LibraryName);
            WriteClass(RootId, SaveSchema.RootClass, SaveSchema.Root, save);
            while (_pending.TryDequeue(out var next))
            {
                switch (next.Value)
                {
                    case int[] ints: w.Int32Array(next.Id, ints); break;
                    case long[] longs: w.Int64Array(next.Id, longs); break;
                    case PLANESAVE[] planes: WriteArray(next.Id, SaveSchema.PlaneClass, planes); break;
                    case CAMPAIGNSAVE[] campaigns: WriteArray(next.Id, SaveSchema.CampaignClass, campaigns); break;
                    case PLANESAVE plane: WriteClass(next.Id, SaveSchema.PlaneClass, SaveSchema.Plane, plane); break;
                    case CAMPAIGNSAVE campaign: WriteClass(next.Id, SaveSchema.CampaignClass, SaveSchema.Campaign, campaign); break;
                }
            }
            w.End();
        }

        /// <summary>A class record, with the class's metadata on its first object; the member values follow.</summary>
        void WriteClass<T>(int id, string className, SaveMember<T>[] members, T item)
        {
            if (_metadata.TryGetValue(className, out int metadataId)) w.ClassWithMetadataOf(id, metadataId);
            else
            {
                w.ClassWithTypes(id, className, SaveSchema.Metadata(members), LibraryId);
                _metadata.Add(className, id);
            }
            foreach (var m in members)
            {
                var value = m.Get(item);
                switch (m.Wire)
                {
                    case SaveWire.Int32: w.Value((int)value); break;
                    case SaveWire.Int64: w.Value((long)value); break;
                    case SaveWire.Single: w.Value((float)value); break;
                    case SaveWire.Double: w.Value((double)value); break;
                    default: Refer(value); break;
                }
            }
        }

        void WriteArray<T>(int id, string className, T[] items) where T : class
        {
            w.ClassArray(id, items.Length, className, LibraryId);
            foreach (var item in items) Refer(item);
        }

        void Refer(object value)
        {
            int id = _nextId++;
            w.Reference(id);
            _pending.Enqueue((id, value));
        }
    }
}
