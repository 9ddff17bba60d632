using System.Globalization;
using System.Text.Json;

namespace Tailhook.Engine;

/// <summary>
/// Typed player preferences: named integers, floats and texts that survive restarts. A key holds
/// one type at a time; reading it as another type gives the default. Changes reach the disk on
/// <see cref="Save"/>, as a small JSON file written whole.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    const int MaxFileLength = 1 << 20;

    enum Kind : byte { Int, Float, Text }

    readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    // False when the file exists but could not be opened: writing would destroy what it holds.
    bool _writable = true;

    /// <summary>An empty store held in memory only; <see cref="Save"/> does nothing.</summary>
    public SettingsStore() { }

    SettingsStore(string path) => FilePath = path;

    /// <summary>The file behind the store, or null for a store in memory.</summary>
    public string? FilePath { get; }

    public int Count => _entries.Count;

    /// <summary>
    /// The store kept in a file. A missing file gives an empty store; an unreadable one is kept
    /// aside as ".corrupt", logged, and replaced by an empty store. A file that is there but cannot
    /// be opened gives an empty store that <see cref="Save"/> leaves the file alone for.
    /// </summary>
    public static SettingsStore Load(string path)
    {
        var store = new SettingsStore(Path.GetFullPath(path));
        var outcome = JsonFile.Read(store.FilePath!, MaxFileLength, store.ReadRoot, "settings", "using defaults for this session");
        if (outcome == JsonFile.ReadOutcome.KeptAside) store._entries.Clear();
        store._writable = outcome != JsonFile.ReadOutcome.Unreadable;
        return store;
    }

    /// <summary>The store in the data directory's settings file.</summary>
    public static SettingsStore LoadDefault() => Load(DataDirectory.File(FileName));

    public bool HasKey(string key) => _entries.ContainsKey(key);
    public void DeleteKey(string key) => _entries.Remove(key);
    public void DeleteAll() => _entries.Clear();

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => _entries[key] = new Entry(Kind.Int, value, 0f, null);
    public void SetFloat(string key, float value) => _entries[key] = new Entry(Kind.Float, 0, value, null);
    public void SetString(string key, string value) =>
        _entries[key] = new Entry(Kind.Text, 0, 0f, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>
    /// Writes the store to its file. False (and a logged warning) when the disk refused, and false
    /// for a store whose file could not be read.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null) return true;
        return _writable && JsonFile.Write(FilePath, WriteSections, "settings");
    }

    // The file: {"int": {...}, "float": {...}, "text": {...}}, keys sorted. Floats are written in
    // their shortest exact form; the few values JSON has no number for are written as text.
    void WriteSections(Utf8JsonWriter w)
    {
        foreach (var kind in (ReadOnlySpan<Kind>)[Kind.Int, Kind.Float, Kind.Text])
        {
            w.WriteStartObject(SectionName(kind));
            foreach (var (key, e) in _entries.Where(p => p.Value.Kind == kind).OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                switch (kind)
                {
                    case Kind.Int: w.WriteNumber(key, e.Int); break;
                    case Kind.Float when float.IsFinite(e.Float): w.WriteNumber(key, e.Float); break;
                    case Kind.Float: w.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture)); break;
                    default: w.WriteString(key, e.Text); break;
                }
            }
            w.WriteEndObject();
        }
    }

    void ReadRoot(JsonElement root)
    {
        foreach (var section in root.EnumerateObject())
        {
            var kind = section.Name switch
            {
                "int" => Kind.Int,
                "float" => Kind.Float,
                "text" => Kind.Text,
                _ => throw new InvalidDataException($"unknown section \"{section.Name}\""),
            };
            if (section.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"section \"{section.Name}\" is not an object");
            foreach (var p in section.Value.EnumerateObject())
            {
                var v = p.Value;
                _entries[p.Name] = kind switch
                {
                    Kind.Int => new Entry(kind, v.GetInt32(), 0f, null),
                    Kind.Float => new Entry(kind, 0, v.ValueKind == JsonValueKind.String ? ParseSpecialFloat(v.GetString()!) : v.GetSingle(), null),
                    _ => new Entry(kind, 0, 0f, v.GetString() ?? throw new InvalidDataException($"\"{p.Name}\" is null")),
                };
            }
        }
    }

    static float ParseSpecialFloat(string s)
    {
        var f = float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(f) ? throw new InvalidDataException($"\"{s}\" should be a number") : f;
    }

    static string SectionName(Kind kind) => kind switch { Kind.Int => "int", Kind.Float => "float", _ => "text" };
}
