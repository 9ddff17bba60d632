using System.Collections.Concurrent;
using System.Reflection;
using Tailhook.Engine;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Missions;

/// <summary>A value a layout may set on an object: a public field, or a settable property of the game's own classes.</summary>
sealed record LayoutField(string Name, Type FieldType, Action<object, object?> SetValue);

/// <summary>The public fields a layout may set on a class, looked up once per class.</summary>
static class LayoutFields
{
    static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, LayoutField>> Cache = new();

    /// <summary>
    /// The public fields, and the public read-write properties the game's classes declare (values
    /// an aircraft keeps in one of its parts, such as its respawn point); the engine's own
    /// properties are not the layouts' business.
    /// </summary>
    public static IReadOnlyDictionary<string, LayoutField> Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var engine = typeof(Component).Assembly;
        var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(static f => !f.IsInitOnly && !f.IsLiteral)
            .Select(static f => new LayoutField(f.Name, f.FieldType, f.SetValue));
        var properties = t.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.DeclaringType?.Assembly != engine && p.CanRead && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
            .Select(static p => new LayoutField(p.Name, p.PropertyType, p.SetValue));
        return fields.Concat(properties).ToDictionary(static f => f.Name, StringComparer.Ordinal);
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
