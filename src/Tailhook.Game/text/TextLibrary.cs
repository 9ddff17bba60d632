using Tailhook.Engine;

namespace Tailhook.Game.Texts;

/// <summary>
/// Reads text resources from content/text/&lt;language&gt;/&lt;name&gt;.txt. A language folder or a file
/// that is missing falls back to English with a logged warning; a file missing in English too gives
/// none.
/// </summary>
public sealed class TextLibrary(string textRoot)
{
    /// <summary>The largest text file read: a table of a few hundred lines is some kilobytes.</summary>
    public const int MaxTextLength = 1 << 20;

    public string Root { get; } = textRoot;

    /// <summary>The library over the game's own content folder.</summary>
    public static TextLibrary FromContent() => new(ContentPaths.Text);

    public string PathOf(int langIndex, string name) => Path.Combine(Root, TextLanguage.Folder(langIndex), name + ".txt");

    /// <summary>Whether the resource exists in exactly this language, without any fallback.</summary>
    public bool Exists(int langIndex, string name) => File.Exists(PathOf(langIndex, name));

    /// <summary>The resource in the given language, or in English when that language lacks it.</summary>
    public TextAsset? Load(int langIndex, string name)
    {
        if (langIndex != TextLanguage.Default)
        {
            var local = Read(langIndex, name);
            if (local != null) return local;
            string folder = Path.Combine(Root, TextLanguage.Folder(langIndex));
            Log.Warn(Directory.Exists(folder)
                ? $"text '{name}' is missing in '{TextLanguage.Folder(langIndex)}' ({PathOf(langIndex, name)}); using English"
                : $"no text folder for language '{TextLanguage.Folder(langIndex)}' ({folder}); using English for '{name}'");
        }
        var english = Read(TextLanguage.Default, name);
        if (english == null) Log.Warn($"text '{name}' not found ({PathOf(TextLanguage.Default, name)})");
        return english;
    }

    /// <summary>The same resource in another language: what the mission set-up does to a mission's text.</summary>
    public TextAsset? Localize(TextAsset? resource, int langIndex) =>
        resource == null ? null : Load(langIndex, resource.Name);

    /// <summary>The lines of a resource, or none when it is missing.</summary>
    public string[]? Lines(int langIndex, string name) => Load(langIndex, name) is { } t ? TextLines.Split(t.Text) : null;

    TextAsset? Read(int langIndex, string name)
    {
        string path = PathOf(langIndex, name);
        if (!File.Exists(path)) return null;
        try { return new TextAsset(name, AtomicFile.ReadText(path, MaxTextLength) ?? "", TextLanguage.Folder(langIndex)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warn($"cannot read text '{path}': {e.Message}");
            return null;
        }
    }
}
