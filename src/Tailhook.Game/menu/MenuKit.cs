using System.Numerics;
using Tailhook.Engine;

namespace Tailhook.Game.Menu;

/// <summary>
/// The menu's one look: dark translucent panels with a thin light rim, white and amber text, amber
/// primary buttons and quiet secondary ones, and the small factories that build them.
/// </summary>
public static class MenuKit
{
    public static readonly Color PanelFill = new(0.04f, 0.06f, 0.09f, 0.78f);
    public static readonly Color PanelLight = new(0.10f, 0.13f, 0.17f, 0.96f);
    public static readonly Color Rim = new(1f, 1f, 1f, 0.10f);
    public static readonly Color Amber = new(1f, 0.76f, 0.22f);
    public static readonly Color AmberButton = new(1f, 0.72f, 0.16f, 0.95f);
    public static readonly Color Quiet = new(1f, 1f, 1f, 0.14f);
    public static readonly Color Dim = new(1f, 1f, 1f, 0.68f);
    public static readonly Color Ink = new(0.06f, 0.05f, 0.03f);
    public static readonly Color Red = new(1f, 0.36f, 0.30f);
    public static readonly Color Green = new(0.45f, 0.9f, 0.5f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    public static UiRect Place(UiRect r, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        r.SetAnchor(anchor);
        r.Pivot = pivot ?? anchor;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>An empty node laid out in its parent.</summary>
    public static GameObject Node(Runtime rt, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = rt.CreateObject(name, parent);
        Place(UiRect.Of(o), anchor, position, size, pivot);
        return o;
    }

    /// <summary>A node filling its parent.</summary>
    public static GameObject Fill(Runtime rt, string name, Transform parent)
    {
        var o = rt.CreateObject(name, parent);
        UiRect.Of(o).Stretch();
        return o;
    }

    public static Image Box(Runtime rt, string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var img = Node(rt, name, parent, anchor, position, size, pivot).AddComponent<Image>();
        (img.Color, img.RaycastTarget) = (color, false);
        return img;
    }

    /// <summary>A panel: the dark fill with a one-unit rim round it.</summary>
    public static Image Panel(Runtime rt, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, Color? fill = null)
    {
        var p = Box(rt, name, parent, fill ?? PanelFill, anchor, position, size, pivot);
        p.RaycastTarget = true; // a panel keeps presses from the plane view behind it
        var rim = Box(rt, "Rim", p.Transform, Rim, Center, Vector2.Zero, Vector2.Zero);
        rim.Rect.Stretch();
        rim.Rect.SizeDelta = new Vector2(2, 2);
        rim.Rect.Order = -1;
        return p;
    }

    public static Text Label(Runtime rt, string name, Transform parent, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool wrap = false)
    {
        var t = Node(rt, name, parent, anchor, position, box).AddComponent<Text>();
        (t.Value, t.FontSize, t.Alignment, t.Color, t.Wrap) = (value, size, align, color ?? Color.White, wrap);
        return t;
    }

    /// <summary>A push button with a centred label; primary ones are amber with dark ink.</summary>
    public static Button Button(Runtime rt, string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, bool primary = false, float fontSize = 34, Vector2? pivot = null)
    {
        var img = Box(rt, name, parent, primary ? AmberButton : Quiet, anchor, position, size, pivot);
        img.RaycastTarget = true;
        var text = Label(rt, "Label", img.Transform, "<b>" + label + "</b>", fontSize, Center, Vector2.Zero, size, color: primary ? Ink : Color.White);
        text.Rect.Stretch();
        var b = img.GameObject.AddComponent<Button>();
        b.PressedColor = new Color(0.75f, 0.75f, 0.75f);
        b.Clicked += onClick;
        return b;
    }

    /// <summary>The label text of a button made by <see cref="Button"/>.</summary>
    public static Text LabelOf(Button b) => b.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;

    /// <summary>A toggle: a box with a check mark and a caption to its right; in a group it acts as a radio button.</summary>
    public static Toggle Toggle(Runtime rt, string name, Transform parent, string caption, Vector2 anchor, Vector2 position, float width,
        Action<bool> changed, ToggleGroup? group = null)
    {
        var node = Node(rt, name, parent, anchor, position, new Vector2(width, 64));
        var hit = node.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0.04f);
        var box = Box(rt, "Box", node.Transform, Quiet, Left, new Vector2(8, 0), new Vector2(48, 48));
        var check = Box(rt, "Check", box.Transform, AmberButton, Center, Vector2.Zero, new Vector2(30, 30));
        Label(rt, "Caption", node.Transform, caption, 32, Left, new Vector2(76, 0), new Vector2(width - 80, 60), TextAnchor.MiddleLeft);
        var t = node.AddComponent<Toggle>();
        t.TargetGraphic = box;
        t.Checkmark = check;
        t.Group = group;
        t.ValueChanged += changed;
        return t;
    }

    /// <summary>A horizontal bar from 0 to 1: a dark track and an amber fill that the value scales.</summary>
    public static Image Bar(Runtime rt, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill, out Image track)
    {
        track = Box(rt, name + "Track", parent, new Color(1, 1, 1, 0.12f), anchor, position, size, new Vector2(0, 0.5f));
        var bar = Box(rt, name, track.Transform, fill, Left, Vector2.Zero, size, new Vector2(0, 0.5f));
        return bar;
    }

    /// <summary>Sets a bar's width as a fraction of its track.</summary>
    public static void SetBar(Image bar, float value)
    {
        var t = bar.Transform;
        var s = t.LocalScale;
        t.LocalScale = new Vector3(Mathx.Clamp01(value), s.Y, s.Z);
    }

    public static void Show(GameObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown) o.SetActive(shown);
    }

    public static void Show(Component? c, bool shown) => Show(c?.GameObject, shown);

    /// <summary>Sets a text a page may not have built.</summary>
    public static void SetText(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }
}
