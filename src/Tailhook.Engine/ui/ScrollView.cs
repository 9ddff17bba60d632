using System.Numerics;

namespace Tailhook.Engine;

public enum ScrollMovement { Clamped, Elastic, Unrestricted }

/// <summary>
/// A viewport (this widget's rectangle unless <see cref="Viewport"/> is set) that shows part of a
/// larger <see cref="Content"/> rectangle, its child. Dragging moves the content; on release it keeps
/// gliding and slows down (inertia). Clamped content never leaves the viewport's edges, elastic
/// content stretches past them while dragged and springs back; content smaller than the viewport
/// rests where its pivot puts it. The wheel scrolls by <see cref="ScrollSensitivity"/> per notch.
/// Normalised position 0 shows the content's left (bottom) edge, 1 its right (top) edge.
/// </summary>
public sealed class ScrollView : PointerTarget
{
    Vector2 _velocity, _prevPosition, _dragStartContent, _dragStartPointer;
    bool _dragging, _hasPrev;

    public UiRect? Content { get; set; }
    public UiRect? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;
    /// <summary>Spring-back time (s) of elastic content.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    public event Action<Vector2>? ValueChanged;
    public event Action? DragStarted, DragEnded;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    UiRect View => Viewport ?? Rect;

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.X, view.Width, content.X, content.Width), Normalized(view.Y, view.Height, content.Y, content.Height));
        }
        set
        {
            if (Content == null || !Bounds(out var view, out var content)) return;
            float dx = view.X - value.X * (content.Width - view.Width) - content.X;
            float dy = view.Y - value.Y * (content.Height - view.Height) - content.Y;
            Move(Content.AnchoredPosition + new Vector2(content.Width > view.Width ? dx : 0f, content.Height > view.Height ? dy : 0f));
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float hidden = contentSize - viewSize;
        if (hidden <= 0f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>Turns the wheel over the view.</summary>
    public void Scroll(float notches)
    {
        if (Content == null) return;
        var delta = Vertical ? new Vector2(0f, -notches) : Horizontal ? new Vector2(notches, 0f) : Vector2.Zero;
        Vector2 pos = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (Movement == ScrollMovement.Clamped) pos += Offset(pos - Content.AnchoredPosition);
        Move(pos);
    }

    internal override bool TakesDrag => true;

    /// <summary>A finger on the view, even on a button inside it, stops the glide.</summary>
    internal override void DragMayStart(in UiPointer p) => _velocity = Vector2.Zero;

    internal override void BeginDrag(in UiPointer p)
    {
        // From the press point, so the content stays under the finger across the drag threshold.
        if (Content == null || !View.ScreenToLocal(p.PressPosition, out _dragStartPointer)) return;
        _dragStartContent = Content.AnchoredPosition;
        _dragging = true;
        DragStarted?.Invoke();
    }

    internal override void Drag(in UiPointer p)
    {
        if (!_dragging || Content == null || !View.ScreenToLocal(p.Position, out var local)) return;
        Vector2 d = local - _dragStartPointer;
        Vector2 pos = _dragStartContent + new Vector2(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f);
        Vector2 off = Offset(pos - Content.AnchoredPosition);
        if (Movement == ScrollMovement.Clamped) pos += off;
        else if (Movement == ScrollMovement.Elastic && Bounds(out var view, out _))
        {
            pos += off;
            if (off.X != 0f) pos.X -= RubberDelta(off.X, view.Width);
            if (off.Y != 0f) pos.Y -= RubberDelta(off.Y, view.Height);
        }
        Move(pos);
    }

    internal override void EndDrag(in UiPointer p)
    {
        if (!_dragging) return;
        _dragging = false;
        DragEnded?.Invoke();
    }

    /// <summary>One frame of glide, spring-back and speed measurement.</summary>
    internal void Tick(float dt)
    {
        if (Content == null || dt <= 0f) return;
        Vector2 pos = Content.AnchoredPosition;
        Vector2 off = Offset(Vector2.Zero);
        if (!_dragging && (off != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? off.X : off.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float x = axis == 0 ? pos.X : pos.Y;
                if (Movement == ScrollMovement.Elastic && o != 0f) x = SmoothDamp(x, x + o, ref v, Elasticity, dt);
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    x += v * dt;
                }
                else v = 0f;
                if (axis == 0) { pos.X = x; _velocity.X = v; } else { pos.Y = x; _velocity.Y = v; }
            }
            if (Movement == ScrollMovement.Clamped)
            {
                Vector2 c = Offset(pos - Content.AnchoredPosition);
                pos += c;
                if (c.X != 0f) _velocity.X = 0f;
                if (c.Y != 0f) _velocity.Y = 0f;
            }
            Move(pos);
        }
        if (_dragging && Inertia && _hasPrev)
            _velocity = Vector2.Lerp(_velocity, (pos - _prevPosition) / dt, MathF.Min(1f, dt * 10f));
        _prevPosition = Content.AnchoredPosition;
        _hasPrev = true;
    }

    void Move(Vector2 pos)
    {
        if (Content == null || Content.AnchoredPosition == pos) return;
        Content.AnchoredPosition = pos;
        ValueChanged?.Invoke(NormalizedPosition);
    }

    /// <summary>View and content rectangles in the view's own units; content smaller than the view is widened by its pivot.</summary>
    bool Bounds(out Rect2 view, out Rect2 content)
    {
        view = View.LocalRect;
        content = default;
        if (Content == null) return false;
        Content.Place(view, out var r, out var toView);
        content = UiLayout.ScreenBounds(r, toView);
        return true;
    }

    /// <summary>How far the content, moved by delta, must move back to stay within the allowed range.</summary>
    Vector2 Offset(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted || !Bounds(out var view, out var content) || Content == null) return Vector2.Zero;
        Vector2 pivot = Content.Pivot;
        return new Vector2(
            Horizontal ? AxisOffset(view.X, view.Width, content.X + delta.X, content.Width, pivot.X) : 0f,
            Vertical ? AxisOffset(view.Y, view.Height, content.Y + delta.Y, content.Height, pivot.Y) : 0f);
    }

    static float AxisOffset(float viewMin, float viewSize, float min, float size, float pivot)
    {
        if (size < viewSize) { float excess = viewSize - size; min -= excess * pivot; size = viewSize; }
        float max = min + size;
        if (min > viewMin) return viewMin - min;
        if (max < viewMin + viewSize) return viewMin + viewSize - max;
        return 0f;
    }

    static float RubberDelta(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>Critically damped approach to a target in about smoothTime seconds.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target)) { result = target; velocity = 0f; }
        return result;
    }

    private protected override void OnBecameLive()
    {
        View.ClipChildren = true;
        Runtime.Ui.AddScrollView(this);
    }

    private protected override void OnBecameIdle()
    {
        _dragging = false;
        Runtime.Ui.RemoveScrollView(this);
    }
}
