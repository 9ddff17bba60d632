using System.Numerics;

namespace Tailhook.Engine;

/// <summary>
/// All widget trees on screen: the live canvases in drawing order, their layout at the current
/// window size, hit testing and the pointer events of one frame. The program calls
/// <see cref="Update"/> once per frame before the frame runs (so widget callbacks reach the game
/// in that frame) and <see cref="CollectDrawItems"/> after it to draw.
/// </summary>
public sealed class UiRoot
{
    /// <summary>Pixels a pointer must travel from its press before it drags.</summary>
    public const float DragThreshold = 10f;

    readonly List<Canvas> _canvases = [];
    readonly List<ScrollView> _scrollViews = [];
    readonly List<PointerTrack> _tracks = [];
    readonly List<List<Transform>> _scratch = [];
    long _nextCanvasSerial;
    bool _canvasOrderDirty;

    public UiRoot()
    {
        SetScreen(1920, 1080);
        Focus = new UiFocus(this);
    }

    /// <summary>Keyboard and gamepad focus over the widgets on screen.</summary>
    public UiFocus Focus { get; }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    /// <summary>Window pixels per canvas unit: the smaller of width / 1920 and height / 1080.</summary>
    public float ScaleFactor { get; private set; }
    /// <summary>Canvas size in canvas units (at least 1920 × 1080, equal in one direction).</summary>
    public Vector2 CanvasSize { get; private set; }
    public ITextMeasurer TextMeasurer { get; set; } = FixedAdvanceMeasurer.Instance;
    /// <summary>Live canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return _canvases; } }

    public void SetScreen(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        ScaleFactor = MathF.Min(ScreenWidth / Canvas.ReferenceSize.X, ScreenHeight / Canvas.ReferenceSize.Y);
        CanvasSize = new Vector2(ScreenWidth, ScreenHeight) / ScaleFactor;
    }

    /// <summary>One frame of user-interface input: touches press, drag, release and click widgets; the wheel scrolls.</summary>
    public void Update(InputState input, int screenWidth, int screenHeight)
    {
        SetScreen(screenWidth, screenHeight);
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++) Handle(touches[i]);
        if (input.PointerWheel != 0f && FindTarget<ScrollView>(HitTest(input.PointerPosition), false) is { } sv)
            sv.Scroll(input.PointerWheel);
        for (int i = 0; i < _scrollViews.Count; i++)
            _scrollViews[i].Tick(_scrollViews[i].Runtime.Time.UnscaledDeltaTime);
    }

    /// <summary>The top-most node under a window-pixel point that takes pointers: a visible graphic marked as a raycast target, or a pointer widget.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        var canvases = Canvases;
        var full = new Rect2(0, 0, ScreenWidth, ScreenHeight);
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            UiLayout.CanvasFrame(this, out var rect, out var m);
            var hit = Hit(canvases[i].Transform, rect, m, screen, full, 0);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every visible graphic of the live canvases in drawing order (later items on top).</summary>
    public void CollectDrawItems(List<UiDrawItem> into)
    {
        var full = new Rect2(0, 0, ScreenWidth, ScreenHeight);
        var canvases = Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            UiLayout.CanvasFrame(this, out var rect, out var m);
            Collect(canvases[i].Transform, rect, m, full, into, 0);
        }
    }

    /// <summary>A scene is being loaded: pointer presses on the old scene's widgets are forgotten.</summary>
    internal void ResetForScene()
    {
        _tracks.Clear();
        Focus.Clear();
        _canvases.RemoveAll(static c => c.IsDestroyed);
        _scrollViews.RemoveAll(static s => s.IsDestroyed);
    }

    internal void AddCanvas(Canvas c) { c.Serial = _nextCanvasSerial++; _canvases.Add(c); _canvasOrderDirty = true; }
    internal void RemoveCanvas(Canvas c) => _canvases.RemoveSame(c);
    internal void CanvasOrderChanged() => _canvasOrderDirty = true;
    internal void AddScrollView(ScrollView s) => _scrollViews.Add(s);
    internal void RemoveScrollView(ScrollView s) => _scrollViews.RemoveSame(s);

    void SortCanvases()
    {
        if (!_canvasOrderDirty) return;
        _canvasOrderDirty = false;
        _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Serial.CompareTo(b.Serial));
    }

    // ---- pointers -----------------------------------------------------------------------------

    sealed class PointerTrack
    {
        public int Id;
        public PointerTarget? Press, DragTarget;
        public bool Dragging;
        public Vector2 PressPosition, Last;
    }

    void Handle(Touch t)
    {
        int k = FindTrack(t.Id);
        if (t.Phase == TouchPhase.Began)
        {
            if (k >= 0) { Release(_tracks[k], t.Position); _tracks.RemoveAt(k); }
            var hit = HitTest(t.Position);
            var track = new PointerTrack
            {
                Id = t.Id, PressPosition = t.Position, Last = t.Position,
                Press = FindTarget<PointerTarget>(hit, false), DragTarget = FindTarget<PointerTarget>(hit, true),
            };
            _tracks.Add(track);
            var p = Pointer(track, t.Position);
            track.DragTarget?.DragMayStart(p);
            track.Press?.PointerDown(p);
            return;
        }
        if (k < 0) return; // began before the widgets looked
        var tr = _tracks[k];
        Move(tr, t.Position);
        if (t.Phase == TouchPhase.Ended) { Release(tr, t.Position); _tracks.RemoveAt(k); }
    }

    void Move(PointerTrack tr, Vector2 pos)
    {
        bool moved = pos != tr.Last;
        var p = Pointer(tr, pos);
        tr.Last = pos;
        if (!tr.Dragging)
        {
            if (!Alive(tr.DragTarget) || Vector2.Distance(pos, tr.PressPosition) < DragThreshold) return;
            if (tr.Press != tr.DragTarget)
            {
                if (Alive(tr.Press)) tr.Press!.PointerUp(p);
                tr.Press = null;
            }
            tr.Dragging = true;
            tr.DragTarget!.BeginDrag(p);
            tr.DragTarget.Drag(p);
        }
        else if (moved && Alive(tr.DragTarget)) tr.DragTarget!.Drag(p);
    }

    void Release(PointerTrack tr, Vector2 pos)
    {
        var p = Pointer(tr, pos);
        if (tr.Dragging && Alive(tr.DragTarget)) tr.DragTarget!.EndDrag(p);
        if (!Alive(tr.Press)) return;
        tr.Press!.PointerUp(p);
        if (FindTarget<PointerTarget>(HitTest(pos), false) == tr.Press) tr.Press.Click(p);
    }

    static UiPointer Pointer(PointerTrack tr, Vector2 pos) => new(tr.Id, pos, tr.PressPosition, pos - tr.Last);

    static bool Alive(PointerTarget? t) => t != null && !t.IsDestroyed && t.IsActiveAndEnabled;

    int FindTrack(int id)
    {
        for (int i = 0; i < _tracks.Count; i++) if (_tracks[i].Id == id) return i;
        return -1;
    }

    /// <summary>The nearest pointer widget of a kind at or above a node (taking drags, when asked).</summary>
    static T? FindTarget<T>(GameObject? node, bool drag) where T : PointerTarget
    {
        for (var t = node?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T target && !target.IsDestroyed && (!drag || target.TakesDrag)) return target;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    // ---- tree walks ---------------------------------------------------------------------------

    GameObject? Hit(Transform t, Rect2 rect, Matrix3x2 m, Vector2 p, Rect2 clip, int depth)
    {
        var go = t.GameObject;
        var own = go.GetComponent<UiRect>();
        Rect2 childClip = own != null && own.ClipChildren ? clip.Intersect(UiLayout.ScreenBounds(rect, m)) : clip;
        var children = Ordered(t, depth);
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var c = children[i];
            UiLayout.Child(c, rect, m, out var cr, out var cm);
            var hit = Hit(c, cr, cm, p, childClip, depth + 1);
            if (hit != null) return hit;
        }
        if (!clip.Contains(p) || !TakesPointer(go) || !UiLayout.Invert(m, p, out var local) || !rect.Contains(local)) return null;
        return go;
    }

    void Collect(Transform t, Rect2 rect, Matrix3x2 m, Rect2 clip, List<UiDrawItem> into, int depth)
    {
        var go = t.GameObject;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.Visible && !g.IsDestroyed) into.Add(new UiDrawItem(g, m, rect, g.DrawColor, clip));
        var own = go.GetComponent<UiRect>();
        Rect2 childClip = own != null && own.ClipChildren ? clip.Intersect(UiLayout.ScreenBounds(rect, m)) : clip;
        var children = Ordered(t, depth);
        for (int k = 0; k < children.Count; k++)
        {
            var c = children[k];
            UiLayout.Child(c, rect, m, out var cr, out var cm);
            Collect(c, cr, cm, childClip, into, depth + 1);
        }
    }

    static bool TakesPointer(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is PointerTarget || c is Graphic { Visible: true, RaycastTarget: true }) return true;
        }
        return false;
    }

    /// <summary>Active children that belong to this tree (a child canvas is a root of its own), by order then creation.</summary>
    List<Transform> Ordered(Transform t, int depth)
    {
        while (_scratch.Count <= depth) _scratch.Add([]);
        var list = _scratch[depth];
        list.Clear();
        bool anyOrder = false;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            var go = c.GameObject;
            if (!go.ActiveInHierarchy || go.GetComponent<Canvas>() != null) continue;
            // insertion keeps equal orders in creation order
            int order = go.GetComponent<UiRect>()?.Order ?? 0;
            anyOrder |= order != 0;
            int k = list.Count;
            list.Add(c);
            if (!anyOrder) continue;
            while (k > 0 && OrderOf(list[k - 1]) > order) { list[k] = list[k - 1]; k--; }
            list[k] = c;
        }
        return list;
    }

    static int OrderOf(Transform t) => t.GameObject.GetComponent<UiRect>()?.Order ?? 0;
}
