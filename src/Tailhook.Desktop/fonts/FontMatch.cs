using System.Globalization;

namespace Tailhook.Desktop.Fonts;

/// <summary>
/// What fontconfig chose for a request: the font file, the face inside it (collections hold several),
/// its weight on fontconfig's scale (80 regular, 200 bold) and the languages it covers.
/// </summary>
sealed record FontMatch(string File, int Index, int Weight, IReadOnlySet<string> Languages)
{
    /// <summary>The output format asked of <c>fc-match -f</c>; <see cref="Parse"/> reads it back.</summary>
    public const string Format = @"%{file}\n%{index}\n%{weight}\n%{lang}\n";

    public const string SansRegular = "sans-serif:weight=regular";
    public const string SansBold = "sans-serif:weight=bold";
    public const string SansCjk = "sans-serif:lang=zh-cn";

    /// <summary>The request for a CJK face in a text language's own glyph forms (one font collection holds a face per region).</summary>
    public static string SansCjkFor(int langIndex) => "sans-serif:lang=" + CjkLanguage(langIndex);
    public static string SansCjkBoldFor(int langIndex) => "sans-serif:weight=bold:lang=" + CjkLanguage(langIndex);

    /// <summary>fontconfig's language tag of a text language: simplified Chinese, Japanese, Korean; the default language asks for Chinese.</summary>
    public static string CjkLanguage(int langIndex) => langIndex switch { 2 => "ja", 3 => "ko", _ => "zh-cn" };

    const int BoldWeight = 180; // fontconfig's demibold and heavier

    public bool IsBold => Weight >= BoldWeight;

    /// <summary>fontconfig always answers with its nearest font; a CJK request is only met by a font that covers Chinese, Japanese or Korean.</summary>
    public bool CoversCjk => Languages.Contains("zh-cn") || Languages.Contains("ja") || Languages.Contains("ko");

    /// <summary>Whether the font covers the characters of a fontconfig language.</summary>
    public bool Covers(string language) => Languages.Contains(language);

    /// <summary>Reads the lines printed with <see cref="Format"/>; null when they are not all there.</summary>
    public static FontMatch? Parse(string output)
    {
        var lines = output.Replace("\r", "").Split('\n');
        if (lines.Length < 3) return null;
        string file = lines[0].Trim();
        if (file.Length == 0) return null;
        if (!int.TryParse(lines[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return null;
        // Variable fonts print a weight range "[80 200]"; the first number is the default instance.
        var w = lines[2].Trim().TrimStart('[').Split(' ', ']')[0];
        if (!double.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out double weight)) return null;
        var langs = lines.Length > 3 ? lines[3].Trim().Split('|', StringSplitOptions.RemoveEmptyEntries) : [];
        return new FontMatch(file, index, (int)weight, new HashSet<string>(langs, StringComparer.Ordinal));
    }
}
