/*
 * Loads the UI with text so that a frame carries the cost of a busy HUD. Build creates a canvas,
 * puts this behaviour on it and hangs the texts below it; those created with an empty value are
 * collected in a list, which Update refills with new strings on each call, while the others keep
 * their first text.
 */
using System.Globalization;
using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.FrameBench;

/// <summary>
/// A full HUD's worth of text over the reference scene: readouts, an objective line, a message box,
/// marker labels and counters, rewritten every frame as the game's HUD does.
/// </summary>
sealed class HudLoad : Behaviour
{
    readonly List<Text> _readouts = [];
    int _frame;

    public static void Build(Runtime rt)
    {
        var canvas = rt.CreateObject("HUD load");
        canvas.AddComponent<Canvas>();
        var load = canvas.AddComponent<HudLoad>();
        load.Add(rt, canvas, "objective", new Vector2(0, -40), new Vector2(1200, 60), new Vector2(0.5f, 1), 40, "<b>Destroy the bombers</b> before they reach the airfield");
        for (int i = 0; i < 3; i++)
            load.Add(rt, canvas, $"message{i}", new Vector2(0, 200 + 50 * i), new Vector2(1400, 50), new Vector2(0.5f, 0), 34,
                "<color=#FFD23CFF>Leader:</color> Bandits at twelve o'clock high, break right on my mark!");
        // Must stay ahead of the markers: Update tells the two kinds apart by list position, 0 to
        // 5 being readouts.
        for (int i = 0; i < 6; i++)
            load.Add(rt, canvas, $"readout{i}", new Vector2(40, 300 - 60 * i), new Vector2(420, 56), new Vector2(0, 0.5f), 36, "");
        // Columns 100 apart, cycling through five heights from -160 to 160; marker 7 lands at (0,
        // 0).
        for (int i = 0; i < 14; i++)
            load.Add(rt, canvas, $"marker{i}", new Vector2(-700 + 100 * i, 80 * (i % 5) - 160), new Vector2(160, 40), new Vector2(0.5f, 0.5f), 24, "");
    }

    void Add(Runtime rt, GameObject canvas, string name, Vector2 position, Vector2 size, Vector2 anchor, float fontSize, string value)
    {
        var o = rt.CreateObject(name, canvas.Transform);
        var r = o.AddComponent<UiRect>();
        r.SetAnchor(anchor);
        r.Pivot = anchor;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        var t = o.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Value = value;
        // An empty value is what enlists a text for rewriting.
        if (value.Length == 0) _readouts.Add(t);
    }

    protected override void Update()
    {
        _frame++;
        for (int i = 0; i < _readouts.Count; i++)
        {
            // Each text counts at its own pace: at frame 100, text 0 shows 300 and text 6 has 900,
            // shown as 90 m.
            int v = (_frame * (i + 3)) % 40000;
            _readouts[i].Value = i < 6
                ? string.Create(CultureInfo.InvariantCulture, $"<b>{v:#,##0}</b> {(i % 2 == 0 ? "kn" : "ft")}")
                : string.Create(CultureInfo.InvariantCulture, $"<color=#FF5A3CC0>{v / 10:#,##0} m</color>");
        }
    }
}
