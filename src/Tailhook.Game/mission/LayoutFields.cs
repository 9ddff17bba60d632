using System.Collections.Concurrent;
using System.Reflection;
using Tailhook.Engine;
using Tailhook.Game.Flight;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Missions;

/// <summary>A value a layout may set on an object: a public field, or a value one of its parts keeps.</summary>
sealed record LayoutField(string Name, Type FieldType, Action<object, object?> SetValue);

/// <summary>The public fields a layout may set on a class, looked up once per class.</summary>
static class LayoutFields
{
    static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, LayoutField>> Cache = new();

    /// <summary>
    /// Layout keys that name a value the aircraft keeps in one of its parts: the names layouts have
    /// always written (a start <c>throttle</c> is its command record's, a respawn point the crash's).
    /// </summary>
    static readonly (Type Owner, LayoutField Field)[] Inside =
    [
        (typeof(Airplane), new("throttle", typeof(float), static (o, v) => ((Airplane)o).command.throttle = (float)v!)),
        (typeof(Airplane), new("rebornPoint", typeof(Transform), static (o, v) => ((Airplane)o).Wreck.rebornPoint = (Transform?)v)),
    ];

    public static IReadOnlyDictionary<string, LayoutField> Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(static f => !f.IsInitOnly && !f.IsLiteral)
            .ToDictionary(static f => f.Name, static f => new LayoutField(f.Name, f.FieldType, f.SetValue), StringComparer.Ordinal);
        foreach (var (owner, field) in Inside)
            if (owner.IsAssignableFrom(t)) fields.Add(field.Name, field);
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
