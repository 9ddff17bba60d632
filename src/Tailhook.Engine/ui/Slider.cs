using System.Numerics;

namespace Tailhook.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing and dragging
/// along its track. The track is the parent rectangle of the handle (or of the fill, or the slider
/// itself); the fill rectangle's anchors grow with the value and the handle's anchors follow it.
/// </summary>
public sealed class Slider : Selectable
{
    float _min, _max = 1f, _value;
    bool _whole;
    SliderDirection _direction;
    UiRect? _fill, _handle;

    public event Action<float>? ValueChanged;

    public float MinValue { get => _min; set { _min = value; Refit(); } }
    public float MaxValue { get => _max; set { _max = value; Refit(); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Refit(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public UiRect? FillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }
    public UiRect? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0–1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Mathx.InverseLerp(_min, _max, _value);
        set => Value = Mathx.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    internal override bool TakesDrag => true;
    private protected override void OnPress(in UiPointer p) => Follow(p.Position);
    internal override void Drag(in UiPointer p) { if (IsPressed) Follow(p.Position); }

    void Follow(Vector2 screen)
    {
        var track = (_handle ?? _fill)?.Transform.Parent?.GameObject.GetComponent<UiRect>() ?? Rect;
        if (!track.ScreenToLocal(screen, out var local)) return;
        var r = track.LocalRect;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => Mathx.InverseLerp(r.X, r.XMax, local.X),
            SliderDirection.RightToLeft => Mathx.InverseLerp(r.XMax, r.X, local.X),
            SliderDirection.BottomToTop => Mathx.InverseLerp(r.Y, r.YMax, local.Y),
            _ => Mathx.InverseLerp(r.YMax, r.Y, local.Y),
        };
        NormalizedValue = t;
    }

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Mathx.Clamp(float.IsFinite(v) ? v : lo, lo, hi);
        if (_whole) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(v);
    }

    // A new range may move the value into it, and moves the fill and handle even where the value stays.
    void Refit()
    {
        Set(_value, true);
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (_fill != null)
        {
            var (lo, hi) = reversed ? (1f - t, 1f) : (0f, t);
            _fill.AnchorMin = vertical ? new Vector2(0f, lo) : new Vector2(lo, 0f);
            _fill.AnchorMax = vertical ? new Vector2(1f, hi) : new Vector2(hi, 1f);
        }
        if (_handle != null)
        {
            float at = reversed ? 1f - t : t;
            _handle.AnchorMin = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            _handle.AnchorMax = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
        }
    }
}
