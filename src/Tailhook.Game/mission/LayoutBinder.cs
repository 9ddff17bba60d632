/*
 * Turns the JSON of one layout into field values, with the target field's type deciding how each
 * value is read. BindRecord looks up the field for each member through LayoutFields and hands it
 * to Set, which stores what Convert returns; Convert calls itself for list items and nullable
 * types, and BindRecord for nested records. The object table is shared with the loader, which must
 * have added an object before a reference to it is converted. A bad value ends the bind with an
 * exception and leaves earlier fields set, so the caller has to discard the target.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Tailhook.Engine;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Missions;

/// <summary>
/// Sets public fields from a layout's JSON values by reflection: numbers, bools, strings, enums
/// (by name or number), vectors and colours (arrays), references to objects, transforms and
/// components by object name, text resources by name, plain records (JSON objects) and lists or
/// arrays of all of these. Used once while a layout loads; nothing of it runs during play.
/// </summary>
sealed class LayoutBinder(string file, LayoutObjects objects, Func<string, TextAsset?> findText)
{
    /// <summary>
    /// The largest number a layout may write anywhere: maps span some tens of kilometres, and far
    /// larger values, finite or not, break the flight model and the physics' bounding boxes.
    /// </summary>
    public const float MaxMagnitude = 1_000_000f;

    /// <summary>
    /// A NaN fails this comparison just as an infinity does, so neither needs a test of its own.
    /// </summary>
    static bool Sane(double v) => Math.Abs(v) <= MaxMagnitude;

    /// <summary>Sets every member of a JSON object as a field of the target; an unknown name is an error.</summary>
    public void BindRecord(object target, JsonElement json, string objectName, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw Fail(objectName, path, $"expected an object of {target.GetType().Name} fields, got {Show(json)}");
        var fields = LayoutFields.Of(target.GetType());
        foreach (var member in Members(json, objectName, path))
        {
            string fieldPath = Join(path, member.Name);
            // Names must match in case. Fields the JSON leaves out keep the values they had.
            if (!fields.TryGetValue(member.Name, out var field))
                throw Fail(objectName, fieldPath, $"{target.GetType().Name} has no field '{member.Name}'");
            Set(target, field, member.Value, objectName, fieldPath);
        }
    }

    public void Set(object target, LayoutField field, JsonElement value, string objectName, string path) =>
        field.SetValue(target, Convert(value, field.FieldType, objectName, path));

    /// <summary>
    /// Throws for a type it has no case for. The path grows on the way down, for example to
    /// objectives[2].enemy[0], so an error deep in a nested record still names its place. Null
    /// comes back only for a nullable type, a reference or a text; a JSON null elsewhere is an
    /// error.
    /// </summary>
    public object? Convert(JsonElement v, Type type, string objectName, string path)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) return v.ValueKind == JsonValueKind.Null ? null : Convert(v, nullable, objectName, path);

        // Fractions and numbers beyond the type's range are refused, not rounded: 2.5 and
        // 3000000000 both end as errors.
        if (type == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw Expected("a whole number");
        if (type == typeof(long)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long l) ? l : throw Expected("a whole number");
        // A number such as 1e50 can parse to infinity rather than fail, so the range is tested on
        // the parsed value.
        if (type == typeof(float)) return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) ? Sane(f) ? f : throw Expected($"a number within ±{MaxMagnitude}") : throw Expected("a number");
        if (type == typeof(double)) return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) ? Sane(d) ? d : throw Expected($"a number within ±{MaxMagnitude}") : throw Expected("a number");
        if (type == typeof(bool)) return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Expected("true or false");
        if (type == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Expected("a string");
        if (type.IsEnum) return ConvertEnum(v, type, objectName, path);
        if (type == typeof(Vector2)) { var c = Numbers(v, 2, 2, objectName, path); return new Vector2(c[0], c[1]); }
        if (type == typeof(Vector3)) { var c = Numbers(v, 3, 3, objectName, path); return new Vector3(c[0], c[1], c[2]); }
        if (type == typeof(Vector4)) { var c = Numbers(v, 4, 4, objectName, path); return new Vector4(c[0], c[1], c[2], c[3]); }
        // A rotation is written as three angles for Mathx.Euler; an array of four quaternion
        // components is refused.
        if (type == typeof(Quaternion)) { var c = Numbers(v, 3, 3, objectName, path); return Mathx.Euler(c[0], c[1], c[2]); }
        // Three numbers give a fourth value of 1: [1, 0, 0] becomes (1, 0, 0, 1).
        if (type == typeof(Color)) { var c = Numbers(v, 3, 4, objectName, path); return new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f); }
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)) return Reference(v, type, objectName, path);
        if (type == typeof(TextAsset)) return Text(v, objectName, path);
        if (LayoutFields.ElementOf(type) is { } element) return ConvertList(v, type, element, objectName, path);
        if (LayoutFields.IsRecord(type))
        {
            var record = Activator.CreateInstance(type)!;
            BindRecord(record, v, objectName, path);
            return record;
        }
        throw Fail(objectName, path, $"a layout cannot set a field of type {type.Name}");

        MissionLayoutException Expected(string what) => Fail(objectName, path, $"expected {what}, got {Show(v)}");
    }

    /// <summary>
    /// Enum.TryParse also accepts digits in a string and values that no member has, so IsDefined
    /// decides in both branches: with members 0 and 1, a 2 is refused.
    /// </summary>
    object ConvertEnum(JsonElement v, Type type, string objectName, string path)
    {
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: false, out var named) && Enum.IsDefined(type, named!))
            return named!;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && Enum.ToObject(type, n) is var numbered && Enum.IsDefined(type, numbered))
            return numbered;
        throw Fail(objectName, path, $"expected one of {string.Join(", ", Enum.GetNames(type))}, got {Show(v)}");
    }

    /// <summary>
    /// Converts each item to the element type, so lists of records or of lists take the same path.
    /// An error names the item, as in enemy[1]; an empty JSON array gives an empty collection.
    /// </summary>
    object ConvertList(JsonElement v, Type type, Type element, string objectName, string path)
    {
        // A count for a list of strings gives that many empty slots: message slots filled by the mission text.
        if (element == typeof(string) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int slots) && slots >= 0)
            return Fill(type, element, Enumerable.Repeat<object?>("", slots).ToList());
        if (v.ValueKind != JsonValueKind.Array)
            throw Fail(objectName, path, $"expected a list of {LayoutFields.Describe(element)}, got {Show(v)}");
        var items = new List<object?>(v.GetArrayLength());
        int index = 0;
        foreach (var item in v.EnumerateArray()) items.Add(Convert(item, element, objectName, $"{path}[{index++}]"));
        return Fill(type, element, items);
    }

    /// <summary>
    /// The type has passed ElementOf, so it is an array or a generic List. An array is made at its
    /// final length, while the count given to a list is only its capacity and the items still have
    /// to be added.
    /// </summary>
    static object Fill(Type type, Type element, List<object?> items)
    {
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(type, items.Count)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    /// <summary>
    /// Returns as many numbers as were written, so a caller that allows a range must look at the
    /// length. One bad item refuses the whole array.
    /// </summary>
    float[] Numbers(JsonElement v, int min, int max, string objectName, string path)
    {
        string want = (min == max ? $"{min} numbers" : $"{min} to {max} numbers") + $" within ±{MaxMagnitude}";
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max)
            throw Fail(objectName, path, $"expected an array of {want}, got {Show(v)}");
        var result = new float[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out result[i]) || !Sane(result[i]))
                throw Fail(objectName, path, $"expected an array of {want}, got {Show(v)}");
            i++;
        }
        return result;
    }

    /// <summary>
    /// Resolves the name to an object, then to what the field wants from it. For a component type,
    /// the first component of that type or a derived one is taken, in the object's own order. A
    /// JSON null clears the field.
    /// </summary>
    object? Reference(JsonElement v, Type type, string objectName, string path)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String)
            throw Fail(objectName, path, $"expected the name of an object, got {Show(v)}");
        string name = v.GetString()!;
        var target = objects.Resolve(name) ?? throw Fail(objectName, path, $"no object named '{name}' in this layout");
        if (type == typeof(GameObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        foreach (var c in target.Components)
            if (type.IsInstanceOfType(c)) return c;
        throw Fail(objectName, path, $"object '{name}' has no {type.Name}");
    }

    TextAsset? Text(JsonElement v, string objectName, string path)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw Fail(objectName, path, $"expected the name of a text, got {Show(v)}");
        string name = v.GetString()!;
        return findText(name) ?? throw Fail(objectName, path, $"no text named '{name}'");
    }

    /// <summary>The members of a JSON object; a key written twice is an error, not a silent override.</summary>
    public List<JsonProperty> Members(JsonElement json, string objectName, string path)
    {
        // The list is complete before the caller handles a member, so a repeated key is reported
        // before any value of this object is stored. Keys that differ in case count as different.
        var members = new List<JsonProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in json.EnumerateObject())
        {
            if (!seen.Add(member.Name)) throw Fail(objectName, Join(path, member.Name), "written twice");
            members.Add(member);
        }
        return members;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and
    /// conditional expressions.
    /// </summary>
    public MissionLayoutException Fail(string objectName, string path, string message) =>
        new(new MissionLayoutError(file, objectName, path, message));

    static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    /// <summary>
    /// Keeps quoted JSON to 40 characters: a text of 41 becomes its first 37 and three dots.
    /// </summary>
    static string Show(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}
