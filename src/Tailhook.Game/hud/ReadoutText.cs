using Tailhook.Engine;

namespace Tailhook.Game.Hud;

/// <summary>
/// The text of one HUD readout ("1,250 ft"): set again only when its figure changes, and made once
/// per figure. In a climb or a dive the height changes nearly every frame; the figures a flight can
/// show are made ahead (<see cref="Prepare"/>, while the scene loads), so a fight reaching a height
/// or speed for the first time allocates nothing. Texts are kept in pages of neighbouring figures,
/// which are never resized.
/// </summary>
sealed class ReadoutText(string unit)
{
    /// <summary>Texts kept at most; a figure past them has its text made each time it is shown.</summary>
    public const int MaxKept = 1 << 15;
    /// <summary>The highest and fastest a flight shows: the mission area's ceiling (6 km) in feet, rounded up, and a dive's speed in knots.</summary>
    public const int HighestFeet = 20_000, FastestKnots = 999;
    const int PageBits = 8, PageSize = 1 << PageBits;

    readonly Dictionary<int, string?[]> _pages = [];
    int _kept;
    int _shown = int.MinValue;

    /// <summary>Makes the texts of the figures from <paramref name="first"/> to <paramref name="last"/>, <paramref name="step"/> apart, now.</summary>
    public ReadoutText Prepare(int first, int last, int step = 1)
    {
        for (int v = first; v <= last; v += step) TextOf(v);
        return this;
    }

    /// <summary>Shows <paramref name="value"/> in <paramref name="text"/> unless it already does.</summary>
    public void Show(Text? text, int value)
    {
        if (text == null || value == _shown) return;
        _shown = value;
        text.Value = TextOf(value);
    }

    public string TextOf(int value)
    {
        // The shift floors, so negative figures have pages of their own too.
        int page = value >> PageBits, slot = value & (PageSize - 1);
        if (!_pages.TryGetValue(page, out var texts))
        {
            if (_kept >= MaxKept) return Format(value);
            _pages.Add(page, texts = new string?[PageSize]);
        }
        if (texts[slot] is { } kept) return kept;
        string made = Format(value);
        if (_kept < MaxKept)
        {
            texts[slot] = made;
            _kept++;
        }
        return made;
    }

    string Format(int value)
    {
        Span<char> figure = stackalloc char[32];
        return value.TryFormat(figure, out int n, "#,##0")
            ? string.Concat(figure[..n], unit)
            : value.ToString("#,##0") + unit;
    }
}
