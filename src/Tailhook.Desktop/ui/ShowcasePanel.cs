/*
 * Builds the demo panel once under its own canvas and wires its widgets together with event
 * handlers. Node creates a rectangle under a parent, and Label and the Build helpers put graphics
 * and widgets on those rectangles. Positions count from the parent's top left corner unless an
 * anchor is given, with y up, so moving down is negative. After Build returns, the slider drives
 * the gauge and its reading, the toggle drives the master volume, and ShowWithCjkFont decides at
 * start whether the CJK line shows.
 */
using System.Numerics;
using Tailhook.Desktop.Fonts;
using Tailhook.Engine;

namespace Tailhook.Desktop.Ui;

/// <summary>
/// A small panel over the showcase scene that shows what the UI drawing can do: styled text in
/// several sizes and colours, a readout with steady digits, a CJK line (when a CJK font is
/// installed), a slider that turns a radial gauge, a toggle that switches the sound, and a
/// scrolling list.
/// </summary>
static class ShowcasePanel
{
    static readonly Color Panel = new(0.05f, 0.08f, 0.12f, 0.78f);
    static readonly Color Track = new(0.25f, 0.30f, 0.36f);
    static readonly Color Accent = new(0.98f, 0.72f, 0.20f);

    public static void Build(Runtime rt)
    {
        var canvas = rt.CreateObject("Showcase UI");
        canvas.AddComponent<Canvas>();

        var panel = Node(rt, "Panel", canvas, new Vector2(40, -40), new Vector2(820, 680), anchor: new Vector2(0, 1), pivot: new Vector2(0, 1));
        panel.GameObject.AddComponent(new Image { Color = Panel });

        // The two numbers are the row's distance from the panel top and its height. Rows are
        // placed by hand, so a taller one means moving those below it; the list ends at 650 of the
        // panel's 680.
        Label(rt, panel, "Title", 20, 60, "<b>Tailhook</b> <color=#9FB8D0FF>flight deck</color>", 52);
        Label(rt, panel, "Sizes", 92, 64, "<size=24>Small 24</size>  <size=36>Medium 36</size>  <size=56><b>Large 56</b></size>", 36);
        Label(rt, panel, "Colours", 162, 44, "<color=#FF5A3CFF>Red</color>, <color=#FFD23CFF>amber</color>, <color=#5AC8FFFF>sky blue</color> and <b><color=#7CFF7CFF>bold green</color></b>", 32);
        Label(rt, panel, "Readout", 212, 44, "Speed <b>  286</b> kn   Alt <b>12,480</b> ft   Ammo <b>0940</b>", 32);
        var cjk = Label(rt, panel, "CJK", 262, 48, "航空母艦 · 空母 · 항공모함", 36);
        cjk.GameObject.AddComponent<ShowWithCjkFont>();
        Label(rt, panel, "Small print", 318, 30, "<size=20>Small print at 20 units: 0123456789 — the quick brown fox.</size>", 20);

        Label(rt, panel, "Slider label", 370, 40, "Throttle", 30);
        // One ring sprite is shared by the slider handle, the gauge's track and the gauge's fill,
        // so its texture is made once.
        var disc = Disc();
        var slider = BuildSlider(rt, panel, disc, 0.65f);
        // Label puts text at x 30, where the toggle box stands (30 to 70), so this one is shifted
        // to 90. The assignment replaces the whole position, which is why -450 is repeated.
        Label(rt, panel, "Toggle label", 450, 40, "Sound effects", 30).AnchoredPosition = new Vector2(90, -450);
        var toggle = BuildToggle(rt, panel);
        // The gauge gets the slider's starting value directly, because the handler below is
        // attached later and hears just the changes that follow.
        var (gauge, reading) = BuildRadial(rt, panel, disc, slider.Value);
        slider.ValueChanged += v => { gauge.FillAmount = v; reading.Value = Percent(v); };
        Audio.ShowcaseSound.Attach(rt);
        // The toggle was created switched on before this handler existed, so the volume is first
        // written when the user changes it.
        toggle.ValueChanged += on => rt.Audio.MasterVolume = on ? 1f : 0f;
        BuildScrollList(rt, panel);
    }

    /// <summary>
    /// A missing anchor or pivot means the top left corner. With both anchors on one point, size is
    /// the real size; callers that spread the anchors afterwards turn it into a difference from the
    /// parent's size.
    /// </summary>
    static UiRect Node(Runtime rt, string name, GameObject parent, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = rt.CreateObject(name, parent.Transform);
        var r = go.AddComponent<UiRect>();
        r.SetAnchor(anchor ?? new Vector2(0, 1));
        r.Pivot = pivot ?? new Vector2(0, 1);
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>
    /// Takes top as a positive distance downward and negates it. The box is 760 wide from x 30,
    /// which leaves the same margin of 30 on the right of the 820 panel.
    /// </summary>
    static UiRect Label(Runtime rt, UiRect panel, string name, float top, float height, string value, float size)
    {
        var r = Node(rt, name, panel.GameObject, new Vector2(30, -top), new Vector2(760, height));
        r.GameObject.AddComponent(new Text { Value = value, FontSize = size, Alignment = TextAnchor.MiddleLeft, Wrap = false });
        return r;
    }

    static Slider BuildSlider(Runtime rt, UiRect panel, Sprite disc, float value)
    {
        // The track is centred on its label's row: 382 + 8 and 370 + 20 are both 390. It ends at x
        // 620, just short of the gauge, which starts at 630.
        var root = Node(rt, "Slider", panel.GameObject, new Vector2(200, -382), new Vector2(420, 16));
        root.GameObject.AddComponent(new Image { Color = Track });
        // The slider moves the anchors of both: the fill spans the track up to the value, the handle sits on it.
        var fill = Node(rt, "Fill", root.GameObject, Vector2.Zero, Vector2.Zero, pivot: new Vector2(0.5f, 0.5f));
        fill.GameObject.AddComponent(new Image { Color = Accent });
        var handle = Node(rt, "Handle", root.GameObject, Vector2.Zero, new Vector2(32, 16), pivot: new Vector2(0.5f, 0.5f));
        handle.GameObject.AddComponent(new Image { Color = Color.White, Sprite = disc });
        return root.GameObject.AddComponent(new Slider { FillRect = fill, HandleRect = handle, Value = value });
    }

    static Toggle BuildToggle(Runtime rt, UiRect panel)
    {
        var box = Node(rt, "Toggle", panel.GameObject, new Vector2(30, -450), new Vector2(40, 40));
        var background = box.GameObject.AddComponent(new Image { Color = Track });
        var check = Node(rt, "Checkmark", box.GameObject, Vector2.Zero, new Vector2(-12, -12));
        // Spreading the anchors over the box makes the size of -12 a margin: the mark is 40 - 12 =
        // 28 across, 6 in from each side.
        check.AnchorMin = Vector2.Zero; check.AnchorMax = Vector2.One; check.Pivot = new Vector2(0.5f, 0.5f);
        var mark = check.GameObject.AddComponent(new Image { Color = Accent });
        return box.GameObject.AddComponent(new Toggle { TargetGraphic = background, Checkmark = mark, IsOn = true });
    }

    static (Image Gauge, Text Reading) BuildRadial(Runtime rt, UiRect panel, Sprite disc, float amount)
    {
        // Anchored to the panel's top right corner, so it keeps its distance of 40 from that edge
        // if the panel's width changes.
        var ring = Node(rt, "Radial", panel.GameObject, new Vector2(-40, -380), new Vector2(150, 150), anchor: new Vector2(1, 1), pivot: new Vector2(1, 1));
        ring.GameObject.AddComponent(new Image { Color = Track, Sprite = disc });
        var fill = Node(rt, "Radial Fill", ring.GameObject, Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        var gauge = fill.GameObject.AddComponent(new Image { Color = Accent, Sprite = disc, FillMethod = FillMethod.Radial360, FillAmount = amount, FillOrigin = 2 });
        // Covers the whole ring so that centred text falls in its hole, which is 2 * 0.28 * 150 =
        // 84 units across.
        var label = Node(rt, "Radial Label", ring.GameObject, Vector2.Zero, Vector2.Zero);
        label.Stretch();
        var reading = label.GameObject.AddComponent(new Text { Value = Percent(amount), FontSize = 34, Alignment = TextAnchor.MiddleCenter, Wrap = false });
        return (gauge, reading);
    }

    /// <summary>
    /// Rounds to whole percent: 0.65 becomes a bold 65%. Used for the first reading and for later
    /// changes, so both look alike.
    /// </summary>
    static string Percent(float v) => $"<b>{v * 100:0}%</b>";

    /// <summary>A list taller than its view, scrolled part way so that the clipped edges show.</summary>
    static void BuildScrollList(Runtime rt, UiRect panel)
    {
        var view = Node(rt, "Missions", panel.GameObject, new Vector2(30, -530), new Vector2(560, 120));
        view.GameObject.AddComponent(new Image { Color = new Color(0, 0, 0, 0.35f) });
        // The 7 must equal the number of lines below. The content is then 290 tall in a view of
        // 120, leaving 170 to scroll, and the last line ends exactly at its bottom.
        var content = Node(rt, "Content", view.GameObject, Vector2.Zero, new Vector2(0, 7 * 40 + 10));
        // Anchored along the view's top edge, so its width follows the view and its height stays
        // as given.
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One;
        string[] lines = ["1  Training flight", "2  Carrier landing", "3  Intercept the bombers", "4  Escort the convoy", "5  Torpedo run", "6  Harbour strike", "7  Night patrol"];
        for (int i = 0; i < lines.Length; i++)
        {
            var line = Node(rt, $"Mission {i + 1}", content.GameObject, new Vector2(16, -10 - 40 * i), new Vector2(520, 40));
            line.GameObject.AddComponent(new Text { Value = lines[i], FontSize = 28, Alignment = TextAnchor.MiddleLeft, Wrap = false });
        }
        view.GameObject.AddComponent(new ScrollView { Content = content, Horizontal = false, Movement = ScrollMovement.Clamped });
        content.AnchoredPosition = new Vector2(0, 25);
    }

    /// <summary>A soft-edged white ring: the slider's handle and the radial gauge.</summary>
    static Sprite Disc()
    {
        const int n = 128;
        var t = new Texture("disc", n, n);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Measured from the pixel's centre, so the ring is symmetric. Alpha climbs over one
            // pixel from radius 35.84 and falls over the last pixel before 64; the smaller of the
            // two ramps wins, which smooths both edges.
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f));
            float outer = Mathx.Clamp01(n / 2f - d), inner = Mathx.Clamp01(d - n * 0.28f);
            t.SetPixel(x, y, new Color(1, 1, 1, MathF.Min(outer, inner)));
        }
        return new Sprite(t);
    }
}

/// <summary>Hides a CJK line when no CJK font was found, rather than showing placeholder marks.</summary>
sealed class ShowWithCjkFont : Behaviour
{
    protected override void Start()
    {
        // The pattern also fails for a null measurer or one of another type, and the line is then
        // hidden. The result is applied to the graphics on this same object, not to its children.
        bool cjk = Runtime.Ui.TextMeasurer is FontSet { HasCjk: true };
        foreach (var g in GameObject.Components) if (g is Graphic graphic) graphic.Visible = cjk;
    }
}
