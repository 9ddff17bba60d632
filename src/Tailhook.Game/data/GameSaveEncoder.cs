namespace Tailhook.Game.Data;

/// <summary>
/// Writes the progress record as an MS-NRBF stream: header, library, the GAMESAVE object with its
/// primitive arrays inline, then the plane and campaign arrays it references, each element inline
/// (the first with its class metadata, the rest pointing to it), and the end record.
/// </summary>
internal static class GameSaveEncoder
{
    const int RootId = 1, LibraryId = 2;

    public static byte[] Encode(GAMESAVE save)
    {
        using var buffer = new MemoryStream(2048);
        using (var w = new NrbfWriter(buffer))
        {
            int nextId = LibraryId + 1;
            w.Header(RootId);
            w.Library(LibraryId, SaveSchema.LibraryName);
            var classArrays = new List<(int Id, SaveWire Wire)>(2);
            w.ClassWithTypes(RootId, SaveSchema.RootClass, SaveSchema.Metadata(SaveSchema.Root), LibraryId);
            foreach (var m in SaveSchema.Root)
            {
                if (m.Wire is SaveWire.PlaneArray or SaveWire.CampaignArray)
                {
                    // A class-typed member takes its array by reference; the array follows the root.
                    classArrays.Add((nextId, m.Wire));
                    w.Reference(nextId++);
                }
                else WriteMember(w, m, save, ref nextId);
            }
            foreach (var (id, wire) in classArrays)
            {
                if (wire == SaveWire.PlaneArray)
                    WriteClassArray(w, id, SaveSchema.PlaneClass, SaveSchema.Plane, save.planeSave, ref nextId);
                else
                    WriteClassArray(w, id, SaveSchema.CampaignClass, SaveSchema.Campaign, save.campaignSave, ref nextId);
            }
            w.End();
        }
        return buffer.ToArray();
    }

    static void WriteClassArray<T>(NrbfWriter w, int id, string className, SaveMember<T>[] members, T[] items, ref int nextId)
    {
        w.ClassArray(id, items.Length, className, LibraryId);
        int metadataId = 0;
        foreach (var item in items)
        {
            int itemId = nextId++;
            if (metadataId == 0)
            {
                w.ClassWithTypes(itemId, className, SaveSchema.Metadata(members), LibraryId);
                metadataId = itemId;
            }
            else w.ClassWithMetadataOf(itemId, metadataId);
            foreach (var m in members) WriteMember(w, m, item, ref nextId);
        }
    }

    /// <summary>A primitive member bare, a primitive array member inline.</summary>
    internal static void WriteMember<T>(NrbfWriter w, SaveMember<T> m, T owner, ref int nextId)
    {
        var value = m.Get(owner);
        switch (m.Wire)
        {
            case SaveWire.Int32: w.Value((int)value); break;
            case SaveWire.Int64: w.Value((long)value); break;
            case SaveWire.Single: w.Value((float)value); break;
            case SaveWire.Double: w.Value((double)value); break;
            case SaveWire.Int32Array: w.Int32Array(nextId++, (int[])value); break;
            case SaveWire.Int64Array: w.Int64Array(nextId++, (long[])value); break;
            default: throw new ArgumentException($"{m.Name} is not written inline", nameof(m));
        }
    }
}
