using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Tailhook.Tests.Architecture;

/// <summary>
/// Which namespace of an assembly uses which, counted member by member: every type a type derives
/// from or implements, its fields, its methods' signatures and locals, and every type, field and
/// method its code names. Nested and compiler-made types count as their outermost declaring type.
/// </summary>
sealed class NamespaceGraph
{
    /// <summary>(from, to) → how many references; only between two different namespaces of the assembly.</summary>
    public readonly Dictionary<(string From, string To), int> Edges = [];

    /// <summary>(from, to) → the first few "Type → Type.member" references, to name them in a failure.</summary>
    public readonly Dictionary<(string From, string To), List<string>> Examples = [];

    public static NamespaceGraph Of(string assemblyPath, string prefix)
    {
        var g = new NamespaceGraph();
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        foreach (var type in module.GetTypes())
        {
            var from = Outermost(type);
            if (!from.Namespace.StartsWith(prefix, StringComparison.Ordinal)) continue;
            void Use(TypeReference? t, string what)
            {
                while (t is TypeSpecification spec)
                {
                    if (t is GenericInstanceType gi) foreach (var a in gi.GenericArguments) Use(a, what);
                    t = spec.ElementType;
                }
                if (t == null || t is GenericParameter) return;
                if (t.Scope != module && t.Module != module) return;
                var to = Outermost(t);
                if (to.Namespace == from.Namespace || !to.Namespace.StartsWith(prefix, StringComparison.Ordinal)) return;
                g.Add(from.Namespace, to.Namespace, $"{from.Name} → {to.Name}{what}");
            }
            Use(type.BaseType, "");
            foreach (var i in type.Interfaces) Use(i.InterfaceType, "");
            foreach (var f in type.Fields) Use(f.FieldType, "");
            foreach (var p in type.Properties) Use(p.PropertyType, "");
            foreach (var m in type.Methods)
            {
                Use(m.ReturnType, "");
                foreach (var p in m.Parameters) Use(p.ParameterType, "");
                if (!m.HasBody) continue;
                foreach (var v in m.Body.Variables) Use(v.VariableType, "");
                foreach (var ins in m.Body.Instructions)
                {
                    switch (ins.Operand)
                    {
                        case TypeReference t: Use(t, ""); break;
                        case FieldReference f: Use(f.DeclaringType, "." + f.Name); Use(f.FieldType, ""); break;
                        case MethodReference mr:
                            Use(mr.DeclaringType, "." + mr.Name);
                            if (mr is GenericInstanceMethod gm) foreach (var a in gm.GenericArguments) Use(a, "");
                            break;
                    }
                }
            }
        }
        return g;
    }

    static TypeReference Outermost(TypeReference t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    void Add(string from, string to, string example)
    {
        var key = (from, to);
        Edges[key] = Edges.GetValueOrDefault(key) + 1;
        if (!Examples.TryGetValue(key, out var list)) Examples[key] = list = [];
        if (list.Count < 5 && !list.Contains(example)) list.Add(example);
    }
}
