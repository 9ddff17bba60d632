using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// Keyboard and gamepad focus over the widgets on screen: one focused control, moved to the
/// nearest control in a direction (arrows, d-pad, stick) or to the next in reading order (Tab),
/// and pressed by <see cref="Submit"/>. Only visible, interactable controls of live canvases that
/// a pointer could hit take focus, so controls under a modal layer are skipped. The game draws
/// the focus frame where <see cref="Current"/> is.
/// </summary>
public sealed class UiFocus
{
    readonly UiRoot _ui;
    readonly List<Selectable> _candidates = [];
    readonly List<Vector2> _centers = [];

    internal UiFocus(UiRoot ui) => _ui = ui;

    /// <summary>The focused control, or none.</summary>
    public Selectable? Current { get; private set; }

    /// <summary>The focused control, when it can still take focus.</summary>
    public Selectable? Valid
    {
        get
        {
            if (Current != null && !Focusable(Current)) Current = null;
            return Current;
        }
    }

    public void Clear() => Current = null;

    public void Set(Selectable? s) => Current = s;

    /// <summary>Moves to the nearest focusable control whose centre lies in the direction (y up); the first one when none is focused.</summary>
    public Selectable? Move(Vector2 direction)
    {
        Collect();
        if (_candidates.Count == 0) return Current = null;
        int from = Valid is { } cur ? _candidates.IndexOf(cur) : -1;
        if (from < 0) return Current = _candidates[ReadingOrder()[0]];
        var dir = Vector2.Normalize(direction);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == from) continue;
            var d = _centers[i] - _centers[from];
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Straight ahead wins over near but far off to the side.
            float score = along + 2.5f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) Current = _candidates[best];
        return Current;
    }

    /// <summary>The next (or previous) control in reading order: top to bottom, then left to right; wraps round.</summary>
    public Selectable? Next(int step = 1)
    {
        Collect();
        if (_candidates.Count == 0) return Current = null;
        var order = ReadingOrder();
        int at = Valid is { } cur ? order.IndexOf(_candidates.IndexOf(cur)) : -1;
        int k = at < 0 ? (step > 0 ? 0 : order.Count - 1) : ((at + step) % order.Count + order.Count) % order.Count;
        return Current = _candidates[order[k]];
    }

    /// <summary>Presses the focused control as a click would; false when nothing is focused.</summary>
    public bool Submit()
    {
        if (Valid is not { } s) return false;
        s.Submit();
        return true;
    }

    /// <summary>Window-pixel bounds of the focused control.</summary>
    public bool TryGetBounds(out Rect2 bounds)
    {
        bounds = default;
        if (Valid is not { } s) return false;
        bounds = Bounds(s);
        return true;
    }

    List<int> ReadingOrder()
    {
        var order = Enumerable.Range(0, _candidates.Count).ToList();
        // Rows of 40 pixels: controls side by side read left to right.
        order.Sort((a, b) =>
        {
            int ra = (int)MathF.Floor(-_centers[a].Y / 40f), rb = (int)MathF.Floor(-_centers[b].Y / 40f);
            return ra != rb ? ra.CompareTo(rb) : _centers[a].X.CompareTo(_centers[b].X);
        });
        return order;
    }

    void Collect()
    {
        _candidates.Clear();
        _centers.Clear();
        var found = new List<Selectable>();
        foreach (var c in _ui.Canvases) Gather(c.Transform, found);
        foreach (var s in found)
        {
            if (!Focusable(s)) continue;
            _candidates.Add(s);
            _centers.Add(Bounds(s).Center);
        }
    }

    static void Gather(Transform t, List<Selectable> into)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        foreach (var c in t.GameObject.Components) if (c is Selectable s) into.Add(s);
        for (int i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i), into);
    }

    static Rect2 Bounds(Selectable s)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        s.Rect.GetScreenCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)), y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Rect2(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Interactable, live, and the top-most thing a pointer at its centre would hit (nothing modal covers it).</summary>
    bool Focusable(Selectable s)
    {
        if (s.IsDestroyed || !s.IsActiveAndEnabled || !s.Interactable) return false;
        var b = Bounds(s);
        if (b.Width <= 0 || b.Height <= 0 || b.XMax < 0 || b.YMax < 0 || b.X > _ui.ScreenWidth || b.Y > _ui.ScreenHeight) return false;
        var hit = _ui.HitTest(b.Center);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == s.Transform) return true;
        return false;
    }
}
