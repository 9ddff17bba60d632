/*
 * Loads a layout in fixed passes: parse the text, create the objects, place them, pose those at
 * map anchors, set their fields, bind and check the mission record, and set the active flags. Load
 * and LoadJson lead into Build, whose passes share a list of entries and an array of built objects
 * with matching indexes. LayoutBinder converts the values and makes the errors. A layout fault
 * travels as a MissionLayoutException: Build destroys the root and rethrows, and LoadJson turns
 * the exception into a failed result.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Tailhook.Engine;
using Tailhook.Game.Content.Maps;
using Tailhook.Game.Texts;

namespace Tailhook.Game.Missions;

/// <summary>
/// Builds a mission layout (content/missions/&lt;name&gt;.json) into the scene: one root object named
/// after the layout carrying the <see cref="Mission"/>, and under it the layout's objects, spawned
/// from registered templates (or empty nodes), posed (by numbers or at a named anchor of the
/// layout's map), parented and given their field values. Every
/// component starts only after the whole layout is built and configured. A broken layout leaves
/// nothing behind and yields an error naming the file, the object and the field.
/// </summary>
public sealed class MissionLayoutLoader(Runtime runtime, TextLibrary texts, string missionsDirectory)
{
    static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    /// <summary>
    /// CheckKeys refuses an object with any other key, so a new key has to be added here as well as
    /// read in one of the passes.
    /// </summary>
    static readonly HashSet<string> ObjectKeys = ["name", "template", "tag", "layer", "position", "rotation", "at", "offset", "heading", "scale", "active", "parent", "fields"];
    static readonly HashSet<string> LayoutKeys = ["objects", "mission"];
    /// <summary>The largest layout file read: the shipped ones are a few kilobytes.</summary>
    public const int MaxLayoutLength = 16 << 20;

    /// <summary>The loader over the game's own content folder.</summary>
    public static MissionLayoutLoader FromContent(Runtime runtime) => new(runtime, TextLibrary.FromContent(), ContentPaths.Missions);

    /// <summary>The text resources layouts name (mission texts).</summary>
    public TextLibrary Texts => texts;

    public string PathOf(string layoutName) => Path.Combine(missionsDirectory, layoutName + ".json");

    /// <summary>
    /// Reads the file and passes its text to LoadJson. A null text is reported as a missing file;
    /// read errors of the three caught kinds become failed results too, and other exceptions reach
    /// the caller.
    /// </summary>
    public MissionLayoutResult Load(string layoutName)
    {
        string file = layoutName + ".json";
        string path = PathOf(layoutName);
        string? json;
        try { json = AtomicFile.ReadText(path, MaxLayoutLength); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Failed(new MissionLayoutError(file, "", "", $"cannot read the layout ({path}): {e.Message}"));
        }
        if (json == null) return Failed(new MissionLayoutError(file, "", "", $"cannot read the layout ({path}): there is no such file"));
        return LoadJson(layoutName, json);
    }

    /// <summary>Builds a layout from its JSON text; <paramref name="layoutName"/> names the root and the messages.</summary>
    public MissionLayoutResult LoadJson(string layoutName, string json)
    {
        string file = layoutName + ".json";
        JsonDocument document;
        try { document = JsonDocument.Parse(json, JsonOptions); }
        catch (JsonException e)
        {
            return Failed(new MissionLayoutError(file, "", "", $"malformed JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {FirstSentence(e.Message)}"));
        }
        // The entries hold JsonElements that read from this document, so it must not be disposed
        // before Build has returned.
        using (document)
        {
            // Only layout errors become a result here; an exception of another kind passes on to
            // the caller.
            try { return runtime.Build(() => Build(layoutName, file, document.RootElement)); }
            catch (MissionLayoutException e) { return Failed(e.Error); }
        }
    }

    MissionLayoutResult Build(string layoutName, string file, JsonElement layout)
    {
        var root = runtime.CreateObject(layoutName);
        try
        {
            var mission = root.AddComponent<Mission>();
            var objects = new LayoutObjects();
            // The root is addressable by the layout's name, so a component can name the layout's mission.
            objects.TryAdd(layoutName, root);
            var binder = new LayoutBinder(file, objects, name => texts.Load(TextLanguage.Default, name));
            if (layout.ValueKind != JsonValueKind.Object) throw binder.Fail("", "", "a layout is a JSON object with \"objects\" and \"mission\"");
            CheckKeys(layout, LayoutKeys, binder, "");

            var entries = ObjectEntries(layout, binder);
            var built = new GameObject[entries.Count];
            // All objects must exist before the first name is resolved, since entry 0 may name
            // entry 3 as its parent.
            for (int i = 0; i < entries.Count; i++) built[i] = Create(entries[i], root, objects, binder);
            for (int i = 0; i < entries.Count; i++) Place(entries[i], built[i], root, objects, binder);
            // Runs after every Place, because LayoutMap tests the parent and pose the map has
            // ended up with.
            PlaceAtAnchors(entries, built, root, binder);
            // Comes after the parenting, so a path such as Carrier/hook is followed through the
            // final hierarchy.
            for (int i = 0; i < entries.Count; i++) SetFields(entries[i], built[i], binder);

            if (!layout.TryGetProperty("mission", out var missionJson)) throw binder.Fail("mission", "", "the layout has no \"mission\" record");
            binder.BindRecord(mission, missionJson, "mission", "");
            // The pattern matches only when Check returns a pair; null means it has nothing to
            // report.
            if (MissionRanges.Check(mission) is var (field, message)) throw binder.Fail("mission", field, message);

            for (int i = 0; i < entries.Count; i++)
                if (entries[i].Json.TryGetProperty("active", out var active)) built[i].SetActive((bool)binder.Convert(active, typeof(bool), entries[i].Name, "active")!);
            return MissionLayoutResult.Loaded(root, mission);
        }
        catch
        {
            // Still inside the build: nothing of the layout has started yet, and nothing will.
            runtime.DestroyImmediate(root);
            // Rethrown unchanged, so LoadJson can still tell a layout error from other exceptions.
            throw;
        }
    }

    readonly record struct Entry(string Name, JsonElement Json);

    /// <summary>
    /// Checks the whole list before the first object is created. An object without a usable name is
    /// reported by its index, as in objects[2], and later errors use its name. A layout without
    /// "objects" is accepted and gives an empty list.
    /// </summary>
    static List<Entry> ObjectEntries(JsonElement layout, LayoutBinder binder)
    {
        var entries = new List<Entry>();
        if (!layout.TryGetProperty("objects", out var list)) return entries;
        if (list.ValueKind != JsonValueKind.Array) throw binder.Fail("", "objects", "expected a list of objects");
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            string label = $"objects[{index++}]";
            if (item.ValueKind != JsonValueKind.Object) throw binder.Fail(label, "", "expected an object");
            if (!item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String || name.GetString()!.Length == 0)
                throw binder.Fail(label, "name", "every object needs a name");
            string n = name.GetString()!;
            if (n.Contains('/')) throw binder.Fail(n, "name", "a name cannot hold '/', which separates child names in references");
            CheckKeys(item, ObjectKeys, binder, n);
            entries.Add(new Entry(n, item));
        }
        return entries;
    }

    /// <summary>
    /// Makes the object from its template, or as an empty node, and registers its name. It hangs
    /// under the root from here on, so destroying the root after a later error takes it along.
    /// </summary>
    GameObject Create(Entry e, GameObject root, LayoutObjects objects, LayoutBinder binder)
    {
        GameObject obj;
        if (e.Json.TryGetProperty("template", out var template))
        {
            string t = (string)binder.Convert(template, typeof(string), e.Name, "template")!;
            if (!runtime.Templates.Contains(t)) throw binder.Fail(e.Name, "template", $"no template named '{t}'");
            // A failure inside template code becomes a layout error that names the object; a
            // MissionLayoutException already carries its own error and passes through.
            try { obj = runtime.Templates.Create(t, runtime); }
            catch (Exception ex) when (ex is not MissionLayoutException)
            {
                throw binder.Fail(e.Name, "template", $"template '{t}' failed to build: {ex.Message}");
            }
            obj.Transform.SetParent(root.Transform, false);
        }
        else obj = runtime.CreateObject(e.Name, root.Transform);
        obj.Name = e.Name;
        // The root's name is already in the table, so an object named like the layout is refused
        // as a duplicate too.
        if (!objects.TryAdd(e.Name, obj)) throw binder.Fail(e.Name, "name", "another object of this layout has the same name");
        return obj;
    }

    /// <summary>
    /// The parent is set before the pose, because position and rotation are local to it. A null
    /// parent counts as none and leaves the object under the root.
    /// </summary>
    static void Place(Entry e, GameObject obj, GameObject root, LayoutObjects objects, LayoutBinder binder)
    {
        var json = e.Json;
        if (json.TryGetProperty("parent", out var parentJson) && parentJson.ValueKind != JsonValueKind.Null)
        {
            var parent = (Transform)binder.Convert(parentJson, typeof(Transform), e.Name, "parent")!;
            // An InvalidOperationException from SetParent is reported as a loop, such as A placed
            // under B when B already lies under A.
            try { obj.Transform.SetParent(parent, false); }
            catch (InvalidOperationException) { throw binder.Fail(e.Name, "parent", $"'{parent.GameObject.Name}' lies inside '{e.Name}': parents cannot form a loop"); }
        }
        if (json.TryGetProperty("tag", out var tag)) obj.Tag = (string)binder.Convert(tag, typeof(string), e.Name, "tag")!;
        if (json.TryGetProperty("layer", out var layer))
        {
            int l = (int)binder.Convert(layer, typeof(int), e.Name, "layer")!;
            if (l is < 0 or > 31) throw binder.Fail(e.Name, "layer", $"layers are 0 to 31, got {l}");
            obj.Layer = l;
        }
        var t = obj.Transform;
        // The presence of a key decides, not its value, so even a null "parent" is refused beside
        // "at". The parent may be set by now, but the exception discards the whole layout.
        if (json.TryGetProperty("at", out _))
        {
            foreach (var key in (ReadOnlySpan<string>)["position", "rotation", "parent"])
                if (json.TryGetProperty(key, out _))
                    throw binder.Fail(e.Name, key, $"an object placed \"at\" an anchor stands on the map: it takes no \"{key}\" (give an \"offset\" or a \"heading\")");
        }
        else
        {
            foreach (var key in (ReadOnlySpan<string>)["offset", "heading"])
                if (json.TryGetProperty(key, out _)) throw binder.Fail(e.Name, key, $"\"{key}\" goes with \"at\", an anchor of the layout's map");
        }
        // Position and rotation fall back separately to what the object already has: a position
        // alone leaves the template's rotation as it was.
        Vector3 position = json.TryGetProperty("position", out var p) ? (Vector3)binder.Convert(p, typeof(Vector3), e.Name, "position")! : t.LocalPosition;
        Quaternion rotation = json.TryGetProperty("rotation", out var r) ? (Quaternion)binder.Convert(r, typeof(Quaternion), e.Name, "rotation")! : t.LocalRotation;
        t.SetLocalPositionAndRotation(position, rotation);
        if (json.TryGetProperty("scale", out var s)) t.LocalScale = (Vector3)binder.Convert(s, typeof(Vector3), e.Name, "scale")!;
    }

    /// <summary>
    /// Poses the objects that name an anchor: at the anchor's position moved by the offset (metres
    /// right, up and forward in the anchor's frame), facing the anchor's heading or the object's own.
    /// </summary>
    static void PlaceAtAnchors(List<Entry> entries, GameObject[] built, GameObject root, LayoutBinder binder)
    {
        (GameObject Object, MapAnchors Anchors)? map = null;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Json.TryGetProperty("at", out var at)) continue;
            string name = (string)binder.Convert(at, typeof(string), e.Name, "at")!;
            // Looked up at the first "at" and kept for the rest, so a layout that names no anchor
            // may hold several maps, or one away from the origin.
            map ??= LayoutMap(entries, built, root, binder, e.Name);
            var (mapObject, anchors) = map.Value;
            if (!anchors.TryGet(name, out var anchor))
            {
                string known = string.Join(", ", anchors.Map.Anchors.Select(static a => a.Name).Order(StringComparer.Ordinal));
                throw binder.Fail(e.Name, "at", $"map '{mapObject.Name}' ({anchors.Map.Name}) has no anchor '{name}'; its anchors are {known}");
            }
            var position = e.Json.TryGetProperty("offset", out var offset)
                ? anchor.At((Vector3)binder.Convert(offset, typeof(Vector3), e.Name, "offset")!)
                : anchor.Position;
            float heading = e.Json.TryGetProperty("heading", out var h) ? (float)binder.Convert(h, typeof(float), e.Name, "heading")! : anchor.Heading;
            // The object and the map are both children of the root, with the map at its origin, so
            // the anchor's map coordinates serve as local ones. The template's rotation is
            // replaced by a turn to the heading alone.
            built[i].Transform.SetLocalPositionAndRotation(position, Mathx.Euler(0, heading, 0));
        }
    }

    /// <summary>The one map among the layout's objects, lying at the layout's origin, whose anchors "at" names.</summary>
    static (GameObject, MapAnchors) LayoutMap(List<Entry> entries, GameObject[] built, GameObject root, LayoutBinder binder, string asking)
    {
        (GameObject, MapAnchors)? found = null;
        for (int i = 0; i < built.Length; i++)
        {
            if (built[i].GetComponent<MapAnchors>() is not { } anchors) continue;
            if (found is var (first, _))
                throw binder.Fail(asking, "at", $"the layout holds two maps, '{first.Name}' and '{built[i].Name}': an anchor name would not say whose");
            var t = built[i].Transform;
            // A map that is moved, turned, scaled or parented elsewhere would leave objects beside
            // their anchors. The comparison is exact, and a pose that comes from the map's
            // template counts as well.
            if (t.Parent != root.Transform || t.LocalPosition != Vector3.Zero || t.LocalRotation != Quaternion.Identity || t.LocalScale != Vector3.One)
                throw binder.Fail(entries[i].Name, "", "a map whose anchors the layout names lies at the layout's origin: no parent, position, rotation or scale");
            found = (built[i], anchors);
        }
        return found ?? throw binder.Fail(asking, "at", "the layout has no map to take anchors from (an object spawned from a map template such as \"Map0\")");
    }

    static void SetFields(Entry e, GameObject obj, LayoutBinder binder)
    {
        if (!e.Json.TryGetProperty("fields", out var fields)) return;
        if (fields.ValueKind != JsonValueKind.Object) throw binder.Fail(e.Name, "fields", "expected an object of field values");
        foreach (var member in binder.Members(fields, e.Name, "fields"))
        {
            var (component, field) = FindField(obj, member.Name, e.Name, binder);
            binder.Set(component, field, member.Value, e.Name, "fields." + member.Name);
        }
    }

    /// <summary>The component field a key names: "field", or "Component.field" when several components have it.</summary>
    static (Component, LayoutField) FindField(GameObject obj, string key, string objectName, LayoutBinder binder)
    {
        // The last dot splits the key: Airplane.throttle gives the type Airplane and the field
        // throttle. A key without a dot is looked up in every component.
        int dot = key.LastIndexOf('.');
        string? typeName = dot >= 0 ? key[..dot] : null;
        string fieldName = dot >= 0 ? key[(dot + 1)..] : key;
        (Component, LayoutField)? found = null;
        foreach (var c in obj.Components)
        {
            if (typeName != null && !IsNamed(c.GetType(), typeName)) continue;
            if (!LayoutFields.Of(c.GetType()).TryGetValue(fieldName, out var f)) continue;
            // The search goes on after a match, so a field found on two components is an error and
            // is not settled by their order.
            if (found != null)
                throw binder.Fail(objectName, "fields." + key, $"both {found.Value.Item1.GetType().Name} and {c.GetType().Name} have '{fieldName}'; write '{c.GetType().Name}.{fieldName}'");
            found = (c, f);
        }
        if (found != null) return found.Value;
        string kinds = obj.Components.Count == 0 ? "none" : string.Join(", ", obj.Components.Select(static c => c.GetType().Name));
        throw binder.Fail(objectName, "fields." + key, $"no component of this object has a field '{fieldName}' (components: {kinds})");
    }

    /// <summary>
    /// Walks up the base types, so a key may also name a base class of the component. Names are
    /// compared in exact case, without their namespace.
    /// </summary>
    static bool IsNamed(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.Name == name) return true;
        return false;
    }

    /// <summary>
    /// A misspelt optional key would otherwise go unnoticed, since TryGetProperty merely fails to
    /// find the right one. Members refuses repeated keys on the way.
    /// </summary>
    static void CheckKeys(JsonElement json, HashSet<string> allowed, LayoutBinder binder, string objectName)
    {
        foreach (var member in binder.Members(json, objectName, ""))
            if (!allowed.Contains(member.Name))
                throw binder.Fail(objectName, member.Name, $"unknown key; expected one of {string.Join(", ", allowed)}");
    }

    /// <summary>
    /// Load returns LoadJson's result as it is, so a failure is logged once whichever of the two
    /// met it.
    /// </summary>
    static MissionLayoutResult Failed(MissionLayoutError error)
    {
        Log.Warn("mission layout not loaded: " + error);
        return MissionLayoutResult.Failed(error);
    }

    /// <summary>
    /// JsonException ends its message with zero-based positions, which the caller states itself:
    /// "'x' is invalid. LineNumber: 0 | BytePositionInLine: 3." becomes "'x' is invalid." A message
    /// without that tail only loses its trailing white space.
    /// </summary>
    static string FirstSentence(string message)
    {
        int end = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (end > 0 ? message[..end] : message).TrimEnd();
    }
}
