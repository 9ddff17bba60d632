using Tailhook.Engine;

namespace Tailhook.Game;

/// <summary>
/// The text of one HUD readout ("1,250 ft"): set again only when its figure changes, and made once
/// per figure. In a climb or a dive the height changes nearly every frame, but a fight keeps to a
/// band of heights and speeds, so once the band has been flown through the readout allocates nothing.
/// </summary>
sealed class ReadoutText(string unit)
{
    /// <summary>Texts kept at most; a figure past them has its text made each time it is shown.</summary>
    public const int MaxKept = 4096;

    readonly Dictionary<int, string> _texts = [];
    int _shown = int.MinValue;

    /// <summary>Shows <paramref name="value"/> in <paramref name="text"/> unless it already does.</summary>
    public void Show(Text? text, int value)
    {
        if (text == null || value == _shown) return;
        _shown = value;
        text.Value = TextOf(value);
    }

    public string TextOf(int value)
    {
        if (_texts.TryGetValue(value, out var kept)) return kept;
        Span<char> figure = stackalloc char[32];
        string made = value.TryFormat(figure, out int n, "#,##0")
            ? string.Concat(figure[..n], unit)
            : value.ToString("#,##0") + unit;
        if (_texts.Count < MaxKept) _texts.Add(value, made);
        return made;
    }
}
