using Tailhook.Game.Data;
using Tailhook.Game.Units;

namespace Tailhook.Tests.Data;

// A small object graph of the stored form, so tests can encode the same record in several valid
// ways, or break it on purpose, before it becomes bytes.

internal abstract class Node;

internal sealed class ClassNode(string name) : Node
{
    public string Name = name;
    public readonly List<Member> Members = [];

    public Member this[string member] => Members.Single(m => m.Name == member);
}

/// <summary>A member: its declared wire type and a bare primitive, a <see cref="Node"/>, a reference or null.</summary>
internal sealed class Member(string name, NrbfType type, object? value)
{
    public string Name = name;
    public NrbfType Type = type;
    public object? Value = value;
}

internal sealed class PrimitiveArrayNode(Array values) : Node
{
    public Array Values = values;
    /// <summary>A length to claim instead of the real one.</summary>
    public int? DeclaredLength;
}

internal sealed class ClassArrayNode(string elementClass, List<object?> elements) : Node
{
    public string ElementClass = elementClass;
    /// <summary>Class nodes, references, nulls, or <see cref="Nulls"/> runs.</summary>
    public readonly List<object?> Elements = elements;
    public int? DeclaredLength;
}

/// <summary>A run of nulls inside an array.</summary>
internal sealed record Nulls(int Count);

/// <summary>A reference to a node written elsewhere (or to a raw id that need not exist).</summary>
internal sealed record RefTo(Node? Target, int RawId = 0);

internal static class NrbfGraph
{
    /// <summary>The record as the graph the stored form describes.</summary>
    public static ClassNode Of(GAMESAVE save) => ClassOf(SaveSchema.RootClass, SaveSchema.Root, save);

    static ClassNode ClassOf<T>(string name, SaveMember<T>[] members, T obj)
    {
        var node = new ClassNode(name);
        foreach (var m in members)
        {
            var v = m.Get(obj);
            object value = m.Wire switch
            {
                SaveWire.Int32Array or SaveWire.Int64Array => new PrimitiveArrayNode((Array)((Array)v).Clone()),
                SaveWire.PlaneArray => new ClassArrayNode(SaveSchema.PlaneClass,
                    [.. ((PLANESAVE[])v).Select(p => ClassOf(SaveSchema.PlaneClass, SaveSchema.Plane, p))]),
                SaveWire.CampaignArray => new ClassArrayNode(SaveSchema.CampaignClass,
                    [.. ((CAMPAIGNSAVE[])v).Select(c => ClassOf(SaveSchema.CampaignClass, SaveSchema.Campaign, c))]),
                _ => v,
            };
            node.Members.Add(new Member(m.Name, m.Type, value));
        }
        return node;
    }
}
