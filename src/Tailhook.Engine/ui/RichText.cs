using System.Globalization;
using System.Text;

namespace Tailhook.Engine;

/// <summary>A stretch of text in one style; null colour or size means the text widget's own.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold, int? Size);

/// <summary>
/// Splits a string with the inline tags "&lt;color=#RRGGBB[AA]&gt;" (or a colour's name, "&lt;color=red&gt;"), "&lt;/color&gt;", "&lt;b&gt;", "&lt;/b&gt;",
/// "&lt;size=N&gt;", "&lt;/size&gt;" into styled runs. Tags nest; a closing tag ends the innermost open tag
/// of its kind. Anything that is not a well-formed tag (an unknown name, a bad colour, a closing
/// tag with nothing open) stays in the text as written; tags left open run to the end.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colors = new List<Color>();
        var sizes = new List<int>();
        int bold = 0;
        var sb = new StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors[^1] : null, bold > 0, sizes.Count > 0 ? sizes[^1] : null));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            int close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0) { sb.Append(ch); i++; continue; }
            var tag = text.AsSpan(i + 1, close - i - 1);
            if (!Apply(tag, colors, sizes, ref bold, Flush)) { sb.Append(ch); i++; continue; }
            i = close + 1;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    static bool Apply(ReadOnlySpan<char> tag, List<Color> colors, List<int> sizes, ref int bold, Action flush)
    {
        if (tag.SequenceEqual("b")) { flush(); bold++; return true; }
        if (tag.SequenceEqual("/b"))
        {
            if (bold == 0) return false;
            flush(); bold--; return true;
        }
        if (tag.SequenceEqual("/color")) return Pop(colors, flush);
        if (tag.SequenceEqual("/size")) return Pop(sizes, flush);
        if (tag.StartsWith("color="))
        {
            var value = tag["color=".Length..];
            if (!TryParseColor(value, out var c)) return false;
            flush(); colors.Add(c); return true;
        }
        if (tag.StartsWith("size="))
        {
            if (!int.TryParse(tag["size=".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0) return false;
            flush(); sizes.Add(n); return true;
        }
        return false;
    }

    static bool TryParseColor(ReadOnlySpan<char> value, out Color c)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out c);
        foreach (var (name, hex) in NamedColors)
            if (value.SequenceEqual(name)) return Color.TryParseHex(hex, out c);
        c = default;
        return false;
    }

    /// <summary>The colour names texts may use instead of a hex value.</summary>
    static readonly (string Name, string Hex)[] NamedColors =
    [
        ("aqua", "#00FFFF"), ("black", "#000000"), ("blue", "#0000FF"), ("brown", "#A52A2A"), ("cyan", "#00FFFF"),
        ("darkblue", "#0000A0"), ("fuchsia", "#FF00FF"), ("green", "#008000"), ("grey", "#808080"), ("lightblue", "#ADD8E6"),
        ("lime", "#00FF00"), ("magenta", "#FF00FF"), ("maroon", "#800000"), ("navy", "#000080"), ("olive", "#808000"),
        ("orange", "#FFA500"), ("purple", "#800080"), ("red", "#FF0000"), ("silver", "#C0C0C0"), ("teal", "#008080"),
        ("white", "#FFFFFF"), ("yellow", "#FFFF00"),
    ];

    static bool Pop<T>(List<T> stack, Action flush)
    {
        if (stack.Count == 0) return false;
        flush();
        stack.RemoveAt(stack.Count - 1);
        return true;
    }
}
