namespace Tailhook.Engine;

/// <summary>
/// A control the player can press: interactable flag and state tints on its target graphic (its own
/// graphic unless set). A control that is not interactable still takes the pointer but does nothing.
/// </summary>
public abstract class Selectable : PointerTarget
{
    bool _interactable = true;
    bool _clickArmed;
    Graphic? _target;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && IsPressed)
            {
                IsPressed = false;
                OnRelease(new UiPointer(-1, default, default, default));
            }
            ApplyTint();
        }
    }

    public Graphic? TargetGraphic
    {
        get => _target ??= GameObject.GetComponent<Graphic>();
        set { _target = value; ApplyTint(); }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>A pointer went down on it and has not been released.</summary>
    public bool IsPressed { get; private set; }

    internal override void PointerDown(in UiPointer p)
    {
        if (!_interactable) return;
        IsPressed = true;
        ApplyTint();
        OnPress(p);
    }

    internal override void PointerUp(in UiPointer p)
    {
        _clickArmed = IsPressed; // a press cut short (hidden, disabled) clicks nothing
        if (!IsPressed) return;
        IsPressed = false;
        ApplyTint();
        OnRelease(p);
    }

    internal override void Click(in UiPointer p)
    {
        if (_interactable && _clickArmed) OnClick(p);
        _clickArmed = false;
    }

    /// <summary>Pressed from the keyboard or a gamepad while focused: acts as a click.</summary>
    internal virtual void Submit() { if (_interactable && IsActiveAndEnabled) OnClick(new UiPointer(-1, default, default, default)); }

    private protected virtual void OnPress(in UiPointer p) { }
    private protected virtual void OnRelease(in UiPointer p) { }
    private protected virtual void OnClick(in UiPointer p) { }

    void ApplyTint()
    {
        var g = TargetGraphic;
        if (g != null) g.Tint = !_interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    /// <summary>Hidden or disabled while held: the press ends with a release (a held fire button must not stick).</summary>
    private protected override void OnBecameIdle()
    {
        if (!IsPressed) return;
        IsPressed = false;
        ApplyTint();
        OnRelease(new UiPointer(-1, default, default, default));
    }
}

/// <summary>A push button: press, release and click callbacks.</summary>
public sealed class Button : Selectable
{
    public event Action? Clicked, Pressed, Released;

    /// <summary>Acts as if clicked (keyboard shortcuts).</summary>
    public void InvokeClick() { if (Interactable && IsActiveAndEnabled) Clicked?.Invoke(); }

    private protected override void OnPress(in UiPointer p) => Pressed?.Invoke();
    private protected override void OnRelease(in UiPointer p) => Released?.Invoke();
    private protected override void OnClick(in UiPointer p) => Clicked?.Invoke();
}
