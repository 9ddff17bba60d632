namespace Tailhook.Engine;

/// <summary>
/// Where a line may wrap inside a run of letters. Chinese and Japanese are written without spaces,
/// so a line may end after any of their characters, except that closing punctuation and the small
/// kana never start a line and opening brackets never end one. Korean keeps its spaces and wraps
/// at them, like English.
/// </summary>
public static class LineBreaks
{
    /// <summary>Whether a wrapped line may end between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool Between(char before, char after) =>
        (IsIdeographic(before) || IsIdeographic(after)) && !NeverStartsLine(after) && !NeverEndsLine(before);

    /// <summary>Han, kana, CJK punctuation and full-width forms: text written without spaces.</summary>
    public static bool IsIdeographic(char c) =>
        c is >= '\u2E80' and <= '\u9FFF'      // radicals, CJK punctuation, kana, CJK unified ideographs
        or >= '\uF900' and <= '\uFAFF'        // compatibility ideographs
        or >= '\uFF00' and <= '\uFF60'        // full-width forms
        or >= '\uFE30' and <= '\uFE4F';       // vertical and small forms

    static bool NeverStartsLine(char c) =>
        "、。，．：；！？）」』】〉》〕…‥・ー々ゝゞヽヾぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ％!?.,:;)]}".Contains(c);

    static bool NeverEndsLine(char c) => "（「『【〈《〔([{".Contains(c);
}
