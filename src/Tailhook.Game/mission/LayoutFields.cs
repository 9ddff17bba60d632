using System.Collections.Concurrent;
using System.Reflection;
using Tailhook.Engine;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Missions;

/// <summary>The public fields a layout may set on a class, looked up once per class.</summary>
static class LayoutFields
{
    static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> Cache = new();

    public static IReadOnlyDictionary<string, FieldInfo> Of(Type type) => Cache.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance)
         .Where(static f => !f.IsInitOnly && !f.IsLiteral)
         .ToDictionary(static f => f.Name, StringComparer.Ordinal));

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
