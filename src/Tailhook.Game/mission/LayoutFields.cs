using System.Collections.Concurrent;
using System.Reflection;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Missions;

/// <summary>A value a layout key sets: a public field of the class, or a field inside one of its record fields.</summary>
sealed record LayoutField(FieldInfo Field, FieldInfo? Inner = null)
{
    public Type FieldType => (Inner ?? Field).FieldType;

    public void SetValue(object target, object? value)
    {
        if (Inner == null)
        {
            Field.SetValue(target, value);
            return;
        }
        object record = Field.GetValue(target)!;
        Inner.SetValue(record, value);
        Field.SetValue(target, record);
    }
}

/// <summary>The public fields a layout may set on a class, looked up once per class.</summary>
static class LayoutFields
{
    static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, LayoutField>> Cache = new();

    /// <summary>
    /// Layout keys that name a value inside a record field: an aircraft's start throttle, which
    /// layouts have always written as <c>throttle</c>, is the throttle of its command record.
    /// </summary>
    static readonly (Type Owner, string Key, string Field, string Inner)[] Inside =
        [(typeof(Airplane), "throttle", nameof(Airplane.command), nameof(PlaneControl.throttle))];

    public static IReadOnlyDictionary<string, LayoutField> Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(static f => !f.IsInitOnly && !f.IsLiteral)
            .ToDictionary(static f => f.Name, static f => new LayoutField(f), StringComparer.Ordinal);
        foreach (var (owner, key, field, inner) in Inside)
            if (owner.IsAssignableFrom(t))
                fields.Add(key, new LayoutField(t.GetField(field)!, t.GetField(field)!.FieldType.GetField(inner)!));
        return fields;
    });

    /// <summary>A plain record: built from a JSON object by setting its fields.</summary>
    public static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(string) &&
        !typeof(Component).IsAssignableFrom(type) && type != typeof(GameObject) && type != typeof(Transform) &&
        type != typeof(TextAsset) && !type.IsArray && !IsList(type) && type.GetConstructor(Type.EmptyTypes) != null;

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Element type of a list or array field, or none.</summary>
    public static Type? ElementOf(Type type) => type.IsArray ? type.GetElementType() : IsList(type) ? type.GetGenericArguments()[0] : null;

    /// <summary>A short readable name of a field type for messages ("list of GameObject").</summary>
    public static string Describe(Type type)
    {
        var element = ElementOf(type);
        if (element != null) return "list of " + Describe(element);
        var underlying = Nullable.GetUnderlyingType(type);
        return underlying != null ? Describe(underlying) : type.Name;
    }
}
