namespace Tailhook.Game.Texts;

/// <summary>
/// The four text languages by index (`lang_i`): 0 the default (English, every language not listed),
/// 1 Chinese, 2 Japanese, 3 Korean; each has a folder under content/text/.
/// </summary>
public static class TextLanguage
{
    public const int Default = 0;
    static readonly string[] Folders = ["en", "zh", "ja", "ko"];

    public static int Count => Folders.Length;

    /// <summary>Folder code of a language index; unknown indexes give the default language.</summary>
    public static string Folder(int langIndex) => (uint)langIndex < (uint)Folders.Length ? Folders[langIndex] : Folders[Default];

    /// <summary>The language index of a system language tag ("zh-Hant", "ja_JP.UTF-8", "de").</summary>
    public static int FromSystemLanguage(string? tag)
    {
        if (string.IsNullOrEmpty(tag)) return Default;
        string primary = tag.Split('-', '_', '.')[0].ToLowerInvariant();
        return primary switch { "zh" => 1, "ja" => 2, "ko" => 3, _ => Default };
    }
}
